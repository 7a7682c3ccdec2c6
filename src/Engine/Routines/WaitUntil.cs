namespace StrikeWing.Engine.Routines;

/// <summary>Resumes in the first frame the condition is true (checked once a frame, after Update).</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}
