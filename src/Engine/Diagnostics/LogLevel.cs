/*
 * Ranks severities in ascending order, which the logger's level comparisons rely on.
 */
namespace StrikeWing.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
