/*
 * Compares the water mesh with the wave function it must follow, at three centres and times. Each
 * case updates a 40-cell patch, then evaluates the field at the vertices' own positions, so
 * snapping of the grid would not upset the result.
 */
using System.Numerics;
using StrikeWing.Game.content.water;

namespace StrikeWing.Game.Tests.content;

public sealed class WaterPatchTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1234.5f, -2987.25f, 17.3f)]
    [InlineData(-3100f, 2900f, 412.9f)]
    public void The_patch_rides_the_same_waves_as_the_wave_field(float x, float z, float time)
    {
        var patch = new WaterPatch(40, 24f, -0.5f, Vector4.One, Vector4.Zero);
        patch.Update(x, z, time);
        // 40 cells have 41 vertices a side, so row 12, column 12 is index 12 * 41 + 12 = 504.
        int n = patch.Cells + 1;
        // Rows and columns across the fully swelled middle (the rim fades to the flat far sea).
        for (int j = 12; j <= 28; j += 4)
        {
            for (int i = 12; i <= 28; i += 3)
            {
                int v = (j * n) + i;
                Vector3 p = patch.Positions[v];
                Assert.Equal(WaveField.Height(p.X, p.Z, time), p.Y, 0.002f);
                Vector3 want = WaveField.Normal(p.X, p.Z, time, WaterPatch.NormalScale);
                Assert.True(Vector3.Distance(want, patch.Normals[v]) < 0.002f, $"normal at {p}: {patch.Normals[v]}, the field says {want}");
            }
        }
    }
}
