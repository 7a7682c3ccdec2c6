using StrikeWing.Engine.Diagnostics;

namespace StrikeWing.Engine.Input;

/// <summary>
/// The named virtual axes and buttons of the touch-control layer. On-screen controls write them
/// (<see cref="SetAxis"/>, <see cref="SetButton"/>, <see cref="PressButton"/>), the bound devices feed them, and
/// the game reads them. Everything is latched once at the start of a frame, so every component sees the same
/// values for the whole frame and a press is "down" in exactly one frame; writes made during a frame count
/// from the next one.
/// </summary>
public sealed class VirtualControls
{
    private readonly Dictionary<string, VirtualAxis> axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, VirtualButton> buttons = new(StringComparer.Ordinal);
    private readonly List<VirtualAxis> axisList = new();
    private readonly List<VirtualButton> buttonList = new();
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private readonly bool[] mouseBlocked = new bool[InputFrame.MouseButtonCount];

    public VirtualControls() => Bind(InputBindings.Defaults());

    /// <summary>Where unknown names are reported (once each).</summary>
    public Logger? Log { get; set; }

    public InputBindings Bindings { get; private set; } = null!;

    /// <summary>Flips every axis bound with <see cref="AxisBinding.FlippedByInvertPitch"/> ("Mouse Y"), whatever drives it.</summary>
    public bool InvertPitch { get; set; }

    /// <summary>
    /// Answers whether a window point is over an on-screen control; a mouse press that starts there belongs to
    /// the control and does not press the buttons bound to that mouse button (clicking the stick never fires).
    /// </summary>
    public Func<System.Numerics.Vector2, bool>? PointerOverControl { get; set; }

    /// <summary>Replaces the device bindings; values written by on-screen controls are kept.</summary>
    public void Bind(InputBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        Bindings = bindings;
        foreach (VirtualAxis a in axisList)
        {
            a.Binding = null;
        }

        foreach (VirtualButton b in buttonList)
        {
            b.Binding = null;
        }

        foreach (AxisBinding binding in bindings.Axes)
        {
            AxisSlot(binding.Name).Binding = binding;
        }

        foreach (ButtonBinding binding in bindings.Buttons)
        {
            ButtonSlot(binding.Name).Binding = binding;
        }
    }

    /// <summary>This frame's value of an axis; 0 for a name nothing drives.</summary>
    public float GetAxis(string name)
    {
        if (axes.TryGetValue(name, out VirtualAxis? axis))
        {
            return axis.Value;
        }

        WarnUnknown(name, "axis");
        return 0f;
    }

    /// <summary>The button is held in this frame.</summary>
    public bool GetButton(string name) => Button(name)?.Held ?? false;

    /// <summary>The button went down in this frame.</summary>
    public bool GetButtonDown(string name) => Button(name) is { Held: true, WasHeld: false };

    /// <summary>The button was let go in this frame.</summary>
    public bool GetButtonUp(string name) => Button(name) is { Held: false, WasHeld: true };

    /// <summary>An on-screen control sets an axis (the stick writes its deflection, and 0 when let go). Non-finite values read as 0.</summary>
    public void SetAxis(string name, float value) => AxisSlot(name).Written = float.IsFinite(value) ? value : 0f;

    /// <summary>An on-screen control holds or releases a button.</summary>
    public void SetButton(string name, bool held) => ButtonSlot(name).WrittenHeld = held;

    /// <summary>Presses a button for exactly one frame (the next one).</summary>
    public void PressButton(string name) => ButtonSlot(name).PulseQueued = true;

    /// <summary>Lets go of everything on-screen controls hold (a control that disappears mid-drag calls this for its names).</summary>
    public void ReleaseWritten()
    {
        foreach (VirtualAxis a in axisList)
        {
            a.Written = 0f;
        }

        foreach (VirtualButton b in buttonList)
        {
            b.WrittenHeld = false;
        }
    }

    /// <summary>Takes this frame's values from the devices and the writes. Called once per frame after the device snapshot.</summary>
    internal void Latch(InputState input, float realDelta)
    {
        UpdateMouseBlocks(input);
        GamepadState? pad = FirstPad(input);
        for (int i = 0; i < axisList.Count; i++)
        {
            VirtualAxis axis = axisList[i];
            float device = axis.Binding is null ? 0f : DeviceAxis(axis, axis.Binding, input, pad, realDelta);
            axis.DeviceValue = device;
            float value = MathF.Abs(axis.Written) > MathF.Abs(device) ? axis.Written : device;
            if (axis.Binding is { FlippedByInvertPitch: true } && InvertPitch)
            {
                value = -value;
            }

            axis.Value = value;
        }

        for (int i = 0; i < buttonList.Count; i++)
        {
            VirtualButton button = buttonList[i];
            button.WasHeld = button.Held;
            bool device = button.Binding is not null && DeviceButton(button.Binding, input, pad);
            button.Held = device || button.WrittenHeld || button.PulseQueued;
            button.PulseQueued = false;
        }
    }

