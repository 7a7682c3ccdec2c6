namespace StrikeWing.Engine.UI;

/// <summary>What the layout audit found: the panel states it showed and every overlap and overflow, with names.</summary>
public sealed class UiAuditReport
{
    public List<string> Sizes { get; } = new();

    public List<string> Panels { get; } = new();

    public List<UiAuditOverlap> Overlaps { get; } = new();

    public List<UiAuditOverflow> Overflows { get; } = new();

    /// <summary>Texts and controls looked at, over every size and state.</summary>
    public int Checked { get; set; }
}
