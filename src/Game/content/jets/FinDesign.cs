namespace StrikeWing.Game.content.jets;

/// <summary>Vertical tail: one on the centre line, or two set OffsetX apart and canted outwards by Cant degrees.</summary>
public sealed record FinDesign(
    int Count,
    float RootLeadingEdge,
    float RootChord,
    float TipChord,
    float Height,
    float Sweep,
    float Cant,
    float OffsetX,
    float MountY);
