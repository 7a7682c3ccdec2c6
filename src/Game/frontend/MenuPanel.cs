using StrikeWing.Engine.Core;

namespace StrikeWing.Game.frontend;

/// <summary>A panel the menu opens and closes by itself (the coin shop): its buttons and Escape call these.</summary>
public sealed class MenuPanel : Component
{
    public GameObject? panel;

    public void Open() => panel?.SetActive(true);

    public void Close() => panel?.SetActive(false);
}
