/*
 * Buys the second jet through the headless run command, with clicks scripted at set seconds, and
 * reads the result from the command's JSON report.
 */
using System.Text.Json;
using StrikeWing.Headless;

namespace StrikeWing.Game.Tests.frontend;

public sealed class HangarRunnerTests
{
    [Theory]
    [InlineData(2501, 1, 1)]
    [InlineData(2500, 0, 2500)]
    public void RunnerBuysTheSecondJetByItsButtons(int balance, int owned, int left)
    {
        var settings = new RunSettings { Scene = "HelicopterGame", Seconds = 4f, Json = true };
        settings.Prefs.Add(("score", "int", balance.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        settings.Script.Click("PLayMode", 1f);
        settings.Script.Click("nextJet", 2f);
        settings.Script.Click("unlockWithCoin", 3f);
        var output = new StringWriter();
        Assert.Equal(0, RunCommand.Run(settings, output: output));

        using JsonDocument doc = JsonDocument.Parse(output.ToString());
        JsonElement root = doc.RootElement;
        Assert.Empty(root.GetProperty("missed_clicks").EnumerateArray());
        JsonElement prefs = root.GetProperty("prefs");
        // The jet costs 2500 and the balance must exceed it: 2501 buys and leaves 1, while 2500
        // buys nothing. A jet1 missing from the report counts as not owned.
        Assert.Equal(owned, prefs.TryGetProperty("jet1", out JsonElement jet) ? jet.GetInt32() : 0);
        Assert.Equal(left, prefs.GetProperty("score").GetInt32());
    }
}
