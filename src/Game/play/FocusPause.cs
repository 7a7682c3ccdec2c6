using StrikeWing.Engine.Core;
using StrikeWing.Game.settings;

namespace StrikeWing.Game.play;

/// <summary>A level in flight pauses when the window loses the focus, unless the player switched that off in the settings.</summary>
public sealed class FocusPause : Component
{
    public GameManager? gameManager;

    private bool hadFocus = true;

    protected override void Update()
    {
        bool focus = World.Screen.HasFocus;
        if (hadFocus && !focus && SettingsService.Of(World).Effective.PauseOnFocusLoss && (gameManager ?? GameManager.instance) is { IsPlaying: true } gm)
        {
            gm.btn_pause();
        }

        hadFocus = focus;
    }
}
