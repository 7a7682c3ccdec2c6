using System.Collections;
using StrikeWing.Engine.Core;

namespace StrikeWing.Engine.Routines;

/// <summary>A running timed routine; yield it from another routine to wait for it to finish.</summary>
public sealed class Routine : YieldInstruction
{
    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        Top = body;
    }

    public bool IsRunning { get; private set; } = true;

    public Component? Owner { get; }

    /// <summary>The body running now: the routine's own, or the nested one it yielded.</summary>
    internal IEnumerator? Top { get; private set; }

    // Only a routine that yields another body keeps the ones waiting under it; most never do.
    private Stack<IEnumerator>? outer;

    internal void Push(IEnumerator nested)
    {
        (outer ??= new Stack<IEnumerator>()).Push(Top!);
        Top = nested;
    }

    /// <summary>Drops the finished body; false when it was the last.</summary>
    internal bool Pop()
    {
        Top = outer is { Count: > 0 } ? outer.Pop() : null;
        return Top is not null;
    }

    internal WaitKind Wait { get; set; }

    internal float WaitUntilTime { get; set; }

    internal long ResumeFrame { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal bool ConditionValue { get; set; }

    internal Routine? WaitingFor { get; set; }

    public void Stop() => IsRunning = false;

    internal enum WaitKind
    {
        NextFrame,
        GameTime,
        RealTime,
        EndOfFrame,
        FixedStep,
        Condition,
        Routine,
    }
}
