using StrikeWing.Engine.Storage;

namespace StrikeWing.Game.play.saved_state;

/// <summary>A saved float and the value its readers get while it is absent.</summary>
public sealed record FloatKey(string Name, float Default)
{
    public float Read(PreferenceStore store) => store.GetFloat(Name, Default);

    public void Write(PreferenceStore store, float value) => store.SetFloat(Name, value);
}
