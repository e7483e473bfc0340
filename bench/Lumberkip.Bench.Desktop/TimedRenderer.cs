using System.Diagnostics;
using Lumberkip.Platform;

namespace Lumberkip.Bench.Desktop;

/// <summary>
/// Passes a frame on to the renderer and keeps how long each step took, so the report can say where a frame goes:
/// the game's own work, handing the scene to the GPU, and the overlays with the wait for the finished picture.
/// </summary>
internal sealed class TimedRenderer(IRenderer inner, int frames) : IRenderer
{
    private readonly double[] scene = new double[frames];
    private readonly double[] finish = new double[frames];
    private long started;
    private int frame = -1;

    /// <summary>Whether the next frames are kept; off during the warm-up.</summary>
    public bool recording { get; set; }

    /// <summary>Milliseconds spent handing each recorded frame's scene to the GPU.</summary>
    public ReadOnlySpan<double> sceneTimes => scene.AsSpan(0, frame + 1);

    /// <summary>Milliseconds spent on each recorded frame's overlays and presenting it.</summary>
    public ReadOnlySpan<double> finishTimes => finish.AsSpan(0, frame + 1);

    /// <inheritdoc/>
    public void BeginFrame()
    {
        if (recording && frame < scene.Length - 1) frame++;
        inner.BeginFrame();
    }

    /// <inheritdoc/>
    public void DrawScene()
    {
        started = Stopwatch.GetTimestamp();
        inner.DrawScene();
        if (recording) scene[frame] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    /// <inheritdoc/>
    public void EndFrame()
    {
        started = Stopwatch.GetTimestamp();
        inner.EndFrame();
        if (recording) finish[frame] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }
}
