/*
 * Checks the services a game gets without a window or a network. The social network and haptics
 * services are reached through static members but belong to the running HeadlessHost, so each test
 * opens its own host before using them. The pictures folder is worked out from the arguments alone
 * and needs no host, only a temporary home folder on disk.
 */
namespace Lumberkip.Platform.Tests.Services;

/// <summary>The offline haptics service and social network, and the pictures folder of the share button.</summary>
public class OfflineServicesTests
{
    [Fact]
    public void The_social_network_starts_on_the_next_frame_with_nobody_logged_in()
    {
        using var host = new HeadlessHost();
        int completed = 0;
        SocialNetwork.service.Init(() => completed++, null);
        // Init only schedules the start; the callback and the flag both wait for the step.
        Assert.False(SocialNetwork.service.isInitialized);
        host.Step();
        Assert.Equal(1, completed);
        Assert.True(SocialNetwork.service.isInitialized);
        Assert.False(SocialNetwork.service.isLoggedIn);
        // A further step shows that the callback does not run again.
        host.Step();
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Each_engine_has_one_haptics_service_that_counts_its_launch_calls()
    {
        using (var host = new HeadlessHost())
        {
            Haptics.instance.LaunchCount(5);
            Haptics.instance.LaunchCount(15);
            Assert.Equal(2, Haptics.instance.launchCalls);
            Assert.Same(LocalHapticsService.For(host.engine), Haptics.instance);
        }

        // Opened after the first host is disposed, so the count of 0 shows that the static
        // instance follows the engine.
        using var next = new HeadlessHost();
        Assert.Equal(0, Haptics.instance.launchCalls);
    }

    [Theory]
    [InlineData("/tmp/shots", true, "/tmp/shots")]
    [InlineData("", true, "HOME/Pictures")]
    [InlineData(null, false, "DATA")]
    public void Pictures_go_to_the_pictures_variable_else_the_home_pictures_folder_else_the_data_folder(string? variable, bool homeHasPictures, string expected)
    {
        string home = Path.Combine(Path.GetTempPath(), "lumberkip-home-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(home);
        try
        {
            // Whether this folder exists decides between the home pictures folder and the data
            // folder when no variable is given.
            if (homeHasPictures) Directory.CreateDirectory(Path.Combine(home, "Pictures"));
            string folder = UserPaths.PicturesFolder(variable, home, "DATA");
            // The rows write HOME for the random folder made above, as attribute values must be
            // constants; rows without it are compared as they stand.
            Assert.Equal(expected.Replace("HOME", home, StringComparison.Ordinal), folder);
        }
        finally
        {
            // Runs even when the assertion fails, so no temporary home is left behind.
            Directory.Delete(home, recursive: true);
        }
    }

    [Fact]
    public void A_headless_game_has_no_window_to_capture()
    {
        using var host = new HeadlessHost();
        Assert.False(ScreenCapture.canCapture);
    }
}
