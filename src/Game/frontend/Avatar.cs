using StrikeWing.Engine.Core;
using StrikeWing.Engine.Storage;
using StrikeWing.Engine.UI;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.frontend;

/// <summary>
/// The pilot profile panel: a name, a portrait and a flag (the flag picks the greeting too), with the rank badge
/// and the progress bar. CONTINUE saves the profile, updates the main menu's card and, the first time, opens the
/// daily reward when the menu has one.
/// </summary>
public sealed class Avatar : Component
{
    public const string DefaultName = "Player";

    public string InName = string.Empty;
    public InputField? InputField;
    public GameObject? tickcharct;
    public GameObject? tickflag;
    public Button[] CharacterImg = [];
    public int CharctIndex;
    public int falgindex;
    public int greetindex;
    public GameObject? ContinueBtn;
    public Sprite[] charctersImg = [];
    public Image? CharctImg;
    public Sprite[] flagsprit = [];
    public Image? flagimage;
    public Button[] flagimages = [];
    public GameObject[] greetings = [];
    public Slider? slider;
    public int totalLevels = PilotProgress.TotalLevels;
    public int currentlevel;
    public Text? rank;

    /// <summary>The count under the bar ("LEVELS 3 / 40").</summary>
    public Text? levelsText;

    /// <summary>The panel CONTINUE and Escape close.</summary>
    public GameObject? panel;

    protected override void Start() => currentlevel = PilotProgress.UnlockedLevels(Store);

    protected override void OnEnable()
    {
        currentlevel = PilotProgress.UnlockedLevels(Store);
        if (SavedKeys.Open.Read(Store) != 0)
        {
            CharctIndex = SavedKeys.Avatar.Read(Store);
            falgindex = SavedKeys.Flag.Read(Store);
            greetindex = SavedKeys.Greetings.Read(Store);
            Tick(tickcharct, CharacterImg, CharctIndex, first: true);
            Tick(tickflag, flagimages, falgindex, first: false);
            ShowGreeting(greetindex);
        }

        if (InName.Length == 0)
        {
            InName = SavedKeys.Name.Read(Store) is { Length: > 0 } saved ? saved : DefaultName;
        }

        updateprogressbar();
        checkrank();
        InputField?.SetTextWithoutNotify(InName);
    }

    protected override void Update()
    {
        SetSprite(CharctImg, charctersImg, SavedKeys.Avatar.Read(Store));
        SetSprite(flagimage, flagsprit, SavedKeys.Flag.Read(Store));
    }

    /// <summary>A portrait button: ticks it and saves it as the pilot's portrait.</summary>
    public void GetCharct(int Index)
    {
        if (!InRange(Index, CharacterImg.Length, "portrait"))
        {
            return;
        }

        Tick(tickcharct, CharacterImg, Index, first: true);
        SavedKeys.Avatar.Write(Store, Index);
    }

    /// <summary>A flag button: ticks it, saves it and shows its greeting.</summary>
    public void GetFlag(int index)
    {
        if (!InRange(index, flagimages.Length, "flag"))
        {
            return;
        }

        Tick(tickflag, flagimages, index, first: false);
        SavedKeys.Flag.Write(Store, index);
        ShowGreeting(index);
        SavedKeys.Greetings.Write(Store, index);
    }

    /// <summary>The name field changed: CONTINUE shows (an empty name counts too).</summary>
    public void CheckState() => ContinueBtn?.SetActive(true);

    /// <summary>
    /// The name field's edit ended. The field gives up the selection as it ends, and as the first control of the
    /// panel it would take the keys straight back: so the keyboard goes on to the chosen portrait.
    /// </summary>
    public void NameDone()
    {
        EventSystem events = EventSystem.For(World);
        int chosen = Math.Clamp(SavedKeys.Avatar.Read(Store), 0, Math.Max(0, CharacterImg.Length - 1));
        if (events.CurrentSelectedGameObject is null && chosen < CharacterImg.Length)
        {
            events.SetSelectedGameObject(CharacterImg[chosen].GameObject);
        }
    }

    public void GetName()
    {
        InName = InputField?.Text ?? InName;
        SavedKeys.Name.Write(Store, InName);
    }

    /// <summary>CONTINUE: the profile is saved at once and the menu's card shows it.</summary>
    public void ContinueAvatar()
    {
        DisplayAdCalls.ShowInterstitial(World);
        SavedProgress.Commit(Store, s =>
        {
            SavedKeys.Open.Write(s, 1);
            GetName();
            SavedKeys.Avatar1.Write(s, 1);
        });
        mainmenu.instance?.characterCheck();
        mainmenu.instance?.flagcheck();
        panel?.SetActive(false);
        if (SavedKeys.DailyRewardOnce.Read(Store) == 0 && MainMenuUI.instance?.dailyReward is { } daily)
        {
            daily.SetActive(true);
        }
    }

    /// <summary>Escape or LATER: closes the panel without saving the profile.</summary>
    public void CloseAvatar() => panel?.SetActive(false);

    public void updateprogressbar()
    {
        if (slider is not null)
        {
            slider.Value = totalLevels > 0 ? (float)currentlevel / totalLevels : 0f;
        }

        if (levelsText is not null)
        {
            levelsText.Value = $"LEVELS {currentlevel} / {totalLevels}";
        }
    }

    public void checkrank()
    {
        if (rank is not null && PilotProgress.Rank(SavedKeys.ModeSelected.Read(Store), PilotProgress.UnlockedLevels(Store)) is { } text)
        {
            rank.Value = text;
        }
    }

    public void characterCheck() => mainmenu.instance?.characterCheck();

    public void flagcheck() => mainmenu.instance?.flagcheck();

    private void ShowGreeting(int index)
    {
        for (int i = 0; i < greetings.Length; i++)
        {
            greetings[i].SetActive(i == index);
        }
    }

    // The tick goes onto the chosen button, at its anchor; the portrait's tick is drawn first, under the picture.
    private static void Tick(GameObject? tick, Button[] buttons, int index, bool first)
    {
        if (tick is null || index < 0 || index >= buttons.Length)
        {
            return;
        }

        tick.Transform.SetParent(buttons[index].Transform, false);
        if (first)
        {
            tick.Transform.SetSiblingIndex(0);
        }

        tick.GetComponent<RectTransform>()!.AnchoredPosition = System.Numerics.Vector2.Zero;
        tick.SetActive(true);
    }

    private bool InRange(int index, int count, string what)
    {
        if (index >= 0 && index < count)
        {
            return true;
        }

        Log.Warning($"there is no {what} {index}");
        return false;
    }

    internal static void SetSprite(Image? image, Sprite[] sprites, int index)
    {
        if (image is not null && sprites.Length > 0)
        {
            image.Sprite = sprites[Math.Clamp(index, 0, sprites.Length - 1)];
        }
    }

    private PreferenceStore Store => World.Prefs;
}
