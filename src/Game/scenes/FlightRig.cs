/*
 * Assembles the flying half of the gameplay scene from components and hands the references between
 * them. EquipPlayerJet turns a bare jet object into a flyable one; BuildCameras makes the chase
 * and intro cameras and stores them in the LevelManager. BuildHud adds the read-outs, map and
 * indicators, then calls BuildStick and BuildButtons to fill groups that must already exist under
 * the controls object. BuildPauseOptions puts its components on the canvas and its buttons and
 * slider on the pause panel. Nothing is kept between calls: state lives in the scene objects, and
 * the components do the work once the scene runs.
 */
using System.Numerics;
using StrikeWing.Engine.Audio;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Physics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Engine.Scenes;
using StrikeWing.Engine.UI;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.play;

namespace StrikeWing.Game.scenes;

/// <summary>
/// The flight parts of the gameplay scene: what every player jet carries (body, flight model, controls,
/// overlay, cockpit camera, a model that can roll on its own), the chase and intro cameras, and the flight
/// HUD with its on-screen controls.
/// </summary>
public static class FlightRig
{
    /// <summary>
    /// Used by both the jet's overlay and the minimap, so the two mark the same objects.
    /// </summary>
    public const string EnemyTag = "Enemy";

    /// <summary>Where the cockpit camera sits in the jet, just above and behind the canopy.</summary>
    public static readonly Vector3 CockpitEye = new(0f, 1.75f, 1.2f);

    // The model's own x axis runs along the jet's nose, so the dodge roll (a turn about that axis) rolls it.
    private static readonly Quaternion ModelFrame = Rotation.Euler(0f, -90f, 0f);

