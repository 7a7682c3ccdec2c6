namespace StrikeWing.Engine.Rendering;

/// <summary>
/// The graphics budget of a world (a service of the world: <c>World.Services.Get&lt;QualitySettings&gt;()</c>). The host picks the start level (low on a software renderer) and the
/// game's settings may change it. The renderer scales detail distances by <see cref="LodBias"/>; content
/// reads the budgets when it decides how much to show.
/// </summary>
public sealed class QualitySettings
{
    public GraphicsQuality Level { get; set; } = GraphicsQuality.High;

    /// <summary>Whether the host found a software renderer (no GPU).</summary>
    public bool SoftwareRenderer { get; set; }

    /// <summary>Multiplies every distance at which detail drops: lower means simpler sooner.</summary>
    public float LodBias => Level switch
    {
        GraphicsQuality.Low => 0.5f,
        GraphicsQuality.Medium => 0.75f,
        _ => 1f,
    };

    /// <summary>Triangles a gameplay frame should stay under.</summary>
    public int TriangleBudget => Level switch
    {
        GraphicsQuality.Low => 60_000,
        GraphicsQuality.Medium => 150_000,
        _ => 400_000,
    };

    /// <summary>Draw calls a gameplay frame should stay under.</summary>
    public int DrawCallBudget => Level switch
    {
        GraphicsQuality.Low => 200,
        GraphicsQuality.Medium => 400,
        _ => 1000,
    };

    /// <summary>Full-screen passes a camera may run (image effects beyond it should switch themselves off).</summary>
    public int FullScreenPasses => Level switch
    {
        GraphicsQuality.Low => 1,
        GraphicsQuality.Medium => 3,
        _ => 8,
    };

    /// <summary>Reads "low", "medium" or "high" (any case); anything else gives null.</summary>
    public static GraphicsQuality? Parse(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "low" => GraphicsQuality.Low,
        "medium" => GraphicsQuality.Medium,
        "high" => GraphicsQuality.High,
        _ => null,
    };
}
