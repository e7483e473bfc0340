namespace Lumberkip.Platform;

/// <summary>
/// The 2D layers the backend draws over the 3D scene, bottom to top: retained UI widgets, the immediate GUI of the
/// <c>OnGUI</c> pass, then the topmost layer (screen fader, advertisement overlays).
/// </summary>
public sealed class Overlays
{
    /// <summary>Retained UI widgets; the engine clears it after <c>LateUpdate</c> and the late systems fill it.</summary>
    public OverlayList ui { get; } = new();

    /// <summary>What <c>OnGUI</c> drew this frame; cleared before the GUI pass.</summary>
    public OverlayList gui { get; } = new();

    /// <summary>Drawn over everything else; cleared and refilled like <see cref="ui"/>.</summary>
    public OverlayList top { get; } = new();
}
