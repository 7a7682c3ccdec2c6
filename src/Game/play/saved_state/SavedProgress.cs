using StrikeWing.Engine.Storage;

namespace StrikeWing.Game.play.saved_state;

/// <summary>
/// Progress the player has earned (a win's unlocks and flags, a reward, a purchase, a claim) reaches the disk
/// the moment it is made, so a crash or a killed process on the next panel cannot take it back. Every such
/// change goes through <see cref="Commit"/>: write the values, and the store is saved at once.
/// </summary>
public static class SavedProgress
{
    /// <summary>
    /// Runs <paramref name="record"/> on the store and saves it now when that changed anything. False when the
    /// save failed: the store has logged why and keeps the values in memory, and the next commit or the save at
    /// exit tries again.
    /// </summary>
    public static bool Commit(PreferenceStore store, Action<PreferenceStore> record)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(record);
        record(store);
        return !store.IsDirty || store.Save();
    }
}
