/*
 * Pins down the order in which a world calls component hooks, by having Recorder components write
 * "label:Hook" entries to a shared journal. Most cases are rows in Scenarios: a script acts on a
 * fresh world, and Hooks_run_in_engine_order compares the joined journal with the expected text.
 * Two further tests cover coroutine waits at time scale zero and a hook that throws. Add puts a
 * labelled Recorder into the world for most of them.
 */
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Routines;
using Xunit;

namespace StrikeWing.Engine.Tests.Core;

public class LifecycleTests
{
    private const float Frame = 0.02f; // one fixed step per frame keeps the journals short

    /// <summary>
    /// Only the names go to the theory; the test looks up the script and the expected text by name.
    /// </summary>
    public static TheoryData<string> Cases => new(Scenarios.Keys);

    /// <summary>
    /// Expected is the whole journal joined by spaces, so a missing, extra or misplaced hook fails
    /// the case. Scripts add marks such as "--" themselves to show which hooks came before and
    /// after a step.
    /// </summary>
    private static readonly Dictionary<string, (Action<World, List<string>> Script, string Expected)> Scenarios = new()
    {
        ["order of first hooks"] = ((w, j) =>
        {
            Add(w, j, "a");
            w.Step(Frame);
        }, "a:Awake a:OnEnable a:Start a:FixedUpdate a:Update a:LateUpdate"),

        ["start once across disable and enable"] = ((w, j) =>
        {
            Recorder r = Add(w, j, "a");
            w.Step(Frame);
            // Drops the first frame's entries, so the expected text starts at the first disable.
            // It holds no second Start.
            j.Clear();
            r.GameObject.SetActive(false);
            r.GameObject.SetActive(true);
            r.Enabled = false;
            r.Enabled = true;
            w.Step(Frame);
        }, "a:OnDisable a:OnEnable a:OnDisable a:OnEnable a:FixedUpdate a:Update a:LateUpdate"),

        ["inactive object waits for activation to awake"] = ((w, j) =>
        {
            GameObject obj = w.CreateObject("o");
            // The object is inactive before the component is added, so Awake is held back and the
            // journal can be set without a batch.
            obj.SetActive(false);
            obj.AddComponent<Recorder>().Journal = j;
            w.Step(Frame);
            j.Add("--");
            obj.SetActive(true);
            w.Step(Frame);
        }, "-- r:Awake r:OnEnable r:Start r:FixedUpdate r:Update r:LateUpdate"),

        ["child of inactive parent waits too"] = ((w, j) =>
        {
            GameObject parent = w.CreateObject("p");
            parent.SetActive(false);
            GameObject child = w.CreateObject("c", parent.Transform);
            child.AddComponent<Recorder>().Journal = j;
            j.Add("--");
            // No step follows: Awake and OnEnable run inside SetActive, and Start is absent
            // because it waits for a frame.
            parent.SetActive(true);
        }, "-- r:Awake r:OnEnable"),

        ["destroy during awake"] = ((w, j) =>
        {
            // The batch holds Awake back until it closes, so Journal and OnAwake are in place when
            // it runs. An object destroyed in its own Awake still gets OnEnable, but no Start or
            // Update.
            using (w.BeginBatch())
            {
                Recorder r = w.CreateObject("o").AddComponent<Recorder>();
                r.Journal = j;
                r.OnAwake = self => self.Destroy(self.GameObject);
            }

            w.Step(Frame);
            w.Step(Frame);
        }, "r:Awake r:OnEnable r:OnDisable r:OnDestroy"),

        ["object made in update starts before its first update"] = ((w, j) =>
        {
            Recorder spawner = Add(w, j, "s");
            // The spawner updates in both steps; the flag keeps it to one new object.
            bool made = false;
            spawner.OnUpdate = self =>
            {
                if (!made)
                {
                    made = true;
                    // The new object's Awake and OnEnable run right here, inside the spawner's
                    // Update. Its Start waits for the next frame, ahead of that frame's
                    // FixedUpdate, and it gets no LateUpdate in this one.
                    Add(self.World, j, "n");
                }
            };
            w.Step(Frame);
            j.Add("--");
            w.Step(Frame);
        }, "s:Awake s:OnEnable s:Start s:FixedUpdate s:Update n:Awake n:OnEnable s:LateUpdate -- n:Start s:FixedUpdate n:FixedUpdate s:Update n:Update s:LateUpdate n:LateUpdate"),

        ["time scale zero: no fixed update, update goes on"] = ((w, j) =>
        {
            Add(w, j, "a");
            w.Time.TimeScale = 0;
            w.Step(Frame);
            w.Step(Frame);
        }, "a:Awake a:OnEnable a:Start a:Update a:LateUpdate a:Update a:LateUpdate"),

        ["disabled component gets no start until enabled"] = ((w, j) =>
        {
            Recorder r;
            using (w.BeginBatch())
            {
                r = w.CreateObject("o").AddComponent<Recorder>();
                r.Journal = j;
                // Disabled before the batch closes: Awake runs all the same, while OnEnable and
                // Start wait for Enabled.
                r.Enabled = false;
            }

            w.Step(Frame);
            j.Add("--");
            r.Enabled = true;
            w.Step(Frame);
        }, "r:Awake -- r:OnEnable r:Start r:FixedUpdate r:Update r:LateUpdate"),

        ["destroy calls disable then destroy at end of frame"] = ((w, j) =>
        {
            Recorder r = Add(w, j, "a");
            w.Step(Frame);
            j.Clear();
            // Destroy calls no hook itself, so "asked" comes first. The next step runs OnDisable
            // and OnDestroy with no update before them, and the second step adds nothing.
            w.Destroy(r.GameObject);
            j.Add("asked");
            w.Step(Frame);
            w.Step(Frame);
        }, "asked a:OnDisable a:OnDestroy"),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Hooks_run_in_engine_order(string scenario)
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        var journal = new List<string>();
        (Action<World, List<string>> script, string expected) = Scenarios[scenario];
        script(world, journal);
        Assert.Equal(expected, string.Join(' ', journal));
        // The world catches and counts what hooks throw, so a failing hook would not end the test
        // by itself.
        Assert.Equal(0, world.ExceptionCount);
    }

