using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.Storage;
using StrikeWing.Engine.Timing;
using StrikeWing.Hosting.Scripting;

namespace StrikeWing.Headless;

/// <summary>
/// The game on a manual clock with no window: what the runner, the game's scenario tests and
/// the benchmarks drive. Every scene of the catalogue is registered.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    private readonly ManualClock clock = new();
    private readonly HashSet<Key> heldKeys = new();

    /// <param name="utcStart">The wall clock's date and time at the start (default <see cref="ManualWallClock.DefaultStart"/>).</param>
    public HeadlessGame(string? dataDir = null, long seed = 1, bool logToConsole = false, float dt = 1f / 60f, DateTime? utcStart = null)
    {
        Dt = dt > 0 && float.IsFinite(dt) ? dt : 1f / 60f;
        WallClock = new ManualWallClock(utcStart);
        World = new World(new WorldOptions
        {
            Paths = dataDir is null ? null : DataPaths.FromEnvironment(dataDir),
            Seed = seed,
            LogToConsole = logToConsole,
            WallClock = WallClock,
        });
        World.Screen.SetSize(1280, 720);
        HeadlessScenes.RegisterAll(World.Scenes.Catalog);
    }

    public World World { get; }

    /// <summary>The world's wall clock: it moves with the frames, and tests may jump it (a day later).</summary>
    public ManualWallClock WallClock { get; }

    /// <summary>Real (and, at time scale 1, game) seconds per frame.</summary>
    public float Dt { get; }

    public double ClockSeconds => clock.Seconds;

    /// <summary>Runs before every frame (bots).</summary>
    public event Action<HeadlessGame>? BeforeFrame;

    /// <summary>Keys and clicks at given seconds of the clock, applied after the frame's held keys.</summary>
    public ScriptedInput? Script { get; set; }

    /// <summary>Loads a scene and steps until it is active; fails clearly for an unknown name.</summary>
    public void LoadScene(string name, float maxSeconds = 10f)
    {
        if (!World.Scenes.LoadScene(name))
        {
            throw new InvalidOperationException($"scene \"{name}\" is not in the scene catalogue");
        }

        RunUntil(() => World.Scenes.ActiveScene.Name == name && !World.Scenes.IsLoading, maxSeconds, $"scene \"{name}\" to load");
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            // Bots and scripts read the game's static names before the step: they must be this world's.
            World.MakeCurrent();
            BeforeFrame?.Invoke(this);
            World.Input.Next.KeysHeld.Clear();
            World.Input.Next.KeysHeld.UnionWith(heldKeys);
            Script?.Apply(World, clock.Seconds);
            clock.Advance(Dt);
            WallClock.Advance(Dt);
            World.Step(Dt);
        }
    }

    /// <summary>Runs for <paramref name="seconds"/> of real (clock) time.</summary>
    public void RunFor(float seconds) => Step(FramesFor(seconds));

    /// <summary>Steps until <paramref name="condition"/> holds; throws with <paramref name="what"/> when it has not after <paramref name="maxSeconds"/>.</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds, string what = "the condition")
    {
        int limit = FramesFor(maxSeconds);
        for (int i = 0; i < limit; i++)
        {
            if (condition())
            {
                return;
            }

            Step();
        }

        if (!condition())
        {
            throw new TimeoutException($"waited {maxSeconds:0.###} s for {what}; it did not happen (frame {World.Time.FrameCount}, scene \"{World.Scenes.ActiveScene.Name}\")");
        }
    }

    public void HoldKey(Key key) => heldKeys.Add(key);

    public void ReleaseKey(Key key) => heldKeys.Remove(key);

    /// <summary>Holds a key for one frame, then lets it go.</summary>
    public void PressKey(Key key)
    {
        HoldKey(key);
        Step();
        ReleaseKey(key);
        Step();
    }

    /// <summary>Sets a gamepad stick or trigger on pad 0 (the pad counts as plugged in).</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        GamepadState pad = World.Input.Next.Gamepads[0];
        pad.Connected = true;
        pad[axis] = value;
    }

    /// <summary>Sets a named virtual axis as an on-screen control would ("Mouse X" is the stick's horizontal deflection); it holds until set again.</summary>
    public void SetAxis(string name, float value) => World.Input.Controls.SetAxis(name, value);

    /// <summary>Presses a named virtual button ("Roll", "Fire1") for exactly the next frame.</summary>
    public void PressButton(string name) => World.Input.Controls.PressButton(name);

    /// <summary>Holds or lets go of a named virtual button as an on-screen button would.</summary>
    public void SetButton(string name, bool held) => World.Input.Controls.SetButton(name, held);

    /// <summary>Presses the active, interactable button whose object or click operation is called <paramref name="name"/>.</summary>
    public bool ClickButton(string name) => StrikeWing.Engine.UI.UiQuery.Click(World, name);

    public void Dispose() => World.Dispose();

    private int FramesFor(float seconds) => Math.Max(1, (int)MathF.Ceiling((seconds / Dt) - 1e-4f));
}
