/*
 * Defines the hangar's jets as fixed, immutable designs, one factory method per jet, collected in
 * All when the class is first used. JetModels looks a design up by its position in All, and
 * JetShapeBuilder turns it into geometry. Fuselage, canopy and strake positions stay fractions of
 * the length, while wings and fins take their leading edge as a z coordinate, which is why the
 * factories pass those through At. Length, engine count and tip missiles also decide the weapons
 * in JetArmament.For, so changing a shape can change the loadout too.
 */
using static StrikeWing.Game.content.jets.JetPalette;

namespace StrikeWing.Game.content.jets;

/// <summary>
/// The eight jets of the hangar, from the light trainer (0) to the heavy stealth fighter (7).
/// Lengths are in world units (about metres); positions along the body are given as a fraction t of the length.
/// </summary>
public static class JetDesigns
{
    /// <summary>
    /// The position in this list is the jet's index: JetModels sizes its cache from the count and
    /// clamps requests to it. Reordering entries changes which jet an index shows, so keep the
    /// order and add new jets at the end.
    /// </summary>
    public static IReadOnlyList<JetDesign> All { get; } =
    [
        Trainer(),
        LightFighter(),
        DeltaMultirole(),
        TwinTailInterceptor(),
        HeavyAirSuperiority(),
        SwingWingStriker(),
        ForwardSweptFighter(),
        HeavyStealthFighter(),
    ];

    /// <summary>The z of the point a fraction t down the body of a jet of the given length.</summary>
    private static float At(float length, float t) => (length * 0.5f) - (t * length);

    /// <summary>
    /// At length 11 JetArmament adds nothing to its base clip, so this jet carries 2 missiles and,
    /// with one engine, the 100-round belt.
    /// </summary>
    private static JetDesign Trainer()
    {
        // The same l must go to Length and to each At call, or the surfaces slide along the body.
        // At(11, 0.42) is 5.5 - 4.62 = 0.88, a wing root starting just ahead of the middle.
        const float l = 11f;
        return new JetDesign(
            "Light trainer", l,
            new FuselageDesign(0.55f, 0.62f, 0.55f, 0.22f, 0.6f, 0.28f, 0.3f, 2.2f, 12),
            new CanopyDesign(0.15f, 0.5f, 0.42f, 0.58f),
            new WingDesign(At(l, 0.42f), 2.5f, 1.1f, 4.3f, 8f, 5f, 0.13f, -0.7f, 0f),
            new WingDesign(At(l, 0.84f), 1.3f, 0.7f, 1.8f, 15f, 0f, 0.08f, 0.2f, 0f),
            null,
            new FinDesign(1, At(l, 0.78f), 1.8f, 0.8f, 1.7f, 40f, 0f, 0f, 0f),
            IntakeStyle.Side, 1, 0.28f, 0f, false,
            new JetPalette(Rgb(0xF2F2EE), Rgb(0xC9CCD0), Rgb(0xD0282A), Rgb(0x1B2B44), Rgb(0xFF9A3C)),
            2);
    }

    /// <summary>
    /// A fifth of 13 is 2.6, which is also the floor in AddTipMissiles, so any shorter jet would
    /// get tip missiles of the same size.
    /// </summary>
    private static JetDesign LightFighter()
    {
        const float l = 13f;
        return new JetDesign(
            "Light fighter", l,
            new FuselageDesign(0.6f, 0.62f, 0.6f, 0.3f, 0.7f, 0.45f, 0.45f, 2.2f, 12),
            new CanopyDesign(0.19f, 0.4f, 0.38f, 0.52f),
            new WingDesign(At(l, 0.45f), 4.2f, 0.9f, 3.6f, 40f, -2f, 0.06f, 0f, 0f),
            new WingDesign(At(l, 0.82f), 1.7f, 0.5f, 2.0f, 40f, -5f, 0.06f, 0f, 0f),
            null,
            new FinDesign(1, At(l, 0.72f), 2.4f, 0.8f, 2.2f, 45f, 0f, 0f, 0f),
            IntakeStyle.Side, 1, 0.4f, 0f, false,
            new JetPalette(Rgb(0x9FB3C8), Rgb(0xD5DEE6), Rgb(0x1F3A66), Rgb(0x18233A), Rgb(0xFFB347)),
            0, TipMissiles: true);
    }

