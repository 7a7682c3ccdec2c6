/*
 * Turns each frame's keyboard input and pointer clicks into edits of one string with a caret.
 * Focus opens an edit and remembers the starting text; OnUpdateSelected then feeds keys to Edit
 * and characters to Insert until EndEdit closes it. Changes to the string go through SetText,
 * which keeps the caret in range, refreshes the label and placeholder and can raise the change
 * event. Typed and assigned characters both pass Validate, so the content rules live in one place.
 */
using System.Text;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.Mathematics;

namespace StrikeWing.Engine.UI;

/// <summary>
/// A one-line text box. Pressing it focuses it; typed characters go in at the caret, filtered by
/// <see cref="ContentType"/> and cut at <see cref="CharacterLimit"/>. Backspace, Delete, the arrows,
/// Home and End edit (held keys repeat); Enter ends the edit, Escape ends it and restores the text it
/// had when focused. <see cref="OnValueChanged"/> follows every change, <see cref="OnEndEdit"/> the end.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, IUpdateSelectedHandler
{
    private const float RepeatDelay = 0.45f;
    private const float RepeatInterval = 0.05f;
    private string text = "";
    /// <summary>
    /// Taken by Focus and put back by Escape, which therefore also undoes text assigned by code
    /// during the edit.
    /// </summary>
    private string textAtFocus = "";
    private int caret;
    /// <summary>
    /// The edit key pressed last; only this one repeats, even while others are held too.
    /// </summary>
    private Key repeatKey;
    private float repeatAt;
    private float blinkStart;

    /// <summary>The label that shows the text (masked for passwords).</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    public InputContentType ContentType { get; set; } = InputContentType.Standard;

    /// <summary>Most characters the field takes; 0 means no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool ReadOnly { get; set; }

    /// <summary>Caret blinks per second; 0 keeps it steady.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    public Color CaretColor { get; set; } = new(0.196f, 0.196f, 0.196f);

    public UiEvent<string> OnValueChanged { get; private set; } = new();

    public UiEvent<string> OnEndEdit { get; private set; } = new();

    public bool IsFocused { get; private set; }

    public string Text
    {
        get => text;
        set => SetText(Sanitize(value ?? ""), notify: true);
    }

    /// <summary>Characters before the caret, 0..length.</summary>
    public int CaretPosition
    {
        get => caret;
        set => caret = Math.Clamp(value, 0, text.Length);
    }

    /// <summary>The text as the label shows it.</summary>
    public string DisplayText => ContentType == InputContentType.Password ? new string('*', text.Length) : text;

    /// <summary>True in the visible half of the blink while focused.</summary>
    public bool CaretVisible
    {
        get
        {
            if (!IsFocused)
            {
                return false;
            }

            if (CaretBlinkRate <= 0f)
            {
                return true;
            }

            // At the default rate of 0.85 the period is about 1.18 s, so the caret shows for 0.59
            // s from blinkStart, then hides for as long.
            float period = 1f / CaretBlinkRate;
            return (Time.UnscaledTime - blinkStart) % period < period * 0.5f;
        }
    }

    public void SetTextWithoutNotify(string value) => SetText(Sanitize(value ?? ""), notify: false);

    /// <summary>Focuses the field as a press would.</summary>
    public void ActivateInputField()
    {
        Select();
        Focus();
    }

    public void DeactivateInputField() => EndEdit(revert: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsInteractable())
        {
            // Must come before PlaceCaret, because Focus puts the caret at the end when it opens
            // an edit; in a field already focused it does nothing.
            Focus();
            PlaceCaret(eventData.Position, eventData.EventSystem.TextMeasurer);
        }
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        if (IsInteractable())
        {
            Focus();
        }
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        base.OnDeselect(eventData);
        EndEdit(revert: false);
    }

    public void OnUpdateSelected(BaseEventData eventData)
    {
        if (!IsFocused)
        {
            return;
        }

        if (!IsInteractable())
        {
            EndEdit(revert: false);
            return;
        }

        InputState input = Input;
        // Enter is tested before Escape, so it wins when both go down in one frame; either returns
        // before edit keys and typed characters are read.
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter))
        {
            EndEdit(revert: false);
            return;
        }

        if (input.GetKeyDown(Key.Escape))
        {
            EndEdit(revert: true);
            return;
        }

        foreach (Key key in EditKeys)
        {
            if (input.GetKeyDown(key))
            {
                repeatKey = key;
                repeatAt = Time.UnscaledTime + RepeatDelay;
                Edit(key);
            }
            else if (key == repeatKey && input.GetKey(key) && Time.UnscaledTime >= repeatAt)
            {
                // Counted from now, not from the moment that was due, so a slow frame gives one
                // repeat and no burst.
                repeatAt = Time.UnscaledTime + RepeatInterval;
                Edit(key);
            }
        }

        foreach (char c in input.TypedText)
        {
            Insert(c);
        }
    }

    protected override void Awake() => ShowText();

    protected override void OnDisable()
    {
        base.OnDisable();
        // Clears the flag without calling EndEdit, so this step raises no OnEndEdit and leaves the
        // text as typed.
        IsFocused = false;
    }

    protected override void OnCloned(Component template)
    {
        base.OnCloned(template);
        // A clone must start unfocused: with the flag still set, Focus would return early and take
        // no new textAtFocus.
        IsFocused = false;
    }

    private static readonly Key[] EditKeys = [Key.Backspace, Key.Delete, Key.Left, Key.Right, Key.Home, Key.End];

    // The caret goes to the character boundary nearest the pointer (single-line fields).
    private void PlaceCaret(System.Numerics.Vector2 screenPoint, ITextMeasurer measurer)
    {
        if (TextComponent is not { IsDestroyed: false } label || !label.RectTransform.TryScreenToLocal(screenPoint, out System.Numerics.Vector2 local))
        {
            return;
        }

        // A masked text has one asterisk per character, so an index found in it also fits the real
        // text.
        string shown = DisplayText;
        float size = label.FontSize;
        float lineHeight = measurer.LineHeight(size) * label.LineSpacing;
        float start = TextLayout.LineOrigin(label.RectTransform.Rect, label.Alignment, measurer.MeasureWidth(shown, size), 0, 1, lineHeight).X;
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i <= shown.Length; i++)
        {
            // With boundaries 0, 10 and 20 units from the start and the pointer at 14, the
            // distances are 14, 4 and 6, so the caret becomes 1. A tie keeps the earlier boundary.
            float distance = MathF.Abs(start + measurer.MeasureWidth(shown.AsSpan(0, i), size) - local.X);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
            }
        }

        caret = best;
        blinkStart = Time.UnscaledTime;
    }

    private void Focus()
    {
        // Keeps a second call during one edit, such as a click after OnSelect, from overwriting
        // textAtFocus with half-edited text.
        if (IsFocused)
        {
            return;
        }

        IsFocused = true;
        textAtFocus = text;
        caret = text.Length;
        blinkStart = Time.UnscaledTime;
    }

    private void EndEdit(bool revert)
    {
        if (!IsFocused)
        {
            return;
        }

        // Cleared first, so that an OnDeselect caused by dropping the selection below finds no
        // edit to end and OnEndEdit is not raised twice.
        IsFocused = false;
        if (revert && text != textAtFocus)
        {
            SetText(textAtFocus, notify: true);
        }

        // When the selection has already moved to another widget, that widget must keep it.
        if (EventSystem.For(World).CurrentSelectedGameObject == GameObject)
        {
            EventSystem.For(World).SetSelectedGameObject(null);
        }

        OnEndEdit.Invoke(text);
    }

    private void Edit(Key key)
    {
        blinkStart = Time.UnscaledTime;
        switch (key)
        {
            case Key.Backspace when caret > 0 && !ReadOnly:
                // Stepping back first makes the caret the index of the character to remove: in
                // "abc" with caret 2 it becomes 1, and "ac" remains.
                caret--;
                SetText(text.Remove(caret, 1), notify: true);
                break;
            case Key.Delete when caret < text.Length && !ReadOnly:
                SetText(text.Remove(caret, 1), notify: true);
                break;
            case Key.Left:
                caret = Math.Max(0, caret - 1);
                break;
            case Key.Right:
                caret = Math.Min(text.Length, caret + 1);
                break;
            case Key.Home:
                caret = 0;
                break;
            case Key.End:
                caret = text.Length;
                break;
        }
    }

    private void Insert(char c)
    {
        if (ReadOnly || char.IsControl(c) || (CharacterLimit > 0 && text.Length >= CharacterLimit))
        {
            return;
        }

        char accepted = Validate(text, caret, c);
        if (accepted == '\0')
        {
            return;
        }

        blinkStart = Time.UnscaledTime;
        string next = text.Insert(caret, accepted.ToString());
        // Advanced before SetText, so change listeners already see the caret behind the new
        // character.
        caret++;
        SetText(next, notify: true);
    }

    private void SetText(string value, bool notify)
    {
        if (value == text)
        {
            // The label or the content type may have changed since the last refresh, so the label
            // is updated even for an equal string.
            ShowText();
            return;
        }

        text = value;
        // Matters when shorter text is assigned: a caret at 5 moves to 3 in a text of three
        // characters.
        caret = Math.Clamp(caret, 0, text.Length);
        ShowText();
        if (notify)
        {
            OnValueChanged.Invoke(text);
        }
    }

    // Text set by code goes through the same filter and limit as typed text.
    private string Sanitize(string value)
    {
        var sb = new StringBuilder(value.Length);
        foreach (char c in value)
        {
            // The limit counts accepted characters: with a limit of 3 and IntegerNumber,
            // "a1b2c3d4" gives "123".
            if (CharacterLimit > 0 && sb.Length >= CharacterLimit)
            {
                break;
            }

            if (char.IsControl(c))
            {
                continue;
            }

            char accepted = Validate(sb.ToString(), sb.Length, c);
            if (accepted != '\0')
            {
                sb.Append(accepted);
            }
        }

        return sb.ToString();
    }

    /// <summary>
    /// Returns the character to store, perhaps altered, or '\0' to refuse it. Both callers drop
    /// control characters first, so '\0' cannot be real input.
    /// </summary>
    private char Validate(string current, int at, char c)
    {
        switch (ContentType)
        {
            case InputContentType.IntegerNumber:
                return char.IsAsciiDigit(c) || (c == '-' && at == 0 && !current.StartsWith('-')) ? c : '\0';
            case InputContentType.DecimalNumber:
                if (char.IsAsciiDigit(c) || (c == '-' && at == 0 && !current.StartsWith('-')))
                {
                    return c;
                }

                // A comma is stored as a point, so "1,5" becomes "1.5"; once the text holds a
                // point, another separator is refused.
                return (c == '.' || c == ',') && !current.Contains('.') ? '.' : '\0';
            case InputContentType.Alphanumeric:
                return char.IsAsciiLetterOrDigit(c) ? c : '\0';
            case InputContentType.Name:
            {
                // The start counts as following a space, so "mary-ann o'neil" becomes "Mary-Ann
                // O'neil"; an apostrophe does not start a new capital.
                char before = at > 0 ? current[at - 1] : ' ';
                if (char.IsLetter(c))
                {
                    return before is ' ' or '-' ? char.ToUpperInvariant(c) : char.ToLowerInvariant(c);
                }

                // A separator needs a letter just before it, so it is refused at the start and
                // after another separator.
                return c is ' ' or '\'' or '-' && at > 0 && char.IsLetter(before) ? c : '\0';
            }

            default:
                return c;
        }
    }

    private void ShowText()
    {
        if (TextComponent is { IsDestroyed: false } label)
        {
            label.Value = DisplayText;
        }

        if (Placeholder is { IsDestroyed: false } placeholder)
        {
            placeholder.Enabled = text.Length == 0;
        }
    }
}
