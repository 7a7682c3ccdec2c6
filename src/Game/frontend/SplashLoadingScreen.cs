using StrikeWing.Engine.Core;

namespace StrikeWing.Game.frontend;

/// <summary>On the splash's loading screen: the first time it is shown it starts the splash's last wait (<see cref="SplashScene.myCo"/>).</summary>
public sealed class SplashLoadingScreen : Component
{
    public SplashScene? splash;

    private bool started;

    protected override void OnEnable()
    {
        if (started)
        {
            return;
        }

        started = true;
        (splash ?? SplashScene.instance)?.myCo();
    }
}
