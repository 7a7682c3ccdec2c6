using StrikeWing.Engine.Core;
using StrikeWing.Engine.Storage;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.rewards;

/// <summary>
/// The coin shop: turns coins into diamonds, bullets and missiles at the prices of <see cref="ShopOffer"/>. One
/// instance sells the stocks it is set to; each stock is paid from the balance as it stands after the ones
/// before it, so a shop selling two stocks charges for both only when the coins cover both.
/// </summary>
public sealed class DeductionMoney : Component
{
    private static readonly Singleton<DeductionMoney> Live = new();

    public bool isDiamond;
    public bool isBullets;
    public bool isMissiles;

    /// <summary>The stock values last written.</summary>
    public int diamond;
    public int Bullets;

    /// <summary>The balance the last purchase left.</summary>
    public int coin;

    public static DeductionMoney? instance => Live.Current;

    protected override void Start() => Live.Claim(this);

    protected override void OnDestroy() => Live.Release(this);

    // A balance another part drove below 0 shows 0 from the next frame on.
    protected override void Update() => Wallet.RaiseToZero(Store);

    /// <summary>The buy buttons: 1000, 2000 or 4000 coins; any other amount buys nothing.</summary>
    public void DeductCoin(int value)
    {
        coin = Wallet.Balance(Store);
        if (ShopOffer.At(value) is not { } offer)
        {
            Log.Warning($"the coin shop sells nothing for {value} coins");
            return;
        }

        if (isDiamond && Wallet.TryPay(Store, value, PayRule.AtLeastPrice, s => diamond = SavedKeys.Diamond.Add(s, offer.Diamonds)) && value == 4000)
        {
            Log.Info("Diamond aagye");
        }

        if (isBullets)
        {
            Wallet.TryPay(Store, value, PayRule.AtLeastPrice, s => Bullets = ReserveStock.Add(s, SavedKeys.Bullets, offer.Bullets));
        }

        if (isMissiles)
        {
            Wallet.TryPay(Store, value, PayRule.AtLeastPrice, s => ReserveStock.Add(s, SavedKeys.Missiles, offer.Missiles));
        }

        coin = Wallet.Balance(Store);
    }

    public void GiveDiamond(int n) => SavedProgress.Commit(Store, s => diamond = SavedKeys.Diamond.Add(s, n));

    public void GiveBullets(int n) => SavedProgress.Commit(Store, s => Bullets = ReserveStock.Add(s, SavedKeys.Bullets, n));

    public void TransferMissiles(int n) => SavedProgress.Commit(Store, s => ReserveStock.Add(s, SavedKeys.Missiles, n));

    public void GiveCoin() => Wallet.Add(Store, 1000);

    public void WatchAddforDiamond() => Mark("DiamondsGive", SavedKeys.GiveDiamond);

    public void WatchAddforCoin() => Mark("CoinsGive", SavedKeys.WatchAddCoin);

    public void WatchAddforMissiles() => Mark("MissilesGive", SavedKeys.TransferMissiles);

    public void WatchAddforBullets() => Mark("BulletsGive", SavedKeys.GiveBullets);

    public void Ads()
    {
    }

    private void Mark(string line, IntKey key)
    {
        Log.Info(line);
        key.Set(Store);
    }

    private PreferenceStore Store => World.Prefs;
}
