using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.settings;

/// <summary>
/// Key and pad rebinding: a row's KEY or PAD button waits for the next key or pad button (Escape gives up); one
/// another control already uses shows the conflict, to swap the two or cancel.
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
    private bool startedThisFrame;

    /// <summary>True while a row waits for its key or the conflict question is up: Escape and B belong to this panel then.</summary>
    public bool Capturing => waitingRow >= 0;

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
        conflictPanel?.SetActive(false);
        Refresh();
    }

    protected override void Update()
    {
        if (waitingRow < 0 || pendingName is not null)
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
        string control = Rebinding.Rows[waitingRow].Control;
        if (Rebinding.ConflictWith(settings, control, name, waitingPad) is { } other)
        {
            if (conflictText is not null)
            {
                conflictText.Value = $"{name} is already used for {Label(other)}. Swap the two?";
            }

            conflictPanel?.SetActive(true);
            return;
        }

        Finish(swap: false);
    }

    private void Wait(int row, bool pad)
    {
        if (row < 0 || row >= Rebinding.Rows.Length)
        {
            return;
        }

        waitingRow = row;
        waitingPad = pad;
        pendingName = null;
        startedThisFrame = true;
        Text? caption = At(pad ? padCaptions : keyCaptions, row);
        if (caption is not null)
        {
            caption.Value = pad ? "press a pad button…" : "press a key…";
        }
    }

    private void Finish(bool swap)
    {
        if (waitingRow >= 0 && pendingName is { } name)
        {
            string control = Rebinding.Rows[waitingRow].Control;
            bool pad = waitingPad;
            SettingsService.Of(World).Change(s => Rebinding.Bind(s, control, name, pad, swap));
        }

        CancelBinding();
    }

    private void Refresh()
    {
        GameSettings settings = SettingsService.Of(World).Effective;
        for (int i = 0; i < Rebinding.Rows.Length; i++)
        {
            if (At(keyCaptions, i) is { } keys)
            {
                keys.Value = Shown(Rebinding.Current(settings, Rebinding.Rows[i].Control, pad: false));
            }

            if (At(padCaptions, i) is { } pads)
            {
                pads.Value = Shown([.. Rebinding.Current(settings, Rebinding.Rows[i].Control, pad: true).Select(n => BindingLabels.PadButton(Enum.Parse<GamepadButton>(n)))]);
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
        }

        return null;
    }

    private static string Shown(List<string> names) => names.Count == 0 ? "—" : string.Join(", ", names);

    private static string Label(string control) => Rebinding.Rows.First(r => r.Control == control).Label;

    private static Text? At(Text?[] texts, int i) => i >= 0 && i < texts.Length ? texts[i] : null;
}
