/*
 * Checks the training gun first alone and then through the real controls. The first test steps a
 * small world by hand, with two targets in line ahead of the jet, and reads shots and hit points
 * after a fixed number of frames. The second loads the gameplay scene, holds the fire button and
 * wins level 4 by moving the targets into the line of fire.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.Physics;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.damage;
using StrikeWing.Game.play;
using StrikeWing.Headless;
using Xunit;

namespace StrikeWing.Game.Tests.Aircraft;

public class TrainingGunTests
{
    [Fact]
    public void Shots_hit_the_first_target_on_the_nose_line_at_the_rate_of_fire_and_skip_the_jet_itself()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        TrainingGun gun;
        DamageManager near, far;
        using (world.BeginBatch())
        {
            GameObject jet = world.CreateObject("jet");
            // The jet's own box spans z from -6 to 6 around the gun, so a shot that did not ignore
            // its owner would stop there.
            jet.AddComponent<BoxCollider>().Size = new Vector3(11f, 3f, 12f);
            gun = jet.AddComponent<TrainingGun>();
            near = Target(world, "near", 300f);
            far = Target(world, "far", 600f);
        }

        world.Step(0.02f);
        for (int frame = 0; frame < 30; frame++)
        {
            gun.LaunchWeaponGun(); // held trigger: asked every frame, fires every 0.12 s
            world.Step(0.02f);
        }

        Assert.Equal(5, gun.ShotsFired); // at 0, 0.12, 0.24, 0.36, 0.48 s of the 0.6 s held
        Assert.True(near.IsDead); // four shots of 25
        Assert.True(near.IsDestroyed);
        Assert.Equal(75, far.HP); // the fifth shot flew on to the next target

        world.Time.TimeScale = 0f;
        // The last shot was at 0.48 s and 0.6 s have passed, so the 0.12 s interval is over and
        // only the frozen clock can hold this shot back.
        gun.LaunchWeapon();
        world.Step(0.02f);
        Assert.Equal(5, gun.ShotsFired); // no shots while the level is frozen
    }

    [Fact]
    public void Firing_from_the_controls_wins_a_real_level()
    {
        using var game = new HeadlessGame();
        game.World.Prefs.SetInt("level", 4);
        foreach (string won in new[] { "1", "2", "3", "4" })
        {
            game.World.Prefs.SetInt(won, 1);
        }

        game.LoadScene("AirjetGamePlay");
        // The pattern is also false while Instance is null, so the wait covers loading as well as
        // the choice of level.
        game.RunUntil(() => LevelManager.Instance is { curLevel: 4 }, 10f, "level 4 to start");
        Assert.True(game.ClickButton("Objective_Ok"));
        game.RunFor(2.6f);
        DamageManager[] targets = LevelManager.Instance!.CurrentRecord!.LevelObject!.GetComponentsInChildren<DamageManager>();
        Assert.NotEmpty(targets);

        // Bring each target onto the nose line, 300 m out, and hold the fire button as a player would.
        game.SetButton(ControlNames.Fire1, true);
        foreach (DamageManager target in targets)
        {
            game.RunUntil(() =>
            {
                Transform jet = game.World.FindObjectOfType<PlayerController>()!.Transform;
                // The target is placed again at each check because the jet keeps flying; placed
                // once, it would soon slip off the nose line.
                target.Transform.Position = jet.Position + (jet.Forward * 300f);
                return target.IsDead;
            }, 5f, $"target {target.Name} to fall to the gun");
        }

        game.SetButton(ControlNames.Fire1, false);
        game.RunUntil(() => game.World.Find("LevelCompletePanel") is not null, 5f, "the level-complete panel");
        Assert.Equal(Engine.Diagnostics.RunResult.Won, game.World.Report.Result);
        // Equality shows that no target's kill was missed or counted twice.
        Assert.Equal(targets.Length, game.World.Report.Kills);
    }

    /// <summary>
    /// HP is left at its default, which the first test relies on: four shots of 25 kill, and one
    /// leaves 75.
    /// </summary>
    private static DamageManager Target(World world, string name, float z)
    {
        GameObject obj = world.CreateObject(name);
        obj.Transform.Position = new Vector3(0f, 0f, z);
        obj.AddComponent<BoxCollider>().Size = new Vector3(10f, 10f, 10f);
        return obj.AddComponent<DamageManager>();
    }
}
