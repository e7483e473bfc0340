namespace Lumberkip.Platform;

/// <summary>
/// The 2D layers the backend draws over the 3D scene, bottom to top: retained UI widgets, the immediate GUI of the
/// <c>OnGUI</c> pass, then the topmost layer (screen fader, advertisement overlays).
/// </summary>
public sealed class Overlays
{
    /// <summary>Retained UI widgets, rebuilt after <c>LateUpdate</c>.</summary>
    public OverlayList ui { get; } = new();

    /// <summary>What <c>OnGUI</c> drew this frame; cleared before the GUI pass.</summary>
    public OverlayList gui { get; } = new();

    /// <summary>Drawn over everything else.</summary>
    public OverlayList top { get; } = new();
}
