/*
 * Checks the game's random generator for two things: that a seed or saved state gives the same
 * numbers again, and that each kind of draw keeps its range and spread. The statistical tests use
 * fixed seeds, so they give the same result on each run, and their tolerances are wide compared
 * with the noise of 200,000 draws.
 */
using System.Numerics;
using StrikeWing.Engine.Randomness;
using Xunit;

namespace StrikeWing.Engine.Tests.Randomness;

public class GameRandomTests
{
    private const int Draws = 200_000;

    [Fact]
    public void A_seed_replays_the_same_draws_and_a_saved_state_resumes()
    {
        var first = new GameRandom(1234);
        var second = new GameRandom(1234);
        var other = new GameRandom(1235);
        uint[] a = [.. Enumerable.Range(0, 100).Select(_ => first.NextUInt())];
        uint[] b = [.. Enumerable.Range(0, 100).Select(_ => second.NextUInt())];
        uint[] c = [.. Enumerable.Range(0, 100).Select(_ => other.NextUInt())];
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);

        GameRandomState saved = first.State;
        // The state is saved before these draws, and the list below must make the same calls in
        // the same order, since each draw moves the state on.
        float[] ahead = [first.Value, first.Range(-5f, 5f), first.Range(0, 1000), first.OnUnitSphere.X];
        // Seed 0 plays no part in the outcome, because setting State replaces it.
        var restored = new GameRandom(0) { State = saved };
        float[] replayed = [restored.Value, restored.Range(-5f, 5f), restored.Range(0, 1000), restored.OnUnitSphere.X];
        Assert.Equal(ahead, replayed);

        first.Seed(1234);
        Assert.Equal(a[0], first.NextUInt());
    }

    [Fact]
    public void The_generator_never_changes_between_builds()
    {
        // A seed must reproduce a run on any later build, so the algorithm is pinned:
        // xoshiro128** from state (1, 2, 3, 4) starts with these words.
        var known = new GameRandom(new GameRandomState(1, 2, 3, 4));
        // Each word is (s1 * 5, rotated left by 7) * 9, so s1 = 2 gives 10 * 128 * 9 = 11520. The
        // update then turns s1 into 0, which makes the next word 0.
        Assert.Equal(11520u, known.NextUInt());
        Assert.Equal(0u, known.NextUInt());
        Assert.Equal(5927040u, known.NextUInt());

        // And so is the seeding.
        var seeded = new GameRandom(42);
        uint[] words = [seeded.NextUInt(), seeded.NextUInt(), seeded.NextUInt()];
        Assert.Equal(SeededWords, words);

        // A zero state would yield zeros forever; it is taken as seed 0 instead.
        var zero = new GameRandom(new GameRandomState(0, 0, 0, 0));
        Assert.Equal(new GameRandom(0).NextUInt(), zero.NextUInt());
    }

    /// <summary>
    /// Changing these numbers means that existing seeds no longer replay the same runs.
    /// </summary>
    private static readonly uint[] SeededWords = [1776835114u, 4165204688u, 17111135u];

    [Theory]
    [InlineData(0, 10)]
    [InlineData(-3, 2)]
    [InlineData(5, 6)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Int_ranges_never_reach_the_upper_bound_and_cover_the_rest(int min, int max)
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < Draws; i++)
        {
            int value = random.Range(min, max);
            Assert.InRange(value, min, max - 1);
            seen.Add(value);
        }

        // Full coverage is asked of narrow ranges only: ten values get about 20,000 draws each.
        // The subtraction is done in long because int.MaxValue - int.MinValue overflows an int.
        if ((long)max - min <= 10)
        {
            Assert.Equal((int)((long)max - min), seen.Count);
        }

        // An empty or reversed range returns its lower argument instead of throwing.
        Assert.Equal(4, random.Range(4, 4));
        Assert.Equal(4, random.Range(4, -9));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 7f)]
    [InlineData(3f, -1f)]
    [InlineData(float.MinValue, float.MaxValue)]
    public void Float_ranges_stay_inside_both_ends(float min, float max)
    {
        var random = new GameRandom(99);
        // Float ranges may be given in reverse, as 3 to -1, so the ends are sorted before
        // checking.
        float low = MathF.Min(min, max), high = MathF.Max(min, max);
        double sum = 0;
        for (int i = 0; i < Draws; i++)
        {
            float value = random.Range(min, max);
            Assert.InRange(value, low, high);
            sum += value;
        }

        // The mean must lie within 1% of the width from the middle. The width is taken in double
        // because the full float range, about 6.8e38, is beyond what a float can hold.
        Assert.Equal((low / 2.0) + (high / 2.0), sum / Draws, Math.Abs(high - (double)low) * 0.01);
    }

    [Fact]
    public void Value_can_hit_both_ends()
    {
        // Value is 24 random bits over [0, 1]: both 0 and 1 come out about once in 16.7 million draws.
        var random = new GameRandom(3);
        bool sawZero = false, sawOne = false;
        // The limit is about twelve times the expected wait for either end, and the loop stops as
        // soon as both were seen.
        for (int i = 0; i < 200_000_000 && !(sawZero && sawOne); i++)
        {
            float v = random.Value;
            Assert.InRange(v, 0f, 1f);
            sawZero |= v == 0f;
            sawOne |= v == 1f;
        }

        Assert.True(sawZero && sawOne);
    }

    [Fact]
    public void Sphere_circle_and_rotation_draws_have_the_right_lengths_and_spread()
    {
        var random = new GameRandom(5);
        Vector3 sumOn = Vector3.Zero, sumIn = Vector3.Zero;
        int insideHalf = 0;
        for (int i = 0; i < Draws; i++)
        {
            Vector3 on = random.OnUnitSphere;
            Assert.Equal(1f, on.Length(), 1e-4f);
            sumOn += on;

            Vector3 inside = random.InsideUnitSphere;
            Assert.InRange(inside.Length(), 0f, 1f);
            sumIn += inside;
            if (inside.Length() <= 0.5f)
            {
                insideHalf++;
            }

            Assert.InRange(random.InsideUnitCircle.Length(), 0f, 1f);
            Assert.Equal(1f, random.OnUnitCircle.Length(), 1e-4f);
            Assert.Equal(1f, random.RotationUniform.Length(), 1e-4f);
        }

        // Centred, and spread through the volume (an eighth of a ball's volume lies within half its radius).
        Assert.True((sumOn / Draws).Length() < 0.01f);
        // Opposite directions must cancel out: a mean this short shows that no side is favoured.
        Assert.True((sumIn / Draws).Length() < 0.01f);
        // Choosing the radius evenly would crowd the centre and give 0.5 here instead of 0.125.
        Assert.Equal(0.125, insideHalf / (double)Draws, 0.01);
    }
}
