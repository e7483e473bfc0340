using Lumberkip.Platform;

namespace Lumberkip.Desktop;

/// <summary>
/// Where F12 saves its pictures: the user's pictures folder ($XDG_PICTURES_DIR, else ~/Pictures when it exists, else
/// the game's data folder), as ScreenShot&lt;N&gt;.png with N counted on in the settings under "ScreenShot".
/// </summary>
internal static class Screenshots
{
    /// <summary>The settings key of the picture counter.</summary>
    public const string CounterKey = "ScreenShot";

    /// <summary>The path for the next picture; counts it and saves the settings at once, so numbers are never reused.</summary>
    public static string Next()
    {
        int number = Settings.GetInt(CounterKey, 0) + 1;
        Settings.SetInt(CounterKey, number);
        Settings.Save();
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(Folder(Environment.GetEnvironmentVariable("XDG_PICTURES_DIR"), home, UserPaths.DataDirectory), $"ScreenShot{number}.png");
    }

    /// <summary>The folder pictures go to, from the pictures variable, the home folder and the data folder.</summary>
    public static string Folder(string? picturesVariable, string home, string dataDirectory)
        => UserPaths.PicturesFolder(picturesVariable, home, dataDirectory);
}
