using StrikeWing.Engine.Core;
using StrikeWing.Engine.Storage;

namespace StrikeWing.Game.play.saved_state;

/// <summary>
/// The accessor of the eight oldest saved keys. Every <see cref="Instance"/> access makes a fresh
/// object loaded from the store, so a caller never holds values another part of the game has since
/// changed; every setter writes all eight keys back and flushes the store. Callers take the object,
/// read or set one property, and drop it.
/// </summary>
public sealed class Preferences
{
    private static readonly PerWorld<Preferences> _instance = new();

    private readonly PreferenceStore store;

    private int _level = 1;
    private int _levelUnlock = 1;
    private int _score;
    private int _rateUs = 1;
    private int _SwordSelected = 1;
    private int _Sword1Unlock;
    private int _Sword2Unlock;
    private int _control = 1;

    public Preferences(PreferenceStore store)
    {
        this.store = store;
    }

    /// <summary>A new accessor loaded from the running world's store; outside a world it throws, saying so.</summary>
    public static Preferences Instance
    {
        get
        {
            World world = World.Running("Preferences.Instance (the saved game)");
            var preferences = new Preferences(world.Prefs);
            preferences.Load();
            _instance.Set(world, preferences);
            return preferences;
        }
    }

    /// <summary>The object the running world's last <see cref="Instance"/> access made.</summary>
    public static Preferences? LastInstance => _instance.Value;

    public int Level
    {
        get => _level;
        set { _level = value; Save(); }
    }

    public int LevelUnlock
    {
        get => _levelUnlock;
        set { _levelUnlock = value; Save(); }
    }

    public int Score
    {
        get => _score;
        set { _score = value; Save(); }
    }

    public int RateUs
    {
        get => _rateUs;
        set { _rateUs = value; Save(); }
    }

    public int Control
    {
        get => _control;
        set { _control = value; Save(); }
    }

    public int SwordSelected
    {
        get => _SwordSelected;
        set { _SwordSelected = value; Save(); }
    }

    public int Sword1Unlock
    {
        get => _Sword1Unlock;
        set { _Sword1Unlock = value; Save(); }
    }

    public int Sword2Unlock
    {
        get => _Sword2Unlock;
        set { _Sword2Unlock = value; Save(); }
    }

    public void Load()
    {
        _level = SavedKeys.Level.Read(store);
        _levelUnlock = SavedKeys.LevelUnlock.Read(store);
        _score = SavedKeys.Score.Read(store);
        _rateUs = SavedKeys.RateUs.Read(store);
        _control = SavedKeys.Control.Read(store);
        _SwordSelected = SavedKeys.SwordSelected.Read(store);
        _Sword1Unlock = SavedKeys.Sword1Unlock.Read(store);
        _Sword2Unlock = SavedKeys.Sword2Unlock.Read(store);
    }

    public void Save()
    {
        SavedKeys.Level.Write(store, _level);
        SavedKeys.LevelUnlock.Write(store, _levelUnlock);
        SavedKeys.Score.Write(store, _score);
        SavedKeys.RateUs.Write(store, _rateUs);
        SavedKeys.Control.Write(store, _control);
        SavedKeys.SwordSelected.Write(store, _SwordSelected);
        SavedKeys.Sword1Unlock.Write(store, _Sword1Unlock);
        SavedKeys.Sword2Unlock.Write(store, _Sword2Unlock);
        store.Save();
    }

    /// <summary>Deletes the whole saved game (control layout included), flushes, and reloads the defaults.</summary>
    public void Reset()
    {
        store.DeleteAll();
        store.Save();
        Load();
    }

    public int GetCurrentPlayer() => SavedKeys.CurrentPlayer.Read(store);

    /// <summary>Writes the flown jet; not flushed (the store's own flushing covers it).</summary>
    public void SetCurrentPlayer(int i) => SavedKeys.CurrentPlayer.Write(store, i);
}
