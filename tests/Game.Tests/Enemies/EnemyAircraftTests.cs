/*
 * Builds enemy jets, helicopters and the boss through EnemyAircraft and steps them in an AiWorld
 * to check their weapons, moving parts and destruction. Each of those tests creates the factory
 * from the active scene and its wreck effects, then spawns one aircraft and runs frames before
 * looking at it. The last test needs no world: it compares liveries and adds up triangle counts
 * from the model data.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Physics;
using StrikeWing.Game.aircraft.weapons;
using StrikeWing.Game.content.enemies;
using StrikeWing.Game.content.jets;
using StrikeWing.Game.damage;
using StrikeWing.Game.enemies;
using StrikeWing.Game.scenes;
using StrikeWing.Game.Tests.Weapons;

namespace StrikeWing.Game.Tests.Enemies;

public class EnemyAircraftTests
{
    [Fact]
    public void An_enemy_jet_hunts_the_player_down_and_hits_it_with_shots_that_spare_enemies_and_the_saved_stock()
    {
        using var w = new AiWorld();
        EnemyAircraft air = EnemyAircraft.Create(w.World.Scenes.ActiveScene, WreckEffects.Build(w.World.Scenes.ActiveScene));
        GameObject player = w.Player(new Vector3(0f, 300f, 0f));
        player.AddComponent<BoxCollider>().Size = new Vector3(12f, 4f, 12f);
        // HitLog records the hits and their owners, and the player has no DamageManager here, so
        // it stays in place as a target for the whole run.
        HitLog hits = player.AddComponent<HitLog>();
        // The jet starts about 985 units from the player at the same height, so it has to close in
        // before it can score within the 40 s.
        GameObject jet = air.Jet(null, "EnemyJet", new Vector3(900f, 300f, -400f), -60f, new EnemyJetSpec { Missiles = 2, TimeToLock = 0.5f });

        foreach (WeaponLauncher launcher in jet.GetComponentsInChildren<WeaponLauncher>())
        {
            // These settings are checked before the run because the later results rest on them:
            // only the player is hunted, and unrestricted ammunition must leave the saved Bullets
            // and Missiles keys unwritten.
            Assert.Equal([DamageTags.Player], launcher.TargetTag);
            Assert.False(launcher.ShowHUD);
            Assert.False(launcher.isAmmoRestrict);
            Assert.Equal(DamageTags.EnemyBullet, launcher.Missile!.Tag);
        }

        w.RunFor(40f);
        Assert.NotEmpty(hits.Hits);
        Assert.All(hits.Hits, h => Assert.Same(jet, h.Owner));
        Assert.Equal(0, w.World.ExceptionCount);
        Assert.False(w.World.Prefs.HasKey("Bullets"));
        Assert.False(w.World.Prefs.HasKey("Missiles"));
        Assert.False(Damage.Reacts(DamageTags.EnemyBullet, DamageTags.Enemy));
    }

    [Fact]
    public void A_helicopters_rotors_turn_about_their_own_axes()
    {
        using var w = new AiWorld();
        EnemyAircraft air = EnemyAircraft.Create(w.World.Scenes.ActiveScene, WreckEffects.Build(w.World.Scenes.ActiveScene));
        GameObject heli = air.Helicopter(null, "Heli", new Vector3(0f, 100f, 0f), 0f);
        Transform main = heli.Transform.FindDeep("MainRotor")!;
        Transform tail = heli.Transform.FindDeep("TailRotor")!;
        w.Run(5);
        // A turning part keeps the axis it turns about and sweeps the others. The main rotor turns
        // about Y, so its forward vector is watched; the tail rotor turns about X, so its up
        // vector is. A dot product below 0.99 means more than about 8° in one 0.02 s frame.
        Vector3 blade = Rotation.Forward(main.Rotation);
        Vector3 tailBlade = Rotation.Up(tail.Rotation);
        w.Run(1);
        Assert.True(Vector3.Dot(blade, Rotation.Forward(main.Rotation)) < 0.99f, "the main rotor turns");
        Assert.Equal(1f, Vector3.Dot(Vector3.UnitY, Rotation.Up(main.Rotation)), 3); // about the mast
        Assert.True(Vector3.Dot(tailBlade, Rotation.Up(tail.Rotation)) < 0.99f, "the tail rotor turns");
        Assert.Equal(1f, Vector3.Dot(Vector3.UnitX, Rotation.Right(tail.Rotation)), 3);
    }

    [Fact]
    public void The_boss_loses_a_part_to_each_kill_and_blows_up_with_the_third()
    {
        using var w = new AiWorld();
        EnemyAircraft air = EnemyAircraft.Create(w.World.Scenes.ActiveScene, WreckEffects.Build(w.World.Scenes.ActiveScene));
        GameObject boss = air.Boss(null, "Boss", new BossSpec { Centre = Vector3.Zero, Height = 300f, PartHitPoints = 50 });
        w.Run(5);
        // The array is collected before any part is lost, so destroyed parts can still be checked.
        // Its order matters below: two engines first, then the dome.
        DamageManager[] parts = boss.GetComponentsInChildren<DamageManager>();
        Assert.Equal(3, parts.Length);
        Assert.Null(boss.GetComponent<DamageManager>()); // the hull itself takes no hits
        AirCraftBlast blast = boss.GetComponent<AirCraftBlast>()!;

        for (int i = 0; i < parts.Length; i++)
        {
            // The damage equals PartHitPoints, so one message finishes one part. Bosshealth then
            // goes 3, 2, 1, 0, and the hull must survive until it reaches 0.
            parts[i].GameObject.SendMessage(DamageMessages.ApplyDamage, new DamagePackage(50, null));
            w.Run(2);
            Assert.True(parts[i].IsDestroyed);
            Assert.NotNull(w.World.Find(i < 2 ? "FallingEngine(Clone)" : "FallingDome(Clone)")?.GetComponent<Rigidbody>());
            // On the last pass the hull is already destroyed, so the value is read through the
            // reference taken before the loop.
            Assert.Equal(3f - (i + 1), blast.Bosshealth);
            Assert.Equal(i == 2, boss.IsDestroyed);
        }

        Assert.Equal(0, w.World.ExceptionCount);
    }

    [Fact]
    public void Enemy_models_wear_their_own_livery_and_keep_to_a_level_sized_triangle_budget()
    {
        foreach (JetDesign design in JetDesigns.All)
        {
            Assert.NotEqual(design.Palette, HostileLivery.Palette);
            Assert.NotEqual(design.Palette.Accent, HostileLivery.Accent);
        }

        for (int i = 0; i < EnemyJetModels.Count; i++)
        {
            Assert.InRange(EnemyJetModels.Build(i).TriangleCount, 300, 1500);
        }

        int heli = HelicopterShapes.Body.TriangleCount + HelicopterShapes.MainRotor.TriangleCount + HelicopterShapes.TailRotor.TriangleCount;
        Assert.InRange(heli, 200, 1500);
        // The engine shape is counted twice because the boss carries two of them beside its single
        // dome, matching the three parts hit in the boss test.
        int boss = BossShapes.Hull.TriangleCount + (2 * BossShapes.Engine.TriangleCount) + BossShapes.DomePart.TriangleCount;
        Assert.InRange(boss, 300, 3000);
    }
}
