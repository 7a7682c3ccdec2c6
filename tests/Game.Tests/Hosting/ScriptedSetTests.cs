/*
 * Covers the scripted steps that carry a value: setting a slider and typing into a field. One test
 * reads them from "name=value@time" text with TryParseSet; the other applies them to an open menu
 * and looks at the slider, the saved preference and the list of misses.
 */
using StrikeWing.Engine.UI;
using StrikeWing.Game.Tests.frontend;
using StrikeWing.Hosting.Scripting;

namespace StrikeWing.Game.Tests.Hosting;

public class ScriptedSetTests
{
    /// <summary>
    /// The time is what follows the last @, so "Ace @ Base@3" keeps the @ inside its value. Typed
    /// text may be empty, while a slider's value must be a real number, which rules out NaN. A name
    /// is needed before the equals sign.
    /// </summary>
    [Theory]
    [InlineData("soundslider=0.25@2", ScriptedClickKind.Slider, true, "soundslider", "0.25")]
    [InlineData("soundslider=NaN@2", ScriptedClickKind.Slider, false, "", "")]
    [InlineData("soundslider=x@2", ScriptedClickKind.Slider, false, "", "")]
    [InlineData("=1@2", ScriptedClickKind.Slider, false, "", "")]
    [InlineData("PilotName=Ace @ Base@3", ScriptedClickKind.Type, true, "PilotName", "Ace @ Base")]
    [InlineData("PilotName=@3", ScriptedClickKind.Type, true, "PilotName", "")]
    [InlineData("PilotName=Ace", ScriptedClickKind.Type, false, "", "")]
    public void Slider_and_type_steps_read_name_value_and_time(string text, ScriptedClickKind kind, bool ok, string name, string value)
    {
        Assert.Equal(ok, ScriptedInput.TryParseSet(text, kind, out ScriptedClick set, out string error));
        Assert.Equal(ok, error.Length == 0);
        if (ok)
        {
            Assert.Equal((name, value, kind), (set.Name, set.Value, set.Kind));
        }
    }

    [Fact]
    public void A_slider_step_moves_the_slider_as_a_drag_would_and_a_missing_one_is_reported()
    {
        using MenuGame menu = MenuGame.Open(p => p.SetInt("avatar1", 1));
        menu.Show(menu.Menu.settingPanel);
        var script = new ScriptedInput();
        Assert.True(ScriptedInput.TryParseSet("soundslider=0.25@0", ScriptedClickKind.Slider, out ScriptedClick set, out _));
        script.Add(set);
        script.Add(new ScriptedClick("nothing", 0f, Kind: ScriptedClickKind.Type, Value: "x"));
        // Apply is called directly, with a clock of 0.1 s that is past both steps' time of 0, so
        // one call plays both without stepping frames.
        script.Apply(menu.World, 0.1);

        Assert.Equal(0.25f, menu.World.Find("soundslider")!.GetComponent<Slider>()!.Value);
        // The changed preference shows that the menu reacted to the new value, beyond the slider
        // merely holding it.
        Assert.Equal(0.25f, menu.Prefs.GetFloat("sound"));
        Assert.Equal("nothing", Assert.Single(script.MissedClicks).Name);
    }
}
