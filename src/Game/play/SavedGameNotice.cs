using StrikeWing.Engine.Core;
using StrikeWing.Engine.Storage;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.play;

/// <summary>
/// Tells the player, once, that their saved game could not be read when the game started and what became of
/// it. A banner above the level's first panel: it goes after a few seconds, on a click, or once the level is
/// flown (the HUD takes its place). A click handler rather than a button, so the keys that work the panels
/// never land on it.
/// </summary>
public sealed class SavedGameNotice : Component, IPointerClickHandler
{
    public const float Seconds = 8f;

    public Text? text;

    private float shownFor;

    public static string Message(PreferenceRecovery recovery) => recovery.Outcome switch
    {
        PreferenceLoadOutcome.RestoredFromBackup => "Your saved game could not be read and was restored from the backup",
        PreferenceLoadOutcome.SetAside => $"Your saved game could not be read and was set aside as {recovery.SetAsideName}; a new game was started",
        _ => "Your saved game could not be read; a new game was started",
    };

    public void Dismiss() => GameObject.SetActive(false);

    public void OnPointerClick(PointerEventData eventData) => Dismiss();

    protected override void Start()
    {
        if (World.Prefs.TakeRecoveryNotice() is not { } recovery)
        {
            Dismiss();
            return;
        }

        string message = Message(recovery);
        if (text is not null)
        {
            text.Value = message;
        }

        Log.Info($"told the player: \"{message}\"");
    }

    protected override void Update()
    {
        // Real time: the level waits frozen behind its objective panel while this is read.
        shownFor += Time.UnscaledDeltaTime;
        if (shownFor >= Seconds || GameManager.instance is { IsPlaying: true })
        {
            Dismiss();
        }
    }
}
