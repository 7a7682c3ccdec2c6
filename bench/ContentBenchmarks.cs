using BenchmarkDotNet.Attributes;
using StrikeWing.Game.content.environments;
using StrikeWing.Game.content.jets;
using StrikeWing.Game.content.water;

namespace StrikeWing.Bench;

/// <summary>
/// Procedural content: the moving sea's share of every frame over the sea, and the one-off costs of building a
/// jet and an environment's layout (what a level's load waits for the first time).
/// </summary>
[MemoryDiagnoser]
public class ContentBenchmarks
{
    private readonly WaterPatch patch = new(40, 24f, -0.5f, new(0.16f, 0.52f, 0.66f, 1f), new(0.05f, 0.22f, 0.42f, 1f));
    private float time;

    [Benchmark]
    public void SeaWavesFrame()
    {
        time += 1f / 60f;
        patch.Update(120f, -800f, time);
    }

    [Benchmark]
    public int BuildHeavyJet() => JetShapeBuilder.Build(JetDesigns.All[7]).Body.TriangleCount;

    [Benchmark]
    public int LayOutGreenValley() => Layouts.Create(1).Props.Count;
}
