using BenchmarkDotNet.Attributes;
using StrikeWing.Engine.Core;

namespace StrikeWing.Bench;

/// <summary>The frame loop and messages: a Step of 2,000 updating objects, and a cached message send.</summary>
[MemoryDiagnoser]
// BenchmarkDotNet needs an unsealed class and cleans up through GlobalCleanup.
#pragma warning disable CA1001
public class EngineBenchmarks
#pragma warning restore CA1001
{
    private World world = null!;
    private GameObject target = null!;
    private readonly object damage = 5;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { LogToConsole = false });
        using (world.BeginBatch())
        {
            for (int i = 0; i < 2000; i++)
            {
                world.CreateObject("unit").AddComponent<Mover>();
            }
        }

        target = world.CreateObject("target");
        target.AddComponent<Receiver>();
        target.AddComponent<Mover>();
        for (int i = 0; i < 10; i++)
        {
            world.Step(1f / 60f); // past Start and the first compactions
        }

        target.SendMessage("ApplyDamage", damage);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void Step2000Objects() => world.Step(1f / 60f);

    [Benchmark]
    public void CachedSendMessage() => target.SendMessage("ApplyDamage", damage);

    public sealed class Mover : Component
    {
        private float phase;

        protected override void Update() => phase += Time.DeltaTime;
    }

    public sealed class Receiver : Component
    {
        public int Total { get; private set; }

        public void ApplyDamage(int amount) => Total += amount;
    }
}
