using System.Globalization;

namespace Lumberkip.Game;

/// <summary>
/// The start-up benchmark's clock on the title, present only when the benchmark asks for it (the developer switch and
/// the LUMBERKIP_TITLE_BENCH variable): it logs how long after the engine started the title's first frame came, then
/// lets frames run unpaced and logs the median and 99th percentile of a few hundred frame times.
/// </summary>
public class TitleFrameClock : Behaviour
{
    /// <summary>The environment variable that asks for the clock.</summary>
    public const string Variable = "LUMBERKIP_TITLE_BENCH";

    public const string FirstFrameLog = "Title first frame at ";
    public const string FramesLog = "Title frame times: ";

    // Frames before measuring: the fade, the first draws of every mesh and the runtime's first recompilations.
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 600;
    private const int UnpacedFrameRate = 1000;

    private readonly float[] times = new float[MeasuredFrames];
    private int frame;

    /// <summary>Whether this run asks for the clock.</summary>
    public static bool wanted => GameOptions.developer && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable));

    protected override void Start() => Application.targetFrameRate = UnpacedFrameRate;

    protected override void LateUpdate()
    {
        if (frame == 0) Log.Info(FirstFrameLog + Time.realtimeSinceStartup.ToString("0.000", CultureInfo.InvariantCulture) + " s");
        int index = frame - WarmUpFrames;
        if (index >= 0 && index < MeasuredFrames) times[index] = Time.unscaledDeltaTime;
        frame++;
        if (index != MeasuredFrames - 1) return;
        float[] sorted = [.. times];
        Array.Sort(sorted);
        float p50 = sorted[MeasuredFrames / 2] * 1000f, p99 = sorted[(int)(MeasuredFrames * 0.99f)] * 1000f;
        Log.Info(FramesLog + string.Create(CultureInfo.InvariantCulture, $"p50 {p50:0.00} ms, p99 {p99:0.00} ms, max {sorted[^1] * 1000f:0.00} ms over {MeasuredFrames} frames"));
        Application.Quit();
    }
}
