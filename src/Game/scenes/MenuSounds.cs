/*
 * Generates each sound on first request and keeps it, so later calls return the same shared clip.
 */
using StrikeWing.Engine.Audio;

namespace StrikeWing.Game.scenes;

/// <summary>The menu's button sounds, synthesised: a short tick, a rising forward blip and a falling back blip.</summary>
public static class MenuSounds
{
    private const int Rate = 22050;

    private static readonly Lazy<AudioClip> ClickClip = new(() => Blip("menu_click", 1200f, 1200f, 0.05f));
    private static readonly Lazy<AudioClip> ForwardClip = new(() => Blip("menu_forward", 660f, 990f, 0.12f));
    private static readonly Lazy<AudioClip> BackClip = new(() => Blip("menu_back", 880f, 550f, 0.12f));

    public static AudioClip Click() => ClickClip.Value;

    public static AudioClip Forward() => ForwardClip.Value;

    public static AudioClip Back() => BackClip.Value;

    /// <summary>
    /// Share runs from 0 to 1 over the clip and the gain falls from 0.2 to 0, so the sound fades
    /// out instead of being cut off. Halfway through the forward blip share is 0.5 and the gain
    /// 0.1.
    /// </summary>
    private static AudioClip Blip(string name, float from, float to, float seconds) => AudioClip.Generate(name, seconds, Rate, t =>
    {
        float share = t / seconds;
        float frequency = from + ((to - from) * share);
        return 0.2f * (1f - share) * MathF.Sin(2f * MathF.PI * frequency * t);
    });
}
