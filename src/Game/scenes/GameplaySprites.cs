using StrikeWing.Engine.UI;
using StrikeWing.Game.levels;

namespace StrikeWing.Game.scenes;

/// <summary>
/// The small pictures of the in-level canvas, drawn here: the enemy icon of each level (a target
/// marker in the level's environment colour, ringed in red on boss levels) and the instruction cards.
/// </summary>
public static class GameplaySprites
{
    private const int IconSize = 32;

    private static readonly byte[][] EnvironmentColours =
    [
        [40, 120, 200], // sea
        [60, 150, 60], // green
        [200, 160, 80], // desert
        [210, 225, 240], // snow
    ];

    public static Sprite EnemyIcon(int level)
    {
        LevelDefinition? def = level >= 1 && level <= LevelTable.Default.Levels.Count ? LevelTable.Default.Levels[level - 1] : null;
        byte[] colour = EnvironmentColours[Math.Clamp(def?.EnvNum ?? 0, 0, 3)];
        bool boss = def?.Boss ?? false;
        var rgba = new byte[IconSize * IconSize * 4];
        float c = (IconSize - 1) / 2f;
        for (int y = 0; y < IconSize; y++)
        {
            for (int x = 0; x < IconSize; x++)
            {
                float r = MathF.Sqrt(((x - c) * (x - c)) + ((y - c) * (y - c)));
                bool ring = r is > 11f and < 14.5f;
                bool cross = (MathF.Abs(x - c) < 1.2f || MathF.Abs(y - c) < 1.2f) && r < 10f;
                int i = ((y * IconSize) + x) * 4;
                if (ring || cross)
                {
                    rgba[i] = ring && boss ? (byte)220 : colour[0];
                    rgba[i + 1] = ring && boss ? (byte)40 : colour[1];
                    rgba[i + 2] = ring && boss ? (byte)30 : colour[2];
                    rgba[i + 3] = 255;
                }
            }
        }

        return Sprite.FromPixels($"enemy_icon_{level}", IconSize, IconSize, rgba);
    }

    /// <summary>An instruction card: a jet arrow climbing over a horizon, in the tutorial's colour or the default one.</summary>
    public static Sprite Instruction(string kind)
    {
        const int w = 64, h = 48;
        bool tutorial = kind == "tutorial";
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int i = ((y * w) + x) * 4;
                bool sky = y < 32;
                bool arrow = MathF.Abs((x - 32) - ((24 - y) * 0.6f)) < 2.5f && y is > 8 and < 28;
                byte[] px = arrow ? [255, 255, 255] : sky ? (tutorial ? [70, 130, 90] : [60, 110, 170]) : [50, 70, 50];
                rgba[i] = px[0];
                rgba[i + 1] = px[1];
                rgba[i + 2] = px[2];
                rgba[i + 3] = 255;
            }
        }

        return Sprite.FromPixels($"instruction_{kind}", w, h, rgba);
    }
}
