using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Game.aircraft;

namespace StrikeWing.Game.Tests.Aircraft;

/// <summary>
/// The flight input path, keys → keyboard assist → player controls → flight model, on a jet stepped one physics
/// step per frame: how late an input reaches the jet, and that it does not hang on the order the parts were added.
/// </summary>
public class FlightInputOrderTests
{
    private static readonly Vector3 Start = new(0f, 300f, 0f);

    public static TheoryData<string> Inputs => new() { ControlNames.MouseX, ControlNames.Bank };

    /// <summary>The stick is sampled at the end of a frame and steers the next; the jet turns in the physics step after that.</summary>
    [Theory]
    [MemberData(nameof(Inputs))]
    public void An_input_steers_the_frame_after_it_is_sampled_and_turns_the_jet_one_frame_later(string axis)
    {
        using var w = new FlightWorld();
        (FlightSystem flight, PlayerController controls) = AddPlayerJet(w, ["flight", "controls", "keys"]);
        w.Run(3);
        Quaternion level = flight.Transform.Rotation;

        w.World.Input.Controls.SetAxis(axis, 1f);
        w.Run(1);
        Assert.NotEqual(Vector2.Zero, controls.StickSample);
        Assert.Equal(0f, flight.roll);

        w.Run(1);
        Assert.NotEqual(0f, flight.roll);
        Assert.Equal(level, flight.Transform.Rotation);

        w.Run(1);
        Assert.NotEqual(level, flight.Transform.Rotation);
    }

    [Theory]
    [InlineData("controls", "flight", "keys")]
    [InlineData("keys", "controls", "flight")]
    [InlineData("keys", "flight", "controls")]
    [InlineData("flight", "keys", "controls")]
    public void The_jet_flies_the_same_whatever_order_its_parts_were_added_in(string first, string second, string third)
    {
        (Vector3 Position, Quaternion Rotation, float Yaw) expected = Fly(["flight", "controls", "keys"]); // as the gameplay scene adds them
        Assert.Equal(expected, Fly([first, second, third]));
    }

    private static (Vector3, Quaternion, float) Fly(string[] order)
    {
        using var w = new FlightWorld();
        (FlightSystem flight, _) = AddPlayerJet(w, order);
        VirtualControls input = w.World.Input.Controls;
        int frame = 0;
        w.Run(150, () =>
        {
            // Keys bank and pull, then the on-screen stick takes over, then everything is let go.
            input.SetAxis(ControlNames.Bank, frame < 60 ? 1f : 0f);
            input.SetAxis(ControlNames.Pitch, frame is >= 10 and < 40 ? -0.6f : 0f);
            input.SetAxis(ControlNames.MouseX, frame is >= 60 and < 90 ? 0.4f : 0f);
            input.SetAxis(ControlNames.MouseY, frame is >= 70 and < 90 ? -0.3f : 0f);
            frame++;
        });
        Assert.Equal(0, w.World.ExceptionCount);
        return (flight.Transform.Position, flight.Transform.Rotation, flight.yaw);
    }

    private static (FlightSystem, PlayerController) AddPlayerJet(FlightWorld w, string[] order)
    {
        FlightSystem? flight = null;
        PlayerController? controls = null;
        using (w.World.BeginBatch())
        {
            GameObject jet = w.World.CreateObject("jet");
            jet.Transform.Position = Start;
            jet.AddComponent<Engine.Physics.Rigidbody>().UseGravity = false;
            foreach (string part in order)
            {
                switch (part)
                {
                    case "flight": flight = jet.AddComponent<FlightSystem>(); break;
                    case "controls": controls = jet.AddComponent<PlayerController>(); break;
                    default: jet.AddComponent<KeyboardFlightAssist>(); break;
                }
            }
        }

        return (flight!, controls!);
    }
}
