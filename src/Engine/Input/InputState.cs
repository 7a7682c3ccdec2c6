using System.Numerics;

namespace StrikeWing.Engine.Input;

/// <summary>
/// What the game reads of the devices this frame. The host writes the coming frame into
/// <see cref="Next"/>; the world takes a snapshot at the start of each step, so every
/// component sees the same input for the whole frame.
/// </summary>
public sealed class InputState
{
    private readonly InputFrame current = new();
    private readonly InputFrame previous = new();
    private readonly List<Touch> touches = new();
    private readonly LastDeviceTracker lastDevice = new();
    private long frames;
    private Vector2 lastMouse;
    private bool hadFrame;

    /// <summary>The state the host is filling for the next frame. Wheel and typed text are cleared after each snapshot.</summary>
    public InputFrame Next { get; } = new();

    public Vector2 MousePosition => current.MousePosition;
    public Vector2 MouseDelta { get; private set; }

    /// <summary>The pointer is over the window this frame.</summary>
    public bool MousePresent => current.MousePresent;
    public float Wheel => current.Wheel;
    public string TypedText => current.TypedText;
    public IReadOnlyList<Touch> Touches => touches;
    public int TouchCount => touches.Count;

    /// <summary>The named virtual axes and buttons (the touch-control layer) on top of the devices.</summary>
    public VirtualControls Controls { get; } = new();

    /// <summary>
    /// The device the player used last (the keyboard until anything else is used): a key, mouse or pad action that
    /// started this frame or earlier. Captions and hints name its controls.
    /// </summary>
    public InputDevice LastDevice => lastDevice.Current;

    /// <summary>The number of the snapshot in which <see cref="LastDevice"/> last changed (0 before any change).</summary>
    public long LastDeviceChangedAt => lastDevice.ChangedAt;

    /// <summary>The game asks the host to capture (hide and lock) the mouse.</summary>
    public bool MouseCaptureRequested { get; set; }

    public bool AnyKey => current.KeysHeld.Count > 0 || current.MouseButtons.Any(b => b);

    /// <summary>Some key went down this frame.</summary>
    public bool AnyKeyDown
    {
        get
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
    }

    public bool GetKey(Key key) => current.KeysHeld.Contains(key);

    public bool GetKeyDown(Key key) => current.KeysHeld.Contains(key) && !previous.KeysHeld.Contains(key);

    public bool GetKeyUp(Key key) => !current.KeysHeld.Contains(key) && previous.KeysHeld.Contains(key);

    public bool GetMouseButton(int button) => InRange(button) && current.MouseButtons[button];

    public bool GetMouseButtonDown(int button) => InRange(button) && current.MouseButtons[button] && !previous.MouseButtons[button];

    public bool GetMouseButtonUp(int button) => InRange(button) && !current.MouseButtons[button] && previous.MouseButtons[button];

    /// <summary>This frame's value of a named virtual axis ("Mouse X", "Mouse Y", ...).</summary>
    public float GetAxis(string name) => Controls.GetAxis(name);

    /// <summary>A named virtual button ("Fire1", "Roll", ...) is held this frame.</summary>
    public bool GetButton(string name) => Controls.GetButton(name);

    /// <summary>A named virtual button went down this frame.</summary>
    public bool GetButtonDown(string name) => Controls.GetButtonDown(name);

    public bool GetButtonUp(string name) => Controls.GetButtonUp(name);

    public GamepadState Gamepad(int index) => current.Gamepads[Math.Clamp(index, 0, InputFrame.MaxGamepads - 1)];

    public bool GetGamepadButtonDown(int pad, GamepadButton button) =>
        Gamepad(pad)[button] && !previous.Gamepads[Math.Clamp(pad, 0, InputFrame.MaxGamepads - 1)][button];

    /// <summary>Called by the world at the start of a step.</summary>
    internal void Snapshot(float realDelta = 0f)
    {
        previous.CopyFrom(current);
        current.CopyFrom(Next);
        Next.Wheel = 0;
        Next.TypedText = "";
        MouseDelta = hadFrame ? current.MousePosition - lastMouse : Vector2.Zero;
        lastMouse = current.MousePosition;
        frames++;
        lastDevice.Observe(previous, current, hadFrame, frames);
        hadFrame = true;
        BuildTouches();
        Controls.Latch(this, realDelta);
    }

    private void BuildTouches()
    {
        touches.Clear();
        bool held = current.MouseButtons[0];
        bool wasHeld = previous.MouseButtons[0];
        if (held || wasHeld)
        {
            TouchPhase phase = !wasHeld ? TouchPhase.Began
                : !held ? TouchPhase.Ended
                : MouseDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            touches.Add(new Touch(0, current.MousePosition, wasHeld ? MouseDelta : Vector2.Zero, phase));
        }

        for (int i = 0; i < current.ExtraTouches.Count; i++)
        {
            Vector2 position = current.ExtraTouches[i];
            bool existed = i < previous.ExtraTouches.Count;
            Vector2 delta = existed ? position - previous.ExtraTouches[i] : Vector2.Zero;
            TouchPhase phase = !existed ? TouchPhase.Began : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            touches.Add(new Touch(i + 1, position, delta, phase));
        }

        for (int i = current.ExtraTouches.Count; i < previous.ExtraTouches.Count; i++)
        {
            touches.Add(new Touch(i + 1, previous.ExtraTouches[i], Vector2.Zero, TouchPhase.Ended));
        }
    }

    private static bool InRange(int button) => button >= 0 && button < InputFrame.MouseButtonCount;
}
