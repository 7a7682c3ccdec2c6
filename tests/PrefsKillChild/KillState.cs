using System.Globalization;
using StrikeWing.Engine.Storage;

namespace StrikeWing.PrefsKillChild;

/// <summary>
/// One self-consistent save: the counter under every key, as int, as float and inside a long string, so a
/// file mixing two saves (or cut short) cannot pass <see cref="Check"/>. The kill test checks with it too.
/// </summary>
public static class KillState
{
    public static string CounterKey(int index) => string.Create(CultureInfo.InvariantCulture, $"counter{index:D2}");

    public static void Write(PreferenceStore store, int keyCount, int counter)
    {
        for (int i = 0; i < keyCount; i++)
        {
            store.SetInt(CounterKey(i), counter);
        }

        store.SetFloat("ratio", counter / 8f);
        store.SetString("label", Label(counter));
    }

    /// <summary>The counter every key agrees on, or null with the reason when they do not.</summary>
    public static int? Check(PreferenceStore store, int keyCount, out string problem)
    {
        int counter = store.GetInt(CounterKey(0), -1);
        for (int i = 0; i < keyCount; i++)
        {
            int value = store.GetInt(CounterKey(i), -1);
            if (value != counter)
            {
                problem = $"{CounterKey(i)} = {value} but {CounterKey(0)} = {counter}";
                return null;
            }
        }

        if (store.GetFloat("ratio", -1f) != counter / 8f)
        {
            problem = $"ratio = {store.GetFloat("ratio", -1f)} for counter {counter}";
            return null;
        }

        if (store.GetString("label") != Label(counter))
        {
            problem = $"label does not match counter {counter}";
            return null;
        }

        problem = string.Empty;
        return counter;
    }

    // Long enough that the file takes several kilobytes, so a torn write would show.
    private static string Label(int counter) =>
        string.Concat(Enumerable.Repeat(counter.ToString(CultureInfo.InvariantCulture) + ";", 400));
}
