namespace Lumberkip.Platform;

/// <summary>
/// The social network the game may talk to: initialisation with a completion callback, the player's logged-in state
/// and the report that the application was started. Callbacks come on the main thread.
/// </summary>
public interface ISocialNetwork
{
    /// <summary>Whether initialisation has completed.</summary>
    bool isInitialized { get; }

    /// <summary>Whether a player is logged in.</summary>
    bool isLoggedIn { get; }

    /// <summary>Number of app-activation reports made.</summary>
    int activations { get; }

    /// <summary>Starts the service; <paramref name="onInitComplete"/> follows on a later frame, <paramref name="onVisibilityChange"/> whenever the network would cover the game.</summary>
    void Init(Action? onInitComplete, Action<bool>? onVisibilityChange);

    /// <summary>Reports that the application was started.</summary>
    void ActivateApp();
}
