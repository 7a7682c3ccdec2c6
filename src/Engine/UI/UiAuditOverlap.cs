namespace StrikeWing.Engine.UI;

/// <summary>Two visible texts or controls that lie over each other where their layout did not mean them to.</summary>
public sealed record UiAuditOverlap(string Size, string Panel, string First, string Second);
