namespace StrikeWing.Hosting.Scripting;

/// <summary>
/// A scripted click that did nothing: no active, interactable button of that name was there when it was made
/// (<see cref="NotFound"/>), or the run ended before its time (<see cref="NotReached"/>).
/// </summary>
public sealed record MissedClick(string Name, double Seconds, string Reason)
{
    public const string NotFound = "no button";
    public const string NotReached = "not reached";
}
