namespace Lumberkip.Platform;

/// <summary>One line of the log as a capture sees it.</summary>
public readonly record struct LogEntry(LogLevel level, string message);
