namespace StrikeWing.Engine.Diagnostics;

/// <summary>One line of the log, as written.</summary>
public readonly record struct LogEntry(LogLevel Level, long Frame, string Message);
