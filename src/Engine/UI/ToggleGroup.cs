/*
 * Keeps the member toggles, which join and leave through Toggle.Group and also leave when
 * destroyed. A toggle records its own new state first and then calls NotifyToggleOn, which
 * switches the others off through IsOn, so their change events run.
 */
using StrikeWing.Engine.Core;

namespace StrikeWing.Engine.UI;

/// <summary>Keeps at most one of its toggles on; unless switching off is allowed, one stays on.</summary>
public sealed class ToggleGroup : Component
{
    private List<Toggle> toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    public bool AnyTogglesOn() => toggles.Any(t => t.IsOn && !t.IsDestroyed);

    public IEnumerable<Toggle> ActiveToggles() => toggles.Where(t => t.IsOn && !t.IsDestroyed);

    public void SetAllTogglesOff()
    {
        bool allow = AllowSwitchOff;
        // Toggle refuses to switch off the last one on while this is false, so it is raised for
        // the loop.
        AllowSwitchOff = true;
        foreach (Toggle toggle in toggles.ToArray())
        {
            toggle.IsOn = false;
        }

        AllowSwitchOff = allow;
    }

    internal void Register(Toggle toggle)
    {
        if (!toggles.Contains(toggle))
        {
            toggles.Add(toggle);
        }
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    internal void NotifyToggleOn(Toggle on)
    {
        // Loops over a copy, because change handlers may alter the membership.
        foreach (Toggle other in toggles.ToArray())
        {
            if (!ReferenceEquals(other, on) && other.IsOn)
            {
                other.IsOn = false;
            }
        }
    }

    internal bool AnyOtherOn(Toggle toggle) => toggles.Any(t => !ReferenceEquals(t, toggle) && t.IsOn && !t.IsDestroyed);

    // A copied group keeps only the copied toggles that point at it.
    protected override void OnCloned(Component template) =>
        toggles = toggles.Where(t => ReferenceEquals(t.Group, this)).ToList();
}
