/*
 * Runs the physics demo scene for 8 s and checks its outcome as a whole. The scene's DemoReferee
 * counts landings, zone entries, shot hits and broken callback rules while the frames run, and the
 * test compares these with the scene's own constants.
 */
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;
using StrikeWing.Headless;
using StrikeWing.Headless.Scenes;

namespace StrikeWing.Game.Tests.Headless;

public sealed class PhysicsDemoSceneTests
{
    [Fact]
    public void Boxes_land_shots_stop_at_the_wall_and_every_callback_comes_once()
    {
        using var game = new HeadlessGame();
        game.LoadScene(PhysicsDemoScene.Name);
        game.RunFor(8f);

        World world = game.World;
        DemoReferee referee = world.Find("referee")!.GetComponent<DemoReferee>()!;
        Assert.Equal(0, referee.Violations);
        Assert.Equal(0, world.ExceptionCount);
        Assert.Equal(0, world.Log.ErrorCount);
        Assert.Equal(PhysicsDemoScene.Shots, referee.ShotHits);
        Assert.Equal(0, referee.ShotsPassedThrough);
        Assert.Equal(PhysicsDemoScene.Boxes, referee.Landed.Count);
        Assert.Equal(PhysicsDemoScene.Boxes, referee.InZone.Count);
        // Guards against an empty pass: zero violations would mean nothing if hardly any callbacks
        // had come.
        Assert.True(referee.Callbacks > 100);

        for (int i = 0; i < PhysicsDemoScene.Boxes; i++)
        {
            GameObject box = world.Find($"box {i}")!;
            Rigidbody body = box.GetComponent<Rigidbody>()!;
            // The ground's height depends on x and z, so each box is measured against the ground
            // under its own position.
            float ground = PhysicsDemoScene.Ground(box.Transform.Position.X, box.Transform.Position.Z);
            Assert.InRange(box.Transform.Position.Y, ground - 0.2f, ground + 2.5f);
            Assert.True(body.Velocity.Length() < 0.5f, $"{box.Name} still moving at {body.Velocity}");
        }

        // Shots do not outlive their flight in the world.
        Assert.Null(world.Find("shot 0"));
    }
}
