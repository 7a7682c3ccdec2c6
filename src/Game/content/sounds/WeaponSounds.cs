using StrikeWing.Engine.Audio;
using StrikeWing.Game.content.noise;

namespace StrikeWing.Game.content.sounds;

/// <summary>
/// The weapons' sounds, synthesised from filtered noise and tones: a gun burst, the minigun's faster rattle, a
/// missile launch, a near explosion (a sharp crack over a deep boom) and a far one (only the low rumble, later and
/// softer), the lock tone and the reload clicks. Made once and shared.
/// </summary>
public static class WeaponSounds
{
    private const int Rate = 22050;

    private static readonly Lazy<AudioClip> GunClip = new(() => Shot("gun_burst", 0.16f, 0.55f, 95f, 1));
    private static readonly Lazy<AudioClip> MinigunClip = new(() => Shot("minigun_burst", 0.09f, 0.45f, 120f, 2));
    private static readonly Lazy<AudioClip> LaunchClip = new(MakeLaunch);
    private static readonly Lazy<AudioClip> NearClip = new(() => Blast("explosion_near", 2.2f, crack: 0.9f, brightness: 0.35f, seed: 4));
    private static readonly Lazy<AudioClip> FarClip = new(() => Blast("explosion_far", 2.8f, crack: 0f, brightness: 0.06f, seed: 5));
    private static readonly Lazy<AudioClip> LockClip = new(MakeLockTone);
    private static readonly Lazy<AudioClip> ReloadingClip = new(() => Clicks("reloading", [0f, 0.12f]));
    private static readonly Lazy<AudioClip> ReloadedClip = new(() => Clicks("reloaded", [0f]));

    public static AudioClip Gun() => GunClip.Value;

    public static AudioClip MinigunBurst() => MinigunClip.Value;

    public static AudioClip MissileLaunch() => LaunchClip.Value;

    public static AudioClip ExplosionNear() => NearClip.Value;

    public static AudioClip ExplosionFar() => FarClip.Value;

    public static AudioClip LockTone() => LockClip.Value;

    public static AudioClip Reloading() => ReloadingClip.Value;

    public static AudioClip Reloaded() => ReloadedClip.Value;

    /// <summary>White noise in −1..1, the same for the same seed, so the sounds never change between runs.</summary>
    private static float Noise(int i, int seed) => (HashNoise.Value01(i, 0, seed) * 2f) - 1f;

    // A crack of bright noise with a short low thump under it.
    private static AudioClip Shot(string name, float seconds, float loudness, float thump, int seed)
    {
        var samples = new float[(int)(seconds * Rate)];
        float low = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / Rate;
            float n = Noise(i, seed);
            low += 0.25f * (n - low);
            float crack = MathF.Exp(-t * 60f) * (n - low);
            float body = MathF.Exp(-t * 25f) * (low + (0.6f * MathF.Sin(2f * MathF.PI * thump * t)));
            samples[i] = loudness * Attack(t, 0.001f) * ((0.6f * crack) + body);
        }

        return new AudioClip(name, samples, 1, Rate);
    }

    // A rushing whoosh that rises in pitch as the motor lights, then fades as the missile leaves.
    private static AudioClip MakeLaunch()
    {
        const float seconds = 1.4f;
        var samples = new float[(int)(seconds * Rate)];
        float low = 0f, band = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / Rate;
            float n = Noise(i, 3);
            float cut = 0.05f + (0.25f * MathF.Min(1f, t * 3f));
            low += cut * (n - low);
            band += 0.5f * (low - band);
            float envelope = Attack(t, 0.05f) * MathF.Exp(-t * 2.2f);
            float roar = MathF.Sin(2f * MathF.PI * (70f + (40f * t)) * t) * 0.3f;
            samples[i] = 0.7f * envelope * ((low - band) * 2.5f + (roar * MathF.Exp(-t * 3f)));
        }

        return new AudioClip("missile_launch", samples, 1, Rate);
    }

    // Low-passed noise for the rumble, a bright burst for the crack close by, and a falling tone for the pressure wave.
    private static AudioClip Blast(string name, float seconds, float crack, float brightness, int seed)
    {
        var samples = new float[(int)(seconds * Rate)];
        float rumble = 0f, deep = 0f, bright = 0f;
        float delay = crack > 0f ? 0f : 0.08f; // a far blast arrives without its sharp front
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / Rate;
            float n = Noise(i, seed);
            bright += 0.6f * (n - bright);
            rumble += brightness * (n - rumble);
            deep += 0.02f * (rumble - deep);
            float local = t - delay;
            if (local < 0f)
            {
                continue;
            }

            float boom = MathF.Sin(2f * MathF.PI * (55f * MathF.Exp(-local * 1.5f) + 28f) * local) * MathF.Exp(-local * 3f);
            float body = ((rumble * 1.6f) + (deep * 4f)) * MathF.Exp(-local * 1.4f);
            float front = crack * bright * MathF.Exp(-local * 18f);
            samples[i] = Soft(0.9f * Attack(local, crack > 0f ? 0.002f : 0.05f) * (front + body + (0.7f * boom)));
        }

        return new AudioClip(name, samples, 1, Rate);
    }

    // Two short high beeps: the seeker has its target.
    private static AudioClip MakeLockTone() => AudioClip.Generate("lock_tone", 0.32f, Rate, t =>
    {
        float local = t % 0.16f;
        float gate = local < 0.1f ? MathF.Min(1f, MathF.Min(local, 0.1f - local) * 200f) : 0f;
        return 0.22f * gate * MathF.Sign(MathF.Sin(2f * MathF.PI * 1320f * t)) * 0.6f;
    });

    // Metallic clicks: short decaying high tones over a tick of noise.
    private static AudioClip Clicks(string name, float[] at) => AudioClip.Generate(name, at[^1] + 0.12f, Rate, t =>
    {
        float sum = 0f;
        foreach (float start in at)
        {
            float local = t - start;
            if (local >= 0f)
            {
                sum += MathF.Exp(-local * 80f) * (MathF.Sin(2f * MathF.PI * 2400f * local) + (0.5f * Noise((int)(local * Rate), 9)));
            }
        }

        return 0.3f * sum;
    });

    private static float Attack(float t, float seconds) => t >= seconds ? 1f : t / seconds;

    // Keeps the loudest moments under full scale without a hard clip.
    private static float Soft(float x) => MathF.Tanh(x);
}
