/*
 * Tests the runner's probes, which report at the end of a run the objects of a given name: whether
 * they are active, their value, text and parents. The script first opens the settings and moves a
 * slider, so the report has a changed value to show.
 */
using System.Text.Json;
using StrikeWing.Headless;
using StrikeWing.Hosting.Scripting;

namespace StrikeWing.Game.Tests.Headless;

public class ProbeRunTests
{
    [Fact]
    public void A_probe_reports_every_object_of_its_name_with_its_value_and_parents()
    {
        var settings = new RunSettings { Scene = "HelicopterGame", Seconds = 3, Json = true };
        settings.Prefs.Add(("avatar1", "int", "1"));
        settings.Script.Click("SettingOn", 1f);
        // The text reads name=value@seconds, so this sets the slider to 0.8 at 2 s, one second
        // after the click that opens its panel.
        Assert.True(ScriptedInput.TryParseSet("SensitivitySlider=0.8@2", ScriptedClickKind.Slider, out ScriptedClick slide, out _));
        settings.Script.Add(slide);
        // The slider is asked for twice but must be reported once, which the Single below checks.
        settings.Probe.AddRange(["SensitivitySlider", "ControlLabel", "NoSuchThing", "SensitivitySlider"]);
        var output = new StringWriter();
        Assert.Equal(0, RunCommand.Run(settings, output: output));

        JsonElement probed = JsonDocument.Parse(output.ToString()).RootElement.GetProperty("probed");
        JsonElement slider = Assert.Single(probed.GetProperty("SensitivitySlider").EnumerateArray());
        Assert.True(slider.GetProperty("active").GetBoolean());
        Assert.True(slider.GetProperty("interactable").GetBoolean());
        Assert.Equal(0.8, slider.GetProperty("value").GetDouble(), 3);
        Assert.Equal("settingPanel", slider.GetProperty("parents").EnumerateArray().Last().GetString());

        // The controls screen is shut: its row labels are there, hidden, each with its own text, and no value.
        JsonElement[] labels = [.. probed.GetProperty("ControlLabel").EnumerateArray()];
        Assert.Equal(["FIRE", "GUN"], labels.Take(2).Select(l => l.GetProperty("text").GetString()));
        Assert.All(labels, l => Assert.False(l.GetProperty("active").GetBoolean()));
        Assert.All(labels, l => Assert.Equal(JsonValueKind.Null, l.GetProperty("value").ValueKind));
        Assert.Contains("controlsPanel", labels[0].GetProperty("parents").EnumerateArray().Select(p => p.GetString()));
        // A name that matches nothing still gets an entry, an empty list, so a reader of the
        // report can tell "not found" from "not asked".
        Assert.Empty(probed.GetProperty("NoSuchThing").EnumerateArray());
    }
}
