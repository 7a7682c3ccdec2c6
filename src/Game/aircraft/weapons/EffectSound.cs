using StrikeWing.Engine.Audio;
using StrikeWing.Engine.Core;

namespace StrikeWing.Game.aircraft.weapons;

/// <summary>Plays one clip of a list at an effect's place, on the effect's own source, without making garbage.</summary>
internal static class EffectSound
{
    public static void PlayRandom(Component at, AudioClip[] clips, bool cosmetic = true)
    {
        if (clips.Length == 0)
        {
            return;
        }

        AudioClip clip = clips[(cosmetic ? at.World.CosmeticRandom : at.World.Random).Range(0, clips.Length)];
        AudioSource source = SourceOf(at);
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        source.Clip = clip;
        source.Play();
    }

    /// <summary>
    /// The effect's own source, added the first time. A pooled effect calls it as its copy is made, so a copy's
    /// first life does not add a component (that is garbage mid-fight).
    /// </summary>
    public static AudioSource SourceOf(Component at)
    {
        if (at.GetComponent<AudioSource>() is { } source)
        {
            return source;
        }

        source = at.GameObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        return source;
    }
}
