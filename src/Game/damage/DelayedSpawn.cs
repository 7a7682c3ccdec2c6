using System.Collections;
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Routines;

namespace StrikeWing.Game.damage;

/// <summary>Creates a copy of a template after a wait of game time, from an object of its own that outlives whoever asked, then goes.</summary>
public sealed class DelayedSpawn : Component
{
    public GameObject? Template;
    public float Delay;
    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;

    /// <summary>What it created, once it has.</summary>
    public GameObject? Spawned { get; private set; }

    public static DelayedSpawn Start(World world, GameObject template, Vector3 position, Quaternion rotation, float delay)
    {
        GameObject holder = world.CreateObject("DelayedSpawn_" + template.Name);
        DelayedSpawn spawn = holder.AddComponent<DelayedSpawn>();
        spawn.Template = template;
        spawn.Position = position;
        spawn.Rotation = rotation;
        spawn.Delay = delay;
        return spawn;
    }

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        yield return new WaitForSeconds(Delay);
        if (Template is not null && !Template.IsDestroyed)
        {
            Spawned = Instantiate(Template, Position, Rotation);
        }

        Destroy(GameObject);
    }
}
