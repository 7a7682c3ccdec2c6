namespace StrikeWing.Engine.Input;

/// <summary>How devices drive one virtual button: any of its keys, mouse buttons, pad buttons, or a pad trigger pulled past half way.</summary>
public sealed record ButtonBinding(string Name)
{
    public IReadOnlyList<Key> Keys { get; init; } = [];

    /// <summary>0 left, 1 right, 2 middle. A press that starts over an on-screen control does not count.</summary>
    public IReadOnlyList<int> MouseButtons { get; init; } = [];

    public IReadOnlyList<GamepadButton> PadButtons { get; init; } = [];
    public GamepadAxis? PadTrigger { get; init; }
}
