using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.rewards;

/// <summary>Shows the coin balance in <see cref="TotalScore"/>, every frame.</summary>
public sealed class ShowTotalQuantitesLeft : Component
{
    public Text? TotalScore;

    private CoinText text;

    protected override void Update() => text.Show(TotalScore, Wallet.Balance(World.Prefs));
}
