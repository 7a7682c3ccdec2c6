/*
 * Names a run's outcome; RunReport uses null, not None, for unset.
 */
namespace StrikeWing.Engine.Diagnostics;

public enum RunResult
{
    None,
    Won,
    Lost,
}
