namespace StrikeWing.Desktop.Bench;

/// <summary>What `bench render` was asked for.</summary>
public sealed record RenderBenchOptions(bool Bare, bool Json, int Frames, string? Quality, string? Screenshot);
