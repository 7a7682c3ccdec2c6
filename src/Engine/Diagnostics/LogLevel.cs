/*
 * Ranks log lines by severity, lowest first; the order matters because levels are compared with <
 * and >=.
 */
namespace StrikeWing.Engine.Diagnostics;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
