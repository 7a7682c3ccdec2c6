/*
 * Keeps one shot in play: Fire puts the body at the start that BenchLayout.Shot gives for its
 * index and round, and a collision or an age above the lifetime calls Fire again. Index and
 * TerrainSamples must be set before the first Fire.
 */
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;

namespace StrikeWing.Bench.Physics;

/// <summary>A shot of the benchmark: fired again from the sky when it hits something or grows old.</summary>
internal sealed class BenchShot : Component
{
    private Rigidbody? body;
    private float age;
    private long round;

    public int Index { get; set; }

    public int TerrainSamples { get; set; }

    public BenchCounters? Counters { get; set; }

    public void Fire()
    {
        // Looked up on first use and then kept; the object must carry a Rigidbody by then.
        body ??= GetComponent<Rigidbody>();
        (System.Numerics.Vector3 position, System.Numerics.Vector3 velocity) = BenchLayout.Shot(Index, round++, TerrainSamples);
        body!.Position = position;
        body.Velocity = velocity;
        age = 0f;
    }

    protected override void FixedUpdate()
    {
        age += Time.FixedDeltaTime;
        if (age > BenchLayout.ProjectileLifetime)
        {
            Fire();
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (Counters is not null)
        {
            Counters.Hits++;
        }

        Fire();
    }
}
