/*
 * Plays the gameplay scene headless from the briefing onwards and checks flight, the outcome of
 * losing the jet, camera views, the on-screen stick and the pause options. Most tests begin with
 * StartLevel, which loads a level and dismisses its briefing, then drive the game through keys,
 * the mouse or a bot and let game time pass. They reach the jet, the managers and the view through
 * static instance members, so these are read only after the scene has loaded.
 */
using System.Numerics;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.play;
using StrikeWing.Headless;
using StrikeWing.Hosting.Bots;

namespace StrikeWing.Game.Tests.Aircraft;

/// <summary>The player's jet in the real gameplay scene, flown by scripted keys and by the fly bot.</summary>
public class GameplayFlightTests
{
    /// <summary>
    /// Returns a game half a second into play, which the caller must dispose. The level preference
    /// is written before the scene loads, and the button is clicked only once it is interactable,
    /// which happens when the briefing text is complete.
    /// </summary>
    private static HeadlessGame StartLevel(int level)
    {
        var game = new HeadlessGame();
        game.World.Prefs.SetInt("level", level);
        game.LoadScene(GameManager.GameplayScene);
        game.RunUntil(() => GameManager.instance?.objective_panel is { ActiveSelf: true }, 5f, "the objective panel");
        game.RunUntil(() => game.World.Find(nameof(GameManager.Objective_Ok))?.GetComponent<Engine.UI.Button>() is { Interactable: true }, 8f, "the briefing to be typed");
        Assert.True(game.ClickButton(nameof(GameManager.Objective_Ok)));
        game.RunFor(0.5f);
        return game;
    }

    /// <summary>
    /// The phases build on each other: the bank is measured after two seconds, the turn and climb
    /// after three, and levelling out starts from the attitude they leave.
    /// </summary>
    [Fact]
    public void Keys_alone_fly_a_climbing_turn_and_level_out()
    {
        using HeadlessGame game = StartLevel(2);
        FlightSystem jet = FlightSystem.instance!;
        Quaternion Attitude() => jet.Transform.Rotation;
        float startAltitude = jet.Transform.Position.Y;
        int startHeading = FlightHud.Heading(jet.Transform.Forward);

        // Bank right and pull: a climbing turn.
        game.HoldKey(Key.D);
        game.HoldKey(Key.S);
        game.RunFor(1.5f);
        game.ReleaseKey(Key.S);
        game.RunFor(0.5f);
        Assert.InRange(KeyboardFlightAssist.BankAngle(Attitude()), 45f, 72f);
        game.RunFor(1f);
        // Adding 360 before the remainder keeps a right turn through north positive: from 350 to
        // 40 gives 50, not -310.
        int turned = (FlightHud.Heading(jet.Transform.Forward) - startHeading + 360) % 360;
        Assert.InRange(turned, 45, 200);
        Assert.True(jet.Transform.Position.Y > startAltitude + 15f, $"climbed from {startAltitude:0} to {jet.Transform.Position.Y:0}");

        // Let go of the bank: the wings come level.
        game.ReleaseKey(Key.D);
        game.RunFor(1.5f);
        Assert.InRange(KeyboardFlightAssist.BankAngle(Attitude()), -4f, 4f);

        // Push the nose down until level, then let go: the jet flies straight and level.
        game.HoldKey(Key.W);
        game.RunUntil(() => KeyboardFlightAssist.ClimbAngle(Attitude()) < 1.5f, 4f, "the nose to come down to level");
        game.ReleaseKey(Key.W);
        // One second for the jet to settle, so that the three seconds measured next show steady
        // flight and not the end of the push.
        game.RunFor(1f);
        float altitude = jet.Transform.Position.Y;
        int heading = FlightHud.Heading(jet.Transform.Forward);
        game.RunFor(3f);
        Assert.InRange(jet.Transform.Position.Y - altitude, -8f, 8f);
        Assert.InRange(Math.Abs(FlightHud.Heading(jet.Transform.Forward) - heading), 0, 3);
    }

    [Fact]
    public void The_fly_bot_circles_the_battle_area_at_a_safe_height()
    {
        using HeadlessGame game = StartLevel(2);
        var bot = new FlyBot();
        game.BeforeFrame += g => bot.BeforeFrame(g.World);
        FlightSystem jet = FlightSystem.instance!;
        // Distance over the ground only, as height is checked apart. Until the bot has a centre
        // this measures the jet against itself and gives 0.
        float FromCentre()
        {
            Vector3 p = jet.Transform.Position, c = bot.Centre ?? p;
            return Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(c.X, c.Z));
        }

