namespace StrikeWing.Engine.Input;

/// <summary>One named axis: what on-screen controls wrote, the eased key deflection, and the value latched for this frame.</summary>
internal sealed class VirtualAxis(string name)
{
    public string Name { get; } = name;
    public AxisBinding? Binding { get; set; }
    public float Written { get; set; }
    public float KeyValue { get; set; }
    public float Value { get; set; }
    public float DeviceValue { get; set; }
}
