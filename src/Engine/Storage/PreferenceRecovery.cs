namespace StrikeWing.Engine.Storage;

/// <summary>What went wrong with the saved file at load, for telling the player.</summary>
/// <param name="SetAsideName">The file name the unreadable file was moved to ("prefs.json.corrupt-…"), if it was.</param>
public sealed record PreferenceRecovery(PreferenceLoadOutcome Outcome, string? SetAsideName);
