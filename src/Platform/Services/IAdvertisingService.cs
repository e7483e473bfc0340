namespace Lumberkip.Platform;

/// <summary>
/// Shows interstitial and rewarded advertisements. Results come back on the main thread: at once when the
/// placement cannot be shown, else when the advertisement closes.
/// </summary>
public interface IAdvertisingService
{
    /// <summary>Whether <see cref="Initialize"/> has completed.</summary>
    bool isInitialized { get; }

    /// <summary>Whether an advertisement is on screen now.</summary>
    bool isShowing { get; }

    /// <summary>Starts the service for a game identifier (a setting of the game, never a secret).</summary>
    void Initialize(string gameId, bool testMode);

    /// <summary>Whether the placement has an advertisement ready to show.</summary>
    bool IsReady(string placementId);

    /// <summary>Shows the placement's advertisement and reports how it ended; a placement that is not ready reports <see cref="ShowResult.Failed"/>.</summary>
    void Show(string placementId, Action<ShowResult>? onResult);
}
