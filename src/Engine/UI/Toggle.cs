namespace StrikeWing.Engine.UI;

/// <summary>An on/off box. A click flips it; in a group, turning one on turns the others off.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private ToggleGroup? group;

    /// <summary>The check mark, shown while the toggle is on.</summary>
    public Graphic? Graphic { get; set; }

    public UiEvent<bool> OnValueChanged { get; private set; } = new();

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Unregister(this);
            group = value;
            group?.Register(this);
            if (isOn && group is not null)
            {
                group.NotifyToggleOn(this);
            }
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsInteractable())
        {
            IsOn = !IsOn;
        }
    }

    protected override void Awake() => ShowMark();

    protected override void OnDestroy() => group?.Unregister(this);

    private void Set(bool value, bool notify)
    {
        if (value == isOn)
        {
            ShowMark();
            return;
        }

        // The last toggle of a group that must keep one on cannot be switched off.
        if (!value && group is { IsDestroyed: false } g && !g.AllowSwitchOff && !g.AnyOtherOn(this))
        {
            return;
        }

        isOn = value;
        ShowMark();
        if (value && group is { IsDestroyed: false } on)
        {
            on.NotifyToggleOn(this);
        }

        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowMark()
    {
        if (Graphic is { IsDestroyed: false } mark)
        {
            mark.Enabled = isOn;
        }
    }
}
