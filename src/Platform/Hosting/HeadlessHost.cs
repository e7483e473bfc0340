namespace Lumberkip.Platform;

/// <summary>
/// Runs the game without a window: fixed frame time, a chosen seed, input put in by the caller and null devices.
/// For tests, benchmarks and simulations. Game code exceptions are rethrown unless asked otherwise.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>Creates the host and its engine, which becomes current.</summary>
    /// <param name="audio">A sound device to use instead of the silent one (a test of what the game does with sound).</param>
    public HeadlessHost(int seed = 0, float frameTime = 1f / 60f, SettingsStore? settings = null, bool throwOnError = true, IAudioDevice? audio = null)
    {
        if (!(frameTime > 0f) || !float.IsFinite(frameTime))
            throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, "A frame must last a positive time.");
        this.frameTime = frameTime;
        input = new HeadlessInput();
        renderer = new NullRenderer();
        window = new NullWindow();
        var backends = new EngineBackends { renderer = renderer, input = input, window = window, throwOnError = throwOnError, audio = audio ?? new NullAudioDevice() };
        engine = new Engine(backends, seed, settings);
    }

    /// <summary>The engine this host runs.</summary>
    public Engine engine { get; }

    /// <summary>The input the next frames will see.</summary>
    public HeadlessInput input { get; }

    /// <summary>The renderer that counts frames.</summary>
    public NullRenderer renderer { get; }

    /// <summary>The window stand-in.</summary>
    public NullWindow window { get; }

    /// <summary>Real seconds each frame lasts.</summary>
    public float frameTime { get; set; }

    /// <summary>Registers a scene on the engine.</summary>
    public int RegisterScene(string name, Action build) => engine.scenes.Register(name, build);

    /// <summary>Opens a scene at once, before the next frame.</summary>
    public void LoadScene(string name) => engine.scenes.LoadImmediately(name);

    /// <summary>Runs a number of frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames && !engine.isShutDown; i++)
            engine.Frame(frameTime);
    }

    /// <summary>Runs as many frames as cover a number of real seconds.</summary>
    public void StepSeconds(float seconds) => Step(FramesFor(seconds));

    /// <summary>Runs frames until a condition holds, at most <paramref name="maxFrames"/>; tells whether it came to hold.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }

        return condition();
    }

    /// <summary>Pauses or resumes the application, as a window losing or regaining focus does.</summary>
    public void SetApplicationPaused(bool paused) => engine.SetApplicationPaused(paused);

    /// <summary>Number of frames that cover a number of seconds at this host's frame time.</summary>
    public int FramesFor(float seconds) => Math.Max(0, (int)Math.Ceiling(seconds / frameTime - 1e-4));

    /// <summary>Shuts the engine down (which saves the settings).</summary>
    public void Dispose() => engine.Shutdown();
}
