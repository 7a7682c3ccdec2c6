/*
 * Covers the mode and level selection screens: which saved values they write on opening, what they
 * show as locked, and how play leads on to the loading scene. Levels are saved under their numbers
 * in blocks of eight, and the saved "mode" is the offset of the current block. Most tests seed
 * saved values, open the mode screen through a helper and then show the level screen, because the
 * mode screen opens the first level of each block. The rest click through the screens or call the
 * mode screen's methods directly.
 */
using StrikeWing.Engine.UI;
using StrikeWing.Game.frontend;

namespace StrikeWing.Game.Tests.frontend;

public class SelectionTests
{
    /// <summary>
    /// The callback runs before the scene loads, so the mode screen finds the seeded values when it
    /// is shown. Values that the mode screen itself overwrites have to be changed after this
    /// returns.
    /// </summary>
    private static MenuGame ModesOpen(Action<Engine.Storage.PreferenceStore>? prefs = null)
    {
        MenuGame menu = MenuGame.Open(prefs);
        menu.Show(menu.Menu.modeselection);
        return menu;
    }

    [Fact]
    public void Opening_the_modes_opens_the_first_level_of_every_block_and_the_first_mode()
    {
        using MenuGame menu = ModesOpen();
        // Five blocks of eight levels start at 1, 9, 17, 25 and 33.
        foreach (string level in new[] { "1", "9", "17", "25", "33" })
        {
            Assert.Equal(1, menu.Prefs.GetInt(level));
        }

        // A mode and its card have separate flags: mode1 is about playing the mode, UnlockModeTwo
        // about the card with index 2. Opening the screen on a fresh save sets mode0 and leaves
        // both of these at 0.
        Assert.Equal((1, 0, 0), (menu.Prefs.GetInt("mode0"), menu.Prefs.GetInt("mode1"), menu.Prefs.GetInt("UnlockModeTwo")));
        Assert.Equal(0, menu.Prefs.GetInt("2"));
        Assert.False(menu.World.Find("modeBtn(2)")!.GetComponent<Button>()!.Interactable);
    }

    /// <summary>
    /// The slider is the share of the block's eight levels that are open, so six give 0.75. The
    /// rewarded button sits on the first locked level, counted within the block: with 9 and 10 open
    /// at offset 8 it is on button 3, which is level 11. It is hidden when just the eighth level is
    /// locked, and also in the row where "level" is 8. Six or seven open levels of the first block
    /// set mode1.
    /// </summary>
    public static TheoryData<int, int[], int, int?, bool, float, bool> Blocks => new()
    {
        // mode offset, level keys set, "level", the level button holding the rewarded button (null: hidden), "mode1" set, slider, badge
        { 0, [1], 1, 2, false, 0.125f, false },
        { 0, [1, 2, 3, 4, 5, 6], 1, 7, true, 0.75f, false },
        { 0, [1, 2, 3, 4, 5, 6, 7], 1, null, true, 0.875f, false },
        { 0, [1, 2, 3, 4, 5, 6, 7, 8], 1, null, false, 1f, true }, // all open: no first locked level, so nothing to count from
        { 0, [1, 2], 8, null, false, 0.25f, false },
        { 8, [9, 10], 9, 3, false, 0.25f, false },
        { 32, [33], 33, 2, false, 0.125f, false },
    };

