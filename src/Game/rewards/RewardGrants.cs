using System.Globalization;
using StrikeWing.Engine.Core;
using StrikeWing.Game.frontend;
using StrikeWing.Game.play;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.rewards;

/// <summary>
/// What each reward id grants, for both dispatchers. A grant whose target is not in the scene grants nothing and
/// says so in the log; an id outside the table grants nothing.
/// </summary>
public static class RewardGrants
{
    public static readonly int[] GiftCoins = [1000, 1500, 2500, 10000];

    /// <summary>The ids a rewarded button may carry; 2, 3, 6 and 15 are bound to none.</summary>
    public static readonly int[] BoundIds = [0, 1, 4, 5, 7, 8, 9, 10, 11, 12, 13, 14, 16];

    /// <summary>Grants <paramref name="id"/> as <see cref="RewardManager"/> (<paramref name="second"/> false) or <see cref="RewardManagersecond"/> does.</summary>
    public static bool Grant(World world, int id, int levelnumber, bool second)
    {
        ArgumentNullException.ThrowIfNull(world);
        var prefs = world.Prefs;
        switch (id)
        {
            case 0:
                Wallet.Add(prefs, 500);
                MainMenuUI.instance?.FreeCoinPanel?.SetActive(false);
                return Granted(world, id, "500 coins");
            case 1:
                return DoubleLevelReward(world, second);
            case 2 when second:
                SavedProgress.Commit(prefs, s => SavedKeys.Vododoved.Set(s));
                return Granted(world, id, "\"vododoved\"");
            case 3 when second:
                SavedProgress.Commit(prefs, s => SavedKeys.AvatarFight.Set(s));
                return Granted(world, id, "\"avatar fight\"");
            case 4:
                int level = levelnumber + 1;
                SavedProgress.Commit(prefs, s => SavedKeys.LevelUnlock.Write(s, Math.Max(SavedKeys.LevelUnlock.Read(s), level)));
                return Granted(world, id, "levels up to " + level.ToString(CultureInfo.InvariantCulture));
            case 5:
                return Target(world, id, myLevelsSelection.instance, t => t.unlockLevl());
            case 7:
                return Target(world, id, jetsLockingUnlocking.instance, t =>
                {
                    SavedProgress.Commit(prefs, s => SavedKeys.JetOwned(SavedKeys.CureentJet.Read(s)).Set(s));
                    t.initializeSelection();
                });
            case 8:
                return Target(world, id, modeSelection.instance, t => t.unlockMode());
            case 9:
                return Target(world, id, lottery.instance, t => t.watchadforfreespin());
            case 10:
                return Target(world, id, spintimer.instance, t => t.watchtospin());
            case >= 11 and <= 14 when second:
                Wallet.Add(prefs, GiftCoins[id - 11]);
                return Granted(world, id, GiftCoins[id - 11].ToString(CultureInfo.InvariantCulture) + " coins");
            case >= 11 and <= 15 when !second:
                return Gift(world, id, Math.Min(id, 14) - 11);
            case 16 when !second:
                return Target(world, id, modeSelection.instance, t => t.ModeUnlockAfterReward());
            default:
                world.Log.Info(FormattableString.Invariant($"reward {id} grants nothing"));
                return false;
        }
    }

    /// <summary>The gift of the rewarded shop: paid only while it is the ladder's one in its watch state.</summary>
    private static bool Gift(World world, int id, int gift)
    {
        if (checkENableStatus.WatchableGift(world.Prefs) != gift)
        {
            world.Log.Info(FormattableString.Invariant($"reward {id}: that gift is not on offer; nothing paid"));
            return false;
        }

        Wallet.Add(world.Prefs, GiftCoins[gift], s => checkENableStatus.Keys[gift].Set(s));
        checkENableStatus.instance?.Refresh();
        checkENableStatus.instance?.HideShop();
        return Granted(world, id, GiftCoins[gift].ToString(CultureInfo.InvariantCulture) + " coins");
    }

    /// <summary>
    /// Twice the played level's reward, once per level end and only as the level-complete panel's one action (Next,
    /// Replay and Levels go inert). The main dispatcher pays at once and goes on to the next level 3 s later, its coin
    /// flight only showing; the second pays by the flight, with no load after it.
    /// </summary>
    private static bool DoubleLevelReward(World world, bool second)
    {
        if (GameManager.instance is not { } manager)
        {
            world.Log.Info("reward 1: no level has ended here; nothing paid");
            return false;
        }

        if (!manager.TakeDoubledReward())
        {
            world.Log.Info("reward 1: the level-complete panel is not up or its one action was taken; nothing paid");
            return false;
        }

        int reward = manager.PlayedLevelReward;
        int coins = Engine.Mathematics.SaturatingMath.Add(reward, reward);
        if (second)
        {
            manager.ShowCoinFlight(coins, pay: true);
            return Granted(world, 1, coins.ToString(CultureInfo.InvariantCulture) + " coins by the coin flight");
        }

        Wallet.Add(world.Prefs, coins);
        manager.ShowCoinFlight(coins, pay: false);
        manager.claim?.Interactable = false;
        manager.NEXTlVLrEWARD();
        return Granted(world, 1, coins.ToString(CultureInfo.InvariantCulture) + " coins");
    }

    private static bool Target<T>(World world, int id, T? target, Action<T> grant) where T : class
    {
        if (target is null)
        {
            world.Log.Warning(FormattableString.Invariant($"reward {id}: {typeof(T).Name} is not in this scene; nothing granted"));
            return false;
        }

        grant(target);
        return Granted(world, id, typeof(T).Name);
    }

    private static bool Granted(World world, int id, string what)
    {
        world.Log.Info(FormattableString.Invariant($"reward {id} granted: {what}"));
        return true;
    }
}
