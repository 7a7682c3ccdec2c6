/*
 * Checks that a `ToggleGroup` holds its toggles to one choice, whether the change comes from code
 * or from a click.
 */
using StrikeWing.Engine.UI;
using Xunit;

namespace StrikeWing.Engine.Tests.UI;

public class ToggleTests
{
    [Fact]
    public void A_group_keeps_one_toggle_on()
    {
        using var ui = new UiWorld();
        Canvas canvas = ui.Canvas();
        ToggleGroup group = canvas.GameObject.AddComponent<ToggleGroup>();
        Toggle low = UiFactory.CreateToggle(canvas.Transform, "Low", "Low", isOn: true);
        Toggle high = UiFactory.CreateToggle(canvas.Transform, "High", "High");
        // The toggles join before the listeners are added, so the list records only changes made
        // from here on.
        low.Group = group;
        high.Group = group;
        var changes = new List<string>();
        low.OnValueChanged.AddListener(v => changes.Add($"low {v}"));
        high.OnValueChanged.AddListener(v => changes.Add($"high {v}"));

        high.IsOn = true;
        Assert.False(low.IsOn);
        Assert.False(low.Graphic!.Enabled);
        Assert.True(high.Graphic!.Enabled);
        // The order matters to listeners: the old toggle reports off before the new one reports
        // on.
        Assert.Equal(["low False", "high True"], changes);

        // Clicking the one that is on cannot switch the group off...
        ui.ClickAt(high.RectTransform.Position);
        Assert.True(high.IsOn);

        // ...unless the group allows it.
        group.AllowSwitchOff = true;
        // The same click on the same toggle now turns it off. Nothing takes its place, so the
        // group is left with no choice.
        ui.ClickAt(high.RectTransform.Position);
        Assert.False(group.AnyTogglesOn());
    }
}