    /// <summary>
    /// Expects a jet without these components, as each call adds a full set. The model and material
    /// come from the caller, and the hull is sized from the model's bounds.
    /// </summary>
    public static void EquipPlayerJet(Scene scene, GameObject jet, Mesh model, Material material)
    {
        // An empty twin of "Graphic" with the same parent and rotation. The controller gets it as
        // startpos, the pose the rolling model is measured against, so the two rotations must stay
        // equal.
        GameObject rest = scene.CreateObject("GraphicRest", jet.Transform);
        rest.Transform.LocalRotation = ModelFrame;
        // Only the drawn model hangs under this node. The collider, cockpit camera and control
        // handle belong to the jet itself, so a dodge roll turns the picture and leaves them
        // alone.
        GameObject graphic = scene.CreateObject("Graphic", jet.Transform);
        graphic.Transform.LocalRotation = ModelFrame;
        GameObject shape = scene.CreateObject("Model", graphic.Transform);
        // Cancels the parent's turn: -90 degrees and then +90 give 0, so the mesh still points
        // along the jet's nose while its parent's x axis lies along that nose.
        shape.Transform.LocalRotation = Rotation.Inverse(ModelFrame);
        MeshRenderer renderer = shape.AddComponent<MeshRenderer>();
        renderer.Mesh = model;
        renderer.SharedMaterial = material;

        Rigidbody body = jet.AddComponent<Rigidbody>();
        // No gravity on the body: height is left to the flight components rather than to a
        // constant pull.
        body.UseGravity = false;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        // Hits and check points: the box of the jet's own model, never smaller than the trainer's.
        BoxCollider hull = jet.AddComponent<BoxCollider>();
        // The larger value is taken on each axis by itself: a model of 9 x 4 x 14 gets a hull of
        // 11 x 4 x 14.
        hull.Size = Vector3.Max(model.Bounds.Size, new Vector3(11f, 3f, 12f));
        // Centred on the model's bounds, not the jet's origin, so any padding from the minimum
        // size is shared evenly by both sides.
        hull.Center = model.Bounds.Center;

        FlightSystem flight = jet.AddComponent<FlightSystem>();
        flight.createInstance = true;
        jet.AddComponent<Plane_Player>();

        GameObject cockpit = scene.CreateObject("CockpitCamera", jet.Transform);
        cockpit.Transform.LocalPosition = CockpitEye;
        Camera cockpitCamera = cockpit.AddComponent<Camera>();
        cockpitCamera.NearClipPlane = 0.1f;
        cockpitCamera.FarClipPlane = 6000f;
        cockpitCamera.FieldOfView = 70f;
        // Camera and listener both start off, because the intro camera is the one that begins the
        // scene; two active listeners would hear the scene twice.
        cockpitCamera.Enabled = false;
        cockpit.AddComponent<AudioListener>().Enabled = false;
        cockpit.AddComponent<CockpitLook>();

        // The handle is the jet's, not the pilot's head's: it stays put while the cockpit view looks round.
        GameObject handle = scene.CreateObject("ControlHandle", jet.Transform);
        // Works out at (0.25, 1.25, 2.1) in the jet's space: right of the eye, below it and ahead
        // of it.
        handle.Transform.LocalPosition = CockpitEye + new Vector3(0.25f, -0.5f, 0.9f);
        handle.Transform.LocalScale = new Vector3(0.4f, 0.4f, 0.4f);
        handle.AddComponent<handleRotation>();
        MeshRenderer stick = handle.AddComponent<MeshRenderer>();
        // Both boxes are raised so that the handle's foot is at the origin and it tilts about its
        // base. The shaft spans 0 to 0.22 and the grip 0.20 to 0.28, overlapping by 0.02 so no gap
        // shows. The scale of 0.4 above then shrinks it all.
        stick.Mesh = Meshes.Merge(
            "control_handle",
            (Meshes.Box(new Vector3(0.04f, 0.22f, 0.04f)), Matrix4x4.CreateTranslation(0f, 0.11f, 0f), new Color(0.15f, 0.15f, 0.17f, 1f)),
            (Meshes.Box(new Vector3(0.07f, 0.08f, 0.07f)), Matrix4x4.CreateTranslation(0f, 0.24f, 0f), new Color(0.6f, 0.1f, 0.1f, 1f)));
        // The jet's own material again; the greys and the red come from the colours given to each
        // box in the merge.
        stick.SharedMaterial = material;

        PlayerController controller = jet.AddComponent<PlayerController>();
        controller.graphic = graphic.Transform;
        controller.startpos = rest.Transform;
        controller.dodgeRollSpeed = 180f; // one full turn of the model over the one-second roll

        jet.AddComponent<KeyboardFlightAssist>();
        jet.AddComponent<MouseAimFlight>();
        MouseAimHud aimHud = jet.AddComponent<MouseAimHud>();
        aimHud.Marker = FlightSprites.AimMarker();
        aimHud.Crosshair = FlightSprites.Crosshair();
        jet.AddComponent<play.missions.DataCollector>();

        Indicator overlay = jet.AddComponent<Indicator>();
        overlay.TargetTag = [EnemyTag, play.missions.MissionAI.SoldierTag];
        (byte r, byte g, byte b, _) = UiTheme.Of(scene.World).Foe.ToBytes();
        // The marker is drawn in the theme's foe colour, so a change of theme reaches it without
        // an edit here.
        overlay.NavTexture = [FlightSprites.Marker("marker_enemy", (r, g, b))];
        overlay.Crosshair = FlightSprites.Crosshair();
        overlay.Crosshair_in = FlightSprites.CockpitCrosshair();
        overlay.CockpitCamera = [cockpitCamera];
        jet.AddComponent<PlayerManager>();
    }

    /// <summary>The chase camera (which cycles the views) and the intro camera that flies onto it.</summary>
    public static GameObject BuildCameras(Scene scene, LevelManager lm)
    {
        // The camera is tagged as the main one but starts disabled, along with its listener. The
        // intro camera below starts enabled and shows the scene until the view passes to this one.
        GameObject view = scene.CreateObject("FlightCamera");
        view.Tag = Camera.MainCameraTag;
        view.Transform.Position = new Vector3(0f, 160f, -1240f);
        Camera camera = view.AddComponent<Camera>();
        // All three cameras use the same far plane, so the world is drawn to the same depth in
        // each view. Change them together.
        camera.FarClipPlane = 6000f;
        camera.NearClipPlane = 0.5f;
        camera.Enabled = false;
        view.AddComponent<AudioListener>().Enabled = false;
        FlightView chase = view.AddComponent<FlightView>();
        chase.Offset = new Vector3(14f, 0.32f, 26f);
        view.AddComponent<CameraShake>().shakeMagnitude = 0.5f; // felt from the chase distance
        view.AddComponent<ValueLerp>();

        GameObject intro = scene.CreateObject("IntroCamera");
        // Placed relative to the chase camera, at (-40, 180, -1160), so moving that camera moves
        // the start of the intro flight with it.
        intro.Transform.Position = view.Transform.Position + new Vector3(-40f, 20f, 80f);
        Camera introCamera = intro.AddComponent<Camera>();
        introCamera.FarClipPlane = 6000f;
        introCamera.NearClipPlane = 0.5f;
        intro.AddComponent<AudioListener>();
        intro.AddComponent<LerpToTarget>().target = view.Transform;
        intro.AddComponent<IntroCameraStart>();
        // The chase view needs to know the intro camera, which did not exist when the view was
        // made, so the link is set here.
        chase.lerpCam = intro;

        lm.flightCamera = view;
        lm.animationCamera = intro;
        return view;
    }

