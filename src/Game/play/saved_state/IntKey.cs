using StrikeWing.Engine.Storage;

namespace StrikeWing.Game.play.saved_state;

/// <summary>A saved integer: its key and the value its readers get while it is absent. Flags use 1 for set.</summary>
public sealed record IntKey(string Name, int Default)
{
    public int Read(PreferenceStore store) => store.GetInt(Name, Default);

    public void Write(PreferenceStore store, int value) => store.SetInt(Name, value);

    /// <summary>Adds to the saved value, stopping at the 32-bit limits: coins and counters never wrap negative.</summary>
    public int Add(PreferenceStore store, int amount) => store.AddInt(Name, amount, Default);

    public bool IsSet(PreferenceStore store) => Read(store) == 1;

    public void Set(PreferenceStore store) => Write(store, 1);
}
