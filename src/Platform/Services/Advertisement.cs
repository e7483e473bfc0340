namespace Lumberkip.Platform;

/// <summary>The game's advertising service: a local one that works offline unless a host plugs in another.</summary>
public static class Advertisement
{
    private static IAdvertisingService? custom;

    /// <summary>The service in use: the one given to <see cref="Use"/>, else the current engine's local service.</summary>
    public static IAdvertisingService service => custom ?? LocalAdvertisingService.For(Engine.Current);

    /// <summary>Whether the service has been initialised.</summary>
    public static bool isInitialized => service.isInitialized;

    /// <summary>Replaces the service (null returns to the local one).</summary>
    public static void Use(IAdvertisingService? advertisingService) => custom = advertisingService;

    /// <summary>Starts the service.</summary>
    public static void Initialize(string gameId, bool testMode = false) => service.Initialize(gameId, testMode);

    /// <summary>Whether a placement is ready.</summary>
    public static bool IsReady(string placementId) => service.IsReady(placementId);

    /// <summary>Shows a placement.</summary>
    public static void Show(string placementId, Action<ShowResult>? onResult = null) => service.Show(placementId, onResult);
}
