using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.settings;

/// <summary>
/// Key and pad rebinding: a row's KEY or PAD button waits for the next key or pad button (Escape gives up); on a
/// flight direction's row PAD waits for a stick pushed that way, which picks the stick axis and which way round it
/// flies. One another control already uses shows the conflict, to swap the two or cancel.
/// </summary>
[UpdateOrder(10)] // after the menu's Escape handler, which leaves Escape to a row that waits for its key
public sealed class ControlsPanel : Component
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] AllPadButtons = Enum.GetValues<GamepadButton>();

    public Text?[] keyCaptions = [];
    public Text?[] padCaptions = [];
    public GameObject? conflictPanel;
    public Text? conflictText;

    private int waitingRow = -1;
    private bool waitingPad;
    private string? pendingName;
    private (GamepadAxis Axis, bool Positive)? pendingStick;
    private bool startedThisFrame;

    /// <summary>True while a row waits for its key or the conflict question is up: Escape and B belong to this panel then.</summary>
    public bool Capturing => waitingRow >= 0;

    /// <summary>How far a stick must be pushed to count as the new binding.</summary>
    public const float StickPushed = 0.6f;

    protected override void OnEnable()
    {
        waitingRow = -1;
        conflictPanel?.SetActive(false);
        Refresh();
    }

    public void RebindKey(int row) => Wait(row, pad: false);

    public void RebindPad(int row) => Wait(row, pad: true);

    public void SwapBinding() => Finish(swap: true);

    /// <summary>The screen's BACK: closes the controls screen.</summary>
    public void CloseControls()
    {
        CancelBinding();
        GameObject.SetActive(false);
    }

    public void CancelBinding()
    {
        waitingRow = -1;
        pendingName = null;
        pendingStick = null;
        conflictPanel?.SetActive(false);
        Refresh();
    }

    protected override void Update()
    {
        if (waitingRow < 0 || pendingName is not null || pendingStick is not null)
        {
            return;
        }

        if (startedThisFrame)
        {
            startedThisFrame = false; // the press that chose the row is not the new binding
            return;
        }

        if (Input.GetKeyDown(Key.Escape))
        {
            CancelBinding();
            return;
        }

        string slot = Rebinding.AllRows[waitingRow].Slot;
        if (waitingPad && Rebinding.IsAxisRow(waitingRow))
        {
            WaitForStick(slot);
            return;
        }

        string? name = waitingPad ? PadDown() : KeyDown();
        if (name is null)
        {
            return;
        }

        if (waitingPad ? !Rebinding.IsPadName(name) : !Rebinding.IsKeyName(name))
        {
            return; // a key the menus or the window keep for themselves
        }

        pendingName = name;
        GameSettings settings = SettingsService.Of(World).Saved;
        if (Rebinding.ConflictWith(settings, slot, name, waitingPad) is { } other)
        {
            AskToSwap(waitingPad ? Rebinding.PadLabel(name) : name, other);
            return;
        }

        Finish(swap: false);
    }

    private void WaitForStick(string slot)
    {
        if (PadPressed(GamepadButton.East))
        {
            CancelBinding(); // B gives up, as Escape does: a stick row takes no button
            return;
        }

        if (StickPush() is not { } push)
        {
            return;
        }

        pendingStick = push;
        (string Slot, string Label, string KeyAxis, bool Positive, string StickAxis) row = Rebinding.AxisKeyRows.First(r => r.Slot == slot);
        if (Rebinding.PadAxisConflictWith(SettingsService.Of(World).Saved, row.StickAxis, push.Axis) is { } other)
        {
            AskToSwap(Capitalised(BindingLabels.PadAxis(push.Axis)), other);
            return;
        }

        Finish(swap: false);
    }

    private void AskToSwap(string what, string other)
    {
        if (conflictText is not null)
        {
            conflictText.Value = $"{what} is already used for {Rebinding.Label(other)}. Swap the two?";
        }

        conflictPanel?.SetActive(true);
    }

    private void Wait(int row, bool pad)
    {
        if (row < 0 || row >= Rebinding.AllRows.Length)
        {
            return;
        }

        waitingRow = row;
        waitingPad = pad;
        pendingName = null;
        pendingStick = null;
        startedThisFrame = true;
        Text? caption = At(pad ? padCaptions : keyCaptions, row);
        if (caption is not null)
        {
            caption.Value = !pad ? "press a key…" : Rebinding.IsAxisRow(row) ? "push a stick…" : "press a pad button…";
        }
    }

    private void Finish(bool swap)
    {
        if (waitingRow >= 0)
        {
            string slot = Rebinding.AllRows[waitingRow].Slot;
            bool pad = waitingPad;
            if (pendingStick is { } push)
            {
                SettingsService.Of(World).Change(s => Rebinding.BindPadAxis(s, slot, push.Axis, push.Positive, swap));
            }
            else if (pendingName is { } name)
            {
                SettingsService.Of(World).Change(s => Rebinding.Bind(s, slot, name, pad, swap));
            }
        }

        CancelBinding();
    }

    private void Refresh()
    {
        GameSettings settings = SettingsService.Of(World).Effective;
        for (int i = 0; i < Rebinding.AllRows.Length; i++)
        {
            string slot = Rebinding.AllRows[i].Slot;
            if (At(keyCaptions, i) is { } keys)
            {
                keys.Value = Shown(Rebinding.Current(settings, slot, pad: false));
            }

            if (At(padCaptions, i) is { } pads)
            {
                pads.Value = Rebinding.IsAxisRow(i)
                    ? Rebinding.StickPush(settings, slot)
                    : Shown([.. Rebinding.Current(settings, slot, pad: true).Select(Rebinding.PadLabel)]);
            }
        }
    }

    private string? KeyDown()
    {
        foreach (Key key in AllKeys)
        {
            if (Input.GetKeyDown(key))
            {
                return key.ToString();
            }
        }

        return null;
    }

    private (GamepadAxis Axis, bool Positive)? StickPush()
    {
        for (int pad = 0; pad < InputFrame.MaxGamepads; pad++)
        {
            if (Input.Gamepad(pad) is not { Connected: true } state)
            {
                continue;
            }

            foreach (GamepadAxis axis in Rebinding.PadStickAxes)
            {
                if (MathF.Abs(state[axis]) >= StickPushed)
                {
                    return (axis, state[axis] > 0f);
                }
            }
        }

        return null;
    }

    private bool PadPressed(GamepadButton button)
    {
        for (int pad = 0; pad < InputFrame.MaxGamepads; pad++)
        {
            if (Input.GetGamepadButtonDown(pad, button))
            {
                return true;
            }
        }

        return false;
    }

    private string? PadDown()
    {
        for (int pad = 0; pad < InputFrame.MaxGamepads; pad++)
        {
            foreach (GamepadButton button in AllPadButtons)
            {
                if (Input.GetGamepadButtonDown(pad, button))
                {
                    return button.ToString();
                }
            }

            // A trigger pulled past half way binds as a button does.
            foreach (GamepadAxis trigger in Rebinding.Triggers)
            {
                if (Input.Gamepad(pad) is { Connected: true } state && state[trigger] > 0.5f)
                {
                    return trigger.ToString();
                }
            }
        }

        return null;
    }

    private static string Shown(List<string> names) => names.Count == 0 ? "—" : string.Join(", ", names);

    private static string Capitalised(string text) => text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];

    private static Text? At(Text?[] texts, int i) => i >= 0 && i < texts.Length ? texts[i] : null;
}
