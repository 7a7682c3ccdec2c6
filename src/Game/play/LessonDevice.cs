using StrikeWing.Engine.Input;
using StrikeWing.Game.controls;

namespace StrikeWing.Game.play;

/// <summary>How the player works the jet, as far as a lesson's caption is concerned.</summary>
public enum LessonDevice
{
    Keys,
    Pad,

    /// <summary>The mouse over the view flies the jet (mouse aim).</summary>
    MouseAim,

    /// <summary>The on-screen controls, by mouse press or finger.</summary>
    OnScreen,
}

/// <summary>Which <see cref="LessonDevice"/> the player used last.</summary>
public static class LessonDevices
{
    /// <summary>
    /// What the level's own watch of the devices says (the one the key hint and the on-screen controls follow), so a
    /// caption never names what the rest of the screen does not; the input layer's last device where there is none.
    /// </summary>
    public static LessonDevice Current(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (LastInputSource.instance is { } watch)
        {
            return watch.Device switch
            {
                InputSource.Pad => LessonDevice.Pad,
                InputSource.Mouse => LessonDevice.MouseAim,
                InputSource.Pointer or InputSource.Touch => LessonDevice.OnScreen,
                _ => LessonDevice.Keys,
            };
        }

        return input.LastDevice switch
        {
            InputDevice.Gamepad => LessonDevice.Pad,
            InputDevice.Mouse => LessonDevice.OnScreen,
            _ => LessonDevice.Keys,
        };
    }

    /// <summary>The device whose bindings a caption names.</summary>
    public static InputDevice Bound(LessonDevice device) => device switch
    {
        LessonDevice.Pad => InputDevice.Gamepad,
        LessonDevice.Keys => InputDevice.Keyboard,
        _ => InputDevice.Mouse,
    };
}
