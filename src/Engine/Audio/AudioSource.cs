using System.Numerics;
using StrikeWing.Engine.Core;

namespace StrikeWing.Engine.Audio;

/// <summary>
/// Plays clips from an object. The engine keeps the play state (so the game and headless tests see
/// <see cref="IsPlaying"/> and the playback position advance in real time); the host's audio system mirrors
/// it onto the sound device. One-shots overlap freely and are queued for the host.
/// </summary>
public sealed class AudioSource : Component
{
    private List<OneShot> oneShots = [];
    private float position;
    private bool playing;
    private bool paused;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get;
        set => field = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    } = 1f;

    public float Pitch
    {
        get;
        set => field = Math.Clamp(float.IsFinite(value) ? value : 1f, 0.05f, 4f);
    } = 1f;

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>0 plays flat (2D); 1 fades with distance from the listener (3D); between mixes the two.</summary>
    public float SpatialBlend
    {
        get;
        set => field = Math.Clamp(value, 0f, 1f);
    }

    public float MinDistance { get; set; } = 1f;

    public float MaxDistance { get; set; } = 500f;

    public AudioRolloff Rolloff { get; set; } = AudioRolloff.Logarithmic;

    /// <summary>Not held by <see cref="AudioListener.Pause"/> (menu sounds during a pause).</summary>
    public bool IgnoreListenerPause { get; set; }

    public bool IsPlaying => playing && !paused;

    public bool IsPaused => paused;

    /// <summary>Playback position in seconds.</summary>
    public float PlaybackPosition
    {
        get => position;
        set => position = Clip is null ? 0f : Math.Clamp(value, 0f, Clip.Length);
    }

    /// <summary>Counts Play calls, so the host restarts its voice when it moves.</summary>
    public int PlayCount { get; private set; }

    /// <summary>One-shots started and not yet finished (the host plays the ones it has not started).</summary>
    public IReadOnlyList<OneShot> PendingOneShots => oneShots;

    public void Play()
    {
        if (Clip is null)
        {
            return;
        }

        playing = true;
        paused = false;
        position = 0f;
        PlayCount++;
    }

    public void Stop()
    {
        playing = false;
        paused = false;
        position = 0f;
    }

    public void Pause()
    {
        if (playing)
        {
            paused = true;
        }
    }

    public void UnPause() => paused = false;

    /// <summary>Plays a clip once over whatever this source is playing, at volume × scale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || oneShots.Count >= 32)
        {
            return;
        }

        oneShots.Add(new OneShot(clip, Math.Clamp(volumeScale, 0f, 4f)));
    }

    /// <summary>
    /// The gain towards a listener at <paramref name="listener"/>: volume × master × distance fade (for the 3D part).
    /// Muted or paused sources give 0.
    /// </summary>
    public float GainAt(Vector3? listener, float masterVolume)
    {
        if (Mute)
        {
            return 0f;
        }

        float fade = 1f;
        if (SpatialBlend > 0f && listener is { } ears)
        {
            float d = Vector3.Distance(ears, Transform.Position);
            fade = (1f - SpatialBlend) + (SpatialBlend * DistanceFade(d));
        }

        return Volume * masterVolume * fade;
    }

    /// <summary>Stereo pan −1 (left) .. 1 (right) of the source as heard by the listener, 0 for 2D sound.</summary>
    public float PanFrom(Transform? listener)
    {
        if (listener is null || SpatialBlend <= 0f)
        {
            return 0f;
        }

        Vector3 to = Transform.Position - listener.Position;
        float length = to.Length();
        if (length < 1e-4f)
        {
            return 0f;
        }

        return Math.Clamp(Vector3.Dot(to / length, listener.Right), -1f, 1f) * SpatialBlend;
    }

    public float DistanceFade(float distance)
    {
        float min = Math.Max(0.01f, MinDistance), max = Math.Max(min, MaxDistance);
        if (distance >= max)
        {
            return 0f;
        }

        if (distance <= min)
        {
            return 1f;
        }

        return Rolloff == AudioRolloff.Linear ? 1f - ((distance - min) / (max - min)) : min / distance;
    }

    /// <summary>Advances playback by real seconds (the engine does it each frame; tests may call it).</summary>
    public void Advance(float realSeconds, bool listenerPaused)
    {
        if (listenerPaused && !IgnoreListenerPause)
        {
            return;
        }

        float step = realSeconds * Pitch;
        if (IsPlaying && Clip is not null)
        {
            position += step;
            if (position >= Clip.Length)
            {
                if (Loop && Clip.Length > 0f)
                {
                    position %= Clip.Length;
                }
                else
                {
                    playing = false;
                    position = 0f;
                }
            }
        }

        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            OneShot shot = oneShots[i];
            shot.Elapsed += step;
            if (shot.Elapsed >= shot.Clip.Length)
            {
                oneShots.RemoveAt(i);
            }
        }
    }

    protected override void Start()
    {
        if (PlayOnAwake && Clip is not null)
        {
            Play();
        }
    }

    protected override void Update() => Advance(Time.UnscaledDeltaTime, World.Services.Get<AudioGlobals>().Pause);

    protected override void OnDisable() => Stop();

    protected override void OnCloned(Component template)
    {
        base.OnCloned(template);
        oneShots = [];
        playing = false;
        paused = false;
    }

    /// <summary>A clip playing once; the host sets <see cref="Started"/> when it has begun playing it.</summary>
    public sealed class OneShot(AudioClip clip, float volumeScale)
    {
        public AudioClip Clip { get; } = clip;

        public float VolumeScale { get; } = volumeScale;

        public float Elapsed { get; set; }

        public bool Started { get; set; }
    }
}
