using StrikeWing.Engine.Core;

namespace StrikeWing.Game.frontend;

/// <summary>
/// What Escape (or the pad's B) does while this panel is shown: the operation its back button calls. Of the
/// shown panels the one with the highest <see cref="Depth"/> goes back (a panel over another is deeper).
/// </summary>
public sealed class PanelBack : Component
{
    public Component? target;
    public string operation = string.Empty;
    public int Depth;

    public void GoBack()
    {
        if (target is not null && !target.IsDestroyed && operation.Length > 0)
        {
            target.SendMessage(operation);
        }
    }
}