        // The null check has to come with the distance, because the 0 returned without a centre
        // would pass as having arrived.
        game.RunUntil(() => bot.Centre is not null && FromCentre() < 900f, 90f, "the jet to reach its circle round the battle area");
        game.RunFor(15f);
        // The centre is taken once, so the 40 samples are all measured against the same point.
        Vector3 centre = bot.Centre!.Value;
        float turned = 0f;
        Vector3 lastForward = jet.Transform.Forward;
        for (int i = 0; i < 40; i++)
        {
            game.RunFor(1f);
            Vector3 p = jet.Transform.Position;
            float distance = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(centre.X, centre.Z));
            Assert.InRange(distance, 350f, 950f);
            Assert.InRange(p.Y, bot.CruiseAltitude - 40f, bot.CruiseAltitude + 40f);
            // Adds up the angle between noses one second apart. Comparing only the first and last
            // heading would read a full circle as no turn at all.
            turned += Vec3.Angle(lastForward, jet.Transform.Forward);
            lastForward = jet.Transform.Forward;
        }

        Assert.True(turned > 120f, $"the jet circles (turned {turned:0} degrees in 40 s)");
        Assert.Equal(0, game.World.ExceptionCount);
    }

    /// <summary>
    /// With the level undecided, losing the jet sets isOver. Once the kill target is met, the same
    /// loss must leave it false.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Losing_the_jet_is_a_loss_unless_the_outcome_is_already_decided(bool decided, bool lost)
    {
        using HeadlessGame game = StartLevel(2);
        LevelManager lm = LevelManager.Instance!;
        GameManager gm = GameManager.instance!;
        if (decided)
        {
            lm.totalKills = lm.CurrentRecord!.totalEnimies; // the kill target is reached: the level is being won
            // The kill count is compared during a frame, so isComp is read only after a step.
            game.Step();
            Assert.True(lm.isComp);
        }

        game.World.Destroy(lm.Player!);
        game.Step();
        Assert.Equal(lost, gm.isOver);
    }

    [Fact]
    public void The_camera_key_switches_between_chase_and_cockpit_in_play()
    {
        using HeadlessGame game = StartLevel(2);
        game.RunFor(5f); // the intro flight onto the chase view
        FlightView view = FlightView.instance!;
        Indicator overlay = LevelManager.Instance!.Player!.GetComponent<Indicator>()!;
        // With two views, the key steps from index 0, the chase view, to index 1, the cockpit, and
        // then wraps back to 0. The overlay's mode has to change along with it.
        Assert.Equal(2, view.ViewCount);
        Assert.Equal(NavMode.Third, overlay.Mode);

        game.PressKey(Key.C);
        Assert.Equal(1, view.CurrentIndex);
        Assert.Equal(NavMode.Cockpit, overlay.Mode);
        game.PressKey(Key.C);
        Assert.Equal(0, view.CurrentIndex);
        Assert.True(view.CurrentCamera!.Enabled);
    }

    [Fact]
    public void Dragging_the_on_screen_stick_with_the_mouse_steers_and_fires_nothing()
    {
        using HeadlessGame game = StartLevel(2);
        game.RunFor(4f); // the control groups show 3.5 s into play
        var stick = StrikeWing.Engine.UI.UiQuery.Find<TouchStick>(game.World, "Stick");
        Assert.NotNull(stick);
        Vector2 centre = StrikeWing.Engine.UI.UiObjects.RectOf(stick!.GameObject).ScreenRect.Center;

        // Values put in Next take effect with the following step. The pointer rests on the stick
        // for one frame before the button goes down, so the press begins there.
        game.World.Input.Next.MousePosition = centre;
        game.Step();
        game.World.Input.Next.MouseButtons[0] = true;
        game.Step();
        // Ten moves of 15 pixels drag the pointer 150 to the right, with the fire button checked
        // on each frame of the drag.
        for (int i = 1; i <= 10; i++)
        {
            game.World.Input.Next.MousePosition = centre + new Vector2(i * 15f, 0f);
            game.Step();
            Assert.False(game.World.Input.GetButton("Fire1"), "a press on the stick is not a shot");
        }

        // A stick sample steers the frame after it, so one more step lets the last position reach
        // the jet's roll.
        game.Step();
        Assert.True(game.World.Input.GetAxis("Mouse X") > 0.5f, $"stick at {game.World.Input.GetAxis("Mouse X")}");
        Assert.True(FlightSystem.instance!.roll > 0f, "the jet rolls right");

        game.World.Input.Next.MouseButtons[0] = false;
        game.Step(2);
        Assert.Equal(0f, game.World.Input.GetAxis("Mouse X"));
    }

    [Fact]
    public void The_pause_panel_inverts_pitch_for_good_and_sets_the_stick_sensitivity()
    {
        // The block disposes the first game before the second one is created further down.
        using (HeadlessGame game = StartLevel(2))
        {
            Assert.False(game.World.Input.Controls.InvertPitch);
            GameManager.instance!.btn_pause();
            game.Step();
            Assert.True(game.ClickButton(nameof(KeyHint.ShowKeyHint)));
            Assert.True(StrikeWing.Engine.UI.UiQuery.Find<KeyHint>(game.World, "GameplayCanvas")!.Visible);
            Assert.True(game.ClickButton(nameof(FlightOptions.ToggleInvertPitch)));
            Assert.True(game.World.Input.Controls.InvertPitch);
            Assert.True(StrikeWing.Game.settings.SettingsService.Of(game.World).Saved.InvertPitch); // the settings screen's own switch
            Assert.Equal("INVERT: ON", game.World.FindIncludingInactive(nameof(FlightOptions.ToggleInvertPitch))!.GetComponentInChildren<StrikeWing.Engine.UI.Text>(true)!.Value);

            var slider = StrikeWing.Engine.UI.UiQuery.Find<StrikeWing.Engine.UI.Slider>(game.World, "SensitivitySlider")!;
            slider.Value = 0.9f;
            // Moving the slider must change the live controls and the stored preference together.
            Assert.Equal(0.9f, PlayerController.instance!.Sensitivity, 4);
            Assert.Equal(0.9f, game.World.Prefs.GetFloat("slider"), 4);
        }

        using var next = new HeadlessGame();
        // The preference is written by hand here, so this half tests loading alone: the saved
        // switch must be applied after one step, and on another level than before.
        next.World.Prefs.SetInt("invertPitch", 1);
        next.World.Prefs.SetInt("level", 3);
        next.LoadScene(GameManager.GameplayScene);
        next.Step();
        Assert.True(next.World.Input.Controls.InvertPitch);
    }
}
