using StrikeWing.Engine.Audio;

namespace StrikeWing.Game.scenes;

/// <summary>The level's music and jingles, synthesised here: a calm looping pad, a rising win jingle, a falling fail jingle, a boss siren and the briefing's typing tick.</summary>
public static class GameplaySounds
{
    private const int Rate = 22050;

    // Clips are never changed once made, so every level shares one of each.
    private static readonly Lazy<AudioClip> MusicClip = new(MakeMusic);
    private static readonly Lazy<AudioClip> WinClip = new(() => Arpeggio("level_complete", [523.25f, 659.25f, 783.99f, 1046.5f]));
    private static readonly Lazy<AudioClip> FailClip = new(() => Arpeggio("level_failed", [392f, 349.23f, 311.13f, 261.63f]));
    private static readonly Lazy<AudioClip> BossClip = new(MakeBossAlert);
    private static readonly Lazy<AudioClip> TypingClip = new(() => AudioClip.Generate("typing_tick", 0.03f, Rate, t =>
        0.05f * MathF.Exp(-t * 200f) * MathF.Sign(MathF.Sin(2f * MathF.PI * 1800f * t))));

    public static AudioClip Music() => MusicClip.Value;

    public static AudioClip Win() => WinClip.Value;

    public static AudioClip Fail() => FailClip.Value;

    public static AudioClip BossAlert() => BossClip.Value;

    /// <summary>The soft tick of one character of the briefing being typed.</summary>
    public static AudioClip TypingTick() => TypingClip.Value;

    // Eight seconds of two slow chords that loop without a click.
    private static AudioClip MakeMusic() => AudioClip.Generate("level_music", 8f, Rate, t =>
    {
        bool first = t < 4f;
        float root = first ? 110f : 98f; // A2, then G2
        float fade = MathF.Min(1f, MathF.Min(t % 4f, 4f - (t % 4f)) * 2f);
        return 0.08f * fade * (Tone(root, t) + (0.6f * Tone(root * 1.5f, t)) + (0.4f * Tone(root * 2f, t)));
    });

    // A two-tone alarm, high and low four times a second.
    private static AudioClip MakeBossAlert() => AudioClip.Generate("boss_alert", 1.5f, Rate, t =>
    {
        float f = ((int)(t * 4f) % 2 == 0) ? 880f : 660f;
        float envelope = MathF.Min(1f, (1.5f - t) * 4f);
        return 0.25f * envelope * MathF.Sign(MathF.Sin(2f * MathF.PI * f * t)) * 0.5f;
    });

    private static AudioClip Arpeggio(string name, float[] notes) => AudioClip.Generate(name, notes.Length * 0.18f + 0.5f, Rate, t =>
    {
        float sum = 0f;
        for (int i = 0; i < notes.Length; i++)
        {
            float local = t - (i * 0.18f);
            if (local >= 0f)
            {
                sum += MathF.Exp(-local * 3f) * Tone(notes[i], local);
            }
        }

        return 0.18f * sum;
    });

    private static float Tone(float frequency, float t) =>
        MathF.Sin(2f * MathF.PI * frequency * t) + (0.25f * MathF.Sin(4f * MathF.PI * frequency * t));
}
