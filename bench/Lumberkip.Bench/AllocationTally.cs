using System.Diagnostics.Tracing;

namespace Lumberkip.Bench;

/// <summary>Counts the runtime's sampled allocation ticks by type while it listens: where a benchmark's bytes go.</summary>
internal sealed class AllocationTally : EventListener
{
    private readonly Dictionary<string, int> ticks = new();
    private bool listening;

    /// <summary>Starts and stops counting.</summary>
    public bool enabled { get; set; }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name != "Microsoft-Windows-DotNETRuntime") return;
        listening = true;
        EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!listening || !enabled || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null || e.PayloadNames is null) return;
        int at = e.PayloadNames.IndexOf("TypeName");
        string type = at >= 0 ? e.Payload[at]?.ToString() ?? "?" : "?";
        ticks[type] = ticks.TryGetValue(type, out int n) ? n + 1 : 1;
    }

    /// <summary>The most sampled types, most first.</summary>
    public IEnumerable<(string type, int ticks)> top(int count) => ticks.OrderByDescending(static p => p.Value).Take(count).Select(static p => (p.Key, p.Value));
}
