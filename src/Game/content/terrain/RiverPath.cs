namespace StrikeWing.Game.content.terrain;

/// <summary>The river of the green valley: it winds from south to north, east of the centre and west of the city.</summary>
public static class RiverPath
{
    public const float HalfWidth = 75f;
    public const float WaterLevel = 9f;

    /// <summary>The river's centre line x at a given z.</summary>
    public static float CentreX(float z) => 680f + (170f * MathF.Sin((z / 700f) + 0.4f)) + (60f * MathF.Sin((z / 260f) + 2.1f));

    /// <summary>Horizontal distance to the centre line (measured across, good enough for a gently winding river).</summary>
    public static float Distance(float x, float z)
    {
        float slope = ((170f / 700f) * MathF.Cos((z / 700f) + 0.4f)) + ((60f / 260f) * MathF.Cos((z / 260f) + 2.1f));
        return MathF.Abs(x - CentreX(z)) / MathF.Sqrt(1f + (slope * slope));
    }
}
