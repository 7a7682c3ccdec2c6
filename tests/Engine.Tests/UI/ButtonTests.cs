/*
 * Drives buttons through simulated pointer frames and through UiQuery, and checks which operations
 * run. Setup puts one button on a stretched panel and binds it by name to a Flight on another
 * object, whose Calls list is the record the asserts read. Pointer tests need their press and
 * release frames in order, while UiQuery.Click goes straight to a button and returns false for one
 * that is hidden or switched off. Calls grows over a whole test, so later counts include earlier
 * clicks.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Diagnostics;
using StrikeWing.Engine.UI;
using Xunit;

namespace StrikeWing.Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// The centre of the 200 by 60 button that Setup places at (50, 100): x is 50 + 100, y is 100 +
    /// 30.
    /// </summary>
    private static readonly Vector2 OnButton = new(150, 130);

    [Fact]
    public void A_pointer_click_calls_the_bound_operation_and_listeners()
    {
        using var ui = new UiWorld();
        (Button next, Flight flight) = Setup(ui);
        int listened = 0;
        next.OnClick.AddListener(() => listened++);

        ui.ClickAt(OnButton);
        Assert.Equal(["btn_Next"], flight.Calls);
        Assert.Equal(1, listened);
        Assert.True(ui.World.GetSystem<EventSystem>()!.IsPointerOverGameObject());

        // Pressing on the button and releasing elsewhere is no click.
        ui.Frame(OnButton, true);
        ui.Frame(new Vector2(600, 600), true);
        ui.Frame(new Vector2(600, 600), false);
        // Still the one call from the first click; a stray click would make it two.
        Assert.Single(flight.Calls);

        // Pressing elsewhere and releasing on the button is no click either.
        ui.Frame(new Vector2(600, 600), true);
        ui.Frame(OnButton, false);
        Assert.Single(flight.Calls);

        // A mouse captured for flying is not a pointer: no clicks, and nothing counts as under it.
        ui.World.Input.MouseCaptureRequested = true;
        ui.ClickAt(OnButton);
        Assert.Single(flight.Calls);
        Assert.False(ui.World.GetSystem<EventSystem>()!.IsPointerOverGameObject());
        ui.World.Input.MouseCaptureRequested = false;
        ui.ClickAt(OnButton);
        Assert.Equal(2, flight.Calls.Count);
    }

    [Fact]
    public void Buttons_that_are_hidden_or_not_interactable_are_not_clicked()
    {
        using var ui = new UiWorld();
        (Button next, Flight flight) = Setup(ui);
        // The group sits on the panel, not on the button, so its case checks that a parent's
        // setting reaches the button.
        CanvasGroup group = next.Transform.Parent!.GameObject.AddComponent<CanvasGroup>();
        var cases = new (string What, Action Apply, Action Undo)[]
        {
            ("not interactable", () => next.Interactable = false, () => next.Interactable = true),
            ("group not interactable", () => group.Interactable = false, () => group.Interactable = true),
            ("inactive", () => next.GameObject.SetActive(false), () => next.GameObject.SetActive(true)),
            ("disabled", () => next.Enabled = false, () => next.Enabled = true),
        };
        // Each case is undone before the next, so one cause at a time blocks the button. Calls
        // must stay empty throughout, and the text names the case that fails.
        foreach ((string what, Action apply, Action undo) in cases)
        {
            apply();
            ui.ClickAt(OnButton);
            Assert.True(UiQuery.FindButton(ui.World, "Next") is null, what);
            Assert.False(UiQuery.Click(next), what);
            Assert.True(flight.Calls.Count == 0, what);
            undo();
        }

        Assert.Equal(SelectionState.Normal, next.CurrentState);
        next.Interactable = false;
        Assert.Equal(SelectionState.Disabled, next.CurrentState);
        // The drawn colour is the control's base colour times the tint of the current state.
        Assert.Equal(UiFactory.ControlColor * next.Colors.DisabledColor, next.TargetGraphic!.DrawColor);

        // Switching the button component off stops clicks but does not grey it.
        next.Interactable = true;
        next.Enabled = false;
        Assert.Equal(UiFactory.ControlColor * next.Colors.NormalColor, next.TargetGraphic.DrawColor);
    }

    [Fact]
    public void Buttons_are_found_by_object_name_or_by_operation()
    {
        using var ui = new UiWorld();
        (Button next, Flight flight) = Setup(ui);
        Button ammo = UiFactory.CreateButton(next.Transform.Parent!, "AmmoButton", "Ammo");
        ammo.OnClick.AddPersistentCall(flight, nameof(Flight.GiveBullets), 50);

        Assert.Same(next, UiQuery.FindButton(ui.World, "Next"));
        // No object has this name; the match comes from the operation bound in Setup.
        Assert.Same(next, UiQuery.FindButton(ui.World, "btn_Next"));
        Assert.Same(ammo, UiQuery.FindButton(ui.World, "GiveBullets"));
        Assert.Null(UiQuery.FindButton(ui.World, "Missing"));

        // Of two buttons called "Next", the one a player could reach wins over an earlier, covered one.
        Button other = UiFactory.CreateButton(next.Transform.Parent!, "Next", "Next");
        other.RectTransform.AnchorAt(Vector2.Zero, new Vector2(200, 60), new Vector2(800, 400));
        // The cover spans x 40 to 340 and y 90 to 190, around the whole of next, and draws over it
        // as a later sibling; other, at (800, 400), stays free.
        Image cover = ui.Box(next.Transform.Parent!, "Cover", 40, 90, 300, 100);
        Assert.False(UiQuery.IsClickable(next));
        Assert.True(UiQuery.IsClickable(other));
        Assert.Same(other, UiQuery.FindButton(ui.World, "Next"));
        cover.GameObject.SetActive(false);
        // With both reachable, the earlier one wins again.
        Assert.Same(next, UiQuery.FindButton(ui.World, "Next"));
        other.GameObject.SetActive(false);

        Assert.True(UiQuery.Click(ui.World, "GiveBullets"));
        Assert.True(UiQuery.Click(ui.World, "Next"));
        Assert.False(UiQuery.Click(ui.World, "Missing"));
        Assert.Equal(["GiveBullets(50)", "btn_Next"], flight.Calls);
    }

    [Fact]
    public void A_failing_or_missing_handler_is_logged_and_the_rest_still_run()
    {
        using var ui = new UiWorld();
        (Button next, Flight flight) = Setup(ui);
        // Setup already bound btn_Next; left in place, it would run twice per click.
        next.OnClick.RemovePersistentCalls();
        next.OnClick.AddPersistentCall(flight, nameof(Flight.Explode));
        next.OnClick.AddPersistentCall(flight, "NoSuchOperation");
        next.OnClick.AddPersistentCall(flight, nameof(Flight.btn_Next));

        Assert.True(UiQuery.Click(next));
        Assert.True(UiQuery.Click(next));
        Assert.Equal(["btn_Next", "btn_Next"], flight.Calls);
        // Explode throws on both clicks and is counted twice, while the missing operation is
        // logged once for the two clicks.
        Assert.Equal(2, ui.World.Log.ExceptionCount);
        Assert.Single(ui.World.Log.RecentLines(), l => l.Level == LogLevel.Error && l.Message.Contains("NoSuchOperation", StringComparison.Ordinal));
    }

    [Fact]
    public void Instantiated_buttons_call_their_own_copies()
    {
        using var ui = new UiWorld();
        Canvas canvas = ui.Canvas();
        Button template = UiFactory.CreateButton(canvas.Transform, "Level", "1");
        // One target lives on the template itself and one outside it. Instantiate must point the
        // copy's first call at the copied Flight and leave the second on the canvas.
        Flight own = template.GameObject.AddComponent<Flight>();
        Flight outside = canvas.GameObject.AddComponent<Flight>();
        template.OnClick.AddPersistentCall(own, nameof(Flight.btn_Next));
        template.OnClick.AddPersistentCall(outside, nameof(Flight.GiveBullets), 3);
        template.OnClick.AddListener(() => outside.Calls.Add("listener"));

        GameObject copy = ui.World.Instantiate(template.GameObject, parent: canvas.Transform);
        Assert.True(UiQuery.Click(copy.GetComponent<Button>()!));

        Assert.Empty(own.Calls);
        Assert.Equal(["btn_Next"], copy.GetComponent<Flight>()!.Calls);
        // There is no "listener" entry: a listener added in code does not carry over to the copy,
        // unlike the persistent calls.
        Assert.Equal(["GiveBullets(3)"], outside.Calls);
        Assert.Same(copy.GetComponent<Image>(), copy.GetComponent<Button>()!.TargetGraphic);
    }

    /// <summary>
    /// The Flight sits on its own object, so hiding the button or its panel does not switch off the
    /// target of the call.
    /// </summary>
    private static (Button Button, Flight Flight) Setup(UiWorld ui)
    {
        Canvas canvas = ui.Canvas();
        GameObject panel = UiFactory.CreateRect(canvas.Transform, "Panel").GameObject;
        panel.GetComponent<RectTransform>()!.Stretch();
        Flight flight = ui.World.CreateObject("GameManager").AddComponent<Flight>();
        Button next = UiFactory.CreateButton(panel.Transform, "Next", "Next", new Vector2(200, 60));
        next.RectTransform.AnchorAt(Vector2.Zero, new Vector2(200, 60), new Vector2(50, 100));
        next.OnClick.AddPersistentCall(flight, nameof(Flight.btn_Next));
        return (next, flight);
    }
}
