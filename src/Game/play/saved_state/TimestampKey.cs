using System.Globalization;
using StrikeWing.Engine.Diagnostics;
using StrikeWing.Engine.Storage;

namespace StrikeWing.Game.play.saved_state;

/// <summary>
/// A saved local date and time. Written in the round-trip form ("o"), which reads back the same on
/// every machine. Older saves hold the general form of whatever culture the machine had then; those
/// are still read (the machine's culture first, then the invariant one). A value that neither reads is treated
/// as absent and logged, so a changed locale costs at most one waiting period, never a crash.
/// </summary>
public sealed record TimestampKey(string Name)
{
    public bool IsPresent(PreferenceStore store) => store.HasKey(Name);

    public void Write(PreferenceStore store, DateTime value) =>
        store.SetString(Name, Format(value));

    public void Delete(PreferenceStore store) => store.DeleteKey(Name);

    /// <summary>The stored time, or null when the key is absent or its text cannot be read.</summary>
    public DateTime? Read(PreferenceStore store, Logger log)
    {
        if (!store.HasKey(Name))
        {
            return null;
        }

        string text = store.GetString(Name, string.Empty);
        DateTime? value = Parse(text, CultureInfo.CurrentCulture);
        if (value is null)
        {
            log.Warning($"saved time \"{Name}\" = \"{text}\" cannot be read; treated as absent");
        }

        return value;
    }

    public static string Format(DateTime value) =>
        value.ToString("o", CultureInfo.InvariantCulture);

    /// <summary>Reads the round-trip form, then the given culture's general form, then the invariant one.</summary>
    public static DateTime? Parse(string text, CultureInfo legacyCulture)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        if (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out DateTime exact))
        {
            return exact.Kind == DateTimeKind.Utc ? exact.ToLocalTime() : exact;
        }

        // Older saves were written in the machine's culture, so that culture reads them as meant
        // (03/04 is April in one culture and March in another); the invariant reader is the last try.
        if (DateTime.TryParse(text, legacyCulture, DateTimeStyles.AssumeLocal, out DateTime legacy))
        {
            return legacy;
        }

        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out DateTime invariant))
        {
            return invariant;
        }

        return null;
    }
}
