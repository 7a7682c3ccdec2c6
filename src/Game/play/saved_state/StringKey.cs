using StrikeWing.Engine.Storage;

namespace StrikeWing.Game.play.saved_state;

/// <summary>A saved string and the value its readers get while it is absent.</summary>
public sealed record StringKey(string Name, string Default)
{
    public string Read(PreferenceStore store) => store.GetString(Name, Default);

    public void Write(PreferenceStore store, string value) => store.SetString(Name, value);
}
