/*
 * Checks where Screenshots puts a picture and how it numbers it, using a temporary home folder for
 * the first and a headless host's settings for the second.
 */
using Lumberkip.Platform;

namespace Lumberkip.Desktop.Tests.Rendering;

public class ScreenshotsTests
{
    [Fact]
    public void Pictures_go_to_the_pictures_variable_else_the_home_pictures_folder_else_the_data_folder()
    {
        string home = Path.Combine(Path.GetTempPath(), "lumberkip-home-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(home);
        try
        {
            Assert.Equal("/shots", Screenshots.Folder("/shots", home, "/data"));
            // This must run before the Pictures folder is created below: the home folder is chosen
            // only once that folder exists.
            Assert.Equal("/data", Screenshots.Folder(null, home, "/data"));
            Directory.CreateDirectory(Path.Combine(home, "Pictures"));
            Assert.Equal(Path.Combine(home, "Pictures"), Screenshots.Folder("", home, "/data"));
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    [Fact]
    public void Each_picture_takes_the_next_number_from_the_settings()
    {
        using var host = new HeadlessHost();
        // The counter holds the last number used, not the next one: from 41, the two calls give 42
        // and 43 and leave 43 stored.
        Settings.SetInt(Screenshots.CounterKey, 41);

        string first = Screenshots.Next();
        string second = Screenshots.Next();

        Assert.Equal("ScreenShot42.png", Path.GetFileName(first));
        Assert.Equal("ScreenShot43.png", Path.GetFileName(second));
        Assert.Equal(43, Settings.GetInt(Screenshots.CounterKey));
    }
}
