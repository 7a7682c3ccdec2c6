using System.Numerics;
using StrikeWing.Engine.Audio;
using StrikeWing.Engine.Physics;
using StrikeWing.Engine.Rendering;

namespace StrikeWing.Game.aircraft.weapons;

/// <summary>An explosion effect: pushes the rigid bodies round it and plays one of its sounds (a duller one when heard from afar).</summary>
public sealed class Explosion : StrikeWing.Engine.Core.Component, IPooledLife
{
    public int Force;

    public int Radius;

    public AudioClip[] Sounds = [];

    /// <summary>Heard instead of <see cref="Sounds"/> by a listener beyond <see cref="FarDistance"/>.</summary>
    public AudioClip[] FarSounds = [];

    public float FarDistance = 400f;

    private readonly Collider[] inRadius = new Collider[64];

    void IPooledLife.BeginLife()
    {
        Vector3 at = Transform.Position;
        int count = Radius > 0 ? World.Physics.OverlapSphereNonAlloc(at, Radius, inRadius) : 0;
        EffectSound.PlayRandom(this, HeardFar(at) ? FarSounds : Sounds);
        for (int i = 0; i < count; i++)
        {
            Collider c = inRadius[i];
            inRadius[i] = null!;
            if (c is not null && !c.IsDestroyed)
            {
                c.GameObject.GetComponent<Rigidbody>()?.AddExplosionForce(Force, at, Radius, 3f);
            }
        }
    }

    void IPooledLife.EndLife()
    {
    }

    protected override void Awake()
    {
        if (Sounds.Length + FarSounds.Length > 0)
        {
            EffectSound.SourceOf(this);
        }
    }

    protected override void Start()
    {
        if (GetComponent<PooledObject>() is null)
        {
            ((IPooledLife)this).BeginLife();
        }
    }

    // The ears ride on the camera being drawn (asking the world for its listener is a search).
    private bool HeardFar(Vector3 at) =>
        FarSounds.Length > 0 && Camera.Current is { } eye && Vector3.Distance(eye.Transform.Position, at) > FarDistance;
}
