namespace StrikeWing.Engine.UI;

/// <summary>What a marked panel is to the screen it is on.</summary>
public enum UiPanelKind
{
    /// <summary>The screen's standing layer (the in-flight HUD): everything in it may be up at once.</summary>
    Base,

    /// <summary>A banner, caption or hint over the base layer; one at a time, never over another panel.</summary>
    Notice,

    /// <summary>A panel that takes the screen (pause, results): the base layer hides behind it.</summary>
    Modal,
}
