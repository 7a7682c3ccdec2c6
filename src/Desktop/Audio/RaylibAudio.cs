/*
 * Once per frame OnEndOfFrame walks the world's audio sources, and Sync brings each one's raylib
 * voice into line with it. A clip is converted once into a cached base sound; voices and one-shots
 * play aliases that share its samples. Voices of destroyed sources and finished one-shots are
 * released in the same pass. Without a device the pass returns before it touches raylib.
 */
using System.Numerics;
using Raylib_cs;
using StrikeWing.Engine.Audio;
using StrikeWing.Engine.Core;

namespace StrikeWing.Desktop.Audio;

/// <summary>
/// Mirrors the engine's audio sources onto raylib sounds each frame: starts, stops, pauses, volume with 3D
/// fade and pan, pitch, looping and one-shots. Without a sound device (CI has none) it says so once and does
/// nothing more; the engine's own play state still runs, so the game behaves the same.
/// </summary>
public sealed class RaylibAudio : IEngineSystem, IDisposable
{
    private readonly World world;
    private readonly Dictionary<AudioClip, Sound> clips = [];
    private readonly Dictionary<AudioSource, Voice> voices = [];
    private readonly List<Sound> oneShotVoices = [];
    /// <summary>
    /// Filled and emptied within one pass; kept as a field so no new list is made each frame.
    /// </summary>
    private readonly List<AudioSource> gone = [];

    public RaylibAudio(World world, bool deviceReady)
    {
        this.world = world;
        Enabled = deviceReady;
        if (!deviceReady)
        {
            world.Log.Info("no audio device: running silent");
        }
    }

    public bool Enabled { get; }

    public int ActiveVoices => voices.Count;

