using System.Diagnostics;
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Diagnostics;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Physics;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.aircraft.weapons;
using StrikeWing.Game.content.jets;
using StrikeWing.Game.damage;
using StrikeWing.Game.enemies;
using StrikeWing.Game.scenes;

namespace StrikeWing.Headless.Bench;

/// <summary>
/// A dogfight in an engine world: aircraft on autopilot circling over flat ground, each armed as a player's jet
/// (gun, minigun, missiles) and firing so that about the given numbers of rounds and missiles are always in the air,
/// hitting each other and the ground. Every frame is one fixed step and one update; after a warm-up that fills the
/// pool, each frame is timed and checked for allocation. With <c>ai</c> the aircraft fly on the enemy pilot instead
/// of circling, in two sides that hunt each other through the target pool (their own fire comes on top of the kept
/// numbers), so a frame also holds forty pilots' states, firing checks and five obstacle rays each.
/// </summary>
public static class CombatBench
{
    private const int AircraftLayer = 12;

    public sealed record Result(int Aircraft, int Bullets, int Missiles, int Frames, double MedianMicroseconds, double P99Microseconds, double AllocatedBytesPerFrame, double BulletsInAir, double MissilesInAir, int CopiesMadeMeasured, bool Ai = false, int AiAttacking = 0);

