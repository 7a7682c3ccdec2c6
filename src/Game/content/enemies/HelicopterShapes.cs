using System.Numerics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Game.content.geometry;

namespace StrikeWing.Game.content.enemies;

/// <summary>
/// The enemy attack helicopter, nose along +z, in metres: a slim body with a stepped tandem canopy, an engine hump,
/// a tail boom with fin and tailplane, stub wings with rocket pods, skids, and its two rotors as meshes of their own
/// (the main rotor turns about its y axis at <see cref="MainRotorHub"/>, the tail rotor about its x axis at
/// <see cref="TailRotorHub"/>). Flat-shaded and low in triangles; built once and shared.
/// </summary>
public static class HelicopterShapes
{
    public static readonly Vector3 MainRotorHub = new(0f, 2.15f, -0.3f);
    public static readonly Vector3 TailRotorHub = new(0.45f, 1.1f, -10.1f);

    /// <summary>Main rotor diameter.</summary>
    public const float RotorSpan = 14f;

    private static readonly Lazy<Mesh> BodyMesh = new(BuildBody);
    private static readonly Lazy<Mesh> MainRotorMesh = new(BuildMainRotor);
    private static readonly Lazy<Mesh> TailRotorMesh = new(BuildTailRotor);

    public static Mesh Body => BodyMesh.Value;

    public static Mesh MainRotor => MainRotorMesh.Value;

    public static Mesh TailRotor => TailRotorMesh.Value;

    private static Mesh BuildBody()
    {
        var s = new ShapeBuilder();
        Vector4 body = HostileLivery.Body, belly = HostileLivery.Belly, red = HostileLivery.Accent, glass = HostileLivery.Glass, dark = HostileLivery.Dark;

        // Body: a tapering tube from the tail root to a pointed nose, with the gun turret under the chin.
        Solids.Tube(s, new Vector3(0f, 0f, -3.2f), new Vector3(0f, 0f, 2.6f), 0.95f, 1.1f, 8, body, capStart: true);
        Solids.Tube(s, new Vector3(0f, 0f, 2.6f), new Vector3(0f, -0.15f, 4.6f), 1.1f, 0.75f, 8, body);
        Solids.Tube(s, new Vector3(0f, -0.15f, 4.6f), new Vector3(0f, -0.3f, 5.7f), 0.75f, 0.2f, 8, red, capEnd: true);
        Solids.Box(s, new Vector3(0f, -1.25f, 3.9f), new Vector3(0.6f, 0.45f, 0.6f), 0f, dark, bottom: true);
        Solids.Tube(s, new Vector3(0f, -1.0f, 4.1f), new Vector3(0f, -1.05f, 5.3f), 0.09f, 0.09f, 5, dark, capEnd: true);

        // Tandem canopy: the gunner's in front and lower, the pilot's behind and higher.
        Solids.Tube(s, new Vector3(0f, 0.75f, 2.1f), new Vector3(0f, 0.55f, 4.1f), 0.55f, 0.45f, 6, glass, capStart: true, capEnd: true);
        Solids.Tube(s, new Vector3(0f, 1.0f, 0.6f), new Vector3(0f, 0.9f, 2.2f), 0.6f, 0.55f, 6, glass, capStart: true, capEnd: true);

        // Engine hump and mast.
        Solids.Box(s, new Vector3(0f, 0.8f, -1.1f), new Vector3(1.5f, 0.85f, 3.2f), 0f, body, topColor: dark);
        Solids.Tube(s, new Vector3(-0.85f, 1.15f, -0.3f), new Vector3(-0.85f, 1.15f, -2.4f), 0.35f, 0.3f, 6, dark, capStart: true, capEnd: true);
        Solids.Tube(s, new Vector3(0.85f, 1.15f, -0.3f), new Vector3(0.85f, 1.15f, -2.4f), 0.35f, 0.3f, 6, dark, capStart: true, capEnd: true);
        Solids.Tube(s, new Vector3(0f, 1.6f, -0.3f), new Vector3(0f, MainRotorHub.Y - 0.1f, -0.3f), 0.2f, 0.15f, 6, dark);

        // Tail boom, fin with a red tip, tailplane.
        Solids.Tube(s, new Vector3(0f, 0.25f, -3.0f), new Vector3(0f, 0.75f, -10.2f), 0.55f, 0.22f, 6, body, capEnd: true);
        Solids.Box(s, new Vector3(0f, 0.5f, -9.9f), new Vector3(0.16f, 1.6f, 1.3f), 0f, body);
        Solids.Box(s, new Vector3(0f, 2.1f, -10.05f), new Vector3(0.16f, 0.5f, 1.0f), 0f, red);
        Solids.Box(s, new Vector3(0f, 0.55f, -8.6f), new Vector3(2.8f, 0.1f, 0.8f), 0f, body);

        // Stub wings with a rocket pod under each tip.
        Solids.Box(s, new Vector3(0f, -0.35f, 0.2f), new Vector3(4.6f, 0.16f, 1.1f), 0f, body);
        foreach (float x in new[] { -1.9f, 1.9f })
        {
            Solids.Tube(s, new Vector3(x, -0.65f, -0.6f), new Vector3(x, -0.65f, 1.2f), 0.28f, 0.28f, 6, dark, capStart: true, capEnd: true, capColor: red);
        }

        // Belly band and skids on struts.
        Solids.Box(s, new Vector3(0f, -1.02f, -0.6f), new Vector3(1.2f, 0.12f, 3.6f), 0f, belly, bottom: true);
        foreach (float x in new[] { -1.05f, 1.05f })
        {
            Solids.Tube(s, new Vector3(x, -1.65f, -2.2f), new Vector3(x, -1.65f, 2.4f), 0.07f, 0.07f, 4, dark, capStart: true, capEnd: true);
            Solids.Box(s, new Vector3(x * 0.85f, -1.65f, 1.2f), new Vector3(0.08f, 0.7f, 0.12f), 0f, dark);
            Solids.Box(s, new Vector3(x * 0.85f, -1.65f, -1.3f), new Vector3(0.08f, 0.7f, 0.12f), 0f, dark);
        }

        return s.ToMesh("enemy helicopter");
    }

