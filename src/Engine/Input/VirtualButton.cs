namespace StrikeWing.Engine.Input;

/// <summary>One named button: the on-screen hold, a queued one-frame press, and this frame's and last frame's state.</summary>
internal sealed class VirtualButton(string name)
{
    public string Name { get; } = name;
    public ButtonBinding? Binding { get; set; }
    public bool WrittenHeld { get; set; }
    public bool PulseQueued { get; set; }
    public bool Held { get; set; }
    public bool WasHeld { get; set; }
}
