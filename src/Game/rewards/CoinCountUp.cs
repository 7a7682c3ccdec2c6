using System.Collections;
using System.Globalization;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Routines;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.rewards;

/// <summary>
/// The balance label's count-up after a prize: a second's pause, then one coin a frame for 201 frames from the
/// balance before the prize, then the real balance, so a long prize still ends on the right number.
/// </summary>
public static class CoinCountUp
{
    public const int Frames = 201;

    public static IEnumerator Run(World world, Text? label, int coins)
    {
        yield return new WaitForSeconds(1f);
        int shown = Wallet.Balance(world.Prefs) - coins;
        for (int i = 0; i < Frames; i++)
        {
            shown++;
            label?.Value = shown.ToString(CultureInfo.InvariantCulture);
            yield return null;
        }

        label?.Value = Wallet.Shown(world.Prefs);
    }
}
