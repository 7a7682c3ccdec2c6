using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.aircraft;

/// <summary>
/// An on-screen button held down with a press (fire, gun, speed): it holds its named control while pressed and,
/// when given, calls the pressed and released operations of a component by name (the speed buttons).
/// </summary>
public sealed class HoldButton : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The control held while pressed ("Fire1", "Fire4"); empty for none.</summary>
    public string control = string.Empty;

    public Component? target;
    public string pressed = string.Empty;
    public string released = string.Empty;

    private bool down;

    public bool IsDown => down;

    public void OnPointerDown(PointerEventData eventData) => Set(true);

    public void OnPointerUp(PointerEventData eventData) => Set(false);

    protected override void OnDisable() => Set(false);

    private void Set(bool value)
    {
        if (down == value)
        {
            return;
        }

        down = value;
        if (control.Length > 0)
        {
            Input.Controls.SetButton(control, value);
        }

        string operation = value ? pressed : released;
        if (target is not null && operation.Length > 0 && EngineObject.IsAlive(target))
        {
            target.SendMessage(operation);
        }
    }
}
