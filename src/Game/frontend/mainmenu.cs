using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.frontend;

/// <summary>
/// The pilot's card on the main menu: portrait, flag and name. Until a profile has been confirmed the profile
/// panel (<see cref="AwatarSelect"/>) opens with the menu.
/// </summary>
public sealed class mainmenu : Component
{
    private static readonly Singleton<mainmenu> Live = new();

    public Sprite[] charctersImg = [];
    public Image? CharctImg;
    public Text? nameText;
    public Sprite[] flagimages = [];
    public Image? flagimage;
    public GameObject? AwatarSelect;
    public int charactNo;
    public string charctName = string.Empty;
    public int flagno;

    public static mainmenu? instance => Live.Current;

    protected override void Awake() => Live.Claim(this);

    protected override void OnDestroy() => Live.Release(this);

    protected override void Start()
    {
        characterCheck();
        flagcheck();
        AwatarSelect?.SetActive(SavedKeys.Avatar1.Read(World.Prefs) == 0);
    }

    public void characterCheck()
    {
        charactNo = SavedKeys.Avatar.Read(World.Prefs);
        charctName = SavedKeys.Name.Read(World.Prefs);
        if (nameText is not null)
        {
            nameText.Value = charctName.Length > 0 ? charctName : Avatar.DefaultName;
        }

        Avatar.SetSprite(CharctImg, charctersImg, charactNo);
        Log.Debug("kkk;" + charctName);
    }

    public void flagcheck()
    {
        flagno = SavedKeys.Flag.Read(World.Prefs);
        Avatar.SetSprite(flagimage, flagimages, flagno);
    }

    /// <summary>The card itself: opens the profile panel to change the profile.</summary>
    public void EditProfile() => AwatarSelect?.SetActive(true);
}
