using System.Numerics;

namespace StrikeWing.Engine.UI;

/// <summary>A text that needs more room than its box gives it (canvas units).</summary>
public sealed record UiAuditOverflow(string Size, string Panel, string Text, Vector2 Box, Vector2 Needs);
