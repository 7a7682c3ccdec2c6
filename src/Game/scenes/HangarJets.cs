namespace StrikeWing.Game.scenes;

/// <summary>
/// What the hangar shows of each jet: its price in coins (rising with the jet; the trainer is the player's
/// from the start) and its four ratings, 0 to 1.
/// </summary>
public static class HangarJets
{
    public static readonly int[] Price = [0, 2500, 5000, 8000, 12000, 18000, 25000, 35000];
    public static readonly float[] Health = [0.35f, 0.42f, 0.5f, 0.58f, 0.7f, 0.74f, 0.82f, 0.95f];
    public static readonly float[] Speed = [0.4f, 0.55f, 0.6f, 0.68f, 0.72f, 0.66f, 0.86f, 0.9f];
    public static readonly float[] Efficiency = [0.5f, 0.56f, 0.62f, 0.6f, 0.7f, 0.78f, 0.8f, 0.92f];
    public static readonly float[] Radar = [0.3f, 0.4f, 0.52f, 0.6f, 0.74f, 0.66f, 0.8f, 0.96f];
}
