/*
 * Provides a quiet world holding one object tagged as the player, for ground units to look for.
 * Units are added in a batch with their settings, and time moves in fixed steps, so a test can
 * state exactly when something should happen.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Game.damage;

namespace StrikeWing.Game.Tests.enemies;

/// <summary>A bare world with a "Player" object, for the ground units.</summary>
internal sealed class GroundWorld : IDisposable
{
    public const float Dt = 0.02f;

    public GroundWorld(Vector3 playerAt)
    {
        // The World property's initialiser has run before this body, so the object can be created
        // here.
        Player = World.CreateObject("Jet");
        Player.Tag = DamageTags.Player;
        Player.Transform.Position = playerAt;
    }

    public World World { get; } = new(new WorldOptions { LogToConsole = false });

    public GameObject Player { get; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(Dt);
        }
    }

    /// <summary>
    /// Rounds to the nearest step, not up: 2.9 s is 145 steps.
    /// </summary>
    public void RunFor(float seconds) => Step((int)MathF.Round(seconds / Dt));

    public T Unit<T>(Vector3 at, Action<T>? set = null) where T : Component, new()
    {
        using (World.BeginBatch())
        {
            GameObject obj = World.CreateObject(typeof(T).Name);
            obj.Transform.Position = at;
            T c = obj.AddComponent<T>();
            // Runs before the batch closes, so the unit's settings are in place by then.
            set?.Invoke(c);
            return c;
        }
    }

    public Transform Point(string name, Vector3 at)
    {
        GameObject p = World.CreateObject(name);
        p.Transform.Position = at;
        return p.Transform;
    }

    public void Dispose() => World.Dispose();
}
