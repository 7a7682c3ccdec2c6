/*
 * Carries two slider values between the preferences, the audio sources and the global volume.
 * Enabling stores a sound level if none exists and positions the sliders; Start then puts the
 * stored level on both sources. Moving the sound slider applies and stores its value at once,
 * while the button slider changes only its source until SaveVolumn writes both positions and
 * LoadValue reads them back.
 */
using System.Globalization;
using StrikeWing.Engine.Audio;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.frontend;

/// <summary>
/// The settings screen's two volume sliders: the sound volume (the menu's sound and every level's, saved as
/// "sound") and the button sound volume. A mute stays a mute: "sound" is set to full only while it was never stored.
/// </summary>
public sealed class AudioManager : Component
{
    public AudioSource? audioSource;
    public AudioSource? ButtonClick;
    public Slider? soundslider;
    public Slider? MusiceSlider;
    public float volum;
    public float sound;
    public bool once;

    protected override void OnEnable()
    {
        if (!World.Prefs.HasKey(SavedKeys.Sound.Name))
        {
            SavedKeys.Sound.Write(World.Prefs, 1f);
        }

        SavedKeys.SoundFirst.Write(World.Prefs, 1);
        World.Prefs.Save();
        // The sliders open where the player left them.
        float stored = SavedKeys.Sound.Read(World.Prefs);
        // The position written by SaveVolumn wins; before any such save the slider falls back to
        // the sound level. Setting it without notifying keeps the opening of the screen from
        // counting as a change by the player.
        soundslider?.SetValueWithoutNotify(World.Prefs.HasKey(SavedKeys.VolumnValue.Name) ? SavedKeys.VolumnValue.Read(World.Prefs) : stored);
        MusiceSlider?.SetValueWithoutNotify(World.Prefs.HasKey(SavedKeys.MusiceValue.Name) ? SavedKeys.MusiceValue.Read(World.Prefs) : 1f);
    }

    protected override void Start()
    {
        float stored = SavedKeys.Sound.Read(World.Prefs);
        Log.Info("soundValue: " + stored.ToString(CultureInfo.InvariantCulture));
        SetVolume(audioSource, stored);
        SetVolume(ButtonClick, stored);
    }

    public void SoundSlidervolumeChange()
    {
        if (soundslider is null)
        {
            return;
        }

        float v = soundslider.Value;
        SetVolume(audioSource, v);
        // The main menu's click source follows this slider, while the ButtonClick source follows
        // the other one.
        SetVolume(MainMenuUI.instance?.srcBtnClick, v);
        SavedKeys.Sound.Write(World.Prefs, v);
        World.Prefs.Save();
    }

    public void musiceSlidervolumeChange()
    {
        if (MusiceSlider is not null)
        {
            SetVolume(ButtonClick, MusiceSlider.Value);
        }
    }

    public void SaveVolumn()
    {
        // A missing slider is stored as 0, and LoadValue below reads that 0 straight back.
        SavedKeys.VolumnValue.Write(World.Prefs, soundslider?.Value ?? 0f);
        SavedKeys.MusiceValue.Write(World.Prefs, MusiceSlider?.Value ?? 0f);
        World.Prefs.Save();
        LoadValue();
        once = true;
    }

    public void LoadValue()
    {
        volum = SavedKeys.VolumnValue.Read(World.Prefs);
        sound = SavedKeys.MusiceValue.Read(World.Prefs);
        soundslider?.SetValueWithoutNotify(volum);
        MusiceSlider?.SetValueWithoutNotify(sound);
        Log.Info("VolumnValue: " + volum.ToString(CultureInfo.InvariantCulture) + "MusicValue: " + sound.ToString(CultureInfo.InvariantCulture));
        // A stored sound of exactly 0 holds the global volume at 0 whatever position was saved;
        // with sound 0.5 and a saved position of 0.8 it becomes 0.8.
        World.Services.Get<AudioGlobals>().Volume = SavedKeys.Sound.Read(World.Prefs) == 0f ? 0f : volum;
    }

    public void saveSensity()
    {
        SavedKeys.Slider.Write(World.Prefs, MusiceSlider?.Value ?? 0f);
        World.Prefs.Save();
    }

    public void ButtonsAudio()
    {
    }

    private static void SetVolume(AudioSource? source, float volume)
    {
        if (source is not null)
        {
            source.Volume = volume;
        }
    }
}
