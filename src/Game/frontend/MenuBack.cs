using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.frontend;

/// <summary>
/// Escape or a pad's B goes back one panel: the deepest shown panel's <see cref="PanelBack"/> runs. A text
/// field being edited keeps Escape for itself.
/// </summary>
public sealed class MenuBack : Component
{
    // A field that ends its edit on Escape lets go of the selection in the same frame: remember the frame before.
    private bool typedLastFrame;

    protected override void Update()
    {
        bool typing = Typing();
        if (!BackPressed(Input) || typing || typedLastFrame || Rebinding())
        {
            return;
        }

        PanelBack? deepest = null;
        foreach (PanelBack back in World.Components<PanelBack>())
        {
            if (!back.IsDestroyed && back.GameObject.ActiveInHierarchy && (deepest is null || back.Depth > deepest.Depth))
            {
                deepest = back;
            }
        }

        deepest?.GoBack();
    }

    protected override void LateUpdate() => typedLastFrame = Typing();

    private bool Rebinding()
    {
        foreach (settings.ControlsPanel panel in World.Components<settings.ControlsPanel>())
        {
            if (!panel.IsDestroyed && panel.Capturing)
            {
                return true;
            }
        }

        return false;
    }

    private bool Typing() => EventSystem.For(World).CurrentSelectedGameObject?.GetComponent<InputField>() is { IsFocused: true };

    public static bool BackPressed(InputState input)
    {
        if (input.GetKeyDown(Key.Escape))
        {
            return true;
        }

        for (int pad = 0; pad < InputFrame.MaxGamepads; pad++)
        {
            if (input.GetGamepadButtonDown(pad, GamepadButton.East))
            {
                return true;
            }
        }

        return false;
    }
}
