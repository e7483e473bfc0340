using Lumberkip.Platform;
using Raylib_cs;
using Color = Lumberkip.Platform.Color;
using Image = Raylib_cs.Image;
using Mesh = Lumberkip.Platform.Mesh;

namespace Lumberkip.Desktop;

/// <summary>
/// Draws each frame in the window: every live camera's view in depth order (each painting its sky, colour or nothing
/// first), then the overlay layers (retained UI, the GUI pass, the topmost layer), and presents it. Saves the finished
/// frame as a PNG when asked. Public so that the desktop benchmark can drive it.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IScreenCapture, IDisposable
{
    private static readonly Color NoCameraBackground = Color.FromHex("#2B1D14");

    private readonly RaylibFonts fonts;
    private readonly TextureCache textures;
    private readonly MeshCache meshes;
    private readonly TextDrawer texts;
    private readonly SceneDrawer scene;
    private readonly OverlayDrawer overlays;
    private readonly List<Camera> cameras = new(4);
    private readonly DrawList drawables = new();
    private readonly HashSet<Mesh> usedMeshes = new(ReferenceEqualityComparer.Instance);
    private Engine? attached;
    private int preparedLoad = -1;

    /// <summary>Builds the drawing resources; the window must exist.</summary>
    public RaylibRenderer()
    {
        fonts = new RaylibFonts();
        textures = new TextureCache();
        meshes = new MeshCache();
        texts = new TextDrawer(fonts, meshes);
        scene = new SceneDrawer(meshes, textures, texts);
        overlays = new OverlayDrawer(fonts, textures);
        softwareRendering = GlDriver.IsSoftware(GlDriver.renderer);
    }

    /// <summary>Whether the graphics driver rasterises on the processor, so the renderer keeps the fill cost down.</summary>
    public bool softwareRendering { get; }

    /// <summary>Samples per pixel of the window's framebuffer: 1 unless it was made multisampled; 0 when the driver cannot be asked.</summary>
    public static int samplesPerPixel => GlDriver.samplesPerPixel;

    /// <summary>The graphics driver's name for itself.</summary>
    public static string driverName => GlDriver.renderer;

    /// <summary>Measures text as this renderer draws it, for the engine's layouts.</summary>
    public ITextMeasurer textMeasurer => fonts;

    /// <summary>When set, the next presented frame is saved to this PNG file and the path cleared.</summary>
    public string? capturePath { get; set; }

    /// <summary>Whether the last capture was written; null before any capture.</summary>
    public bool? captureSucceeded { get; private set; }

    /// <summary>Draw calls of the 3D scene in the last frame, all cameras together.</summary>
    public int sceneDrawCalls { get; private set; }

    /// <summary>Triangles the 3D scene sent to the GPU in the last frame, all cameras together, those hidden inside opaque meshes left out.</summary>
    public int sceneTriangles { get; private set; }

    /// <summary>Meshes with a GPU copy.</summary>
    public int meshCount => meshes.count;

    /// <summary>Uploads of static meshes so far: each mesh once, when its scene is readied or it is first drawn.</summary>
    public int staticMeshUploads => meshes.staticUploads;

    /// <summary>Searches of meshes for their hidden triangles so far: each static mesh drawn opaque once per look.</summary>
    public int hiddenFaceSearches => meshes.hiddenSearches;

    /// <summary>Gives the renderer the engine whose scene and overlays it draws.</summary>
    public void Attach(Engine running) => attached = running;

    /// <summary>Presents a frame of one colour: what the window shows while the first scene is being made ready.</summary>
    public static void PresentCover(Color cover)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RaylibConvert.ToRaylib(cover));
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Readies the attached engine's scene for drawing: uploads every mesh and texture it and its templates could draw
    /// and compiles every program they use, and lets go of the meshes of the scenes before. Done by itself in the first
    /// frame after each load; a host calls it right after loading, while the picture is still covered.
    /// </summary>
    public void Prepare()
    {
        if (attached is not { } engine) return;
        preparedLoad = engine.scenes.loadCount;
        RenderWorld.For(engine).CollectSceneDrawables(drawables);
        usedMeshes.Clear();
        scene.Prepare(drawables, usedMeshes);
        drawables.Clear();
        texts.ReleaseDestroyed(usedMeshes);
        meshes.ReleaseAllBut(usedMeshes);
        usedMeshes.Clear();
    }

    /// <inheritdoc/>
    public void CaptureScreenshot(string path) => capturePath = path;

    /// <inheritdoc/>
    public void BeginFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RaylibConvert.ToRaylib(NoCameraBackground));
    }

    /// <inheritdoc/>
    public void DrawScene()
    {
        sceneDrawCalls = 0;
        sceneTriangles = 0;
        if (attached is not { } engine) return;
        if (engine.scenes.loadCount != preparedLoad) Prepare();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        RenderWorld.For(engine).CamerasInDrawOrder(cameras);
        foreach (Camera camera in cameras)
        {
            Clear(camera);
            scene.Draw(engine, camera, width, height);
            sceneDrawCalls += scene.drawCalls;
            sceneTriangles += scene.triangles;
        }

        cameras.Clear();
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
        texts.EndFrame();
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        scene.Dispose();
        meshes.Dispose();
        textures.Dispose();
        fonts.Dispose();
    }

    // The sky's gradient is painted by the scene drawer, behind what the camera sees.
    private static void Clear(Camera camera)
    {
        switch (camera.clearFlags)
        {
            case CameraClearFlags.Skybox:
                Raylib.ClearBackground(RaylibConvert.ToRaylib(RenderSettings.skyHorizonColor));
                break;
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(RaylibConvert.ToRaylib(camera.backgroundColor));
                break;
            case CameraClearFlags.Depth:
                // A clear honours the colour mask, so with colour writes off it clears the depth alone.
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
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
