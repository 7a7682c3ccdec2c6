namespace StrikeWing.Game.rewards;

/// <summary>What one price of the coin shop buys of each stock.</summary>
public sealed record ShopOffer(int Price, int Diamonds, int Bullets, int Missiles)
{
    /// <summary>The shop's three prices, cheapest first.</summary>
    public static IReadOnlyList<ShopOffer> All { get; } =
    [
        new(1000, 1, 500, 1),
        new(2000, 2, 1000, 2),
        new(4000, 5, 1500, 3),
    ];

    /// <summary>The offer at <paramref name="price"/>; none for any other amount.</summary>
    public static ShopOffer? At(int price)
    {
        foreach (ShopOffer offer in All)
        {
            if (offer.Price == price)
            {
                return offer;
            }
        }

        return null;
    }
}
