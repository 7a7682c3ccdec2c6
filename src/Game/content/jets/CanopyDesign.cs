namespace StrikeWing.Game.content.jets;

/// <summary>The cockpit bubble: where it starts and ends along the body (0 nose .. 1 tail) and its size.</summary>
public sealed record CanopyDesign(float Start, float End, float HalfWidth, float Height);
