using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;

namespace StrikeWing.Game.play;

/// <summary>The pause control (Escape, P, the pad's Start) opens the pause panel while flying and closes it again.</summary>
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
        else if (gm.IsPlaying && LevelManager.Instance?.pauseButton is not { Interactable: false })
        {
            // The first-level tutorial switches the pause button off; the key follows it.
            gm.btn_pause();
        }
    }
}
