/*
 * Tests the jet's controls in a small world without the gameplay scene: stick steering, the dodge
 * roll, speed, the chase camera and the handle. Input is set first and takes effect when the world
 * runs its next frames, so each check depends on how many frames have passed. Rules that are plain
 * functions, such as the next speed or the streak strength, are called directly with numbers.
 * Objects that need wiring are built inside a batch.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.UI;
using StrikeWing.Game.aircraft;

namespace StrikeWing.Game.Tests.Aircraft;

public class PlayerControlsTests
{
    /// <summary>
    /// The length of one frame in the test world. Expected values are written with it, so they
    /// follow if the frame rate changes.
    /// </summary>
    private const float Frame = ControlsWorld.Frame;

    [Fact]
    public void The_stick_steers_one_frame_late()
    {
        using var w = new ControlsWorld();
        w.Run(2);
        w.World.Input.Controls.SetAxis("Mouse X", 1f);
        w.Run(1);
        Assert.Equal(0f, w.Flight.roll);
        // Full stick times the starting sensitivity of 0.5. This frame just stores the sample, and
        // the next one steers with it.
        Assert.Equal(new Vector2(0.5f, 0f), w.Controller.StickSample);
        w.Run(1);
        Assert.Equal(3f * 1.75f * Frame, w.Flight.roll, 5); // SpeedRoll × (0.5 × 5 × 0.7), eased at the frame rate
    }

    /// <summary>
    /// In the last row the stick at (1, 1) becomes (2, 2), about 2.83 long. Cut to length 1 it
    /// keeps its direction, so x is 0.7071.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 0f, 0.5f)]     // the default: full stick gives a sample of length 0.5
    [InlineData(0.2f, 1f, 0f, 0.2f)]
    [InlineData(2f, 1f, 0f, 1f)]         // longer than 1 after the sensitivity: cut to 1
    [InlineData(2f, 1f, 1f, 0.70710678f)]
    public void The_sample_is_cut_to_length_one_before_steering(float sensitivity, float x, float y, float steeredX)
    {
        using var w = new ControlsWorld();
        w.Run(1);
        w.Controller.Sensitivity = sensitivity;
        w.World.Input.Controls.SetAxis("Mouse X", x);
        w.World.Input.Controls.SetAxis("Mouse Y", y);
        w.Run(1);
        // Read after the frame that samples and before the frame that steers, so the difference is
        // the work of a single frame.
        float yawBefore = w.Flight.yaw;
        w.Run(1);
        // The turn input is the one place the cut shows undimmed: yaw += Δt × S × dir.x × 0.3 × SpeedYaw.
        Assert.Equal(Frame * 5f * steeredX * 0.3f, w.Flight.yaw - yawBefore, 5);
        Assert.True(w.Flight.FixedX && w.Flight.FixedY && w.Flight.FixedZ);
    }

    [Fact]
    public void Sensitivity_is_saved_but_each_jet_starts_at_one_half()
    {
        using var w = new ControlsWorld();
        w.Run(1);
        w.Controller.AdjustSens(0.8f);
        Assert.Equal(0.8f, w.Controller.Sensitivity);
        Assert.Equal(0.8f, w.World.Prefs.GetFloat("slider"));
        // NaN must be turned away, as it would spread from the sensitivity into the steering.
        w.Controller.AdjustSens(float.NaN);
        Assert.Equal(0.8f, w.Controller.Sensitivity);

        using var again = new ControlsWorld();
        Assert.Equal(0.5f, again.Controller.Sensitivity);
    }

    [Fact]
    public void Dodge_roll_runs_ready_rolling_cooling_ready_and_ignores_presses_in_between()
    {
        using var w = new ControlsWorld();
        w.Run(1);
        Assert.Equal(DodgeState.Ready, w.Controller.Dodge);

        w.World.Input.Controls.PressButton("Roll");
        w.Run(1);
        Assert.Equal(DodgeState.Rolling, w.Controller.Dodge);
        float timer = w.Controller.DodgeTimer;

        w.Run(20);
        w.World.Input.Controls.PressButton("Roll");
        w.Run(1);
        // At least 20 frames have run since the timer was read. A restart would have put it back
        // up, so it must be lower by more than that.
        Assert.True(w.Controller.DodgeTimer < timer - (20 * Frame), "a press while rolling does not restart the roll");

        w.Run(45);
        Assert.Equal(DodgeState.Cooling, w.Controller.Dodge);
        // The roll is 66 frames old. A cooldown with this much left has begun not long ago, so the
        // press below falls well inside it.
        Assert.InRange(w.Controller.DodgeCooldownLeft, 0.8f, 1f);
        w.World.Input.Controls.PressButton("Roll");
        w.Run(1);
        Assert.Equal(DodgeState.Cooling, w.Controller.Dodge);

        // The cooldown runs even with the controls off.
        w.Controller.Active = false;
        int frames = 0;
        // The counter goes up once per frame run. If the jet never became ready it would stop at
        // 121, outside the range checked below.
        while (w.Controller.Dodge != DodgeState.Ready && frames++ < 120)
        {
            w.Run(1);
        }

        Assert.InRange(frames, 50, 62);
        w.Controller.Active = true;
        w.World.Input.Controls.PressButton("Roll");
        w.Run(1);
        Assert.Equal(DodgeState.Rolling, w.Controller.Dodge);
    }

    [Fact]
    public void The_roll_turns_the_model_and_the_model_comes_back_to_its_rest()
    {
        using var w = new ControlsWorld();
        w.Controller.dodgeRollSpeed = 45f;
        w.Run(1);
        w.World.Input.Controls.PressButton("Roll");
        w.Run(30);
        Transform graphic = w.Controller.graphic!;
        Assert.InRange(StrikeWing.Engine.Mathematics.Rotation.Angle(graphic.LocalRotation, Quaternion.Identity), 40f, 50f); // 2 × 45 °/s for half a second
        w.Run(300);
        // After another 300 frames the model is compared with its rest transform in world space,
        // not with the identity as above.
        Assert.True(StrikeWing.Engine.Mathematics.Rotation.Angle(graphic.Rotation, w.Controller.startpos!.Rotation) < 0.5f);
    }

    /// <summary>
    /// At 60 frames a second, 50 becomes 50.583 with up held, 49.167 with neither and 47.5 with
    /// down. Both together cancel out.
    /// </summary>
    [Theory]
    [InlineData(true, false, 50f, 50f + (35f * Frame))]
    [InlineData(false, false, 50f, 50f - (10f * 5f * Frame))]
    [InlineData(false, true, 50f, 50f - (30f * 5f * Frame))]
    [InlineData(true, true, 50f, 50f)]
    public void The_speed_buttons_follow_their_table(bool up, bool down, float speed, float expected) =>
        Assert.Equal(expected, raceManager.NextSpeed(speed, up, down, Frame), 4);

    [Theory]
    [InlineData(40f, 0f)]
    [InlineData(45f, 0f)] // just shown: still invisible, so cruise never draws lines
    [InlineData(65f, SpeedStreaks.MaxAlpha / 2f)]
    [InlineData(95f, SpeedStreaks.MaxAlpha)]
    public void Speed_streaks_grow_with_speed_and_stay_faint(float speed, float alpha) =>
        Assert.Equal(alpha, SpeedStreaks.Strength(speed), 4);

    /// <summary>
    /// At 44.99 the text already rounds to 45 while the lines stay off, so the switch goes by the
    /// real speed and not by the text.
    /// </summary>
    [Theory]
    [InlineData(45f, true, "Speed : 45")]
    [InlineData(44.99f, false, "Speed : 45")]
    [InlineData(95.4f, true, "Speed : 95")]
    public void Speed_lines_switch_at_45_and_the_read_out_shows_whole_units(float speed, bool lines, string text)
    {
        using var w = new ControlsWorld();
        raceManager race;
        GameObject speedLines;
        // The batch keeps the world from starting the objects one by one, so race has its lines
        // and text by the time it ends.
        using (w.World.BeginBatch())
        {
            GameObject hud = w.World.CreateObject("hud");
            race = hud.AddComponent<raceManager>();
            speedLines = w.World.CreateObject("lines");
            race.speedLines = speedLines;
            race.speedText = w.World.CreateObject("text").AddComponent<Text>();
        }

        race.clickIncreaseButton();
        race.clickDecreaseButton(); // both held: the speed stays as it is
        w.Flight.Speed = speed;
        w.Run(1);
        Assert.Equal(speed, w.Flight.Speed);
        Assert.Equal(lines, speedLines.ActiveSelf);
        Assert.Equal(text, race.speedText!.Value);
    }

    [Fact]
    public void The_speed_keys_hold_the_buttons_down()
    {
        using var w = new ControlsWorld();
        using (w.World.BeginBatch())
        {
            w.World.CreateObject("hud").AddComponent<raceManager>();
        }

        w.Flight.Speed = 40f;
        w.World.Input.Next.KeysHeld.Add(Key.LeftShift);
        w.Run(120);
        // Two seconds at 35 a second would take 40 to 110, so the range also shows that the climb
        // has a ceiling.
        Assert.InRange(w.Flight.Speed, 70f, 85f);
        // Shift has to go before Q is added, since both together would leave the speed unchanged.
        w.World.Input.Next.KeysHeld.Clear();
        w.World.Input.Next.KeysHeld.Add(Key.Q);
        w.Run(120);
        // Slowing by 150 a second takes well under a second from the ceiling, so the speed has
        // come to rest at its floor.
        Assert.InRange(w.Flight.Speed, 20f, 21f);
    }

    [Fact]
    public void The_gun_focuses_the_chase_camera_and_letting_go_eases_it_back()
    {
        using var w = new ControlsWorld();
        FlightView view;
        using (w.World.BeginBatch())
        {
            GameObject cam = w.World.CreateObject("chase");
            view = cam.AddComponent<FlightView>();
            cam.AddComponent<ValueLerp>();
        }

        w.Run(2);
        w.World.Input.Controls.SetButton("Fire4", true);
        w.Run(60);
        // The range is wide because the camera is still easing after 60 frames; the longer run
        // below checks where it settles.
        Assert.InRange(view.FollowSpeedMult, 0.6f, 1.5f);
        w.Run(600);
        Assert.InRange(view.FollowSpeedMult, 1.4f, 1.5f);
        w.World.Input.Controls.SetButton("Fire4", false);
        w.Run(600);
        Assert.InRange(view.FollowSpeedMult, 0.5f, 0.6f);
    }

    /// <summary>
    /// The second row starts from an all-zero quaternion, which is no rotation at all, and still
    /// has to come out upright.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 1f, 0f, 0f)]         // nothing held: the handle eases upright
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f, 0f)]
    public void The_handle_tilt_runs_its_steps_in_turn(float x, float qw, float qx, float qz, float ew, float ex, float ez)
    {
        Quaternion q = handleRotation.Turn(new Quaternion(qx, 0f, qz, qw), 0f, 0f, Frame);
        Assert.Equal(new Quaternion(ex, 0f, ez, ew), q);
        // The second input is 1 in both rows, so even the row with x at 0 must tilt the handle.
        Quaternion tilted = handleRotation.Turn(Quaternion.Identity, x, 1f, 0.5f);
        Assert.True(StrikeWing.Engine.Mathematics.Rotation.Angle(tilted, Quaternion.Identity) > 1f);
    }
}
