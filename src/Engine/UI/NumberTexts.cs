namespace StrikeWing.Engine.UI;

/// <summary>
/// The texts of whole numbers, each made once and kept: a read-out whose number changes every frame (a distance,
/// an altitude, a speed) then shows it without a new string each frame. Past <see cref="Limit"/> numbers the
/// kept texts start over, so a number that runs away costs memory no longer than that.
/// </summary>
public sealed class NumberTexts
{
    private readonly Func<int, string> format;
    private readonly Dictionary<int, string> made = [];

    /// <param name="format">Makes the text of a number; give a static lambda, so the read-out holds no closure.</param>
    public NumberTexts(Func<int, string> format, int limit = 4096)
    {
        ArgumentNullException.ThrowIfNull(format);
        ArgumentOutOfRangeException.ThrowIfLessThan(limit, 1);
        this.format = format;
        Limit = limit;
    }

    public int Limit { get; }

    /// <summary>How many texts are kept now.</summary>
    public int Count => made.Count;

    /// <summary>
    /// Makes the texts of <paramref name="from"/> to <paramref name="to"/> now (at a load, say), so the read-out makes
    /// none while it is shown. At most <see cref="Limit"/> are kept.
    /// </summary>
    public void Prepare(int from, int to)
    {
        made.EnsureCapacity(Math.Min(Limit, made.Count + Math.Max(0, to - from + 1)));
        for (int v = from; v <= to && made.Count < Limit; v++)
        {
            For(v);
        }
    }

    public string For(int value)
    {
        if (made.TryGetValue(value, out string? text))
        {
            return text;
        }

        if (made.Count >= Limit)
        {
            made.Clear();
        }

        text = format(value);
        made[value] = text;
        return text;
    }
}
