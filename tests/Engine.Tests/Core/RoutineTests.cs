/*
 * Exercises coroutines and calls by name on a component, with World.Step driven by hand so that
 * frames and game time are known. Host collects notes and counts calls, and the iterators write
 * notes around their yields, which shows when each part ran. A routine runs up to its first yield
 * inside StartCoroutine, and the later parts run as the world steps.
 */
using System.Collections;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Routines;
using Xunit;

namespace StrikeWing.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Component
    {
        public int Calls { get; private set; }

        public List<string> Notes { get; } = new();

        /// <summary>
        /// Reached by its name as a string, so a rename would break the tests without a compile
        /// error.
        /// </summary>
        public void Tick() => Calls++;

        public void Note(string s) => Notes.Add(s);
    }

    private static (World World, Host Host) Make()
    {
        var world = new World(new WorldOptions { LogToConsole = false });
        return (world, world.CreateObject("host").AddComponent<Host>());
    }

    /// <summary>
    /// Notes the frame before each wait and once after the last, so four waits give five notes.
    /// </summary>
    private static IEnumerator Sequence(Host h, params object?[] waits)
    {
        for (int i = 0; i < waits.Length; i++)
        {
            h.Note($"before{i}@{h.Time.FrameCount}");
            yield return waits[i];
        }

        h.Note($"done@{h.Time.FrameCount}");
    }

    private static IEnumerator Inner(Host h)
    {
        h.Note("inner");
        yield return null;
        h.Note("inner-end");
    }

    private static IEnumerator Outer(Host h)
    {
        yield return Inner(h);
        h.Note("outer-end");
    }

    [Fact]
    public void Waits_resume_on_the_expected_frames()
    {
        (World world, Host h) = Make();
        world.Step(0.1f); // frame 1
        bool flag = false;
        // With steps of 0.1 s, the 0.25 s wait begun in frame 2 has seen 0.1, 0.2 and 0.3 s by
        // frames 3, 4 and 5, so frame 5 is the first in which it is over.
        h.StartCoroutine(Sequence(h, null, new WaitForSeconds(0.25f), new WaitUntil(() => flag), WaitForEndOfFrame.Instance));
        for (int f = 2; f <= 8; f++)
        {
            if (f == 6)
            {
                flag = true;
            }

            world.Step(0.1f);
        }

        // Started in frame 1: next frame is 2, 0.25 s of game time after that is frame 5, the flag is seen in frame 6,
        // and the end-of-frame wait ends in that same frame.
        Assert.Equal(["before0@1", "before1@2", "before2@5", "before3@6", "done@6"], h.Notes);
    }

    [Fact]
    public void Nested_routines_run_inside_their_parent()
    {
        (World world, Host h) = Make();
        h.StartCoroutine(Outer(h));
        Assert.Equal(["inner"], h.Notes);
        world.Step(0.02f);
        // One step is enough for both endings: the parent goes on in the frame its child finishes,
        // with no extra frame for the hand-over.
        Assert.Equal(["inner", "inner-end", "outer-end"], h.Notes);
    }

    [Fact]
    public void Stopping_ends_one_or_all_and_deactivation_or_destroy_ends_them_all()
    {
        (World world, Host h) = Make();
        Routine a = h.StartCoroutine(Sequence(h, null, null, null));
        Routine b = h.StartCoroutine(Sequence(h, null, null, null));
        h.StopCoroutine(a);
        // Three null waits need three steps, so after one step b is still under way and a can only
        // have ended by being stopped.
        world.Step(0.02f);
        Assert.False(a.IsRunning);
        Assert.True(b.IsRunning);

        h.GameObject.SetActive(false);
        world.Step(0.02f);
        Assert.False(b.IsRunning);

        h.GameObject.SetActive(true);
        Routine c = h.StartCoroutine(Sequence(h, new WaitForSeconds(5)));
        h.Destroy(h.GameObject);
        // The wait is 5 s and the step 0.02 s, so it is the destroy that ends c, not the wait
        // running out.
        world.Step(0.02f);
        Assert.False(c.IsRunning);
        Assert.Equal(0, world.Routines.Count);
    }

    [Fact]
    public void Delayed_and_repeating_calls_by_name()
    {
        (World world, Host h) = Make();
        h.Invoke("Tick", 0.1f);
        h.InvokeRepeating("Note", 0f, 1f); // needs an argument: refused with an error
        Assert.True(world.Log.Contains("cannot invoke host (Host).Note"));
        for (int i = 0; i < 10; i++)
        {
            world.Step(0.02f);
        }

        Assert.Equal(1, h.Calls);
        Assert.False(h.IsInvoking("Tick"));

        // The first call comes after 0.05 s and the next ones 0.1 s apart, which makes ten in one
        // second; with the one from Invoke that is 11.
        h.InvokeRepeating("Tick", 0.05f, 0.1f);
        Assert.True(h.IsInvoking());
        for (int i = 0; i < 50; i++)
        {
            world.Step(0.02f); // one second: calls at 0.05, 0.15, ... 0.95
        }

        Assert.Equal(11, h.Calls);
        h.CancelInvoke("Tick");
        world.Step(0.5f);
        Assert.Equal(11, h.Calls);
        Assert.False(h.IsInvoking());
    }

    [Fact]
    public void A_throwing_routine_stops_and_is_logged()
    {
        (World world, Host h) = Make();
        // The part up to the yield runs without trouble. The throw comes during Step, which counts
        // it and returns normally.
        Routine r = h.StartCoroutine(Throws());
        world.Step(0.02f);
        Assert.False(r.IsRunning);
        Assert.Equal(1, world.ExceptionCount);

        static IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("bad");
        }
    }
}
