using System.Globalization;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.rewards;

/// <summary>Writes a number into a label only when it changed, so a label that follows the balance every frame makes no garbage.</summary>
internal struct CoinText
{
    private int shown;
    private bool any;

    public void Show(Text? label, int value)
    {
        if (label is null || (any && value == shown))
        {
            return;
        }

        label.Value = value.ToString(CultureInfo.InvariantCulture);
        shown = value;
        any = true;
    }
}
