/*
 * Guards the frame loop against garbage: with 200 components that use both update hooks, a hundred
 * steps must allocate nothing. Twenty steps run first, so that one-time costs such as growing
 * lists and first-use compilation stay out of the measurement.
 */
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.Tests.Support;
using Xunit;

namespace StrikeWing.Engine.Tests.Core;

public class SteadyFrameTests
{
    private sealed class Mover : Component
    {
        private float phase;

        protected override void Update() => phase += Time.DeltaTime;

        protected override void FixedUpdate() => phase -= Time.DeltaTime;
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        using (world.BeginBatch())
        {
            for (int i = 0; i < 200; i++)
            {
                world.CreateObject("unit").AddComponent<Mover>();
            }
        }

        // A held key and mouse button make the measured frames cover input that is in use.
        world.Input.Next.KeysHeld.Add(Key.W);
        world.Input.Next.MouseButtons[0] = true;
        for (int i = 0; i < 20; i++)
        {
            world.Step(1f / 60f);
        }

        long allocated = Allocations.BestOf(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                world.Step(1f / 60f);
            }
        });

        Assert.Equal(0, allocated);
    }
}
