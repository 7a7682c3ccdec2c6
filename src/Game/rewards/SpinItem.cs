using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.rewards;

/// <summary>One slice of the spin wheel: its label, picture, relative weight and colour.</summary>
public sealed class SpinItem
{
    public string text = string.Empty;
    public Sprite? icon;
    public int chance = 1;
    public Color color = Color.White;
}
