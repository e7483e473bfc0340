using System.Runtime.InteropServices;

namespace Lumberkip.Desktop;

/// <summary>
/// Guesses, before any window or OpenGL context exists and in a few milliseconds, whether the graphics driver will
/// draw in hardware. Only the signs that settle it are trusted: a machine or display without direct rendering can
/// only draw on the processor; with direct rendering the driver is still only probably a hardware one.
/// </summary>
internal static partial class GraphicsProbe
{
    // Mesa's switches that send every context to a software rasteriser.
    private static readonly string[] SoftwareDrivers = ["llvmpipe", "softpipe", "swrast", "swr"];

    /// <summary>Looks at the environment, the machine's devices and the display.</summary>
    public static GraphicsFinding Probe()
    {
        if (ForcedSoftware(Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE"), Environment.GetEnvironmentVariable("GALLIUM_DRIVER"))) return GraphicsFinding.Software;

        // Other systems draw through the card's own driver; their software fallbacks fall short of OpenGL 3.3 anyway.
        if (!OperatingSystem.IsLinux()) return GraphicsFinding.LikelyHardware;
        if (!HasRenderDevice()) return GraphicsFinding.Software;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return GraphicsFinding.Unknown;
        return XDisplayRendersDirectly() switch
        {
            true => GraphicsFinding.LikelyHardware,
            false => GraphicsFinding.Software,
            null => GraphicsFinding.Unknown,
        };
    }

    /// <summary>Whether Mesa's environment switches ask for software rendering.</summary>
    public static bool ForcedSoftware(string? alwaysSoftware, string? galliumDriver)
    {
        bool always = !string.IsNullOrEmpty(alwaysSoftware) && alwaysSoftware != "0" && !alwaysSoftware.Equals("false", StringComparison.OrdinalIgnoreCase);
        return always || (galliumDriver is not null && Array.Exists(SoftwareDrivers, d => d.Equals(galliumDriver.Trim(), StringComparison.OrdinalIgnoreCase)));
    }

    private static bool HasRenderDevice()
    {
        try
        {
            return Directory.Exists("/dev/dri") && Directory.EnumerateFileSystemEntries("/dev/dri", "renderD*").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    // A display server that offers direct rendering to its clients has one of these; a virtual frame buffer has neither.
    private static bool? XDisplayRendersDirectly()
    {
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            try
            {
                return HasExtension(display, "DRI3") || HasExtension(display, "DRI2");
            }
            finally
            {
                _ = XCloseDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static bool HasExtension(IntPtr display, string name) => XQueryExtension(display, name, out _, out _, out _) != 0;

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr displayName);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
