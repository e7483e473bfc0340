using System.Globalization;

namespace Lumberkip.Game;

/// <summary>The runs of a simulation and its totals, and the summary printed after the runs.</summary>
public sealed class SimulationReport(SimulationOptions options)
{
    /// <summary>The cause printed for a run that reached the distance or time cap.</summary>
    public const string CapCause = "cap";

    /// <summary>The causes in the order the summary lists them; a cause no run met is still listed, but "quit" only when it happened.</summary>
    public static readonly string[] Causes = ["wall", "jump obstacle", "duck obstacle", "pit", "quit", CapCause];

    private readonly List<SimulationRun> played = [];

    public SimulationOptions options { get; } = options;

    public IReadOnlyList<SimulationRun> runs => played;

    /// <summary>Seconds of game time played, end boards included.</summary>
    public double gameSeconds { get; set; }

    /// <summary>Real seconds the runs took to play.</summary>
    public double realSeconds { get; set; }

    /// <summary>Frames after the first run, the warm-up, and the managed bytes they allocated.</summary>
    public long measuredFrames { get; private set; }

    public long measuredBytes { get; private set; }

    /// <summary>Of the measured frames, those in the middle of a run (neither its first seconds nor its end), and their bytes.</summary>
    public long runningFrames { get; private set; }

    public long runningBytes { get; private set; }

    /// <summary>Of the running frames, those after which the scene held no more objects than before (no pool grew), and their bytes.</summary>
    public long steadyFrames { get; private set; }

    public long steadyBytes { get; private set; }

    /// <summary>The step of the mission ladder current after the last run, counted from 1.</summary>
    public int ladderStepReached { get; set; }

    /// <summary>The coin total stored after the last run, mission rewards included.</summary>
    public int storedCoins { get; set; }

    public int warnings { get; set; }

    public int errors { get; set; }

    public double realTimeRatio => realSeconds > 0 ? gameSeconds / realSeconds : 0;

    public double bytesPerFrame => measuredFrames > 0 ? measuredBytes / (double)measuredFrames : 0;

    public double runningBytesPerFrame => runningFrames > 0 ? runningBytes / (double)runningFrames : 0;

    public double steadyBytesPerFrame => steadyFrames > 0 ? steadyBytes / (double)steadyFrames : 0;

    public void Add(SimulationRun run) => played.Add(run);

    /// <summary>Counts what a "Run again" between two frames allocated, with the frames after the first run.</summary>
    public void CountRestart(long bytes) => measuredBytes += bytes;

    /// <summary>Counts a frame of a run after the first; <paramref name="madeObjects"/> tells that the scene held more objects after it.</summary>
    public void CountFrame(long bytes, bool running, bool madeObjects)
    {
        measuredFrames++;
        measuredBytes += bytes;
        if (!running) return;
        runningFrames++;
        runningBytes += bytes;
        if (madeObjects) return;
        steadyFrames++;
        steadyBytes += bytes;
    }

    /// <summary>The line printed before the runs.</summary>
    public string Header() => string.Create(
        CultureInfo.InvariantCulture,
        $"Simulating {options.runs} run{(options.runs == 1 ? "" : "s")} of the 3D run without a window: seed {options.seed}, skill {options.skill:0.0#}, cap {options.maxDistance:0} m or {Simulation.MaxRunSeconds / 60f:0} min of game time, {1f / Simulation.FrameTime:0} frames a second.");

    /// <summary>Writes the summary: distances and run times, causes, ladder and coins, speed and allocation.</summary>
    public void WriteSummary(TextWriter output)
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        float[] distances = [.. played.Select(static r => r.distance)];
        float[] seconds = [.. played.Select(static r => r.gameSeconds)];
        output.WriteLine(string.Create(c, $"Summary of {played.Count} run{(played.Count == 1 ? "" : "s")}:"));
        output.WriteLine(string.Create(c, $"  distance      median {Quantile(distances, 0.5):F0} m, quartiles {Quantile(distances, 0.25):F0} m to {Quantile(distances, 0.75):F0} m"));
        output.WriteLine(string.Create(c, $"  run time      median {Quantile(seconds, 0.5):F1} game s, quartiles {Quantile(seconds, 0.25):F1} to {Quantile(seconds, 0.75):F1} game s"));
        output.WriteLine("  game overs    " + string.Join(", ", Causes.Select(CauseShare).Where(static s => s is not null)));
        output.WriteLine(string.Create(c, $"  ladder        {Counted(played.Sum(static r => r.ladderSteps), "step")} completed, step {ladderStepReached} is next"));
        output.WriteLine(string.Create(c, $"  coins         {played.Sum(static r => r.coins)} collected in the runs, {storedCoins} stored with the ladder's rewards"));
        output.WriteLine(string.Create(c, $"  speed         {gameSeconds:F1} game s in {realSeconds:F2} real s: {realTimeRatio:F1} x real time"));
        output.WriteLine(measuredFrames == 0
            ? "  allocation    not measured: the first run is the warm-up"
            : string.Create(c, $"  allocation    {bytesPerFrame:F1} bytes per frame after the first run ({measuredFrames} frames); while running {runningBytesPerFrame:F1} ({runningFrames} frames), {steadyBytesPerFrame:F1} without new objects ({steadyFrames} frames, {steadyBytes} bytes in all)"));
        output.WriteLine(string.Create(c, $"  log           {Counted(warnings, "warning")}, {Counted(errors, "error")}"));
    }

    /// <summary>The value below which the share <paramref name="q"/> of the values lie, between the two nearest ranks.</summary>
    public static float Quantile(IReadOnlyList<float> values, double q)
    {
        if (values.Count == 0) return 0f;
        float[] sorted = [.. values];
        Array.Sort(sorted);
        double rank = q * (sorted.Length - 1);
        int below = (int)Math.Floor(rank);
        int above = Math.Min(below + 1, sorted.Length - 1);
        return (float)(sorted[below] + (rank - below) * (sorted[above] - sorted[below]));
    }

    private static string Counted(int count, string noun) => string.Create(CultureInfo.InvariantCulture, $"{count} {noun}{(count == 1 ? "" : "s")}");

    private string? CauseShare(string cause)
    {
        int count = played.Count(r => r.cause == cause);
        if (count == 0 && cause == "quit") return null;
        double percent = played.Count > 0 ? 100.0 * count / played.Count : 0;
        return string.Create(CultureInfo.InvariantCulture, $"{cause} {percent:F0}% ({count})");
    }
}
