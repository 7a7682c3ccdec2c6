using System.Numerics;

namespace StrikeWing.Engine.Input;

/// <summary>
/// Finds the device the player used last from two consecutive frames: a key going down is the keyboard; a mouse button
/// going down, the wheel or the pointer moving a few pixels is the mouse; a pad button going down or a stick or trigger
/// pushed past half way is the pad. Only a fresh action counts, so a key held down or a pad stick resting a little off
/// centre never takes the device back from the one the player has just picked up. The pointer counts only while it
/// was over the window in both frames: a window opening under the pointer learns where it is with a jump.
/// </summary>
internal sealed class LastDeviceTracker
{
    /// <summary>Pointer travel in one frame, in pixels, that counts as using the mouse (a table knock moves it less).</summary>
    public const float MouseMoveThreshold = 3f;

    /// <summary>How far a stick or trigger must newly be pushed to count as using the pad.</summary>
    public const float PadAxisThreshold = 0.5f;

    private const int SettleFrames = 2;

    public InputDevice Current { get; private set; } = InputDevice.Keyboard;

    // Frames the pointer has been over the window: a window that opens or is entered learns where the pointer is
    // with a jump, a frame or two after it says the pointer is there.
    private int pointerFrames;

    /// <summary>The frame number of the last change (0 before any).</summary>
    public long ChangedAt { get; private set; }

    public void Observe(InputFrame previous, InputFrame current, bool hadFrame, long frame)
    {
        pointerFrames = current.MousePresent ? pointerFrames + 1 : 0;
        // Checked pad first: a frame in which several devices act is rare, and the pad is the one a caption most needs to follow.
        InputDevice? used = PadUsed(previous, current) ? InputDevice.Gamepad
            : KeyboardUsed(previous, current) ? InputDevice.Keyboard
            : MouseUsed(previous, current, hadFrame && pointerFrames > SettleFrames) ? InputDevice.Mouse
            : null;
        if (used is { } device && device != Current)
        {
            Current = device;
            ChangedAt = frame;
        }
    }

    private static bool KeyboardUsed(InputFrame previous, InputFrame current)
    {
        foreach (Key key in current.KeysHeld)
        {
            if (!previous.KeysHeld.Contains(key))
            {
                return true;
            }
        }

        return false;
    }

    private static bool MouseUsed(InputFrame previous, InputFrame current, bool pointerSettled)
    {
        for (int b = 0; b < InputFrame.MouseButtonCount; b++)
        {
            if (current.MouseButtons[b] && !previous.MouseButtons[b])
            {
                return true;
            }
        }

        return current.Wheel != 0f
            || (pointerSettled && Vector2.Distance(current.MousePosition, previous.MousePosition) >= MouseMoveThreshold);
    }

    private static bool PadUsed(InputFrame previous, InputFrame current)
    {
        for (int i = 0; i < InputFrame.MaxGamepads; i++)
        {
            GamepadState now = current.Gamepads[i], before = previous.Gamepads[i];
            if (!now.Connected)
            {
                continue;
            }

            for (int b = 0; b < GamepadState.ButtonCount; b++)
            {
                if (now[(GamepadButton)b] && !before[(GamepadButton)b])
                {
                    return true;
                }
            }

            for (int a = 0; a < GamepadState.AxisCount; a++)
            {
                if (MathF.Abs(now[(GamepadAxis)a]) > PadAxisThreshold && MathF.Abs(before[(GamepadAxis)a]) <= PadAxisThreshold)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
