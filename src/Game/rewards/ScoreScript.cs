using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.rewards;

/// <summary>A coin label that follows the balance every frame, and the small random coin gift (100 to 199).</summary>
public sealed class ScoreScript : Component
{
    public const int GiftMin = 100;
    public const int GiftMax = 199;

    private static readonly Singleton<ScoreScript> Live = new();

    public Text? textScore;
    public int score;
    public int currentscore;

    private CoinText text;

    public static ScoreScript? instance => Live.Current;

    protected override void Start()
    {
        Live.Claim(this);
        Refresh();
    }

    protected override void Update() => Refresh();

    protected override void OnDestroy() => Live.Release(this);

    /// <summary>Adds 100 to 199 coins, drawn from the game's random numbers, and shows them.</summary>
    public void Coinsadd()
    {
        currentscore = World.Random.Range(GiftMin, GiftMax + 1);
        score = Wallet.Add(World.Prefs, currentscore);
        text.Show(textScore, score);
        currentscore = 0;
    }

    public void NewRandomObject() => Coinsadd();

    private void Refresh()
    {
        score = Wallet.Balance(World.Prefs);
        text.Show(textScore, score);
    }
}
