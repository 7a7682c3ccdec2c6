/*
 * Drives AudioSource without waiting on a clock: the tests push time in through Advance or
 * World.Step, then read IsPlaying and PlaybackPosition. Gain is asked for directly with GainAt,
 * for a given listener position and listener volume. The WAV test builds a file in memory and
 * reads it back with WavReader.
 */
using System.Numerics;
using System.Text;
using StrikeWing.Engine.Audio;
using StrikeWing.Engine.Core;
using Xunit;

namespace StrikeWing.Engine.Tests.Audio;

public class AudioSourceTests
{
    private static AudioClip Beep(float seconds) => AudioClip.Generate("beep", seconds, 8000, t => MathF.Sin(t * 2000f));

    [Fact]
    public void Playback_ends_after_the_clip_loops_when_asked_and_pause_holds_it()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        AudioSource s = world.CreateObject("radio").AddComponent<AudioSource>();
        s.Clip = Beep(0.5f);
        s.Play();
        s.Advance(0.3f, listenerPaused: false);
        Assert.True(s.IsPlaying);
        // 0.3 + 0.3 s runs past the 0.5 s clip, and without Loop that ends playback.
        s.Advance(0.3f, listenerPaused: false);
        Assert.False(s.IsPlaying);

        s.Loop = true;
        s.Play();
        // Play starts again from zero, so 1.2 s is two full rounds of 0.5 s and 0.2 s into the
        // third.
        s.Advance(1.2f, listenerPaused: false);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.2f, s.PlaybackPosition, 3);

        s.Advance(5f, listenerPaused: true);
        Assert.Equal(0.2f, s.PlaybackPosition, 3);
        s.Pause();
        Assert.False(s.IsPlaying);
        s.UnPause();
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Sound_keeps_playing_while_the_game_is_paused()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        AudioSource s = world.CreateObject("music").AddComponent<AudioSource>();
        s.Clip = Beep(10f);
        // Nothing calls Play here: the source starts by itself in the first step.
        world.Step(0.02f);
        Assert.True(s.IsPlaying);
        world.Time.TimeScale = 0f;
        world.Step(0.25f);
        world.Step(0.25f);
        // The two steps at time scale zero add 0.5 s of playback, so the position follows the
        // step's real time and not game time.
        Assert.True(s.PlaybackPosition > 0.45f);
    }

    /// <summary>
    /// Logarithmic gain is MinDistance / distance (1 / 4 = 0.25), held at 1 inside MinDistance and
    /// 0 past MaxDistance. Linear gain falls evenly between the two: (100 - 50.5) / (100 - 1) =
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloff.Logarithmic, 0.5f, 1f)]
    [InlineData(AudioRolloff.Logarithmic, 4f, 0.25f)]
    [InlineData(AudioRolloff.Logarithmic, 600f, 0f)]
    [InlineData(AudioRolloff.Linear, 50.5f, 0.5f)]
    public void Distance_fades_a_3d_sound(AudioRolloff rolloff, float distance, float expected)
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        AudioSource s = world.CreateObject("jet").AddComponent<AudioSource>();
        s.Rolloff = rolloff;
        s.MinDistance = 1f;
        s.MaxDistance = rolloff == AudioRolloff.Linear ? 100f : 500f;
        s.SpatialBlend = 1f;
        s.Volume = 0.8f;
        // The distance gain is multiplied by the source's volume and the listener's: 0.25 * 0.8 *
        // 0.5 = 0.1. With SpatialBlend 0 the distance drops out and 0.8 * 0.5 = 0.4 is left.
        Assert.Equal(expected * 0.8f * 0.5f, s.GainAt(new Vector3(distance, 0f, 0f), 0.5f), 3);
        s.SpatialBlend = 0f;
        Assert.Equal(0.4f, s.GainAt(new Vector3(distance, 0f, 0f), 0.5f), 3);
        s.Mute = true;
        Assert.Equal(0f, s.GainAt(null, 1f));
    }

    [Fact]
    public void Wav_files_of_16_bit_pcm_load_and_broken_ones_give_a_reason()
    {
        short[] samples = [0, 16384, -16384, 32767];
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, Encoding.ASCII, leaveOpen: true))
        {
            w.Write("RIFF"u8);
            // The RIFF size counts what follows this field: 36 bytes of headers plus two bytes per
            // sample.
            w.Write(36 + (samples.Length * 2));
            w.Write("WAVE"u8);
            w.Write("fmt "u8);
            w.Write(16);
            w.Write((short)1);
            w.Write((short)1);
            w.Write(22050);
            w.Write(22050 * 2);
            w.Write((short)2);
            w.Write((short)16);
            w.Write("data"u8);
            w.Write(samples.Length * 2);
            foreach (short s in samples)
            {
                w.Write(s);
            }
        }

        AudioClip? clip = WavReader.TryRead("test", ms.ToArray(), out string? error);
        Assert.Null(error);
        Assert.NotNull(clip);
        Assert.Equal(22050, clip.Frequency);
        // Samples are divided by 32768, so 16384 gives 0.5 and the largest short stays just under
        // 1.
        Assert.Equal(new[] { 0f, 0.5f, -0.5f, 32767f / 32768f }, clip.Samples);

        Assert.Null(WavReader.TryRead("junk", "not a wave file at all"u8, out error));
        Assert.Contains("RIFF", error);
        Assert.Null(WavReader.TryLoad("/nonexistent/sound.wav", out error));
        Assert.NotNull(error);
    }
}
