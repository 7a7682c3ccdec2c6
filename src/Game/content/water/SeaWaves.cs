using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Game.play;

namespace StrikeWing.Game.content.water;

/// <summary>
/// The moving sea near the camera: every frame it lays the wave grid under the main camera and fills its
/// mesh, in game time (so the sea holds still while the game is paused). Needs a MeshRenderer on its object.
/// The waves only show, they never touch play, so without a renderer (headless) the grid is not refilled.
/// </summary>
[UpdateOrder(FrameOrder.CameraReaders)]
public sealed class SeaWaves : Component
{
    public int Cells = 40;
    public float CellSize = 24f;

    /// <summary>Height of the flat far sea the patch fades into at its rim.</summary>
    public float FarLevel = -0.5f;

    public Color Shallow = new(0.16f, 0.52f, 0.66f, 1f);
    public Color Deep = new(0.05f, 0.22f, 0.42f, 1f);

    private WaterPatch? patch;
    private Color[] colours = [];

    public Mesh? Mesh { get; private set; }

    protected override void Awake()
    {
        patch = new WaterPatch(Math.Max(2, Cells), MathF.Max(1f, CellSize), FarLevel, Shallow.ToVector4(), Deep.ToVector4());
        Mesh = new Mesh("sea waves") { IsDynamic = true };
        colours = new Color[patch.Positions.Length];
        Fill(Transform.Position.X, Transform.Position.Z, 0f);
        Mesh.Set(patch.Positions, patch.Normals, colours, null, patch.Indices);
        if (GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Mesh = Mesh;
        }
    }

    protected override void LateUpdate()
    {
        if (patch is null || Mesh is null || !Graphics.IsDrawn(World))
        {
            return;
        }

        Camera? camera = Camera.Main;
        System.Numerics.Vector3 at = camera is not null ? camera.Transform.Position : Transform.Position;
        Fill(at.X, at.Z, Time.Time);
        Mesh.MarkChanged();
    }

    private void Fill(float x, float z, float time)
    {
        patch!.Update(x, z, time);
        for (int i = 0; i < colours.Length; i++)
        {
            System.Numerics.Vector4 c = patch.Colours[i];
            colours[i] = new Color(c.X, c.Y, c.Z, c.W);
        }
    }
}
