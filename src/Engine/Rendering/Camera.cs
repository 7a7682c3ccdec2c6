using System.Numerics;
using System.Reflection;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;

namespace StrikeWing.Engine.Rendering;

/// <summary>
/// A view into the world, looking along its object's forward (+z) axis. Cameras draw in order of
/// <see cref="Depth"/>, each into its <see cref="Rect"/> of the window (or of its target texture), then pass
/// the picture through the image effects (components overriding OnRenderImage) on their object.
/// Projections follow the game's left-handed axes; screen points are pixels from the bottom left, with z the
/// distance in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private static readonly PerWorld<Camera> Drawing = new();

    private static readonly Dictionary<Type, bool> EffectTypes = [];
    private List<Component> effects = [];

    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Lower depths draw first; a higher one draws over them.</summary>
    public float Depth { get; set; }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>The part of the output it covers, in 0..1 of width and height from the bottom left.</summary>
    public Rect Rect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Draws into this texture instead of the window.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Bit per layer; objects on layers whose bit is clear are not drawn.</summary>
    public int CullingMask { get; set; } = -1;

    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The first enabled camera tagged "MainCamera" in the current world.</summary>
    public static Camera? Main
    {
        get
        {
            World? world = World.Current;
            if (world is null)
            {
                return null;
            }

            foreach (Camera c in world.Components<Camera>())
            {
                if (c.IsActiveAndEnabled && c.CompareTag(MainCameraTag))
                {
                    return c;
                }
            }

            return null;
        }
    }

    /// <summary>The running world's camera being drawn right now (set by the renderer), else the last one drawn.</summary>
    public static Camera? Current
    {
        get => Drawing.Value is { IsDestroyed: false } camera ? camera : null;
        set
        {
            if (value is not null)
            {
                Drawing.Set(value.World, value);
            }
            else if (World.Current is { } world)
            {
                Drawing.Set(world, null);
            }
        }
    }

    /// <summary>Every enabled camera of the current world in draw order.</summary>
    public static IReadOnlyList<Camera> AllCameras
    {
        get
        {
            var list = new List<Camera>();
            if (World.Current is { } world)
            {
                InDrawOrder(world, list);
            }

            return list;
        }
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the world's enabled cameras in draw order: by depth, cameras of equal
    /// depth in creation order. The renderer calls it every frame with one list it keeps, so it allocates nothing.
    /// </summary>
    public static void InDrawOrder(World world, List<Camera> into)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        foreach (Camera c in world.Components<Camera>())
        {
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            int at = into.Count;
            while (at > 0 && into[at - 1].Depth > c.Depth)
            {
                at--;
            }

            into.Insert(at, c);
        }
    }

    /// <summary>Size of what it draws into: the target texture, else the window.</summary>
    public Vector2 OutputSize => TargetTexture is { } t ? new Vector2(t.Width, t.Height) : new Vector2(World.Screen.Width, World.Screen.Height);

    /// <summary>Its rectangle in output pixels, from the bottom left.</summary>
    public Rect PixelRect
    {
        get
        {
            Vector2 size = OutputSize;
            Rect r = Rect;
            float x0 = Math.Clamp(r.X, 0f, 1f), y0 = Math.Clamp(r.Y, 0f, 1f);
            float x1 = Math.Clamp(r.X + r.Width, 0f, 1f), y1 = Math.Clamp(r.Y + r.Height, 0f, 1f);
            return new Rect(x0 * size.X, y0 * size.Y, Math.Max(0f, x1 - x0) * size.X, Math.Max(0f, y1 - y0) * size.Y);
        }
    }

    public int PixelWidth => Math.Max(1, (int)PixelRect.Width);

    public int PixelHeight => Math.Max(1, (int)PixelRect.Height);

    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>World to camera space (x right, y up, z forward), ignoring the object's scale.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4 world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(world, out Matrix4x4 view) ? view : Matrix4x4.Identity;
        }
    }

    /// <summary>
    /// Camera space to clip space for the left-handed axes (z forward maps to depth 0 at the near plane and
    /// 1 at the far one, w = z). Row-vector convention, like System.Numerics.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float near = Math.Max(1e-4f, NearClipPlane), far = Math.Max(near + 1e-3f, FarClipPlane);
            float depth = far / (far - near);
            if (Orthographic)
            {
                float h = Math.Max(1e-4f, OrthographicSize);
                return new Matrix4x4(
                    1f / (h * Aspect), 0, 0, 0,
                    0, 1f / h, 0, 0,
                    0, 0, 1f / (far - near), 0,
                    0, 0, -near / (far - near), 1);
            }

            float f = 1f / MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * MathF.PI / 360f);
            return new Matrix4x4(
                f / Aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, depth, 1,
                0, 0, -near * depth, 0);
        }
    }

    public Frustum Frustum => new(ViewMatrix * ProjectionMatrix);

    /// <summary>Whether a world box may be seen (inside or crossing the view volume).</summary>
    public bool CanSee(Bounds worldBounds) => Frustum.Intersects(worldBounds);

    /// <summary>Whether an object on that layer is drawn by this camera.</summary>
    public bool DrawsLayer(int layer) => (CullingMask & (1 << (layer & 31))) != 0;

    /// <summary>(0..1, 0..1) across the camera's rectangle from the bottom left; z is the distance in front.</summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        Vector3 p = Vector3.Transform(position, ViewMatrix);
        Vector4 clip = Vector4.Transform(new Vector4(p, 1f), ProjectionMatrix);
        float w = Orthographic ? 1f : clip.W;
        if (MathF.Abs(w) < 1e-6f)
        {
            w = 1e-6f;
        }

        return new Vector3((clip.X / w * 0.5f) + 0.5f, (clip.Y / w * 0.5f) + 0.5f, p.Z);
    }

    /// <summary>Output pixels from the bottom left; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 position) => ViewportToScreenPoint(WorldToViewportPoint(position));

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        Rect r = PixelRect;
        return new Vector3(r.X + (viewport.X * r.Width), r.Y + (viewport.Y * r.Height), viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        Rect r = PixelRect;
        return new Vector3((screen.X - r.X) / Math.Max(1f, r.Width), (screen.Y - r.Y) / Math.Max(1f, r.Height), screen.Z);
    }

    /// <summary>The world point at viewport (x, y) and distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float nx = (viewport.X * 2f) - 1f, ny = (viewport.Y * 2f) - 1f;
        Vector3 local;
        if (Orthographic)
        {
            float h = OrthographicSize;
            local = new Vector3(nx * h * Aspect, ny * h, viewport.Z);
        }
        else
        {
            float t = MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * MathF.PI / 360f);
            local = new Vector3(nx * t * Aspect * viewport.Z, ny * t * viewport.Z, viewport.Z);
        }

        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>The unit direction from the camera through a screen pixel (bottom-left origin).</summary>
    public Vector3 ScreenPointToDirection(Vector2 screen)
    {
        Vector3 far = ScreenToWorldPoint(new Vector3(screen, 1f));
        Vector3 origin = Orthographic ? ScreenToWorldPoint(new Vector3(screen, 0f)) : Transform.Position;
        return Vector3.Normalize(far - origin);
    }

    /// <summary>The enabled components on its object that process its picture, in component order.</summary>
    public IReadOnlyList<Component> ImageEffects
    {
        get
        {
            // Read every frame for every camera: walk the object's own list rather than copy it into an array.
            effects.Clear();
            IReadOnlyList<Component> own = GameObject.Components;
            for (int i = 0; i < own.Count; i++)
            {
                Component c = own[i];
                if (!c.IsDestroyed && c.IsActiveAndEnabled && IsImageEffect(c.GetType()))
                {
                    effects.Add(c);
                }
            }

            return effects;
        }
    }

    /// <summary>
    /// Runs the image effects from <paramref name="source"/> to <paramref name="destination"/>, chaining them
    /// through temporary textures. With no effect the source is copied. A throwing effect is logged and its
    /// step copies the image instead, so the picture still arrives.
    /// </summary>
    public void RenderImageEffects(RenderTexture source, RenderTexture destination)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        IReadOnlyList<Component> list = ImageEffects;
        if (list.Count == 0)
        {
            Graphics.Blit(source, destination);
            return;
        }

        Component[] chain = [.. list];
        RenderTexture input = source;
        for (int i = 0; i < chain.Length; i++)
        {
            bool last = i == chain.Length - 1;
            RenderTexture output = last ? destination : RenderTexture.GetTemporary(source.Width, source.Height);
            try
            {
                chain[i].CallOnRenderImage(input, output);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{chain[i].Name} ({chain[i].GetType().Name}).OnRenderImage");
                Graphics.Blit(input, output);
            }

            if (input != source)
            {
                RenderTexture.ReleaseTemporary(input);
            }

            input = output;
        }
    }

    protected override void OnCloned(Component template)
    {
        base.OnCloned(template);
        effects = [];
    }

    /// <summary>True for component types that override OnRenderImage (found once per type).</summary>
    public static bool IsImageEffect(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        lock (EffectTypes)
        {
            if (!EffectTypes.TryGetValue(type, out bool yes))
            {
                MethodInfo? m = type.GetMethod(
                    "OnRenderImage",
                    BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
                    [typeof(RenderTexture), typeof(RenderTexture)]);
                yes = m is not null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
                EffectTypes[type] = yes;
            }

            return yes;
        }
    }
}
