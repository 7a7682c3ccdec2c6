/*
 * Flies the jet in the gameplay scene with simulated mouse, keys and pad, and checks who has
 * control: the mouse aim, the keys, the touch controls or the look-round view. StartLevel brings a
 * game past its briefing into play, and the tests then write the next frame's input and step the
 * game so that it is read. Which device acts first decides the outcome, so the order of moves and
 * steps is part of what is tested. Aim, view and jet are reached through static instances, which
 * exist once the scene is running. Directions are compared as angles with some slack, since flight
 * and camera ease towards their goals.
 */
using System.Numerics;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.aircraft.weapons;
using StrikeWing.Game.controls;
using StrikeWing.Game.play;
using StrikeWing.Headless;

namespace StrikeWing.Game.Tests.Aircraft;

/// <summary>Mouse-aim flight and the on-screen controls that give way to it, in the real gameplay scene.</summary>
public class MouseAimTests
{
    /// <summary>
    /// The centre of a 1280 × 720 window, where the pointer is put before a test starts to move it.
    /// </summary>
    private static readonly Vector2 Middle = new(640f, 360f);

    /// <summary>
    /// Returns a game already in play, which the caller must dispose. The preferences are written
    /// before the scene loads, so that settings such as mouseAim are there from the first frame.
    /// </summary>
    private static HeadlessGame StartLevel(int level, params (string Key, string Value)[] prefs)
    {
        var game = new HeadlessGame();
        game.World.Prefs.SetInt("level", level);
        foreach ((string key, string value) in prefs)
        {
            game.World.Prefs.SetString(key, value);
        }

        game.LoadScene(GameManager.GameplayScene);
        game.RunUntil(() => GameManager.instance?.objective_panel is { ActiveSelf: true }, 5f, "the objective panel");
        game.RunUntil(() => game.World.Find(nameof(GameManager.Objective_Ok))?.GetComponent<Engine.UI.Button>() is { Interactable: true }, 8f, "the briefing to be typed");
        Assert.True(game.ClickButton(nameof(GameManager.Objective_Ok)));
        game.RunFor(4f); // the control groups show 3.5 s into play
        return game;
    }

    /// <summary>Moves the pointer by <paramref name="by"/> pixels over <paramref name="frames"/> frames, as a hand would.</summary>
    private static void MoveMouse(HeadlessGame game, Vector2 by, int frames = 10)
    {
        // Positions are worked out from this start and not added up, so the last frame lands on
        // the full distance: 20 pixels over 4 frames gives 5, 10, 15 and 20.
        Vector2 from = game.World.Input.Next.MousePosition;
        for (int i = 1; i <= frames; i++)
        {
            game.World.Input.Next.MousePosition = from + (by * (i / (float)frames));
            game.Step();
        }
    }

