using StrikeWing.Engine.Core;

namespace StrikeWing.Game.damage;

/// <summary>
/// A part of the boss: its fall takes a step off the boss's power. Only a part destroyed in play counts: it learns of
/// its death from its receiver ("OnDead" or "Dead"), so the level-start clean-up and the unload of the scene, which
/// destroy it too, take nothing off the boss.
/// </summary>
public sealed class DownCraftValue : Component
{
    public AirCraftBlast? AirCraftBlastScript;

    private bool destroyedInPlay;

    /// <summary>Message "OnDead": the part's receiver has destroyed it.</summary>
    public void OnDead(GameObject? killer) => destroyedInPlay = true;

    /// <summary>Message "Dead": the part is destroyed at once.</summary>
    public void Dead() => destroyedInPlay = true;

    protected override void OnDestroy()
    {
        if (destroyedInPlay && AirCraftBlastScript is { } boss && EngineObject.IsAlive(boss) && !boss.GameObject.IsDestroyed)
        {
            boss.InBossPowerDown();
        }
    }
}