    /// <summary>
    /// The null comes before the second small surface here, so it is a canard and there is no
    /// tailplane. Its root runs from z = 3.34 to 1.84, clear of the wing root at 1.16.
    /// </summary>
    private static JetDesign DeltaMultirole()
    {
        const float l = 14.5f;
        return new JetDesign(
            "Delta multirole fighter", l,
            new FuselageDesign(0.62f, 0.72f, 0.55f, 0.28f, 0.72f, 0.5f, 0.5f, 2.3f, 12),
            new CanopyDesign(0.16f, 0.36f, 0.4f, 0.55f),
            new WingDesign(At(l, 0.42f), 6.2f, 0.6f, 3.9f, 52f, 0f, 0.05f, -0.2f, 0f),
            null,
            new WingDesign(At(l, 0.27f), 1.5f, 0.5f, 1.6f, 45f, 8f, 0.05f, 0.35f, 0f),
            new FinDesign(1, At(l, 0.7f), 3.0f, 0.9f, 2.5f, 50f, 0f, 0f, 0f),
            IntakeStyle.Chin, 1, 0.45f, 0f, false,
            new JetPalette(Rgb(0x5A6068), Rgb(0x8E959C), Rgb(0xE0B22A), Rgb(0x152033), Rgb(0xFF8C2E)),
            1, TipMissiles: true);
    }

    /// <summary>
    /// Nozzle spacing 1.0 puts the centres at x = ±0.5 with an outer radius of about 0.43, so the
    /// two tubes just miss each other. Keep the spacing above roughly twice the radius.
    /// </summary>
    private static JetDesign TwinTailInterceptor()
    {
        const float l = 16f;
        return new JetDesign(
            "Twin-tail interceptor", l,
            new FuselageDesign(0.9f, 0.7f, 0.6f, 0.25f, 0.72f, 0.85f, 0.5f, 2.6f, 14),
            new CanopyDesign(0.16f, 0.34f, 0.42f, 0.55f),
            new WingDesign(At(l, 0.42f), 4.6f, 1.2f, 5.0f, 45f, -3f, 0.06f, 0.6f, 0f),
            new WingDesign(At(l, 0.8f), 2.2f, 0.8f, 2.6f, 45f, -4f, 0.06f, 0f, 0f),
            null,
            new FinDesign(2, At(l, 0.72f), 2.6f, 1.0f, 2.4f, 45f, 0f, 0.55f, 0f),
            IntakeStyle.Side, 2, 0.42f, 1.0f, false,
            new JetPalette(Rgb(0xC2A878), Rgb(0xE3D7B8), Rgb(0x6B4A2B), Rgb(0x1D2430), Rgb(0xFF9040)),
            1, StrakeStart: 0.3f);
    }

    /// <summary>
    /// The tail half-width of 1.2 exceeds the middle's 1.0, so the body flares backwards. That
    /// covers the twin nozzles, which reach x = 0.65 + 0.51 = 1.16.
    /// </summary>
    private static JetDesign HeavyAirSuperiority()
    {
        const float l = 19f;
        return new JetDesign(
            "Heavy air-superiority fighter", l,
            new FuselageDesign(1.0f, 0.75f, 0.65f, 0.24f, 0.7f, 1.2f, 0.45f, 3f, 14),
            new CanopyDesign(0.14f, 0.3f, 0.45f, 0.6f),
            new WingDesign(At(l, 0.4f), 6.5f, 1.5f, 5.8f, 42f, 0f, 0.05f, 0.3f, 0f),
            new WingDesign(At(l, 0.82f), 2.8f, 1.0f, 3.0f, 45f, 0f, 0.05f, 0f, 0.3f),
            null,
            new FinDesign(2, At(l, 0.7f), 3.2f, 1.2f, 3.0f, 40f, 10f, 0.75f, 0f),
            IntakeStyle.Side, 2, 0.5f, 1.3f, false,
            new JetPalette(Rgb(0x58708C), Rgb(0xA3B3C3), Rgb(0x24364D), Rgb(0x141C2A), Rgb(0xFF8A3A)),
            0, StrakeStart: 0.2f, TipMissiles: true);
    }

