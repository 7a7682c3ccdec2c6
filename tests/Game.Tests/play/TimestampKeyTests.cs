/*
 * Checks that times in the saved game survive a change of culture. SavedDate is written under one
 * culture and read under another, older texts go straight to TimestampKey.Parse with the culture
 * that made them, and LastRewardTime covers missing and unreadable text. The key reports through
 * the logger it is given, so the tests can tell the two apart.
 */
using System.Globalization;
using StrikeWing.Engine.Diagnostics;
using StrikeWing.Engine.Storage;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.Tests.play;

public sealed class TimestampKeyTests
{
    /// <summary>
    /// Day and month are both below 13, so swapping them gives a valid but different date: 3/4/2026
    /// must read as 4 March in en-US, not 3 April. The afternoon hour also shows up a lost PM.
    /// </summary>
    private static readonly DateTime Moment = new(2026, 3, 4, 17, 5, 9, DateTimeKind.Local);

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("ar-SA")]
    [InlineData("")]
    public void A_written_time_reads_back_the_same_whatever_the_culture(string culture)
    {
        using var log = new Logger { WriteToConsole = false };
        var store = new PreferenceStore(null, log);
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            SavedKeys.SavedDate.Write(store, Moment);
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("ja-JP"); // the player moved
            Assert.Equal(Moment, SavedKeys.SavedDate.Read(store, log));
        }
        finally
        {
            // The culture belongs to the thread, so it is put back even after a failed check,
            // before other code runs there.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData("en-US", "3/4/2026 5:05:09 PM")]
    [InlineData("de-DE", "04.03.2026 17:05:09")]
    [InlineData("en-GB", "04/03/2026 17:05:09")]
    public void A_legacy_save_in_the_machine_culture_still_reads(string culture, string text)
    {
        Assert.Equal(Moment, TimestampKey.Parse(text, CultureInfo.GetCultureInfo(culture)));
    }

    [Fact]
    public void Unreadable_or_missing_times_read_as_absent_and_the_unreadable_one_is_logged()
    {
        using var log = new Logger { WriteToConsole = false };
        var store = new PreferenceStore(null, log);
        Assert.Null(SavedKeys.LastRewardTime.Read(store, log));
        // A missing key is normal and logs nothing; the warning comes from text that is there but
        // cannot be read.
        Assert.Equal(0, log.WarningCount);

        store.SetString("LastRewardTime", "not a date");
        Assert.Null(SavedKeys.LastRewardTime.Read(store, log));
        Assert.True(log.Contains("\"LastRewardTime\"", LogLevel.Warning));
    }
}
