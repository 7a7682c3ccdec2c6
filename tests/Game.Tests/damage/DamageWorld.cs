/*
 * Wraps a quiet world that advances in fixed steps of 0.02 s, for tests that need no level around
 * them. Tests build a receiver through the batch helper, hit it by message and step the world to
 * let the consequences play out. Disposing the wrapper disposes the world.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;
using StrikeWing.Game.damage;

namespace StrikeWing.Game.Tests.damage;

/// <summary>A bare world for the damage receivers, with helpers to place them and hit them.</summary>
internal sealed class DamageWorld : IDisposable
{
    public World World { get; } = new(new WorldOptions { LogToConsole = false });

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(0.02f);
        }
    }

    /// <summary>
    /// Rounds up, so a part step still runs: 0.05 s takes 3 steps.
    /// </summary>
    public void RunFor(float seconds) => Step((int)MathF.Ceiling(seconds / 0.02f));

    public GameObject Object(string name, Vector3? at = null)
    {
        GameObject obj = World.CreateObject(name);
        obj.Transform.Position = at ?? Vector3.Zero;
        return obj;
    }

    public T With<T>(string name, Action<T>? set = null, Vector3? at = null) where T : Component, new()
    {
        T c;
        using (World.BeginBatch())
        {
            // The box goes on before the component, and the settings are applied before the batch
            // closes.
            GameObject obj = Object(name, at);
            obj.AddComponent<BoxCollider>().Size = new Vector3(4f);
            c = obj.AddComponent<T>();
            set?.Invoke(c);
        }

        return c;
    }

    public static void Hit(GameObject target, int damage, GameObject? owner = null) =>
        target.SendMessage(DamageMessages.ApplyDamage, new DamagePackage(damage, owner));

    public void Dispose() => World.Dispose();
}
