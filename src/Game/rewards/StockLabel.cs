using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.rewards;

/// <summary>
/// Shows a stock ("diamond", "Bullets", "Missiles") in the label on its own object, every frame: the reserve the next
/// level starts with, so a fresh save shows the flown jet's own rounds rather than 0.
/// </summary>
public sealed class StockLabel : Component
{
    public string key = SavedKeys.Diamond.Name;

    private CoinText text;

    protected override void Update() => text.Show(GetComponent<Text>(), ReserveStock.Shown(World.Prefs, key));
}
