namespace Lumberkip.Platform;

/// <summary>Where the game keeps the player's settings and its data, following each desktop system's conventions.</summary>
public static class UserPaths
{
    /// <summary>Environment variable that points the game at another settings file.</summary>
    public const string SettingsEnvironmentVariable = "LUMBERKIP_SETTINGS";

    private const string LowerName = "lumberkip";
    private const string TitleName = "Lumberkip";
    private const string SettingsFileName = "settings.json";
    private const string LogFileName = "lumberkip.log";

    /// <summary>Folder of the settings file: XDG config home on Linux, roaming app data on Windows, Application Support on macOS.</summary>
    public static string SettingsDirectory
    {
        get
        {
            if (OperatingSystem.IsWindows())
            {
                return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), TitleName);
            }
            if (OperatingSystem.IsMacOS()) return MacDirectory;
            return Path.Combine(XdgDirectory("XDG_CONFIG_HOME", ".config"), LowerName);
        }
    }

    /// <summary>Folder of the log and other data: XDG data home on Linux, local app data on Windows, Application Support on macOS.</summary>
    public static string DataDirectory
    {
        get
        {
            if (OperatingSystem.IsWindows())
            {
                return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), TitleName);
            }
            if (OperatingSystem.IsMacOS()) return MacDirectory;
            return Path.Combine(XdgDirectory("XDG_DATA_HOME", Path.Combine(".local", "share")), LowerName);
        }
    }

    /// <summary>The settings file used when neither the command line nor the environment names one.</summary>
    public static string DefaultSettingsFile => Path.Combine(SettingsDirectory, SettingsFileName);

    /// <summary>The log file in the data folder.</summary>
    public static string LogFile => Path.Combine(DataDirectory, LogFileName);

    /// <summary>
    /// The settings file to use, as a full path: the command-line path if given, else the environment variable
    /// if set and not empty, else the default file.
    /// </summary>
    public static string ResolveSettingsFile(string? commandLinePath)
    {
        if (!string.IsNullOrWhiteSpace(commandLinePath)) return Path.GetFullPath(commandLinePath);
        string? fromEnvironment = Environment.GetEnvironmentVariable(SettingsEnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        return Path.GetFullPath(DefaultSettingsFile);
    }

    /// <summary>Where pictures of the screen go: $XDG_PICTURES_DIR, else ~/Pictures when it exists, else the data folder.</summary>
    public static string PicturesDirectory
        => PicturesFolder(Environment.GetEnvironmentVariable("XDG_PICTURES_DIR"), HomeDirectory, DataDirectory);

    /// <summary>The folder pictures go to, from the pictures variable, the home folder and the data folder.</summary>
    public static string PicturesFolder(string? picturesVariable, string home, string dataDirectory)
    {
        if (!string.IsNullOrWhiteSpace(picturesVariable)) return picturesVariable;
        if (!string.IsNullOrEmpty(home))
        {
            string pictures = Path.Combine(home, "Pictures");
            if (Directory.Exists(pictures)) return pictures;
        }

        return dataDirectory;
    }

    private static string MacDirectory => Path.Combine(HomeDirectory, "Library", "Application Support", TitleName);

    private static string XdgDirectory(string variable, string fallbackUnderHome)
    {
        // The XDG rules say a relative value is invalid and must be ignored.
        string? value = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(value) && Path.IsPathRooted(value)) return value;
        return Path.Combine(HomeDirectory, fallbackUnderHome);
    }

    private static string HomeDirectory
    {
        get
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (string.IsNullOrEmpty(home)) home = Environment.GetEnvironmentVariable("HOME") ?? "";
            return string.IsNullOrEmpty(home) ? Environment.CurrentDirectory : home;
        }
    }
}