    [Theory]
    [MemberData(nameof(Blocks))]
    public void The_level_screen_follows_the_saved_levels(int mode, int[] open, int level, int? rewardedOn, bool mode1, float slider, bool badge)
    {
        using MenuGame menu = ModesOpen(p =>
        {
            p.SetInt("mode", mode);
            p.SetInt("level", level);
            foreach (int n in open)
            {
                p.SetInt(n.ToString(System.Globalization.CultureInfo.InvariantCulture), 1);
            }
        });
        menu.Show(menu.Menu.Levelselection);
        myLevelsSelection levels = myLevelsSelection.instance!;
        modeSelection modes = modeSelection.instance!;
        // Called by hand so that the slider and the badge are worked out from the levels as they
        // are now.
        modes.checkModePogress();

        var reward = levels.rewardedButton!;
        if (rewardedOn is int on)
        {
            Assert.True(reward.ActiveSelf);
            // There is one rewarded button for the whole screen; it is moved under the fourth
            // child of the level it offers, so its parent shows which level that is.
            Assert.Same(levels.levels[on - 1]!.Transform.GetChild(3), reward.Transform.Parent);
        }
        else
        {
            Assert.False(reward.ActiveSelf);
        }

        Assert.Equal(mode1, menu.Prefs.GetInt("mode1") == 1);
        Assert.Equal(slider, modes.progressSlider!.Value, 3);
        Assert.Equal(badge, modes.modeCompleted!.ActiveSelf);
        for (int n = 1; n <= 8; n++)
        {
            // The level key is the offset plus the button number. A remainder of 1 marks the first
            // level of a block, which the mode screen opens even if the row does not list it: 33 %
            // 8 is 1.
            bool unlocked = open.Contains(mode + n) || (mode + n) % 8 == 1;
            Assert.Equal(unlocked, levels.levels[n - 1]!.GetComponent<Button>()!.Interactable);
            // The second child of a level button is its lock, shown exactly while the button
            // cannot be pressed.
            Assert.Equal(!unlocked, levels.levels[n - 1]!.Transform.GetChild(1).GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void Six_open_levels_of_the_desert_block_open_mode_two()
    {
        using MenuGame menu = ModesOpen(p =>
        {
            p.SetInt("mode", 16);
            // Levels 17 to 22 are the first six of the block at offset 16, the same threshold that
            // opens mode1 from the first block.
            for (int n = 17; n <= 22; n++)
            {
                p.SetInt(n.ToString(System.Globalization.CultureInfo.InvariantCulture), 1);
            }
        });
        menu.Show(menu.Menu.Levelselection);
        Assert.Equal(1, menu.Prefs.GetInt("mode2"));
    }

    [Fact]
    public void The_first_locked_level_of_a_block_keeps_the_rewarded_button_away()
    {
        using MenuGame menu = ModesOpen(p => p.SetInt("mode", 8));
        // Opening the mode screen has just set level 9 to 1, so it is locked again here, before
        // the level screen is shown. The first locked level is then the block's first, with no
        // open level before it.
        menu.Prefs.SetInt("9", 0);
        menu.Show(menu.Menu.Levelselection);
        Assert.False(myLevelsSelection.instance!.rewardedButton!.ActiveSelf);
    }

    /// <summary>
    /// The two rows sit on either side of the limit: a saved level of 8 opens the card with index
    /// 2, and 7 leaves it locked.
    /// </summary>
    [Theory]
    [InlineData(8, true)]
    [InlineData(7, false)]
    public void A_level_past_seven_opens_the_third_card(int level, bool opened)
    {
        using MenuGame menu = ModesOpen(p => p.SetInt("level", level));
        Assert.Equal(opened ? 1 : 0, menu.Prefs.GetInt("UnlockModeTwo"));
        Assert.Equal(opened, menu.World.Find("modeBtn(2)")!.GetComponent<Button>()!.Interactable);
        // The lock over the card shows exactly while the card cannot be pressed.
        Assert.Equal(!opened, modeSelection.instance!.modeRewardUnlock[2]!.ActiveSelf);

        // The card's caption keeps clear of the lock's line while the lock shows, and is centred on the card without it.
        Engine.Core.GameObject card = menu.World.Find("modeBtn(2)")!;
        Engine.Mathematics.Rect caption = UiObjects.RectOf(card.Transform.Find("Caption")!.GameObject).ScreenRect;
        Engine.Mathematics.Rect lockLine = UiObjects.RectOf(modeSelection.instance.modeRewardUnlock[2]!.Transform.Find("LockCaption")!.GameObject).ScreenRect;
        Engine.Mathematics.Rect whole = UiObjects.RectOf(card).ScreenRect;
        if (opened)
        {
            // Compares the vertical centres of the caption and the card.
            Assert.Equal(whole.Y + (whole.Height / 2f), caption.Y + (caption.Height / 2f), 3);
        }
        else
        {
            Assert.True(caption.YMax <= lockLine.Y, $"caption ends at {caption.YMax}, the lock's line starts at {lockLine.Y}");
        }
    }

    [Theory]
    [InlineData(0, null)]
    [InlineData(2, "UnlockModeTwo")]
    [InlineData(3, "UnlockModeThree")]
    [InlineData(4, "UnlockModeFour")]
    [InlineData(5, null)]
    public void The_card_reward_opens_only_cards_two_to_four(int card, string? key)
    {
        using MenuGame menu = ModesOpen();
        // The first call names the card and the second grants it, so they must come in this order.
        // Cards 0 and 5 have no flag here, and the grant must then leave the three flags at 0.
        modeSelection.instance!.ModeNumberToUnlock(card);
        modeSelection.instance.ModeUnlockAfterReward();
        foreach (string flag in new[] { "UnlockModeTwo", "UnlockModeThree", "UnlockModeFour" })
        {
            Assert.Equal(flag == key ? 1 : 0, menu.Prefs.GetInt(flag));
        }
    }

    [Fact]
    public void A_locked_mode_shows_the_locked_sign_and_the_mode_reward_shows_play_at_once()
    {
        using MenuGame menu = ModesOpen();
        Assert.True(menu.Click("modeBtn(1)"));
        modeSelection modes = modeSelection.instance!;
        // Picking card 1 saves the offset of its block, 8, even though the mode is still locked.
        Assert.Equal((8, 1), (menu.Prefs.GetInt("mode"), menu.Prefs.GetInt("Secondmode")));
        Assert.False(modes.startBtn!.ActiveSelf);
        Assert.True(modes.unlockWithAdsBtn!.ActiveSelf);
        Assert.True(menu.Active("LoadingwithBanner"));

        // The unlock comes while the loading banner is still up: the play button must replace the
        // ad button at once and not wait for the banner, which runs on to its own end.
        modes.unlockMode();
        Assert.Equal(1, menu.Prefs.GetInt("mode1"));
        Assert.True(modes.startBtn.ActiveSelf);
        Assert.False(modes.unlockWithAdsBtn.ActiveSelf);
        menu.Game.RunFor(6.1f);
        Assert.False(menu.Active("LoadingwithBanner"));
    }

    [Fact]
    public void Picking_a_mode_and_a_level_writes_the_level_and_play_loads_the_level()
    {
        using MenuGame menu = ModesOpen();
        Assert.True(menu.Click("Miss2"));
        Assert.Equal((2, "Air_combat", 1), (menu.Prefs.GetInt("mission"), menu.Prefs.GetString("modename"), menu.Prefs.GetInt("miss2")));
        Assert.True(menu.Click("modeBtn(0)"));
        Assert.True(menu.Click(nameof(modeSelection.PlayMode)));
        Assert.False(menu.Active("modeselection"));
        // The level screen comes up after a delay, so the test steps until it is active, for at
        // most 7 seconds.
        menu.Game.RunUntil(() => menu.Active("Levelselection"), 7f, "the level selection");

        Assert.False(menu.Click("btnSelectLevel(2)")); // locked
        Assert.True(menu.Click("btnSelectLevel(1)"));
        Assert.Equal(1, menu.Prefs.GetInt("level"));
        Assert.Contains("radar", myLevelsSelection.instance!.levelObj[0]!.Value);
        Assert.True(menu.Click(nameof(myLevelsSelection.playbutton)));
        menu.Game.RunUntil(() => menu.World.Scenes.IsLoaded("Loading"), 2f, "the loading scene");
        Assert.Equal(1, menu.Prefs.GetInt("tutDone"));
    }

    [Fact]
    public void Play_on_the_mode_screen_covers_the_wait_so_the_hangar_under_it_never_shows()
    {
        using MenuGame menu = ModesOpen();
        Assert.True(menu.Click(nameof(modeSelection.PlayMode)));
        // Three seconds in, the level screen is still to come and the banner must be covering the
        // wait; it has to be gone by the time the level screen is active.
        menu.Game.RunFor(3f);
        Assert.True(menu.Active("LoadingwithBanner"));
        menu.Game.RunUntil(() => menu.Active("Levelselection"), 4f, "the level selection");
        Assert.False(menu.Active("LoadingwithBanner"));
    }

    [Fact]
    public void The_rewarded_line_is_logged_only_when_it_changes()
    {
        using MenuGame menu = ModesOpen();
        menu.Show(menu.Menu.Levelselection);
        // A second of further frames passes, during which an unchanged line must not be logged
        // again.
        menu.Game.RunFor(1f);
        Assert.Equal(1, menu.World.Log.RecentLines().Count(l => l.Message.Contains("levelToUnlock start:", StringComparison.Ordinal)));
    }
}
