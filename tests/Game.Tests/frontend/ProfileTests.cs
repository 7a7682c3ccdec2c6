/*
 * Checks how pilot profiles are made, kept and ranked, mostly through the profile panel of a
 * headless menu. Tests seed the saved values before the scene loads, act by clicking buttons by
 * name, then read both the panel's fields and the saved values. The rank table is called directly,
 * and the wingman card runs in a bare world with no menu, where it must keep to its own keys.
 */
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.UI;
using StrikeWing.Game.frontend;

namespace StrikeWing.Game.Tests.frontend;

public sealed class ProfileTests
{
    /// <summary>
    /// MenuGame.Open writes 1 to this key before it runs the callback, so setting 0 here wins and
    /// the profile panel opens with the menu.
    /// </summary>
    private static void NewPilot(Engine.Storage.PreferenceStore prefs) => prefs.SetInt("avatar1", 0);

    private static Avatar Panel(MenuGame menu) => UiQuery.Find<Avatar>(menu.World, "AvatarPanel")!;

    [Fact]
    public void AFirstVisitMakesAProfile()
    {
        using MenuGame menu = MenuGame.Open(NewPilot);
        Assert.True(menu.Active("AvatarPanel")); // opens with the menu until confirmed
        Avatar avatar = Panel(menu);
        Assert.Equal("Player", avatar.InputField!.Text);
        Assert.Equal("RANK 01", avatar.rank!.Value);
        Assert.Equal(5f / 40f, avatar.slider!.Value, 4); // the five block openers are open from the start
        Assert.True(menu.Active("Greeting0"));

        Assert.True(menu.Click("Flag3"));
        Assert.True(menu.Click("Portrait2"));
        // One click on a flag writes two keys, flag and greetings, with the same number; the
        // portrait goes to avatar.
        Assert.Equal((3, 3, 2), (menu.Prefs.GetInt("flag", 0), menu.Prefs.GetInt("greetings", 0), menu.Prefs.GetInt("avatar", 0)));
        Assert.Equal([false, false, false, true, false, false], avatar.greetings.Select(g => g.ActiveSelf));
        // There is a single tick for the portraits and another for the flags; a choice moves it
        // under the picture chosen, so its parent tells which one is selected.
        Assert.Same(avatar.CharacterImg[2].Transform, avatar.tickcharct!.Transform.Parent);
        Assert.Same(avatar.flagimages[3].Transform, avatar.tickflag!.Transform.Parent);

        avatar.InputField.Text = "Ace";
        Assert.True(menu.Click(nameof(Avatar.ContinueAvatar)));
        Assert.False(menu.Active("AvatarPanel"));
        Assert.Equal(("Ace", 1, 1), (menu.Prefs.GetString("name", ""), menu.Prefs.GetInt("open", 0), menu.Prefs.GetInt("avatar1", 0)));
        // The card on the main menu must show the new name and flag as soon as the panel is
        // confirmed, without a reload.
        Assert.Equal("Ace", UiQuery.Find<Text>(menu.World, "CardName")!.Value);
        Assert.Same(Engine.UI.UiQuery.Find<Image>(menu.World, "CardFlag")!.Sprite, avatar.flagsprit[3]);
    }

    [Fact]
    public void AReturningPilotKeepsTheirNameAndChoices()
    {
        using MenuGame menu = MenuGame.Open(p =>
        {
            p.SetString("name", "Ace");
            p.SetInt("open", 1);
            p.SetInt("avatar1", 1);
            p.SetInt("avatar", 4);
            p.SetInt("flag", 5);
            p.SetInt("greetings", 5);
        });
        Assert.False(menu.Active("AvatarPanel"));
        // With avatar1 at 1 the panel stays shut at the start, so the pilot card is the way back
        // into it.
        Assert.True(menu.Click("PilotCard"));
        Avatar avatar = Panel(menu);
        Assert.Equal("Ace", avatar.InputField!.Text); // never "Player" over a saved name
        Assert.Same(avatar.CharacterImg[4].Transform, avatar.tickcharct!.Transform.Parent);
        Assert.True(menu.Active("Greeting5"));

        menu.Game.PressKey(Key.Escape);
        menu.Game.Step(2);
        Assert.False(menu.Active("AvatarPanel"));
        Assert.True(menu.Active("MainMenuPanel"));
    }

    /// <summary>
    /// The rows pin the edges: 15 unlocked levels give RANK 03 and 16 give RANK 04. Mode 2 gives
    /// RANK 05 even with nothing unlocked, and a count of -1 gives null.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "RANK 01")]
    [InlineData(0, 5, "RANK 01")]
    [InlineData(1, 6, "RANK 02")]
    [InlineData(0, 15, "RANK 03")]
    [InlineData(0, 16, "RANK 04")]
    [InlineData(0, 21, "RANK 05")]
    [InlineData(2, 0, "RANK 05")]
    [InlineData(0, -1, null)]
    public void RankTable(int modeSelected, int unlocked, string? rank) => Assert.Equal(rank, PilotProgress.Rank(modeSelected, unlocked));

