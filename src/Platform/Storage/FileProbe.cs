using System.Runtime.InteropServices;

namespace Lumberkip.Platform;

/// <summary>
/// Tells what kind of file a path names without opening it. Opening a FIFO for reading waits for a writer and a
/// device may never end, so the settings store asks first and reads regular files only.
/// </summary>
internal static partial class FileProbe
{
    // The runtime's own portable file status (the same call its file classes make): the type bits are normalised to
    // these values on every Unix, and the layout starts with two 32-bit fields, then uid, gid and the 64-bit size.
    private const int TypeMask = 0xF000;
    private const int TypeFifo = 0x1000;
    private const int TypeCharacterDevice = 0x2000;
    private const int TypeDirectory = 0x4000;
    private const int TypeBlockDevice = 0x6000;
    private const int TypeRegular = 0x8000;
    private const int TypeSocket = 0xC000;

    // The system's error numbers for "no such file" and "not a directory", the same on Linux and macOS.
    private const int NoSuchFile = 2;
    private const int NotADirectory = 20;

    private static bool nativeUnavailable;

    /// <summary>The kind of file at the path, following links, and its size in bytes when it is a regular file.</summary>
    public static FileKind Of(string path, out long size)
    {
        size = 0;
        if (!OperatingSystem.IsWindows() && !nativeUnavailable)
        {
            try
            {
                return OfUnix(path, out size);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // Without the helper the managed view below still sees directories and sizes.
                nativeUnavailable = true;
            }
        }

        if (Directory.Exists(path)) return FileKind.Directory;
        var info = new FileInfo(path);
        if (!info.Exists) return FileKind.Missing;
        size = info.Length;
        return FileKind.Regular;
    }

    private static unsafe FileKind OfUnix(string path, out long size)
    {
        size = 0;
        // Room to spare beyond the fields read, whatever the runtime's version adds at the end.
        byte* status = stackalloc byte[512];
        if (Stat(path, status) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            // No such file, or a part of the path is no directory: nothing is there. Anything else (a loop of links,
            // a folder that may not be searched) is something that cannot be read.
            return error is NoSuchFile or NotADirectory ? FileKind.Missing : FileKind.Unreachable;
        }
        int mode = *(int*)(status + 4);
        switch (mode & TypeMask)
        {
            case TypeRegular:
                size = *(long*)(status + 16);
                return FileKind.Regular;
            case TypeDirectory:
                return FileKind.Directory;
            case TypeFifo:
                return FileKind.Fifo;
            case TypeCharacterDevice:
            case TypeBlockDevice:
                return FileKind.Device;
            case TypeSocket:
                return FileKind.Socket;
            default:
                return FileKind.Other;
        }
    }

    /// <summary>A few words for the log, such as "a FIFO (named pipe)".</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "a directory",
        FileKind.Fifo => "a FIFO (named pipe)",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        FileKind.Regular => "a regular file",
        FileKind.Missing => "nothing",
        FileKind.Unreachable => "a path that cannot be examined (a loop of links or a folder that may not be searched)",
        _ => "not a regular file",
    };

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int Stat(string path, byte* status);
}
