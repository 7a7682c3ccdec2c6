/*
 * Flies the first level's lessons in a headless game and checks the tutorial state, the saved
 * keys, the captions and the buttons. A play goes from the briefing through Confirm to the
 * joystick, throttle and fire steps; the first two come by elapsed time, the last by flying
 * through the gate. The timing constants and FlyThroughGate bring a game to a chosen step, and
 * Fire sends the shot that ends the tutorial and sets levelNo1Tut. The waits add up, so
 * ToThrottleShown is meant to follow ToJoystick.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.Storage;
using StrikeWing.Engine.UI;
using StrikeWing.Game.play;

namespace StrikeWing.Game.Tests.play;

/// <summary>The first level's lessons, from a new player's first flight to the tutorial done for good.</summary>
public sealed class TutorialTests
{
    // After OK: the lessons start 3.5 s later, the throttle step 1 s after that and shows its caption 1.8 s later.
    private const float ToJoystick = 3.6f;
    /// <summary>
    /// Both waits include a margin of 0.1 s: 3.5 becomes 3.6, and 1 + 1.8 becomes 2.9. Run one
    /// after the other they reach 6.5 s, when the throttle caption, due at 6.3 s, is up.
    /// </summary>
    private const float ToThrottleShown = 2.9f;

    private static void FlyThroughGate(LevelGame game)
    {
        game.FlyTutorialJetToGate();
        // The fire step follows some time after the gate, so the game runs on until it has come.
        game.Game.RunFor(3f);
    }

    private static void Fire(LevelGame game)
    {
        game.Game.HoldKey(Key.Space);
        game.Game.Step(2);
        game.Game.ReleaseKey(Key.Space);
        // One more step lets the game see the key released, so a second call counts as a new
        // press.
        game.Game.Step();
    }

    /// <summary>
    /// Gives null both when the entry is missing and when its value is not a string.
    /// </summary>
    private static string? Reported(LevelGame game) => game.World.Report.Extra.TryGetValue(LevelManager.TutorialReport, out object? v) ? v as string : null;

    [Theory]
    [InlineData(TutorialState.NotStarted, "not_started")]
    [InlineData(TutorialState.Joystick, "joystick")]
    [InlineData(TutorialState.Throttle, "throttle")]
    [InlineData(TutorialState.Fire, "fire")]
    public void Fire_in_any_state_ends_the_tutorial_for_good_gives_back_pause_and_camera_and_the_later_steps_still_run(TutorialState at, string name)
    {
        using LevelGame game = LevelGame.NewPlayer();
        Assert.False(game.Lm.pauseButton!.Interactable);
        Assert.False(game.Lm.camButton!.Interactable);
        game.Confirm();
        // These comparisons rely on the enum's order, NotStarted, Joystick, Throttle, Fire. The
        // stages build on each other: the Throttle case runs 3.6 s and then 2.9 s, and the Fire
        // case also flies through the gate.
        if (at >= TutorialState.Joystick)
        {
            game.Game.RunFor(ToJoystick);
        }

        if (at >= TutorialState.Throttle)
        {
            game.Game.RunFor(ToThrottleShown);
        }

        if (at >= TutorialState.Fire)
        {
            FlyThroughGate(game);
        }

        Assert.Equal(at, game.Lm.TutorialState);
        Assert.Equal(name, Reported(game));
        Assert.Equal(0, game.Prefs.GetInt("levelNo1Tut"));

        Fire(game);
        Assert.Equal(1, game.Prefs.GetInt("levelNo1Tut"));
        Assert.Equal(TutorialState.Done, game.Lm.TutorialState);
        Assert.Equal("done", Reported(game));
        Assert.True(game.Lm.pauseButton.Interactable);
        Assert.True(game.Lm.camButton.Interactable);

        // The steps not yet run still come in this play, and leave the state done.
        game.Game.RunFor(ToJoystick + ToThrottleShown);
        // The throttle step swaps in the tutorial jet even though the shot has already ended the
        // tutorial.
        Assert.True(game.Lm.respawned);
        // In the Fire case the gate is already behind the jet, so the fire step has run and needs
        // no second flight.
        if (at < TutorialState.Fire)
        {
            Assert.True(game.Lm.raceBtnsSubTitle!.ActiveSelf);
            FlyThroughGate(game);
        }

        Assert.True(game.Lm.FireStepShown);
        Assert.Equal(TutorialState.Done, game.Lm.TutorialState);
        if (at < TutorialState.Fire)
        {
            // The fire caption of a step that came after the fire goes with the next shot.
            Assert.True(game.Lm.cruiseSubTitle!.ActiveSelf);
            Fire(game);
        }

        // In the Fire case the first shot took the caption away; in the earlier cases the second
        // shot did.
        Assert.False(game.Lm.cruiseSubTitle!.ActiveSelf);
    }

    [Fact]
    public void Fire_counts_from_OK_on_and_only_once_let_go_so_the_briefing_cannot_end_the_lessons()
    {
        using LevelGame game = LevelGame.NewPlayer();
        game.Game.PressKey(Key.Space);
        // Space stays down from here through OK, so the game gets no fresh press when play begins.
        game.Game.HoldKey(Key.Space);
        game.Game.Step(5);
        Assert.Equal(0, game.Prefs.GetInt("levelNo1Tut")); // frozen behind the briefing

        game.Confirm();
        game.Game.Step(5);
        Assert.Equal(0, game.Prefs.GetInt("levelNo1Tut")); // still the press from the briefing

        game.Game.ReleaseKey(Key.Space);
        // A step with the key up has to come between the old press and the new one, or the shot
        // below would not count.
        game.Game.Step();
        Fire(game);
        Assert.Equal(1, game.Prefs.GetInt("levelNo1Tut"));
    }

    [Fact]
    public void OK_clicked_with_the_mouse_is_not_a_shot()
    {
        using LevelGame game = LevelGame.NewPlayer();
        game.WaitForBriefing();
        Button ok = game.World.Find(nameof(GameManager.Objective_Ok))!.GetComponent<Button>()!;
        // The same frame object is kept across steps, so a position or button set on it holds
        // until it is changed.
        InputFrame next = game.World.Input.Next;
        next.MousePosition = ok.RectTransform.ScreenRect.Center;
        // The pointer rests on the button before the press, and the press is held for three steps,
        // long enough for a shot to show if the click counted as one.
        game.Game.Step(2);
        next.MouseButtons[0] = true;
        game.Game.Step(3);
        next.MouseButtons[0] = false;
        game.Game.Step(3);

        Assert.False(game.Gm.objective_panel!.ActiveSelf); // the click pressed OK
        Assert.Equal(0, game.Prefs.GetInt("levelNo1Tut"));
        Assert.Equal(TutorialState.NotStarted, game.Lm.TutorialState);

        // A click in the view from then on fires, and ends the lessons.
        next.MousePosition = new Vector2(640f, 250f);
        game.Game.Step();
        next.MouseButtons[0] = true;
        game.Game.Step(2);
        Assert.Equal(1, game.Prefs.GetInt("levelNo1Tut"));
    }

    [Fact]
    public void Without_firstmode_level_1_plays_as_any_level()
    {
        using LevelGame game = LevelGame.NewPlayer(more: p => p.SetInt("firstmode", 0));
        // With lessons this button stays locked until the first shot; here it works from the
        // start.
        Assert.True(game.Lm.pauseButton!.Interactable);
        game.Confirm();
        // This is 5.6 s after OK, well past the 3.5 s at which the lessons would have begun.
        game.Game.RunFor(ToJoystick + 2f);

        Assert.True(game.Active("LevelTaskPanel"));
        Assert.All(game.Lm.UiTutComponents, g => Assert.True(g!.ActiveSelf));
        Assert.False(game.Lm.joyStickEffect!.ActiveSelf);
        Assert.False(game.Lm.respawned);
        Assert.Equal(TutorialState.None, game.Lm.TutorialState);
        Assert.Equal("none", Reported(game));
    }

    [Fact]
    public void A_restart_mid_tutorial_teaches_again_and_a_restart_after_it_never_does()
    {
        // The three games share this folder, so each one starts from what the last one saved.
        string dir = Path.Combine(Path.GetTempPath(), "sw-tutorial-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The block disposes the first game before the next one opens the same files.
            using (LevelGame first = LevelGame.NewPlayer(dataDir: dir))
            {
                first.Confirm();
                first.Game.RunFor(ToJoystick + ToThrottleShown);
                Assert.Equal(TutorialState.Throttle, first.Lm.TutorialState);
                first.Prefs.Save();
            }

            using (LevelGame again = LevelGame.Start(1, dataDir: dir, tutorialAsSaved: true))
            {
                again.Confirm();
                again.Game.RunFor(ToJoystick);
                // The first play ended without a shot, so levelNo1Tut was still 0 and the lessons
                // begin again at the joystick, not at the throttle step reached before.
                Assert.Equal(TutorialState.Joystick, again.Lm.TutorialState);
                Fire(again);
                again.Prefs.Save();
            }

            using LevelGame after = LevelGame.Start(1, dataDir: dir, tutorialAsSaved: true);
            // firstmode is still 1, so it is levelNo1Tut that keeps the lessons away from now on.
            Assert.Equal(1, after.Prefs.GetInt("firstmode"));
            Assert.Equal(1, after.Prefs.GetInt("levelNo1Tut"));
            Assert.True(after.Lm.pauseButton!.Interactable);
            after.Confirm();
            after.Game.RunFor(ToJoystick + 2f);
            // Done belongs to the play in which the shot was fired; a later play has no tutorial
            // and reports None.
            Assert.Equal(TutorialState.None, after.Lm.TutorialState);
            Assert.True(after.Active("LevelTaskPanel"));
            Assert.False(after.Lm.joyStickEffect!.ActiveSelf);
        }
        finally
        {
            // The last game is declared inside the try, so it is disposed before this line deletes
            // its folder.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_tutorial_jet_is_placed_once()
    {
        using LevelGame game = LevelGame.NewPlayer();
        game.Confirm();
        game.Game.RunFor(ToJoystick + ToThrottleShown + 1f);
        LevelManager lm = game.Lm;
        // Vector3 is a value type, so these are copies that a later move of the jet or the gate
        // does not change.
        Vector3 flying = lm.tutPlayer!.Transform.Position;
        Vector3 gate = lm.level1checkPoint!.Transform.Position;

        // The throttle step has already placed the jet, so this second call must change nothing.
        // No step runs before the checks, so exact equality holds.
        lm.respawnTutPlayer();
        Assert.Equal(flying, lm.tutPlayer.Transform.Position);
        Assert.Equal(gate, lm.level1checkPoint.Transform.Position);
    }

    [Fact]
    public void Captions_and_highlights_name_the_controls_of_the_device_used_last_and_follow_a_switch()
    {
        using LevelGame game = LevelGame.NewPlayer();
        game.Confirm();
        game.Game.RunFor(ToJoystick);
        LessonHighlight stick = game.Lm.joyStickEffect!.GetComponent<LessonHighlight>()!;
        // Reads the text as it stands at the time of the call, so the same box can be checked
        // again after each change of device.
        string Caption(GameObject box) => box.GetComponentInChildren<Text>()!.Value;

        Assert.Equal("Steer with W A S D or the arrow keys", Caption(game.Lm.JoySticksubTitle!));
        Assert.True(stick.ShowsGlyph);
        Assert.Equal("W A S D", stick.glyphText!.Value);

        game.Game.SetGamepadAxis(GamepadAxis.LeftX, 0.9f);
        game.Game.Step(2);
        Assert.Equal("Steer with the left stick", Caption(game.Lm.JoySticksubTitle!));
        Assert.Equal("left stick", stick.glyphText.Value);

        // The mouse over the view aims the jet; a press on the stick works the on-screen stick, which lights up.
        game.Game.SetGamepadAxis(GamepadAxis.LeftX, 0f);
        // The stick is centred first, so the pad gives no input while the mouse takes over. The
        // pointer is placed and then moved by 40, which gives the game a movement to notice.
        game.World.Input.Next.MousePosition = new Vector2(640f, 200f);
        game.Game.Step(2);
        game.World.Input.Next.MousePosition += new Vector2(40f, 0f);
        game.Game.Step(2);
        Assert.Equal("Move the mouse to aim: the jet turns towards the marker", Caption(game.Lm.JoySticksubTitle!));
        Assert.Equal("mouse", stick.glyphText.Value);

        Assert.True(game.Lm.UiTutComponents[LevelManager.StickGroup]!.ActiveSelf); // the stick to drag is there
        InputFrame next = game.World.Input.Next;
        next.MousePosition = game.World.Find("Stick")!.GetComponent<Image>()!.RectTransform.ScreenRect.Center;
        game.Game.Step();
        next.MouseButtons[0] = true;
        game.Game.Step(2);
        next.MouseButtons[0] = false;
        game.Game.Step();
        Assert.Equal("Drag the on-screen stick to steer", Caption(game.Lm.JoySticksubTitle!));
        // For the on-screen stick the highlight glows around the control itself instead of naming
        // a key or a device.
        Assert.False(stick.ShowsGlyph);
        Assert.True(stick.glow!.Enabled);

        game.Game.RunFor(ToThrottleShown);
        game.Game.PressKey(Key.Q);
        Assert.Equal("Shift speeds up, Alt or Q slows down: fly through the gate ahead", Caption(game.Lm.raceBtnsSubTitle!));
        // The caption names both keys for slowing down, Alt or Q, while the glyph has room for the
        // first one. The effects come in the order speed up, slow down.
        Assert.Equal(["Shift", "Alt"], game.Lm.raceButtonEffect.Select(h => h!.GetComponent<LessonHighlight>()!.glyphText!.Value));

        game.Game.SetGamepadAxis(GamepadAxis.LeftTrigger, 1f);
        game.Game.Step(2);
        Assert.Equal("LT speeds up, LB slows down: fly through the gate ahead", Caption(game.Lm.raceBtnsSubTitle!));
        game.Game.SetGamepadAxis(GamepadAxis.LeftTrigger, 0f);
        FlyThroughGate(game);
        // The left trigger was the last control used, so the new caption starts out with the pad's
        // name for fire.
        Assert.Equal("Pull RT to fire at the targets", Caption(game.Lm.cruiseSubTitle!));
        Assert.All(game.Lm.raceButtonEffect, h => Assert.False(h!.ActiveSelf));
        // W steers and does not fire, yet the fire caption changes: what counts is the device last
        // used, not the control.
        game.Game.PressKey(Key.W);
        Assert.Equal("Press Space to fire at the targets", Caption(game.Lm.cruiseSubTitle!));
    }

    [Theory]
    [InlineData(LessonDevice.Keys, "Press Enter to fire at the targets")]
    [InlineData(LessonDevice.Pad, "Pull RB to fire at the targets")]
    [InlineData(LessonDevice.MouseAim, "Click the middle button to fire at the targets")]
    [InlineData(LessonDevice.OnScreen, "Click or hold FIRE to fire at the targets")]
    public void Captions_are_built_from_the_current_bindings(LessonDevice device, string caption)
    {
        // These bindings differ from the game's own, for example Enter instead of Space and RB
        // instead of RT, so a caption with fixed key names would fail. The on-screen case names
        // the FIRE button, which no binding changes.
        var bindings = new InputBindings(
            [new AxisBinding(ControlNames.Pitch) { PositiveKeys = [Key.I], NegativeKeys = [Key.K] }, new AxisBinding(ControlNames.Bank) { PositiveKeys = [Key.L], NegativeKeys = [Key.J] }],
            [new ButtonBinding(ControlNames.Fire1) { Keys = [Key.Enter], MouseButtons = [2], PadButtons = [GamepadButton.RightShoulder] }]);

        Assert.Equal(caption, LessonTexts.Caption(TutorialLesson.Fire, device, bindings));
        // The glyph takes its keys from the Pitch and Bank axes, in the order pitch up, bank left,
        // pitch down, bank right: I, J, K, L, matching W, A, S, D.
        Assert.Equal("I J K L", LessonTexts.Glyph(ControlNames.MouseX, LessonDevice.Keys, bindings));
    }

    /// <summary>
    /// With false the targets fall in the joystick lesson, before the jet is swapped; with true
    /// they fall after the swap, so the win has a different jet to hide.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Targets_downed_mid_lesson_stop_the_lessons_in_the_win_delay_and_the_win_hides_the_jet_flown(bool inThrottle)
    {
        using LevelGame game = LevelGame.NewPlayer();
        game.Confirm();
        game.Game.RunFor(ToJoystick + (inThrottle ? ToThrottleShown : 0f));
        LevelManager lm = game.Lm;
        Assert.Equal(inThrottle, lm.respawned);

        Assert.Equal(2, game.DestroyTargets());
        game.Game.Step();
        Assert.False(lm.JoySticksubTitle!.ActiveSelf);
        Assert.False(lm.raceBtnsSubTitle!.ActiveSelf);
        Assert.False(lm.level1checkPoint!.ActiveSelf);

        // This outlasts the win delay. In the joystick case it also reaches 6.8 s after OK, past
        // the throttle step due at 4.5 s, so an unchanged respawned shows that the step was
        // stopped.
        game.Game.RunFor(3.2f);
        Assert.Equal(LevelOutcome.Won, game.Gm.Outcome);
        Assert.Equal(inThrottle, lm.respawned); // no jet swapped in after the targets were down
        // Both jets are checked in both cases, so neither the one flown nor the one waiting may be
        // left in view.
        Assert.False(lm.Player!.ActiveSelf);
        Assert.False(lm.tutPlayer!.ActiveSelf);
        Assert.False(lm.raceBtnsSubTitle.ActiveSelf);
    }
}
