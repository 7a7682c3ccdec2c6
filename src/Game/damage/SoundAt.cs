using System.Numerics;
using StrikeWing.Engine.Audio;
using StrikeWing.Engine.Core;

namespace StrikeWing.Game.damage;

/// <summary>Plays a clip once at a point in the world from a short-lived object of its own, so the sound outlives whatever made it.</summary>
public static class SoundAt
{
    public static AudioSource? Play(World world, AudioClip? clip, Vector3 position, float pitch = 1f, float volume = 1f)
    {
        if (clip is null)
        {
            return null;
        }

        GameObject holder = world.CreateObject("OneShot_" + clip.Name);
        holder.Transform.Position = position;
        AudioSource source = holder.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        source.MinDistance = 30f;
        source.MaxDistance = 2500f;
        source.Pitch = pitch;
        source.Volume = volume;
        source.Clip = clip;
        source.Play();
        world.Destroy(holder, (clip.Length / MathF.Max(0.05f, pitch)) + 0.1f);
        return source;
    }

    /// <summary>One clip of <paramref name="clips"/> chosen at random (cosmetic random), or none when there are none.</summary>
    public static AudioClip? Pick(World world, IReadOnlyList<AudioClip?> clips) =>
        clips.Count == 0 ? null : clips[world.CosmeticRandom.Range(0, clips.Count)];
}
