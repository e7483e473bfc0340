/*
 * Checks the local advertising service through the static Advertisement front: when placements
 * become ready, and which result reaches the callback once the card is closed. The second test
 * plays a whole showing with simulated mouse input, and also proves that the game sees no click
 * meant for the card. A placement needs Initialize and then the ready delay before Show can
 * succeed.
 */
using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Platform.Tests.Services;

public class LocalAdvertisingServiceTests
{
    [Fact]
    public void Placements_become_ready_a_moment_after_initialisation_and_fail_before()
    {
        using var host = new HeadlessHost();
        var results = new List<ShowResult>();

        Advertisement.Show("interstitial", results.Add);
        Assert.False(Advertisement.isInitialized);
        Advertisement.Initialize("lumberkip-local");
        Assert.False(Advertisement.IsReady("interstitial"));
        // Initialised but still inside the ready delay, so this call fails like the one before
        // Initialize. Each reports once, and neither is shown later when the placement becomes
        // ready.
        Advertisement.Show("interstitial", results.Add);
        host.StepSeconds(LocalAdvertisingService.ReadyDelaySeconds + 0.1f);

        Assert.True(Advertisement.IsReady("interstitial"));
        Assert.Equal([ShowResult.Failed, ShowResult.Failed], results);
    }

    /// <summary>
    /// The interstitial counts as finished however soon it is closed. The rewarded placement is
    /// finished only after its full length, so 0.5 s gives Skipped.
    /// </summary>
    [Theory]
    [InlineData("interstitial", 0.5f, ShowResult.Finished)]
    [InlineData("rewardedVideoZone", 0.5f, ShowResult.Skipped)]
    [InlineData("rewardedVideoZone", LocalAdvertisingService.RewardedLengthSeconds + 0.5f, ShowResult.Finished)]
    public void Closing_the_card_reports_how_it_ended(string placement, float secondsShown, ShowResult expected)
    {
        using var host = new HeadlessHost();
        var results = new List<ShowResult>();
        Advertisement.Initialize("lumberkip-local");
        host.StepSeconds(LocalAdvertisingService.ReadyDelaySeconds + 0.1f);

        Advertisement.Show(placement, results.Add);
        // The card must count real time: the last case reaches Finished although game time stands
        // still.
        Time.timeScale = 0f;
        host.StepSeconds(secondsShown);
        Assert.True(Advertisement.service.isShowing);
        Assert.False(Advertisement.IsReady(placement));
        Assert.True(host.engine.overlays.top.count > 0);

        // Click the close button: press, then release inside it. The game does not see the click.
        Rect close = LocalAdvertisingService.For(host.engine).closeButtonRect;
        // Mouse y runs the opposite way to the overlay's y, hence the flip: on a screen 720 high,
        // a button centre at 20 is clicked at 700.
        host.input.MoveMouse(new Vector2(close.center.X, Screen.height - close.center.Y));
        host.input.SetMouseButton(0, true);
        // Press and release need a frame each, or the card would not see the button held down.
        host.Step();
        Assert.False(Platform.Input.GetMouseButton(0));
        host.input.SetMouseButton(0, false);
        host.Step();

        Assert.Equal([expected], results);
        Assert.False(Advertisement.service.isShowing);
        // With the card closed, the same button must reach the game again.
        host.input.SetMouseButton(0, true);
        host.Step();
        Assert.True(Platform.Input.GetMouseButtonDown(0));
    }
}
