using StrikeWing.Engine.Core;
using StrikeWing.Game.play;

namespace StrikeWing.Game.Tests.play;

/// <summary>Counts the fixed steps in which the level controller keeps each cooldown control disabled.</summary>
internal sealed class CooldownProbe : Component
{
    public GameManager? gm;
    public int flipDisabledSteps;
    public int missileDisabledSteps;

    protected override void FixedUpdate()
    {
        if (gm?.flipbutton is { Enabled: false })
        {
            flipDisabledSteps++;
        }

        if (gm?.missilebutton is { Enabled: false })
        {
            missileDisabledSteps++;
        }
    }
}
