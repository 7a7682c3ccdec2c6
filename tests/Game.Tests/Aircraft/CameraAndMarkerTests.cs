/*
 * Exercises the flight cameras and what is drawn over their picture: view switching, the intro
 * hand-over, the chase position, shakes, target markers, crosshairs, distance labels, the map and
 * the edge arrows. The facts build a world with Make, set up their objects inside a batch, then
 * step frames or call a component directly and read back transforms, GUI commands or indicator
 * texts. The theories call static functions and need no world. Expected pixels rest on the
 * 1280×720 window, whose centre is (640, 360), and on screen positions measured from the top left,
 * while the camera's own screen points have y upwards.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Engine.UI;
using StrikeWing.Game.aircraft;

namespace StrikeWing.Game.Tests.Aircraft;

public class CameraAndMarkerTests
{
    /// <summary>
    /// The window size is part of the expected values: changing it moves the centre and the edges
    /// that the marker and crosshair rectangles are worked out from.
    /// </summary>
    private static World Make()
    {
        var world = new World(new WorldOptions { LogToConsole = false });
        world.Screen.SetSize(1280, 720);
        return world;
    }

    /// <summary>
    /// Whether the camera starts on is the caller's choice, since several tests depend on which
    /// view is active before the first frame.
    /// </summary>
    private static GameObject CameraObject(World world, string name, bool enabled)
    {
        GameObject obj = world.CreateObject(name);
        obj.AddComponent<Camera>().Enabled = enabled;
        return obj;
    }

    [Fact]
    public void The_camera_button_cycles_the_views_with_one_camera_on_at_a_time()
    {
        using World world = Make();
        FlightView view;
        Camera[] cams;
        using (world.BeginBatch())
        {
            // The three cameras start switched off, so the one found on after a switch was turned
            // on by the view itself.
            GameObject chase = CameraObject(world, "chase", false);
            view = chase.AddComponent<FlightView>();
            cams = [chase.GetComponent<Camera>()!, CameraObject(world, "cockpit", false).GetComponent<Camera>()!, CameraObject(world, "tail", false).GetComponent<Camera>()!];
        }

        Assert.Equal(1, view.ViewCount);
        view.SwitchCameras();
        // With one view the next index wraps straight back to 0.
        Assert.Equal(0, view.CurrentIndex); // only the chase camera: stays on it
        view.AddCamera(cams[1].GameObject);
        view.AddCamera(cams[2].GameObject);

        var order = new List<int>();
        // Four switches over three views go past the end once: from 0 to 1, 2, back to 0, then 1.
        // The count inside the loop catches an old camera left on, the index check a wrong one
        // turned on.
        for (int i = 0; i < 4; i++)
        {
            view.SwitchCameras();
            order.Add(view.CurrentIndex);
            Assert.Equal(1, cams.Count(c => c.Enabled));
            Assert.True(cams[view.CurrentIndex].Enabled);
        }

        Assert.Equal([1, 2, 0, 1], order);
    }

    [Fact]
    public void The_intro_camera_flies_onto_the_chase_camera_then_hands_over_and_goes()
    {
        using World world = Make();
        FlightView view;
        GameObject intro;
        using (world.BeginBatch())
        {
            GameObject chase = CameraObject(world, "chase", false);
            // The intro starts at height 300 and its target is at 100, so a height between the two
            // proves that it is still under way.
            chase.Transform.Position = new Vector3(0f, 100f, 0f);
            view = chase.AddComponent<FlightView>();
            intro = CameraObject(world, "intro", true);
            intro.Transform.Position = new Vector3(300f, 300f, 300f);
            intro.AddComponent<LerpToTarget>().target = chase.Transform;
            view.lerpCam = intro;
        }

        // 120 frames are 2 seconds, too short for the intro to arrive; the 150 further on bring
        // the total to 4.5 seconds, by which time the hand-over must be done.
        for (int i = 0; i < 120; i++)
        {
            world.Step(1f / 60f);
        }

        Assert.False(view.GetComponent<Camera>()!.Enabled, "no view until the intro arrives");
        // The limits stay half a unit inside both ends, so neither an intro that never moved nor
        // one that jumped to its target passes.
        Vector3 halfway = intro.Transform.Position;
        Assert.InRange(halfway.Y, 100.5f, 299.5f);

        for (int i = 0; i < 150; i++)
        {
            world.Step(1f / 60f);
        }

        Assert.True(view.enableThisCam);
        Assert.True(view.GetComponent<Camera>()!.Enabled);
        // The hand-over has two sides: the chase camera comes on and the intro object is
        // destroyed, which the view also records in its own flag.
        Assert.True(intro.IsDestroyed);
        Assert.True(view.destroyed);
    }

    [Fact]
    public void The_chase_camera_sits_behind_and_above_and_looks_ahead_of_the_jet()
    {
        using World world = Make();
        FlightView view;
        using (world.BeginBatch())
        {
            view = CameraObject(world, "chase", true).AddComponent<FlightView>();
        }

        var jet = new Vector3(0f, 200f, 0f);
        // Follow is called directly, without stepping the world. 3000 calls of 0.02 seconds are a
        // minute of following a still jet, long enough for the camera to settle from its start at
        // the origin.
        for (int i = 0; i < 3000; i++)
        {
            view.Follow(jet, Quaternion.Identity, 0.02f);
        }

        // Offset (10, 0.5, 10): ten units behind, five up, looking at a point ten ahead of the jet.
        Assert.True(Vector3.Distance(new Vector3(0f, 205f, -10f), view.Transform.Position) < 0.1f, $"at {view.Transform.Position}");
        // Both vectors have length 1, so their dot product is the cosine of the angle between
        // them; above 0.9999 means less than about 0.8 degrees off the aim point.
        Vector3 toAim = Vector3.Normalize(new Vector3(0f, 200f, 10f) - view.Transform.Position);
        Assert.True(Vector3.Dot(toAim, view.Transform.Forward) > 0.9999f);
    }

    [Fact]
    public void Markers_go_on_targets_ahead_within_range_and_in_front_of_the_camera()
    {
        using World world = Make();
        Indicator overlay;
        Camera cam;
        using (world.BeginBatch())
        {
            GameObject jet = world.CreateObject("jet");
            overlay = jet.AddComponent<Indicator>();
            overlay.TargetTag = ["Enemy"];
            overlay.NavTexture = [FlightSprites.Marker("m", (255, 0, 0), 40)];
            cam = CameraObject(world, "cam", true).GetComponent<Camera>()!;
            // Standing 30 units behind the jet, the camera sees things that the jet has already
            // passed, which separates the jet's cone from the camera's view.
            cam.Transform.Position = new Vector3(0f, 0f, -30f);
            overlay.CurrentCamera = cam;
            foreach ((string name, Vector3 at) in new[]
            {
                ("ahead", new Vector3(0f, 0f, 500f)),
                ("atRange", new Vector3(0f, 0f, 800f)),
                ("wide", new Vector3(500f, 0f, 300f)),                 // outside the 0.7 cone of the jet
                ("betweenCameraAndJet", new Vector3(0f, 40f, -10f)),   // behind the jet: outside its cone too
            })
            {
                GameObject t = world.CreateObject(name);
                t.Tag = "Enemy";
                t.Transform.Position = at;
            }
        }

        world.Step(1f / 60f);
        GuiCommand[] markers = world.Gui.Commands.Where(c => c.Kind == GuiCommandKind.Texture).ToArray();
        // One marker from four targets. The one at exactly 800 gets none, and the wide one has a
        // forward share of 300 / 583 = 0.51, below 0.7.
        GuiCommand marker = Assert.Single(markers);
        // Centred on the target's screen point: straight ahead of the camera is the screen centre.
        Assert.Equal(new Rect(620f, 340f, 40f, 40f), marker.Rect);

        // A camera that looks away draws no marker even for a target ahead of the jet.
        cam.Transform.Rotation = Rotation.Euler(0f, 180f, 0f);
        world.Step(1f / 60f);
        Assert.DoesNotContain(world.Gui.Commands, c => c.Kind == GuiCommandKind.Texture);
    }

    [Fact]
    public void A_marker_over_the_map_is_not_drawn()
    {
        using World world = Make();
        Camera cam;
        GameObject under, clear;
        using (world.BeginBatch())
        {
            MarkerHud.Create(world);
            Indicator overlay = world.CreateObject("jet").AddComponent<Indicator>();
            overlay.TargetTag = ["Enemy"];
            overlay.NavTexture = [FlightSprites.Marker("m", (255, 0, 0), 40)];
            cam = CameraObject(world, "cam", true).GetComponent<Camera>()!;
            overlay.CurrentCamera = cam;
            under = world.CreateObject("under");
            clear = world.CreateObject("clear");
            under.Tag = clear.Tag = "Enemy";
        }

        // Window pixels from the top left, 500 ahead: one behind the map's middle, one below it.
        Vector3 At(float x, float y) => cam.ScreenToWorldPoint(new Vector3(x, 720f - y, 500f));
        // The points are found by running the camera's projection backwards at depth 500. That
        // function takes y from the bottom, so 200 from the top goes in as 520.
        under.Transform.Position = At(640f, 200f);
        clear.Transform.Position = At(640f, 400f);
        world.Step(1f / 60f);

        GuiCommand marker = Assert.Single(world.Gui.Commands, c => c.Kind == GuiCommandKind.Texture);
        // The marker is 40 pixels wide and centred on (640, 400), so its corner is at (620, 380).
        // The target behind the map adds no second texture command.
        Assert.Equal(new Rect(620f, 380f, 40f, 40f), marker.Rect);
    }

    [Fact]
    public void Target_boxes_sit_where_the_moving_chase_camera_shows_the_target_as_it_is_drawn()
    {
        using World world = Make();
        GameObject jet;
        Target2 target;
        FlightView view;
        using (world.BeginBatch())
        {
            // As in the gameplay scene, the marker layer is made before the chase camera.
            Canvas hud = UiFactory.CreateCanvas(world, "hud");
            RectTransform layer = UiFactory.CreateRect(hud.Transform, "markers");
            layer.AnchorMin = Vector2.Zero;
            layer.AnchorMax = Vector2.One;
            layer.SizeDelta = Vector2.Zero;
            layer.GameObject.AddComponent<OffScreenIndicators>();
            jet = world.CreateObject("jet");
            jet.Transform.Position = new Vector3(0f, 200f, 0f);
            view = CameraObject(world, "chase", true).AddComponent<FlightView>();
            view.Target = jet;
            target = world.CreateObject("target").AddComponent<Target2>();
            target.Transform.Position = new Vector3(40f, 190f, 600f);
        }

        for (int frame = 0; frame < 40; frame++)
        {
            // The jet moves 60 units a second along z, and some frames hold no physics step. A box
            // placed from a camera pose older than the one drawn would therefore drift away from
            // its target.
            jet.Transform.Position += new Vector3(0.4f, 0.1f, 1f); // 60 frames a second against 50 physics steps
            world.Step(1f / 60f);
            // The first five frames pass unchecked; from the sixth on, each one is compared.
            if (frame < 5)
            {
                continue;
            }

            // Read after the step, this is the camera's final pose for the frame. Its y runs
            // upwards and the box's downwards, hence 720 minus p.Y in the comparison.
            Vector3 p = view.CurrentCamera!.WorldToScreenPoint(target.Transform.Position);
            Vector2 box = UiObjects.RectOf(Assert.IsType<Indicator2>(target.indicator).GameObject).Position;
            Assert.True(Vector2.Distance(new Vector2(p.X, 720f - p.Y), box) < 0.01f, $"frame {frame}: box at {box}, target shows at ({p.X}, {720f - p.Y})");
        }
    }

    [Fact]
    public void The_crosshair_of_the_view_is_centred_and_the_cockpit_camera_switches_the_mode()
    {
        using World world = Make();
        Indicator overlay;
        Camera cockpit;
        using (world.BeginBatch())
        {
            GameObject jet = world.CreateObject("jet");
            cockpit = CameraObject(world, "cockpit", false).GetComponent<Camera>()!;
            // The camera has to hang under the jet before the overlay is added: the test never
            // assigns CockpitCamera, so the overlay must collect it from there.
            cockpit.Transform.SetParent(jet.Transform);
            overlay = jet.AddComponent<Indicator>();
            overlay.Crosshair = FlightSprites.Crosshair(48);
            overlay.Crosshair_in = FlightSprites.CockpitCrosshair(64);
            overlay.CrosshairOffset_in = new Vector2(0f, 10f);
        }

        Assert.Single(overlay.CockpitCamera);
        world.Step(1f / 60f);
        Assert.Equal(NavMode.Third, overlay.Mode);
        // Half of 48 taken off the centre: 640 − 24 = 616 and 360 − 24 = 336.
        Assert.Equal(new Rect(616f, 336f, 48f, 48f), world.Gui.Commands.Single(c => c.Kind == GuiCommandKind.Texture).Rect);

        cockpit.Enabled = true;
        world.Step(1f / 60f);
        Assert.Equal(NavMode.Cockpit, overlay.Mode);
        // The cockpit picture is 64 wide, so x is 640 − 32 = 608; its offset of 10 moves it down,
        // 360 − 32 + 10 = 338. Turning the camera on is enough to change the mode at the next
        // frame.
        Assert.Equal(new Rect(608f, 338f, 64f, 64f), world.Gui.Commands.Single(c => c.Kind == GuiCommandKind.Texture).Rect);
    }

    /// <summary>
    /// Fractions are cut off, not rounded: 12.9 reads 12 and 1569.2 reads 1.5 km. Exactly 1000
    /// still counts as metres, and a negative distance gives no text.
    /// </summary>
    [Theory]
    [InlineData(-1f, "")]
    [InlineData(12.9f, "12 m")]
    [InlineData(0f, "0 m")]
    [InlineData(1000f, "1000 m")]
    [InlineData(1000.5f, "1.0 km")]
    [InlineData(1569.2f, "1.5 km")]
    [InlineData(12345f, "12.3 km")]
    public void Distance_texts_show_whole_metres_up_to_a_kilometre_and_tenths_of_a_kilometre_beyond(float distance, string text) =>
        Assert.Equal(text, Indicator2.FormatDistance(distance));

    [Fact]
    public void Crowded_target_boxes_keep_the_nearest_label_and_merge_the_others_into_one_count()
    {
        using World world = Make();
        var targets = new Dictionary<string, Target2>();
        using (world.BeginBatch())
        {
            Canvas hud = UiFactory.CreateCanvas(world, "hud");
            RectTransform layer = UiFactory.CreateRect(hud.Transform, "markers");
            layer.Stretch();
            layer.GameObject.AddComponent<OffScreenIndicators>();
            GameObject cam = CameraObject(world, "cam", true);
            // The tag is what marks this camera as the one in use, as no component here is handed
            // a reference to it.
            cam.Tag = Camera.MainCameraTag;
            foreach ((string name, Vector3 at) in new[]
            {
                ("near", new Vector3(0f, 0f, 600f)),
                ("behindNear", new Vector3(4f, 2f, 700f)),
                ("farBehind", new Vector3(-6f, 1f, 1800f)),
                ("alone", new Vector3(300f, 0f, 600f)),
            })
            {
                Target2 t = world.CreateObject(name).AddComponent<Target2>();
                t.Transform.Position = at;
                targets[name] = t;
            }
        }

        world.Step(1f / 60f);
        // These look the texts up afresh at each call, so they show the state after the latest
        // step. They need one step first, since the indicators are null until they are made.
        string Label(string name) => targets[name].indicator!.DistanceText!.Value;
        string Group(string name) => targets[name].indicator!.GroupText!.Value;
        // Three targets lie almost on one line of sight. The nearest keeps its label and counts
        // the other two, whose texts are emptied.
        Assert.Equal(("600 m", "+2 more"), (Label("near"), Group("near")));
        Assert.Equal(("", ""), (Label("behindNear"), Group("behindNear")));
        Assert.Equal("", Label("farBehind"));
        // The distance is the straight line, not the depth: √(300² + 600²) = 670.8, cut to 670.
        Assert.Equal(("670 m", ""), (Label("alone"), Group("alone")));
        Assert.Equal(UiTheme.Of(world).Foe, targets["near"].indicator!.IndicatorImage!.Color);

        // Spread out again, every box has its own label.
        targets["behindNear"].Transform.Position = new Vector3(-300f, 0f, 700f);
        targets["farBehind"].Transform.Position = new Vector3(0f, 200f, 1800f);
        world.Step(1f / 60f);
        // The count on the nearest box must be cleared as well, not just the labels restored.
        // √(300² + 700²) = 761.6 shows as 761, and about 1811 as 1.8 km.
        Assert.Equal(("600 m", "", "761 m", "1.8 km"), (Label("near"), Group("near"), Label("behindNear"), Label("farBehind")));
    }

    [Fact]
    public void The_first_shake_stays_the_one_others_reach_and_a_shake_moves_its_object()
    {
        using World world = Make();
        CameraShake first, second;
        using (world.BeginBatch())
        {
            first = world.CreateObject("a").AddComponent<CameraShake>();
            second = world.CreateObject("b").AddComponent<CameraShake>();
        }

        // A later shake must not take over the shared instance, or callers would move the wrong
        // object.
        Assert.Same(first, CameraShake.instance);
        first.TriggerShake();
        for (int i = 0; i < 10; i++)
        {
            world.Step(1f / 60f);
        }

        // Ten frames in, the shake is still running. It moves its object sideways or up and down
        // but not in depth, and leaves the other shake's object alone.
        Assert.NotEqual(Vector3.Zero, first.Transform.Position);
        Assert.Equal(0f, first.Transform.Position.Z);
        Assert.Equal(Vector3.Zero, second.Transform.Position);
    }

    /// <summary>
    /// Wrapping comes before clamping, otherwise 400 would end at 80 instead of 40. −500 is still
    /// −140 after one turn is added, so it ends at the lower limit.
    /// </summary>
    [Theory]
    [InlineData(-500f, -80f)]
    [InlineData(100f, 80f)]
    [InlineData(400f, 40f)]    // wrapped once by 360, then clamped
    [InlineData(-30f, -30f)]
    public void The_orbit_cameras_vertical_angle_stays_in_its_limits(float angle, float expected) =>
        Assert.Equal(expected, CameraRotate.ClampAngle(angle, -80f, 80f));

    /// <summary>
    /// Range 1500 maps to a radius of 100 around (100, 100), so 750 ahead is 50 pixels up, y = 50.
    /// At 6000 behind the offset would be 400, and it is cut to the radius: y = 200.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 750f, 100f, 50f)]    // dead ahead, half the range: half way up
    [InlineData(90f, 750f, 0f, 100f, 50f)]   // heading east, a target to the east is ahead too
    [InlineData(0f, 750f, 0f, 150f, 100f)]   // to the right
    [InlineData(0f, 0f, -6000f, 100f, 200f)] // beyond range: pinned to the rim
    public void The_map_is_nose_up_and_pins_far_targets_to_its_rim(float heading, float x, float z, float mapX, float mapY)
    {
        Vector2 p = Minimap.MapPoint(Vector3.Zero, heading, new Vector3(x, 0f, z), 1500f, new Vector2(100f, 100f), 100f);
        Assert.Equal(mapX, p.X, 2);
        Assert.Equal(mapY, p.Y, 2);
    }

    /// <summary>
    /// The point is pushed from the centre along its direction until it meets the window shrunk by
    /// the margin of 40, which spans x 40 to 1240 and y 40 to 680. A negative depth reverses the
    /// direction first. Angles run clockwise from straight up.
    /// </summary>
    [Theory]
    [InlineData(640f, 100f, 1f, 640f, 40f, 0f)]     // above the screen: arrow at the top edge pointing up
    [InlineData(2000f, 360f, 1f, 1240f, 360f, 90f)] // far right: right edge, pointing right
    [InlineData(640f, 100f, -1f, 640f, 680f, 180f)] // behind the camera: flipped to the bottom
    public void Arrows_for_targets_off_screen_sit_at_the_edge_pointing_at_them(float sx, float sy, float depth, float ex, float ey, float angle)
    {
        (Vector2 point, float a) = OffScreenIndicators.EdgePoint(new Vector2(sx, sy), depth, 1280f, 720f, 40f);
        Assert.Equal(ex, point.X, 1);
        Assert.Equal(ey, point.Y, 1);
        // Repeat brings the angle into one turn, so −180 and 180 count as the same direction.
        Assert.Equal(angle, Mathf.Repeat(a, 360f), 1);
    }
}
