/*
 * Flies two levels in parallel, one thread per level, and checks after each frame that the static
 * instance names lead the calling thread to its own world. The test starts both threads on Fly,
 * which builds a game, steps it in time with the other through a shared Barrier and hands the
 * result to Check. Problems travel through a shared concurrent queue, because an assertion that
 * throws on a worker thread would not fail the test. The queue and the positions are read only
 * after both threads have been joined.
 */
using System.Collections.Concurrent;
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.play;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.Tests.play;

/// <summary>Two levels flown at once on two threads, each reading the game's static names of its own world.</summary>
public sealed class TwoWorldsTests
{
    private const int Frames = 300;

    private sealed record Run(int Level, int Jet, int Score, Key? Held);

    [Fact]
    public void Two_levels_on_two_threads_each_see_their_own_level_jet_and_saved_state()
    {
        // The two runs differ in level, jet, score and held key, so a value that leaks from one
        // world into the other shows up as a mismatch.
        Run[] runs = [new(4, 5, 1234, null), new(12, 3, 77, Key.D)];
        var problems = new ConcurrentQueue<string>();
        var positions = new Vector3[runs.Length];
        using var lockstep = new Barrier(runs.Length);
        // Each thread writes its end position into its own array slot through the out parameter,
        // so the array needs no lock.
        Thread[] threads = [.. runs.Select((run, i) => new Thread(() => Fly(run, lockstep, problems, out positions[i])))];
        foreach (Thread t in threads)
        {
            t.Start();
        }

        foreach (Thread t in threads)
        {
            Assert.True(t.Join(TimeSpan.FromMinutes(2)), "a level thread did not finish");
        }

        Assert.Empty(problems);
        Assert.True(Vector3.Distance(positions[0], positions[1]) > 20f, $"the two jets flew as one: {positions[0]} and {positions[1]}");
    }

    private static void Fly(Run run, Barrier lockstep, ConcurrentQueue<string> problems, out Vector3 finalPosition)
    {
        // An early return or an exception leaves this zero vector in place. Both paths also queue
        // a problem, so the test fails on the queue before it compares distances.
        finalPosition = default;
        string me = $"level {run.Level}";
        try
        {
            using var game = LevelGame.Start(run.Level, p =>
            {
                p.SetInt("currentPlayer", run.Jet);
                p.SetInt("score", run.Score);
            });
            World world = game.World;
            game.Confirm();
            if (run.Held is Key key)
            {
                game.Game.HoldKey(key); // one jet banks away, the other flies straight on
            }

            Vector3 start = game.Lm.Player!.Transform.Position;
            for (int frame = 0; frame < Frames; frame++)
            {
                // Both threads leave the barrier together, so their steps overlap in time. A false
                // result means the other thread did not arrive within 30 seconds.
                if (!lockstep.SignalAndWait(TimeSpan.FromSeconds(30)))
                {
                    problems.Enqueue($"{me}: the other level stopped stepping");
                    return;
                }

                game.Game.Step();
                if (frame % 10 == 0)
                {
                    // A setter saves all eight keys: each world's store must keep its own.
                    Preferences.Instance.Score = run.Score + frame;
                }

                Check(run, world, frame, problems);
            }

            finalPosition = game.Lm.Player.Transform.Position;
            if (Vector3.Distance(start, finalPosition) < 10f)
            {
                problems.Enqueue($"{me}: the jet did not fly ({start} to {finalPosition})");
            }
        }
        catch (Exception e)
        {
            problems.Enqueue($"{me}: {e}");
        }
        finally
        {
            // Runs on the early return and after an exception too. Without it the other thread
            // would wait out its 30 seconds for a signal that no longer comes.
            lockstep.RemoveParticipant();
        }
    }

    /// <summary>
    /// Must run on the thread that flies the world, because the static names are read here and
    /// compared with the world passed in.
    /// </summary>
    private static void Check(Run run, World world, int frame, ConcurrentQueue<string> problems)
    {
        string at = $"level {run.Level}, frame {frame}";
        LevelManager? level = LevelManager.Instance;
        GameObject? jet = level?.Player;
        Preferences saved = Preferences.Instance;
        // Integer division gives the last frame on which Fly saved a score: at frame 27 it gives
        // 20, so the run that began with 1234 expects 1254.
        int score = run.Score + (frame / 10 * 10);
        (string What, bool Ok)[] checks =
        [
            ("LevelManager.Instance", level is { } lm && lm.World == world && lm.curLevel == run.Level && lm.jetno == run.Jet),
            ("GameManager.instance", GameManager.instance is { } gm && gm.World == world && gm.CurrentLevel == run.Level),
            ("FlightSystem.instance", FlightSystem.instance is { } flight && jet is not null && flight.GameObject == jet),
            ("PlayerController.instance", PlayerController.instance is { } pc && pc.GameObject == jet),
            ("FlightView.instance", FlightView.instance is { } view && view.World == world),
            ("Preferences.Instance", saved.Level == run.Level && saved.GetCurrentPlayer() == run.Jet && saved.Score == score && world.Prefs.GetInt("score") == score),
        ];
        foreach ((string what, bool ok) in checks)
        {
            if (!ok)
            {
                problems.Enqueue($"{at}: {what} is not this world's");
            }
        }
    }
}
