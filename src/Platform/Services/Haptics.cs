namespace Lumberkip.Platform;

/// <summary>The game's haptic-feedback service: the current engine's local one unless a host plugs in another.</summary>
public static class Haptics
{
    private static IHapticsService? custom;

    /// <summary>The shared instance, created when missing.</summary>
    public static IHapticsService instance => custom ?? LocalHapticsService.For(Engine.Current);

    /// <summary>Replaces the service (null returns to the local one).</summary>
    public static void Use(IHapticsService? service) => custom = service;
}