    /// <summary>
    /// The angle between two directions of any length but zero. Rounding can take the dot product
    /// of two unit vectors just past 1, where Acos returns NaN, so it is clamped first.
    /// </summary>
    private static float Degrees(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * Mathf.Rad2Deg;

    // The cursor is taken while the mouse aims, so the marker is the pointer: a player with only a mouse puts it
    // on II and clicks to pause, and that click fires nothing.
    [Fact]
    public void The_aim_marker_on_the_pause_button_pauses_with_a_click_and_fires_nothing()
    {
        using HeadlessGame game = StartLevel(4);
        // The pointer rests at the middle for two frames first, so that the small move after it is
        // what engages the aim.
        game.World.Input.Next.MousePosition = Middle;
        game.Step(2);
        MoveMouse(game, new Vector2(0f, 20f), frames: 4);
        MouseAimFlight aim = MouseAimFlight.instance!;
        Assert.True(aim.Engaged);
        Engine.UI.Button pause = LevelManager.Instance!.pauseButton!;
        Rect place = pause.RectTransform.ScreenRect;

        // Steer the marker onto the button as a hand would, a little each frame.
        for (int frame = 0; frame < 600 && !(aim.MarkerPoint() is { } at && place.Contains(at)); frame++)
        {
            // There may be no marker point in a frame; the middle of the window then serves as the
            // starting guess.
            Vector2 marker = aim.MarkerPoint() ?? Middle;
            Vector2 step = (place.Center - marker) * 0.5f;
            // Half the gap is closed per frame, with a limit of 40 pixels: a gap of 300 moves 40,
            // a gap of 60 moves 30. The step is added to the cursor because the marker follows its
            // movement, not its position.
            game.World.Input.Next.MousePosition += step.Length() > 40f ? Vector2.Normalize(step) * 40f : step;
            game.Step();
        }

        // The loop also ends after 600 frames, so arrival has to be checked on its own.
        Assert.True(aim.MarkerPoint() is { } over && place.Contains(over), "the marker reaches the pause button");
        // Both counts are taken just before the click. Anything fired while steering to the button
        // therefore does not matter.
        int missiles = CombatTally.Of(game.World)!.MissilesFired.Value, shots = CombatTally.Of(game.World)!.ShotsFired.Value;
        game.World.Input.Next.MouseButtons[0] = true;
        game.Step(2);
        game.World.Input.Next.MouseButtons[0] = false;
        game.Step(2);
        Assert.True(GameManager.instance!.IsPaused);
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.Equal((missiles, shots), (CombatTally.Of(game.World)!.MissilesFired.Value, CombatTally.Of(game.World)!.ShotsFired.Value));
    }

    /// <summary>
    /// A side of 1 is a turn to the right and -1 a turn to the left.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void The_mouse_turns_the_jet_onto_an_aim_90_degrees_away_within_a_few_seconds_and_holds_it(float side)
    {
        using HeadlessGame game = StartLevel(3);
        game.World.Input.Next.MousePosition = Middle;
        game.Step(2);
        MoveMouse(game, new Vector2(0f, 20f), frames: 4); // the first move takes the jet; the view is as it was
        MouseAimFlight aim = MouseAimFlight.instance!;
        Assert.True(aim.Engaged, "the mouse moved first over the view: it flies the jet");
        FlightSystem jet = FlightSystem.instance!;
        Vector3 nose = jet.Transform.Forward;
        // Dropping the height makes the wanted turn a level one, even if the nose is a little up
        // or down at this moment.
        var flatNose = Vector3.Normalize(new Vector3(nose.X, 0f, nose.Z));
        // With the nose along (0, 0, 1), a side of 1 gives (1, 0, 0), which is to the right.
        Vector3 wanted = Vector3.Transform(flatNose, Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * MathF.PI / 2f));

        // The view is 60 degrees high on a 720-pixel window: 12 pixels a degree at its middle.
        MoveMouse(game, new Vector2(side * 90f * 12f, 0f));
        // The slack is wide because 12 pixels a degree holds at the middle of the view and not
        // towards its edges.
        Assert.InRange(Degrees(aim.AimDirection, wanted), 0f, 12f);

        float bank = 0f;
        for (int i = 0; i < 60; i++)
        {
            game.Step();
            // Multiplying by side makes a bank into the turn positive both ways. A bank the wrong
            // way leaves the maximum at 0 and fails the check below.
            bank = MathF.Max(bank, side * KeyboardFlightAssist.BankAngle(jet.Transform.Rotation));
        }

        // The bank is sampled in the first 60 frames, while the jet is still turning; by the end
        // of this wait it may have levelled out.
        game.RunFor(2.5f);
        Assert.True(bank > 15f, $"the jet banks into the turn (at most {bank:0} degrees)");
        Assert.InRange(Degrees(jet.Transform.Forward, aim.AimDirection), 0f, 4f);
        // Looser than the check against the aim, because the aim itself may lie up to 12 degrees
        // from the wanted direction.
        Assert.InRange(Degrees(jet.Transform.Forward, wanted), 0f, 14f);
        // The last argument is a tolerance: the turn may change the speed by no more than 1 from
        // the set value.
        Assert.Equal(jet.ManualSpeed, jet.GetComponent<Engine.Physics.Rigidbody>()!.Velocity.Length(), 1f);

        // It stays on the aim, wings level again.
        game.RunFor(2f);
        Assert.InRange(Degrees(jet.Transform.Forward, aim.AimDirection), 0f, 2f);
        Assert.InRange(MathF.Abs(KeyboardFlightAssist.BankAngle(jet.Transform.Rotation)), 0f, 5f);
    }

    /// <summary>
    /// The stick's middle in screen pixels. It is looked up while the controls are hidden too,
    /// since a press on their place is part of the tests.
    /// </summary>
    private static Vector2 StickCentre(HeadlessGame game)
    {
        var stick = StrikeWing.Engine.UI.UiQuery.Find<TouchStick>(game.World, "Stick");
        Assert.NotNull(stick);
        return StrikeWing.Engine.UI.UiObjects.RectOf(stick!.GameObject).ScreenRect.Center;
    }

    /// <summary>
    /// Moves first and presses a frame later, so the press begins at the new place and is not a
    /// drag from the old one. The button is up again on return.
    /// </summary>
    private static void Click(HeadlessGame game, Vector2 at)
    {
        game.World.Input.Next.MousePosition = at;
        game.Step();
        game.World.Input.Next.MouseButtons[0] = true;
        game.Step();
        game.World.Input.Next.MouseButtons[0] = false;
        game.Step();
    }

