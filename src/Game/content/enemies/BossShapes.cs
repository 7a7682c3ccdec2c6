using System.Numerics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Game.content.geometry;

namespace StrikeWing.Game.content.enemies;

/// <summary>
/// The boss: a big four-engined gunship, nose along +z, about 46 m long and 64 m across, in the hostile livery. The
/// hull (body, wings, tail, inner engines) is one mesh; the parts that can be shot off are meshes of their own with
/// their origin at their middle: the two outer engines (at <see cref="OuterEngines"/>) and the radar dome on its
/// pylon (at <see cref="Dome"/>).
/// </summary>
public static class BossShapes
{
    public const float Length = 46f;
    public const float Span = 64f;

    public static readonly Vector3[] OuterEngines = [new(-22f, -1.6f, 3f), new(22f, -1.6f, 3f)];
    public static readonly Vector3 Dome = new(0f, 6.2f, -6f);

    /// <summary>The size of an outer engine's box and of the dome's, for their colliders.</summary>
    public static readonly Vector3 EngineSize = new(3.6f, 3.6f, 11f);
    public static readonly Vector3 DomeSize = new(13f, 4.5f, 13f);

    private static readonly Lazy<Mesh> HullMesh = new(BuildHull);
    private static readonly Lazy<Mesh> EngineMesh = new(BuildEngine);
    private static readonly Lazy<Mesh> DomeMesh = new(BuildDome);

    public static Mesh Hull => HullMesh.Value;

    public static Mesh Engine => EngineMesh.Value;

    public static Mesh DomePart => DomeMesh.Value;

    private static Mesh BuildHull()
    {
        var s = new ShapeBuilder();
        Vector4 body = HostileLivery.Body, belly = HostileLivery.Belly, red = HostileLivery.Accent, glass = HostileLivery.Glass, dark = HostileLivery.Dark;

        // Fuselage: nose, cabin, a long body and an upswept tail cone.
        Solids.Tube(s, new Vector3(0f, -0.4f, 17f), new Vector3(0f, -0.6f, 23f), 2.9f, 0.6f, 10, red, capEnd: true);
        Solids.Tube(s, new Vector3(0f, 0f, 8f), new Vector3(0f, -0.4f, 17f), 3.2f, 2.9f, 10, body);
        Solids.Tube(s, new Vector3(0f, 0f, -12f), new Vector3(0f, 0f, 8f), 3.2f, 3.2f, 10, body);
        Solids.Tube(s, new Vector3(0f, 1.2f, -23f), new Vector3(0f, 0f, -12f), 1.0f, 3.2f, 10, body, capStart: true);
        Solids.Box(s, new Vector3(0f, -3.25f, -2f), new Vector3(3.2f, 0.5f, 26f), 0f, belly, bottom: true);
        Solids.Tube(s, new Vector3(0f, 1.9f, 14.5f), new Vector3(0f, 1.2f, 18.2f), 1.6f, 1.0f, 8, glass, capStart: true, capEnd: true);

        // Straight, slightly swept wings with red tips, high on the body.
        Wing(s, 1f, body, red);
        Wing(s, -1f, body, red);

        // Inner engines, fixed to the wing roots.
        foreach (float x in new[] { -10f, 10f })
        {
            Solids.Tube(s, new Vector3(x, -1.4f, -2f), new Vector3(x, -1.4f, 8f), 1.7f, 1.8f, 8, dark, capStart: true);
            Solids.Tube(s, new Vector3(x, -1.4f, 8f), new Vector3(x, -1.4f, 9f), 1.8f, 1.4f, 8, red, capEnd: true);
        }

        // Twin fins and the tailplane.
        foreach (float x in new[] { -7f, 7f })
        {
            Solids.Box(s, new Vector3(x, 1.2f, -21f), new Vector3(0.5f, 8f, 5f), 0f, body);
            Solids.Box(s, new Vector3(x, 9.2f, -21.5f), new Vector3(0.5f, 1.2f, 4f), 0f, red);
        }

        Solids.Box(s, new Vector3(0f, 1.2f, -21f), new Vector3(16f, 0.5f, 5f), 0f, body);

        // The dome's pylon stays when the dome is shot off.
        Solids.Box(s, new Vector3(0f, 2.8f, -6f), new Vector3(1.2f, 2.4f, 3f), 0f, dark);
        return s.ToMesh("boss hull");
    }

    private static void Wing(ShapeBuilder s, float side, Vector4 body, Vector4 tip)
    {
        float half = Span / 2f;
        var rootFront = new Vector3(side * 3f, 1.8f, 7f);
        var rootBack = new Vector3(side * 3f, 1.8f, -3f);
        var tipFront = new Vector3(side * (half - 2f), 2.4f, 1f);
        var tipBack = new Vector3(side * (half - 2f), 2.4f, -3.5f);
        Vector3 down = new(0f, -0.7f, 0f);
        Vector3 inside = new(side * half * 0.5f, 1.7f, 1f);
        Solids.QuadOutward(s, rootFront, tipFront, tipBack, rootBack, inside + (down * 2f), body);
        Solids.QuadOutward(s, rootFront + down, tipFront + down, tipBack + down, rootBack + down, inside - (down * 4f), HostileLivery.Belly);
        Solids.QuadOutward(s, rootFront, tipFront, tipFront + down, rootFront + down, inside, body);
        Solids.QuadOutward(s, rootBack, tipBack, tipBack + down, rootBack + down, inside, body);
        Solids.Box(s, new Vector3(side * (half - 1f), 1.55f, -1.2f), new Vector3(2f, 1.4f, 4.8f), 0f, tip, bottom: true);
    }

    private static Mesh BuildEngine()
    {
        var s = new ShapeBuilder();
        float half = EngineSize.Z / 2f;
        Solids.Tube(s, new Vector3(0f, 0f, -half), new Vector3(0f, 0f, half - 1f), 1.6f, 1.8f, 8, HostileLivery.Dark, capStart: true);
        Solids.Tube(s, new Vector3(0f, 0f, half - 1f), new Vector3(0f, 0f, half), 1.8f, 1.3f, 8, HostileLivery.Accent, capEnd: true);
        Solids.Box(s, new Vector3(0f, 1.3f, -1f), new Vector3(0.8f, 1.4f, 6f), 0f, HostileLivery.Body);
        return s.ToMesh("boss engine");
    }

    private static Mesh BuildDome()
    {
        var s = new ShapeBuilder();
        float r = DomeSize.X / 2f;
        Solids.Frustum(s, new Vector3(0f, -DomeSize.Y / 2f, 0f), r * 0.85f, r, DomeSize.Y * 0.45f, 14, HostileLivery.Belly, capTop: false, capBottom: true);
        Solids.Frustum(s, new Vector3(0f, (-DomeSize.Y / 2f) + (DomeSize.Y * 0.45f), 0f), r, r * 0.8f, DomeSize.Y * 0.55f, 14, HostileLivery.Accent, topColor: HostileLivery.Body);
        return s.ToMesh("boss dome");
    }
}
