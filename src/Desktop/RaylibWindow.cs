using Lumberkip.Platform;
using Raylib_cs;

namespace Lumberkip.Desktop;

/// <summary>
/// The game's window. Full screen is borderless windowed full screen: it switches instantly, keeps the desktop's
/// resolution, and unlike exclusive full screen reports its new size at once under X.
/// </summary>
internal sealed class RaylibWindow : IWindow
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
    /// Opens the window. Returns false, leaving no window, when it cannot be opened and the library says so; when the
    /// driver refuses the OpenGL context, the process ends with a one-line message (see <see cref="RaylibLog"/>).
    /// </summary>
    public static bool Open()
    {
        // Multisampling is a wish, not a demand: without a multisampled format the closest plain one is taken.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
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
