using StrikeWing.Game.content.environments;

namespace StrikeWing.Hosting.Bots;

/// <summary>
/// The surface heights the bot asked for last, by exact position: its probes of one frame overlap (the same path
/// looked along for several reasons, the ground under the jet again and again) and a ground target's surroundings
/// stay put from frame to frame. A slot holds its position too, so an answer is always the one the terrain gives.
/// </summary>
internal sealed class SurfaceMemo
{
    private const int Slots = 1024;

    private readonly int[] environments = new int[Slots];
    private readonly int[] xs = new int[Slots];
    private readonly int[] zs = new int[Slots];
    private readonly float[] heights = new float[Slots];
    private readonly bool[] filled = new bool[Slots];

    public float Get(int environment, float x, float z)
    {
        int xb = BitConverter.SingleToInt32Bits(x);
        int zb = BitConverter.SingleToInt32Bits(z);
        int slot = (int)((uint)HashCode.Combine(environment, xb, zb) % Slots);
        if (filled[slot] && xs[slot] == xb && zs[slot] == zb && environments[slot] == environment)
        {
            return heights[slot];
        }

        float h = EnvironmentTerrain.SurfaceHeight(environment, x, z, includeAreas: true);
        environments[slot] = environment;
        xs[slot] = xb;
        zs[slot] = zb;
        heights[slot] = h;
        filled[slot] = true;
        return h;
    }
}