    [Fact]
    public void The_on_screen_controls_hide_when_a_key_flies_and_come_back_on_a_press_on_them()
    {
        using HeadlessGame game = StartLevel(2);
        TouchControlsVisibility controls = StrikeWing.Engine.UI.UiQuery.Find<TouchControlsVisibility>(game.World, "Controls")!;
        Assert.True(controls.Shown, "nothing used yet: the phone layout shows");

        // A key is the first device used, and that is what keeps the mouse from taking the jet
        // further down.
        game.PressKey(Key.W);
        Assert.False(controls.Shown);
        Assert.True(controls.TakesPointer, "hidden, they still take a press on their place");

        // Moving the mouse after the keys flew first does not take the jet from them.
        MoveMouse(game, new Vector2(200f, 0f));
        Assert.False(MouseAimFlight.instance!.Engaged);

        Vector2 stick = StickCentre(game);
        game.World.Input.Next.MousePosition = stick;
        game.Step();
        game.World.Input.Next.MouseButtons[0] = true;
        game.Step(2);
        // The left button is also bound to fire, so a press that the stick takes must not reach
        // the fire control as well.
        Assert.False(game.World.Input.GetButton(ControlNames.Fire1), "the press belongs to the stick");
        Assert.True(controls.Shown);
        Assert.Equal(InputSource.Pointer, LastInputSource.instance!.Device);
        game.World.Input.Next.MouseButtons[0] = false;
        game.Step();

        // The pointer has just brought the controls back, so hiding them again is the work of the
        // pad.
        game.SetGamepadAxis(GamepadAxis.LeftX, 0.8f);
        game.Step();
        Assert.False(controls.Shown, "a pad flies the jet");
    }

