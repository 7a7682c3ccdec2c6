using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Scenes;
using StrikeWing.Engine.UI;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.play.missions;

namespace StrikeWing.Game.scenes;

/// <summary>
/// The mission parts of the HUD that every level's mission shares: the level timer and the mission timer (top
/// right, under the map), the data bar and the satellites bar, the "DATA COLLECTED" notice, the waypoint marker and
/// the blood flash of the bomb. Each stays hidden until a level's mission shows it.
/// </summary>
public sealed record MissionHud(
    Text LevelTimer,
    Text LevelClock,
    Text MissionTimer,
    GameObject DataBar,
    Image DataFill,
    Slider SatelliteBar,
    GameObject DataCollectText,
    GameObject Blood)
{
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);
    private static readonly Vector2 BoxSize = new(200f, 72f);

    public static MissionHud Build(Scene scene, GameObject hud)
    {
        UiTheme theme = SceneUi.Theme(scene);

        // The level timer: minutes and seconds, with the whole seconds the loss counts beside them.
        GameObject timerBox = Box(scene, hud, "LevelTimerBox", 188f);
        Caption(scene, timerBox, "LevelTimerCaption", "TIME LEFT", theme.Highlight);
        Text clock = SceneUi.HudLabel(scene, "LevelClock", timerBox, Left, new Vector2(12f, 11f), new Vector2(110f, 36f), "00:00", TextRole.Body, TextAnchor.MiddleLeft);
        Text seconds = SceneUi.HudLabel(scene, "LevelTimer", timerBox, Right, new Vector2(-12f, 11f), new Vector2(70f, 36f), "0", TextRole.Caption, TextAnchor.MiddleRight);
        seconds.Color = theme.Highlight;

        // The mission timer takes the level timer's place: a level has one or the other, never both. The first
        // level's flying hints may reach across them on a narrow window, but that level has no timer.
        GameObject missionBox = Box(scene, hud, "MissionTimerBox", 188f);
        if (hud.GetComponent<UiPanelMark>() is { } mark)
        {
            mark.MayOverlap = [.. mark.MayOverlap, "MissionTimerBox", "MissionTimerCaption", "MissionTimer", "LevelTimerCaption", "LevelClock", "LevelTimer"];
        }

        Caption(scene, missionBox, "MissionTimerCaption", "MISSION TIME", theme.Highlight);
        Text missionSeconds = SceneUi.HudLabel(scene, "MissionTimer", missionBox, Centre, new Vector2(0f, 11f), new Vector2(180f, 36f), "0", TextRole.Body);

        // The data bar fills as data positions are flown or data points are shot.
        GameObject dataBox = Box(scene, hud, "DataBar", 268f);
        Caption(scene, dataBox, "DataCaption", "DATA", theme.Friend);
        Image fill = SceneUi.FillBar(scene, "DataFillBar", dataBox, new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(176f, 18f), theme.Friend);
        fill.FillAmount = 0f;

        GameObject satelliteBox = Box(scene, hud, "SatelliteBar", 348f);
        Caption(scene, satelliteBox, "SatelliteCaption", "SATELLITES DOWN", theme.Friend);
        Slider satellites = SceneUi.Slider(scene, "SatelliteProgress", satelliteBox, new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(176f, 18f));

        GameObject collected = SceneUi.Notice(scene, "DataCollectText", hud, Centre, new Vector2(0f, -90f), new Vector2(360f, 56f), theme.Success).GameObject;
        SceneUi.Label(scene, "DataCollectCaption", collected, Centre, Vector2.Zero, new Vector2(340f, 50f), "DATA COLLECTED", TextRole.Body);

        GameObject blood = SceneUi.Stretch(scene, "BloodPanel", hud, active: false);
        Image red = blood.AddComponent<Image>();
        red.Color = theme.Warning with { A = 0.45f };
        red.RaycastTarget = false;

        BuildWaypoint(scene, hud, theme);
        return new MissionHud(seconds, clock, missionSeconds, dataBox, fill, satellites, collected, blood);
    }

    private static void BuildWaypoint(Scene scene, GameObject hud, UiTheme theme)
    {
        GameObject layer = SceneUi.Stretch(scene, "Waypoint", hud);
        Image marker = SceneUi.Box(scene, "WaypointMarker", layer, Centre, Vector2.Zero, new Vector2(44f, 44f), Color.White, active: false);
        (byte r, byte g, byte b, _) = theme.Highlight.ToBytes();
        marker.Sprite = FlightSprites.Marker("marker_waypoint", (r, g, b), 44);
        marker.RaycastTarget = false;
        Text distance = SceneUi.HudLabel(scene, "WaypointDistance", marker.GameObject, new Vector2(0.5f, 1f), new Vector2(0f, 20f), new Vector2(120f, 24f), string.Empty, TextRole.Caption);
        distance.Color = theme.Highlight;
        MissionWayPoint waypoint = layer.AddComponent<MissionWayPoint>();
        waypoint.img = marker;
        waypoint.Distance = distance;
    }

    private static void Caption(Scene scene, GameObject box, string name, string value, Color color) =>
        SceneUi.HudLabel(scene, name, box, new Vector2(0.5f, 0f), new Vector2(0f, 3f), new Vector2(190f, 22f), value, TextRole.Caption).Color = color;

    private static GameObject Box(Scene scene, GameObject hud, string name, float top) =>
        SceneUi.RoundBox(scene, name, hud, TopRight, new Vector2(-16f, top), BoxSize, SceneUi.Theme(scene).HudPanel, active: false).GameObject;
}
