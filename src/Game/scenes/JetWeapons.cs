using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Engine.Scenes;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.aircraft.weapons;
using StrikeWing.Game.content.jets;
using StrikeWing.Game.content.sounds;

namespace StrikeWing.Game.scenes;

/// <summary>
/// Arms a jet: a weapon controller with the nose gun (launcher 0, never runs dry), the minigun (its stock in
/// "Bullets") and the missiles (stock in "Missiles", locking on), hung where the jet's design puts them.
/// </summary>
public static class JetWeapons
{
    public const int GunIndex = 0;
    public const int MinigunIndex = 1;
    public const int MissileIndex = 2;

    public static WeaponController Equip(Scene scene, GameObject jet, JetModel model, WeaponTemplates t)
    {
        Bounds bounds = model.Body.Bounds;
        float nose = bounds.Max.Z + 1f;
        float span = MathF.Max(1.5f, bounds.Size.X * 0.3f);
        JetArmament arms = JetArmament.For(model.Design);

        WeaponLauncher gun = Launcher(scene, jet, "Gun", new Vector3(0f, 0.2f, nose), "GUN");
        gun.Missile = t.GunRound;
        gun.FireRate = 0.05f; // a round every tenth of a second
        gun.Spread = 0.3f;
        gun.InfinityAmmo = true;
        gun.Ammo = 1;
        gun.Muzzle = t.Muzzle;
        gun.MuzzleLifeTime = 0.12f;
        gun.SoundGun = [WeaponSounds.Gun()];

        WeaponLauncher minigun = Launcher(scene, jet, "Minigun", new Vector3(0f, -0.4f, nose - 0.5f), "MINIGUN");
        minigun.Missile = t.MinigunRound;
        minigun.FireRate = 0.035f;
        minigun.Spread = 1.2f;
        Stocked(minigun, arms.MinigunClip, arms.MinigunStock, 2f);
        minigun.Minigun = true;
        minigun.Muzzle = t.Muzzle;
        minigun.MuzzleLifeTime = 0.12f;
        minigun.SoundGun = [WeaponSounds.MinigunBurst()];
        minigun.Shell = t.Shell;
        minigun.ShellLifeTime = 2f;
        minigun.ShellOutForce = 2;
        GameObject chute = scene.CreateObject("ShellChute", minigun.Transform);
        chute.Transform.LocalPosition = new Vector3(0.6f, -1.6f, -2f);
        chute.Transform.LocalRotation = Rotation.LookRotation(new Vector3(0.5f, -1f, -0.3f));
        minigun.ShellOuter = [chute.Transform];

        WeaponLauncher missiles = Launcher(scene, jet, "Missiles", new Vector3(0f, -0.6f, bounds.Center.Z), "MISSILES");
        missiles.Missile = t.Missile;
        missiles.FireRate = 0.25f;
        missiles.Spread = 0.5f;
        Stocked(missiles, arms.MissileClip, arms.MissileStock, 3f);
        missiles.MissilePlane = true;
        missiles.Seeker = true;
        missiles.DistanceLock = 1500f;
        missiles.TimeToLock = 0.8f;
        missiles.AimDirection = 0.9f;
        missiles.SoundGun = [WeaponSounds.MissileLaunch()];
        missiles.SoundLocked = WeaponSounds.LockTone();
        missiles.TargetLockOnTexture = FlightSprites.Marker("marker_lockable", (255, 210, 60), 48);
        missiles.TargetLockedTexture = FlightSprites.Marker("marker_locked", (255, 60, 40), 56);
        missiles.MissileOuter = MissilePoints(scene, missiles.GameObject, span, arms.MissilePoints);

        WeaponController controller = jet.AddComponent<WeaponController>();
        controller.TargetTag = [FlightRig.EnemyTag];
        controller.CurrentWeapon = MissileIndex; // FIRE starts on the missiles; the gun has its own button
        return controller;
    }

    // A clip and a reserve kept in the saved state; the level starts from the jet's own reserve.
    private static void Stocked(WeaponLauncher launcher, int clip, int stock, float reload)
    {
        launcher.Ammo = clip;
        launcher.AmmoMax = stock;
        launcher.mymaxAmo = stock;
        launcher.isAmmoRestrict = true;
        launcher.ReloadTime = reload;
        launcher.SoundReloading = WeaponSounds.Reloading();
        launcher.SoundReloaded = WeaponSounds.Reloaded();
    }

    // Pairs of rails under the wings, outboard first, left and right in turn.
    private static Transform[] MissilePoints(Scene scene, GameObject launcher, float span, int count)
    {
        var points = new Transform[count];
        for (int i = 0; i < count; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            float reach = span * (1f - (0.35f * (i / 2)));
            GameObject rail = scene.CreateObject($"Rail{i}", launcher.Transform);
            rail.Transform.LocalPosition = new Vector3(side * reach, -0.3f, 0f);
            points[i] = rail.Transform;
        }

        return points;
    }

    private static WeaponLauncher Launcher(Scene scene, GameObject jet, string name, Vector3 at, string display)
    {
        GameObject holder = scene.CreateObject(name, jet.Transform);
        holder.Transform.LocalPosition = at;
        WeaponLauncher launcher = holder.AddComponent<WeaponLauncher>();
        launcher.DisplayName = display;
        launcher.Owner = jet; // the jet, not the root that holds all the hangar's jets
        return launcher;
    }
}
