using StrikeWing.Engine.Core;

namespace StrikeWing.Engine.UI;

/// <summary>
/// Marks the root of one panel of a screen, so the overlay knows what it must not draw over and the
/// layout audit can show each panel in turn. Widgets inside a panel that are meant to lie over each
/// other name each other in <see cref="MayOverlap"/>.
/// </summary>
public sealed class UiPanelMark : Component
{
    public UiPanelKind Kind { get; set; } = UiPanelKind.Notice;

    /// <summary>The part the player sees as the panel (a modal's box, not its dimmed backdrop); this object when unset.</summary>
    public RectTransform? Box { get; set; }

    /// <summary>Names of widgets in this panel that may lie over other widgets on purpose.</summary>
    public string[] MayOverlap { get; set; } = [];

    public bool Visible => UiObjects.IsLive(this);

    public RectTransform BoxRect => Box is { IsDestroyed: false } box ? box : UiObjects.RectOf(GameObject);
}
