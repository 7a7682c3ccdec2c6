/*
 * Turns a JetDesign into a painted body shape, a separate glow shape and the points where flames
 * leave. Build runs the steps in turn, each adding triangles to the same body builder, while
 * BodyProfile tells them where the fuselage surface lies so that parts can be sunk into it. Wings,
 * tailplanes, canards, strakes and fins all come from BuildSurface as one half along +x, which is
 * then placed and mirrored. Steps that orient triangles on the shared builder first record its
 * index and vertex counts, so that only their own triangles are affected. The class keeps no state
 * between builds.
 */
using System.Numerics;
using StrikeWing.Game.content.geometry;

namespace StrikeWing.Game.content.jets;

/// <summary>
/// Builds a jet from its design: a lofted body, a canopy bubble, wings, tail surfaces, intakes and nozzles.
/// The jet's origin is the middle of its length; forward is +z, up +y, right +x.
/// </summary>
public static class JetShapeBuilder
{
    /// <summary>
    /// Rings before paint edges are added and close ones dropped. It must be at least 2, because
    /// Stations divides by this number less one.
    /// </summary>
    private const int BodyStations = 15;

    public static JetShape Build(JetDesign design)
    {
        var body = new ShapeBuilder();
        var glow = new ShapeBuilder();
        var exhausts = new List<ExhaustPoint>();
        var profile = new BodyProfile(design);

        AddFuselage(body, design, profile);
        AddCanopy(body, design, profile);
        AddWingPair(body, design, profile, design.Wing, design.Palette.Body, accentTips: true);
        // A null StrakeStart means no strakes; any number, even 0, adds them.
        if (design.StrakeStart is float strakeStart)
        {
            AddStrakes(body, design, profile, strakeStart);
        }

        if (design.TipMissiles)
        {
            AddTipMissiles(body, design, profile);
        }

        if (design.Tailplane is { } tailplane)
        {
            AddWingPair(body, design, profile, tailplane, design.Palette.Body, accentTips: false);
        }

        if (design.Canard is { } canard)
        {
            AddWingPair(body, design, profile, canard, design.Palette.Body, accentTips: false);
        }

        AddFins(body, design, profile);
        AddIntakes(body, design, profile);
        AddNozzles(body, glow, exhausts, design, profile);
        return new JetShape(design, body, glow, exhausts);
    }

    private static void AddFuselage(ShapeBuilder shape, JetDesign design, BodyProfile profile)
    {
        FuselageDesign f = design.Body;
        int sides = f.Sides;
        // Rings and colours both index this array, so it is computed once and must run from nose
        // to tail.
        float[] stationT = Stations(design);
        var rows = new Vector3[stationT.Length][];
        for (int r = 0; r < stationT.Length; r++)
        {
            rows[r] = new Vector3[sides];
            for (int c = 0; c < sides; c++)
            {
                // Columns start at the right side and climb over the top. The last one stops a
                // step short of the full circle, and wrapping joins it to the first.
                rows[r][c] = profile.Ring(stationT[r], c * MathF.Tau / sides);
            }
        }

        JetPalette paint = design.Palette;
        // Uses the middle between this ring and the next, so a quad takes the paint of the band it
        // lies in. The Min keeps the last row in range. The belly starts where the sine falls
        // below -0.3: with 12 sides, column 6 is centred on 195 degrees (sine -0.26) and is still
        // body colour, column 7 on 225 degrees (-0.71) is belly. Stripes stop at the same limit.
        Vector4 Color(int r, int c)
        {
            float t = (stationT[r] + stationT[Math.Min(r + 1, stationT.Length - 1)]) * 0.5f;
            // Colour by the quad's middle angle, so belly and back split along the side.
            float angle = (c + 0.5f) * MathF.Tau / sides;
            if (t < NoseCone)
            {
                return paint.Accent;
            }

            if (design.StripeCount > 0 && IsStripe(t, design.StripeCount) && MathF.Sin(angle) > -0.3f)
            {
                return paint.Accent;
            }

            return MathF.Sin(angle) < -0.3f ? paint.Belly : paint.Body;
        }

        // Taken before anything is added, so the OrientOutward call below covers the hull and the
        // back plate together.
        int firstIndex = shape.Indices.Count;
        int firstVertex = shape.VertexCount;
        if (f.Faceted)
        {
            shape.AddFlatGrid(rows, Color, wrap: true);
        }
        else
        {
            shape.AddBandedTube(rows, Color);
        }

        // The back plate the nozzles stick out of.
        Vector3[] last = rows[^1];
        Vector3 centre = Vector3.Zero;
        foreach (Vector3 p in last)
        {
            centre += p;
        }

        centre /= last.Length;
        shape.AddFlatFan(centre, last, Shade(paint.Belly, 0.35f));
        // The reference point is on the centre line halfway down the body. This has to follow the
        // fan, or the back plate would be left out of the orientation.
        shape.OrientOutward(new Vector3(0f, profile.CentreY(0.5f), profile.Z(0.5f)), firstIndex, firstVertex);
    }

