namespace Lumberkip.Platform;

/// <summary>Collects the log lines written while it is active; disposing it stops the collection.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly Lock gate = new();
    private readonly List<LogEntry> collected;
    private readonly LogLevel least;

    internal LogCapture(int capacity, LogLevel least)
    {
        collected = new List<LogEntry>(Math.Max(0, capacity));
        this.least = least;
    }

    /// <summary>A snapshot of the lines collected so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> entries
    {
        get
        {
            lock (gate) return collected.ToArray();
        }
    }

    /// <summary>True when some collected line contains the text (ordinal comparison).</summary>
    public bool Contains(string text)
    {
        lock (gate)
        {
            foreach (var entry in collected)
            {
                if (entry.message.Contains(text, StringComparison.Ordinal)) return true;
            }
            return false;
        }
    }

    /// <summary>Number of collected lines of the given level.</summary>
    public int Count(LogLevel level)
    {
        lock (gate)
        {
            int count = 0;
            foreach (var entry in collected)
            {
                if (entry.level == level) count++;
            }
            return count;
        }
    }

    /// <summary>Forgets the lines collected so far and keeps collecting.</summary>
    public void Clear()
    {
        lock (gate) collected.Clear();
    }

    /// <summary>Stops collecting; the lines collected so far stay readable.</summary>
    public void Dispose() => Log.StopCapture(this);

    internal void Add(LogEntry entry)
    {
        if (entry.level < least) return;
        lock (gate) collected.Add(entry);
    }
}
