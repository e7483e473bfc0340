using System.Globalization;

namespace Lumberkip.Platform;

/// <summary>
/// Reads a settings file safely: only a regular file is opened, and only up to <see cref="MaxBytes"/>, so a FIFO, a
/// device or a runaway file in its place can neither hang the game nor fill its memory.
/// </summary>
internal static class SettingsFileReader
{
    /// <summary>The largest settings file read: ours are a few kilobytes, so anything this big is not one of ours.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    public static ReadOutcome Read(string path, out byte[] bytes, out string reason)
    {
        bytes = [];
        reason = "";
        FileKind kind = FileProbe.Of(path, out long size);
        if (kind == FileKind.Missing) return ReadOutcome.Missing;
        if (kind != FileKind.Regular)
        {
            reason = $"it is {FileProbe.Describe(kind)}, not a regular file, so it was not opened";
            return ReadOutcome.Refused;
        }
        if (size > MaxBytes)
        {
            reason = TooLarge(size);
            return ReadOutcome.Refused;
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1);
            // One byte more than allowed shows a file that grew past the limit since it was measured.
            var buffer = new byte[(int)Math.Min(Math.Max(size, 4096), MaxBytes) + 1];
            int total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (buffer.Length > MaxBytes) break;
                    Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, MaxBytes + 1L));
                }
                int read = stream.Read(buffer, total, buffer.Length - total);
                if (read == 0) break;
                total += read;
            }
            if (total > MaxBytes)
            {
                reason = TooLarge(total);
                return ReadOutcome.Refused;
            }
            bytes = buffer.AsSpan(0, total).ToArray();
            return ReadOutcome.Read;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Gone between the look and the read: another process renamed it.
            return ReadOutcome.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            reason = "it could not be read (" + e.Message + ")";
            return ReadOutcome.Refused;
        }
    }

    private static string TooLarge(long size) =>
        $"it is {size.ToString(CultureInfo.InvariantCulture)} bytes, more than the " +
        $"{MaxBytes.ToString(CultureInfo.InvariantCulture)} a settings file may have, so it was not read";
}
