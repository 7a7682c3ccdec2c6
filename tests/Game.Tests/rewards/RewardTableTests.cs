using StrikeWing.Engine.Core;
using StrikeWing.Engine.Storage;
using StrikeWing.Game.frontend;
using StrikeWing.Game.rewards;
using StrikeWing.Game.Tests.frontend;

namespace StrikeWing.Game.Tests.rewards;

/// <summary>Every reward id, and one unknown, granted by both dispatchers in the main menu: the saved values each changes.</summary>
public sealed class RewardTableTests
{
    // The menu with every panel a grant reaches opened once (their components wake when first shown), then closed.
    private static MenuGame Menu()
    {
        MenuGame menu = MenuGame.Open(p =>
        {
            p.SetInt("score", 1000);
            p.SetInt("cureentJet", 3);
        });
        RewardPanels panels = menu.World.Find("MainMenuCanvas")!.GetComponent<RewardPanels>()!;
        GameObject?[] targets = [menu.Menu.JetSelection, menu.Menu.modeselection, menu.Menu.Levelselection, panels.spinWheel, panels.lotteryPanel, panels.rewardShop];
        foreach (GameObject? panel in targets)
        {
            panel!.SetActive(true);
            menu.Game.Step(2);
            panel.SetActive(false);
        }

        menu.Prefs.SetInt("cureentJet", 3); // the hangar put its own jet there
        modeSelection.instance!.modeBtn(1);
        menu.Game.Step();
        return menu;
    }

    private static RewardManagersecond Second(MenuGame menu)
    {
        GameObject holder = menu.World.CreateObject("SecondDispatcher");
        RewardManagersecond second = holder.AddComponent<RewardManagersecond>();
        menu.Game.Step();
        return second;
    }

    // The saved values a grant changed, as "key=value", in key order.
    private static string[] Changed(PreferenceStore prefs, Action grant)
    {
        Dictionary<string, string> before = prefs.Snapshot().ToDictionary(e => e.Key, e => e.ValueText);
        grant();
        return [.. prefs.Snapshot().Where(e => !before.TryGetValue(e.Key, out string? old) || old != e.ValueText).Select(e => e.Key + "=" + e.ValueText).Order(StringComparer.Ordinal)];
    }

    private static string[] Grant(MenuGame menu, RewardManager dispatcher, int id)
    {
        dispatcher.Button(7);
        modeSelection.instance!.ModeNumberToUnlock(2);
        string[] changed = Changed(menu.Prefs, () =>
        {
            dispatcher._ID = id;
            dispatcher.OnEndRewardedAds();
            menu.Game.Step();
        });
        return changed;
    }

    [Theory]
    [InlineData(0, "score=1500", "score=1500")]
    [InlineData(1, "", "")] // no level-complete panel in the menu: nothing granted, logged
    [InlineData(2, "", "vododoved=1")]
    [InlineData(3, "", "avatar fight=1")]
    [InlineData(4, "levelUnlock=8", "levelUnlock=8")]
    [InlineData(5, "10=1", "10=1")] // the first locked level of the chosen block
    [InlineData(6, "", "")]
    [InlineData(7, "currentPlayer=3;jet3=1", "currentPlayer=3;jet3=1")]
    [InlineData(8, "mode1=1", "mode1=1")]
    [InlineData(9, "score=2000", "score=2000")]
    [InlineData(10, "MyFreeSpins=2", "MyFreeSpins=2")]
    [InlineData(11, "rewardedShop1000=1;score=2000", "score=2000")]
    [InlineData(12, "", "score=2500")] // not the gift on offer; the second dispatcher pays its gifts without the ladder
    [InlineData(13, "", "score=3500")]
    [InlineData(14, "", "score=11000")]
    [InlineData(15, "", "")]
    [InlineData(16, "UnlockModeTwo=1", "")]
    [InlineData(99, "", "")]
    public void A_completed_showing_grants_what_its_id_stands_for(int id, string first, string second)
    {
        using (MenuGame menu = Menu())
        {
            Assert.Equal(first, string.Join(';', Grant(menu, RewardManager.Instance!, id)));
        }

        using (MenuGame menu = Menu())
        {
            Assert.Equal(second, string.Join(';', Grant(menu, Second(menu), id)));
        }
    }
}