    // The first level of each block ("1", "9", "17", "25", "33") is open from the first start, whether or not the
    // mode screen has written it yet; a won level adds one, a key that names no level adds nothing.
    [Theory]
    [InlineData(0, 5, "RANK 01")]    // a fresh pilot who never reached the mode screen
    [InlineData(-1, 5, "RANK 01")]   // the mode screen has written the five openers: no double count
    [InlineData(12, 15, "RANK 03")]  // 1..12 and 33: the openers 17 and 25 count as well
    [InlineData(40, 40, "RANK 05")]
    public void RankAndBarCountTheUnlockedLevels(int wonUpTo, int count, string rank)
    {
        // Zero writes no level key, -1 writes the five openers, and another number writes levels 1
        // up to it plus 33 and 41. For 12 that makes twelve levels, with openers 1 and 9 among
        // them, plus 17, 25 and 33: 15 in total. Key 41 lies past the 40 levels and must not
        // count.
        int[] written = wonUpTo switch
        {
            0 => [],
            -1 => [1, 9, 17, 25, 33],
            _ => [.. Enumerable.Range(1, wonUpTo), 33, 41],
        };
        using MenuGame menu = MenuGame.Open(p =>
        {
            NewPilot(p);
            foreach (int level in written)
            {
                p.SetInt(level.ToString(System.Globalization.CultureInfo.InvariantCulture), 1);
            }
        });
        Avatar avatar = Panel(menu);
        Assert.Equal(rank, avatar.rank!.Value);
        Assert.Equal(count / 40f, avatar.slider!.Value, 4);
        Assert.Equal($"LEVELS {count} / 40", avatar.levelsText!.Value);
        // The count is worked out for display and must not be stored under these two keys.
        Assert.False(menu.Prefs.HasKey("LevelsUnlocked"));
        Assert.False(menu.Prefs.HasKey("LevelNo"));
        Assert.Equal(written.Contains(17), menu.Prefs.HasKey("17")); // the count writes no level key of its own
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void TheFirstConfirmationOpensTheDailyRewardWhenThereIsOne(int claimedOnce, bool shown)
    {
        using MenuGame menu = MenuGame.Open(p =>
        {
            NewPilot(p);
            p.SetInt("DailyRewardOnce", claimedOnce);
        });
        Assert.True(menu.Click(nameof(Avatar.ContinueAvatar))); // no daily reward panel in this menu: nothing opens, nothing breaks
        // The panel object is created hidden after the first confirmation, so it is the second
        // one, reached through the pilot card, that can open it. It opens while DailyRewardOnce is
        // 0 and stays hidden when it is 1.
        GameObject daily = menu.World.CreateObject("dailyReward");
        daily.SetActive(false);
        menu.Menu.dailyReward = daily;
        Assert.True(menu.Click("PilotCard"));
        Assert.True(menu.Click(nameof(Avatar.ContinueAvatar)));
        Assert.Equal(shown, daily.ActiveSelf);
    }

    [Fact]
    public void WingmanCardKeepsItsOwnKeys()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        GameObject card = world.CreateObject("Wingman");
        // Makes three objects named with the index, such as Glow0 to Glow2, so the card has
        // portraits 0 to 2.
        GameObject[] Images(string name) => [.. Enumerable.Range(0, 3).Select(i => world.CreateObject(name + i))];
        GameObject field = world.CreateObject("userName");
        UiObjects.RectOf(field);
        InputField input = field.AddComponent<InputField>();
        Profile profile = card.AddComponent<Profile>();
        profile.userName = field;
        profile.SelectAvatarImage = Images("Plain");
        profile.SelectedGlowAvatarImage = Images("Glow");
        profile.DisplayAvatarImage = Images("Shown");
        UiObjects.RectOf(card);
        profile.DisplayText = world.CreateObject("Shown name").AddComponent<Text>();
        world.Step(0.02f);

        profile.SelectAvater(2);
        input.Text = "Goose";
        profile.ChooseBtn_pressed();
        Assert.Equal((2, "Goose", 1), (world.Prefs.GetInt("setavater", 0), world.Prefs.GetString("username", ""), world.Prefs.GetInt("openusername_Panel", 0)));
        // The plain and the glowing picture of a portrait are opposites: choosing 2 hides plain 2
        // and lights glow 2, while 0 and 1 stay plain.
        Assert.Equal([true, true, false], profile.SelectAvatarImage.Select(o => o.ActiveSelf));
        Assert.Equal([false, false, true], profile.SelectedGlowAvatarImage.Select(o => o.ActiveSelf));
        Assert.Equal([false, false, true], profile.DisplayAvatarImage.Select(o => o.ActiveSelf));
        Assert.Equal("Goose", profile.DisplayText.Value);
        // The wingman's name is saved under username, so the pilot's own name key must stay
        // absent.
        Assert.False(world.Prefs.HasKey("name"));
        // Index 9 is outside the three portraits and must leave the saved choice at 2.
        profile.SelectAvater(9); // no such portrait
        Assert.Equal(2, world.Prefs.GetInt("setavater", 0));
    }
}