    /// <summary>
    /// End of the accent-coloured nose as a fraction of the length. Stations adds a ring here too,
    /// so the colour changes on a ring.
    /// </summary>
    private const float NoseCone = 0.055f;

    /// <summary>Stations along the body: denser at the nose, plus one at every paint edge.</summary>
    private static float[] Stations(JetDesign design)
    {
        var list = new List<float>();
        for (int r = 0; r < BodyStations; r++)
        {
            // The power packs rings towards the nose, where the section changes fastest: the first
            // gap is about 0.022 of the length and the last about 0.10.
            list.Add(MathF.Pow(r / (float)(BodyStations - 1), 1.45f));
        }

        list.Add(NoseCone);
        foreach ((float from, float to) in Stripes.Take(design.StripeCount))
        {
            list.Add(from);
            list.Add(to);
        }

        // The pass below compares each station only with the last one kept, so it relies on
        // ascending order.
        list.Sort();
        // Drop stations too close to a neighbour; they only add slivers.
        var result = new List<float> { list[0] };
        foreach (float t in list.Skip(1))
        {
            // The earlier of two close stations wins. For example, the nose paint edge at 0.055
            // stays and the regular station at 0.0595 goes.
            if (t - result[^1] > 0.008f)
            {
                result.Add(t);
            }
        }

        return [.. result];
    }

    /// <summary>
    /// Bands as fractions of the length. A design with StripeCount n paints the first n, so the
    /// order here decides which bands it gets.
    /// </summary>
    private static readonly (float From, float To)[] Stripes = [(0.42f, 0.46f), (0.49f, 0.52f), (0.80f, 0.83f)];

