using StrikeWing.Engine.Core;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Headless;

/// <summary>
/// The runner has no person to accept the privacy policy, so a run that starts from nothing plays a returning
/// player: a fresh store (in memory, or a data folder with no save yet) starts with the policy accepted. A save
/// that exists keeps what it holds, and `--pref privacy=int:0`, written after this, shows the gate.
/// </summary>
public static class RunConsent
{
    public static void AcceptOnFreshStore(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Prefs.Count == 0)
        {
            SavedKeys.Privacy.Write(world.Prefs, 1);
            world.Log.Info("a fresh store: the run plays a returning player, the privacy policy accepted (--pref privacy=int:0 shows the gate)");
        }
    }
}
