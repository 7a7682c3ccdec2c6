using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;

namespace StrikeWing.Bench.Physics;

/// <summary>A trigger gate of the benchmark that counts what flies into it.</summary>
internal sealed class BenchGate : Component
{
    public BenchCounters? Counters { get; set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Counters is not null)
        {
            Counters.TriggerEntries++;
        }
    }
}
