namespace StrikeWing.Game.content.jets;

/// <summary>
/// The body as a loft of cross-sections from nose (t = 0) to tail (t = 1): an ogive nose up to NoseEnd,
/// a constant middle up to TailStart, then a taper to the nozzle width. Squareness 2 is round, higher is boxier,
/// 1 is a diamond (chined stealth body).
/// </summary>
public sealed record FuselageDesign(
    float HalfWidth,
    float TopHeight,
    float BottomHeight,
    float NoseEnd,
    float TailStart,
    float TailHalfWidth,
    float TailHeight,
    float Squareness,
    int Sides,
    bool Faceted = false,
    float NoseDroop = 0.15f);
