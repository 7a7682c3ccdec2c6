namespace StrikeWing.Game.content.jets;

/// <summary>
/// What a jet of the hangar carries, from its design: every jet has the nose gun and a minigun, a bigger airframe
/// hangs more missiles (and keeps more in reserve), and a twin-engined jet feeds a longer minigun belt.
/// </summary>
public sealed record JetArmament(int MissileClip, int MissileStock, int MinigunClip, int MinigunStock, int MissilePoints)
{
    public static JetArmament For(JetDesign design)
    {
        int clip = 2 + (int)MathF.Round((design.Length - 11f) / 3f);
        int belt = design.Engines >= 2 ? 150 : 100;
        return new JetArmament(clip, clip * 6, belt, belt * 6, design.TipMissiles ? 4 : 2);
    }
}
