using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Engine.UI;
using StrikeWing.Game.aircraft;

namespace StrikeWing.Game.play.missions;

/// <summary>
/// The waypoint marker: sits over the next data position or mission goal on screen, held inside the screen's edges
/// (on the left or right edge when the goal is behind the view), with the distance from the player's jet to it.
/// Hidden while the level has no such goal.
/// </summary>
[UpdateOrder(FrameOrder.CameraReaders)]
public sealed class MissionWayPoint : Component
{
    public Image? img;
    public Transform? target;
    public Text? Distance;
    public GameObject? Player;

    private readonly List<Rect> blockers = [];
    private readonly IndicatorTexts distanceTexts = Indicator2.NewTexts(prepared: true);
    private int shownDistance = int.MinValue;

    /// <summary>The next place the level sends the player: the first data position not yet flown, else a mission goal.</summary>
    public static Transform? NextGoal(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (MissionPosition p in world.Components<MissionPosition>())
        {
            if (p.IsActiveAndEnabled && !p.Collected)
            {
                return p.Transform;
            }
        }

        foreach (MissionGoal g in world.Components<MissionGoal>())
        {
            if (g.IsActiveAndEnabled && !g.Reached)
            {
                return g.Transform;
            }
        }

        return null;
    }

    /// <summary>
    /// Where the marker goes for a goal projected to (<paramref name="x"/>, <paramref name="y"/>) (pixels, y up): held
    /// between the bounds, and on the side edge when the goal is behind.
    /// </summary>
    public static Vector2 Place(float x, float y, bool behind, float screenWidth, float screenHeight, float halfWidth, float halfHeight)
    {
        float minX = halfWidth, maxX = screenWidth - halfWidth;
        float minY = halfHeight, maxY = screenHeight - halfHeight;
        if (behind)
        {
            x = x > (int)screenWidth / 2 ? maxX : minX;
        }

        return new Vector2(Math.Clamp(x, minX, MathF.Max(minX, maxX)), Math.Clamp(y, minY, MathF.Max(minY, maxY)));
    }

    protected override void LateUpdate()
    {
        if (target is null || !target.GameObject.ActiveInHierarchy || target.GameObject.IsDestroyed || IsDone(target))
        {
            target = NextGoal(World);
        }

        Camera? cam = FlightView.instance?.CurrentCamera is { } c && c.IsActiveAndEnabled ? c : Camera.Main ?? AnyCamera();
        bool show = target is not null && cam is not null;
        if (img is not null && img.GameObject.ActiveSelf != show)
        {
            img.GameObject.SetActive(show);
        }

        if (!show || img is null)
        {
            return;
        }

        Vector3 goal = target!.Position;
        Vector3 p = cam!.WorldToScreenPoint(goal);
        bool behind = Vector3.Dot(goal - cam.Transform.Position, cam.Transform.Forward) < 0f;
        RectTransform rect = UiObjects.RectOf(img.GameObject);
        Rect mark = rect.ScreenRect;
        Rect extent = Extent(mark, Distance is { } label && label.GameObject.ActiveInHierarchy ? UiObjects.RectOf(label.GameObject).ScreenRect : mark);
        float w = World.Screen.Width, h = World.Screen.Height;
        Vector2 at = Place(p.X, p.Y, behind, w, h, mark.Width / 2f, mark.Height / 2f);
        rect.Position = HudClearance.Clear(new Vector2(at.X, h - at.Y), extent, HudClearance.Blockers(World, GameObject, blockers), w, h);

        GameObject? player = FlightSystem.instance?.GameObject ?? Player ?? LevelManager.Instance?.Player;
        if (player is not null && Distance is not null)
        {
            float metres = Vector3.Distance(player.Transform.Position, goal);
            if ((int)metres != shownDistance)
            {
                shownDistance = (int)metres;
                Distance.Value = Indicator2.FormatDistance(metres, distanceTexts);
            }
        }
    }

    // The intro camera draws the first seconds of play, before the flight cameras take over.
    private Camera? AnyCamera()
    {
        foreach (Camera camera in World.Components<Camera>())
        {
            if (camera.IsActiveAndEnabled)
            {
                return camera;
            }
        }

        return null;
    }

    // The marker and its distance line together, as offsets from the marker's centre.
    private static Rect Extent(Rect mark, Rect label)
    {
        Vector2 min = Vector2.Min(mark.Min, label.Min) - mark.Center, max = Vector2.Max(mark.Max, label.Max) - mark.Center;
        return Rect.FromMinMax(min, max);
    }

    private static bool IsDone(Transform t) =>
        t.GameObject.GetComponent<MissionPosition>() is { Collected: true } || t.GameObject.GetComponent<MissionGoal>() is { Reached: true };
}
