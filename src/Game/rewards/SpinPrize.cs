namespace StrikeWing.Game.rewards;

/// <summary>What a slice pays and how the result panel says it: coins, another spin, or nothing.</summary>
public sealed record SpinPrize(int Coins, bool FreeSpin, int Picture, string Title, string Line, string Button)
{
    /// <summary>The slices' prizes by index; the wheel's slices follow this order.</summary>
    public static readonly SpinPrize[] Table =
    [
        Won(1000, 11), new(0, false, 6, "So Close", "Better Luck Next Time", "Close"), Won(3000, 2), Won(500, 3), Spin(), Won(7500, 5),
        Won(1000, 11), Spin(), Won(500, 8), Won(10000, 9), Won(3000, 2), Won(50000, 11),
    ];

    /// <summary><see cref="spintimer.CoinsToAdd"/> of the result: the coins, 0 for nothing, -1 for a spin.</summary>
    public int CoinsToAdd => FreeSpin ? -1 : Coins;

    /// <summary>No coins (nothing, or another spin): no confetti.</summary>
    public bool Sorry => Coins == 0;

    private static SpinPrize Won(int coins, int picture) =>
        new(coins, false, picture, "Congratulations", FormattableString.Invariant($"You Won {coins} Coins"), "Claim");

    private static SpinPrize Spin() => new(0, true, 4, "Not Bad", "You Got Another Spin, Try Again", "Claim");
}
