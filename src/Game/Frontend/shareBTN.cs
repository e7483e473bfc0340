#pragma warning disable CS8981
using System.Globalization;

namespace Lumberkip.Game;

/// <summary>
/// The share button. Nothing is sent anywhere: it saves a picture of the screen to the player's pictures folder as
/// the next numbered screenshot and says where on screen.
/// </summary>
public class shareBTN : Behaviour
{
    /// <summary>The line that tells the player where the picture went.</summary>
    public UiLabel? note;

    /// <summary>Where the last picture was saved, or empty.</summary>
    public string lastPath = "";

    /// <summary>The folder pictures go to; empty for the player's pictures folder.</summary>
    public string folder = "";

    public void OnClick()
    {
        if (!ScreenCapture.canCapture)
        {
            lastPath = "";
            if (note is not null) note.text = "There is no window to take a picture of.";
            return;
        }

        int number = Settings.GetInt(StoredKeys.ScreenShot, StoredKeys.ScreenShotDefault);
        Settings.SetInt(StoredKeys.ScreenShot, Purses.addSaturated(number, 1));
        _ = Settings.Save();
        string directory = string.IsNullOrEmpty(folder) ? UserPaths.PicturesDirectory : folder;
        lastPath = Path.Combine(directory, "Lumberkip" + number.ToString(CultureInfo.InvariantCulture) + ".png");
        try
        {
            Directory.CreateDirectory(directory);
            ScreenCapture.CaptureScreenshot(lastPath);
            Log.Info("Share: the picture of the screen goes to " + lastPath);
            if (note is not null) note.text = "Picture saved to " + lastPath;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Share: the picture could not be saved to {lastPath}: {e.Message}");
            if (note is not null) note.text = "The picture could not be saved: " + e.Message;
        }
    }
}
