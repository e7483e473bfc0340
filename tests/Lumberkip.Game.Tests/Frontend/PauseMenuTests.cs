namespace Lumberkip.Game.Tests.Frontend;

/// <summary>The 3D run's pause button and pause menu in the real scene, and the two generic show/hide switches.</summary>
public sealed class PauseMenuTests
{
    // One 0.02 s physics step of game time per frame at the run's time scale of 1.7.
    private const float FrameTime = 0.02f / 1.7f;
    private const float RunTimeScale = 1.7f;

    private static HeadlessHost openRun()
    {
        var host = new HeadlessHost(seed: 5, FrameTime);
        SceneCatalog.open(host, Run3DScene.Name);
        new GameObject("Autopilot").AddComponent<Autopilot>();
        host.Step(2);
        PlayerController.instance!.maxCollisions = int.MaxValue;
        host.StepSeconds(1f);
        return host;
    }

    private static RunHud hud() => EngineObject.FindObjectOfType<RunHud>()!;

    private static void assertPaused(RunHud screen)
    {
        Assert.Equal(0f, Time.timeScale);
        Assert.True(AudioListener.pause);
        Assert.True(screen.pausedNote!.activeSelf);
        Assert.False(screen.pauseButton!.gameObject.activeSelf);
    }

    private static void assertRunning(RunHud screen)
    {
        Assert.Equal(RunTimeScale, Time.timeScale);
        Assert.False(AudioListener.pause);
        Assert.False(screen.pausedNote!.activeSelf);
        Assert.True(screen.pauseButton!.gameObject.activeInHierarchy);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void The_run_pauses_behind_the_menu_and_resumes_at_its_time_scale(bool openWithEscape, bool closeWithEscape)
    {
        using HeadlessHost host = openRun();
        RunHud screen = hud();
        PlayerController hero = PlayerController.instance!;

        if (openWithEscape)
            host.input.Tap(KeyCode.Escape);
        else
            screen.pauseButton!.Click();
        host.Step();
        float distance = hero.totalMoveDistance;
        host.StepSeconds(1f);
        assertPaused(screen);
        Assert.Equal(distance, hero.totalMoveDistance);

        if (closeWithEscape)
            host.input.Tap(KeyCode.Escape);
        else
            screen.resumeButton!.Click();
        host.Step();
        // The press that closed the menu must not open it again in the same frame.
        host.StepSeconds(0.5f);
        assertRunning(screen);
        Assert.True(hero.totalMoveDistance > distance);
    }

    [Fact]
    public void Restart_from_the_menu_starts_a_new_run_in_the_same_scene_and_unpauses()
    {
        using HeadlessHost host = openRun();
        RunHud screen = hud();
        GameManager manager = GameManager.instance!;
        PlayerController hero = PlayerController.instance!;
        host.StepSeconds(2f);
        float before = hero.totalMoveDistance;
        Assert.True(DataManager.instance!.getScore(false) > 0);

        screen.pauseButton!.Click();
        host.Step();
        screen.restartButton!.Click();
        host.Step();

        Assert.Same(manager, GameManager.instance);
        Assert.Same(hero, PlayerController.instance);
        assertRunning(screen);
        Assert.True(manager.gameActive);
        Assert.True(hero.totalMoveDistance < before);
        host.StepSeconds(1f);
        Assert.True(manager.gameActive);
        Assert.True(hero.totalMoveDistance > 1f);
    }

    [Fact]
    public void The_sound_switch_is_stored_mutes_and_unmutes_and_holds_in_the_next_run()
    {
        using HeadlessHost host = openRun();
        RunHud screen = hud();
        screen.pauseButton!.Click();
        host.Step();
        UiLabel label = screen.soundButton!.GetComponentInChildren<UiLabel>()!;
        Assert.Equal("Sound: on", label.text);

        screen.soundButton.Click();
        Assert.Equal(0f, Settings.GetFloat(StoredKeys.Sound, StoredKeys.SoundDefault));
        Assert.Equal(0f, AudioListener.volume);
        Assert.Equal("Sound: off", label.text);
        // Muting is not pausing: the menu still holds the run, and resuming lets the audio run again, silently.
        Assert.Equal(0f, Time.timeScale);
        screen.resumeButton!.Click();
        host.Step();
        Assert.False(AudioListener.pause);
        Assert.Equal(0f, AudioListener.volume);

        AudioListener.volume = 1f;
        host.LoadScene(Run3DScene.Name);
        host.Step(2);
        Assert.Equal(0f, AudioListener.volume);

        screen = hud();
        screen.pauseButton!.Click();
        host.Step();
        Assert.Equal("Sound: off", screen.soundButton!.GetComponentInChildren<UiLabel>()!.text);
        screen.soundButton.Click();
        Assert.Equal(1f, Settings.GetFloat(StoredKeys.Sound, StoredKeys.SoundDefault));
        Assert.Equal(1f, AudioListener.volume);
    }

    [Fact]
    public void Losing_the_window_focus_opens_the_menu_and_the_run_stays_paused_on_return()
    {
        using HeadlessHost host = openRun();
        RunHud screen = hud();
        PlayerController hero = PlayerController.instance!;

        host.SetApplicationPaused(true);
        host.Step();
        float distance = hero.totalMoveDistance;
        host.SetApplicationPaused(false);
        host.StepSeconds(2f);
        assertPaused(screen);
        Assert.Equal(distance, hero.totalMoveDistance);
        Assert.True(GameManager.instance!.gameActive);

        screen.resumeButton!.Click();
        host.StepSeconds(0.5f);
        assertRunning(screen);
        Assert.True(hero.totalMoveDistance > distance);
    }

    [Fact]
    public void A_pause_as_the_run_ends_holds_the_game_over_sequence_which_then_ends_with_the_play_board()
    {
        using HeadlessHost host = openRun();
        RunHud screen = hud();
        GameManager manager = GameManager.instance!;

        manager.gameOver(GameOverType.Wall, true);
        host.SetApplicationPaused(true);
        host.SetApplicationPaused(false);
        host.StepSeconds(20f);
        assertPaused(screen);
        Assert.False(screen.pauseAndScore!.activeSelf);
        Assert.False(screen.playButton!.activeSelf);

        screen.resumeButton!.Click();
        Assert.True(host.StepUntil(() => screen.playButton.activeSelf, host.FramesFor(15f)), "the play board never came");
        Assert.Equal(RunTimeScale, Time.timeScale);
        Assert.False(screen.pausedNote!.activeSelf);
        // With the run over there is nothing to pause: Escape and the pause button stay out of the way of the board.
        Assert.False(screen.pauseButton!.gameObject.activeInHierarchy);
        host.input.Tap(KeyCode.Escape);
        host.Step();
        Assert.Equal(RunTimeScale, Time.timeScale);

        screen.playButtonControl!.Click();
        host.StepSeconds(0.5f);
        Assert.True(manager.gameActive);
        assertRunning(screen);
    }

    [Fact]
    public void Home_covers_the_screen_and_opens_the_title_half_a_second_of_game_time_later_at_the_run_time_scale()
    {
        using HeadlessHost host = openRun();
        RunHud screen = hud();
        screen.pauseButton!.Click();
        host.Step();

        screen.homeButton!.Click();
        Assert.Equal(gamePauseMenu.HomeTimeScale, Time.timeScale);
        int frames = 0;
        while (SceneManager.GetActiveScene().name == Run3DScene.Name && frames < 200)
        {
            host.Step();
            frames++;
        }

        Assert.Equal(gamePauseMenu.TitleScene, SceneManager.GetActiveScene().name);
        // 0.5 s of game time at 1.5 is a third of a second of frames.
        Assert.InRange(frames * FrameTime, 0.3f, 0.36f);
        Assert.Equal(RunTimeScale, Time.timeScale);
        Assert.True(ScreenFader.alpha > 0.5f, "the screen was not covered when the scene changed");
        // The title takes the cover away although the fade that made it was still under way.
        host.StepSeconds(1.2f);
        Assert.Equal(0f, ScreenFader.alpha);
        Assert.Null(GameManager.instance);
    }

    [Fact]
    public void An_alternating_switch_sets_its_objects_in_turn_and_flips_its_start_with_an_odd_count()
    {
        using var host = new HeadlessHost();
        GameObject[] objects = [new("A"), new("B"), new("C")];
        objects[1].SetActive(false);
        toggleOBJ toggle = new GameObject("Switch").AddComponent<toggleOBJ>();
        toggle.ObjsToToggle = objects;
        toggle.enable = true;

        toggle.OnClick();
        Assert.Equal([true, false, true], objects.Select(o => o.activeSelf));
        Assert.False(toggle.enable);

        toggle.OnClick();
        Assert.Equal([false, true, false], objects.Select(o => o.activeSelf));
        Assert.True(toggle.enable);
    }

    [Theory]
    [InlineData(0, new[] { false, false, false })]
    [InlineData(2, new[] { false, false, true })]
    public void A_flip_switch_inverts_each_object_skips_empty_entries_and_tweens_only_a_nonzero_index(int tweenIndex, bool[] tweened)
    {
        using var host = new HeadlessHost();
        var shown = new GameObject("Shown");
        var hidden = new GameObject("Hidden");
        hidden.SetActive(false);
        GameObject?[] objects = [shown, null, hidden];
        var tweens = new TweenScale?[3];
        for (int i = 0; i < objects.Length; i++)
        {
            if (objects[i] is not GameObject target) continue;
            tweens[i] = target.AddComponent<TweenScale>();
            tweens[i]!.tweenName = toggleEnableBTN.TweenEvent;
            tweens[i]!.enabled = false;
        }

        toggleEnableBTN toggle = new GameObject("Switch").AddComponent<toggleEnableBTN>();
        toggle.myOBJS = objects;
        toggle.tweenIndex = tweenIndex;
        toggle.Toggle();

        Assert.False(shown.activeSelf);
        Assert.True(hidden.activeSelf);
        Assert.Equal(tweened, tweens.Select(t => t?.enabled == true));
    }
}
