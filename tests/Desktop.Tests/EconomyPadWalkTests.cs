using System.Text.Json;
using Xunit;

namespace StrikeWing.Desktop.Tests;

/// <summary>
/// The daily reward and the lottery worked by a pad alone in a real window.
/// </summary>
public class EconomyPadWalkTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(180);

    [Fact]
    public void A_pad_claims_the_day_closes_the_panel_and_plays_the_lottery_to_a_win()
    {
        using var run = new DesktopRun();
        (int code, string output) = run.Run(
            Timeout, "--scene", "HelicopterGame", "--pref", "score=int:3000", "--pref", "avatar1=int:1", "--seconds", "20",
            // The d-pad to DAILY REWARD (the first press shows the selection on PLAY), A opens it, A claims, A on OK, B closes.
            "--press", "PadDpadDown@1", "--press", "PadDpadRight@1.5", "--press", "PadDpadUp@2", "--press", "PadDpadUp@2.4", "--press", "PadDpadUp@2.8",
            "--press", "PadA@3.3", "--press", "PadA@4.3", "--press", "PadA@5.6", "--press", "PadB@7.2",
            // The selection is back on DAILY REWARD: down two to LOTTERY, A opens it, A plays (a sure win), A claims.
            "--press", "PadDpadDown@8", "--press", "PadDpadDown@8.4", "--press", "PadA@9", "--press", "PadA@10", "--press", "PadA@15");

        Assert.True(code == 0, $"exit code {code}:\n{output}");
        string log = File.ReadAllText(run.LogFile);
        Assert.Contains("daily reward: day 1 claimed, 100 coins", log, StringComparison.Ordinal);
        Assert.Contains("Congratulations! You won the lottery!", log, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", log, StringComparison.Ordinal);
        using JsonDocument prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(run.DataDir, "data", "prefs.json")));
        JsonElement values = prefs.RootElement.GetProperty("values");
        Assert.Equal(1, values.GetProperty("RewardDay").GetProperty("int").GetInt32());
        Assert.True(values.GetProperty("score").GetProperty("int").GetInt32() > 3000 + 100 - 1000, "the lottery's win was not paid");
    }
}
