using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;
using StrikeWing.Game.aircraft;

namespace StrikeWing.Game.controls;

/// <summary>
/// Shows the on-screen stick and buttons when the last input came from a pointer on them or a finger, and hides
/// them when keys, a pad or the mouse aim fly the jet (the "touchControls" setting: auto, always or never; the
/// layout stays). Hidden controls still take a press on their place while the keys fly, so reaching for them
/// brings them back; while the mouse aims, or with "never", a click there goes to the view instead.
/// </summary>
public sealed class TouchControlsVisibility : Component
{
    private CanvasGroup? group;
    private TouchControlsMode mode;

    /// <summary>The controls are drawn.</summary>
    public bool Shown => group is { Alpha: > 0f };

    /// <summary>The controls take the pointer.</summary>
    public bool TakesPointer => group is { BlocksRaycasts: true };

    public TouchControlsMode Mode => mode;

    protected override void Awake()
    {
        group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        mode = ControlSettings.TouchControls(World);
        Apply();
    }

    protected override void Update() => Apply();

    private void Apply()
    {
        if (group is null)
        {
            return;
        }

        InputSource last = LastInputSource.instance?.Device ?? InputSource.None;
        bool aiming = MouseAimFlight.instance is { Engaged: true };
        bool show = mode switch
        {
            TouchControlsMode.Always => true,
            TouchControlsMode.Never => false,
            _ => last is InputSource.None or InputSource.Pointer or InputSource.Touch,
        };
        bool takes = show || (mode == TouchControlsMode.Auto && !aiming);
        group.Alpha = show ? 1f : 0f;
        group.BlocksRaycasts = takes;
        group.Interactable = takes;
    }
}
