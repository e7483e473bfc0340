/*
 * Sorts a copy of the samples and picks the median, p95, p99 and worst by position, leaving the
 * caller's data in its order; an empty run gives all zeros.
 */
namespace Lumberkip.Bench.Desktop;

/// <summary>Order statistics of a run of frame times, in milliseconds.</summary>
internal readonly record struct FrameTimes(double median, double p95, double p99, double worst)
{
    public static FrameTimes Of(ReadOnlySpan<double> milliseconds)
    {
        if (milliseconds.IsEmpty) return default;
        double[] sorted = milliseconds.ToArray();
        Array.Sort(sorted);
        return new FrameTimes(At(sorted, 0.5), At(sorted, 0.95), At(sorted, 0.99), sorted[^1]);
    }

    public static double Median(ReadOnlySpan<double> values) => Of(values).median;

    public override string ToString() => $"median {median:F2} ms, p95 {p95:F2}, p99 {p99:F2}, worst {worst:F2}";

    /// <summary>
    /// Never averages neighbours: four samples give index 2 for the median, and the cap keeps the
    /// index inside the array.
    /// </summary>
    private static double At(double[] sorted, double fraction) => sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * fraction))];
}
