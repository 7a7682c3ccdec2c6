/*
 * Runs five rewarded menu buttons against four outcomes of an ad request: completed, skipped,
 * failed, and no ad service at all. A table holds, for each button, the id it must ask for, the
 * steps that bring it on screen and a check that its grant has taken effect. The shared test opens
 * the screen, clicks the button, answers through a fake service and expects that check to pass for
 * a completed showing alone.
 */
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Platform;
using StrikeWing.Engine.UI;
using StrikeWing.Game.frontend;
using StrikeWing.Game.rewards;
using StrikeWing.Game.Tests.rewards;

namespace StrikeWing.Game.Tests.frontend;

/// <summary>Every rewarded button of the menus: it asks the ad service for its own id, and only a completed showing grants, on screen too.</summary>
public sealed class RewardedButtonTests
{
    /// <summary>A rewarded button: the reward it asks for, how its screen is brought up, and whether its grant shows.</summary>
    private sealed record Case(int Id, string Button, Action<MenuGame> Open, Func<MenuGame, bool> Shown);

    /// <summary>
    /// Open must leave the button clickable, and Shown checks the saved value together with the
    /// screen. For the level case the grant opens level 2, hides its lock and moves the rewarded
    /// button on to level 3. The mode case runs 6.1 seconds first, so that the loading banner shown
    /// after picking a mode is gone before the click.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["free coins"] = new(0, "WatchAdForCoins", m => m.Click("FreeCoinsButton"),
            m => m.Prefs.GetInt("score") == 500 && !m.Active("FreeCoinPanel") && m.Active("FreeCoinsWon")),
        ["level"] = new(5, "rewardedButton", m => { m.Show(m.Menu.modeselection); m.Show(m.Menu.Levelselection); },
            m => m.Prefs.GetInt("2") == 1 && Level(2).Interactable && !Level(2).Transform.GetChild(1).GameObject.ActiveSelf
                && ReferenceEquals(myLevelsSelection.instance!.rewardedButton!.Transform.Parent, Level(3).Transform.GetChild(3))),
        ["jet"] = new(7, "WatchAdForJet", m => { m.Click(nameof(MainMenuUI.PLayMode)); m.Click(nameof(jetsLockingUnlocking.nextJet)); },
            m => m.Prefs.GetInt("jet1") == 1 && m.Prefs.GetInt("currentPlayer") == 1 && m.Active("BackToMENU") && !m.Active("WatchAdForJet")),
        ["mode"] = new(8, "unlockWithAdsBtn", m => { m.Show(m.Menu.modeselection); m.Click("modeBtn(1)"); m.Game.RunFor(6.1f); },
            m => m.Prefs.GetInt("mode1") == 1 && m.Active(nameof(modeSelection.PlayMode)) && !m.Active("unlockWithAdsBtn")),
        ["mode overlay"] = new(16, "modeRewardUnlock(3)", m => m.Show(m.Menu.modeselection),
            m => m.Prefs.GetInt("UnlockModeThree") == 1 && m.World.Find("modeBtn(3)")!.GetComponent<Button>()!.IsInteractable() && !m.Active("modeRewardUnlock(3)")),
    };

    /// <summary>
    /// Pairs each case with each outcome, 5 × 4 = 20 rows. Just the names are passed, and the test
    /// looks the case up again, because a case holds delegates.
    /// </summary>
    public static TheoryData<string, string> Outcomes
    {
        get
        {
            var data = new TheoryData<string, string>();
            foreach (string name in Cases.Keys)
            {
                foreach (string outcome in (string[])["completed", "skipped", "failed", "no service"])
                {
                    data.Add(name, outcome);
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void A_rewarded_button_grants_only_a_completed_showing_of_its_own_id(string name, string outcome)
    {
        Case c = Cases[name];
        using MenuGame menu = MenuGame.Open(p => p.SetInt("mode", 0));
        // A null here means that no service is registered by the test, which is the "no service"
        // outcome.
        FakeRewardedAds? ads = outcome == "no service" ? null : new FakeRewardedAds();
        if (ads is not null)
        {
            menu.World.Services.Set<IRewardedAds>(ads);
        }

        c.Open(menu);
        Button button = UiQuery.FindButton(menu.World, c.Button) ?? throw new InvalidOperationException($"no button {c.Button}");
        Assert.True(UiQuery.IsClickable(button), "the pointer, the keys and a pad reach it");
        Assert.True(menu.Click(c.Button));

        if (ads is null)
        {
            Assert.True(NoAdShown(button), "it says that no ad is available");
            // The notice must clear by itself; the extra 0.2 seconds carries the run past the end
            // of its time.
            menu.Game.RunFor(RewardManager.NoAdSeconds + 0.2f);
            Assert.False(NoAdShown(button));
        }
        else
        {
            // One click must make exactly one request, carrying this button's id.
            Assert.Equal(c.Id, Assert.Single(ads.Requests).Id);
            // Answers the first request; the step after it lets the screen follow the result.
            ads.Answer(0, outcome == "completed" ? RewardedAdResult.Completed : outcome == "skipped" ? RewardedAdResult.Skipped : RewardedAdResult.Failed);
            menu.Game.Step();
        }

        Assert.Equal(outcome == "completed", c.Shown(menu));
    }

    /// <summary>
    /// Levels count from 1 and the array from 0, so level 2 is entry 1.
    /// </summary>
    private static Button Level(int n) => myLevelsSelection.instance!.levels[n - 1]!.GetComponent<Button>()!;

    // The screen's notice, or the button's own caption, says it.
    private static bool NoAdShown(Button button) =>
        button.GetComponent<IdSetter>()!.noAdNotice is { } notice
            ? notice.ActiveInHierarchy && notice.GetComponentInChildren<Text>()!.Value == RewardedAdRequests.NoAdText
            : button.GetComponentInChildren<Text>()!.Value == RewardedAdRequests.NoAdText;
}
