using System.Diagnostics;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Image = Raylib_cs.Image;

namespace Lumberkip.Desktop.Tests.Rendering;

/// <summary>
/// A scene of <see cref="WindowScenes"/> drawn by the desktop renderer in a small window of a child process, and its
/// last frame read back; skips the test without a display.
/// </summary>
internal sealed class WindowScene : IDisposable
{
    public const int Width = 320;
    public const int Height = 180;

    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    private readonly Image image;

    private WindowScene(Image image) => this.image = image;

    public static WindowScene Draw(string scene, int frames = 3)
    {
        string path = Path.Combine(Path.GetTempPath(), $"lumberkip-window-scene-{Guid.NewGuid():N}.png");
        try
        {
            Run("--window-scene", scene, frames.ToString(System.Globalization.CultureInfo.InvariantCulture), path);
            return new WindowScene(Raylib.LoadImage(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>Runs one of the checks of <see cref="WindowScenes"/> in a window of its own process; fails with what failed.</summary>
    public static void RunCheck(string name) => Run("--check", name);

    private static void Run(params string[] args)
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "DISPLAY is not set: run the tests under xvfb-run to include the window tests.");
        Skip.IfNot(DisplayProbe.CanOpenXDisplay(), "The X display named by DISPLAY cannot be opened.");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(WindowScenes).Assembly.Location);
        foreach (string arg in args) start.ArgumentList.Add(arg);
        using Process process = Process.Start(start) ?? throw new InvalidOperationException("The window process did not start.");
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        string error = process.StandardError.ReadToEnd();
        if (!process.WaitForExit(Patience)) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        _ = output.Result;
        Assert.True(process.ExitCode == 0, $"The window process ended with {process.ExitCode}: {error}");
    }

    /// <summary>A pixel counted from the top-left corner.</summary>
    public Color this[int x, int y] => Raylib.GetImageColor(image, x, y);

    /// <summary>How many pixels pass a test.</summary>
    public int Count(Func<Color, bool> match)
    {
        int count = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                if (match(this[x, y])) count++;
            }
        }

        return count;
    }

    public void Dispose() => Raylib.UnloadImage(image);
}
