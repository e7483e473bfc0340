using Lumberkip.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Image = Raylib_cs.Image;

namespace Lumberkip.Desktop.Tests.Rendering;

/// <summary>
/// A scene built by a test, drawn by the desktop renderer in a small hidden window of this process, and its last frame
/// read back; skips the test without a display. For looks no scene of the game shows on its own.
/// </summary>
internal sealed class WindowScene : IDisposable
{
    public const int Width = 320;
    public const int Height = 180;

    private readonly Image image;

    private WindowScene(Image image) => this.image = image;

    public static WindowScene Draw(Action build, int frames = 3)
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "DISPLAY is not set: run the tests under xvfb-run to include the window tests.");
        Skip.IfNot(DisplayProbe.CanOpenXDisplay(), "The X display named by DISPLAY cannot be opened.");
        string path = Path.Combine(Path.GetTempPath(), $"lumberkip-window-scene-{Guid.NewGuid():N}.png");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "Window scene");
        try
        {
            using var renderer = new RaylibRenderer();
            var engine = new Engine(new EngineBackends { renderer = renderer, textMeasurer = renderer.textMeasurer }, seed: 1);
            renderer.Attach(engine);
            engine.SetScreenSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            engine.scenes.Register("Window scene", build);
            engine.scenes.LoadImmediately("Window scene");
            for (int i = 0; i < frames; i++)
            {
                if (i == frames - 1) renderer.capturePath = path;
                engine.Frame(1f / 60f);
            }

            Assert.True(renderer.captureSucceeded, "The frame could not be read back.");
            engine.Shutdown();
            return new WindowScene(Raylib.LoadImage(path));
        }
        finally
        {
            Raylib.CloseWindow();
            File.Delete(path);
        }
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
