/*
 * Covers loading scenes by name from a catalogue of builders: single, additive, asynchronous,
 * unknown and failing loads. MakeWorld registers the scenes the tests have in common, and some
 * tests add one of their own. A test asks for a load, steps the world, and then looks at the
 * objects, the active scene or the log. Ticker records what Awake saw and how often its routine
 * ran, which shows when objects woke and whether a routine outlived a load.
 */
using System.Collections;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Routines;
using StrikeWing.Engine.Scenes;
using Xunit;

namespace StrikeWing.Engine.Tests.Core;

public class SceneTests
{
    private sealed class Ticker : Component
    {
        public int Ticks { get; private set; }

        public int Value { get; set; }

        /// <summary>
        /// Starts at -1 so that an Awake that has not run differs from one that saw the default
        /// Value of 0.
        /// </summary>
        public int ValueAtAwake { get; private set; } = -1;

        protected override void Awake() => ValueAtAwake = Value;

        /// <summary>
        /// Has no end of its own, so a loop that is no longer running was stopped from outside.
        /// Ticks rises once at the start and once per resume.
        /// </summary>
        public IEnumerator Loop()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void A_load_tells_in_the_log_how_much_it_allocated_including_the_steps_of_an_asynchronous_one()
    {
        using World world = MakeWorld();
        world.Scenes.Catalog.Register("heavy", static s =>
        {
            // Two megabytes of building garbage.
            for (int i = 0; i < 32; i++)
            {
                // KeepAlive uses the array so that the allocation is not optimised away; 32 arrays
                // of 64 KiB make 2 MiB.
                GC.KeepAlive(new byte[64 * 1024]);
            }

            s.CreateObject("heavyObject");
        });
        world.Scenes.LoadScene("heavy");
        world.Scenes.LoadSceneAsync("big");
        // The bound of ten steps makes a load that never finishes fail the asserts instead of
        // hanging the test.
        for (int i = 0; i < 10 && world.Scenes.IsLoading; i++)
        {
            world.Step(0.02f);
        }

        var lines = world.Log.RecentLines().Select(static l => l.Message).Where(static m => m.Contains("MB allocated", StringComparison.Ordinal)).ToList();
        string heavy = Assert.Single(lines, static m => m.StartsWith("scene \"heavy\" loaded with ", StringComparison.Ordinal));
        // Split on spaces, the message gives scene, "heavy", loaded and with as items 0 to 3, so
        // the number is item 4. The invariant culture reads its decimal point the same way on a
        // machine with other settings.
        double mb = double.Parse(heavy.Split(' ')[4], System.Globalization.CultureInfo.InvariantCulture);
        // The lower bound is the arrays alone; the upper one leaves room for whatever else the
        // load allocates.
        Assert.InRange(mb, 2.0, 3.0);
        Assert.Single(lines, static m => m.StartsWith("scene \"big\" loaded with ", StringComparison.Ordinal));
    }

    private static World MakeWorld()
    {
        var world = new World(new WorldOptions { LogToConsole = false });
        world.Scenes.Catalog.Register("menu", s => s.CreateObject("menuObject").AddComponent<Ticker>().Value = 7);
        world.Scenes.Catalog.Register("level", s => s.CreateObject("levelObject").AddComponent<Ticker>());
        world.Scenes.Catalog.Register("env", s => s.CreateObject("envObject"));
        world.Scenes.Catalog.RegisterInSteps("big", Steps);
        return world;

        static IEnumerable<float> Steps(Scene s)
        {
            // Each yield ends one piece of the build and reports the share done: 0.25, 0.5, 0.75
            // and 1.
            for (int i = 1; i <= 4; i++)
            {
                s.CreateObject($"part{i}");
                yield return i / 4f;
            }
        }
    }

    [Fact]
    public void Single_load_replaces_objects_keeps_survivors_and_ends_the_others_routines()
    {
        using World world = MakeWorld();
        world.Scenes.LoadScene("menu");
        world.Step(0.02f);
        Ticker menu = world.Find("menuObject")!.GetComponent<Ticker>()!;
        Assert.Equal(7, menu.ValueAtAwake); // builder values are set before Awake
        Routine menuLoop = menu.StartCoroutine(menu.Loop());

        Ticker keeper = world.CreateObject("keeper").AddComponent<Ticker>();
        // This has to come before the load of "level", which destroys what belongs to the scene it
        // replaces.
        world.DontDestroyOnLoad(keeper.GameObject);
        Routine keeperLoop = keeper.StartCoroutine(keeper.Loop());

        world.Scenes.LoadScene("level");
        world.Step(0.02f);
        world.Step(0.02f);
        Assert.Equal("level", world.Scenes.ActiveScene.Name);
        Assert.Null(world.Find("menuObject"));
        Assert.True(menu.IsDestroyed);
        Assert.False(menuLoop.IsRunning);
        Assert.NotNull(world.Find("keeper"));
        Assert.True(keeperLoop.IsRunning);
        // One tick when the routine started and one for each of the two steps: the load neither
        // restarted it nor cost it a frame.
        Assert.Equal(3, keeper.Ticks);
    }

