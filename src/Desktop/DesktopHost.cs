using Lumberkip.Game;
using Lumberkip.Platform;
using Raylib_cs;
using Color = Lumberkip.Platform.Color;

namespace Lumberkip.Desktop;

/// <summary>
/// Runs the game in a window: opens it, plugs the window's renderer (which also measures text and takes screenshots),
/// input, sound output and full-screen switch into an engine, and drives one engine frame per presented frame until the
/// window is closed or the game quits. F12 saves a screenshot to the player's pictures folder. With --autoplay the run
/// plays itself, one run after another.
/// </summary>
internal sealed class DesktopHost(CommandLineOptions options, int seed, SettingsStore settings)
{
    /// <summary>The run ended normally.</summary>
    public const int ExitOk = 0;

    /// <summary>Something unexpected went wrong; the log has the details.</summary>
    public const int ExitUnexpected = 1;

    /// <summary>The command line was not understood.</summary>
    public const int ExitUsage = 2;

    /// <summary>There is no graphical display to open a window on.</summary>
    public const int ExitNoDisplay = 3;

    /// <summary>A display exists but no window with a suitable OpenGL context could be opened on it.</summary>
    public const int ExitWindowFailed = 4;

    /// <summary>Frames per second when the game does not ask for a rate.</summary>
    public const int DefaultFrameRate = 60;

    // While paused in the background the last frame is only redrawn, so the window stays painted without using the CPU.
    private const int PausedFrameRate = 10;

    // The first scene comes out from under the cover it was loaded behind over this many real seconds.
    private const float UncoverSeconds = 0.35f;

    // With --autoplay the end board stays up this many real seconds before the next run starts, long enough to read it.
    private const float AutoplayRestartSeconds = 2.5f;

    // Names the methods compiled while the game starts, for the next start to compile them ahead on other cores.
    private const string StartupProfileName = "startup.jitprofile";

    private bool? commandLineShotSaved;

