namespace StrikeWing.Game.frontend;

/// <summary>
/// The ad start-up scene: asks the ad service to load an app-open ad, for the splash to show, and opens the
/// splash after 7 s.
/// </summary>
public sealed class Adsinitilizing : TimedHop
{
    public const string Next = "splashGameScene";
    public const float Seconds = 7f;

    protected override string NextScene => Next;

    protected override float WaitSeconds => Seconds;

    protected override void Start()
    {
        base.Start();
        DisplayAdCalls.LoadAppOpen(World);
    }
}
