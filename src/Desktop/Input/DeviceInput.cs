/*
 * Turns raylib's polled device state into one InputFrame per Poll: keyboard first, then mouse,
 * typed text, gamepad slots and last the cursor capture. Poll empties raylib's key and character
 * queues, so another reader in the same frame would find nothing there. Focus gates keys and mouse
 * buttons, while pointer position, wheel, text and pads are filled regardless. Between calls the
 * class keeps the tapped keys, each pad's last known connection and the capture last applied, so
 * that it can answer later questions and act only on changes.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using StrikeWing.Engine.Diagnostics;
using StrikeWing.Engine.Input;
using GamepadButton = StrikeWing.Engine.Input.GamepadButton;

namespace StrikeWing.Desktop.Input;

/// <summary>
/// Copies keyboard, mouse and gamepads into the engine's next input frame, once per frame before the step.
/// Pads may come and go at any time: each arrival and departure is one log line. Mouse capture follows the
/// game's request.
/// </summary>
public sealed class DeviceInput : IDisposable
{
    private readonly ClickCatcher? clicks = ClickCatcher.TryOpen();
    /// <summary>
    /// Refilled by each Poll and kept until the next, so WasPressed can still answer after the
    /// queue has been drained.
    /// </summary>
    private readonly HashSet<KeyboardKey> tapped = [];
    /// <summary>
    /// Reverse lookup for the key queue, which yields raylib keys. ToDictionary throws on a
    /// duplicate, so KeyMap.All may list a raylib key only once.
    /// </summary>
    private readonly Dictionary<KeyboardKey, Key> keyOf = KeyMap.All.ToDictionary(static k => k.Raylib, static k => k.Key);
    private readonly Logger log;
    private readonly bool[] padConnected = new bool[InputFrame.MaxGamepads];
    private readonly StringBuilder typed = new();
    private bool captured;

    public DeviceInput(Logger log)
    {
        this.log = log;
    }

    /// <summary>Fills <paramref name="input"/>'s next frame; <paramref name="mouseScale"/> maps window to framebuffer pixels.</summary>
    public void Poll(InputState input, Vector2 mouseScale, bool focused)
    {
        InputFrame next = input.Next;
        // Cleared even without focus, so a key held while the window loses focus is released
        // instead of sticking.
        next.KeysHeld.Clear();
        if (focused)
        {
            foreach ((Key key, KeyboardKey rl) in KeyMap.All)
            {
                if (Raylib.IsKeyDown(rl))
                {
                    next.KeysHeld.Add(key);
                }
            }
        }

        // A key tapped and let go between two frames still counts as down for this one.
        tapped.Clear();
        // Each call takes one key off raylib's queue, and Null marks it empty. Taps are recorded
        // without focus too; only the game's held keys depend on it.
        for (KeyboardKey k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
        {
            tapped.Add(k);
            if (focused && keyOf.TryGetValue(k, out Key key))
            {
                next.KeysHeld.Add(key);
            }
        }

        // Must come before the WasPressed reads below, and runs without focus as well, so that old
        // presses do not surface in a later frame.
        clicks?.Poll();
        Vector2 mouse = Raylib.GetMousePosition();
        // The catcher hears presses wherever the pointer is, so its clicks count only inside the
        // window. The test uses window coordinates, before scaling: with a scale of 2, X = 700 in
        // a window 1280 wide is inside, though the game is given 1400.
        bool inside = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < Raylib.GetScreenWidth() && mouse.Y < Raylib.GetScreenHeight();
        next.MousePosition = mouse * mouseScale;
        next.MousePresent = Raylib.IsCursorOnScreen();
        next.MouseButtons[0] = focused && (Raylib.IsMouseButtonDown(MouseButton.Left) || (inside && clicks?.WasPressed(0) == true));
        next.MouseButtons[1] = focused && (Raylib.IsMouseButtonDown(MouseButton.Right) || (inside && clicks?.WasPressed(1) == true));
        next.MouseButtons[2] = focused && (Raylib.IsMouseButtonDown(MouseButton.Middle) || (inside && clicks?.WasPressed(2) == true));
        next.Wheel = Raylib.GetMouseWheelMove();

        typed.Clear();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            // Leaves out control characters below 32 and delete (127). A code point above 0xFFFF,
            // such as 0x1F600, adds two chars to the text.
            if (c >= 32 && c != 127 && c <= 0x10FFFF)
            {
                typed.Append(char.ConvertFromUtf32(c));
            }
        }

        next.TypedText = typed.ToString();

        for (int i = 0; i < InputFrame.MaxGamepads; i++)
        {
            PollPad(i, next.Gamepads[i]);
        }

        // The cursor is touched only when the request changes; captured starts false, so a game
        // that never asks for capture causes no call.
        if (input.MouseCaptureRequested != captured)
        {
            captured = input.MouseCaptureRequested;
            if (captured)
            {
                Raylib.DisableCursor();
            }
            else
            {
                Raylib.EnableCursor();
            }
        }
    }

    /// <summary>Whether the key went down since the last poll (even if it is already up again).</summary>
    public bool WasPressed(KeyboardKey key) => tapped.Contains(key) || Raylib.IsKeyPressed(key);

    public void Dispose() => clicks?.Dispose();

    private unsafe void PollPad(int i, GamepadState pad)
    {
        bool connected = Raylib.IsGamepadAvailable(i);
        // Comparing with the stored state logs a change once, not every frame. Slots start as
        // false, so a pad already plugged in at the first Poll is logged as connected.
        if (connected != padConnected[i])
        {
            padConnected[i] = connected;
            string name = connected ? Raylib.GetGamepadName_(i) : pad.Name;
            log.Info(connected ? $"gamepad {i} connected: {name}" : $"gamepad {i} disconnected");
        }

        if (!connected)
        {
            pad.Clear();
            return;
        }

        pad.Connected = true;
        pad.Name = Raylib.GetGamepadName_(i);
        // raylib gives a stick pushed up as negative Y, so the sign is flipped: a raw -1 goes in
        // as 1. Both axes reach the filter as one vector, which lets it see the stick's whole
        // deflection.
        Vector2 left = StickFilter.Apply(new Vector2(
            Raylib.GetGamepadAxisMovement(i, Raylib_cs.GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(i, Raylib_cs.GamepadAxis.LeftY)));
        Vector2 right = StickFilter.Apply(new Vector2(
            Raylib.GetGamepadAxisMovement(i, Raylib_cs.GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(i, Raylib_cs.GamepadAxis.RightY)));
        pad[StrikeWing.Engine.Input.GamepadAxis.LeftX] = left.X;
        pad[StrikeWing.Engine.Input.GamepadAxis.LeftY] = left.Y;
        pad[StrikeWing.Engine.Input.GamepadAxis.RightX] = right.X;
        pad[StrikeWing.Engine.Input.GamepadAxis.RightY] = right.Y;
        pad[StrikeWing.Engine.Input.GamepadAxis.LeftTrigger] = StickFilter.Trigger(Raylib.GetGamepadAxisMovement(i, Raylib_cs.GamepadAxis.LeftTrigger));
        pad[StrikeWing.Engine.Input.GamepadAxis.RightTrigger] = StickFilter.Trigger(Raylib.GetGamepadAxisMovement(i, Raylib_cs.GamepadAxis.RightTrigger));

        // raylib names the face buttons by position, so its RightFaceDown is South here. Its
        // LeftTrigger1 and RightTrigger1 are the shoulder buttons; the analog triggers were read
        // as axes above.
        pad[GamepadButton.South] = Raylib.IsGamepadButtonDown(i, Raylib_cs.GamepadButton.RightFaceDown);
        pad[GamepadButton.East] = Raylib.IsGamepadButtonDown(i, Raylib_cs.GamepadButton.RightFaceRight);
        pad[GamepadButton.West] = Raylib.IsGamepadButtonDown(i, Raylib_cs.GamepadButton.RightFaceLeft);
        pad[GamepadButton.North] = Raylib.IsGamepadButtonDown(i, Raylib_cs.GamepadButton.RightFaceUp);
        pad[GamepadButton.LeftShoulder] = Raylib.IsGamepadButtonDown(i, Raylib_cs.GamepadButton.LeftTrigger1);
        pad[GamepadButton.RightShoulder] = Raylib.IsGamepadButtonDown(i, Raylib_cs.GamepadButton.RightTrigger1);
        pad[GamepadButton.Back] = Raylib.IsGamepadButtonDown(i, Raylib_cs.GamepadButton.MiddleLeft);
        pad[GamepadButton.Guide] = Raylib.IsGamepadButtonDown(i, Raylib_cs.GamepadButton.Middle);
        pad[GamepadButton.Start] = Raylib.IsGamepadButtonDown(i, Raylib_cs.GamepadButton.MiddleRight);
        pad[GamepadButton.LeftStick] = Raylib.IsGamepadButtonDown(i, Raylib_cs.GamepadButton.LeftThumb);
        pad[GamepadButton.RightStick] = Raylib.IsGamepadButtonDown(i, Raylib_cs.GamepadButton.RightThumb);
        pad[GamepadButton.DpadUp] = Raylib.IsGamepadButtonDown(i, Raylib_cs.GamepadButton.LeftFaceUp);
        pad[GamepadButton.DpadDown] = Raylib.IsGamepadButtonDown(i, Raylib_cs.GamepadButton.LeftFaceDown);
        pad[GamepadButton.DpadLeft] = Raylib.IsGamepadButtonDown(i, Raylib_cs.GamepadButton.LeftFaceLeft);
        pad[GamepadButton.DpadRight] = Raylib.IsGamepadButtonDown(i, Raylib_cs.GamepadButton.LeftFaceRight);
    }
}
