namespace StrikeWing.Engine.Input;

/// <summary>The kinds of device a player works the game with; captions and hints name the controls of the one used last.</summary>
public enum InputDevice
{
    Keyboard,
    Mouse,
    Gamepad,
}
