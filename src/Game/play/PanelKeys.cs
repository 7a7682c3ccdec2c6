using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.play;

/// <summary>
/// Makes an in-flight panel (pause, level complete, game over) usable from the keyboard and pad: while it shows,
/// the flight canvas takes menu keys and the selection sits on one of the panel's buttons; once no such panel is up,
/// the canvas gives the keys back to the jet.
/// </summary>
public sealed class PanelKeys : Component
{
    protected override void OnEnable()
    {
        if (Canvas() is { } canvas)
        {
            canvas.Navigation = true;
        }

        SelectFirst();
    }

    protected override void OnDisable()
    {
        if (Canvas() is not { } canvas)
        {
            return;
        }

        bool otherUp = false;
        foreach (PanelKeys panel in canvas.GetComponentsInChildren<PanelKeys>())
        {
            otherUp |= !ReferenceEquals(panel, this) && panel.IsActiveAndEnabled;
        }

        canvas.Navigation = otherUp;
        if (!otherUp && EventSystem.For(World).CurrentSelectedGameObject is { } selected && selected.Transform.IsChildOf(Transform))
        {
            EventSystem.For(World).SetSelectedGameObject(null);
        }
    }

    // Buttons of the panel may be switched on or off after it opens (NEXT, the doubled reward), so the selection
    // moves to the first usable one whenever it is not on a usable button of this panel.
    protected override void Update()
    {
        Selectable? current = EventSystem.For(World).CurrentSelectedGameObject?.GetComponent<Selectable>();
        if (current is null || !current.IsInteractable() || !current.Transform.IsChildOf(Transform))
        {
            SelectFirst();
        }
    }

    private void SelectFirst()
    {
        foreach (Selectable widget in GetComponentsInChildren<Selectable>())
        {
            if (widget.IsInteractable())
            {
                EventSystem.For(World).SetSelectedGameObject(widget.GameObject);
                return;
            }
        }
    }

    private Canvas? Canvas() => GetComponentInParent<Canvas>()?.RootCanvas;
}
