using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.aircraft;

/// <summary>
/// The heads-up overlay on the player's jet: the crosshair of the current view and a marker over each tagged
/// target ahead of the jet and within range, drawn in the immediate-mode overlay.
/// </summary>
public sealed class Indicator : Component
{
    /// <summary>How far the view may look round before the view's crosshair hides, degrees.</summary>
    public const float LookAwayDegrees = 3f;

    /// <summary>Tags of the objects to mark; a tag's index picks its marker texture.</summary>
    public string[] TargetTag = [];
    public Sprite?[] NavTexture = [];
    public Sprite? Crosshair;
    public Sprite? Crosshair_in;
    public Vector2 CrosshairOffset;
    public Vector2 CrosshairOffset_in;
    public float DistanceSee = 800f;
    public float Alpha = 0.7f;
    public Camera?[] CockpitCamera = [];
    public int PrimaryCameraIndex;
    public bool Show = true;
    public NavMode Mode = NavMode.Third;
    public Camera? CurrentCamera;

    private readonly List<GameObject> tagged = new();
    private MouseAimFlight? mouseAim;

    // Pixels per canvas unit this frame: the pictures grow with the window as the HUD does.
    private float scale = 1f;
    private readonly HudCover hud = new();

    protected override void Awake()
    {
        mouseAim = GetComponent<MouseAimFlight>();
        if (CockpitCamera.Length == 0)
        {
            Camera[] found = GetComponentsInChildren<Camera>(true);
            if (found.Length > 0)
            {
                CockpitCamera = new Camera?[found.Length];
                CockpitCamera[0] = found[0];
            }
        }
    }

    protected override void Update()
    {
        Camera? current = Camera.Current;
        if (CurrentCamera is null || !EngineObject.IsAlive(CurrentCamera))
        {
            CurrentCamera = Camera.Main ?? current;
        }
        else if (current is not null && current != CurrentCamera)
        {
            CurrentCamera = current;
        }

        Camera? cockpit = PrimaryCameraIndex >= 0 && PrimaryCameraIndex < CockpitCamera.Length ? CockpitCamera[PrimaryCameraIndex] : null;
        Mode = cockpit is not null && EngineObject.IsAlive(cockpit) && cockpit.IsActiveAndEnabled ? NavMode.Cockpit : NavMode.Third;
    }

    protected override void OnGUI()
    {
        // Nothing to aim at while the level is frozen (objective or pause panel up) or a panel takes the screen.
        if (!Show || Time.TimeScale <= 0f || UiPanels.AnyModal(World))
        {
            return;
        }

        scale = UiTheme.Of(World).PixelsPerUnit(World.Screen.Width, World.Screen.Height);

        Gui.Color = new Color(1f, 1f, 1f, Alpha);
        if (Mode == NavMode.None)
        {
            return;
        }

        (Sprite? crosshair, Vector2 offset) = Mode == NavMode.Cockpit ? (Crosshair_in, CrosshairOffset_in) : (Crosshair, CrosshairOffset);
        // While the mouse aims, the gun's own crosshair shows where shots go in place of the view's middle; while the
        // view looks round, its middle is not where the guns point, so the crosshair waits for the view to come back.
        if (crosshair is not null && mouseAim is not { Engaged: true } && (mouseAim?.Look.Length() ?? 0f) < LookAwayDegrees)
        {
            int w = World.Screen.Width, h = World.Screen.Height;
            int cw = Scaled(crosshair.Width), ch = Scaled(crosshair.Height);
            var rect = new Rect((w / 2) - (cw / 2) + (offset.X * scale), (h / 2) - (ch / 2) + (offset.Y * scale), cw, ch);
            if (!UiPanels.Covers(World, rect))
            {
                Gui.DrawTexture(rect, crosshair);
            }
        }

        DrawNavEnemy();
    }

    /// <summary>Marks every tagged object ahead of the jet (within the 0.7 cone) and closer than <see cref="DistanceSee"/>.</summary>
    public void DrawNavEnemy()
    {
        Vector3 position = Transform.Position;
        Vector3 forward = Transform.Forward;
        for (int i = 0; i < TargetTag.Length; i++)
        {
            World.FindGameObjectsWithTag(TargetTag[i], tagged);
            foreach (GameObject target in tagged)
            {
                Vector3 to = target.Transform.Position - position;
                float distance = to.Length();
                if (distance <= 0f || Vector3.Dot(to / distance, forward) < 0.7f || distance >= DistanceSee)
                {
                    continue;
                }

                DrawTargetLockon(target.Transform, i);
            }
        }
    }

    /// <summary>Draws marker <paramref name="type"/> centred on the target's screen point, when it is in front of the camera.</summary>
    public void DrawTargetLockon(Transform aimtarget, int type)
    {
        if (CurrentCamera is not { } cam || !EngineObject.IsAlive(cam) || type < 0 || type >= NavTexture.Length || NavTexture[type] is not { } texture)
        {
            return;
        }

        Vector3 to = aimtarget.Position - cam.Transform.Position;
        if (to.LengthSquared() <= 0f || Vector3.Dot(Vector3.Normalize(to), cam.Transform.Forward) <= 0.5f)
        {
            return;
        }

        if (MarkerRect(cam, aimtarget.Position, Scaled(texture.Width), Scaled(texture.Height), World.Screen.Height) is { } rect && !UiPanels.Covers(World, rect) && !hud.Covers(World, rect))
        {
            Gui.DrawTexture(rect, texture);
        }
    }

    private int Scaled(float pixels) => Math.Max(1, (int)MathF.Round(pixels * scale));

    /// <summary>Where a marker of w × h pixels goes in overlay coordinates (top-left origin) for a world point.</summary>
    public static Rect? MarkerRect(Camera cam, Vector3 world, int w, int h, int screenHeight)
    {
        Vector3 p = cam.WorldToScreenPoint(world);
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
        {
            return null;
        }

        return new Rect(p.X - (w / 2), screenHeight - p.Y - (h / 2), w, h);
    }
}
