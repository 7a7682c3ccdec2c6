using StrikeWing.Engine.Mathematics;

namespace StrikeWing.Engine.UI;

/// <summary>A visible text (its ink) or control that reaches outside the window (window pixels).</summary>
public sealed record UiAuditOutside(string Size, string Panel, string Widget, Rect Screen);
