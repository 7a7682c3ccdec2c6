using System.Globalization;
using StrikeWing.Engine.Storage;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.rewards;

/// <summary>
/// The player's coins, the saved "score". Every change of the balance goes through here: sums stop at the
/// 32-bit limits instead of wrapping, and the change (with whatever it pays for) is on disk at once.
/// </summary>
public static class Wallet
{
    public static int Balance(PreferenceStore store) => SavedKeys.Score.Read(store);

    /// <summary>The balance as the coin labels show it.</summary>
    public static string Shown(PreferenceStore store) => Balance(store).ToString(CultureInfo.InvariantCulture);

    /// <summary>Adds <paramref name="amount"/> coins (a negative amount takes them) and saves; returns the new balance.</summary>
    public static int Add(PreferenceStore store, int amount) => Add(store, amount, null);

    /// <summary>Adds coins and records <paramref name="with"/> (a claim's day, its deadline) in the same save; returns the new balance.</summary>
    public static int Add(PreferenceStore store, int amount, Action<PreferenceStore>? with)
    {
        int balance = 0;
        SavedProgress.Commit(store, s =>
        {
            balance = SavedKeys.Score.Add(s, amount);
            with?.Invoke(s);
        });
        return balance;
    }

    /// <summary>
    /// Pays <paramref name="price"/> when the balance is enough by <paramref name="rule"/>, and records
    /// <paramref name="purchase"/> in the same save. False, with nothing changed, when it is not enough or the
    /// price is negative (a price never pays the player).
    /// </summary>
    public static bool TryPay(PreferenceStore store, int price, PayRule rule, Action<PreferenceStore>? purchase = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        int balance = Balance(store);
        bool enough = price >= 0 && (rule == PayRule.AtLeastPrice ? balance >= price : balance > price);
        if (!enough)
        {
            return false;
        }

        SavedProgress.Commit(store, s =>
        {
            SavedKeys.Score.Add(s, -price);
            purchase?.Invoke(s);
        });
        return true;
    }

    /// <summary>A balance below 0 is raised to 0 (saved); true when it had to be.</summary>
    public static bool RaiseToZero(PreferenceStore store)
    {
        if (Balance(store) >= 0)
        {
            return false;
        }

        SavedProgress.Commit(store, s => SavedKeys.Score.Write(s, 0));
        return true;
    }
}
