/*
 * Scatters debris when a life begins: BeginLife plays a sound, then takes pieces from the pool,
 * each due back after LifeTimeObject seconds. Start triggers the same burst for a copy without a
 * PooledObject. Awake readies the audio source beforehand when there are sounds.
 */
using System.Numerics;
using StrikeWing.Engine.Audio;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;
using StrikeWing.Engine.Randomness;

namespace StrikeWing.Game.aircraft.weapons;

/// <summary>Throws debris: <see cref="Num"/> copies of a piece round its place, each scaled, pushed and removed after a while.</summary>
public sealed class ExplosionObject : Component, IPooledLife
{
    public Vector3 Force;

    public GameObject? Prefab;

    public int Num;

    public int Scale = 20;

    public AudioClip[] Sounds = [];

    public float LifeTimeObject = 2f;

    public bool RandomScale;

    void IPooledLife.BeginLife()
    {
        EffectSound.PlayRandom(this, Sounds);
        if (Prefab is null)
        {
            return;
        }

        // Debris is for show: it draws on the cosmetic random, so it never changes a run.
        GameRandom random = World.CosmeticRandom;
        ProjectilePool pool = ProjectilePool.Of(World);
        Vector3 at = Transform.Position;
        for (int i = 0; i < Num; i++)
        {
            // Integer draws leave out the upper bound, so x and z span -1 to 0.9 in tenths, while
            // y reaches 1.9 and favours upward.
            var offset = new Vector3(random.Range(-10, 10) / 10f, random.Range(-10, 20) / 10f, random.Range(-10, 10) / 10f);
            GameObject piece = pool.Spawn(Prefab, at + offset, Transform.Rotation, LifeTimeObject);
            // With RandomScale and a Scale of 20 this gives 1 to 19; a fixed Scale below 1 keeps
            // the spawned size.
            int k = RandomScale ? random.Range(1, Scale) : Scale;
            if (k >= 1)
            {
                piece.Transform.LocalScale = new Vector3(k, k, k);
            }

            if (piece.GetComponent<Rigidbody>() is { } body)
            {
                // A reused piece can still carry speed from its previous life, which would add to
                // the new push.
                body.Velocity = Vector3.Zero;
                body.AddForce(new Vector3(random.Range(-Force.X, Force.X), random.Range(-Force.Y, Force.Y), random.Range(-Force.Z, Force.Z)));
            }
        }
    }

    void IPooledLife.EndLife()
    {
    }

    protected override void Awake()
    {
        if (Sounds.Length > 0)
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
}
