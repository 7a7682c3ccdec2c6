/*
 * Checks the order in which components of different types get the hooks of a frame. Each hook runs
 * over all components before the next hook starts, with lower UpdateOrder values first and ties in
 * the order of adding; a class without the attribute falls between -5 and 5 here. Probes write
 * "hook:label" into one shared journal, which the tests clear before the frame they compare.
 */
using StrikeWing.Engine.Core;
using Xunit;

namespace StrikeWing.Engine.Tests.Core;

public class UpdateOrderTests
{
    private const float Frame = 0.02f; // one fixed step per frame

    /// <summary>
    /// Listed in the order a frame runs them, since the expected text is built from this array.
    /// </summary>
    private static readonly string[] Hooks = ["F", "U", "L", "G"];

    private class Probe : Component
    {
        public List<string> Journal { get; set; } = new();

        public string Label { get; set; } = "";

        public Action<Probe>? OnUpdate { get; set; }

        protected override void FixedUpdate() => Note("F");

        protected override void Update()
        {
            Note("U");
            OnUpdate?.Invoke(this);
        }

        protected override void LateUpdate() => Note("L");

        protected override void OnGUI() => Note("G");

        private void Note(string hook) => Journal.Add($"{hook}:{Label}");
    }

    private sealed class Plain : Probe;

    [UpdateOrder(-5)]
    private class Early : Probe;

    private sealed class EarlyChild : Early; // inherits the order

    [UpdateOrder(5)]
    private sealed class Late : Probe;

    [UpdateOrder(-100)]
    private sealed class First : Probe;

    [Fact]
    public void Every_hook_runs_lower_orders_first_and_equal_orders_in_the_order_added()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        var journal = new List<string>();
        // Added out of order, with the two pairs of equal order interleaved, so that the order of
        // adding alone would give a wrong journal.
        Add<Late>(world, journal, "late");
        Add<Plain>(world, journal, "p1");
        Add<Early>(world, journal, "e1");
        Add<Plain>(world, journal, "p2");
        Add<EarlyChild>(world, journal, "e2");
        Add<First>(world, journal, "first");
        world.Step(Frame);
        journal.Clear();
        world.Step(Frame);

        string[] order = ["first", "e1", "e2", "p1", "p2", "late"];
        // Six probes for each of the four hooks, so 24 entries: F for all six, then U for all six,
        // and so on.
        string expected = string.Join(' ', Hooks.SelectMany(h => order.Select(o => $"{h}:{o}")));
        Assert.Equal(expected, string.Join(' ', journal));
    }

    [Fact]
    public void A_component_added_during_a_hook_takes_its_place_without_disturbing_the_walk()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        var journal = new List<string>();
        Probe spawner = Add<Plain>(world, journal, "s");
        Add<Plain>(world, journal, "t");
        world.Step(Frame);
        spawner.OnUpdate = self =>
        {
            // Cleared first so that one probe is added, not another in each later frame.
            self.OnUpdate = null;
            Add<Early>(self.World, journal, "new");
        };
        journal.Clear();
        world.Step(Frame);
        // The new probe has no entry in this frame, not even for L and G, which run after it was
        // added. From the next frame on it comes ahead of s and t, as its order is -5.
        Assert.Equal("F:s F:t U:s U:t L:s L:t G:s G:t", string.Join(' ', journal));
        journal.Clear();
        world.Step(Frame);
        Assert.Equal("F:new F:s F:t U:new U:s U:t L:new L:s L:t G:new G:s G:t", string.Join(' ', journal));
    }

    [Fact]
    public void Order_holds_after_the_lists_are_compacted()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        var journal = new List<string>();
        var doomed = new List<Probe>();
        // The doomed probes have the lowest order here, so they stand ahead of "late" and "p" in
        // the walk, and dropping them moves the live entries.
        for (int i = 0; i < 100; i++)
        {
            doomed.Add(Add<Early>(world, journal, "x"));
        }

        Add<Late>(world, journal, "late");
        Add<Plain>(world, journal, "p");
        foreach (Probe p in doomed)
        {
            world.Destroy(p.GameObject);
        }

        world.Step(Frame); // walks over the dead entries and compacts at the end of the frame
        // After the compaction e must still go ahead of p, and q behind p but ahead of late,
        // although late was added before them.
        Add<Early>(world, journal, "e");
        Add<Plain>(world, journal, "q");
        world.Step(Frame);
        journal.Clear();
        world.Step(Frame);
        Assert.Equal("U:e U:p U:q U:late", string.Join(' ', journal.Where(j => j.StartsWith("U:", StringComparison.Ordinal))));
    }

    private static T Add<T>(World world, List<string> journal, string label) where T : Probe, new()
    {
        // The batch stays open over the assignments so that a probe has its journal and label
        // before its first hook.
        using (world.BeginBatch())
        {
            T p = world.CreateObject(label).AddComponent<T>();
            p.Journal = journal;
            p.Label = label;
            return p;
        }
    }
}
