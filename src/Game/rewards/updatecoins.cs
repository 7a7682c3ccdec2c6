using System.Collections;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Routines;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.rewards;

/// <summary>A scene's shared coin label, refreshed by whoever changed the balance (a paid reward, a purchase).</summary>
public sealed class updatecoins : Component
{
    private static readonly Singleton<updatecoins> Live = new();

    public Text? coins;
    public GameObject? coinAnim;
    public GameObject? Sound;

    private CoinText text;

    /// <summary>The running world's coin label, set when it starts.</summary>
    public static updatecoins? Instance => Live.Current;

    protected override void Start()
    {
        Live.Claim(this);
        Coinsset();
    }

    protected override void OnDestroy() => Live.Release(this);

    /// <summary>Shows the balance now.</summary>
    public void Coinsset() => text.Show(coins, Wallet.Balance(World.Prefs));

    /// <summary>Shows the balance two seconds from now, with the coin sound.</summary>
    public void StartCoinsUpdate() => StartCoroutine(CoinsUpdate());

    public IEnumerator CoinsUpdate()
    {
        yield return new WaitForSeconds(2f);
        Coinsset();
        Sound?.SetActive(true);
    }
}
