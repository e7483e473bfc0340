using Lumberkip.Desktop.Tests.Rendering;
using Lumberkip.Platform;
using Raylib_cs;

namespace Lumberkip.Desktop.Tests;

/// <summary>
/// Scenes the tests build themselves, for looks no scene of the game shows on its own, and checks that need a window,
/// with the entry point that runs one in a window of a process of its own: "--window-scene NAME FRAMES PATH" draws
/// NAME for FRAMES frames and saves the last as a PNG at PATH; "--check NAME" runs a check and prints what failed. The
/// test host itself never opens a window: the drawing library's window, opened from a test host's worker thread,
/// now and then found no OpenGL functions and took the whole run down.
/// </summary>
public static class WindowScenes
{
    /// <summary>The scenes by name.</summary>
    public static IReadOnlyDictionary<string, Action> all { get; } = new Dictionary<string, Action>(StringComparer.Ordinal)
    {
        [BlendModeTests.AddedPatches] = BlendModeTests.BuildAddedPatches,
        [BlendModeTests.GlowPile] = BlendModeTests.BuildGlowPile,
    };

    /// <summary>The checks by name.</summary>
    public static IReadOnlyDictionary<string, Action> checks { get; } = new Dictionary<string, Action>(StringComparer.Ordinal)
    {
        [SceneProgramTests.ProgramsCheck] = SceneProgramTests.CheckEveryProgram,
        [MeshCacheTests.RetentionCheck] = MeshCacheTests.CheckRetention,
        [MeshCacheTests.FallbackCheck] = MeshCacheTests.CheckFallbackPrepared,
    };

    /// <summary>What the test assembly does when it is run as a program.</summary>
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "--check" && checks.TryGetValue(args[1], out Action? check)) return Check(check);
        if (args.Length != 4 || args[0] != "--window-scene" || !all.TryGetValue(args[1], out Action? build) || !int.TryParse(args[2], out int frames))
        {
            Console.Error.WriteLine("Usage: --window-scene NAME FRAMES PATH, or --check NAME");
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(WindowScene.Width, WindowScene.Height, "Window scene");
        if (!Raylib.IsWindowReady()) return 4;
        try
        {
            using var renderer = new RaylibRenderer();
            var engine = new Engine(new EngineBackends { renderer = renderer, textMeasurer = renderer.textMeasurer }, seed: 1);
            renderer.Attach(engine);
            engine.SetScreenSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            engine.scenes.Register(args[1], build);
            engine.scenes.LoadImmediately(args[1]);
            for (int i = 0; i < frames; i++)
            {
                if (i == frames - 1) renderer.capturePath = args[3];
                engine.Frame(1f / 60f);
            }

            engine.Shutdown();
            return renderer.captureSucceeded == true ? 0 : 1;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int Check(Action check)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(WindowScene.Width, WindowScene.Height, "Check");
        if (!Raylib.IsWindowReady()) return 4;
        try
        {
            check();
            return 0;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
