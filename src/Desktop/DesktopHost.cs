using Lumberkip.Game;
using Lumberkip.Platform;
using Raylib_cs;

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

    // With --autoplay the end board stays up this many real seconds before the next run starts, long enough to read it.
    private const float AutoplayRestartSeconds = 2.5f;

    private bool? commandLineShotSaved;

    /// <summary>Opens the window, runs the game and closes the window; returns the process exit code.</summary>
    public int Run()
    {
        RaylibLog.Install();
        if (!RaylibWindow.Open())
        {
            string reason = RaylibLog.firstWarning ?? "the graphics driver gave no reason";
            FileLog.Error($"The window could not be opened: {reason}");
            Console.Error.WriteLine(RaylibWindow.FailureMessage(reason));
            return ExitWindowFailed;
        }

        try
        {
            var window = new RaylibWindow();
            if (options.fullScreen) window.fullScreen = true;
            using var renderer = new RaylibRenderer();

            // Disposed after the engine has shut down, so the last sounds are not cut mid-buffer by a closed stream.
            using var audio = new RaylibAudioDevice();
            var backends = new EngineBackends
            {
                renderer = renderer,
                input = new RaylibInput(),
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

            bool idle = paused && !Application.runInBackground;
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
            lastFrameTime = Raylib.GetFrameTime();
            engine.Frame(lastFrameTime);
            if (commandLineShot) commandLineShotSaved = renderer.captureSucceeded;
            frames++;
            if (last) break;
        }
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
