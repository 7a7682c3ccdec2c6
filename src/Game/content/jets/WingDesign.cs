namespace StrikeWing.Game.content.jets;

/// <summary>
/// One pair of lifting surfaces (wings, canards or tailplanes): planform measured from the body side,
/// leading-edge sweep in degrees (negative sweeps forward), dihedral in degrees, thickness as a fraction of chord.
/// RootLeadingEdge is the z of the root's leading edge in jet units; MountY its height.
/// </summary>
public sealed record WingDesign(
    float RootLeadingEdge,
    float RootChord,
    float TipChord,
    float Span,
    float Sweep,
    float Dihedral,
    float Thickness,
    float MountY,
    float MountX);
