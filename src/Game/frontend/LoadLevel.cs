namespace StrikeWing.Game.frontend;

/// <summary>The first scene's hop: the logo for 6 s, then the ad start-up scene.</summary>
public sealed class LoadLevel : TimedHop
{
    public const string Next = "adsinitilizer";
    public const float Seconds = 6f;

    protected override string NextScene => Next;

    protected override float WaitSeconds => Seconds;
}
