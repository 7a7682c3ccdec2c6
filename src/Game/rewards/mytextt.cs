using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.rewards;

/// <summary>Shows the coin balance in the label on its own object, every frame.</summary>
public sealed class mytextt : Component
{
    private CoinText text;

    protected override void Start() => Update();

    protected override void Update() => text.Show(GetComponent<Text>(), Wallet.Balance(World.Prefs));
}
