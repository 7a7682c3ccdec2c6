using StrikeWing.Engine.Core;

namespace StrikeWing.Game.aircraft.weapons;

/// <summary>The pool's mark on an object it made: which template it copies, which life it is in, and whether that life is over.</summary>
public sealed class PooledObject : Component
{
    internal GameObject? Template { get; set; }

    internal IPooledLife[] Lives { get; set; } = [];

    internal StrikeWing.Engine.Physics.Rigidbody? Body { get; set; }

    /// <summary>Whether the template's body falls; a parked copy does not.</summary>
    internal bool Falls { get; set; }

    /// <summary>The copy's particle systems; those that play from the start play again each life.</summary>
    internal StrikeWing.Engine.Rendering.ParticleEmitter[] Emitters { get; set; } = [];

    internal System.Numerics.Vector3 TemplateScale { get; set; } = System.Numerics.Vector3.One;

    /// <summary>Counts the lives; a timer set in one life carries its number and does nothing in a later one.</summary>
    public int Generation { get; internal set; }

    /// <summary>Out of the pool and launched.</summary>
    public bool InUse { get; internal set; }

    /// <summary>Where it waits between lives, out of everyone's way.</summary>
    internal System.Numerics.Vector3 ParkedAt { get; set; }

    /// <summary>Its life has ended this frame; it goes back at the end of the frame.</summary>
    public bool Ending { get; internal set; }
}
