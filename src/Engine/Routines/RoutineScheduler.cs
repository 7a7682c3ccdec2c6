/*
 * Drives iterator bodies as routines, using what each one yields to decide when it continues.
 * Start runs a body to its first wait; ResumeFrame and ResumeEndOfFrame later pick the routines
 * whose wait is over and hand them to Advance, which steps the body until SetWait records a new
 * wait. Stopping only clears a routine's running flag, and Sweep drops it from the list after a
 * pass. Each owner's RoutineCount follows its entries in that list, so the two must change
 * together.
 */
using System.Collections;
using StrikeWing.Engine.Core;

namespace StrikeWing.Engine.Routines;

/// <summary>
/// Runs the world's timed routines. A routine runs at once up to its first wait, then resumes
/// once its wait is over: after Update for frame, game-time, real-time and condition waits, at
/// the end of the frame for end-of-frame waits. A routine ends with its object.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly World world;
    private readonly List<Routine> routines = new();
    /// <summary>
    /// True only during the end-of-frame pass, so SetWait can tell whether this frame's pass is
    /// already under way.
    /// </summary>
    private bool inEndOfFrame;

    internal RoutineScheduler(World world) => this.world = world;

    public int Count => routines.Count(static r => r.IsRunning);

    /// <summary>Starts a routine owned by <paramref name="owner"/> (null: owned by the world, ends only when stopped).</summary>
    public Routine Start(Component? owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner is not null && (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy))
        {
            // The body never runs and the routine comes back already stopped, so another routine
            // that yields it goes straight on.
            world.Log.Warning($"routine not started: {owner} is inactive or destroyed");
            routine.Stop();
            return routine;
        }

        if (owner is not null)
        {
            owner.RoutineCount++;
        }

        // Listed before its first step, so a StopAll called from within the body finds it too.
        routines.Add(routine);
        Advance(routine);
        return routine;
    }

    public void StopAll(Component owner)
    {
        // The count includes stopped routines not yet swept, so zero means the list holds none of
        // this owner's.
        if (owner.RoutineCount == 0)
        {
            return;
        }

        foreach (Routine r in routines)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }
    }

    internal void ResumeFrame()
    {
        // Routines started during the pass have already run to their first wait, so they are left
        // for a later pass. Entries are removed only by the Sweep after the loop, which keeps the
        // indices valid.
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = routines[i];
            if (Alive(r) && Ready(r))
            {
                Advance(r);
            }
        }

        Sweep();
    }

    internal void ResumeEndOfFrame()
    {
        inEndOfFrame = true;
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = routines[i];
            if (Alive(r) && r.Wait == Routine.WaitKind.EndOfFrame && world.Time.FrameCount >= r.ResumeFrame)
            {
                Advance(r);
            }
        }

        inEndOfFrame = false;
        Sweep();
    }

    /// <summary>
    /// An inactive owner ends the routine for good; activating the object again does not resume it.
    /// </summary>
    private static bool Alive(Routine r)
    {
        if (r.IsRunning && r.Owner is { } owner && (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy))
        {
            r.Stop();
        }

        return r.IsRunning;
    }

    private bool Ready(Routine r)
    {
        if (world.Time.FrameCount < r.ResumeFrame)
        {
            return false;
        }

        switch (r.Wait)
        {
            case Routine.WaitKind.NextFrame:
                return true;
            case Routine.WaitKind.GameTime:
                return world.Time.Time >= r.WaitUntilTime;
            case Routine.WaitKind.RealTime:
                return world.Time.UnscaledTime >= r.WaitUntilTime;
            case Routine.WaitKind.FixedStep:
                // Strictly greater, because the time stored is that of the yield itself: fixed
                // time must have moved on since then.
                return world.Time.FixedTime > r.WaitUntilTime;
            case Routine.WaitKind.Routine:
                return r.WaitingFor is null || !r.WaitingFor.IsRunning;
            case Routine.WaitKind.Condition:
                try
                {
                    // One test serves both kinds: WaitUntil stores true as the wanted value,
                    // WaitWhile stores false.
                    return r.Condition is null || r.Condition() == r.ConditionValue;
                }
                catch (Exception e)
                {
                    world.Log.Exception(e, Where(r, "wait condition"));
                    // A condition that throws ends its routine, so it is not asked, and logged,
                    // again every frame.
                    r.Stop();
                    return false;
                }

            // End-of-frame waits land here; ResumeEndOfFrame handles them.
            default:
                return false;
        }
    }

    private void Advance(Routine r)
    {
        while (r.IsRunning)
        {
            IEnumerator top = r.Top!;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                world.Log.Exception(e, Where(r, "routine"));
                r.Stop();
                return;
            }

            // The body may have stopped its own routine during the step; what it yielded is then
            // ignored.
            if (!r.IsRunning)
            {
                return;
            }

            if (!moved)
            {
                // When a nested body ends, the one that yielded it continues at once, without
                // losing a frame.
                if (!r.Pop())
                {
                    r.Stop();
                    return;
                }

                continue;
            }

            if (SetWait(r, top.Current))
            {
                return;
            }
        }
    }

    /// <summary>Records what the routine waits for; false when it should go on at once (a nested routine was pushed or is already done).</summary>
    private bool SetWait(Routine r, object? yielded)
    {
        long frame = world.Time.FrameCount;
        // The earliest frame to resume in unless a case below changes it; old references are
        // cleared so that a finished wait keeps nothing alive.
        r.ResumeFrame = frame + 1;
        r.Condition = null;
        r.WaitingFor = null;
        switch (yielded)
        {
            case null:
                r.Wait = Routine.WaitKind.NextFrame;
                return true;
            case WaitForSeconds w:
                r.Wait = Routine.WaitKind.GameTime;
                r.WaitUntilTime = world.Time.Time + w.Seconds;
                return true;
            case WaitForSecondsRealtime w:
                r.Wait = Routine.WaitKind.RealTime;
                r.WaitUntilTime = world.Time.UnscaledTime + w.Seconds;
                return true;
            case WaitForEndOfFrame:
                r.Wait = Routine.WaitKind.EndOfFrame;
                // Yielded during Update of frame 10, the wait ends at the close of frame 10;
                // yielded within that closing pass, it ends at the close of frame 11.
                r.ResumeFrame = inEndOfFrame ? frame + 1 : frame;
                return true;
            case WaitForFixedUpdate:
                r.Wait = Routine.WaitKind.FixedStep;
                r.WaitUntilTime = world.Time.FixedTime;
                r.ResumeFrame = frame;
                return true;
            case WaitUntil w:
                r.Wait = Routine.WaitKind.Condition;
                r.Condition = w.Condition;
                r.ConditionValue = true;
                r.ResumeFrame = frame + 1;
                return true;
            case WaitWhile w:
                r.Wait = Routine.WaitKind.Condition;
                r.Condition = w.Condition;
                r.ConditionValue = false;
                return true;
            case Routine other:
                if (!other.IsRunning)
                {
                    return false;
                }

                r.Wait = Routine.WaitKind.Routine;
                r.WaitingFor = other;
                // No frame has to pass: if the awaited routine sits earlier in the list and
                // finishes in this pass, the waiter resumes in the same pass; if it sits later,
                // the waiter resumes in the next one.
                r.ResumeFrame = frame;
                return true;
            case IEnumerator nested:
                r.Push(nested);
                return false;
            // Any other yielded value, such as a number, waits one frame just like null.
            default:
                r.Wait = Routine.WaitKind.NextFrame;
                return true;
        }
    }

    private void Sweep()
    {
        // Runs backwards, so a removal shifts only entries already checked.
        for (int i = routines.Count - 1; i >= 0; i--)
        {
            Routine r = routines[i];
            if (!r.IsRunning)
            {
                routines.RemoveAt(i);
                if (r.Owner is not null)
                {
                    r.Owner.RoutineCount--;
                }
            }
        }
    }

    private static string Where(Routine r, string what) => r.Owner is null ? what : World.Describe(r.Owner, what);
}