    /// <summary>
    /// The wing is fixed at its swept position of 60 degrees. The tip's leading edge lies 5.6 * tan
    /// 60 = 9.7 behind the root's, which brings the tip close to the tail end at z = -9.
    /// </summary>
    private static JetDesign SwingWingStriker()
    {
        const float l = 18f;
        return new JetDesign(
            "Swing-wing striker", l,
            new FuselageDesign(0.85f, 0.75f, 0.7f, 0.3f, 0.74f, 0.9f, 0.55f, 2.4f, 14),
            new CanopyDesign(0.17f, 0.36f, 0.45f, 0.5f),
            new WingDesign(At(l, 0.38f), 5.0f, 1.2f, 5.6f, 60f, -2f, 0.05f, 0.4f, 0f),
            new WingDesign(At(l, 0.82f), 2.6f, 0.9f, 3.0f, 50f, -8f, 0.05f, 0f, 0f),
            null,
            new FinDesign(1, At(l, 0.66f), 4.2f, 1.3f, 3.4f, 55f, 0f, 0f, 0f),
            IntakeStyle.Shoulder, 2, 0.5f, 1.1f, false,
            new JetPalette(Rgb(0x5D6B3A), Rgb(0xB8B8A0), Rgb(0xC24A1E), Rgb(0x1A2118), Rgb(0xFF7F2A)),
            0);
    }

    /// <summary>
    /// A negative sweep moves the tip forward: 5.2 * tan 25 = 2.4 ahead of the root, which itself
    /// starts at z = 0. The tip missiles follow because they use the same formula.
    /// </summary>
    private static JetDesign ForwardSweptFighter()
    {
        const float l = 16.5f;
        return new JetDesign(
            "Forward-swept fighter", l,
            new FuselageDesign(0.7f, 0.7f, 0.6f, 0.3f, 0.72f, 0.55f, 0.5f, 2.3f, 12),
            new CanopyDesign(0.18f, 0.38f, 0.42f, 0.55f),
            new WingDesign(At(l, 0.5f), 4.5f, 1.4f, 5.2f, -25f, 2f, 0.06f, 0f, 0f),
            null,
            new WingDesign(At(l, 0.3f), 1.8f, 0.6f, 2.0f, 45f, 0f, 0.05f, 0.3f, 0f),
            new FinDesign(1, At(l, 0.72f), 3.0f, 0.9f, 2.6f, 50f, 0f, 0f, 0f),
            IntakeStyle.Caret, 1, 0.5f, 0f, false,
            new JetPalette(Rgb(0xA3222A), Rgb(0xE8E0D8), Rgb(0xF4F4F4), Rgb(0x1A1F2A), Rgb(0xFFA040)),
            2, TipMissiles: true);
    }

    /// <summary>
    /// Squareness 1.15 with 8 flat-shaded sides gives a nearly diamond section. The fins lean 30
    /// degrees outwards, and each flat nozzle is 0.45 * 2.4 = 1.08 wide, so the spacing of 1.4
    /// leaves a gap of 0.32.
    /// </summary>
    private static JetDesign HeavyStealthFighter()
    {
        const float l = 19.5f;
        return new JetDesign(
            "Heavy stealth fighter", l,
            new FuselageDesign(1.55f, 0.58f, 0.45f, 0.32f, 0.68f, 1.4f, 0.32f, 1.15f, 8, Faceted: true, NoseDroop: 0.05f),
            new CanopyDesign(0.14f, 0.34f, 0.5f, 0.55f),
            new WingDesign(At(l, 0.42f), 7.5f, 1.5f, 6.0f, 42f, 0f, 0.04f, 0f, 0f),
            new WingDesign(At(l, 0.84f), 3.0f, 1.0f, 3.2f, 42f, 0f, 0.04f, 0f, 0.2f),
            null,
            new FinDesign(2, At(l, 0.7f), 3.6f, 1.3f, 2.9f, 42f, 30f, 1.15f, 0f),
            IntakeStyle.Caret, 2, 0.45f, 1.4f, true,
            new JetPalette(Rgb(0x3A3D42), Rgb(0x2A2C30), Rgb(0x55595F), Rgb(0x9A7A30), Rgb(0xFF7A30)),
            0, StrakeStart: 0.12f);
    }
}
