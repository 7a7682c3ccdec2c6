using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.rewards;

/// <summary>Shows the separate "TotalCash" counter (not the coin balance) and adds to it.</summary>
public sealed class CoinsManager : Component
{
    public Text? CoinsText;

    private CoinText text;

    protected override void OnEnable() => UpdateUI();

    protected override void Update() => UpdateUI();

    public void UpdateUI() => text.Show(CoinsText, SavedKeys.TotalCash.Read(World.Prefs));

    /// <summary>Adds <paramref name="Coins"/> to "TotalCash" (stopping at the 32-bit limits) and shows it.</summary>
    public void RewardedCoins(int Coins)
    {
        SavedProgress.Commit(World.Prefs, s => SavedKeys.TotalCash.Add(s, Coins));
        UpdateUI();
    }
}
