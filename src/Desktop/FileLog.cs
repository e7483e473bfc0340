using Lumberkip.Platform;

namespace Lumberkip.Desktop;

/// <summary>
/// Writes log lines to the log file (and captures) but not to the console, for the moments when the player is told
/// in one line of their own what went wrong and the details would only bury it.
/// </summary>
internal static class FileLog
{
    /// <summary>Writes a warning line to the log file only.</summary>
    public static void Warning(string message) => Quietly(() => Log.Warning(message));

    /// <summary>Writes an error line to the log file only.</summary>
    public static void Error(string message) => Quietly(() => Log.Error(message));

    /// <summary>Writes an exception with its stack trace to the log file only.</summary>
    public static void Exception(Exception exception, string context) => Quietly(() => Log.Exception(exception, context));

    private static void Quietly(Action write)
    {
        bool toStandardError = Log.toStandardError;
        Log.toStandardError = false;
        try
        {
            write();
        }
        finally
        {
            Log.toStandardError = toStandardError;
        }
    }
}
