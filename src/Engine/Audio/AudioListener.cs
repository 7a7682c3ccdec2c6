using System.Runtime.CompilerServices;
using StrikeWing.Engine.Core;

namespace StrikeWing.Engine.Audio;

/// <summary>
/// The ears of the scene, usually on the active camera: 3D sounds are heard from the first enabled
/// listener. The global volume and pause apply to everything the world plays.
/// </summary>
public sealed class AudioListener : Component
{
    private static readonly ConditionalWeakTable<World, GlobalAudio> PerWorld = new();
    private static readonly GlobalAudio Detached = new();

    /// <summary>Master volume of the current world, 0..1.</summary>
    public static float Volume
    {
        get => Globals.Volume;
        set => Globals.Volume = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
    }

    /// <summary>Holds every source of the current world (menus pause the game's sound).</summary>
    public static bool Pause
    {
        get => Globals.Paused;
        set => Globals.Paused = value;
    }

    /// <summary>The first enabled listener of the current world.</summary>
    public static AudioListener? Active
    {
        get
        {
            if (World.Current is not { } world)
            {
                return null;
            }

            foreach (AudioListener l in world.Components<AudioListener>())
            {
                if (l.IsActiveAndEnabled)
                {
                    return l;
                }
            }

            return null;
        }
    }

    private static GlobalAudio Globals => World.Current is { } w ? PerWorld.GetValue(w, static _ => new GlobalAudio()) : Detached;

    private sealed class GlobalAudio
    {
        public float Volume = 1f;
        public bool Paused;
    }
}
