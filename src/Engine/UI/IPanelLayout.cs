namespace StrikeWing.Engine.UI;

/// <summary>
/// A widget that places itself from what else is on screen (a hint that moves clear of a panel).
/// Its owner calls <see cref="Arrange"/> each frame; the layout audit calls it after each change.
/// </summary>
public interface IPanelLayout
{
    void Arrange();
}
