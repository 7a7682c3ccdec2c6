/*
 * Checks the immediate-mode overlay: a component draws by calling Gui in OnGUI, and the calls of
 * the last frame can be read back as a command list. The same Button call both draws and reports a
 * click, so the test supplies the press and the release as separate frames and lets Hud count the
 * result.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Engine.UI;
using Xunit;

namespace StrikeWing.Engine.Tests.UI;

public class ImmediateGuiTests
{
    private sealed class Hud : Component
    {
        public int Clicks { get; private set; }

        public bool ShowMarker { get; set; } = true;

        protected override void OnGUI()
        {
            Gui.Label(new Rect(10, 10, 200, 20), "Kills 3/8");
            if (ShowMarker)
            {
                // Color stays in force for the calls after it, so it is set back to white below;
                // the check of the button's tint relies on that.
                Gui.Color = Color.Red;
                Gui.Depth = -1;
                Gui.DrawTexture(new Rect(600, 320, 80, 80), Marker);
                Gui.Color = Color.White;
            }

            // True in the frame where a press that began on the button is released over it.
            if (Gui.Button(new Rect(100, 100, 100, 40), "Pause"))
            {
                Clicks++;
            }
        }

        /// <summary>
        /// Shared and made once, since OnGUI runs every frame.
        /// </summary>
        private static readonly Texture2D Marker = Texture2D.Filled(2, 2, Color.White, "marker");
    }

    [Fact]
    public void Overlay_calls_are_recorded_each_frame_and_buttons_click_on_release()
    {
        using var ui = new UiWorld();
        Hud hud = ui.World.CreateObject("hud").AddComponent<Hud>();

        ui.Frame(new Vector2(150, 120), false);
        IReadOnlyList<GuiCommand> commands = ui.World.Gui.Commands;
        Assert.Equal([GuiCommandKind.Label, GuiCommandKind.Texture, GuiCommandKind.Button], commands.Select(c => c.Kind));
        Assert.Equal("Kills 3/8", commands[0].Text);
        Assert.Equal(Color.Red, commands[1].Tint);
        Assert.Equal(-1, commands[1].Depth);
        Assert.Equal(Color.White, commands[2].Tint);

        // The next frame starts from a clean list.
        hud.ShowMarker = false;
        ui.Frame(new Vector2(150, 120), true);
        Assert.Equal(2, ui.World.Gui.Commands.Count);
        Assert.Equal(0, hud.Clicks);
        ui.Frame(new Vector2(150, 120), false);
        Assert.Equal(1, hud.Clicks);

        // Pressed outside, released over it: no click.
        ui.Frame(new Vector2(500, 500), true);
        ui.Frame(new Vector2(150, 120), false);
        Assert.Equal(1, hud.Clicks);
    }
}
