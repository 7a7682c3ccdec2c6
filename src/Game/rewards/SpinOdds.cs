namespace StrikeWing.Game.rewards;

/// <summary>
/// The wheel's draw: a number r from 0 to 999 picks the first slice whose running share of 1000 exceeds r, so a
/// slice's chance is its weight over the sum, on a grid of 1/1000. The panel's per cents count the same grid.
/// </summary>
public static class SpinOdds
{
    public const int Grid = 1000;

    /// <summary>The slice that <paramref name="r"/> picks; -1 when no slice has a weight above 0.</summary>
    public static int Choose(int r, IReadOnlyList<SpinItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        long sum = 0;
        foreach (SpinItem item in items)
        {
            sum += Math.Max(0, item.chance);
        }

        if (sum <= 0)
        {
            return -1;
        }

        float step = Grid / (float)sum;
        float total = 0f;
        int last = -1;
        for (int i = 0; i < items.Count; i++)
        {
            int chance = Math.Max(0, items[i].chance);
            if (chance == 0)
            {
                continue;
            }

            last = i;
            total += step * chance;
            if (total > r)
            {
                return i;
            }
        }

        // The float sum may end a hair under 1000: the top of the grid goes to the last slice that can win.
        return last;
    }

    /// <summary>How many of the 1000 grid numbers pick each slice.</summary>
    public static int[] Counts(IReadOnlyList<SpinItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        int[] counts = new int[items.Count];
        for (int r = 0; r < Grid; r++)
        {
            int i = Choose(r, items);
            if (i >= 0)
            {
                counts[i]++;
            }
        }

        return counts;
    }

    /// <summary>The chance of each slice as the panel shows it: "12.5 %".</summary>
    public static string Percent(int count) => FormattableString.Invariant($"{count / 10.0:0.0} %");
}
