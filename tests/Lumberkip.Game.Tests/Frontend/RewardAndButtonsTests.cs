/*
 * Covers the title screen's smaller controls: the rewarded video button, the board of best scores,
 * the share button and keyboard focus with the quit prompt. Each test opens the title in a fresh
 * fixture and reaches its controls through TitleScene.built. Video results are either handed
 * straight to the button's handler or reached by waiting for the local advertising service to be
 * ready. Key presses are followed by a stepped frame, since the screens read input while the host
 * runs.
 */
namespace Lumberkip.Game.Tests.Frontend;

/// <summary>The rewarded video, the local best scores, the share button without a window, and the keyboard on the title.</summary>
public sealed class RewardAndButtonsTests
{
    [Fact]
    public void A_finished_video_pays_50_to_999_coins_and_never_1000()
    {
        // There are 950 possible rewards, 50 to 999, so 4000 draws hit each end only about four
        // times on average. The fixed seed keeps the run repeatable; another seed or fewer draws
        // could miss an end.
        using var game = new FrontendFixture(seed: 9);
        game.open(FrontendScenes.Title);
        videoAdBTN button = TitleScene.built!.freeCoins.GetComponent<videoAdBTN>()!;
        int min = int.MaxValue, max = int.MinValue, total = 0;
        for (int i = 0; i < 4000; i++)
        {
            // The handler is called directly, so no video has to be loaded or played for each
            // draw.
            button.HandleShowResult(ShowResult.Finished);
            min = Math.Min(min, button.lastReward);
            max = Math.Max(max, button.lastReward);
            total += button.lastReward;
        }

        Assert.Equal(videoAdBTN.MinReward, min);
        Assert.Equal(videoAdBTN.MaxRewardExclusive - 1, max);
        // The purse starts empty, so it must equal the sum of the rewards; even 4000 times 999
        // fits an int.
        Assert.Equal(total, Purses.coins);
        Assert.Equal(FrontendTexts.coinsLine(), TitleScene.built.coins.text);
    }

    [Theory]
    [InlineData(ShowResult.Skipped)]
    [InlineData(ShowResult.Failed)]
    public void A_video_skipped_or_failed_pays_nothing(ShowResult result)
    {
        using var game = new FrontendFixture();
        game.open(FrontendScenes.Title);
        TitleScene.built!.freeCoins.GetComponent<videoAdBTN>()!.HandleShowResult(result);
        Assert.Equal(0, Purses.coins);
    }

    [Fact]
    public void The_free_coins_button_does_nothing_until_a_video_is_ready()
    {
        using var game = new FrontendFixture();
        game.open(FrontendScenes.Title);
        videoAdBTN button = TitleScene.built!.freeCoins.GetComponent<videoAdBTN>()!;
        // One frame after opening no video is ready yet, so the call returns false and shows
        // nothing.
        Assert.False(button.ShowRewardedVideo());
        // Just past the ready delay, with 0.1 s to spare for frame rounding.
        game.host.StepSeconds(LocalAdvertisingService.ReadyDelaySeconds + 0.1f);
        Assert.True(button.ShowRewardedVideo());
        Assert.True(LocalAdvertisingService.For(game.host.engine).isShowing);
    }

    [Fact]
    public void The_best_scores_board_reads_every_modes_best()
    {
        using var game = new FrontendFixture();
        Settings.SetInt(StoredKeys.HighScore, 1234);
        // The lane distance is stored as a float and shown in whole metres, so 456.7 reads as 457.
        Settings.SetFloat(StoredKeys.LaneHighScore, 456.7f);
        Settings.SetInt(StoredKeys.ChopHighScore, 89);
        Settings.SetInt(StoredKeys.ChopTotalScore, 1011);
        game.open(FrontendScenes.Title);
        TitleScene.built!.bests.Click();

        LocalBests board = TitleScene.built.board;
        Assert.True(board.isOpen);
        Assert.Equal("Best run score: 1234", board.runBest!.text);
        Assert.Equal("Best lane runner distance: 457 m", board.laneBest!.text);
        Assert.Equal("Best chop score: 89", board.chopBest!.text);
        Assert.Equal("Logs chopped in all: 1011", board.logsChopped!.text);
        // The title's own key handling is off while the board is open, so Escape closes the board
        // without also reaching the title. It must come back on afterwards.
        Assert.False(TitleScene.built.keys.enabled);
        game.host.Step();
        game.host.input.Tap(KeyCode.Escape);
        game.host.Step();
        Assert.False(board.isOpen);
        Assert.True(TitleScene.built.keys.enabled);
    }

    [Fact]
    public void Share_without_a_window_says_so_instead_of_claiming_a_picture()
    {
        using var game = new FrontendFixture();
        game.open(FrontendScenes.Title);
        TitleScene.built!.share.Click();
        Assert.Equal("There is no window to take a picture of.", TitleScene.built.note.text);
        // The empty path shows that no picture file was recorded.
        Assert.Equal("", TitleScene.built.share.GetComponent<shareBTN>()!.lastPath);
    }

    [Fact]
    public void On_the_title_the_keyboard_moves_along_the_buttons_and_Escape_asks_before_quitting()
    {
        using var game = new FrontendFixture();
        game.open(FrontendScenes.Title);
        TitleScene.Parts title = TitleScene.built!;
        game.host.Step();
        Assert.Same(title.run, title.keys.focused);
        // Tab and the down arrow both move forward: two moves from run reach chop, and one up from
        // there gives lane.
        game.host.input.Tap(KeyCode.Tab);
        game.host.Step();
        game.host.input.Tap(KeyCode.DownArrow);
        game.host.Step();
        Assert.Same(title.chop, title.keys.focused);
        game.host.input.Tap(KeyCode.UpArrow);
        game.host.Step();
        Assert.Same(title.lane, title.keys.focused);

        game.host.input.Tap(KeyCode.Escape);
        game.host.Step();
        Assert.True(title.quitPrompt.isOpen);
        // Runs a frame with the prompt open before the second Escape, which then closes the prompt
        // and does not confirm it.
        game.host.Step();
        game.host.input.Tap(KeyCode.Escape);
        game.host.Step();
        Assert.False(title.quitPrompt.isOpen);
        Assert.False(game.host.engine.quitRequested);

        title.quit.Click();
        game.host.Step();
        // Return alone is not relied on to quit: the right arrow first moves the choice to the
        // confirming button.
        game.host.input.Tap(KeyCode.RightArrow);
        game.host.Step();
        game.host.input.Tap(KeyCode.Return);
        game.host.Step();
        Assert.True(game.host.engine.quitRequested);
    }
}
