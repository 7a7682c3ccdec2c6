/*
 * Checks values that are reached through static fields yet kept separately for each world: plain
 * values, a singleton component and an event. Each test makes two worlds, and the one made last is
 * the running one until MakeCurrent changes that. Reads that name no world go to the running
 * world, while Get and In name one. The static fields are shared by the tests, so each test
 * depends on using fresh worlds.
 */
using StrikeWing.Engine.Core;
using Xunit;

namespace StrikeWing.Engine.Tests.Core;

public class PerWorldTests
{
    private static readonly PerWorld<int> Counter = new();
    private static readonly PerWorld<string> Label = new();
    private static readonly PerWorldEvent<Action<string>> Heard = new("PerWorldTests.Heard");

    private sealed class Boss : Component
    {
        public static readonly Singleton<Boss> Live = new();

        public bool First { get; set; }

        public World? RunningAtAwake { get; private set; }

        protected override void Awake()
        {
            RunningAtAwake = World.Current;
            // First picks the rule: ClaimIfFree keeps the earliest claimant, Claim lets the latest
            // one win. It is read here, so it must be set before Awake runs.
            if (First)
            {
                Live.ClaimIfFree(this);
            }
            else
            {
                Live.Claim(this);
            }
        }

        protected override void OnDestroy() => Live.Release(this);
    }

    private static World NewWorld() => new(new WorldOptions { LogToConsole = false });

    [Fact]
    public void Each_world_keeps_its_own_value_and_the_running_one_is_read()
    {
        using World a = NewWorld();
        using World b = NewWorld();
        Counter.Set(a, 3);
        Label.Set(b, "b");

        // The int was never set in b, the running world, so it reads as its default 0 rather than
        // a's 3.
        Assert.Equal(0, Counter.Value);
        Assert.Equal("b", Label.Value);
        a.MakeCurrent();
        Assert.Equal(3, Counter.Value);
        Assert.Null(Label.Value);
        Assert.Equal(3, Counter.Get(a));
        Assert.Equal(0, Counter.Get(b));
    }

    [Fact]
    public void A_singleton_is_the_last_or_the_first_claimed_in_its_own_world_and_none_once_destroyed()
    {
        using World a = NewWorld();
        using World b = NewWorld();

        // b is current, yet a's components wake with a running, and claim their place in a.
        Boss firstA = AddBoss(a, first: false);
        Boss secondA = AddBoss(a, first: false);
        Boss keptB = AddBoss(b, first: true);
        AddBoss(b, first: true);

        Assert.Same(a, firstA.RunningAtAwake);
        Assert.Same(b, World.Current);
        Assert.Same(keptB, Boss.Live.Current);
        Assert.Same(secondA, Boss.Live.In(a));
        a.MakeCurrent();
        Assert.Same(secondA, Boss.Live.Current);

        // Giving up a place it does not hold changes nothing; a destroyed one reads as none.
        a.DestroyImmediate(firstA.GameObject);
        Assert.Same(secondA, Boss.Live.Current);
        a.DestroyImmediate(secondA.GameObject);
        Assert.Null(Boss.Live.Current);
        Assert.Same(keptB, Boss.Live.In(b));
    }

    [Fact]
    public void A_static_event_raised_in_one_world_reaches_only_the_handlers_added_there()
    {
        using World a = NewWorld();
        var heardInA = new List<string>();
        // Add names no world, so this must come before b is made, or both handlers would land in
        // b.
        Heard.Add(heardInA.Add);
        using World b = NewWorld();
        var heardInB = new List<string>();
        Heard.Add(heardInB.Add);

        Heard.In(a)?.Invoke("one");
        Heard.In(b)?.Invoke("two");
        // This is a new delegate object, but delegates with the same target and method are equal,
        // so it removes the one added above.
        Heard.Remove(heardInB.Add);
        Heard.In(b)?.Invoke("three");

        Assert.Equal(["one"], heardInA);
        Assert.Equal(["two"], heardInB);
        Assert.Null(Heard.In(b));
    }

    private static Boss AddBoss(World world, bool first)
    {
        GameObject obj = world.CreateObject("boss");
        // The open batch holds back Awake until First is set. It closes on return, so the caller
        // gets a boss that has already made its claim.
        using (world.BeginBatch())
        {
            Boss boss = obj.AddComponent<Boss>();
            boss.First = first;
            return boss;
        }
    }
}
