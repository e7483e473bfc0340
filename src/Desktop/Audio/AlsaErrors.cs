using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Lumberkip.Desktop;

/// <summary>
/// Keeps the Linux sound library from printing its own error lines to the console while the sound output is looked
/// for: on a machine without a sound card it prints dozens, and the game's single line says all the player needs.
/// </summary>
internal static class AlsaErrors
{
    private static bool silenced;

    /// <summary>Installs a handler that drops the library's messages; does nothing where the library is absent.</summary>
    public static unsafe void Silence()
    {
        if (silenced || !OperatingSystem.IsLinux()) return;
        silenced = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out IntPtr library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out IntPtr export)) return;
        var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)export;
        setHandler(&Drop);
    }

    // The library's handler takes a printf format and variable arguments; a handler that reads none of them is safe.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Drop(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
