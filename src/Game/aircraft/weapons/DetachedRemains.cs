using StrikeWing.Engine.Core;

namespace StrikeWing.Game.aircraft.weapons;

/// <summary>
/// The part of a projectile that outlives it (a smoke trail): once let go it fades for a while and then goes out,
/// unless its projectile takes it back for a new life first.
/// </summary>
public sealed class DetachedRemains : Component
{
    private float due = float.PositiveInfinity;

    /// <summary>Switches the object off after <paramref name="seconds"/> of game time.</summary>
    public void GoOutAfter(float seconds) => due = Time.Time + seconds;

    /// <summary>Taken back: no longer going out.</summary>
    public void Cancel() => due = float.PositiveInfinity;

    protected override void Update()
    {
        if (Time.Time >= due)
        {
            due = float.PositiveInfinity;
            GameObject.SetActive(false);
        }
    }
}
