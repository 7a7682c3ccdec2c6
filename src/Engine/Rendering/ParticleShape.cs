namespace StrikeWing.Engine.Rendering;

/// <summary>Where particles are born and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From the emitter's position, outwards in every direction.</summary>
    Point,

    /// <summary>Inside a sphere of the shape radius, outwards.</summary>
    Sphere,

    /// <summary>Along the emitter's forward axis, spread within the cone angle.</summary>
    Cone,
}