    private static float DeviceAxis(VirtualAxis axis, AxisBinding binding, InputState input, GamepadState? pad, float dt)
    {
        float target = (AnyKey(input, binding.PositiveKeys) ? 1f : 0f) - (AnyKey(input, binding.NegativeKeys) ? 1f : 0f);
        axis.KeyValue = EaseKey(axis.KeyValue, target, binding, dt);
        float value = axis.KeyValue;

        if (pad is not null && binding.PadAxis is GamepadAxis padAxis)
        {
            float stick = ApplyDeadZone(binding.PadInverted ? -pad[padAxis] : pad[padAxis], binding.DeadZone);
            if (MathF.Abs(stick) > MathF.Abs(value))
            {
                value = stick;
            }
        }

        if (binding.MouseWheel && MathF.Abs(input.Wheel) > MathF.Abs(value))
        {
            value = input.Wheel;
        }

        return value;
    }

    /// <summary>Moves the key deflection towards the keys' target at the binding's rates; a reversal passes through rest at once.</summary>
    internal static float EaseKey(float current, float target, AxisBinding binding, float dt)
    {
        if (target != 0f && current != 0f && MathF.Sign(target) != MathF.Sign(current))
        {
            current = 0f;
        }

        float seconds = target == 0f ? binding.EaseOutSeconds : binding.EaseInSeconds;
        if (seconds <= 0f)
        {
            return target;
        }

        float step = dt / seconds;
        return current < target ? MathF.Min(target, current + step) : MathF.Max(target, current - step);
    }

    /// <summary>Values inside the dead zone read 0; the rest is rescaled so full deflection still reads 1.</summary>
    internal static float ApplyDeadZone(float value, float deadZone)
    {
        float magnitude = MathF.Abs(value);
        if (magnitude <= deadZone || deadZone >= 1f)
        {
            return 0f;
        }

        return MathF.Sign(value) * MathF.Min(1f, (magnitude - deadZone) / (1f - deadZone));
    }

    private bool DeviceButton(ButtonBinding binding, InputState input, GamepadState? pad)
    {
        if (AnyKey(input, binding.Keys))
        {
            return true;
        }

        // Index loops: a foreach over these read-only lists would box an enumerator every frame.
        for (int i = 0; i < binding.MouseButtons.Count; i++)
        {
            int mouse = binding.MouseButtons[i];
            if (input.GetMouseButton(mouse) && !mouseBlocked[mouse])
            {
                return true;
            }
        }

        if (pad is null)
        {
            return false;
        }

        for (int i = 0; i < binding.PadButtons.Count; i++)
        {
            if (pad[binding.PadButtons[i]])
            {
                return true;
            }
        }

        return binding.PadTrigger is GamepadAxis trigger && pad[trigger] > 0.5f;
    }

    private void UpdateMouseBlocks(InputState input)
    {
        for (int b = 0; b < mouseBlocked.Length; b++)
        {
            if (!input.GetMouseButton(b))
            {
                mouseBlocked[b] = false;
            }
            else if (input.GetMouseButtonDown(b))
            {
                mouseBlocked[b] = PointerOverControl?.Invoke(input.MousePosition) ?? false;
            }
        }
    }

    private static bool AnyKey(InputState input, IReadOnlyList<Key> keys)
    {
        for (int i = 0; i < keys.Count; i++)
        {
            if (input.GetKey(keys[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static GamepadState? FirstPad(InputState input)
    {
        for (int i = 0; i < InputFrame.MaxGamepads; i++)
        {
            GamepadState pad = input.Gamepad(i);
            if (pad.Connected)
            {
                return pad;
            }
        }

        return null;
    }

    private VirtualButton? Button(string name)
    {
        if (buttons.TryGetValue(name, out VirtualButton? button))
        {
            return button;
        }

        WarnUnknown(name, "button");
        return null;
    }

    private VirtualAxis AxisSlot(string name)
    {
        if (!axes.TryGetValue(name, out VirtualAxis? axis))
        {
            axis = new VirtualAxis(name);
            axes[name] = axis;
            axisList.Add(axis);
        }

        return axis;
    }

    private VirtualButton ButtonSlot(string name)
    {
        if (!buttons.TryGetValue(name, out VirtualButton? button))
        {
            button = new VirtualButton(name);
            buttons[name] = button;
            buttonList.Add(button);
        }

        return button;
    }

    private void WarnUnknown(string name, string kind)
    {
        if (warned.Add(name))
        {
            Log?.Warning($"no virtual {kind} named \"{name}\" is bound or written; it reads as at rest");
        }
    }
}
