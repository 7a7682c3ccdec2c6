using StrikeWing.Engine.Storage;
using StrikeWing.Game.content.jets;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.rewards;

/// <summary>
/// The minigun's and missiles' reserve as the next level will hand it out: a saved stock of 0 is refilled at the
/// level's start from the flown jet's own reserve, so the shop shows that and a purchase adds to it, rather than
/// showing 0 and replacing the jet's free rounds with the bought ones.
/// </summary>
public static class ReserveStock
{
    // Worked out once: the shop's labels ask every frame.
    private static readonly JetArmament[] Arms = [.. JetDesigns.All.Select(JetArmament.For)];

    /// <summary>The reserve the flown jet brings when the saved stock of <paramref name="key"/> is 0; 0 for any other stock.</summary>
    public static int JetReserve(PreferenceStore prefs, string key)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        int jet = SavedKeys.CurrentPlayer.Read(prefs);
        if (jet < 0 || jet >= Arms.Length)
        {
            jet = 0; // the level flies jet 0 for a saved jet that does not exist
        }

        JetArmament arms = Arms[jet];
        return key == SavedKeys.Bullets.Name ? arms.MinigunStock : key == SavedKeys.Missiles.Name ? arms.MissileStock : 0;
    }

    /// <summary>The stock of <paramref name="key"/> the next level starts with.</summary>
    public static int Shown(PreferenceStore prefs, string key)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        int saved = prefs.GetInt(key, 0);
        return saved != 0 ? saved : JetReserve(prefs, key);
    }

    /// <summary>Adds <paramref name="amount"/> to the stock the next level starts with, and returns the new stock.</summary>
    public static int Add(PreferenceStore prefs, IntKey key, int amount)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(key);
        if (key.Read(prefs) == 0)
        {
            key.Write(prefs, JetReserve(prefs, key.Name));
        }

        return key.Add(prefs, amount);
    }
}
