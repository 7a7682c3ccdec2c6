using StrikeWing.Engine.Audio;
using StrikeWing.Game.content.noise;

namespace StrikeWing.Game.content.sounds;

/// <summary>The sounds of things being hit and destroyed, synthesised here: metal hits, and a deep blast with a rumbling tail.</summary>
public static class DamageSounds
{
    private const int Rate = 22050;

    // Clips are never changed once made, so every scene shares one of each.
    private static readonly Lazy<AudioClip[]> HitClips = new(() => [Hit("hit_metal_1", 1, 1f), Hit("hit_metal_2", 2, 0.8f), Hit("hit_metal_3", 3, 1.25f)]);
    private static readonly Lazy<AudioClip> BlastClip = new(() => Blast("blast", 11, 2.2f));
    private static readonly Lazy<AudioClip> CrashClip = new(() => Blast("crash", 12, 3f));

    /// <summary>Short metallic hits to pick from at random, so a burst of hits does not sound like one clip.</summary>
    public static AudioClip[] Hits() => HitClips.Value;

    public static AudioClip BlastSound() => BlastClip.Value;

    /// <summary>The player's jet hitting the ground: longer and lower than a blast.</summary>
    public static AudioClip CrashSound() => CrashClip.Value;

    /// <summary>White noise in [-1, 1] from the hash, the same on every run.</summary>
    public static float Noise(int sample, int seed) => (HashNoise.Value01(sample, 0, seed) * 2f) - 1f;

    // A sharp noise click and a ringing pair of detuned partials that die off within a fifth of a second.
    private static AudioClip Hit(string name, int seed, float pitch) => AudioClip.Generate(name, 0.22f, Rate, t =>
    {
        int n = (int)(t * Rate);
        float click = Noise(n, seed) * MathF.Exp(-t * 90f);
        float ring = (MathF.Sin(2f * MathF.PI * 1130f * pitch * t) + (0.7f * MathF.Sin(2f * MathF.PI * 1710f * pitch * t))) * MathF.Exp(-t * 28f);
        return 0.45f * ((0.8f * click) + (0.35f * ring));
    });

    // Low-passed noise (the rumble) under a falling thump; the noise gets darker as it fades.
    private static AudioClip Blast(string name, int seed, float seconds)
    {
        float low = 0f;
        return AudioClip.Generate(name, seconds, Rate, t =>
        {
            int n = (int)(t * Rate);
            float k = 0.25f * MathF.Exp(-t * 1.2f) + 0.02f;
            low += k * (Noise(n, seed) - low);
            float thump = MathF.Sin(2f * MathF.PI * (55f * MathF.Exp(-t * 3f) + 28f) * t) * MathF.Exp(-t * 5f);
            float attack = MathF.Min(1f, t * 200f);
            float body = MathF.Exp(-t * (2.6f / seconds));
            return Math.Clamp(attack * body * ((2.4f * low) + (0.8f * thump)), -1f, 1f) * 0.7f;
        });
    }
}
