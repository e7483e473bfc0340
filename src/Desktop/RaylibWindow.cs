using Lumberkip.Platform;
using Raylib_cs;

namespace Lumberkip.Desktop;

/// <summary>
/// The game's window. Full screen is borderless windowed full screen: it switches instantly, keeps the desktop's
/// resolution, and unlike exclusive full screen reports its new size at once under X.
/// </summary>
public sealed class RaylibWindow : IWindow
{
    /// <summary>Width of the window when it is not full screen.</summary>
    public const int WindowedWidth = 1280;

    /// <summary>Height of the window when it is not full screen.</summary>
    public const int WindowedHeight = 720;

    /// <summary>Smallest size the player can shrink the window to; the GUI is not laid out for less.</summary>
    public const int MinimumWidth = 640;

    /// <summary>Smallest height the player can shrink the window to.</summary>
    public const int MinimumHeight = 360;

    /// <summary>The title of the window.</summary>
    public const string Title = "Lumberkip";

    /// <inheritdoc/>
    public bool fullScreen
    {
        get => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value != fullScreen) Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>
    /// Opens the window, multisampled or not as <see cref="Multisampling"/> decides from the settings, and remembers its
    /// driver there for the next start. Returns false, leaving no window, when it cannot be opened and the library says
    /// so; when the driver refuses the OpenGL context, the process ends with a one-line message (see <see cref="RaylibLog"/>).
    /// Without <paramref name="vsync"/> frames are not held back to the display's rate (for benchmarks).
    /// </summary>
    public static bool Open(SettingsStore settings, bool vsync = true)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (!OpenWith(Multisampling.Decide(settings), vsync)) return false;
        string driver = GlDriver.renderer;
        if (Multisampling.MustReopen(settings, driver, GlDriver.samplesPerPixel))
        {
            // Rare: the probe saw a graphics card, yet its driver draws on the processor. Once only, since it is remembered.
            Log.Info($"The graphics driver ({driver}) draws in software: the window is opened again without multisampling.");
            Raylib.CloseWindow();
            if (!OpenWith(false, vsync)) return false;
        }

        Log.Info($"The window draws with {driver}, {GlDriver.samplesPerPixel} sample(s) per pixel.");
        return true;
    }

    private static bool OpenWith(bool multisample, bool vsync)
    {
        // Multisampling is a wish, not a demand: without a multisampled format the closest plain one is taken.
        ConfigFlags flags = ConfigFlags.ResizableWindow | (vsync ? ConfigFlags.VSyncHint : 0) | (multisample ? ConfigFlags.Msaa4xHint : 0);
        Raylib.SetConfigFlags(flags);
        RaylibLog.windowOpening = true;
        try
        {
            Raylib.InitWindow(WindowedWidth, WindowedHeight, Title);
        }
        finally
        {
            RaylibLog.windowOpening = false;
        }

        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);

        // Escape belongs to the game's scenes (pause, back), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        return true;
    }

    /// <summary>The line the player sees when no window can be opened.</summary>
    public static string FailureMessage(string reason) => $"Lumberkip could not open its window: it needs OpenGL 3.3 or later ({reason}).";

    /// <summary>Switches between the window and the full screen, as F11 and Alt+Enter do.</summary>
    public void Toggle() => fullScreen = !fullScreen;

    /// <summary>Whether the player pressed a full-screen switch this frame.</summary>
    public static bool ToggleRequested()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        return Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)));
    }
}
