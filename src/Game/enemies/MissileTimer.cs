using StrikeWing.Engine.Core;

namespace StrikeWing.Game.enemies;

/// <summary>Sets a missile's animation going once its launch is called for.</summary>
public sealed class MissileTimer : Component
{
    public Component? Missile;
    public bool MissileLunch;

    protected override void Update()
    {
        if (MissileLunch && Missile is not null)
        {
            Missile.Enabled = true;
        }
    }
}
