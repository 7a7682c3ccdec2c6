using System.Numerics;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.UI;
using Xunit;

namespace StrikeWing.Engine.Tests.UI;

public class NavigationTests
{
    [Fact]
    public void Keys_move_the_selection_press_buttons_and_step_sliders_on_menus_only()
    {
        using var ui = new UiWorld();
        Canvas menu = ui.Canvas("Menu");
        var pressed = new List<string>();
        Button play = Button(menu, "Play", 100, pressed);
        Button hangar = Button(menu, "Hangar", 200, pressed);
        Button settings = Button(menu, "Settings", 300, pressed);
        Slider volume = UiFactory.CreateSlider(menu.Transform, "Volume", new Vector2(300, 30));
        volume.RectTransform.AnchorAt(Vector2.Zero, new Vector2(300, 30), new Vector2(100, 400));

        // Navigation is off: keys do nothing (in flight they steer the jet).
        Press(ui, Key.Down);
        Press(ui, Key.Enter);
        Assert.Null(ui.World.GetSystem<EventSystem>()!.CurrentSelectedGameObject);

        menu.Navigation = true;
        Press(ui, Key.Down); // the first key shows where the selection is
        Assert.Same(play.GameObject, Selected(ui));
        Press(ui, Key.Down);
        Press(ui, Key.Down);
        Assert.Same(settings.GameObject, Selected(ui));
        Press(ui, Key.Enter);
        Assert.Equal(["Settings"], pressed);
        Press(ui, Key.Up);
        Assert.Same(hangar.GameObject, Selected(ui));
        Assert.True(ui.World.GetSystem<EventSystem>()!.ShowSelection);

        // Tab goes on in reading order and reaches the slider, which takes left and right itself.
        Press(ui, Key.Tab);
        Press(ui, Key.Tab);
        Assert.Same(volume.GameObject, Selected(ui));
        Press(ui, Key.Right);
        Press(ui, Key.Right);
        Assert.Equal(0.2f, volume.Value, 4);

        // An open panel on top hides the widgets under it from the keys.
        Image panel = ui.Box(menu.Transform, "Panel", 0, 0, 1280, 720);
        Button close = Button(menu, "Close", 600, pressed);
        Press(ui, Key.Up);
        Assert.Same(close.GameObject, Selected(ui));
        Press(ui, Key.Up);
        Press(ui, Key.Enter);
        Assert.Equal(["Settings", "Close"], pressed);
        Assert.NotNull(panel);
    }

    [Fact]
    public void Keys_reach_list_entries_scrolled_out_of_view_and_bring_them_in()
    {
        using var ui = new UiWorld();
        Canvas menu = ui.Canvas("Levels");
        menu.Navigation = true;
        ScrollRect list = UiFactory.CreateScrollView(menu.Transform, "List", new Vector2(400, 300), new Vector2(380, 8 * 100));
        UiObjects.RectOf(list.GameObject).AnchorAt(Vector2.Zero, new Vector2(400, 300), new Vector2(100, 100));
        var levels = new List<Button>();
        for (int i = 0; i < 8; i++)
        {
            Button level = UiFactory.CreateButton(list.Content!.Transform, "Level" + (i + 1), "Level " + (i + 1), new Vector2(300, 80));
            level.RectTransform.AnchorAt(Vector2.Zero, new Vector2(300, 80), new Vector2(10, 10 + (i * 100)));
            levels.Add(level);
        }

        // Held down, the key walks on by itself after a moment: 2 s reach the last level.
        Press(ui, Key.Down);
        ui.World.Input.Next.KeysHeld.Add(Key.Down);
        for (int i = 0; i < 120; i++)
        {
            ui.World.Step(1f / 60f);
        }

        ui.World.Input.Next.KeysHeld.Remove(Key.Down);
        ui.World.Step(1f / 60f);
        Assert.Same(levels[7].GameObject, Selected(ui));
        Assert.True(UiGeometry.Contains(list.ViewRect.ScreenRect, levels[7].RectTransform.Position));
        Assert.InRange(list.VerticalNormalizedPosition, 0f, 0.05f); // scrolled just far enough: near the bottom
    }

