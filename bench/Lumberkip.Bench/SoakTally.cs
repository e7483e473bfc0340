using Lumberkip.Platform;

namespace Lumberkip.Bench;

/// <summary>
/// The warnings and errors a soak's game logged, read from a capture that is emptied at every look, so that it never
/// fills and nothing it holds counts twice. The first few errors are shown as they come.
/// </summary>
internal sealed class SoakTally(LogCapture log)
{
    private const int ErrorsShown = 5;

    public int warnings { get; private set; }

    public int errors { get; private set; }

    /// <summary>Counts what the capture holds since the last look, and empties it.</summary>
    public void Take()
    {
        if (log.entries.Count == 0) return;
        warnings += log.Count(LogLevel.Warning);
        foreach (LogEntry entry in log.entries)
        {
            if (entry.level != LogLevel.Error) continue;
            if (errors < ErrorsShown) Console.WriteLine("  error: " + entry.message);
            errors++;
        }

        log.Clear();
    }

    /// <summary>The closing line: warnings, then errors and exceptions against their target of none.</summary>
    public string summary => $"warnings logged {warnings}; errors and exceptions logged {errors} (target 0): {(errors == 0 ? "met" : "NOT met")}";
}
