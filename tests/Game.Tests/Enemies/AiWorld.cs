using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Physics;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.damage;
using StrikeWing.Game.enemies;

namespace StrikeWing.Game.Tests.Enemies;

/// <summary>
/// A bare world for the enemy AI: a target pool, a battle centre at the origin, and jets whose flight model is
/// switched off so they hold still where a case puts them while their pilot thinks. One physics step per frame.
/// </summary>
internal sealed class AiWorld : IDisposable
{
    public const float Step = 0.02f;

    public AiWorld(long seed = 1, bool pool = true)
    {
        World = new World(new WorldOptions { LogToConsole = false, Seed = seed });
        World.MakeCurrent();
        if (pool)
        {
            World.CreateObject("AIManager").AddComponent<TargetFinder>();
        }

        Centre = World.CreateObject("BattleCenter").AddComponent<BattleCenter>();
    }

    public World World { get; }

    public BattleCenter Centre { get; }

    /// <summary>A still jet at <paramref name="at"/> facing <paramref name="forward"/>, its pilot hunting "Player".</summary>
    public AIController Jet(Vector3 at, Vector3 forward, Action<AIController>? setup = null)
    {
        using (World.BeginBatch())
        {
            GameObject jet = World.CreateObject("jet");
            jet.Tag = DamageTags.Enemy;
            jet.Transform.SetPositionAndRotation(at, Rotation.LookRotation(forward, Vec3.Up));
            Rigidbody body = jet.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.IsKinematic = true;
            jet.AddComponent<FlightSystem>().Enabled = false;
            jet.AddComponent<FireLog>();
            AIController ai = jet.AddComponent<AIController>();
            ai.TargetTag = [DamageTags.Player];
            ai.Avoidance = false;
            setup?.Invoke(ai);
            return ai;
        }
    }

    public GameObject Player(Vector3 at, string name = "player")
    {
        GameObject player = World.CreateObject(name);
        player.Tag = DamageTags.Player;
        player.Transform.Position = at;
        return player;
    }

    public void Run(int frames, Action? beforeEach = null)
    {
        for (int i = 0; i < frames; i++)
        {
            beforeEach?.Invoke();
            World.Step(Step);
        }
    }

    public void RunFor(float seconds) => Run((int)MathF.Round(seconds / Step));

    public void Dispose() => World.Dispose();
}

/// <summary>Stands in for a jet's weapon controller and keeps every fire request.</summary>
public sealed class FireLog : Component, IWeaponLaunch
{
    public List<int> Requests { get; } = new();

    public void LaunchWeapon() => Requests.Add(-1);

    public void LaunchWeaponGun() => Requests.Add(0);

    public void LaunchWeapon(int index) => Requests.Add(index);

    public void SwitchWeapon()
    {
    }
}
