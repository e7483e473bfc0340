namespace Lumberkip.Platform;

/// <summary>
/// The offline stand-in for the social network: it initialises at the start of the next frame, nobody is ever logged
/// in, and nothing is sent anywhere. One per engine, made on first use.
/// </summary>
public sealed class LocalSocialNetwork : ISocialNetwork, IEngineSystem
{
    private readonly Engine engine;
    private Action? pendingInit;
    private bool initRequested;

    private LocalSocialNetwork(Engine engine) => this.engine = engine;

    /// <inheritdoc/>
    public bool isInitialized { get; private set; }

    /// <inheritdoc/>
    public bool isLoggedIn => false;

    /// <inheritdoc/>
    public int activations { get; private set; }

    /// <summary>The engine's stand-in, created when missing.</summary>
    public static LocalSocialNetwork For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        LocalSocialNetwork? existing = engine.GetSystem<LocalSocialNetwork>();
        if (existing is not null) return existing;
        var created = new LocalSocialNetwork(engine);
        engine.AddSystem(created);
        return created;
    }

    /// <inheritdoc/>
    public void Init(Action? onInitComplete, Action<bool>? onVisibilityChange)
    {
        _ = onVisibilityChange;
        pendingInit += onInitComplete;
        initRequested = true;
    }

    /// <inheritdoc/>
    public void ActivateApp()
    {
        activations++;
        Log.Info("Social network: offline; the start of the game is noted here and sent nowhere.");
    }

    void IEngineSystem.FrameStart()
    {
        if (!initRequested) return;
        initRequested = false;
        isInitialized = true;
        Action? callback = pendingInit;
        pendingInit = null;
        try
        {
            callback?.Invoke();
        }
        catch (Exception e)
        {
            engine.ReportException(e, null, "the social network's init callback");
        }
    }
}
