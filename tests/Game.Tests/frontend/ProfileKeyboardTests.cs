/*
 * Fills in a pilot profile with the keyboard alone, from the name field through portraits and
 * flags to the confirm button, then checks the saved values. Each key is followed by a game step,
 * and progress is read from the name of the selected object. Every key starts from where the last
 * one left the selection, so their order matters.
 */
using System.Globalization;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.Tests.frontend;

public sealed class ProfileKeyboardTests
{
    [Fact]
    public void KeysAloneMakeAProfile()
    {
        using MenuGame menu = MenuGame.Open(p => p.SetInt("avatar1", 0));
        void Press(Key key)
        {
            menu.Game.PressKey(key);
            menu.Game.Step();
        }

        string Selected() => EventSystem.For(menu.World).CurrentSelectedGameObject?.Name ?? "none";
        // Cuts the prefix off the selected name and parses the rest, so "Flag3" gives 3.
        int Index(string prefix) => int.Parse(Selected()[prefix.Length..], CultureInfo.InvariantCulture);

        Press(Key.Tab);
        Assert.Equal("PilotName", Selected());
        InputField field = UiQuery.Find<InputField>(menu.World, "PilotName")!;
        Assert.True(field.IsFocused); // selecting the field edits it
        Press(Key.Enter); // done
        Assert.False(field.IsFocused);

        Assert.Equal("Portrait0", Selected()); // the keys go on to the portraits
        Press(Key.Right);
        int portrait = Index("Portrait");
        Press(Key.Enter);
        Press(Key.Down);
        Assert.StartsWith("Flag", Selected());
        Press(Key.Right);
        int flag = Index("Flag");
        Press(Key.Enter);
        Press(Key.Down);
        Press(Key.Right);
        Assert.Equal("ContinueAvatar", Selected());
        Press(Key.Enter);
        // The greeting is saved under the flag's number.
        Assert.Equal((portrait, flag, flag, 1), (menu.Prefs.GetInt("avatar", 0), menu.Prefs.GetInt("flag", 0), menu.Prefs.GetInt("greetings", 0), menu.Prefs.GetInt("avatar1", 0)));
        Assert.False(menu.Active("AvatarPanel"));
    }
}
