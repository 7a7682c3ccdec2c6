/*
 * Checks the generated hit, blast and crash sounds by their samples: length, peak, clipping and
 * fade, and that the hits are not copies of one another.
 */
using StrikeWing.Engine.Audio;
using StrikeWing.Game.content.sounds;

namespace StrikeWing.Game.Tests.content;

public sealed class DamageSoundsTests
{
    public static TheoryData<string, float, float> Clips => new()
    {
        { "hit_metal_1", 0.1f, 0.3f },
        { "hit_metal_2", 0.1f, 0.3f },
        { "hit_metal_3", 0.1f, 0.3f },
        { "blast", 1.5f, 3f },
        { "crash", 2f, 4f },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Each_sound_is_audible_unclipped_and_dies_away(string name, float shortest, float longest)
    {
        // Single fails the test if the name is missing or used twice.
        AudioClip clip = DamageSounds.Hits().Concat([DamageSounds.BlastSound(), DamageSounds.CrashSound()]).Single(c => c.Name == name);
        Assert.InRange(clip.Length, shortest, longest);
        float[] s = clip.Samples;
        float peak = s.Max(MathF.Abs);
        Assert.InRange(peak, 0.2f, 1f);
        // Under half a percent of the samples may sit at full scale, so fewer than 100 in 20,000.
        Assert.True(s.Count(v => MathF.Abs(v) >= 0.999f) < s.Length / 200, "the sound clips");
        int tenth = s.Length / 10;
        // The first tenth must be over four times as loud as the last, about 12 dB.
        Assert.True(Rms(s, 0, tenth) > 4f * Rms(s, s.Length - tenth, tenth), "the sound does not fade out");
    }

    [Fact]
    public void The_hits_differ_so_a_burst_of_them_is_not_one_sound_repeated()
    {
        AudioClip[] hits = DamageSounds.Hits();
        Assert.Equal(3, hits.Select(h => h.Name).Distinct().Count());
        Assert.NotEqual(hits[0].Samples.Take(2000), hits[1].Samples.Take(2000));
    }

    /// <summary>
    /// Root mean square of a stretch of samples, summed in double to limit rounding; count must be
    /// above zero.
    /// </summary>
    private static float Rms(float[] s, int from, int count)
    {
        double sum = 0;
        for (int i = from; i < from + count; i++)
        {
            sum += s[i] * s[i];
        }

        return (float)Math.Sqrt(sum / count);
    }
}
