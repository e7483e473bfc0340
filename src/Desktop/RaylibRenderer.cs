using System.Numerics;
using Lumberkip.Platform;
using Raylib_cs;
using Color = Lumberkip.Platform.Color;
using Image = Raylib_cs.Image;
using Transform = Lumberkip.Platform.Transform;

namespace Lumberkip.Desktop;

/// <summary>
/// Draws each frame in the window: the sky, the 3D scene through the current camera, then the overlay layers
/// (retained UI, the GUI pass, the topmost layer), and presents it. Can save the finished frame as a PNG.
/// </summary>
internal sealed class RaylibRenderer : IRenderer, IDisposable
{
    private static readonly Color NoCameraBackground = Color.FromHex("#2B1D14");

    private readonly ShapeDrawer shapes;
    private readonly TextureCache textures;
    private readonly OverlayDrawer overlays;
    private Engine? attached;

    /// <summary>Builds the drawing resources; the window must exist.</summary>
    public RaylibRenderer()
    {
        fonts = new RaylibFonts();
        textures = new TextureCache();
        shapes = new ShapeDrawer();
        overlays = new OverlayDrawer(fonts, textures);
    }

    /// <summary>The fonts, which also measure text for the engine's layouts.</summary>
    public RaylibFonts fonts { get; }

    /// <summary>When set, the next presented frame is saved to this PNG file and the path cleared.</summary>
    public string? capturePath { get; set; }

    /// <summary>Whether the last capture was written; null before any capture.</summary>
    public bool? captureSucceeded { get; private set; }

    /// <summary>Gives the renderer the engine whose overlays it draws.</summary>
    public void Attach(Engine running) => attached = running;

    /// <inheritdoc/>
    public void BeginFrame()
    {
        Raylib.BeginDrawing();
        PlaceholderCamera? camera = PlaceholderCamera.current;
        Raylib.ClearBackground(RaylibConvert.ToRaylib(camera?.backgroundColor ?? NoCameraBackground));
    }

    /// <inheritdoc/>
    public void DrawScene()
    {
        PlaceholderCamera? camera = PlaceholderCamera.current;
        if (camera is null) return;
        Transform view = camera.transform;
        Vector3 position = view.position;
        var native = new Camera3D
        {
            Position = RaylibConvert.Mirror(position),
            Target = RaylibConvert.Mirror(position + view.forward),
            Up = RaylibConvert.Mirror(view.up),
            FovY = camera.fieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Raylib.BeginMode3D(native);
        shapes.Draw(camera);
        Raylib.EndMode3D();
    }

    /// <inheritdoc/>
    public void EndFrame()
    {
        if (attached is { } running)
        {
            overlays.Draw(running.overlays.ui);
            overlays.Draw(running.overlays.gui);
            overlays.Draw(running.overlays.top);
        }

        if (capturePath is { } path)
        {
            capturePath = null;
            captureSucceeded = Capture(path);
        }

        Raylib.EndDrawing();
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        shapes.Dispose();
        textures.Dispose();
        fonts.Dispose();
    }

    private static bool Capture(string path)
    {
        // Drawing is batched: flush it, then read the back buffer before it is swapped away.
        Rlgl.DrawRenderBatchActive();
        try
        {
            string fullPath = Path.GetFullPath(path);
            string? directory = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            Image image = Raylib.LoadImageFromScreen();
            bool written = Raylib.ExportImage(image, fullPath);
            Raylib.UnloadImage(image);
            if (written) Log.Info($"Screenshot saved to {fullPath}.");
            else Log.Error($"The screenshot could not be written to {fullPath}.");
            return written;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"The screenshot could not be written to {path}: {e.Message}");
            return false;
        }
    }
}
