using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Lumberkip.Platform;
using Raylib_cs;

namespace Lumberkip.Desktop;

/// <summary>
/// Routes the native library's messages into the game's log: warnings and errors only, since its info lines
/// (every texture and buffer it loads) would drown the game's own. Keeps the first warning so that a window that
/// fails to open can say why in one line.
/// </summary>
internal static class RaylibLog
{
    // The windowing library's codes for a missing graphics API, an OpenGL version the driver lacks, and no usable pixel format.
    private static readonly string[] ContextFailureCodes = ["Error: 65542 ", "Error: 65543 ", "Error: 65545 "];

    private static readonly Lock gate = new();
    private static string? firstProblem;

    /// <summary>The first warning or error the native library reported since <see cref="Install"/>, or null.</summary>
    public static string? firstWarning
    {
        get
        {
            lock (gate) return firstProblem;
        }
    }

    /// <summary>Set while the window is being created.</summary>
    public static bool windowOpening { get; set; }

    /// <summary>Installs the callback; call before the window is created.</summary>
    public static unsafe void Install()
    {
        lock (gate) firstProblem = null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void OnMessage(int level, sbyte* text, sbyte* args)
    {
        // Nothing may be thrown back into native code: a failure to format still leaves a line in the log.
        try
        {
            string message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args).TrimEnd();
            Report((TraceLogLevel)level, message);
        }
        catch (Exception e)
        {
            Log.Warning($"A graphics library message could not be read: {e.Message}");
        }
    }

    private static void Report(TraceLogLevel level, string message)
    {
        if (level < TraceLogLevel.Warning) return;
        lock (gate) firstProblem ??= message;
        if (level == TraceLogLevel.Warning)
        {
            // While the window opens the player is told in one line what went wrong; the details go to the log file only.
            if (windowOpening) FileLog.Warning("graphics: " + message);
            else Log.Warning("graphics: " + message);

            // The library goes on after a refused context and crashes a moment later; leave first, with a clear line.
            if (windowOpening && Array.Exists(ContextFailureCodes, code => message.Contains(code, StringComparison.Ordinal)))
                Leave(RaylibWindow.FailureMessage(message));
            return;
        }

        Log.Error("graphics: " + message);
        if (level == TraceLogLevel.Fatal)
        {
            // The library gives up after a fatal message; there is no way back through its frames, so end cleanly here.
            Leave($"Lumberkip stopped: the graphics library failed ({message}).");
        }
    }

    private static void Leave(string line)
    {
        Console.Error.WriteLine(line);
        Log.CloseFile();
        Environment.Exit(DesktopHost.ExitWindowFailed);
    }
}