    public void OnEndOfFrame()
    {
        if (!Enabled)
        {
            return;
        }

        AudioListener? listener = AudioListener.ActiveIn(world);
        Vector3? ears = listener?.Transform.Position;
        AudioGlobals globals = world.Services.Get<AudioGlobals>();
        float master = globals.Volume;
        bool paused = globals.Pause;

        foreach (AudioSource source in world.Components<AudioSource>())
        {
            if (source.IsDestroyed)
            {
                continue;
            }

            Sync(source, listener, ears, master, paused);
        }

        // The loop above skips destroyed sources, so a voice whose owner has gone is stopped and
        // unloaded here.
        foreach ((AudioSource source, Voice voice) in voices)
        {
            if (source.IsDestroyed)
            {
                Raylib.StopSound(voice.Sound);
                Raylib.UnloadSoundAlias(voice.Sound);
                gone.Add(source);
            }
        }

        foreach (AudioSource s in gone)
        {
            voices.Remove(s);
        }

        gone.Clear();

        // Finished one-shot voices go back.
        for (int i = oneShotVoices.Count - 1; i >= 0; i--)
        {
            // Runs from the end, so RemoveAt shifts only entries that were already checked.
            if (!Raylib.IsSoundPlaying(oneShotVoices[i]))
            {
                Raylib.UnloadSoundAlias(oneShotVoices[i]);
                oneShotVoices.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        // Aliases borrow the sample data of the sounds in clips, so they are unloaded before
        // those.
        foreach (Voice v in voices.Values)
        {
            Raylib.UnloadSoundAlias(v.Sound);
        }

        foreach (Sound s in oneShotVoices)
        {
            Raylib.UnloadSoundAlias(s);
        }

        foreach (Sound s in clips.Values)
        {
            Raylib.UnloadSound(s);
        }

        voices.Clear();
        oneShotVoices.Clear();
        clips.Clear();
    }

    private void Sync(AudioSource source, AudioListener? listener, Vector3? ears, float master, bool paused)
    {
        float gain = source.GainAt(ears, master);
        // Maps -1..1 onto raylib's 0..1 with 0.5 as the centre: 0 gives 0.5, 1 gives 0 and -1
        // gives 1.
        float pan = 0.5f - (source.PanFrom(listener?.Transform) * 0.5f);
        // A stopped source without a voice needs none. One that still has a voice is let through,
        // so that the stop reaches raylib.
        if (source.Clip is { } clip && (source.IsPlaying || source.IsPaused || voices.ContainsKey(source)))
        {
            if (!voices.TryGetValue(source, out Voice? voice) || voice.Clip != clip)
            {
                // A voice found here belongs to a different clip, and an alias is tied to its
                // sound, so it is replaced.
                if (voice is not null)
                {
                    Raylib.StopSound(voice.Sound);
                    Raylib.UnloadSoundAlias(voice.Sound);
                }

                // The count of -1 differs from any source count of 0 or more, so a new voice falls
                // into the PlaySound branch below.
                voice = new Voice(clip, Raylib.LoadSoundAlias(SoundOf(clip)), -1);
                voices[source] = voice;
            }

            Raylib.SetSoundVolume(voice.Sound, gain);
            Raylib.SetSoundPitch(voice.Sound, source.Pitch);
            Raylib.SetSoundPan(voice.Sound, pan);
            bool hold = source.IsPaused || (paused && !source.IgnoreListenerPause);
            if (!source.IsPlaying && !source.IsPaused)
            {
                Raylib.StopSound(voice.Sound);
            }
            else if (voice.PlayCount != source.PlayCount)
            {
                // Storing the count makes each new value start the sound once: a source at 3 with
                // 2 stored here restarts this same voice, and the next frame finds them equal.
                voice.PlayCount = source.PlayCount;
                Raylib.PlaySound(voice.Sound);
            }
            else if (hold)
            {
                Raylib.PauseSound(voice.Sound);
            }
            else if (!Raylib.IsSoundPlaying(voice.Sound))
            {
                // Resumed after a pause, or a looping clip came to its end: go on.
                if (source.Loop)
                {
                    Raylib.PlaySound(voice.Sound);
                }
                else
                {
                    Raylib.ResumeSound(voice.Sound);
                }
            }
        }

        foreach (AudioSource.OneShot shot in source.PendingOneShots)
        {
            if (shot.Started)
            {
                continue;
            }

            // Set before the checks below, so a shot that meets 48 busy voices or zero gain is
            // dropped for good rather than played late.
            shot.Started = true;
            if (oneShotVoices.Count >= 48 || gain <= 0f)
            {
                continue;
            }

            Sound s = Raylib.LoadSoundAlias(SoundOf(shot.Clip));
            // Capped at full volume: a gain of 0.8 with a scale of 2 gives 1, not 1.6.
            Raylib.SetSoundVolume(s, Math.Min(1f, gain * shot.VolumeScale));
            Raylib.SetSoundPitch(s, source.Pitch);
            Raylib.SetSoundPan(s, pan);
            Raylib.PlaySound(s);
            // Held until OnEndOfFrame sees that it has finished and unloads it.
            oneShotVoices.Add(s);
        }
    }

    private unsafe Sound SoundOf(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out Sound sound))
        {
            return sound;
        }

        // 16-bit PCM, the format every device plays.
        var pcm = new short[clip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++)
        {
            // Clamping first keeps the value inside a short: 1.2 becomes 1 and then 32767, where
            // unclamped it would be 39320.
            pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * 32767f);
        }

        // Pinned so the garbage collector can't move the array while raylib reads it; raylib keeps
        // its own copy, so the pin can end with the call.
        fixed (short* p = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.SampleFrames,
                SampleRate = (uint)clip.Frequency,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = p,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        clips[clip] = sound;
        return sound;
    }

    private sealed class Voice(AudioClip clip, Sound sound, int playCount)
    {
        public AudioClip Clip { get; } = clip;

        public Sound Sound { get; } = sound;

        /// <summary>
        /// The source's play count that this voice last acted on.
        /// </summary>
        public int PlayCount { get; set; } = playCount;
    }
}