    // Four blades with red tips round a hub, in the rotor's own frame (turning about y).
    private static Mesh BuildMainRotor()
    {
        var s = new ShapeBuilder();
        float half = RotorSpan / 2f;
        Solids.Tube(s, new Vector3(0f, -0.1f, 0f), new Vector3(0f, 0.15f, 0f), 0.35f, 0.3f, 6, HostileLivery.Dark, capEnd: true);
        for (int i = 0; i < 4; i++)
        {
            float yaw = i * 90f;
            Solids.Box(s, Vector3.Transform(new Vector3(0f, 0f, half * 0.46f), Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f)), new Vector3(0.42f, 0.06f, half * 0.86f), yaw, HostileLivery.Dark, bottom: true);
            Solids.Box(s, Vector3.Transform(new Vector3(0f, 0f, half * 0.95f), Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f)), new Vector3(0.42f, 0.06f, half * 0.1f), yaw, HostileLivery.Accent, bottom: true);
        }

        return s.ToMesh("enemy helicopter main rotor");
    }

    // Three blades in the y-z plane round a hub (turning about x).
    private static Mesh BuildTailRotor()
    {
        var s = new ShapeBuilder();
        Solids.Tube(s, new Vector3(-0.1f, 0f, 0f), new Vector3(0.15f, 0f, 0f), 0.15f, 0.12f, 6, HostileLivery.Dark, capEnd: true);
        for (int i = 0; i < 3; i++)
        {
            float angle = i * MathF.Tau / 3f;
            var dir = new Vector3(0f, MathF.Cos(angle), MathF.Sin(angle));
            Vector3 a = dir * 0.15f, b = dir * 1.3f;
            Vector3 side = Vector3.Cross(Vector3.UnitX, dir) * 0.12f;
            Solids.QuadOutward(s, a - side, b - side, b + side, a + side, new Vector3(-1f, 0f, 0f), i == 0 ? HostileLivery.Accent : HostileLivery.Body);
            Solids.QuadOutward(s, a - side, b - side, b + side, a + side, new Vector3(1f, 0f, 0f), i == 0 ? HostileLivery.Accent : HostileLivery.Body);
        }

        return s.ToMesh("enemy helicopter tail rotor");
    }
}
