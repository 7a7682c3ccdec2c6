using System.Globalization;

namespace StrikeWing.Game.rewards;

/// <summary>The lottery's prize of each symbol (by symbol index); a symbol without a row pays nothing.</summary>
public static class LotteryPrize
{
    public static readonly int[] Coins = [500, 5000, 10000, 500, 50000];

    public static int? For(int symbol) => symbol >= 0 && symbol < Coins.Length ? Coins[symbol] : null;

    public static string Line(int coins) => "You Won " + coins.ToString(CultureInfo.InvariantCulture) + " Coins";
}