    /// <summary>The speed read-out, altitude and heading, the key hint, the map, the target indicators and the on-screen controls.</summary>
    public static void BuildHud(Scene scene, GameObject hud, GameObject controls, GameManager gm, LevelManager lm, Text speedText)
    {
        raceManager speed = hud.AddComponent<raceManager>();
        speed.speedText = speedText;
        GameObject lines = SceneUi.Stretch(scene, "SpeedLines", hud, active: false);
        float[] lanes = [0.37f, 0.43f, 0.58f, 0.64f];
        var streaks = new Image[lanes.Length];
        for (int i = 0; i < lanes.Length; i++)
        {
            // Odd entries go to the right side and even ones to the left: 0.37 and 0.58 sit at
            // Inner, 0.43 and 0.64 at 1 - Inner. The lanes are fractions of the screen's height
            // and leave the middle, where the crosshair is, free.
            var at = new Vector2(i % 2 == 1 ? 1f - aircraft.SpeedStreaks.Inner : aircraft.SpeedStreaks.Inner, lanes[i]);
            // Fully transparent to begin with; SpeedStreaks gets the images and has to raise their
            // alpha before anything is seen.
            streaks[i] = SceneUi.Box(scene, "Streak", lines, at, Vector2.Zero, new Vector2(70f, 2f), new Color(1f, 1f, 1f, 0f));
            streaks[i].RaycastTarget = false;
        }

        // Filled in while the lines object is still inactive, so the array is complete before the
        // streaks are first shown.
        lines.AddComponent<aircraft.SpeedStreaks>().streaks = streaks;
        speed.speedLines = lines;

        // Altitude and heading at the left, level with the crosshair.
        var left = new Vector2(0f, 0.5f);
        // DamageHud places the hull bar just above this block on the same left anchor, so moving
        // or enlarging one means checking the other.
        GameObject readout = SceneUi.Node(scene, "FlightReadout", hud, left, new Vector2(24f, -8f), new Vector2(220f, 64f));
        FlightHud flight = hud.AddComponent<FlightHud>();
        aircraft.weapons.WeaponHud weapons = hud.AddComponent<aircraft.weapons.WeaponHud>();
        // Anchored to the bottom edge and pushed 32 down, with the ammo line at 62, so both weapon
        // lines hang below the panel. Altitude and heading take up its 64 units, at the top and
        // bottom edges.
        weapons.nameLabel = SceneUi.HudLabel(scene, "WeaponText", readout, new Vector2(0f, 1f), new Vector2(0f, 32f), new Vector2(300f, 30f), string.Empty, TextRole.Body, TextAnchor.MiddleLeft);
        weapons.nameLabel.Color = SceneUi.Theme(scene).Highlight;
        weapons.ammoLabel = SceneUi.HudLabel(scene, "AmmoText", readout, new Vector2(0f, 1f), new Vector2(0f, 62f), new Vector2(300f, 28f), string.Empty, TextRole.Caption, TextAnchor.MiddleLeft);
        flight.altitudeLabel = SceneUi.HudLabel(scene, "AltitudeText", readout, Vector2.Zero, Vector2.Zero, new Vector2(220f, 30f), string.Empty, TextRole.Body, TextAnchor.MiddleLeft);
        flight.headingLabel = SceneUi.HudLabel(scene, "HeadingText", readout, new Vector2(0f, 1f), Vector2.Zero, new Vector2(220f, 30f), string.Empty, TextRole.Body, TextAnchor.MiddleLeft);

        UiTheme theme = SceneUi.Theme(scene);
        // The map is optional: without one, the rest of the HUD is built as usual.
        if (gm.minimap is { } map)
        {
            Minimap minimap = map.AddComponent<Minimap>();
            minimap.TargetTag = [EnemyTag, play.missions.MissionAI.SoldierTag];
            // One colour for each entry in TargetTag, in the same order. A tag added there needs a
            // colour here.
            minimap.TagColors = [theme.Foe, theme.Foe];
            minimap.Dot = FlightSprites.FoeDot();
            minimap.PlayerMark = FlightSprites.Arrow(16);
            minimap.PlayerColor = theme.Friend;
            minimap.NorthStyle = new GuiStyle { FontSize = theme.CaptionSize, Alignment = TextAnchor.MiddleCenter, TextColor = theme.Highlight };
        }

        GameObject indicators = SceneUi.Stretch(scene, "TargetIndicators", hud);
        OffScreenIndicators layer = indicators.AddComponent<OffScreenIndicators>();
        layer.BoxSprite = FlightSprites.Marker("indicator_box", (255, 255, 255), 44);
        layer.ArrowSprite = FlightSprites.Arrow();

        controls.AddComponent<ControlPointerGuard>();
        controls.AddComponent<controls.TouchControlsVisibility>();
        // These two look up their groups by name and throw when one is missing, so the controls
        // layout has to be complete before BuildHud is called.
        BuildStick(scene, controls);
        BuildButtons(scene, controls, speed, lm);
    }

