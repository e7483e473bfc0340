using Lumberkip.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Image = Raylib_cs.Image;

namespace Lumberkip.Desktop.Tests.Rendering;

/// <summary>A screenshot of a scene after a few frames, read pixel by pixel; skips the test without a display.</summary>
internal sealed class SceneShot : IDisposable
{
    private readonly Image image;

    private SceneShot(Image image) => this.image = image;

    public int width => image.Width;

    public int height => image.Height;

    public static SceneShot Take(string scene, int frames = 5)
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "DISPLAY is not set: run the tests under xvfb-run to include the window tests.");
        Skip.IfNot(DisplayProbe.CanOpenXDisplay(), "The X display named by DISPLAY cannot be opened.");
        using var run = new DesktopProcess();
        string path = Path.Combine(run.directory, "shot.png");
        run.Run(withoutDisplay: false, "--windowed", "--scene", scene, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", path, "--settings", Path.Combine(run.directory, "settings.json"));
        Assert.True(run.exitCode == 0, $"Exit code {run.exitCode}: {run.standardError}");
        return new SceneShot(Raylib.LoadImage(path));
    }

    /// <summary>A pixel counted from the top-left corner, as the image stores it.</summary>
    public Color this[int x, int y] => Raylib.GetImageColor(image, x, y);

    /// <summary>The middle of the pixels that pass a test, and how many there are.</summary>
    public (float x, float y, int count) Centroid(Func<Color, bool> match)
    {
        long sumX = 0, sumY = 0;
        int count = 0;
        for (int y = 0; y < height; y += 2)
        {
            for (int x = 0; x < width; x += 2)
            {
                if (!match(this[x, y])) continue;
                sumX += x;
                sumY += y;
                count++;
            }
        }

        return count == 0 ? (float.NaN, float.NaN, 0) : ((float)sumX / count, (float)sumY / count, count);
    }

    public static bool Near(Color pixel, Lumberkip.Platform.Color reference, int tolerance = 6)
    {
        Color32 c = reference;
        return Math.Abs(pixel.R - c.r) <= tolerance && Math.Abs(pixel.G - c.g) <= tolerance && Math.Abs(pixel.B - c.b) <= tolerance;
    }

    public void Dispose() => Raylib.UnloadImage(image);
}
