using System.Numerics;

namespace StrikeWing.Engine.Input;

/// <summary>
/// The raw device state for one frame, as the host (or a test script) writes it.
/// Keys and buttons are "held" states; presses and releases are found by comparing frames.
/// </summary>
public sealed class InputFrame
{
    public const int MaxGamepads = 4;
    public const int MouseButtonCount = 3;

    public HashSet<Key> KeysHeld { get; } = new();
    public bool[] MouseButtons { get; } = new bool[MouseButtonCount];
    public Vector2 MousePosition { get; set; }
    /// <summary>The pointer is over the window (its position is known); pointer moves count as using the mouse only then.</summary>
    public bool MousePresent { get; set; } = true;
    public float Wheel { get; set; }
    public List<Vector2> ExtraTouches { get; } = new();
    public GamepadState[] Gamepads { get; } = [new(), new(), new(), new()];

    /// <summary>Characters typed since the last frame (for text entry).</summary>
    public string TypedText { get; set; } = "";

    public void CopyFrom(InputFrame other)
    {
        KeysHeld.Clear();
        foreach (Key key in other.KeysHeld)
        {
            // A plain loop: UnionWith would box the set's enumerator every frame.
            KeysHeld.Add(key);
        }
        Array.Copy(other.MouseButtons, MouseButtons, MouseButtonCount);
        MousePosition = other.MousePosition;
        MousePresent = other.MousePresent;
        Wheel = other.Wheel;
        ExtraTouches.Clear();
        ExtraTouches.AddRange(other.ExtraTouches);
        for (int i = 0; i < MaxGamepads; i++)
        {
            Gamepads[i].CopyFrom(other.Gamepads[i]);
        }

        TypedText = other.TypedText;
    }
}
