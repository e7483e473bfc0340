namespace Lumberkip.Platform;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>Normal progress worth a line.</summary>
    Info,

    /// <summary>Something went wrong and the game carried on around it.</summary>
    Warning,

    /// <summary>Something failed that the player or developer should know about.</summary>
    Error,
}
