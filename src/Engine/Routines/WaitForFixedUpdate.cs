namespace StrikeWing.Engine.Routines;

/// <summary>Resumes at the next frame that ran at least one fixed step, after its steps.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
    public static WaitForFixedUpdate Instance { get; } = new();
}
