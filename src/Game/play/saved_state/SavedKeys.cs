using System.Globalization;

namespace StrikeWing.Game.play.saved_state;

/// <summary>
/// Every key the game keeps in the preference store, with its type and the value its readers use
/// while it is absent. This file is the format of the player's saved progress: a key renamed here
/// is progress lost, so names stay exactly as they have always been (spellings included).
/// </summary>
public static class SavedKeys
{
    // Progress and unlocking.
    public static readonly IntKey Level = new("level", 1);
    public static readonly IntKey LevelUnlock = new("levelUnlock", 1);
    public static readonly IntKey Mode = new("mode", 0);
    public static readonly IntKey UnlockModeTwo = new("UnlockModeTwo", 0);
    public static readonly IntKey UnlockModeThree = new("UnlockModeThree", 0);
    public static readonly IntKey UnlockModeFour = new("UnlockModeFour", 0);
    public static readonly IntKey FirstMode = new("firstmode", 0);
    public static readonly IntKey SecondMode = new("Secondmode", 0);
    public static readonly IntKey ThirdMode = new("Thirdmode", 0);
    public static readonly IntKey FourMode = new("Fourmode", 0);
    public static readonly IntKey Mission = new("mission", 0);
    public static readonly StringKey ModeName = new("modename", string.Empty);
    public static readonly IntKey Miss1 = new("miss1", 0);
    public static readonly IntKey Miss2 = new("miss2", 0);
    public static readonly IntKey Miss3 = new("miss3", 0);
    public static readonly IntKey Levels1 = new("Levels", 0);
    public static readonly IntKey Levels2 = new("Levels2", 0);
    public static readonly IntKey Levels3 = new("Levels3", 0);
    public static readonly IntKey Levels4 = new("Levels4", 0);
    public static readonly IntKey NewLevelsCounter = new("NewLevelsCounter", 0);
    public static readonly IntKey RewardPlaneCounter = new("RewardPlaneCounter", 1);
    public static readonly IntKey Vododoved = new("vododoved", 0);
    public static readonly IntKey AvatarFight = new("avatar fight", 0);

    // Tutorial and first-run flags.
    public static readonly IntKey CompleteTutDone = new("completeTutDone", 0);
    public static readonly IntKey LevelNo1Tut = new("levelNo1Tut", 0);
    public static readonly IntKey TutDone = new("tutDone", 0);
    public static readonly IntKey TutDoneSpin = new("tutDoneSpin", 0);
    public static readonly IntKey Privacy = new("privacy", 0);
    public static readonly IntKey Rated = new("rated", 0);
    public static readonly IntKey Open = new("open", 0);
    public static readonly IntKey Avatar1 = new("avatar1", 0);
    public static readonly IntKey DailyRewardOnce = new("DailyRewardOnce", 0);
    public static readonly IntKey SoundFirst = new("soundfirst", 0);
    public static readonly IntKey SpinFirstTime = new("SpinFirstTime", 0);
    public static readonly IntKey Banner = new("banner", 0);
    public static readonly IntKey OpenUsernamePanel = new("openusername_Panel", 0);

    // Coins and rewards.
    public static readonly IntKey Score = new("score", 0);
    public static readonly IntKey TotalCash = new("TotalCash", 0);
    public static readonly IntKey Bullets = new("Bullets", 0);
    public static readonly IntKey Missiles = new("Missiles", 0);
    public static readonly IntKey Diamond = new("diamond", 0);
    public static readonly IntKey MiniGunOut = new("MiniGunaxzeronow", 0);
    public static readonly IntKey MissilesOut = new("ammomaxzeronow", 0);
    public static readonly IntKey ShowMiniGunText = new("showshowandar1", 0);
    public static readonly IntKey ShowMissileText = new("showshowandar", 0);
    public static readonly IntKey AmmoBaki = new("ammobaki", 0);
    public static readonly IntKey GiveBullets = new("GiveBullets", 0);
    public static readonly IntKey GiveDiamond = new("GiveDiamond", 0);
    public static readonly IntKey TransferMissiles = new("TransferMissiles", 0);
    public static readonly IntKey WatchAddCoin = new("WatchaddCoin", 0);
    public static readonly IntKey RewardedShop1000 = new("rewardedShop1000", 0);
    public static readonly IntKey RewardedShop1500 = new("rewardedShop1500", 0);
    public static readonly IntKey RewardedShop2500 = new("rewardedShop2500", 0);
    public static readonly IntKey RewardedShop10000 = new("rewardedShop10000", 0);
    public static readonly IntKey RewardDay = new("RewardDay", 0);
    public static readonly IntKey MyFreeSpins = new("MyFreeSpins", 1);
    public static readonly IntKey Lottery = new("lottery", 0);
    public static readonly IntKey Coinss = new("coinss", 0);

