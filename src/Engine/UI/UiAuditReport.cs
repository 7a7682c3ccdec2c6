namespace StrikeWing.Engine.UI;

/// <summary>What the layout audit found: the panel states it showed and every overlap, overflow and widget outside the window, with names.</summary>
public sealed class UiAuditReport
{
    public List<string> Sizes { get; } = new();

    public List<string> Panels { get; } = new();

    public List<UiAuditOverlap> Overlaps { get; } = new();

    public List<UiAuditOverflow> Overflows { get; } = new();

    public List<UiAuditOutside> Outside { get; } = new();

    /// <summary>Texts and controls looked at, over every size and state.</summary>
    public int Checked { get; set; }
}
