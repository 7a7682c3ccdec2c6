using System.Numerics;
using BenchmarkDotNet.Attributes;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;

namespace StrikeWing.Bench;

/// <summary>The UI's share of a frame: laying out a menu of about 170 widgets, and the event system's pointer pass.</summary>
[MemoryDiagnoser]
#pragma warning disable CA1001
public class UiBenchmarks
#pragma warning restore CA1001
{
    private World world = null!;
    private EventSystem events = null!;
    private readonly UiFrame frame = new();

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { LogToConsole = false });
        Canvas canvas = UiFactory.CreateCanvas(world, "Menu");
        for (int i = 0; i < 50; i++)
        {
            Button button = UiFactory.CreateButton(canvas.Transform, "Button" + i, "Button " + i);
            button.RectTransform.AnchoredPosition = new Vector2(i * 20 % 600, i * 30 % 500);
        }

        for (int i = 0; i < 10; i++)
        {
            UiFactory.CreateSlider(canvas.Transform, "Slider" + i);
        }

        UiFactory.CreateScrollView(canvas.Transform, "Levels", new Vector2(300, 300), new Vector2(280, 900));
        events = EventSystem.For(world);
        for (int i = 0; i < 10; i++)
        {
            world.Step(1f / 60f);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void LayoutMenu() => frame.Build(world);

    /// <summary>Layout, hit test and hover for the mouse, as every frame does.</summary>
    [Benchmark]
    public void PointerPass() => events.OnInput();
}