    [Fact]
    public void Builders_find_what_they_just_made_in_children()
    {
        using World world = MakeWorld();
        Ticker? found = null, hidden = null;
        world.Scenes.Catalog.Register("ui", s =>
        {
            var button = s.CreateObject("button");
            s.CreateObject("label", button.Transform).AddComponent<Ticker>();
            var off = s.CreateObject("off", button.Transform);
            // Switching off the object in the middle hides the Ticker below it, so the search from
            // it finds none although "inner" itself was left on.
            off.SetActive(false);
            s.CreateObject("inner", off.Transform).AddComponent<Ticker>();
            found = button.GetComponentInChildren<Ticker>();
            hidden = off.GetComponentInChildren<Ticker>();
        });
        world.Scenes.LoadScene("ui");
        world.Step(0.02f);
        Assert.NotNull(found);
        Assert.Null(hidden);
    }

    [Fact]
    public void Additive_load_and_unload()
    {
        using World world = MakeWorld();
        var loadedEvents = new List<string>();
        world.Scenes.SceneLoaded += (s, additive) => loadedEvents.Add($"{s.Name}:{additive}");
        world.Scenes.LoadScene("level");
        // Both loads are asked for before a single step and are reported in the order asked. Asked
        // the other way round, the single load would come second and replace "env".
        world.Scenes.LoadSceneAdditive("env");
        world.Step(0.02f);
        Assert.Equal(["level", "env"], world.Scenes.LoadedScenes.Select(s => s.Name));
        Assert.Equal("level", world.Scenes.ActiveScene.Name);
        Assert.Equal(["level:False", "env:True"], loadedEvents);

        world.Scenes.UnloadScene("env");
        world.Step(0.02f);
        Assert.Null(world.Find("envObject"));
        Assert.NotNull(world.Find("levelObject"));
    }

    [Fact]
    public void Async_load_reports_progress_and_holds_activation()
    {
        using World world = MakeWorld();
        SceneLoadOperation op = world.Scenes.LoadSceneAsync("big")!;
        // Set before the first step, so that the load cannot activate the scene as soon as the
        // build is done.
        op.AllowSceneActivation = false;
        var progress = new List<float>();
        // Four steps build the four parts; the other three show that progress then stands still
        // while activation is held.
        for (int i = 0; i < 7; i++)
        {
            world.Step(0.02f);
            progress.Add(op.Progress);
        }

        // Progress is the builder's share times 0.9, so 0.25 reads 0.225 and a finished build 0.9;
        // 1 is reached only on activation. The comparer allows for float rounding.
        Assert.Equal([0.225f, 0.45f, 0.675f, 0.9f, 0.9f, 0.9f, 0.9f], progress, (a, b) => MathF.Abs(a - b) < 1e-5f);
        Assert.False(op.IsDone);
        Assert.Null(world.Find("part1")); // built but not active yet
        op.AllowSceneActivation = true;
        world.Step(0.02f);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.NotNull(world.Find("part4"));
    }

    [Fact]
    public void Unknown_scene_logs_an_error_and_changes_nothing()
    {
        using World world = MakeWorld();
        world.Scenes.LoadScene("level");
        world.Step(0.02f);
        // A refused name gives false from the plain load and null from the asynchronous one, so
        // callers of the latter must check before using the operation.
        Assert.False(world.Scenes.LoadScene("nowhere"));
        Assert.Null(world.Scenes.LoadSceneAsync("nowhere"));
        world.Step(0.02f);
        Assert.Equal("level", world.Scenes.ActiveScene.Name);
        Assert.NotNull(world.Find("levelObject"));
        Assert.True(world.Log.Contains("scene \"nowhere\" is not in the scene catalogue"));
    }

    [Fact]
    public void A_failing_builder_leaves_the_world_as_it_was()
    {
        using World world = MakeWorld();
        world.Scenes.Catalog.Register("broken", s =>
        {
            // Made before the throw so that there is a half-built scene to clear away.
            s.CreateObject("half");
            throw new InvalidOperationException("missing prefab");
        });
        world.Scenes.LoadScene("level");
        world.Step(0.02f);
        world.Scenes.LoadScene("broken");
        world.Step(0.02f);
        Assert.Equal("level", world.Scenes.ActiveScene.Name);
        Assert.NotNull(world.Find("levelObject"));
        // Looking among inactive objects too rules out a leftover that is merely hidden.
        Assert.Null(world.FindIncludingInactive("half"));
        Assert.Equal(1, world.ExceptionCount);
    }
}
