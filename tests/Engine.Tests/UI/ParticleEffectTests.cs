/*
 * Drives a `UiParticleEffect` by hand through `Simulate`, so the time that passes is exact and no
 * frames are needed. One effect is used twice: first as a single burst with a target, then as a
 * looping stream.
 */
using System.Numerics;
using StrikeWing.Engine.UI;
using Xunit;

namespace StrikeWing.Engine.Tests.UI;

public class ParticleEffectTests
{
    [Fact]
    public void Coins_burst_fly_to_the_counter_and_are_gone_after_their_life()
    {
        using var ui = new UiWorld();
        Canvas canvas = ui.Canvas();
        UiParticleEffect coins = UiFactory.CreateRect(canvas.Transform, "Coins", new Vector2(50, 50)).GameObject.AddComponent<UiParticleEffect>();
        RectTransform counter = UiFactory.CreateRect(canvas.Transform, "Counter", new Vector2(100, 40));
        counter.AnchorAt(Vector2.One, new Vector2(100, 40), new Vector2(-10, -10));
        coins.Target = counter;
        coins.Burst = 12;
        // Equal ends give every particle a life of exactly 1 s, so 0.999 s is just before the end
        // and 1.009 s just after.
        coins.LifetimeRange = new Vector2(1f, 1f);
        coins.Play();
        Assert.Equal(12, coins.Particles.Count);

        coins.Simulate(0.999f);
        // Particle positions are relative to the effect, so the counter's screen position is
        // converted before comparing.
        Vector2 counterInEffect = counter.Position - coins.RectTransform.Position;
        Assert.All(coins.Particles, p => Assert.True(Vector2.Distance(p.Position, counterInEffect) < 5f));
        coins.Simulate(0.01f);
        Assert.Empty(coins.Particles);
        Assert.False(coins.IsPlaying);

        // A looping stream keeps coming until stopped; hiding the effect clears it.
        coins.Burst = 0;
        coins.Rate = 20;
        coins.Loop = true;
        coins.Play();
        for (int i = 0; i < 30; i++)
        {
            coins.Simulate(0.1f);
        }

        Assert.True(coins.IsPlaying);
        // 20 a second living 1 s each settle at about 20; the 3 s simulated are well past that
        // point.
        Assert.InRange(coins.Particles.Count, 15, 25);
        coins.GameObject.SetActive(false);
        Assert.Empty(coins.Particles);
    }
}
