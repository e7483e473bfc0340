namespace Lumberkip.Platform;

/// <summary>The device's haptic feedback, and the small thank-you it gives a player who keeps coming back.</summary>
public interface IHapticsService
{
    /// <summary>Number of launch-count calls made through this service.</summary>
    int launchCalls { get; }

    /// <summary>Tells the service how many times the game has been launched, at the counts the game chose to mark.</summary>
    void LaunchCount(int launches);
}
