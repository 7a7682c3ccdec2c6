/*
 * Drives a text field as a player would, by clicks, typed characters and key presses, one frame at
 * a time. Field creates it with listeners that fill two lists, one of changes and one of finished
 * edits. Focus must come before Type or Press, because an unfocused field ignores typing. A
 * finished edit is reported with the text it ends on, whether Enter, Escape or a click elsewhere
 * ended it.
 */
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.UI;
using Xunit;

namespace StrikeWing.Engine.Tests.UI;

public class InputFieldTests
{
    [Fact]
    public void Typing_edits_at_the_caret_and_enter_ends_the_edit()
    {
        using var ui = new UiWorld();
        InputField field = Field(ui, out List<string> changes, out List<string> ends);
        Assert.True(field.Placeholder!.Enabled);

        Focus(ui, field);
        Assert.True(field.IsFocused);
        Type(ui, "Maverik");
        // The caret moves between the i and the k, so the c lands there. End, Backspace and "k 1"
        // then remove the k and type it again.
        Press(ui, Key.Left);
        Type(ui, "c");
        Press(ui, Key.End);
        Press(ui, Key.Backspace);
        Type(ui, "k 1");
        Assert.Equal("Maverick 1", field.Text);
        Assert.Equal("Maverick 1", field.TextComponent!.Value);
        Assert.False(field.Placeholder.Enabled);
        // Seven characters, one c, one Backspace and three more make 12; moving the caret reports
        // nothing.
        Assert.Equal(12, changes.Count);

        Press(ui, Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(["Maverick 1"], ends);

        // Typing while not focused does nothing.
        Type(ui, "x");
        Assert.Equal("Maverick 1", field.Text);
    }

    [Fact]
    public void Escape_restores_the_text_and_clicking_elsewhere_ends_the_edit()
    {
        using var ui = new UiWorld();
        InputField field = Field(ui, out _, out List<string> ends);
        field.Text = "Ace";
        Focus(ui, field);
        Type(ui, "xyz");
        Press(ui, Key.Escape);
        Assert.Equal("Ace", field.Text);
        Assert.Equal(["Ace"], ends);

        // A click puts the caret at the nearest character boundary: before the "c" of "Ace".
        StrikeWing.Engine.Mathematics.Rect label = field.TextComponent!.RectTransform.ScreenRect;
        float glyph = field.TextComponent.FontSize * 0.55f;
        // With glyphs 0.55 of the font size wide, 1.8 glyphs in is nearest to boundary 2, between
        // the c and the e, so the r gives Acre.
        ui.ClickAt(new System.Numerics.Vector2(label.X + (1.8f * glyph), label.Center.Y));
        Assert.Equal(2, field.CaretPosition);
        Type(ui, "r");
        Assert.Equal("Acre", field.Text);
        Press(ui, Key.End);
        Press(ui, Key.Backspace);
        Type(ui, "e!");
        ui.ClickAt(new System.Numerics.Vector2(1000, 600));
        Assert.False(field.IsFocused);
        Assert.Equal(["Ace", "Acre!"], ends);
    }

    /// <summary>
    /// A limit of 0 means none. Integers keep only a leading minus and decimals only the first
    /// point; names drop a leading space, capitalise after a space or hyphen and collapse a double
    /// hyphen.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Standard, 0, "Top Gun!", "Top Gun!")]
    [InlineData(InputContentType.Standard, 5, "Top Gun!", "Top G")]
    [InlineData(InputContentType.IntegerNumber, 0, "-12a-3.4", "-1234")]
    [InlineData(InputContentType.DecimalNumber, 0, "3.1.4,1", "3.141")]
    [InlineData(InputContentType.Alphanumeric, 0, "ab c_9!", "abc9")]
    [InlineData(InputContentType.Name, 0, " jOHN o'neil--x", "John O'neil-X")]
    [InlineData(InputContentType.Password, 0, "s3cret", "s3cret")]
    public void Content_type_and_limit_filter_typed_text(InputContentType type, int limit, string typed, string expected)
    {
        using var ui = new UiWorld();
        InputField field = Field(ui, out _, out _);
        field.ContentType = type;
        field.CharacterLimit = limit;
        Focus(ui, field);
        Type(ui, typed);
        Assert.Equal(expected, field.Text);
        // A password is masked only in what is shown; Text keeps the real characters.
        Assert.Equal(type == InputContentType.Password ? new string('*', expected.Length) : expected, field.TextComponent!.Value);

        // Text set by code takes the same filter.
        field.Text = typed;
        Assert.Equal(expected, field.Text);
    }

    private static InputField Field(UiWorld ui, out List<string> changes, out List<string> ends)
    {
        Canvas canvas = ui.Canvas();
        InputField field = UiFactory.CreateInputField(canvas.Transform, "InputField");
        var changed = new List<string>();
        var ended = new List<string>();
        field.OnValueChanged.AddListener(changed.Add);
        field.OnEndEdit.AddListener(ended.Add);
        changes = changed;
        ends = ended;
        return field;
    }

    private static void Focus(UiWorld ui, InputField field) => ui.ClickAt(field.RectTransform.Position);

    private static void Type(UiWorld ui, string text)
    {
        foreach (char c in text)
        {
            // One character per frame, so each accepted one counts as a change of its own.
            ui.World.Input.Next.TypedText = c.ToString();
            ui.World.Step(1f / 60f);
        }
    }

    private static void Press(UiWorld ui, Key key)
    {
        ui.World.Input.Next.KeysHeld.Add(key);
        ui.World.Step(1f / 60f);
        // KeysHeld lasts until changed, so the key is taken out and a frame run without it; the
        // next press of the same key is then a new one.
        ui.World.Input.Next.KeysHeld.Remove(key);
        ui.World.Step(1f / 60f);
    }
}
