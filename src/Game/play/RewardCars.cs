using StrikeWing.Engine.UI;

namespace StrikeWing.Game.play;

/// <summary>A vehicle offered on the reward-vehicle panel; only <see cref="Carindex"/> is used by the game.</summary>
public sealed class RewardCars
{
    public int carType;

    /// <summary>Jet index written to "currentPlayer" when the vehicle is taken.</summary>
    public int Carindex;

    public int carlockStatus;
    public Sprite? CarImage;
    public float Speed;
    public float Break;
    public float Handling;
}