    private static bool IsStripe(float t, int count)
    {
        foreach ((float from, float to) in Stripes.Take(count))
        {
            if (t > from && t < to)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Lofts arches across the body, each running from the right edge over the top to the left. The
    /// bubble is open underneath, where its edges sink into the fuselage.
    /// </summary>
    private static void AddCanopy(ShapeBuilder shape, JetDesign design, BodyProfile profile)
    {
        CanopyDesign canopy = design.Canopy;
        const int rowsCount = 9;
        const int columns = 9;
        var rows = new Vector3[rowsCount][];
        for (int r = 0; r < rowsCount; r++)
        {
            float s = r / (float)(rowsCount - 1);
            float t = canopy.Start + ((canopy.End - canopy.Start) * s);
            // A raked windscreen in front, a long slope behind.
            float rise = s < 0.35f ? MathF.Sin(s / 0.35f * MathF.PI * 0.5f) : MathF.Pow(MathF.Max(MathF.Cos((s - 0.35f) / 0.65f * MathF.PI * 0.5f), 0f), 0.7f);
            // The rise goes from 0 at the front to 1 at s = 0.35 and back to 0 at the end. The Max
            // inside it matters because a cosine rounded just below zero would make Pow return
            // NaN.
            float height = canopy.Height * rise;
            // The canopy is never wider than the body beneath it, and narrows to 55 percent of
            // that width where the rise is 0. The 1e-3 guards the division for a zero-width
            // canopy.
            float width = canopy.HalfWidth * MathF.Min(profile.HalfWidth(t) / MathF.Max(canopy.HalfWidth, 1e-3f), 1f) * (0.55f + (0.45f * rise));
            // The base is sunk by 18 percent of the canopy height to hide the seam. The arch adds
            // the same amount back, so the centre line still peaks at the body top plus the full
            // height.
            float baseY = profile.TopAt(t, 0f) - (canopy.Height * 0.18f);
            rows[r] = new Vector3[columns];
            for (int c = 0; c < columns; c++)
            {
                float phi = c * MathF.PI / (columns - 1);
                float x = MathF.Cos(phi) * width;
                float y = baseY + (MathF.Sin(phi) * (height + (canopy.Height * 0.18f)));
                // At the last column the sine of a rounded pi can dip just below zero; the Max
                // keeps that point on the base line.
                rows[r][c] = new Vector3(x, MathF.Max(y, baseY), profile.Z(t));
            }
        }

        int firstIndex = shape.Indices.Count;
        int firstVertex = shape.VertexCount;
        Vector4 glass = design.Palette.Glass;
        Vector4 frame = Shade(design.Palette.Body, 0.6f);
        // Row 3 lies at s = 0.375, just behind the crest, so the darker frame crosses the canopy
        // near its highest point.
        shape.AddSmoothGrid(rows, (r, _) => r == 3 ? frame : glass, wrap: false);
        float mid = (canopy.Start + canopy.End) * 0.5f;
        shape.OrientOutward(new Vector3(0f, profile.TopAt(mid, 0f) - canopy.Height, profile.Z(mid)), firstIndex, firstVertex);
    }

    private static void AddWingPair(ShapeBuilder shape, JetDesign design, BodyProfile profile, WingDesign wing, Vector4 color, bool accentTips)
    {
        // The half already carries its final z, since the leading edge is given in jet space; the
        // transforms only supply x and y.
        ShapeBuilder half = BuildSurface(wing.RootLeadingEdge, wing.RootChord, wing.TipChord, wing.Span, wing.Sweep, wing.Dihedral, wing.Thickness, color, accentTips ? design.Palette.Accent : color);
        (float rootX, float rootY) = WingRoot(profile, wing);
        Matrix4x4 right = Matrix4x4.CreateTranslation(rootX, rootY, 0f);
        // Matrices apply left to right: mirror first, then move to the left root. Swapped, the
        // left wing would start from the right root.
        Matrix4x4 left = Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(-rootX, rootY, 0f);
        shape.Append(half, right);
        shape.Append(half, left);
    }

    private static (float X, float Y) WingRoot(BodyProfile profile, WingDesign wing)
    {
        // The mount is sampled at the middle of the root chord. TAt clamps, so a root beyond
        // either end uses the section at that end.
        float t = profile.TAt(wing.RootLeadingEdge - (wing.RootChord * 0.5f));
        // Only 70 percent of the half-width, so the root is buried in the body instead of touching
        // its curved side.
        float x = (profile.HalfWidth(t) * 0.7f) + wing.MountX;
        // MountY is a share of the body's height, measured upwards or downwards by its sign. With
        // -0.7 and a bottom height of 0.55, the root sits 0.7 * 0.55 * 0.75 = 0.29 below the
        // centre line.
        float y = profile.CentreY(t) + (wing.MountY * (wing.MountY >= 0f ? profile.Top(t) : profile.Bottom(t)) * 0.75f);
        return (x, y);
    }

    /// <summary>Thin extensions along the body sides that sweep out into the wing's leading edge.</summary>
    private static void AddStrakes(ShapeBuilder shape, JetDesign design, BodyProfile profile, float start)
    {
        WingDesign wing = design.Wing;
        (float rootX, float rootY) = WingRoot(profile, wing);
        float startZ = profile.Z(start);
        // The first term reaches from the body side to the wing root, with a floor of 0.2 for when
        // the root lies further in. The extra 0.35 carries the strake past the root into the wing.
        float span = MathF.Max(rootX - (profile.HalfWidth(start) * 0.8f), 0.2f) + 0.35f;
        float length = startZ - wing.RootLeadingEdge;
        // This angle makes the strake's leading edge end exactly at the wing root's leading z. A
        // length of 1.92 over a span of 0.55 gives about 74 degrees. The strake must start ahead
        // of the wing for this to hold.
        float sweep = MathF.Atan2(length, span) * 180f / MathF.PI;
        float rootChord = length + (wing.RootChord * 0.6f);
        ShapeBuilder half = BuildSurface(startZ, rootChord, wing.RootChord * 0.55f, span, sweep, 0f, 0.03f, design.Palette.Body, design.Palette.Body);
        float x0 = rootX - span + 0.35f;
        shape.Append(half, Matrix4x4.CreateTranslation(x0, rootY, 0f));
        shape.Append(half, Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(-x0, rootY, 0f));
    }

    private static void AddTipMissiles(ShapeBuilder shape, JetDesign design, BodyProfile profile)
    {
        WingDesign wing = design.Wing;
        (float rootX, float rootY) = WingRoot(profile, wing);
        // Repeats the tip position from BuildSurface, as the next line does for the dihedral.
        // Change them together, or the missiles come away from the wing tips.
        float tipLeading = wing.RootLeadingEdge - (wing.Span * MathF.Tan(wing.Sweep * MathF.PI / 180f));
        float y = rootY + (wing.Span * MathF.Tan(wing.Dihedral * MathF.PI / 180f));
        float length = MathF.Max(2.6f, design.Length * 0.2f);
        float radius = 0.11f;
        Vector4 white = new(0.92f, 0.92f, 0.90f, 1f);
        Vector4 seeker = new(0.2f, 0.2f, 0.22f, 1f);
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            // With a radius of 0.11, the offset of 0.12 leaves the missile just outside the tip.
            float x = side * (rootX + wing.Span + 0.12f);
            float middle = tipLeading - (wing.TipChord * 0.5f);
            var back = new Vector3(x, y, middle - (length * 0.5f));
            var front = new Vector3(x, y, middle + (length * 0.4f));
            var nose = new Vector3(x, y, middle + (length * 0.5f));
            Solids.Tube(shape, back, front, radius, radius, 6, white, capStart: true);
            Solids.Tube(shape, front, nose, radius, 0.01f, 6, seeker);
            // Two small tail fins in a cross.
            Solids.QuadOutward(shape, back + new Vector3(0f, -0.3f, 0f), back + new Vector3(0f, 0.3f, 0f), back + new Vector3(0f, 0.05f, 0.4f), back + new Vector3(0f, -0.05f, 0.4f), back + new Vector3(side * -1f, 0f, 0f), white);
        }
    }

    private static void AddFins(ShapeBuilder shape, JetDesign design, BodyProfile profile)
    {
        FinDesign fin = design.Fins;
        JetPalette paint = design.Palette;
        // A fin is a wing whose span is the fin height; it lies along +x until the rotations below
        // stand it up.
        ShapeBuilder surface = BuildSurface(fin.RootLeadingEdge, fin.RootChord, fin.TipChord, fin.Height, fin.Sweep, 0f, 0.07f, paint.Body, paint.Accent);
        float rootMidZ = fin.RootLeadingEdge - (fin.RootChord * 0.5f);
        float t = profile.TAt(rootMidZ);
        if (fin.Count <= 1)
        {
            // Sinking the root by 0.05 hides the joint where the body's top curves away beneath
            // the fin.
            float y = profile.TopAt(t, 0f) - 0.05f + fin.MountY;
            shape.Append(surface, Matrix4x4.CreateRotationZ(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(0f, y, 0f));
            return;
        }

        float x = fin.OffsetX;
        float baseY = profile.TopAt(t, x) - 0.05f + fin.MountY;
        // The angle is measured up from the side, so a cant of 30 turns the fin by 60 degrees and
        // it leans outwards.
        float angle = (90f - fin.Cant) * MathF.PI / 180f;
        Matrix4x4 right = Matrix4x4.CreateRotationZ(angle) * Matrix4x4.CreateTranslation(x, baseY, 0f);
        shape.Append(surface, right);
        // The mirror comes after the placement here, so it flips the lean and the sideways offset
        // together.
        shape.Append(surface, right * Matrix4x4.CreateScale(-1f, 1f, 1f));
    }

    /// <summary>One lifting surface along +x from its root: a six-point aerofoil lofted from root to tip, capped at the tip.</summary>
    private static ShapeBuilder BuildSurface(float rootLeadingEdge, float rootChord, float tipChord, float span, float sweepDegrees, float dihedralDegrees, float thickness, Vector4 color, Vector4 tipColor)
    {
        var shape = new ShapeBuilder();
        float sweep = MathF.Tan(sweepDegrees * MathF.PI / 180f);
        float dihedral = MathF.Tan(dihedralDegrees * MathF.PI / 180f);
        // Root, middle and tip. The middle section also supplies the interior point used for
        // orientation, so the count should stay odd and rows[1] in the middle if it changes.
        const int sections = 3;
        var rows = new Vector3[sections][];
        for (int s = 0; s < sections; s++)
        {
            float k = s / (float)(sections - 1);
            float x = span * k;
            float chord = rootChord + ((tipChord - rootChord) * k);
            float leading = rootLeadingEdge - (x * sweep);
            float y = x * dihedral;
            // The floor keeps slim tips from becoming paper-thin: a chord of 0.6 at thickness 0.05
            // would give a half-thickness of 0.015 and gets 0.02.
            float half = MathF.Max(chord * thickness * 0.5f, 0.02f);
            // Points run from the leading edge over the top to the trailing edge and back
            // underneath. The caps below rely on index 0 being the leading edge and 3 the trailing
            // edge.
            rows[s] =
            [
                new Vector3(x, y, leading),
                new Vector3(x, y + half, leading - (chord * 0.3f)),
                new Vector3(x, y + (half * 0.45f), leading - (chord * 0.72f)),
                new Vector3(x, y, leading - chord),
                new Vector3(x, y - (half * 0.45f), leading - (chord * 0.72f)),
                new Vector3(x, y - half, leading - (chord * 0.3f)),
            ];
        }

        shape.AddFlatGrid(rows, (_, _) => color, wrap: true);
        Vector3[] tip = rows[sections - 1];
        Vector3 tipCentre = (tip[0] + tip[3]) * 0.5f;
        shape.AddFlatFan(tipCentre, tip, tipColor);
        Vector3[] root = rows[0];
        shape.AddFlatFan((root[0] + root[3]) * 0.5f, root, color);
        Vector3 inside = (rows[1][0] + rows[1][3]) * 0.5f;
        // No range is needed, because this builder holds nothing but the one surface.
        shape.OrientOutward(inside);
        return shape;
    }

    private static void AddIntakes(ShapeBuilder shape, JetDesign design, BodyProfile profile)
    {
        if (design.Intakes == IntakeStyle.None)
        {
            return;
        }

        Vector4 paint = design.Palette.Body;
        Vector4 mouth = new(0.05f, 0.05f, 0.06f, 1f);
        float front = design.Intakes == IntakeStyle.Chin ? 0.24f : 0.27f;
        float back = 0.62f;
        float tf = front;
        float w = profile.HalfWidth(tf);
        float h = profile.Top(tf) + profile.Bottom(tf);
        if (design.Intakes == IntakeStyle.Chin)
        {
            float y = profile.CentreY(tf) - profile.Bottom(tf);
            // The chin mouth spans from 0.6 h below the body's underside to 0.24 h above it, so
            // its upper part is hidden in the fuselage.
            AddDuct(shape, new Vector3(0f, y - (h * 0.18f), profile.Z(tf)), new Vector3(w * 0.75f, h * 0.42f, 0f), profile.Z(back), 0.6f, 0f, paint, mouth);
            return;
        }

        float yOffset = design.Intakes == IntakeStyle.Shoulder ? 0.25f : -0.05f;
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            float cy = profile.CentreY(tf) + (yOffset * h);
            float rake = design.Intakes == IntakeStyle.Caret ? 0.35f : 0f;
            // Each mouth covers 0.5 to 1.34 of the body half-width, so it overlaps the side.
            // Multiplying the rake by the side keeps the outer edge the forward one on both sides.
            AddDuct(shape, new Vector3(side * w * 0.92f, cy, profile.Z(tf)), new Vector3(w * 0.42f, h * 0.55f, 0f), profile.Z(back), 0.45f, rake * side, paint, mouth);
        }
    }

    /// <summary>A tapering box duct: open dark mouth at the front, blending into the body at the back.</summary>
    private static void AddDuct(ShapeBuilder shape, Vector3 mouthCentre, Vector3 mouthHalfSize, float backZ, float backScale, float rake, Vector4 paint, Vector4 mouth)
    {
        float hx = mouthHalfSize.X;
        float hy = mouthHalfSize.Y;
        // Rake slants the mouth so the outer edge reaches further forward (caret intakes).
        Vector3 Front(float sx, float sy) => mouthCentre + new Vector3(sx * hx, sy * hy, (sx * rake * hx) + (0.15f * sy * hy * MathF.Abs(rake)));
        // The back end shrinks by backScale and moves 20 percent towards the centre line. No face
        // closes the duct here.
        Vector3 Back(float sx, float sy) => new(mouthCentre.X + (sx * hx * backScale) - (mouthCentre.X * 0.2f), mouthCentre.Y + (sy * hy * backScale), backZ);
        Vector3 f00 = Front(-1, -1), f10 = Front(1, -1), f11 = Front(1, 1), f01 = Front(-1, 1);
        Vector3 b00 = Back(-1, -1), b10 = Back(1, -1), b11 = Back(1, 1), b01 = Back(-1, 1);
        Vector3 inside = (mouthCentre + new Vector3(mouthCentre.X * 0.9f, mouthCentre.Y, backZ)) * 0.5f;
        Solids.QuadOutward(shape, f00, f10, f11, f01, inside, mouth);
        Solids.QuadOutward(shape, f00, f10, b10, b00, inside, paint);
        Solids.QuadOutward(shape, f01, f11, b11, b01, inside, paint);
        Solids.QuadOutward(shape, f00, f01, b01, b00, inside, paint);
        Solids.QuadOutward(shape, f10, f11, b11, b10, inside, paint);
    }

    private static void AddNozzles(ShapeBuilder shape, ShapeBuilder glow, List<ExhaustPoint> exhausts, JetDesign design, BodyProfile profile)
    {
        Vector4 metal = new(0.28f, 0.27f, 0.26f, 1f);
        Vector4 inner = new(0.06f, 0.05f, 0.05f, 1f);
        Vector4 flame = design.Palette.Glow;
        float tailZ = profile.Z(1f);
        float cy = profile.CentreY(1f);
        float r = design.NozzleRadius;
        for (int e = 0; e < design.Engines; e++)
        {
            // The layout handles one centred engine or a pair, right then left; any further index
            // would land on the left position.
            float x = design.Engines == 1 ? 0f : (e == 0 ? 1f : -1f) * design.NozzleSpacing * 0.5f;
            // The nozzle begins 0.8 r inside the tail and ends 0.9 r behind it, so its front edge
            // is hidden by the back plate.
            Vector3 start = new(x, cy, tailZ + (r * 0.8f));
            Vector3 end = new(x, cy, tailZ - (r * 0.9f));
            // A plane recessed a quarter radius inside the lip. The round nozzle's dark disc lies
            // on it, and its glow starts 0.02 further back so that the two discs do not coincide.
            Vector3 exit = end + new Vector3(0f, 0f, r * 0.25f);
            if (design.FlatNozzles)
            {
                Vector3 size = new(r * 2.4f, r * 0.8f, 0f);
                // Reuses the intake duct the other way round: the mouth is at the rear and the
                // so-called back lies ahead, inside the body.
                AddDuct(shape, end, size * 0.5f, start.Z, 1.1f, 0f, metal, inner);
                Solids.Box(glow, exit - new Vector3(0f, size.Y * 0.3f, 0f), new Vector3(size.X * 0.85f, size.Y * 0.6f, r * 0.1f), 0f, flame, bottom: true);
                exhausts.Add(new ExhaustPoint(end, -Vector3.UnitZ, r * 0.8f));
                continue;
            }

            Solids.Tube(shape, start, end, r * 1.02f, r * 0.92f, 12, metal);
            // The dark inside of the nozzle, seen from behind.
            Solids.Tube(shape, end, exit, r * 0.92f, r * 0.8f, 12, inner, capEnd: true, capColor: inner);
            // The glow: a hot disc and a short flame cone behind it.
            Solids.Tube(glow, exit - new Vector3(0f, 0f, 0.02f), exit - new Vector3(0f, 0f, r * 1.6f), r * 0.78f, 0f, 10, flame, capStart: true);
            // JetModels.AddExhausts places its marker from Position alone and turns it to face
            // backwards itself, so a different Direction here would not turn the marker.
            exhausts.Add(new ExhaustPoint(end, -Vector3.UnitZ, r * 0.85f));
        }
    }

    /// <summary>
    /// Scales the colour and leaves alpha alone. Nothing is clamped, so a factor above 1 can push a
    /// channel past 1.
    /// </summary>
    internal static Vector4 Shade(Vector4 c, float k) => new(c.X * k, c.Y * k, c.Z * k, c.W);
}
