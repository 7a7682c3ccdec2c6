namespace StrikeWing.Engine.Routines;

/// <summary>Waits game seconds: holds while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}