    /// <summary>Opens the window, runs the game and closes the window; returns the process exit code.</summary>
    public int Run()
    {
        RecordStartupCompilation();
        RaylibLog.Install();
        if (!RaylibWindow.Open(settings))
        {
            string reason = RaylibLog.firstWarning ?? "the graphics driver gave no reason";
            FileLog.Error($"The window could not be opened: {reason}");
            Console.Error.WriteLine(RaylibWindow.FailureMessage(reason));
            return ExitWindowFailed;
        }

        // The window shows the fader's black cover at once, so the player sees the game start while its first scene
        // is built and readied behind it.
        RaylibRenderer.PresentCover(Color.black);
        Log.Info($"The window showed its first frame {SecondsSinceLaunch():F2} s after launch.");
        try
        {
            var window = new RaylibWindow();
            if (options.fullScreen) window.fullScreen = true;
            using var renderer = new RaylibRenderer();

            // Disposed after the engine has shut down, so the last sounds are not cut mid-buffer by a closed stream.
            using var audio = new RaylibAudioDevice();
            using var input = new RaylibInput();
            var backends = new EngineBackends
            {
                renderer = renderer,
                input = input,
                window = window,
                audio = audio,
                textMeasurer = renderer.textMeasurer,
            };
            var engine = new Engine(backends, seed, settings);
            renderer.Attach(engine);

            // The mouse is finger 0 and the swipe keys make short synthetic swipes, so the game sees touches only.
            TouchEmulation.Enable(engine);
            try
            {
                GameOptions.developer = options.developer;
                GameOptions.level = options.level;
                SceneCatalog.registerAll(engine);
                engine.SetScreenSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                engine.scenes.LoadImmediately(options.scene);
                renderer.Prepare();

                // A run of a fixed number of frames is for tools, which want the scene itself from the first frame.
                if (options.frameLimit is null)
                {
                    ScreenFader.SetAlpha(1f);
                    ScreenFader.FadeIn(UncoverSeconds);
                }

                RunLoop(engine, renderer, window);
            }
            finally
            {
                // Also after a failure, so the player's settings are saved.
                engine.Shutdown();
            }

            if (options.screenshotPath is not null && commandLineShotSaved != true)
            {
                Console.Error.WriteLine($"Lumberkip could not save the screenshot to {options.screenshotPath}.");
                return ExitUnexpected;
            }

            return ExitOk;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private void RunLoop(Engine engine, RaylibRenderer renderer, RaylibWindow window)
    {
        int? frameLimit = options.frameLimit;
        SimulationPlayer? autoplay = options.autoplay ? new SimulationPlayer(options.autopilotSkill, AutoplayRestartSeconds) : null;
        float lastFrameTime = 0f;
        int frames = 0;
        int appliedFrameRate = 0;
        bool paused = false;
        bool wasIdle = false;
        // A quit signal ends the loop as closing the window does, so the engine's shutdown saves the settings.
        while (!Raylib.WindowShouldClose() && !engine.quitRequested && !ShutdownSignals.requested)
        {
            if (RaylibWindow.ToggleRequested()) window.Toggle();
            engine.SetScreenSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

            // A run of a fixed number of frames is for tools: it must end whether or not the window has the focus.
            bool minimised = Raylib.IsWindowMinimized();
            bool shouldPause = frameLimit is null && (minimised || !Raylib.IsWindowFocused());
            if (shouldPause != paused)
            {
                paused = shouldPause;
                engine.SetApplicationPaused(paused);
            }

            // The frame that follows a pause still runs, so that what the pause put up (the run's pause menu) is in
            // the picture held while the window is away.
            bool idle = paused && !Application.runInBackground && !pausedThisFrame(ref wasIdle, paused);
            int frameRate = idle ? PausedFrameRate : Application.targetFrameRate > 0 ? Application.targetFrameRate : DefaultFrameRate;
            if (frameRate != appliedFrameRate)
            {
                Raylib.SetTargetFPS(frameRate);
                appliedFrameRate = frameRate;
            }

            if (idle)
            {
                Redraw(renderer, minimised);
                continue;
            }

            bool last = frames + 1 >= frameLimit;
            bool commandLineShot = last && options.screenshotPath is not null;
            if (commandLineShot) renderer.capturePath = options.screenshotPath;
            else if (Raylib.IsKeyPressed(KeyboardKey.F12)) renderer.capturePath = Screenshots.Next();

            // Before the frame, so an autopilot added to a scene loaded at the end of the last frame plays from its first.
            autoplay?.Tick(lastFrameTime);
            lastFrameTime = options.fixedStep ? CommandLineOptions.FixedStepSeconds : Raylib.GetFrameTime();
            engine.Frame(lastFrameTime);
            if (commandLineShot) commandLineShotSaved = renderer.captureSucceeded;
            if (frames == 0) Log.Info($"The first frame of play was presented {SecondsSinceLaunch():F2} s after launch.");
            frames++;
            if (last) break;
        }
    }

    // Most of a start goes on compiling the game's code for the first time. The runtime keeps a list of what was
    // compiled next to the log, and from the second start compiles it ahead on the other cores while this one works.
    private static void RecordStartupCompilation()
    {
        string? folder = Path.GetDirectoryName(Log.openFilePath ?? UserPaths.LogFile);
        if (string.IsNullOrEmpty(folder)) return;
        try
        {
            Directory.CreateDirectory(folder);
            System.Runtime.ProfileOptimization.SetProfileRoot(folder);
            System.Runtime.ProfileOptimization.StartProfile(StartupProfileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The start-up could not be sped up for next time: {e.Message}");
        }
    }

    /// <summary>Real seconds since the process started, for the start-up line of the log.</summary>
    public static double SecondsSinceLaunch()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalSeconds;
    }

    // True once, in the first frame of a pause; the frames after it are idle.
    private static bool pausedThisFrame(ref bool wasIdle, bool paused)
    {
        bool first = paused && !wasIdle;
        wasIdle = paused;
        return first;
    }

    private static void Redraw(RaylibRenderer renderer, bool minimised)
    {
        if (minimised)
        {
            // Nothing is visible: only watch for the window coming back.
            Raylib.PollInputEvents();
            Raylib.WaitTime(1.0 / PausedFrameRate);
            return;
        }

        // Drawing reads the scene without changing it, so the paused frame can be shown again as it was.
        renderer.BeginFrame();
        renderer.DrawScene();
        renderer.EndFrame();
    }
}
