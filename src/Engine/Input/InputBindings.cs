namespace StrikeWing.Engine.Input;

/// <summary>The table of device bindings: which keys, mouse buttons and pad controls drive each virtual axis and button.</summary>
public sealed class InputBindings
{
    public InputBindings(IEnumerable<AxisBinding> axes, IEnumerable<ButtonBinding> buttons)
    {
        Axes = axes.ToArray();
        Buttons = buttons.ToArray();
    }

    public IReadOnlyList<AxisBinding> Axes { get; }
    public IReadOnlyList<ButtonBinding> Buttons { get; }

    /// <summary>
    /// The desktop defaults: the pad's left stick is the flight stick; arrows or WASD are the bank and pitch
    /// keys (up pushes the nose down, as on a real stick), which the game turns into stick movements; Space or the left button fires, F/Left Ctrl fires the gun, R/E or the
    /// middle button rolls, the right button or V held looks around, Shift speeds up, Left Alt or Q slows down, C changes the camera, Escape or P pauses.
    /// </summary>
    public static InputBindings Defaults() => new(
        [
            // The desktop host already gives the pad's sticks a radial dead zone; a second one here would eat fine movements.
            new AxisBinding(ControlNames.MouseX) { PadAxis = GamepadAxis.LeftX, DeadZone = 0f },
            new AxisBinding(ControlNames.MouseY) { PadAxis = GamepadAxis.LeftY, DeadZone = 0f, FlippedByInvertPitch = true },
            new AxisBinding(ControlNames.Bank) { PositiveKeys = [Key.D, Key.Right], NegativeKeys = [Key.A, Key.Left] },
            new AxisBinding(ControlNames.Pitch) { PositiveKeys = [Key.W, Key.Up], NegativeKeys = [Key.S, Key.Down], FlippedByInvertPitch = true },
            new AxisBinding(ControlNames.MouseScrollWheel) { MouseWheel = true, EaseInSeconds = 0f, EaseOutSeconds = 0f },
        ],
        [
            new ButtonBinding(ControlNames.Fire1) { Keys = [Key.Space], MouseButtons = [0], PadTrigger = GamepadAxis.RightTrigger },
            new ButtonBinding(ControlNames.Fire4) { Keys = [Key.F, Key.LeftControl], PadButtons = [GamepadButton.RightShoulder] },
            new ButtonBinding(ControlNames.Roll) { Keys = [Key.R, Key.E], MouseButtons = [2], PadButtons = [GamepadButton.South] },
            new ButtonBinding(ControlNames.SwitchWeapon) { Keys = [Key.X], PadButtons = [GamepadButton.West] },
            new ButtonBinding(ControlNames.SpeedUp) { Keys = [Key.LeftShift, Key.RightShift], PadTrigger = GamepadAxis.LeftTrigger },
            new ButtonBinding(ControlNames.SlowDown) { Keys = [Key.LeftAlt, Key.Q], PadButtons = [GamepadButton.LeftShoulder] },
            new ButtonBinding(ControlNames.ChangeView) { Keys = [Key.C], PadButtons = [GamepadButton.North] },
            new ButtonBinding(ControlNames.Pause) { Keys = [Key.Escape, Key.P], PadButtons = [GamepadButton.Start] },
            new ButtonBinding(ControlNames.FreeLook) { Keys = [Key.V], MouseButtons = [1] },
            new ButtonBinding(ControlNames.ShowKeys) { Keys = [Key.H, Key.F1], PadButtons = [GamepadButton.Back] },
        ]);
}
