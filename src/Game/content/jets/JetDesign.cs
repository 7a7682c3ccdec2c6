namespace StrikeWing.Game.content.jets;

/// <summary>
/// Everything that makes one jet look like itself; built into a mesh by JetShapeBuilder.
/// StrakeStart (t) adds leading-edge extensions running from there to the wing root; TipMissiles hangs a missile on each wing tip.
/// </summary>
public sealed record JetDesign(
    string Name,
    float Length,
    FuselageDesign Body,
    CanopyDesign Canopy,
    WingDesign Wing,
    WingDesign? Tailplane,
    WingDesign? Canard,
    FinDesign Fins,
    IntakeStyle Intakes,
    int Engines,
    float NozzleRadius,
    float NozzleSpacing,
    bool FlatNozzles,
    JetPalette Palette,
    int StripeCount,
    float? StrakeStart = null,
    bool TipMissiles = false);
