using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;

namespace StrikeWing.Game.play;

/// <summary>
/// The pause control (Escape, P, the pad's Start) opens the pause panel while flying and closes it again. It works
/// in every level, the first-level lessons included, where only the on-screen pause button is switched off: a
/// window on a desk must always be pausable.
/// </summary>
public sealed class EscapePause : Component
{
    public GameManager? gameManager;

    protected override void Update()
    {
        if (!Input.GetButtonDown(ControlNames.Pause))
        {
            return;
        }

        GameManager? gm = gameManager ?? GameManager.instance;
        if (gm is null)
        {
            return;
        }

        if (gm.IsPaused)
        {
            gm.btn_resume();
        }
        else if (gm.IsPlaying)
        {
            gm.btn_pause();
        }
    }
}
