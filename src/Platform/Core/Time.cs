namespace Lumberkip.Platform;

/// <summary>The frame clock of the current engine. Game code reads time only through here.</summary>
public static class Time
{
    private static Engine engine => Engine.Current;

    /// <summary>Game seconds since the start, scaled by <see cref="timeScale"/>; the fixed-step time inside <c>FixedUpdate</c>.</summary>
    public static float time => (float)(engine.inFixedStep ? engine.clock.fixedTime : engine.clock.time);

    /// <summary>Game seconds this frame lasted (scaled); the fixed step inside <c>FixedUpdate</c>.</summary>
    public static float deltaTime => engine.inFixedStep ? engine.clock.fixedDeltaTime : engine.clock.deltaTime;

    /// <summary>Real seconds this frame lasted, ignoring the time scale.</summary>
    public static float unscaledDeltaTime => engine.clock.unscaledDeltaTime;

    /// <summary>Real seconds since the start, ignoring the time scale.</summary>
    public static float unscaledTime => (float)engine.clock.unscaledTime;

    /// <summary>Game time at the last physics step.</summary>
    public static float fixedTime => (float)engine.clock.fixedTime;

    /// <summary>Length of a physics step in game seconds.</summary>
    public static float fixedDeltaTime
    {
        get => engine.clock.fixedDeltaTime;
        set => engine.clock.fixedDeltaTime = Math.Max(0.0001f, value);
    }

    /// <summary>How fast game time runs against real time; 0 freezes it. Never negative.</summary>
    public static float timeScale
    {
        get => engine.clock.timeScale;
        set => engine.clock.timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Longest real frame the game clock accepts; longer frames are cut to it.</summary>
    public static float maximumDeltaTime
    {
        get => engine.clock.maximumDeltaTime;
        set => engine.clock.maximumDeltaTime = Math.Max(0.001f, value);
    }

    /// <summary>Number of frames started since the beginning.</summary>
    public static int frameCount => engine.clock.frameCount;

    /// <summary>Real seconds since the engine started.</summary>
    public static float realtimeSinceStartup => (float)engine.clock.unscaledTime;

    /// <summary>Game seconds since the current scene was loaded.</summary>
    public static float timeSinceLevelLoad => (float)(engine.clock.time - engine.clock.sceneStartTime);
}
