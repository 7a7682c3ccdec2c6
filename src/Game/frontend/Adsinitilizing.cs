namespace StrikeWing.Game.frontend;

/// <summary>
/// The ad start-up scene: would ask the ad service for an app-open ad (there is none on the desktop yet, so
/// the step is skipped) and opens the splash after 7 s.
/// </summary>
public sealed class Adsinitilizing : TimedHop
{
    public const string Next = "splashGameScene";
    public const float Seconds = 7f;

    protected override string NextScene => Next;

    protected override float WaitSeconds => Seconds;
}
