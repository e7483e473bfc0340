namespace Lumberkip.Platform;

/// <summary>Saves pictures of the screen.</summary>
public static class ScreenCapture
{
    /// <summary>Whether there is a window whose pictures can be saved (headless runs have none).</summary>
    public static bool canCapture => Engine.Current.backends.renderer is IScreenCapture;

    /// <summary>
    /// Saves the current frame as a PNG file at the path when it has been drawn. Without a window (headless runs)
    /// nothing is saved, and the log says so once.
    /// </summary>
    public static void CaptureScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Engine engine = Engine.Current;
        if (engine.backends.renderer is IScreenCapture capture)
        {
            capture.CaptureScreenshot(path);
            return;
        }

        RenderWorld world = RenderWorld.For(engine);
        if (world.toldNoCapture) return;
        world.toldNoCapture = true;
        Log.Info($"There is no window to take a screenshot of; '{path}' and any later screenshots are not saved.");
    }
}
