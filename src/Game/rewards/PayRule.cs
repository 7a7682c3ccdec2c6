namespace StrikeWing.Game.rewards;

/// <summary>When a balance is enough to pay a price.</summary>
public enum PayRule
{
    /// <summary>The coin shop: a balance equal to the price pays it.</summary>
    AtLeastPrice,

    /// <summary>The hangar: the balance must be more than the price; an equal balance buys no jet.</summary>
    MoreThanPrice,
}
