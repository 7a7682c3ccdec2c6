using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;

namespace StrikeWing.Game.aircraft;

/// <summary>Quits while Escape is held, for scenes without a pause panel; it asks the host through the application event.</summary>
public sealed class GameControl : Component
{
    /// <summary>Raised while Escape is held; the host quits.</summary>
    public static event Action<World>? QuitRequested;

    protected override void Update()
    {
        if (Input.GetKey(Key.Escape))
        {
            QuitRequested?.Invoke(World);
        }
    }
}
