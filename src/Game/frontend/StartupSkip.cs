using StrikeWing.Engine.Input;

namespace StrikeWing.Game.frontend;

/// <summary>A key, a mouse button or a pad button pressed this frame: the start-up logos let the player skip them.</summary>
public static class StartupSkip
{
    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();

    // The window's own keys (overlay, full screen, screenshot) work on the logos without skipping them.
    private static readonly Key[] SkipKeys = [.. Enum.GetValues<Key>().Where(static k => k is not (Key.None or Key.F3 or Key.F11 or Key.F12))];

    public static bool Pressed(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (input.AnyKeyDown)
        {
            foreach (Key key in SkipKeys)
            {
                if (input.GetKeyDown(key))
                {
                    return true;
                }
            }
        }

        for (int button = 0; button < InputFrame.MouseButtonCount; button++)
        {
            if (input.GetMouseButtonDown(button))
            {
                return true;
            }
        }

        for (int pad = 0; pad < InputFrame.MaxGamepads; pad++)
        {
            foreach (GamepadButton button in PadButtons)
            {
                if (input.GetGamepadButtonDown(pad, button))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
