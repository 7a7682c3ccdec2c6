using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;
using StrikeWing.Game.aircraft.weapons;
using StrikeWing.Game.damage;
using StrikeWing.Game.scenes;

namespace StrikeWing.Game.Tests.Weapons;

/// <summary>A bare world with the game's weapon templates, stepped one physics step per frame.</summary>
internal sealed class WeaponRange : IDisposable
{
    public const float Step = 0.02f;

    public WeaponRange(long seed = 1)
    {
        World = new World(new WorldOptions { LogToConsole = false, Seed = seed });
        World.MakeCurrent();
        Templates = WeaponTemplates.Create(World.Scenes.ActiveScene);
    }

    public World World { get; }

    public WeaponTemplates Templates { get; }

    public ProjectilePool Pool => ProjectilePool.Of(World);

    /// <summary>A still aircraft body with a hull box, facing +z.</summary>
    public GameObject Shooter(Vector3 at, string tag = DamageTags.Player)
    {
        GameObject jet = World.CreateObject("shooter");
        jet.Tag = tag;
        jet.Transform.Position = at;
        jet.AddComponent<BoxCollider>().Size = new Vector3(11f, 3f, 12f);
        Rigidbody body = jet.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.IsKinematic = true;
        return jet;
    }

    /// <summary>A launcher on <paramref name="shooter"/> firing <paramref name="projectile"/>, and the controller that makes it current.</summary>
    public WeaponLauncher Launcher(GameObject shooter, GameObject projectile, Action<WeaponLauncher>? setup = null)
    {
        GameObject holder = World.CreateObject("launcher", shooter.Transform);
        holder.Transform.LocalPosition = new Vector3(0f, 0f, 7f);
        WeaponLauncher launcher = holder.AddComponent<WeaponLauncher>();
        launcher.Owner = shooter;
        launcher.Missile = projectile;
        setup?.Invoke(launcher);
        shooter.AddComponent<WeaponController>();
        return launcher;
    }

    /// <summary>A solid box that records every "ApplyDamage" it is sent.</summary>
    public HitLog Block(string name, Vector3 centre, Vector3 size, string tag = DamageTags.Enemy, int layer = 0, bool body = false)
    {
        GameObject box = World.CreateObject(name);
        box.Tag = tag;
        box.Layer = layer;
        box.Transform.Position = centre;
        box.AddComponent<BoxCollider>().Size = size;
        if (body)
        {
            Rigidbody rb = box.AddComponent<Rigidbody>();
            rb.UseGravity = false;
        }

        return box.AddComponent<HitLog>();
    }

    public void Run(int frames, Action? beforeEach = null)
    {
        for (int i = 0; i < frames; i++)
        {
            beforeEach?.Invoke();
            World.Step(Step);
        }
    }

    public void RunFor(float seconds, Action? beforeEach = null) => Run((int)MathF.Round(seconds / Step), beforeEach);

    public void Dispose() => World.Dispose();
}

/// <summary>Receives damage the way the game's receivers do, by the "ApplyDamage" message, and keeps what arrived.</summary>
public sealed class HitLog : Component
{
    public List<DamagePackage> Hits { get; } = new();

    public int Total => Hits.Sum(h => h.Damage);

    public void ApplyDamage(DamagePackage package) => Hits.Add(package);
}