    [Fact]
    public void The_selection_starts_on_the_main_control_follows_the_keys_onto_a_panel_and_back_to_its_opener()
    {
        using var ui = new UiWorld();
        Canvas menu = ui.Canvas("Menu");
        menu.Navigation = true;
        var pressed = new List<string>();
        Button start = Button(menu, "Start", 100, pressed);
        start.StartsSelection = true;
        Button play = Button(menu, "Play", 200, pressed);

        Press(ui, Key.Down);
        Assert.Same(start.GameObject, Selected(ui));
        Press(ui, Key.Down);
        Assert.Same(play.GameObject, Selected(ui));

        // PLAY opens a panel over the menu: the outline goes straight to the panel's control, no key needed.
        Image panel = ui.Box(menu.Transform, "Panel", 0, 0, 1280, 720);
        panel.GameObject.SetActive(false);
        Button back = Button(menu, "Back", 600, pressed);
        back.GameObject.SetActive(false);
        play.OnClick.AddListener(() =>
        {
            panel.GameObject.SetActive(true);
            back.GameObject.SetActive(true);
        });
        Press(ui, Key.Enter);
        Assert.Same(back.GameObject, Selected(ui));

        // Closing it gives the selection back to the button that opened it.
        back.OnClick.AddListener(() =>
        {
            panel.GameObject.SetActive(false);
            back.GameObject.SetActive(false);
        });
        Press(ui, Key.Enter);
        Assert.Same(play.GameObject, Selected(ui));

        // A screen whose selection went away with it starts on its main control again.
        play.GameObject.SetActive(false);
        ui.World.Step(1f / 60f);
        Assert.Same(start.GameObject, Selected(ui));
        play.GameObject.SetActive(true);

        // Once the mouse is used the keys' outline is not forced back.
        ui.World.Input.Next.MousePosition = new Vector2(5, 5);
        ui.World.Step(1f / 60f);
        start.GameObject.SetActive(false);
        ui.World.Step(1f / 60f);
        Assert.Null(Selected(ui));
        Assert.Equal(["Play", "Back"], pressed);
    }

    [Fact]
    public void Up_and_down_reach_a_control_that_sits_to_one_side_under_a_wide_button()
    {
        using var ui = new UiWorld();
        Canvas menu = ui.Canvas("Settings");
        menu.Navigation = true;
        Button keep = UiFactory.CreateButton(menu.Transform, "Keep", "Keep", new Vector2(420, 50));
        keep.RectTransform.AnchorAt(Vector2.Zero, new Vector2(420, 50), new Vector2(150, 100));
        // A slider right of its label, in the wide button's column but with its centre well aside.
        Slider sensitivity = UiFactory.CreateSlider(menu.Transform, "Sensitivity", new Vector2(240, 20));
        sensitivity.RectTransform.AnchorAt(Vector2.Zero, new Vector2(240, 20), new Vector2(330, 180));
        Button keys = UiFactory.CreateButton(menu.Transform, "Keys", "Keys", new Vector2(420, 50));
        keys.RectTransform.AnchorAt(Vector2.Zero, new Vector2(420, 50), new Vector2(150, 300));

        Press(ui, Key.Down);
        Assert.Same(keep.GameObject, Selected(ui));
        Press(ui, Key.Down);
        Assert.Same(sensitivity.GameObject, Selected(ui));
        Press(ui, Key.Down);
        Assert.Same(keys.GameObject, Selected(ui));
        Press(ui, Key.Up);
        Assert.Same(sensitivity.GameObject, Selected(ui));
    }

    [Theory]
    [InlineData(Key.Tab)]
    [InlineData(Key.Down)]
    public void Tab_or_down_leaves_a_text_field_being_edited_and_keeps_its_text(Key leave)
    {
        using var ui = new UiWorld();
        Canvas menu = ui.Canvas("Profile");
        menu.Navigation = true;
        InputField field = UiFactory.CreateInputField(menu.Transform, "Name");
        field.RectTransform.AnchorAt(Vector2.Zero, new Vector2(300, 40), new Vector2(100, 100));
        var pressed = new List<string>();
        Button next = Button(menu, "Next", 300, pressed);

        Press(ui, Key.Tab);
        Assert.True(field.IsFocused); // selecting the field edits it
        ui.World.Input.Next.TypedText = "Ace";
        ui.World.Step(1f / 60f);
        Press(ui, Key.Left); // the field's own key: the caret moves, the selection stays
        Assert.Same(field.GameObject, Selected(ui));

        Press(ui, leave);
        Assert.Same(next.GameObject, Selected(ui));
        Assert.False(field.IsFocused);
        Assert.Equal("Ace", field.Text);
        Assert.Empty(pressed);
    }

    private static Button Button(Canvas canvas, string name, float y, List<string> pressed)
    {
        Button button = UiFactory.CreateButton(canvas.Transform, name, name, new Vector2(200, 60));
        button.RectTransform.AnchorAt(Vector2.Zero, new Vector2(200, 60), new Vector2(100, y));
        button.OnClick.AddListener(() => pressed.Add(name));
        return button;
    }

    private static StrikeWing.Engine.Core.GameObject? Selected(UiWorld ui) => ui.World.GetSystem<EventSystem>()!.CurrentSelectedGameObject;

    private static void Press(UiWorld ui, Key key)
    {
        ui.World.Input.Next.KeysHeld.Add(key);
        ui.World.Step(1f / 60f);
        ui.World.Input.Next.KeysHeld.Remove(key);
        ui.World.Step(1f / 60f);
    }
}
