using System.Numerics;

namespace StrikeWing.Engine.UI;

/// <summary>Working lists for a filled image's radial clip, kept between builds by a host that draws every frame.</summary>
public sealed class FillScratch
{
    internal List<Vector2> Polygon { get; } = new(8);

    internal List<Vector2> Clipped { get; } = new(8);
}
