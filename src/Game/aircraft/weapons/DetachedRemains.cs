using StrikeWing.Engine.Core;
using StrikeWing.Engine.Rendering;

namespace StrikeWing.Game.aircraft.weapons;

/// <summary>
/// The part of a projectile that outlives it (a smoke trail): once let go it fades for a while and then goes out,
/// unless its projectile takes it back for a new life first (which shows it again).
/// </summary>
public sealed class DetachedRemains : Component
{
    private float due = float.PositiveInfinity;

    /// <summary>Clears what is left of the object's particles after <paramref name="seconds"/> of game time.</summary>
    public void GoOutAfter(float seconds) => due = Time.Time + seconds;

    /// <summary>Taken back: no longer going out.</summary>
    public void Cancel() => due = float.PositiveInfinity;

    protected override void Update()
    {
        if (Time.Time >= due)
        {
            due = float.PositiveInfinity;
            GetComponent<ParticleEmitter>()?.Clear();
        }
    }
}