    public static Result Run(int aircraft = 40, int bullets = 200, int missiles = 20, int frames = 3000, int warmup = 3000, bool ai = false)
    {
        using var world = new World(new WorldOptions { LogToConsole = false, Seed = 11 });
        world.MakeCurrent();
        var controllers = new List<WeaponController>();
        WeaponTemplates templates;
        using (world.BeginBatch())
        {
            templates = WeaponTemplates.Create(world.Scenes.ActiveScene);
            // Aircraft pass through each other: two jets meeting is a crash in a level, not a steady frame of a fight,
            // and immortal ones would lock together and ride on each other for the rest of the run.
            world.Physics.IgnoreLayerCollision(AircraftLayer, AircraftLayer);
            GameObject ground = world.CreateObject("Ground");
            ground.Tag = "Scene";
            ground.Transform.Position = new Vector3(0f, -5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(6000f, 10f, 6000f);
            if (ai)
            {
                world.CreateObject("AIManager").AddComponent<TargetFinder>();
                world.CreateObject("BattleCenter").AddComponent<BattleCenter>();
            }

            for (int i = 0; i < aircraft; i++)
            {
                controllers.Add(Aircraft(world, i, aircraft, templates, ai));
            }
        }

        ProjectilePool pool = ProjectilePool.Of(world);
        // The pilots' own fire comes on top of the kept numbers.
        Prewarm(pool, templates, aircraft, ai ? bullets + (aircraft * 8) : bullets, ai ? missiles + (aircraft * 2) : missiles, ai ? aircraft * 8 : 0);
        float dt = world.Time.FixedDeltaTime;
        var times = new double[frames];
        long allocated = 0;
        double bulletSum = 0, missileSum = 0;
        int next = 0;
        int madeBefore = 0;
        for (int f = -warmup; f < frames; f++)
        {
            if (f == 0)
            {
                madeBefore = pool.Created;
            }

            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            next = Fire(controllers, pool, templates, bullets, missiles, next);
            world.Step(dt);
            double us = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            long after = GC.GetAllocatedBytesForCurrentThread();
            if (f >= 0)
            {
                times[f] = us;
                allocated += after - before;
                bulletSum += pool.LiveOf(templates.GunRound);
                missileSum += pool.LiveOf(templates.Missile);
            }
        }

        double[] sorted = [.. times.Order()];
        int attacking = controllers.Count(c => c.GetComponent<AIController>() is { AIstate: AIState.Attacking or AIState.TurnPosition });
        return new Result(aircraft, bullets, missiles, frames, SampleStats.PercentileOfSorted(sorted, 0.5), SampleStats.PercentileOfSorted(sorted, 0.99), allocated / (double)frames, bulletSum / frames, missileSum / frames, pool.Created - madeBefore, ai, attacking);
    }

    // Copies for the busiest moments, made before anything is timed (a level would make them while it loads).
    private static void Prewarm(ProjectilePool pool, WeaponTemplates t, int aircraft, int bullets, int missiles, int minigunRounds)
    {
        pool.Prewarm(t.GunRound, bullets + (bullets / 2));
        pool.Prewarm(t.Sparks, bullets);
        // Only pilots pick the minigun (the kept fire is the gun's), and each of its rounds throws a shell.
        pool.Prewarm(t.MinigunRound, minigunRounds);
        pool.Prewarm(t.Shell, minigunRounds * 2);
        pool.Prewarm(t.Muzzle, aircraft * 2);
        // Every round, missile and aircraft may touch something at the same moment, some of them two things.
        pool.World.Physics.Reserve(2 * (bullets + missiles + minigunRounds + aircraft));
        pool.Prewarm(t.Missile, missiles * 2);
        // A fireball outlives its missile, so more of them burn at once than missiles fly.
        pool.Prewarm(t.Fireball, missiles * 3);
        if (t.Fireball.GetComponent<ExplosionObject>() is { Prefab: { } debris } pieces)
        {
            pool.Prewarm(debris, missiles * 3 * pieces.Num);
        }
    }

    // Fire requests go round the aircraft, a gun round while fewer than the wanted number fly and a missile likewise;
    // each launcher still keeps its own rate of fire.
    private static int Fire(List<WeaponController> controllers, ProjectilePool pool, WeaponTemplates t, int bullets, int missiles, int next)
    {
        for (int n = 0; n < controllers.Count; n++)
        {
            WeaponController c = controllers[(next + n) % controllers.Count];
            if (pool.LiveOf(t.GunRound) < bullets)
            {
                c.LaunchWeaponGun();
            }

            if (pool.LiveOf(t.Missile) < missiles)
            {
                c.LaunchWeapon(JetWeapons.MissileIndex);
            }
        }

        return (next + 1) % Math.Max(1, controllers.Count);
    }

    private static WeaponController Aircraft(World world, int i, int count, WeaponTemplates templates, bool ai)
    {
        float angle = i * (MathF.Tau / Math.Max(1, count));
        float radius = 500f + (i % 4 * 120f);
        GameObject jet = world.CreateObject($"Aircraft{i}");
        jet.Layer = AircraftLayer;
        jet.Tag = DamageTags.Enemy;
        jet.Transform.SetPositionAndRotation(new Vector3(MathF.Sin(angle) * radius, 120f + (i % 5 * 40f), MathF.Cos(angle) * radius), Rotation.Euler(5f, (angle * Mathf.Rad2Deg) + 90f, 0f));
        Rigidbody body = jet.AddComponent<Rigidbody>();
        body.UseGravity = false;
        jet.AddComponent<BoxCollider>().Size = new Vector3(11f, 3f, 12f);
        jet.AddComponent<CrashReturn>();
        FlightSystem flight = jet.AddComponent<FlightSystem>();
        flight.AutoPilot = true;
        flight.FollowTarget = true;
        if (ai)
        {
            // Two sides, every other aircraft, each hunting the other's tag.
            bool red = i % 2 == 0;
            jet.Tag = red ? DamageTags.Player : DamageTags.Enemy;
            AIController pilot = jet.AddComponent<AIController>();
            pilot.TargetTag = [red ? DamageTags.Enemy : DamageTags.Player];
        }
        else
        {
            jet.AddComponent<CircleGoal>().Radius = radius;
        }

        DamageManager receiver = jet.AddComponent<DamageManager>();
        receiver.HP = int.MaxValue; // hit all the time, never destroyed, so the fight stays the same size

        WeaponController weapons = JetWeapons.Equip(world.Scenes.ActiveScene, jet, JetModels.Build(i % JetModels.Count), templates);
        weapons.TargetTag = ai && jet.CompareTag(DamageTags.Enemy) ? [DamageTags.Player] : weapons.TargetTag;
        foreach (WeaponLauncher launcher in jet.GetComponentsInChildren<WeaponLauncher>(includeInactive: true))
        {
            launcher.InfinityAmmo = true;
            launcher.isAmmoRestrict = false;
        }

        return weapons;
    }
}
