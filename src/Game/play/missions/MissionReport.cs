using StrikeWing.Engine.Core;

namespace StrikeWing.Game.play.missions;

/// <summary>
/// Tells the host what the level's mission stands at: the seconds left on a running level or mission timer
/// ("timer") and the data collected of the data needed ("data").
/// </summary>
public sealed class MissionReport : Component
{
    public const string TimerKey = "timer";
    public const string DataKey = "data";

    /// <summary>Seconds left on the level timer, else on a running mission timer; null when the level has neither.</summary>
    public static int? TimerLeft(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (Timers.instance is { Running: true } level)
        {
            return level.timess;
        }

        foreach (MissionAI mission in world.Components<MissionAI>())
        {
            if (mission.IsActiveAndEnabled && mission.TimerRunning)
            {
                return mission.timer;
            }
        }

        return null;
    }

    protected override void LateUpdate()
    {
        World.Report.Extra[TimerKey] = TimerLeft(World);
        World.Report.Extra[DataKey] = CollectEnemyData.instance is { } data
            ? new DataProgress((int)data.DataCollect, (int)data.DataCollectMax)
            : null;
    }
}