    // Selection and profile.
    public static readonly IntKey CurrentPlayer = new("currentPlayer", 0);
    public static readonly IntKey CureentJet = new("cureentJet", 0);
    public static readonly StringKey Name = new("name", string.Empty);
    public static readonly IntKey Avatar = new("avatar", 0);
    public static readonly IntKey Flag = new("flag", 0);
    public static readonly IntKey Greetings = new("greetings", 0);
    public static readonly StringKey Username = new("username", string.Empty);
    public static readonly IntKey SetAvater = new("setavater", 0);

    // Settings.
    public static readonly FloatKey Sound = new("sound", 0f);
    public static readonly FloatKey VolumnValue = new("VolumnValue", 0f);
    public static readonly FloatKey MusiceValue = new("MusiceValue", 0f);
    public static readonly FloatKey Slider = new("slider", 0f);
    public static readonly IntKey InvertPitch = new("invertPitch", 0);
    public static readonly StringKey TouchControls = new("touchControls", "auto");
    public static readonly StringKey MouseAim = new("mouseAim", "auto");
    public static readonly IntKey RateUs = new("rateUs", 1);
    public static readonly IntKey Control = new("control", 1);
    public static readonly IntKey SwordSelected = new("swordSelected", 1);
    public static readonly IntKey Sword1Unlock = new("sword1Unlock", 0);
    public static readonly IntKey Sword2Unlock = new("sword2Unlock", 0);

    // Timers.
    public static readonly TimestampKey SavedDate = new("SavedDate");
    public static readonly TimestampKey LastRewardTime = new("LastRewardTime");
    public static readonly StringKey SavedDatee = new("SavedDatee", string.Empty);

    // Read but never written: their readers always see these defaults.
    public static readonly IntKey LevelsUnlocked = new("LevelsUnlocked", 0);
    public static readonly IntKey ModeSelected = new("ModeSelected", 0);
    public static readonly IntKey LevelNo = new("LevelNo", 0);
    public static readonly IntKey SoundFlag = new("Sound", 1);
    public static readonly IntKey LastRewardedCar = new("LastRewardedCar", 0);

    /// <summary>The eleven player-arranged controls, numbered 1..11 by their "Customized" key.</summary>
    public static readonly IReadOnlyList<string> ControlNames =
        ["Fire", "Zoom", "GunChange", "GunPickup", "GunDrop", "Jump", "Movement", "Reload", "Run", "Crouch", "Gernade"];

    /// <summary>Level n is unlocked: the key is the decimal text of n ("9", never "09").</summary>
    public static IntKey LevelUnlocked(int level) => new(level.ToString(CultureInfo.InvariantCulture), 0);

    /// <summary>Mode card i (0..4) may be started: "mode0" .. "mode4".</summary>
    public static IntKey ModeUnlocked(int card) => new("mode" + card.ToString(CultureInfo.InvariantCulture), 0);

    /// <summary>Jet i (0..7) is owned: "jet0" .. "jet7".</summary>
    public static IntKey JetOwned(int jet) => new("jet" + jet.ToString(CultureInfo.InvariantCulture), 0);

    /// <summary>"level" + n, written for levels 10..16 and 18..32 when Next reaches them; nothing reads it.</summary>
    public static IntKey LevelReached(int level) => new("level" + level.ToString(CultureInfo.InvariantCulture), 0);

    /// <summary>Control n (1..11) has a stored position when this reads "true".</summary>
    public static StringKey Customized(int control) => new("Customized" + control.ToString(CultureInfo.InvariantCulture), string.Empty);

    /// <summary>Stored screen coordinate of a control: axis is 'X', 'Y' or 'Z' ("FireX", "GernadeZ").</summary>
    public static FloatKey ControlPosition(string controlName, char axis) => new(controlName + axis, 0f);
}
