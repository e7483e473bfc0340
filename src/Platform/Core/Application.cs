namespace Lumberkip.Platform;

/// <summary>The running game as a whole: frame rate, focus and quitting.</summary>
public static class Application
{
    /// <summary>Frames per second the host aims for; -1 lets the host choose (60 on the desktop).</summary>
    public static int targetFrameRate
    {
        get => Engine.Current.targetFrameRate;
        set => Engine.Current.targetFrameRate = value <= 0 ? -1 : value;
    }

    /// <summary>Whether the game keeps running while its window is not focused.</summary>
    public static bool runInBackground
    {
        get => Engine.Current.runInBackground;
        set => Engine.Current.runInBackground = value;
    }

    /// <summary>Whether the window has the focus.</summary>
    public static bool isFocused => !Engine.Current.applicationPaused;

    /// <summary>Whether a game is running (always true once an engine exists).</summary>
    public static bool isPlaying => Engine.current is not null;

    /// <summary>The name of the product.</summary>
    public static string productName => "Lumberkip";

    /// <summary>Where the game may keep its files.</summary>
    public static string persistentDataPath => UserPaths.DataDirectory;

    /// <summary>Asks the host to end the game after this frame.</summary>
    public static void Quit() => Engine.Current.quitRequested = true;
}
