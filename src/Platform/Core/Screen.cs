namespace Lumberkip.Platform;

/// <summary>The size of the drawing area in pixels and the fullscreen switch.</summary>
public static class Screen
{
    /// <summary>Width in pixels.</summary>
    public static int width => Engine.Current.screenWidth;

    /// <summary>Height in pixels.</summary>
    public static int height => Engine.Current.screenHeight;

    /// <summary>Dots per inch of the display, 96 when unknown.</summary>
    public static float dpi => 96f;

    /// <summary>Whether the window covers the screen.</summary>
    public static bool fullScreen
    {
        get => Engine.Current.backends.window.fullScreen;
        set => Engine.Current.backends.window.fullScreen = value;
    }
}