    [Fact]
    public void Time_scale_zero_holds_game_waits_and_lets_real_waits_run()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        var holder = world.CreateObject("h").AddComponent<Recorder>();
        bool game = false, real = false;
        holder.StartCoroutine(Wait(new WaitForSeconds(0.5f), () => game = true));
        holder.StartCoroutine(Wait(new WaitForSecondsRealtime(0.5f), () => real = true));
        world.Time.TimeScale = 0;
        // 60 steps make one second of real time, enough for the real wait of 0.5 s, while game
        // time stands still.
        for (int i = 0; i < 60; i++)
        {
            world.Step(1 / 60f);
            Assert.Equal(0f, world.Time.DeltaTime);
        }

        Assert.True(real);
        Assert.False(game);
        world.Time.TimeScale = 1;
        // 30 steps come to 0.5 s of game time; one more leaves room for float rounding.
        for (int i = 0; i < 31; i++)
        {
            world.Step(1 / 60f);
        }

        Assert.True(game);
    }

    [Fact]
    public void A_throwing_hook_is_logged_with_names_and_the_frame_goes_on()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        var journal = new List<string>();
        Recorder bad = Add(world, journal, "bad");
        // bad is added before good, so good's LateUpdate in the journal shows that the frame went
        // on after the throw.
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        Recorder good = Add(world, journal, "good");
        world.Step(Frame);
        Assert.Contains("good:LateUpdate", journal);
        Assert.Equal(1, world.ExceptionCount);
        // The log names the object, "o" from Add, and not the Recorder's label.
        Assert.True(world.Log.Contains("o (Recorder).Update threw InvalidOperationException: boom"));
    }

    /// <summary>
    /// Journal and Label must be set before the first hook writes, so the object is made in a
    /// batch. The batch closes as the method returns, so Awake and OnEnable are already in the
    /// journal when the caller gets the Recorder.
    /// </summary>
    private static Recorder Add(World world, List<string> journal, string label)
    {
        using (world.BeginBatch())
        {
            Recorder r = world.CreateObject("o").AddComponent<Recorder>();
            r.Journal = journal;
            r.Label = label;
            return r;
        }
    }

    private static System.Collections.IEnumerator Wait(object instruction, Action then)
    {
        yield return instruction;
        then();
    }
}