    /// <summary>The keys hint, the invert-pitch switch and the stick sensitivity on the pause panel.</summary>
    public static void BuildPauseOptions(Scene scene, GameObject panel, GameObject hud)
    {
        // Both live on the canvas itself, which stays up while the HUD is hidden behind the pause panel.
        var centre = new Vector2(0.5f, 0.5f);
        // The HUD is only a fallback for a panel without a parent; in that case the hint and
        // options would be hidden along with it.
        GameObject canvas = panel.Transform.Parent?.GameObject ?? hud;
        canvas.AddComponent<controls.LastInputSource>();
        KeyHint hint = canvas.AddComponent<KeyHint>();
        BuildKeyHintBox(scene, canvas, hint);
        SceneUi.Button(scene, panel, centre, new Vector2(-175f, 165f), new Vector2(140f, 48f), "KEYS", hint, nameof(KeyHint.ShowKeyHint));

        FlightOptions options = canvas.AddComponent<FlightOptions>();
        Button invert = SceneUi.Button(scene, panel, centre, new Vector2(-10f, 165f), new Vector2(170f, 48f), "INVERT: OFF", options, nameof(FlightOptions.ToggleInvertPitch));
        // The search includes inactive objects, so the caption is found even if the pause panel is
        // switched off while it is built.
        options.invertCaption = invert.GetComponentInChildren<Text>(true);

        SceneUi.Label(scene, "SensitivityCaption", panel, centre, new Vector2(165f, 136f), new Vector2(170f, 24f), "STICK SENSITIVITY", TextRole.Caption);
        Slider sensitivity = SceneUi.Slider(scene, "SensitivitySlider", panel, centre, new Vector2(165f, 168f), new Vector2(160f, 22f));
        SceneUi.Draggable(scene, sensitivity);
        sensitivity.MinValue = 0.1f;
        sensitivity.MaxValue = 1.5f;
        // Set without notifying, and before the handler is attached, so building the panel does
        // not count as the player changing the sensitivity.
        sensitivity.SetValueWithoutNotify(0.5f);
        options.sensitivitySlider = sensitivity;
        sensitivity.OnValueChanged.AddPersistentCall(options, nameof(FlightOptions.AdjustSens));
    }

