/*
 * Loads the demo scene into a world without a window and works its buttons through simulated mouse
 * input, at several window sizes. Click feeds the input for the next step, and the assertions then
 * read the time scale, label and fog setting that the step changed.
 */
using System.Numerics;
using StrikeWing.Desktop.Demo;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Engine.UI;
using Xunit;

namespace StrikeWing.Desktop.Tests;

public class DemoSceneTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void The_freeze_button_answers_a_mouse_click_at_any_window_size(int width, int height)
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        world.Screen.SetSize(width, height);
        DemoScene.Register(world.Scenes.Catalog);
        world.Scenes.LoadScene(DemoScene.Name);
        // The scene is stepped before the button's rectangle is read, so that layout has run for
        // the size set above.
        world.Step(1f / 60f);
        world.Step(1f / 60f);

        GameObject button = world.Find("Freeze button")!;
        Rect r = button.GetComponent<RectTransform>()!.ScreenRect;
        // Half a pixel of rounding is allowed on the far edges, none on the near ones.
        Assert.True(r.XMax <= width + 0.5f && r.Max.Y <= height + 0.5f && r.X >= 0 && r.Y >= 0, $"the button {r} leaves the {width}x{height} window");

        Click(world, r.Center);
        Assert.Equal(0f, world.Time.TimeScale);
        Assert.Equal("Resume", button.GetComponentInChildren<Text>()!.Value);
        Click(world, r.Center);
        Assert.Equal(1f, world.Time.TimeScale);

        // Fog follows its toggle.
        Rect fog = world.Find("Fog toggle")!.GetComponent<RectTransform>()!.ScreenRect;
        Click(world, fog.Center);
        Assert.False(world.Services.Get<RenderSettings>().Fog);
        Assert.Equal(0, world.Log.ExceptionCount);
    }

    /// <summary>
    /// Press and release go into separate steps, because a button that went down and up within one
    /// step would never be seen as held.
    /// </summary>
    private static void Click(World world, Vector2 at)
    {
        world.Input.Next.MousePosition = at;
        world.Input.Next.MouseButtons[0] = true;
        world.Step(1f / 60f);
        world.Input.Next.MouseButtons[0] = false;
        world.Step(1f / 60f);
    }
}