    [Fact]
    public void While_the_mouse_aims_the_controls_hide_and_a_click_on_their_place_fires()
    {
        using HeadlessGame game = StartLevel(2);
        TouchControlsVisibility controls = StrikeWing.Engine.UI.UiQuery.Find<TouchControlsVisibility>(game.World, "Controls")!;
        Vector2 stick = StickCentre(game);
        game.World.Input.Next.MousePosition = Middle;
        game.Step();
        // No key has flown the jet yet, so this first move of the mouse engages the aim.
        MoveMouse(game, new Vector2(40f, 0f));
        Assert.True(MouseAimFlight.instance!.Engaged);

        // The marker goes where the cursor goes, down and right alike.
        Engine.Rendering.Camera cam = MouseAimFlight.ViewCamera()!;
        // Without a marker the result is NaN. A distance from NaN is never below 30, so the check
        // below fails instead of passing by chance.
        Vector2 Marker() => Indicator.MarkerRect(cam, MouseAimFlight.instance!.AimPoint, 0, 0, 720) is { } r ? new Vector2(r.X, r.Y) : new Vector2(float.NaN);
        Vector2 before = Marker();
        MoveMouse(game, new Vector2(120f, 96f), frames: 3);
        Vector2 moved = Marker() - before;
        // The move is about 154 pixels long, and the marker may end up to 30 pixels away from
        // where the cursor's movement would put it.
        Assert.True(Vector2.Distance(moved, new Vector2(120f, 96f)) < 30f, $"the marker moved by {moved}");
        Assert.True(game.World.Input.MouseCaptureRequested, "the cursor is the aim");
        Assert.False(controls.Shown);
        // This differs from hiding by a key, after which the controls still take a press. Here the
        // click belongs to the guns, even over the stick.
        Assert.False(controls.TakesPointer);

        game.World.Input.Next.MousePosition = stick;
        game.Step();
        game.World.Input.Next.MouseButtons[0] = true;
        game.Step();
        Assert.True(game.World.Input.GetButton(ControlNames.Fire1));
        game.World.Input.Next.MouseButtons[0] = false;
        game.Step();

        // Holding the right button, the mouse turns the view and leaves the aim alone; let go and the view swings back.
        Vector3 aimed = MouseAimFlight.instance.AimDirection;
        // The aim was noted just before this, so the drag that follows can be told apart from a
        // move of the aim.
        game.World.Input.Next.MouseButtons[1] = true;
        MoveMouse(game, new Vector2(240f, 0f), frames: 6);
        Assert.True(FlightView.instance!.Look.X > 10f, $"the view looks {FlightView.instance.Look} round");
        Assert.InRange(Degrees(MouseAimFlight.instance.AimDirection, aimed), 0f, 3f);
        game.World.Input.Next.MouseButtons[1] = false;
        game.RunFor(1.5f);
        // The length covers both axes, so the view must be back ahead sideways as well as up and
        // down.
        Assert.InRange(FlightView.instance.Look.Length(), 0f, 0.5f);

        // Keys fly on top: the aim rides on the nose while they steer.
        game.HoldKey(Key.D);
        game.RunFor(1f);
        Assert.True(MouseAimFlight.instance.Engaged);
        // Engaged and steering are separate: the mouse keeps its hold on the jet while the key
        // does the flying.
        Assert.False(MouseAimFlight.instance.Steering);
        // With the aim kept on the nose, letting go of the key does not throw the jet back to an
        // old aim.
        Assert.InRange(Degrees(MouseAimFlight.instance.AimDirection, FlightSystem.instance!.Transform.Forward), 0f, 1f);
        game.ReleaseKey(Key.D);

        // A panel gives the cursor back; the key hint over it names the mouse aim too.
        game.PressKey(Key.Escape);
        Assert.False(game.World.Input.MouseCaptureRequested);
        Assert.True(game.ClickButton(nameof(KeyHint.ShowKeyHint)));
        game.Step(2);
        KeyHint hint = StrikeWing.Engine.UI.UiQuery.Find<KeyHint>(game.World, "GameplayCanvas")!;
        Assert.True(hint.Showing, "the hint finds room over the pause panel");
        Assert.Contains("mouse  aim", hint.Text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("always", true, true)]
    [InlineData("never", false, false)]
    public void The_touch_controls_setting_can_keep_them_up_or_away(string setting, bool shown, bool takesPointer)
    {
        using HeadlessGame game = StartLevel(2, ("touchControls", setting));
        TouchControlsVisibility controls = StrikeWing.Engine.UI.UiQuery.Find<TouchControlsVisibility>(game.World, "Controls")!;
        game.PressKey(Key.W);
        // The key press is a reason to hide the controls and the click on the stick's place a
        // reason to show them. The setting must win over both.
        Click(game, StickCentre(game));
        Assert.Equal(shown, controls.Shown);
        Assert.Equal(takesPointer, controls.TakesPointer);
    }

    [Fact]
    public void With_mouse_aim_off_the_mouse_never_takes_the_jet()
    {
        using HeadlessGame game = StartLevel(2, ("mouseAim", "off"));
        game.World.Input.Next.MousePosition = Middle;
        game.Step();
        // Far more than the 40 pixels that engage the aim in another test, so a small threshold
        // cannot explain why nothing happens.
        MoveMouse(game, new Vector2(300f, 0f));
        Assert.False(MouseAimFlight.instance!.Engaged);
        Assert.False(game.World.Input.MouseCaptureRequested);
    }

    [Fact]
    public void Put_on_a_moving_target_the_marker_stays_on_it_and_the_guns_follow()
    {
        using HeadlessGame game = StartLevel(3);
        game.World.Input.Next.MousePosition = Middle;
        game.Step(2);
        MoveMouse(game, new Vector2(0f, 10f), frames: 3);
        FlightSystem jet = FlightSystem.instance!;
        MouseAimFlight aim = MouseAimFlight.instance!;

        // A target 700 m out, 20 degrees right of the nose and level with the jet, crossing to the right.
        Vector3 nose = jet.Transform.Forward;
        var flat = Vector3.Normalize(new Vector3(nose.X, 0f, nose.Z));
        Vector3 side = Vector3.Transform(flat, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 20f * Mathf.Deg2Rad));
        Engine.Core.GameObject target = game.World.CreateObject("Crossing target");
        target.Tag = "Enemy";
        target.Transform.Position = jet.Transform.Position + (side * 700f);
        // At 700 m a box 30 m wide spans about 2.5 degrees, or roughly 30 pixels near the middle
        // of the view.
        target.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(30f, 30f, 30f);
        // The cross product of up and forward points right. At 700 m, 6 m a second moves the
        // target by about half a degree a second.
        Vector3 drift = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, flat)) * 6f; // metres a second
        // The handler runs for the rest of the game, so the target keeps moving through later
        // steps and waits.
        game.BeforeFrame += g => target.Transform.Position += drift * g.Dt;
        game.Step();

        // Move the cursor onto it, as a player would, a few pixels at a time until the marker is on it.
        Engine.Rendering.Camera cam = MouseAimFlight.ViewCamera()!;
        for (int i = 0; i < 40 && aim.HeldTarget is null; i++)
        {
            Vector3 screen = cam.WorldToScreenPoint(target.Transform.Position);
            // The camera counts height from the bottom and the mouse from the top, so y is turned
            // over: 300 becomes 420 in a 720-pixel window.
            var on = new Vector2(screen.X, 720f - screen.Y);
            // If no marker is drawn, the target's own place is used. The step is then zero and the
            // cursor waits a frame.
            Vector2 marker = Indicator.MarkerRect(cam, aim.AimPoint, 0, 0, 720) is { } r ? new Vector2(r.X, r.Y) : on;
            Vector2 step = on - marker;
            MoveMouse(game, step.Length() > 40f ? Vector2.Normalize(step) * 40f : step, frames: 1);
        }

        Assert.Same(target.Transform, aim.HeldTarget);
        // The jet gets time to come round to the target, after which the guns must stay on it in
        // each of 120 frames.
        game.RunFor(3f);
        for (int i = 0; i < 120; i++)
        {
            game.Step();
            // Worked out anew after every step, since both the jet and the target have moved.
            Vector3 to = target.Transform.Position - jet.Transform.Position;
            Assert.True(Degrees(jet.Transform.Forward, to) < 2.5f, $"the guns drift {Degrees(jet.Transform.Forward, to):0.0} degrees off the target");
        }
    }
    // Looking round once swung only the chase view; the cockpit kept the nose fixed and the pad had no look at all.
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    public void Every_view_looks_round_with_the_look_button_or_the_right_stick_and_comes_back_to_the_nose(int view, bool pad)
    {
        using HeadlessGame game = StartLevel(3);
        // Starting from the chase view, one switch leads to the cockpit, so view is the number of
        // switches.
        for (int i = 0; i < view; i++)
        {
            FlightView.instance!.SwitchCameras();
        }

        game.Step(2);
        // Fetched after the switching, because the camera in use depends on the view.
        Engine.Rendering.Camera cam = MouseAimFlight.ViewCamera()!;
        Assert.Equal(view == 0 ? "FlightCamera" : "CockpitCamera", cam.GameObject.Name);
        float Away() => Degrees(cam.Transform.Forward, FlightSystem.instance!.Transform.Forward);
        Indicator overlay = FlightSystem.instance!.GetComponent<Indicator>()!;
        // Searches the drawn commands for either crosshair texture. Commands without a texture are
        // passed over first, or a missing crosshair would match them as null equal to null.
        bool Crosshair() => game.World.Gui.Commands.Any(c => c.Texture is { } t && (t == overlay.Crosshair?.Texture || t == overlay.Crosshair_in?.Texture));
        Assert.InRange(Away(), 0f, 12f);
        Assert.True(Crosshair(), "the view's crosshair shows while it looks ahead");

        if (pad)
        {
            game.SetGamepadAxis(GamepadAxis.RightX, 0.5f);
            game.RunFor(1f);
        }
        else
        {
            game.World.Input.Next.MousePosition = Middle;
            game.Step();
            game.World.Input.Next.MouseButtons[1] = true;
            MoveMouse(game, new Vector2(360f, 0f), frames: 6);
        }

        Assert.True(Away() > 15f, $"the view looks only {Away():0}° off the nose");
        // The angle off the nose has no sign, so the direction is checked separately.
        Assert.True(MouseAimFlight.instance!.Look.X > 15f, "it looks to the right");
        Assert.False(Crosshair(), "the view's middle is not where the guns point: no crosshair there");

        // Both ways of looking round are let go here, whichever of them this case used.
        game.SetGamepadAxis(GamepadAxis.RightX, 0f);
        game.World.Input.Next.MouseButtons[1] = false;
        game.RunFor(1.5f);
        Assert.InRange(Away(), 0f, 12f);
    }

    [Fact]
    public void A_right_stick_that_flies_the_jet_does_not_look_round()
    {
        using HeadlessGame game = StartLevel(3);
        Engine.Input.InputBindings defaults = Engine.Input.InputBindings.Defaults();
        // The vertical flight axis is replaced by one on the right stick without a dead zone; the
        // other axes and the buttons stay as they were.
        game.World.Input.Controls.Bind(new Engine.Input.InputBindings(
            defaults.Axes.Select(a => a.Name == ControlNames.MouseY ? new AxisBinding(a.Name) { PadAxis = GamepadAxis.RightY, DeadZone = 0f } : a),
            defaults.Buttons));
        // The stick is pushed sideways although its vertical axis is the one bound to flying: the
        // whole stick is lost to looking, not just that axis.
        game.SetGamepadAxis(GamepadAxis.RightX, 1f);
        game.RunFor(1f);
        Assert.Equal(Vector2.Zero, MouseAimFlight.instance!.Look);
    }
}