    private static void BuildKeyHintBox(Scene scene, GameObject canvas, KeyHint hint)
    {
        UiTheme theme = SceneUi.Theme(scene);
        Image box = SceneUi.Notice(scene, "KeyHintPanel", canvas, new Vector2(0.5f, 0f), new Vector2(0f, hint.FlightTop), new Vector2(700f, 112f), theme.HudPanel);
        box.RaycastTarget = false;
        Text text = SceneUi.Label(scene, "KeyHintText", box.GameObject, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, KeyHint.DefaultText, TextRole.Caption);
        // Stretched to the box first, then drawn in by the theme's small gap on each side, which
        // is why the label is created with no size. With a gap of 8, the 700 x 112 box would leave
        // 684 x 96 for text.
        text.RectTransform.Stretch();
        text.RectTransform.OffsetMin = new Vector2(theme.GapSmall, theme.GapSmall);
        text.RectTransform.OffsetMax = new Vector2(-theme.GapSmall, -theme.GapSmall);
        hint.panel = box.GameObject;
        hint.label = text;
    }

    private static void BuildStick(Scene scene, GameObject controls)
    {
        GameObject group = Child(controls, "StickGroup");
        Image ring = SceneUi.Box(scene, "Stick", group, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190f, 190f), Color.White);
        ring.Sprite = FlightSprites.Ring();
        Image knob = SceneUi.Box(scene, "StickKnob", ring.GameObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(72f, 72f), Color.White);
        knob.Sprite = FlightSprites.Knob();
        // Presses pass through the knob to the ring, which carries the TouchStick; otherwise a
        // touch on the middle would miss it.
        knob.RaycastTarget = false;
        TouchStick stick = ring.GameObject.AddComponent<TouchStick>();
        stick.Knob = UiObjects.RectOf(knob.GameObject);
        // Smaller than the ring's half width of 95, so the limit lies inside the drawn circle.
        stick.Radius = 80f;
    }

    private static void BuildButtons(Scene scene, GameObject controls, raceManager speed, LevelManager lm)
    {
        // The missile button already presses "Fire1" on a click; holding it keeps firing.
        GameObject fire = Child(controls, "FireGroup");
        // Unlike the groups, the missile button may be absent, and then only its hold-to-fire is
        // left out.
        if (fire.Transform.FindDeep("MissileButton") is { } missile)
        {
            missile.GameObject.AddComponent<HoldButton>().control = ControlNames.Fire1;
        }

        // The gun sits left of the roll button, clear of the throttle.
        GameObject flip = Child(controls, "FlipGroup");
        Button gun = SceneUi.ButtonNamed(scene, "GunButton", flip, new Vector2(0f, 0.5f), new Vector2(-130f, 0f), new Vector2(110f, 110f), "GUN");
        gun.GameObject.AddComponent<HoldButton>().control = ControlNames.Fire4;

        GameObject throttle = Child(controls, "ThrottleGroup");
        Button faster = SceneUi.ButtonNamed(scene, "SpeedUpButton", throttle, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(100f, 64f), "+");
        faster.GameObject.AddComponent<increaseSped>();
        // Speed buttons work by a pair of calls, one on press and one on release, where the fire
        // buttons hold down a named control. Both calls are needed, or the speed change would not
        // be told to stop.
        Hold(faster, speed, nameof(raceManager.clickIncreaseButton), nameof(raceManager.UNclickIncreaseButton));
        Button slower = SceneUi.ButtonNamed(scene, "SlowDownButton", throttle, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(100f, 64f), "-");
        Hold(slower, speed, nameof(raceManager.clickDecreaseButton), nameof(raceManager.UNclickDecreaseButton));

        if (lm.camButton is { } cam)
        {
            ViewButton views = cam.GameObject.AddComponent<ViewButton>();
            cam.OnClick.AddPersistentCall(views, nameof(ViewButton.ChangeVieew));
            // Shown only after its handler is attached, so the button is never visible without a
            // view to change.
            cam.GameObject.SetActive(true);
        }
    }

    /// <summary>
    /// Takes method names rather than delegates, so both must name methods that exist on
    /// raceManager; callers use nameof to keep that true.
    /// </summary>
    private static void Hold(Button button, raceManager speed, string pressed, string released)
    {
        HoldButton hold = button.GameObject.AddComponent<HoldButton>();
        hold.target = speed;
        hold.pressed = pressed;
        hold.released = released;
    }

    /// <summary>
    /// Looks through the whole subtree, not just direct children, and stops the build with the
    /// missing name instead of passing on a null.
    /// </summary>
    private static GameObject Child(GameObject parent, string name) =>
        parent.Transform.FindDeep(name)?.GameObject ?? throw new InvalidOperationException($"the HUD has no {name}");
}
