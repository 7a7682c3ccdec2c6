namespace StrikeWing.Engine.Rendering;

/// <summary>How much the renderer may spend; low suits software rendering and old laptops.</summary>
public enum GraphicsQuality
{
    Low,
    Medium,
    High,
}
