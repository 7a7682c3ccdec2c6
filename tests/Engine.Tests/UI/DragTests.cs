/*
 * Plays whole pointer gestures frame by frame and checks who receives them. Stick logs the events
 * it is sent, so one list comparison covers both order and position; the scroll view and the
 * slider are judged by their values instead. DragPointer presses at the start point, moves to the
 * end point in equal steps and releases there, so the step count decides which positions appear.
 * Widget state carries over from one gesture to the next, which is why Events is cleared in
 * between.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;
using Xunit;

namespace StrikeWing.Engine.Tests.UI;

public class DragTests
{
    /// <summary>Writes every pointer event it gets, like the game's on-screen stick and draggable controls.</summary>
    private sealed class Stick : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = new();

        public bool NoThreshold { get; set; }

        public void OnPointerDown(PointerEventData e)
        {
            Events.Add("down");
            // Set on the press, before any move is measured, so it governs the drag that follows.
            e.UseDragThreshold = !NoThreshold;
        }

        public void OnPointerUp(PointerEventData e) => Events.Add("up");

        public void OnPointerClick(PointerEventData e) => Events.Add("click");

        public void OnBeginDrag(PointerEventData e) => Events.Add($"begin@{e.Position.X:0}");

        public void OnDrag(PointerEventData e) => Events.Add($"drag@{e.Position.X:0}");

        public void OnEndDrag(PointerEventData e) => Events.Add($"end@{e.Position.X:0}");
    }

    [Fact]
    public void Drag_events_come_in_order_after_the_threshold()
    {
        using var ui = new UiWorld();
        Canvas canvas = ui.Canvas();
        Image pad = ui.Box(canvas.Transform, "pad", 0, 0, 400, 400);
        Stick stick = pad.GameObject.AddComponent<Stick>();

        // 4 px moves stay under the 10 px threshold; the press then ends as a click.
        ui.DragPointer(new Vector2(100, 100), new Vector2(104, 100), steps: 2);
        Assert.Equal(["down", "up", "click"], stick.Events);
        stick.Events.Clear();

        ui.DragPointer(new Vector2(100, 100), new Vector2(140, 100), steps: 4);
        // Steps of 10 px: the first reaches the threshold exactly, which is enough, and gives both
        // begin and drag at that position. The click still comes, since the release at 140 is on
        // the 400 px pad, and the end of the drag comes last.
        Assert.Equal(["down", "begin@110", "drag@110", "drag@120", "drag@130", "drag@140", "up", "click", "end@140"], stick.Events);
        stick.Events.Clear();

        // Leaving the widget keeps the drag going; the release outside is no click.
        ui.DragPointer(new Vector2(100, 100), new Vector2(700, 100), steps: 2);
        Assert.Equal(["down", "begin@400", "drag@400", "drag@700", "up", "end@700"], stick.Events);
        stick.Events.Clear();

        // A stick that clears the threshold drags from the first move.
        stick.NoThreshold = true;
        ui.DragPointer(new Vector2(100, 100), new Vector2(102, 100), steps: 1);
        Assert.Equal(["down", "begin@102", "drag@102", "up", "click", "end@102"], stick.Events);
    }

    [Fact]
    public void A_second_finger_drags_the_stick_while_the_mouse_clicks_a_button()
    {
        using var ui = new UiWorld();
        Canvas canvas = ui.Canvas();
        Stick stick = ui.Box(canvas.Transform, "stick", 0, 400, 300, 300).GameObject.AddComponent<Stick>();
        stick.NoThreshold = true;
        int fired = 0;
        Button fire = UiFactory.CreateButton(canvas.Transform, "Fire", "Fire", new Vector2(150, 150));
        fire.RectTransform.AnchorAt(Vector2.One, new Vector2(150, 150), new Vector2(-50, -50));
        fire.OnClick.AddListener(() => fired++);

        // The list is edited in place between frames: adding an entry puts the finger down,
        // changing entry 0 moves it, clearing lifts it. The mouse goes up, down and up meanwhile,
        // so its click falls inside the drag.
        List<Vector2> fingers = ui.World.Input.Next.ExtraTouches;
        fingers.Add(new Vector2(150, 550));
        ui.Frame(new Vector2(1150, 590), false);
        fingers[0] = new Vector2(180, 550);
        ui.Frame(new Vector2(1150, 590), true);
        fingers[0] = new Vector2(200, 520);
        ui.Frame(new Vector2(1150, 590), false);
        fingers.Clear();
        ui.Frame(new Vector2(1150, 590), false);

        Assert.Equal(1, fired);
        Assert.Equal(["down", "begin@180", "drag@180", "drag@200", "up", "click", "end@200"], stick.Events);
    }

    [Fact]
    public void A_drag_taken_by_a_scroll_view_cancels_the_button_press()
    {
        using var ui = new UiWorld();
        Canvas canvas = ui.Canvas();
        // 900 units of content in a 300 unit view leave 600 to scroll. Position 1 is the top and 0
        // the end.
        ScrollRect scroll = UiFactory.CreateScrollView(canvas.Transform, "Levels", new Vector2(400, 300), new Vector2(380, 900));
        UiObjects.RectOf(scroll.GameObject).AnchorAt(Vector2.Zero, new Vector2(400, 300));
        int clicks = 0;
        Button level = UiFactory.CreateButton(scroll.Content!.Transform, "Level1", "1", new Vector2(200, 100));
        level.RectTransform.AnchorAt(Vector2.Zero, new Vector2(200, 100), new Vector2(10, 10));
        level.OnClick.AddListener(() => clicks++);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);

        ui.DragPointer(new Vector2(100, 250), new Vector2(100, 50), steps: 4);
        Assert.Equal(0, clicks);
        Assert.False(level.IsPointerDown);
        // Moving the pointer up by 200 shifts the content by -200, so the position drops from 1 to
        // 1 - 200/600, about 0.667, and the bar must agree.
        Assert.Equal(-200f, scroll.Content.AnchoredPosition.Y, 3);
        Assert.Equal(1f - (200f / 600f), scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(1f - (200f / 600f), scroll.VerticalScrollbar!.Value, 3);

        // Dragging far past the end stops at the end.
        ui.DragPointer(new Vector2(100, 250), new Vector2(100, -900), steps: 4);
        Assert.Equal(-600f, scroll.Content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);

        // The bar moves the view back to the top; a plain click on the level still works.
        scroll.VerticalScrollbar.Value = 1f;
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 3);
        // Back at the top the level covers x 10 to 210 and y 10 to 110, so this point hits it.
        ui.ClickAt(new Vector2(100, 50));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Slider_follows_the_pointer_and_reports_by_name()
    {
        using var ui = new UiWorld();
        Canvas canvas = ui.Canvas();
        Flight player = ui.World.CreateObject("Player").AddComponent<Flight>();
        Slider sens = UiFactory.CreateSlider(canvas.Transform, "Sensitivity", new Vector2(220, 30));
        sens.RectTransform.AnchorAt(Vector2.Zero, new Vector2(220, 30), new Vector2(100, 100));
        sens.OnValueChanged.AddPersistentCall(player, nameof(Flight.AdjustSens));

        // The handle slides between x = 110 and x = 310 (10-unit insets).
        ui.DragPointer(new Vector2(160, 115), new Vector2(260, 115), steps: 2);
        Assert.Equal(0.75f, sens.Value, 3);
        // The press alone already sets the value: (160 - 110) / 200 = 0.25. The two moves then
        // give 0.5 at x 210 and 0.75 at x 260.
        Assert.Equal(["AdjustSens(0.25)", "AdjustSens(0.5)", "AdjustSens(0.75)"], player.Calls);
        // Y is overwritten with the expected number, so only X counts: the fill's right anchor
        // follows the value.
        Assert.Equal(new Vector2(0.75f, 0.25f), sens.FillRect!.AnchorMax with { Y = 0.25f });

        // Past the end clamps; whole numbers round.
        ui.DragPointer(new Vector2(300, 115), new Vector2(900, 115), steps: 1);
        Assert.Equal(1f, sens.Value);
        sens.MaxValue = 10;
        sens.WholeNumbers = true;
        // 0.33 of the way along a range of 10 is 3.3, which rounds to 3.
        ui.ClickAt(new Vector2(110 + 200 * 0.33f, 115));
        Assert.Equal(3f, sens.Value);
        sens.Value = -5;
        Assert.Equal(0f, sens.Value);

        sens.Interactable = false;
        // At x 300 a live slider would go near its maximum, so 0 shows that the click was ignored.
        ui.ClickAt(new Vector2(300, 115));
        Assert.Equal(0f, sens.Value);
    }
}
