using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.rewards;

/// <summary>Shows a saved stock ("diamond", "Bullets", "Missiles") in the label on its own object, every frame.</summary>
public sealed class StockLabel : Component
{
    public string key = SavedKeys.Diamond.Name;

    private CoinText text;

    protected override void Update() => text.Show(GetComponent<Text>(), World.Prefs.GetInt(key, 0));
}
