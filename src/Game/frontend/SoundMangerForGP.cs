using StrikeWing.Engine.Audio;
using StrikeWing.Engine.Core;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.frontend;

/// <summary>In a level: every listed sound plays at the saved "sound" volume, and a muted game silences the camera's listener.</summary>
public sealed class SoundMangerForGP : Component
{
    public AudioSource?[] sounds = [];
    public AudioListener? camListner;

    protected override void OnEnable()
    {
        SetSoundValue();
        if (SavedKeys.Sound.Read(World.Prefs) == 0f && camListner is not null)
        {
            camListner.Enabled = false;
        }
    }

    public void SetSoundValue()
    {
        // A store that never heard of "sound" plays at full volume, as the menu would have set it.
        float volume = World.Prefs.HasKey(SavedKeys.Sound.Name) ? SavedKeys.Sound.Read(World.Prefs) : 1f;
        foreach (AudioSource? source in sounds)
        {
            if (source is not null)
            {
                source.Volume = volume;
            }
        }
    }
}
