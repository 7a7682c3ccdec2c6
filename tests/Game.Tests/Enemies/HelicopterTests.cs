/*
 * Checks how two helicopter behaviours place themselves relative to the player's jet.
 * HelicopterAIFlyForBase is measured after a single frame against a table of distance bands, while
 * HelicopterAIFly runs for seconds until its height or heading can be judged. Both must stay still
 * when there is no jet or once the level is decided. The local Player helper supplies the jet, and
 * Lerp gives the expected change for one frame.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.enemies;
using StrikeWing.Game.play;

namespace StrikeWing.Game.Tests.Enemies;

public class HelicopterTests
{
    /// <summary>
    /// A base guard at height y and distance z beside the player at the origin (so d = √(y² + z²) exactly), after one
    /// frame of 0.02 s: its scale (from 1) and its height. Bounds are strict: on a bound that band does not apply.
    /// </summary>
    public static TheoryData<float, float, float, float, float> BaseBands => new()
    {
        // d, y, z, scale after, height after
        { 1000f, 600f, 800f, Lerp(1f, 0.7f), Lerp(600f, -700f) },
        { 800f, 480f, 640f, 1f, 480f },
        { 700f, 420f, 560f, Lerp(1f, 0.45f), 420f },
        { 600f, 360f, 480f, Lerp(1f, 0.45f), Lerp(360f, 0f) },
        { 500f, 300f, 400f, 1f, Lerp(300f, 0f) },
        { 450f, 270f, 360f, Lerp(1f, 0.4f), Lerp(270f, 0f) },
        { 400f, 240f, 320f, 1f, Lerp(240f, 0f) },
        { 300f, 180f, 240f, Lerp(1f, 0.35f), Lerp(180f, 0f) },
        { 100f, 60f, 80f, Lerp(1f, 0.35f), 60f },
        { 50f, 30f, 40f, Lerp(1f, 0.35f), Lerp(30f, -70f) },
        { 50f, 15f, 47.69696f, Lerp(1f, 0.35f), Lerp(15f, 70f) },
    };

    /// <summary>
    /// Scale and height follow separate bands: at 700 only the scale changes, at 500 only the
    /// height, at 600 both and at 800 neither. The two rows at distance 50 differ only in where the
    /// guard stands: from height 30 it sinks towards -70, from 15 it climbs towards 70.
    /// </summary>
    [Theory]
    [MemberData(nameof(BaseBands))]
    public void A_base_guard_keeps_its_band_exactly_as_the_bounds_say(float d, float y, float z, float scale, float height)
    {
        using var w = new AiWorld();
        Player(w, Vector3.Zero);
        GameObject heli = w.World.CreateObject("heli");
        heli.Transform.Position = new Vector3(0f, y, z);
        heli.AddComponent<HelicopterAIFlyForBase>();
        // Confirms that the row's y and z really give the distance it names, since a wrong row
        // would test another band.
        Assert.Equal(d, Vector3.Distance(heli.Transform.Position, Vector3.Zero), 2);

        // One frame only, because a second would blend from the changed scale and height and no
        // longer match the table.
        w.Run(1);
        Assert.Equal(scale, heli.Transform.LocalScale.X, 4);
        Assert.Equal(height, heli.Transform.Position.Y, 3);
        Assert.Equal(z, heli.Transform.Position.Z, 4);
        // The player is at the origin, so the direction to it is the guard's negated position.
        Vector3 toPlayer = Vector3.Normalize(-heli.Transform.Position);
        Assert.True(Vector3.Dot(heli.Transform.Forward, toPlayer) > 0.9999f, "faces the player");
    }

    [Theory]
    [InlineData(100f, 50f, 70f)]      // above −547: 30 below the player
    [InlineData(-1000f, -900f, -997f)] // below −547: 3 above the player
    public void A_gunship_hovers_by_the_players_height(float playerY, float startY, float expectedY)
    {
        using var w = new AiWorld();
        Player(w, new Vector3(0f, playerY, 0f));
        GameObject heli = w.World.CreateObject("heli");
        heli.Transform.Position = new Vector3(40f, startY, 60f);
        heli.AddComponent<HelicopterAIFly>();
        w.RunFor(6f);
        Assert.Equal(expectedY, heli.Transform.Position.Y, 0);
        // The gunship starts about 72 units away on the level, so ending within 40 of the hover
        // point shows that it closed in as well as changing height.
        Assert.InRange(Vector3.Distance(heli.Transform.Position, new Vector3(0f, expectedY, 0f)), 0f, 40f);
    }

    [Fact]
    public void A_gunships_turn_rate_becomes_10_at_one_and_a_half_seconds_and_it_turns_to_the_bearing_from_the_player()
    {
        using var w = new AiWorld();
        Player(w, Vector3.Zero);
        GameObject heli = w.World.CreateObject("heli");
        heli.Transform.Position = new Vector3(0f, -30f, 100f);
        HelicopterAIFly fly = heli.AddComponent<HelicopterAIFly>();
        // Zeroing these values leaves turning as the only motion to measure. The start at Y = -30
        // is already the hover height for a player at 0, so the bearing does not shift either.
        fly.orbitSpeed = 0f;
        fly.targetDistance = 0f;
        fly.movementSpeed = 0f;
        heli.Transform.Rotation = Rotation.Euler(0f, 90f, 0f);
        w.RunFor(1.5f);
        Assert.Equal(0f, fly.orbitSpeed);
        Assert.Equal(90f, Rotation.EulerAngles(heli.Transform.Rotation).Y, 1);
        w.RunFor(0.1f);
        Assert.Equal(10f, fly.orbitSpeed);
        w.RunFor(1f);
        // Bearing from the player to the helicopter is 0°: it turns from 90° towards 0° at 10° a second.
        Assert.InRange(Rotation.EulerAngles(heli.Transform.Rotation).Y, 78f, 81f);
    }

    [Fact]
    public void Without_the_players_jet_neither_helicopter_moves()
    {
        using var w = new AiWorld();
        GameObject a = w.World.CreateObject("gunship");
        a.Transform.Position = new Vector3(10f, 50f, 20f);
        a.AddComponent<HelicopterAIFly>();
        GameObject b = w.World.CreateObject("guard");
        b.Transform.Position = new Vector3(0f, 60f, 300f);
        b.AddComponent<HelicopterAIFlyForBase>();
        w.RunFor(1f);
        Assert.Equal(new Vector3(10f, 50f, 20f), a.Transform.Position);
        Assert.Equal(new Vector3(0f, 60f, 300f), b.Transform.Position);
        // The guard also changes its scale when it reacts to a jet, so an unchanged position alone
        // would not show that it was idle.
        Assert.Equal(Vector3.One, b.Transform.LocalScale);
    }

    [Fact]
    public void Once_the_level_is_decided_neither_helicopter_moves()
    {
        using var w = new AiWorld();
        LevelManager lm = w.World.CreateObject("LevelManager").AddComponent<LevelManager>();
        Player(w, Vector3.Zero);
        GameObject a = w.World.CreateObject("gunship");
        a.Transform.Position = new Vector3(10f, 50f, 20f);
        a.AddComponent<HelicopterAIFly>();
        GameObject b = w.World.CreateObject("guard");
        b.Transform.Position = new Vector3(0f, 60f, 300f);
        b.AddComponent<HelicopterAIFlyForBase>();
        w.Run(1);
        lm.isComp = true;
        // The positions are taken after the first frame, in which both may still have moved, and
        // before any frame has run with isComp set.
        Vector3 atA = a.Transform.Position, atB = b.Transform.Position;
        w.RunFor(1f);
        Assert.Equal(atA, a.Transform.Position);
        Assert.Equal(atB, b.Transform.Position);
    }

    /// <summary>
    /// One frame of easing with the 0.02 s step as its weight: from 600 towards -700 gives 600 -
    /// 1300 × 0.02 = 574.
    /// </summary>
    private static float Lerp(float a, float b) => a + ((b - a) * 0.02f);

    /// <summary>
    /// AiWorld's player is only a tagged object, so the PlayerController is added here to make it
    /// count as the jet.
    /// </summary>
    private static void Player(AiWorld w, Vector3 at)
    {
        GameObject jet = w.Player(at);
        jet.AddComponent<PlayerController>();
    }
}
