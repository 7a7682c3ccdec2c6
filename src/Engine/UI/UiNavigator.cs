using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.Mathematics;

namespace StrikeWing.Engine.UI;

/// <summary>
/// Keyboard and gamepad control of menus: moves the selection between the widgets the pointer could
/// click on canvases that allow navigation (so widgets under an open panel are skipped), and presses
/// the selected one. Sliders take left and right themselves, in tenths of their range.
/// </summary>
internal sealed class UiNavigator
{
    private readonly EventSystem events;
    private const float RepeatDelay = 0.4f;
    private const float RepeatInterval = 0.12f;
    private readonly List<(Selectable Widget, Vector2 Centre, Rect Box)> candidates = new();

    // Selections a panel went over, the latest last: closing the panel gives the selection back to its opener.
    private readonly List<GameObject> covered = new();
    private Vector2 lastHeld;
    private float repeatAt;

    public UiNavigator(EventSystem events)
    {
        this.events = events;
    }

    /// <summary>True since the last navigation key, until the pointer is used again (the host outlines the selection).</summary>
    public bool ShowSelection { get; private set; }

    public void PointerUsed() => ShowSelection = false;

    public void Update(InputState input, UiFrame frame, bool textEntryActive, float now)
    {
        Vector2 direction = Direction(input, out bool tab, out bool back);
        Vector2 held = HeldDirection(input);
        if (textEntryActive)
        {
            // The focused field owns the keys it edits with (Enter, Escape, Left, Right); Tab, Up and Down
            // still leave it, so a keyboard or pad never gets stuck in a text box.
            if (!tab && direction.Y == 0f)
            {
                return;
            }

            direction = direction with { X = 0f };
            held = Vector2.Zero;
        }

        if (direction != Vector2.Zero)
        {
            repeatAt = now + RepeatDelay;
        }
        else if (held != Vector2.Zero && held == lastHeld && now >= repeatAt)
        {
            // A held key or d-pad walks on through the menu.
            direction = held;
            repeatAt = now + RepeatInterval;
        }

        lastHeld = held;
        bool submit = !textEntryActive && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter) || AnyPad(input, GamepadButton.South));
        if (direction == Vector2.Zero && !tab && !submit)
        {
            KeepSelectionShown(frame);
            return;
        }

        Collect(frame);
        if (candidates.Count == 0)
        {
            return;
        }

        ShowSelection = true;
        Selectable? current = events.CurrentSelectedGameObject?.GetComponent<Selectable>();
        // A plain loop: a lambda here would capture the selection, and its closure was made on every call.
        int at = -1;
        for (int i = 0; i < candidates.Count && at < 0; i++)
        {
            if (ReferenceEquals(candidates[i].Widget, current))
            {
                at = i;
            }
        }

        if (at < 0)
        {
            // The first key only shows where the selection starts.
            Select(Start());
            return;
        }

        if (submit)
        {
            Submit(candidates[at].Widget);
        }
        else if (tab)
        {
            int next = (at + (back ? candidates.Count - 1 : 1)) % candidates.Count;
            Select(candidates[next].Widget);
        }
        else if (!Adjust(candidates[at].Widget, direction) && Nearest(candidates[at].Centre, candidates[at].Box, direction) is { } target)
        {
            Select(target);
        }
    }

    // While the keys or a pad work the menus, a selection that went away with its panel (or went under a new
    // one) moves at once to where the screen on top starts, so the outline never disappears between screens.
    private void KeepSelectionShown(UiFrame frame)
    {
        if (!ShowSelection)
        {
            return;
        }

        GameObject? current = events.CurrentSelectedGameObject;
        if (current is not null && current.ActiveInHierarchy && current.GetComponent<Selectable>() is { } widget && widget.IsInteractable()
            && Reaches(frame, Vector2.Transform(widget.RectTransform.Rect.Center, widget.RectTransform.LocalToScreen), current))
        {
            return;
        }

        Collect(frame);
        if (candidates.Count == 0)
        {
            return; // a loading overlay or a level in flight: the outline comes back with the next screen
        }

        if (current is not null && ContainsCandidate(current))
        {
            return;
        }

        if (current is { IsDestroyed: false, ActiveInHierarchy: true })
        {
            covered.RemoveAll(static o => o.IsDestroyed); // openers of screens since unloaded
            covered.Add(current); // still there, under a panel that opened over it
        }
        else if (Uncovered() is { } back)
        {
            Select(back);
            return;
        }

        Select(Start(byItself: true));
    }

    // The latest covered selection that can be reached again; those above it are forgotten.
    private Selectable? Uncovered()
    {
        for (int i = covered.Count - 1; i >= 0; i--)
        {
            GameObject target = covered[i];
            if (!target.IsDestroyed && ContainsCandidate(target))
            {
                covered.RemoveRange(i, covered.Count - i);
                return target.GetComponent<Selectable>();
            }
        }

        return null;
    }

    private bool ContainsCandidate(GameObject target)
    {
        foreach ((Selectable widget, _, _) in candidates)
        {
            if (ReferenceEquals(widget.GameObject, target))
            {
                return true;
            }
        }

        return false;
    }

    // The screen's main control when it names one, else the first in reading order. A selection the navigator
    // moves by itself passes over text fields, as selecting one starts an edit that would take the next keys.
    private Selectable Start(bool byItself = false)
    {
        foreach ((Selectable widget, _, _) in candidates)
        {
            if (widget.StartsSelection)
            {
                return widget;
            }
        }

        if (byItself)
        {
            foreach ((Selectable widget, _, _) in candidates)
            {
                if (widget is not InputField)
                {
                    return widget;
                }
            }
        }

        return candidates[0].Widget;
    }

    private static Vector2 Direction(InputState input, out bool tab, out bool back)
    {
        tab = input.GetKeyDown(Key.Tab);
        back = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        if (input.GetKeyDown(Key.Up) || AnyPad(input, GamepadButton.DpadUp))
        {
            return new Vector2(0f, -1f);
        }

        if (input.GetKeyDown(Key.Down) || AnyPad(input, GamepadButton.DpadDown))
        {
            return new Vector2(0f, 1f);
        }

        if (input.GetKeyDown(Key.Left) || AnyPad(input, GamepadButton.DpadLeft))
        {
            return new Vector2(-1f, 0f);
        }

        return input.GetKeyDown(Key.Right) || AnyPad(input, GamepadButton.DpadRight) ? new Vector2(1f, 0f) : Vector2.Zero;
    }

    private static Vector2 HeldDirection(InputState input)
    {
        if (input.GetKey(Key.Up) || AnyPadHeld(input, GamepadButton.DpadUp))
        {
            return new Vector2(0f, -1f);
        }

        if (input.GetKey(Key.Down) || AnyPadHeld(input, GamepadButton.DpadDown))
        {
            return new Vector2(0f, 1f);
        }

        if (input.GetKey(Key.Left) || AnyPadHeld(input, GamepadButton.DpadLeft))
        {
            return new Vector2(-1f, 0f);
        }

        return input.GetKey(Key.Right) || AnyPadHeld(input, GamepadButton.DpadRight) ? new Vector2(1f, 0f) : Vector2.Zero;
    }

    private static bool AnyPadHeld(InputState input, GamepadButton button)
    {
        for (int pad = 0; pad < InputFrame.MaxGamepads; pad++)
        {
            if (input.Gamepad(pad).Connected && input.Gamepad(pad)[button])
            {
                return true;
            }
        }

        return false;
    }

    private static bool AnyPad(InputState input, GamepadButton button)
    {
        for (int pad = 0; pad < InputFrame.MaxGamepads; pad++)
        {
            if (input.Gamepad(pad).Connected && input.GetGamepadButtonDown(pad, button))
            {
                return true;
            }
        }

        return false;
    }

    // Interactable widgets on navigable canvases whose centre the pointer would reach, in reading order.
    private void Collect(UiFrame frame)
    {
        candidates.Clear();
        // Indexed, not enumerated: while the keys work the menus this runs every frame, and must not allocate.
        IReadOnlyList<UiNode> nodes = frame.Nodes;
        for (int i = 0; i < nodes.Count; i++)
        {
            UiNode node = nodes[i];
            if (!node.Canvas.Navigation || node.Object.GetComponent<Selectable>() is not { } widget || !widget.IsInteractable())
            {
                continue;
            }

            Vector2 centre = Vector2.Transform(node.Local.Center, node.ToScreen);
            if (Reaches(frame, centre, widget.GameObject) || ScrolledAway(frame, node, centre, widget))
            {
                candidates.Add((widget, centre, node.ScreenBounds));
            }
        }

        candidates.Sort(static (a, b) =>
        {
            // Rows first (within a few pixels counts as the same row), then left to right.
            float dy = a.Centre.Y - b.Centre.Y;
            return MathF.Abs(dy) > 4f ? dy.CompareTo(0f) : a.Centre.X.CompareTo(b.Centre.X);
        });
    }

    private static bool Reaches(UiFrame frame, Vector2 point, GameObject target)
    {
        for (Transform? t = frame.Raycast(point)?.GameObject.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t.GameObject, target))
            {
                return true;
            }
        }

        return false;
    }

    // A list entry scrolled out of its view still counts while the view itself is reachable.
    private static bool ScrolledAway(UiFrame frame, in UiNode node, Vector2 centre, Selectable widget)
    {
        if (UiGeometry.Contains(node.Clip, centre) || widget.GetComponentInParent<ScrollRect>() is not { } scroll)
        {
            return false;
        }

        RectTransform view = scroll.ViewRect;
        Vector2 viewCentre = Vector2.Transform(view.Rect.Center, view.LocalToScreen);
        return Reaches(frame, viewCentre, scroll.GameObject);
    }

    private void Select(Selectable widget)
    {
        events.SetSelectedGameObject(widget.GameObject);
        widget.GetComponentInParent<ScrollRect>()?.ScrollIntoView(widget.RectTransform);
    }

    // The closest widget ahead in the direction, favouring ones straight ahead over ones off to the side. How far
    // off to the side counts from the boxes' edges, so a control that shares a column with the selected one is
    // straight ahead even when its centre sits aside (a slider right of its label, under a wide button).
    private Selectable? Nearest(Vector2 from, Rect fromBox, Vector2 direction)
    {
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach ((Selectable widget, Vector2 centre, Rect box) in candidates)
        {
            Vector2 delta = centre - from;
            float ahead = Vector2.Dot(delta, direction);
            if (ahead <= 1f)
            {
                continue;
            }

            float aside = direction.X == 0f ? Gap(fromBox.X, fromBox.XMax, box.X, box.XMax) : Gap(fromBox.Y, fromBox.YMax, box.Y, box.YMax);
            float centreAside = MathF.Abs((delta.X * direction.Y) - (delta.Y * direction.X));
            float score = ahead + (2f * aside) + (0.01f * centreAside); // of two straight ahead, the better lined up
            if (score < bestScore)
            {
                bestScore = score;
                best = widget;
            }
        }

        return best;
    }

    // The space between two spans on one axis, 0 where they overlap.
    private static float Gap(float aMin, float aMax, float bMin, float bMax) => MathF.Max(0f, MathF.Max(bMin - aMax, aMin - bMax));

    private static bool Adjust(Selectable widget, Vector2 direction)
    {
        if (widget is not Slider slider)
        {
            return false;
        }

        bool horizontal = slider.Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        float along = horizontal ? direction.X : -direction.Y;
        if (along == 0f)
        {
            return false;
        }

        if (slider.Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom)
        {
            along = -along;
        }

        float step = slider.WholeNumbers ? 1f : (slider.MaxValue - slider.MinValue) * 0.1f;
        slider.Value += along * step;
        return true;
    }

    private static void Submit(Selectable widget)
    {
        switch (widget)
        {
            case Button button:
                button.Press();
                break;
            case Toggle toggle:
                toggle.IsOn = !toggle.IsOn;
                break;
            case InputField field:
                field.ActivateInputField();
                break;
        }
    }
}
