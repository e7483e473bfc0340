namespace Lumberkip.Platform;

/// <summary>
/// This process's hold on a settings file: an exclusive lock on "path.lock" beside it, taken when the store opens and
/// kept until it is disposed. The system drops the lock when the process ends, however it ends, so a killed game never
/// leaves a stale lock behind. Stores of one process share the hold, so only another process is kept out.
/// </summary>
internal sealed class SettingsClaim
{
    private const string LockSuffix = ".lock";

    // What the runtime reports when another process holds the lock: Windows's sharing violation, and on Unix the
    // system's "would block" error number (11 on Linux, 35 on macOS and the BSDs).
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int LinuxWouldBlock = 11;
    private const int BsdWouldBlock = 35;

    private static readonly Dictionary<string, SettingsClaim> held = new(StringComparer.Ordinal);
    private static readonly Lock gate = new();

    private readonly string path;
    private readonly FileStream? lockFile;
    private int holders;

    private SettingsClaim(string path, FileStream? lockFile)
    {
        this.path = path;
        this.lockFile = lockFile;
    }

    /// <summary>Whether the lock file is really held; false when the folder allowed none, so nothing else is known.</summary>
    public bool locked => lockFile is not null;

    /// <summary>
    /// Takes this process's hold on the settings file, or returns null when another process holds it. When no lock
    /// file can be made at all (a read-only folder), the hold is granted without a lock: saves will then say why they
    /// fail.
    /// </summary>
    public static SettingsClaim? TryTake(string path)
    {
        lock (gate)
        {
            if (held.TryGetValue(path, out SettingsClaim? claim))
            {
                claim.holders++;
                return claim;
            }

            FileStream? lockFile = null;
            try
            {
                string? directory = Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
                // Sharing nothing: on Unix the runtime takes an exclusive advisory lock for it, on Windows a share lock.
                lockFile = new FileStream(path + LockSuffix, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException e) when (e.HResult is SharingViolation or LinuxWouldBlock or BsdWouldBlock)
            {
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                lockFile = null;
            }

            claim = new SettingsClaim(path, lockFile) { holders = 1 };
            held[path] = claim;
            return claim;
        }
    }

    /// <summary>Lets go of one holder's share; the last one releases the lock.</summary>
    public void Release()
    {
        lock (gate)
        {
            if (holders == 0) return;
            holders--;
            if (holders > 0) return;
            held.Remove(path);
            lockFile?.Dispose();
        }
    }
}
