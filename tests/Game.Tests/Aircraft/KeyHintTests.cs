/*
 * Tests the key hint as text built straight from a set of bindings, and as a panel in the running
 * gameplay scene. The scene tests save a level number, load the scene, wait until the briefing can
 * be dismissed, click it away and then look up the hint on the gameplay canvas. That order
 * matters, because the hint is judged once play has started. Keys, pad and buttons are then used
 * to see how its text, visibility and place respond.
 */
using System.Numerics;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.UI;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.controls;
using StrikeWing.Game.play;
using StrikeWing.Headless;

namespace StrikeWing.Game.Tests.Aircraft;

/// <summary>The key hint: the player's own bindings for the device used last, and never over a panel.</summary>
public class KeyHintTests
{
    [Fact]
    public void The_hint_names_the_bindings_of_the_keys_or_the_pad()
    {
        InputBindings defaults = InputBindings.Defaults();
        string keys = BindingNames.Hint(defaults, pad: false, mouseAim: true);
        // A part is the inputs, two spaces and the action. Matching substrings leaves the order of
        // the parts and what stands between them free.
        foreach (string part in new[]
        {
            "S/W or Down/Up  nose up / down", "A/D or Left/Right  bank and turn", "Space or left button  fire", "F or Ctrl  gun",
            "X  next weapon", "Shift  faster", "Alt or Q  slower", "Esc or P  pause", "mouse  aim", "V or right button  look around",
        })
        {
            Assert.Contains(part, keys, StringComparison.Ordinal);
        }

        string plain = BindingNames.Hint(defaults, pad: false, mouseAim: false);
        Assert.DoesNotContain("mouse  aim", plain, StringComparison.Ordinal);
        Assert.Contains("H or F1  this help", plain, StringComparison.Ordinal);
        string pad = BindingNames.Hint(defaults, pad: true, mouseAim: true);
        foreach (string part in new[] { "left stick  fly", "RT  fire", "RB  gun", "X  next weapon", "A  dodge roll", "LT  faster", "LB  slower", "Y  camera", "Start  pause", "Back  this help", "right stick  look around" })
        {
            Assert.Contains(part, pad, StringComparison.Ordinal);
        }

        // Bindings are data: the hint follows a change of them; a right stick that flies does not look round.
        var rightStickPitches = new InputBindings(defaults.Axes.Select(a => a.Name == ControlNames.MouseY ? a with { PadAxis = GamepadAxis.RightY } : a), defaults.Buttons);
        Assert.DoesNotContain("look around", BindingNames.Hint(rightStickPitches, pad: true, mouseAim: false), StringComparison.Ordinal);
        // The with expression copies the binding, so defaults keeps F and Ctrl while the copy has
        // G alone.
        var moved = new InputBindings(defaults.Axes, defaults.Buttons.Select(b => b.Name == ControlNames.Fire4 ? b with { Keys = [Key.G] } : b));
        Assert.Contains("G  gun", BindingNames.Hint(moved, pad: false, mouseAim: false), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(640, 360)]
    public void On_the_pause_panel_the_hint_keeps_clear_of_the_panel_and_names_the_pad_once_it_is_used(int width, int height)
    {
        Check(width, height);
    }

    private static void Check(int width, int height)
    {
        using var game = new HeadlessGame();
        // Window size and level are set before the scene loads, so it starts with both in place.
        game.World.Screen.SetSize(width, height);
        game.World.Prefs.SetInt("level", 2);
        game.LoadScene(GameManager.GameplayScene);
        game.RunUntil(() => GameManager.instance?.objective_panel is { ActiveSelf: true }, 5f, "the objective panel");
        // The button can exist before it is usable, so the wait lasts until it is interactable and
        // the click below can count.
        game.RunUntil(() => game.World.Find(nameof(GameManager.Objective_Ok))?.GetComponent<Engine.UI.Button>() is { Interactable: true }, 8f, "the briefing to be typed");
        Assert.True(game.ClickButton(nameof(GameManager.Objective_Ok)));
        game.RunFor(1f);
        KeyHint hint = UiQuery.Find<KeyHint>(game.World, "GameplayCanvas")!;
        Assert.True(hint.Visible, "the first levels show the hint when play starts");
        // The pad is untouched so far. Its stick must be missing here, or finding it after the
        // push below would prove nothing.
        Assert.DoesNotContain("left stick", hint.Text, StringComparison.Ordinal);

        game.SetGamepadAxis(GamepadAxis.LeftX, 0.9f);
        game.Step(2);
        Assert.Contains("left stick  fly", hint.Text, StringComparison.Ordinal);
        game.SetGamepadAxis(GamepadAxis.LeftX, 0f);

        game.PressKey(Key.Escape);
        Assert.True(game.ClickButton(nameof(KeyHint.ShowKeyHint)));
        game.Step(2);
        Assert.True(hint.Showing);
        Rect box = UiObjects.RectOf(hint.panel!).ScreenRect;
        // The box must fit the window from top to bottom: one 200 high in a 360 window has to
        // start between 0 and 160.
        Assert.InRange(box.Y, 0f, height - box.Height);

        // Clear of the panel's box and of every control on it (the dimmed backdrop may be under it).
        foreach (StrikeWing.Engine.Core.Transform part in GameManager.instance!.pnPause!.Transform.Children)
        {
            Rect r = UiObjects.RectOf(part.GameObject).ScreenRect;
            // Two boxes are apart if one ends before the other begins on either axis. Shared edges
            // count as apart: a box ending at x = 100 clears a part that starts at 100.
            bool apart = box.XMax <= r.X || r.XMax <= box.X || box.YMax <= r.Y || r.YMax <= box.Y;
            Assert.True(apart, $"the hint {box} covers {part.GameObject.Name} {r}");
        }
    }

    [Fact]
    public void Later_levels_show_the_hint_only_when_asked()
    {
        using var game = new HeadlessGame();
        // Level 9 stands for the later levels; the pause panel test uses level 2, where the hint
        // comes up by itself.
        game.World.Prefs.SetInt("level", 9);
        game.LoadScene(GameManager.GameplayScene);
        game.RunUntil(() => GameManager.instance?.objective_panel is { ActiveSelf: true }, 5f, "the objective panel");
        game.RunUntil(() => game.World.Find(nameof(GameManager.Objective_Ok))?.GetComponent<Engine.UI.Button>() is { Interactable: true }, 8f, "the briefing to be typed");
        Assert.True(game.ClickButton(nameof(GameManager.Objective_Ok)));
        game.RunFor(1f);
        KeyHint hint = UiQuery.Find<KeyHint>(game.World, "GameplayCanvas")!;
        Assert.False(hint.Visible);
        // H is a default key for the help, so the press must bring up the hint that play left
        // hidden.
        game.PressKey(Key.H);
        Assert.True(hint.Visible);
    }
}
