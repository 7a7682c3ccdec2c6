namespace StrikeWing.Engine.Audio;

/// <summary>The master volume and pause of everything one world plays (a service of the world; <see cref="AudioListener"/> names them for game code).</summary>
public sealed class AudioGlobals
{
    private float volume = 1f;

    /// <summary>0..1; a value that is not a number reads as full volume.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
    }

    /// <summary>Holds every source that is not marked to play through a pause (menus pause the game's sound).</summary>
    public bool Pause { get; set; }
}
