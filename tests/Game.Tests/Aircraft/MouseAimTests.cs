using System.Numerics;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.controls;
using StrikeWing.Game.play;
using StrikeWing.Headless;

namespace StrikeWing.Game.Tests.Aircraft;

/// <summary>Mouse-aim flight and the on-screen controls that give way to it, in the real gameplay scene.</summary>
public class MouseAimTests
{
    private static readonly Vector2 Middle = new(640f, 360f);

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
        Assert.True(game.ClickButton(nameof(GameManager.Objective_Ok)));
        game.RunFor(4f); // the control groups show 3.5 s into play
        return game;
    }

    /// <summary>Moves the pointer by <paramref name="by"/> pixels over <paramref name="frames"/> frames, as a hand would.</summary>
    private static void MoveMouse(HeadlessGame game, Vector2 by, int frames = 10)
    {
        Vector2 from = game.World.Input.Next.MousePosition;
        for (int i = 1; i <= frames; i++)
        {
            game.World.Input.Next.MousePosition = from + (by * (i / (float)frames));
            game.Step();
        }
    }

    private static float Degrees(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * Mathf.Rad2Deg;

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void The_mouse_turns_the_jet_onto_an_aim_90_degrees_away_within_a_few_seconds_and_holds_it(float side)
    {
        using HeadlessGame game = StartLevel(3);
        game.World.Input.Next.MousePosition = Middle;
        game.Step(2);
        MouseAimFlight aim = MouseAimFlight.instance!;
        FlightSystem jet = FlightSystem.instance!;
        Vector3 nose = jet.Transform.Forward;
        var flatNose = Vector3.Normalize(new Vector3(nose.X, 0f, nose.Z));
        Vector3 wanted = Vector3.Transform(flatNose, Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * MathF.PI / 2f));

        // The view is 60 degrees high on a 720-pixel window: 12 pixels a degree at its middle.
        MoveMouse(game, new Vector2(side * 90f * 12f, 0f));
        Assert.True(aim.Engaged, "the mouse moved first over the view: it flies the jet");
        Assert.InRange(Degrees(aim.AimDirection, wanted), 0f, 12f);

        float bank = 0f;
        for (int i = 0; i < 60; i++)
        {
            game.Step();
            bank = MathF.Max(bank, side * KeyboardFlightAssist.BankAngle(jet.Transform.Rotation));
        }

        game.RunFor(2.5f);
        Assert.True(bank > 15f, $"the jet banks into the turn (at most {bank:0} degrees)");
        Assert.InRange(Degrees(jet.Transform.Forward, aim.AimDirection), 0f, 4f);
        Assert.InRange(Degrees(jet.Transform.Forward, wanted), 0f, 14f);
        Assert.Equal(jet.ManualSpeed, jet.GetComponent<Engine.Physics.Rigidbody>()!.Velocity.Length(), 1f);

        // It stays on the aim, wings level again.
        game.RunFor(2f);
        Assert.InRange(Degrees(jet.Transform.Forward, aim.AimDirection), 0f, 2f);
        Assert.InRange(MathF.Abs(KeyboardFlightAssist.BankAngle(jet.Transform.Rotation)), 0f, 5f);
    }
}
