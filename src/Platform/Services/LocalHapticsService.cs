namespace Lumberkip.Platform;

/// <summary>
/// The haptic-feedback service of a desktop computer, which has nothing to shake: a launch-count call only writes a
/// thank-you line to the log. One per engine, made on first use (the design's shared instance).
/// </summary>
public sealed class LocalHapticsService : IHapticsService, IEngineSystem
{
    private LocalHapticsService() { }

    /// <inheritdoc/>
    public int launchCalls { get; private set; }

    /// <summary>The launch count given by the last call, or 0.</summary>
    public int lastLaunchCount { get; private set; }

    /// <summary>The engine's service, created when missing.</summary>
    public static LocalHapticsService For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        LocalHapticsService? existing = engine.GetSystem<LocalHapticsService>();
        if (existing is not null) return existing;
        var created = new LocalHapticsService();
        engine.AddSystem(created);
        return created;
    }

    /// <inheritdoc/>
    public void LaunchCount(int launches)
    {
        launchCalls++;
        lastLaunchCount = launches;
        Log.Info($"Haptics: launch {launches}; there is no rumble on this machine, so thank you for playing instead.");
    }
}
