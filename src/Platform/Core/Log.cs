using System.Globalization;
using System.Text;

namespace Lumberkip.Platform;

/// <summary>
/// The game's log: info, warning and error lines go to standard error, to the open log file and to every active
/// capture. Logging never throws, so it is safe in error paths and in shutdown.
/// </summary>
public static class Log
{
    private static readonly Lock gate = new();
    private static readonly List<LogCapture> captures = [];
    private static StreamWriter? file;
    private static string? filePath;

    /// <summary>Whether lines are written to standard error; tests and tools may turn it off.</summary>
    public static bool toStandardError { get; set; } = true;

    /// <summary>Path of the open log file, or null when lines go to no file.</summary>
    public static string? openFilePath
    {
        get
        {
            lock (gate) return filePath;
        }
    }

    /// <summary>Writes an info line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes an error line with the exception's type, message and stack trace, after the context if given.</summary>
    public static void Exception(Exception exception, string? context = null)
    {
        string details = exception?.ToString() ?? "(no exception)";
        Write(LogLevel.Error, string.IsNullOrEmpty(context) ? details : context + ": " + details);
    }

    /// <summary>
    /// Appends every following line to the file at the path, creating its directory; a file opened before is closed.
    /// Returns false, with a warning, when the file cannot be opened.
    /// </summary>
    public static bool OpenFile(string path)
    {
        lock (gate)
        {
            CloseFileLocked();
            try
            {
                string fullPath = Path.GetFullPath(path);
                string? directory = Path.GetDirectoryName(fullPath);
                if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
                var stream = new FileStream(fullPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                file = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
                filePath = fullPath;
                return true;
            }
            catch (Exception e)
            {
                WriteStandardError($"[warning] Could not open the log file '{path}': {e.Message}");
                return false;
            }
        }
    }

    /// <summary>Closes the log file, if one is open; later lines go only to standard error and captures.</summary>
    public static void CloseFile()
    {
        lock (gate) CloseFileLocked();
    }

    /// <summary>Starts collecting the lines written from now on, until the capture is disposed; room for
    /// <paramref name="capacity"/> lines is made at once, so that a long capture does not grow while it collects.
    /// Only lines of <paramref name="least"/> and above are kept: a capture that watches for problems during long
    /// play keeps just the warnings and errors, and does not grow with every line of progress.</summary>
    public static LogCapture Capture(int capacity = 0, LogLevel least = LogLevel.Info)
    {
        var capture = new LogCapture(capacity, least);
        lock (gate) captures.Add(capture);
        return capture;
    }

    internal static void StopCapture(LogCapture capture)
    {
        lock (gate) captures.Remove(capture);
    }

    private static void Write(LogLevel level, string? message)
    {
        message ??= "";
        string prefix = level switch
        {
            LogLevel.Warning => "[warning] ",
            LogLevel.Error => "[error] ",
            _ => "[info] ",
        };
        var entry = new LogEntry(level, message);
        lock (gate)
        {
            // Written piece by piece, so that a line logged during play makes no new strings.
            if (toStandardError) WriteStandardError(prefix, message);
            if (file is not null) WriteFileLocked(prefix, message);
            foreach (var capture in captures) capture.Add(entry);
        }
    }

    private static void WriteFileLocked(string prefix, string message)
    {
        try
        {
            Span<char> stamp = stackalloc char[32];
            if (DateTime.Now.TryFormat(stamp, out int written, "yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture))
                file!.Write(stamp[..written]);
            file!.Write(prefix);
            file.WriteLine(message);
        }
        catch (Exception e)
        {
            // A full disk or a vanished drive must not take the game down; say so once and go on without the file.
            string? lostPath = filePath;
            CloseFileLocked();
            WriteStandardError($"[warning] The log file '{lostPath}' failed and is no longer written: {e.Message}");
        }
    }

    private static void CloseFileLocked()
    {
        var closing = file;
        file = null;
        filePath = null;
        try
        {
            closing?.Dispose();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            // The file is already lost; nothing useful remains to be done with it.
        }
    }

    private static void WriteStandardError(string line) => WriteStandardError("", line);

    private static void WriteStandardError(string prefix, string message)
    {
        try
        {
            TextWriter error = Console.Error;
            error.Write(prefix);
            error.WriteLine(message);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // A closed standard error stream leaves the file and the captures to carry the line.
        }
    }
}
