using System.Runtime.InteropServices;

namespace Lumberkip.Desktop;

/// <summary>Finds out whether a graphical display can be reached before any window is made.</summary>
internal static partial class DisplayProbe
{
    /// <summary>The line printed when there is no display.</summary>
    public const string NoDisplayMessage = "Lumberkip needs a graphical display (none found: set DISPLAY or run under xvfb-run).";

    /// <summary>
    /// Whether a window can be opened. On Linux the X display is opened and closed again, because the windowing library
    /// would otherwise fail deep inside with a message the player cannot act on. The window is made through X only, so
    /// a Wayland session counts when it offers X (DISPLAY, as it does with XWayland): WAYLAND_DISPLAY alone would let
    /// the windowing library crash the process. Other systems always have a desktop.
    /// </summary>
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux()) return true;
        return CanOpenXDisplay();
    }

    /// <summary>Whether the X display named by DISPLAY opens; false without DISPLAY or without the X client library.</summary>
    public static bool CanOpenXDisplay()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr displayName);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
