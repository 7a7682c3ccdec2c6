/*
 * Keeps the wingman's name and portrait index in the preference store and mirrors them on the
 * card. Picking a portrait writes its index and moves only the lit button; the displayed portrait
 * and name follow when UpdateAvater runs, at start and after CHOOSE. Both refresh methods read the
 * store again, so a write has to come before the call.
 */
using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.frontend;

/// <summary>
/// The wingman's card, a second profile with its own keys: a typed name ("username") and a portrait
/// ("setavater"), the chosen portrait's button lit.
/// </summary>
public sealed class Profile : Component
{
    public GameObject? userName;
    public GameObject[] SelectAvatarImage = [];
    public GameObject[] SelectedGlowAvatarImage = [];
    public GameObject[] DisplayAvatarImage = [];
    public Text? DisplayText;
    public string PlayerName = string.Empty;

    private GameObject? remembered;

    protected override void Start()
    {
        // UpdateAvatarGlow reaches a glow only where a select button has the same index, so glows
        // beyond that range are put out here.
        foreach (GameObject glow in SelectedGlowAvatarImage)
        {
            glow.SetActive(false);
        }

        UpdateAvater();
        UpdateAvatarGlow();
    }

    public void SelectAvater(int index)
    {
        if (index < 0 || index >= DisplayAvatarImage.Length)
        {
            Log.Warning($"there is no wingman portrait {index}");
            return;
        }

        SavedKeys.SetAvater.Write(World.Prefs, index);
        UpdateAvatarGlow();
    }

    /// <summary>CHOOSE: the typed name becomes the wingman's, saved at once.</summary>
    public void ChooseBtn_pressed()
    {
        // An input field wins even with empty text, because ?? passes over null alone; a plain
        // Text is the second source, and with neither the name is empty.
        PlayerName = userName?.GetComponent<InputField>()?.Text ?? userName?.GetComponent<Text>()?.Value ?? string.Empty;
        SavedProgress.Commit(World.Prefs, s =>
        {
            SavedKeys.Username.Write(s, PlayerName);
            SavedKeys.OpenUsernamePanel.Write(s, 1);
        });
        UpdateAvater();
    }

    public void UpdateAvater()
    {
        if (DisplayText is not null)
        {
            DisplayText.Value = SavedKeys.Username.Read(World.Prefs);
        }

        int chosen = SavedKeys.SetAvater.Read(World.Prefs);
        for (int i = 0; i < DisplayAvatarImage.Length; i++)
        {
            DisplayAvatarImage[i].SetActive(i == chosen);
        }
    }

    public void UpdateAvatarGlow()
    {
        int chosen = SavedKeys.SetAvater.Read(World.Prefs);
        for (int i = 0; i < SelectAvatarImage.Length; i++)
        {
            // The chosen portrait's plain button gives way to its glow: with 2 chosen, button 2 is
            // hidden and glow 2 is shown.
            SelectAvatarImage[i].SetActive(i != chosen);
            if (i < SelectedGlowAvatarImage.Length)
            {
                SelectedGlowAvatarImage[i].SetActive(i == chosen);
            }
        }
    }

    /// <summary>Remembers an object; nothing uses it.</summary>
    public void prev_panel(GameObject obj) => remembered = obj;

    public GameObject? Remembered => remembered;
}
