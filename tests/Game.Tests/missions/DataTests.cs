using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.damage;
using StrikeWing.Game.play;
using StrikeWing.Game.play.missions;
using StrikeWing.Game.Tests.play;
using StrikeWing.Headless;

namespace StrikeWing.Game.Tests.missions;

/// <summary>Data chains, flown in order, out of order and twice; data pickups met on a fast pass; the satellites' data bar.</summary>
public sealed class DataTests
{
    [Fact]
    public void A_chain_flown_in_order_fills_the_bar_once_per_position_and_its_final_position_wins()
    {
        using LevelGame level = ChainLevel(out MissionPosition[] chain);
        CollectEnemyData data = CollectEnemyData.instance!;
        Assert.True(level.Active("DataBar"));
        Assert.Equal([true, false, false, false], chain.Select(p => p.GameObject.ActiveSelf));
        Assert.Same(chain[0].Transform, MissionWayPoint.NextGoal(level.World));

        // Out of order: the hidden third position is flown through and does nothing.
        FlyThrough(level, chain[2]);
        Assert.Equal(0f, data.DataCollect);

        // The first twice over (back out and in again before it goes): it counts once.
        FlyThrough(level, chain[0]);
        Park(level, chain[0].Transform.Position + new Vector3(0f, 0f, -200f));
        FlyThrough(level, chain[0]);
        Assert.Equal(1f, data.DataCollect);
        Assert.True(level.Active("DataCollectText"));
        level.Game.RunFor(0.6f);
        Assert.False(chain[0].GameObject.ActiveSelf);
        Assert.True(chain[1].GameObject.ActiveSelf);
        Assert.False(level.Active("DataCollectText"));
        Assert.Same(chain[1].Transform, MissionWayPoint.NextGoal(level.World));

        FlyThrough(level, chain[1]);
        level.Game.RunFor(0.6f);
        FlyThrough(level, chain[2]);
        level.Game.RunFor(0.6f);
        Assert.Equal(3f, data.DataCollect);
        Assert.Equal(1f, data.FillDataImage!.FillAmount, 3);
        Assert.Equal(LevelOutcome.None, level.Gm.Outcome);

        FlyThrough(level, chain[3]);
        Assert.Equal(LevelOutcome.Won, level.Gm.Outcome);
        Assert.Equal(new DataProgress(3, 3), level.World.Report.Extra[MissionReport.DataKey]);
    }

    [Theory]
    [InlineData(1f / 30f, 200f)]
    [InlineData(1f / 10f, 120f)]
    public void A_pickup_beside_the_path_between_two_frames_is_collected_once(float dt, float speed)
    {
        using var game = new HeadlessGame(dt: dt);
        GameObject jet = game.World.CreateObject("Jet");
        DataCollector collector = jet.AddComponent<DataCollector>();
        Assert.True(collector.collectDistance >= 10f, "a jet's reach is about its wing span");
        collector.collectDistance = 5f; // a small reach shows the path between frames counts
        float step = speed * dt;

        // Half-way between two frame positions and a little off the path: each frame's own point is out of reach.
        var at = new Vector3(10f * step + (step / 2f), collector.collectDistance * 0.8f, 0f);
        Assert.True(Vector2.Distance(new Vector2(step / 2f, at.Y), Vector2.Zero) > collector.collectDistance + 0.1f);
        GameObject pickup = game.World.CreateObject("Pickup");
        pickup.Layer = DataLayer.Layer;
        pickup.Transform.Position = at;
        SphereCollider zone = pickup.AddComponent<SphereCollider>();
        zone.Radius = 0.1f;
        zone.IsTrigger = true;
        game.Step();

        for (int i = 0; i < 30; i++)
        {
            jet.Transform.Position = new Vector3(i * step, 0f, 0f);
            game.Step();
        }

        Assert.Equal(1, collector.Collected);
        Assert.True(pickup.IsDestroyed);
    }

    [Fact]
    public void The_satellite_levels_data_targets_are_counted_once_the_content_is_out()
    {
        using var level = LevelGame.Start(6);
        Assert.Equal(0, level.Gm.totalDataPoints); // at the start no level's content is out
        level.Confirm();
        level.Game.RunFor(2.7f);
        Assert.Equal(3, level.Gm.totalDataPoints);
        Assert.True(level.Active("SatelliteBar"));

        // A satellite shot down leaves its data; the jet flying through it moves the bar a third.
        DamageSetallite satellite = level.World.FindObjectOfType<DamageSetallite>()!;
        Vector3 at = satellite.Transform.Position;
        satellite.ApplyDamage(new DamagePackage(1000, null));
        level.Game.Step();
        Assert.Equal(1, MissionManager.Instance!.satellitesDestroyed);
        Park(level, at);
        level.Game.Step(2);
        Assert.Equal(1, level.Gm.dataCollected);
        Assert.Equal(1f / 3f, level.Gm.progressBar!.Value, 3);
    }

    private static LevelGame ChainLevel(out MissionPosition[] chain)
    {
        var level = LevelGame.Start(4);
        level.Confirm();
        level.Game.RunFor(2.7f);
        chain = level.Lm.CurrentRecord!.LevelObject!.GetComponentsInChildren<MissionPosition>(includeInactive: true);
        Assert.Equal(4, chain.Length);
        Assert.True(chain[3].LastDataCollecter);
        return level;
    }

    private static void FlyThrough(LevelGame level, MissionPosition position)
    {
        Park(level, position.Transform.Position);
        level.Game.Step(2);
    }

    // The jet held still where the test wants it, as if it flew there.
    private static void Park(LevelGame level, Vector3 at)
    {
        FlightSystem jet = FlightSystem.instance!;
        jet.Enabled = false;
        jet.GetComponent<Rigidbody>()!.IsKinematic = true;
        jet.Transform.Position = at;
        level.Game.Step();
    }
}
