/*
 * Checks how World.Instantiate copies an object tree, and when copies, templates and destroyed
 * objects count as live. Turret carries one field for each kind of value a copy has to treat
 * differently: a plain number, a reference inside the tree, a reference outside it and a list.
 * World.Step is called wherever a result is only due after a frame, as with Destroy.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using Xunit;

namespace StrikeWing.Engine.Tests.Core;

public class InstantiateTests
{
    private sealed class Turret : Component
    {
        public int Ammo = 30;
        public Transform? Muzzle;
        public GameObject? Target;
        public List<Transform> Barrels = new();
        /// <summary>
        /// Stays -1 until Awake runs, then holds the Ammo that Awake saw. This shows both whether
        /// Awake ran and whether the fields were filled in before it.
        /// </summary>
        public int AwakeAmmo = -1;

        protected override void Awake() => AwakeAmmo = Ammo;
    }

    [Fact]
    public void Copies_are_deep_and_point_into_themselves()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        GameObject outsider = world.CreateObject("enemy");
        GameObject template = world.CreateObject("turret");
        template.Tag = "Enemy";
        template.Layer = 9;
        GameObject muzzle = world.CreateObject("muzzle", template.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0, 1, 2);
        Turret t = template.AddComponent<Turret>();
        t.Ammo = 12;
        t.Muzzle = muzzle.Transform;
        t.Target = outsider;
        t.Barrels.Add(muzzle.Transform);

        GameObject copy = world.Instantiate(template, new Vector3(100, 0, 0), Quaternion.Identity);
        Turret ct = copy.GetComponent<Turret>()!;

        Assert.Equal("turret(Clone)", copy.Name);
        Assert.Equal("Enemy", copy.Tag);
        Assert.Equal(9, copy.Layer);
        Assert.Equal(12, ct.Ammo);
        Assert.Equal(12, ct.AwakeAmmo); // fields are copied before Awake
        Assert.NotSame(t.Muzzle, ct.Muzzle);
        Assert.Same(copy.Transform.Find("muzzle"), ct.Muzzle);
        Assert.Same(outsider, ct.Target); // outside references stay
        Assert.NotSame(t.Barrels, ct.Barrels);
        // The copied list holds the copy's own muzzle, the same object as the Muzzle field, so
        // references inside lists are redirected too.
        Assert.Same(ct.Muzzle, ct.Barrels[0]);
        // The copy's root is at x = 100 and the muzzle keeps its local (0, 1, 2), which adds up to
        // (100, 1, 2).
        Assert.Equal(new Vector3(100, 1, 2), ct.Muzzle!.Position);
        Assert.Equal(2, world.FindGameObjectsWithTag("Enemy").Length);

        world.Destroy(copy);
        world.Step(0.02f);
        Assert.True(ct.IsDestroyed);
        Assert.Single(world.FindGameObjectsWithTag("Enemy"));
        Assert.False(t.IsDestroyed);
    }

    [Fact]
    public void Templates_stay_dormant_and_their_copies_are_live()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        GameObject bullet = world.CreateTemplate("bullet");
        bullet.Tag = "Bullet";
        Turret t = bullet.AddComponent<Turret>();
        world.Step(0.02f);
        Assert.Equal(-1, t.AwakeAmmo);
        // Searches by name and by tag both pass over templates.
        Assert.Null(world.Find("bullet"));
        Assert.Empty(world.FindGameObjectsWithTag("Bullet"));

        GameObject copy = world.Instantiate(bullet);
        Assert.True(copy.ActiveInHierarchy);
        Assert.False(copy.IsTemplate);
        // No step has run since Instantiate, so Awake ran within that call; 30 is the template's
        // Ammo.
        Assert.Equal(30, copy.GetComponent<Turret>()!.AwakeAmmo);
        Assert.Single(world.FindGameObjectsWithTag("Bullet"));
    }

    [Fact]
    public void Destroy_with_delay_waits_game_time()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        GameObject shell = world.CreateObject("shell");
        world.Destroy(shell, 0.5f);
        // 24 steps of 0.02 s make 0.48 s, short of the delay; the 25th reaches 0.5 s.
        for (int i = 0; i < 24; i++)
        {
            world.Step(0.02f);
        }

        Assert.False(shell.IsDestroyed);
        world.Step(0.02f);
        Assert.True(shell.IsDestroyed);
    }
}
