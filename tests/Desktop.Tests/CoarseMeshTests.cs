/*
 * Checks the rule that picks per-pixel shading for a mesh from its bounds, triangle count, fog
 * distance and distance to the eye, with rows on both sides of the choice.
 */
using System.Numerics;
using StrikeWing.Desktop.Rendering;
using StrikeWing.Engine.Rendering;
using Xunit;

namespace StrikeWing.Desktop.Tests;

public class CoarseMeshTests
{
    [Theory]
    [InlineData("far sea: one quad 16 km across, the eye over it", 16000f, 0f, 16000f, 2, 300f, true)]
    [InlineData("far sea seen from the world's edge", 16000f, 0f, 16000f, 2, 4500f, true)]
    [InlineData("a cloud bank of a few big faces", 2000f, 200f, 2000f, 12, 800f, true)]
    [InlineData("terrain chunk under the eye", 400f, 80f, 400f, 512, 0f, false)]
    [InlineData("coarsest terrain chunk, far off", 800f, 150f, 800f, 32, 2000f, false)]
    [InlineData("a jet", 14f, 4f, 12f, 900, 20f, false)]
    [InlineData("an empty mesh", 100f, 100f, 100f, 0, 0f, false)]
    public void Meshes_with_triangles_long_against_the_fog_and_their_distance_are_shaded_per_pixel(string what, float x, float y, float z, int triangles, float distance, bool coarse)
    {
        // The game's worlds thicken their fog over 2.3 to 2.9 km.
        var bounds = new Bounds(Vector3.Zero, new Vector3(x, y, z) * 0.5f);
        // The rows give full sizes in metres, hence the halving above; 2500 lies inside the fog
        // range named there. Zero triangles must answer false.
        Assert.True(CoarseMesh.Is(bounds, triangles, 2500f, distance) == coarse, what);
    }
}
