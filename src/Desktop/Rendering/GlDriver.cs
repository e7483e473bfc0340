using System.Runtime.InteropServices;
using Raylib_cs;

namespace Lumberkip.Desktop;

/// <summary>
/// The few OpenGL calls the drawing library does not wrap, made through the function pointers its loader keeps, and
/// what the driver says it is. Where the library does not share its loader, the calls do nothing and the driver's
/// name is unknown; the window must exist before any of them is used.
/// </summary>
internal static unsafe class GlDriver
{
    private const uint GlRenderer = 0x1F01;
    private const uint GlSamples = 0x80A9;

    // Names in the renderer string of the drivers that draw on the processor.
    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "software rasterizer"];

    private static readonly nint LoaderFlush = Find("glad_glFlush");
    private static readonly nint LoaderGetString = Find("glad_glGetString");
    private static readonly nint LoaderGetIntegerv = Find("glad_glGetIntegerv");

    /// <summary>The driver's renderer string, or an empty string when it cannot be asked.</summary>
    public static string renderer
    {
        get
        {
            var getString = (delegate* unmanaged<uint, byte*>)Read(LoaderGetString);
            return getString == null ? "" : Marshal.PtrToStringUTF8((nint)getString(GlRenderer)) ?? "";
        }
    }

    /// <summary>Samples per pixel of the window's framebuffer: 1 for a plain one (the driver reports 0), 0 when it cannot be asked.</summary>
    public static int samplesPerPixel
    {
        get
        {
            var getIntegerv = (delegate* unmanaged<uint, int*, void>)Read(LoaderGetIntegerv);
            if (getIntegerv == null) return 0;
            int samples = 0;
            getIntegerv(GlSamples, &samples);
            return Math.Max(1, samples);
        }
    }

    /// <summary>Whether a renderer string names a driver that rasterises on the processor.</summary>
    public static bool IsSoftware(string rendererName)
    {
        foreach (string name in SoftwareRenderers)
        {
            if (rendererName.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        }

        return false;
    }

    /// <summary>Hands what was drawn so far to the driver to work on, without waiting for it.</summary>
    public static void Flush()
    {
        var flush = (delegate* unmanaged<void>)Read(LoaderFlush);
        if (flush != null) flush();
    }

    // The loader fills its pointers when the window's context is made, so they are read at each call, not kept.
    private static nint Read(nint slot) => slot == 0 ? 0 : *(nint*)slot;

    private static nint Find(string name)
    {
        try
        {
            nint library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            return NativeLibrary.TryGetExport(library, name, out nint slot) ? slot : 0;
        }
        catch (DllNotFoundException)
        {
            return 0;
        }
    }
}
