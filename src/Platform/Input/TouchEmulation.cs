namespace Lumberkip.Platform;

/// <summary>
/// Lets a machine without a touch screen play with touches. While the device reports no touches of its own, the left
/// mouse button is finger 0 (began on press, moved or stationary while held, ended on release), and each press of the
/// up, down, left or right arrow (or W, S, A, D; Space swipes up too) plays one one-finger swipe on finger 1: it
/// touches down at the centre of the screen, travels a quarter of the screen height that way (120 pixels at least)
/// within 0.1 real seconds, and lifts. Up and down swipes lean a tenth of their length to the right, so that a
/// recogniser comparing vertical with sideways travel never meets a perfectly vertical one. Space keeps its role as
/// the "Jump" button as well. The desktop host enables it; headless hosts may, for tests.
/// </summary>
public static class TouchEmulation
{
    /// <summary>Real seconds a synthetic swipe takes from touching down to arriving at its end (then it lifts).</summary>
    public const float SwipeSeconds = TouchEmulator.SwipeSeconds;

    /// <summary>Starts emulating touches on an engine from its next frame.</summary>
    public static void Enable(Engine engine) => TouchSystem.For(engine).emulator.enabled = true;

    /// <summary>Stops emulating touches on an engine.</summary>
    public static void Disable(Engine engine)
    {
        if (engine.GetSystem<TouchSystem>() is { } system) system.emulator.enabled = false;
    }

    /// <summary>Whether an engine emulates touches.</summary>
    public static bool IsEnabled(Engine engine) => engine.GetSystem<TouchSystem>()?.emulator.enabled ?? false;

    /// <summary>
    /// Plays one synthetic swipe on an engine that emulates touches, exactly as a press of a swipe key would, and says
    /// whether it was taken (false when emulation is off or eight swipes are already waiting).
    /// </summary>
    public static bool Swipe(Engine engine, SwipeDirection direction) =>
        engine.GetSystem<TouchSystem>() is { } system && system.emulator.enabled && system.emulator.Enqueue(direction);
}
