using StrikeWing.Engine.Core;

namespace StrikeWing.Engine.Audio;

/// <summary>
/// The ears of the scene, usually on the active camera: 3D sounds are heard from the first enabled
/// listener. The global volume and pause apply to everything the world plays; the statics here are
/// those of the world running on this thread (its <see cref="AudioGlobals"/> service).
/// </summary>
public sealed class AudioListener : Component
{
    /// <summary>Master volume of the running world, 0..1.</summary>
    public static float Volume
    {
        get => Globals.Volume;
        set => Globals.Volume = value;
    }

    /// <summary>Holds every source of the running world (menus pause the game's sound).</summary>
    public static bool Pause
    {
        get => Globals.Pause;
        set => Globals.Pause = value;
    }

    /// <summary>The first enabled listener of the running world; none outside a world.</summary>
    public static AudioListener? Active => World.Current is { } world ? ActiveIn(world) : null;

    /// <summary>The first enabled listener of <paramref name="world"/>.</summary>
    public static AudioListener? ActiveIn(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (AudioListener l in world.Components<AudioListener>())
        {
            if (l.IsActiveAndEnabled)
            {
                return l;
            }
        }

        return null;
    }

    private static AudioGlobals Globals => World.Running("the listener's volume and pause").Services.Get<AudioGlobals>();
}
