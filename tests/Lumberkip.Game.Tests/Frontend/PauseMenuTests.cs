/*
 * Drives the 3D run's pause menu in a headless host by clicks, keys and focus changes, and reads
 * time scale, music, HUD objects and distance moved to tell a paused run from a running one. Most
 * run tests start with openRun, change the state, step the host so that the game reacts, and
 * finish with assertPaused or assertRunning. The sound switch is followed separately through the
 * global audio pause, which must stay independent of the run's own pause. The last two tests build
 * bare objects to check the generic switches without a run scene.
 */
namespace Lumberkip.Game.Tests.Frontend;

/// <summary>The 3D run's pause button and pause menu in the real scene, and the two generic show/hide switches.</summary>
public sealed class PauseMenuTests
{
    // One 0.02 s physics step of game time per frame at the run's time scale of 1.7.
    private const float FrameTime = 0.02f / 1.7f;
    /// <summary>
    /// The scale a running or resumed game must have. FrameTime is divided by the same number, so
    /// the two must change together.
    /// </summary>
    private const float RunTimeScale = 1.7f;

    /// <summary>
    /// Opens the run scene with an autopilot steering and lets it run for a second, so that tests
    /// start from a moving hero. The caller owns the host and must dispose it.
    /// </summary>
    private static HeadlessHost openRun()
    {
        var host = new HeadlessHost(seed: 5, FrameTime);
        SceneCatalog.open(host, Run3DScene.Name);
        new GameObject("Autopilot").AddComponent<Autopilot>();
        host.Step(2);
        // Collisions can't end the run by reaching the limit, so it stays active however long a
        // test steps.
        PlayerController.instance!.maxCollisions = int.MaxValue;
        host.StepSeconds(1f);
        return host;
    }

    /// <summary>
    /// Looked up on each call, because a restart loads the scene again and replaces the HUD.
    /// </summary>
    private static RunHud hud() => EngineObject.FindObjectOfType<RunHud>()!;

    private static AudioSource music() => AudioManager.instance!.backgroundAudio!;

    /// <summary>
    /// Checks the pause button's own flag, not its visibility, so the check still means something
    /// when the parent object is hidden after the run has ended.
    /// </summary>
    private static void assertPaused(RunHud screen)
    {
        Assert.Equal(0f, Time.timeScale);
        // The menu holds the run's music; the global pause of all audio is the sound switch's alone.
        Assert.False(music().isPlaying);
        Assert.False(AudioListener.pause);
        Assert.True(screen.pausedNote!.activeSelf);
        Assert.False(screen.pauseButton!.gameObject.activeSelf);
    }

    /// <summary>
    /// Needs the pause button visible in the hierarchy, so the HUD part that holds it must be shown
    /// as well.
    /// </summary>
    private static void assertRunning(RunHud screen)
    {
        Assert.Equal(RunTimeScale, Time.timeScale);
        Assert.True(music().isPlaying);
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
        // Taken after the frame that handled the pause, so movement in that frame is not counted
        // against it.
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

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Restart_from_the_menu_loads_the_run_scene_afresh_and_unpauses(bool withKeyboard)
    {
        using HeadlessHost host = openRun();
        RunHud screen = hud();
        GameManager manager = GameManager.instance!;
        // A mark on the old manager: the 0 read after the restart shows that the value was not
        // carried over.
        manager.continuePlay = 2;
        host.StepSeconds(2f);
        Assert.True(DataManager.instance!.getScore(false) > 0);

        screen.pauseButton!.Click();
        host.Step();
        if (withKeyboard)
        {
            // Resume is chosen first; Restart is one step down.
            host.input.Tap(KeyCode.DownArrow);
            // Each key gets a frame of its own, so the choice has moved to Restart before Return
            // presses it.
            host.Step();
            host.input.Tap(KeyCode.Return);
        }
        else
        {
            screen.restartButton!.Click();
        }

        // Leaves a few frames for the scene to load and its new objects to set themselves up.
        host.Step(3);

        Assert.NotSame(manager, GameManager.instance);
        Assert.Equal(Run3DScene.Name, SceneManager.GetActiveScene().name);
        // What lives only in the scene starts again: the games counted toward a games-played step among it.
        Assert.Equal(0, GameManager.instance!.continuePlay);
        host.StepSeconds(1f);
        assertRunning(hud());
        Assert.True(GameManager.instance.gameActive);
        Assert.True(PlayerController.instance!.totalMoveDistance > 1f);
    }

    [Fact]
    public void The_keyboard_walks_the_pause_menu_round_and_enter_presses_the_chosen_button()
    {
        using HeadlessHost host = openRun();
        RunHud screen = hud();
        host.input.Tap(KeyCode.Escape);
        host.Step(2);
        gamePauseMenu resume = screen.resumeButton!.GetComponent<gamePauseMenu>()!;
        Assert.Equal(0, resume.chosen);
        Assert.Equal(gamePauseMenu.ChosenTint, screen.resumeButton.normalTint);

        // Up from the first wraps to the last (the sound switch); W and S walk too.
        (KeyCode key, int chosen)[] walk = [(KeyCode.UpArrow, 3), (KeyCode.S, 0), (KeyCode.DownArrow, 1), (KeyCode.W, 0), (KeyCode.UpArrow, 3)];
        // The menu has four entries, 0 to 3. The walk ends on 3, so the Return that follows it
        // presses the sound switch.
        foreach ((KeyCode key, int chosen) in walk)
        {
            host.input.Tap(key);
            host.Step();
            Assert.Equal(chosen, resume.chosen);
        }

        Assert.Equal(gamePauseMenu.ChosenTint, screen.soundButton!.normalTint);
        Assert.Equal(Color.white, screen.resumeButton.normalTint);
        host.input.Tap(KeyCode.Return);
        host.Step();
        Assert.True(AudioListener.pause);
        // The sound switch leaves the menu open and the run held.
        Assert.Equal(0f, Time.timeScale);

        // Down from the last wraps to resume.
        host.input.Tap(KeyCode.DownArrow);
        host.Step();
        host.input.Tap(KeyCode.Return);
        host.Step();
        host.StepSeconds(0.5f);
        Assert.Equal(RunTimeScale, Time.timeScale);
        Assert.False(screen.pausedNote!.activeSelf);

        // Opened again, the menu starts on resume.
        host.input.Tap(KeyCode.Escape);
        host.Step(2);
        Assert.Equal(0, resume.chosen);
    }

    /// <summary>
    /// An audio device that reports ready and starts but does no work when pumped, so the game sees
    /// an open output without any sound hardware.
    /// </summary>
    private sealed class OpenOutput : IAudioDevice
    {
        public bool isReady => true;

        public int sampleRate => NullAudioDevice.DefaultSampleRate;

        public bool Start(IAudioMixer mixer) => true;

        public int Pump() => 0;

        public void Stop() { }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_sound_switch_flips_the_global_audio_pause_stores_nothing_and_says_off_without_an_output(bool outputOpen)
    {
        // Without a device the label reads off even though the global audio pause is not set, so
        // off alone does not prove that the switch was pressed.
        using var host = new HeadlessHost(seed: 5, FrameTime, audio: outputOpen ? new OpenOutput() : null);
        SceneCatalog.open(host, Run3DScene.Name);
        host.Step(2);
        RunHud screen = hud();
        screen.pauseButton!.Click();
        host.Step();
        UiLabel label = screen.soundButton!.GetComponentInChildren<UiLabel>()!;
        string on = outputOpen ? "Sound: on" : "Sound: off";
        Assert.Equal(on, label.text);
        // Saving clears the dirty flag, so the later check sees only writes made by the switch.
        Assert.True(Settings.store.Save());

        screen.soundButton.Click();
        // No frame is stepped in between: the click itself must set the pause and the label.
        Assert.True(AudioListener.pause);
        Assert.Equal("Sound: off", label.text);
        Assert.False(Settings.store.isDirty, "the sound switch wrote to the stored settings");
        // The switch is not the run's pause: resuming runs on with the audio still paused.
        screen.resumeButton!.Click();
        host.Step();
        Assert.Equal(RunTimeScale, Time.timeScale);
        Assert.True(AudioListener.pause);

        // Opening the menu again must show the state kept from before, not a fresh on.
        screen.pauseButton!.Click();
        host.Step();
        Assert.Equal("Sound: off", label.text);
        screen.soundButton.Click();
        Assert.False(AudioListener.pause);
        // A second press brings back the first label, which is still off when there is no output.
        Assert.Equal(on, label.text);
    }

    [Fact]
    public void Losing_the_window_focus_opens_the_menu_and_the_run_stays_paused_on_return()
    {
        using HeadlessHost host = openRun();
        RunHud screen = hud();
        PlayerController hero = PlayerController.instance!;

        host.SetApplicationPaused(true);
        host.Step();
        // Measured while the window is away, so any movement after the return would show.
        float distance = hero.totalMoveDistance;
        host.SetApplicationPaused(false);
        host.StepSeconds(2f);
        assertPaused(screen);
        Assert.Equal(distance, hero.totalMoveDistance);
        // Paused is not ended: the run still counts as active and can be resumed.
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
        // Focus goes and returns with no frame between, right after the run ends, so the menu must
        // open from the notification itself and not from a later frame.
        host.SetApplicationPaused(true);
        host.SetApplicationPaused(false);
        // Longer than the 15 s allowed for the board after resuming, so a sequence that kept
        // running behind the menu would have shown the board by now.
        host.StepSeconds(20f);
        assertPaused(screen);
        // The end of the run has already hidden the score and pause group, but the play board must
        // not have come yet.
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

        // Play starts a new run on the same manager, so the reference taken before the end is
        // still the right one to check.
        screen.playButtonControl!.Click();
        host.StepSeconds(0.5f);
        Assert.True(manager.gameActive);
        assertRunning(screen);
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.KeypadEnter)]
    [InlineData(KeyCode.Space)]
    public void Enter_or_space_on_the_end_board_runs_again_but_not_before_the_board_shows(KeyCode key)
    {
        using HeadlessHost host = openRun();
        RunHud screen = hud();
        GameManager manager = GameManager.instance!;
        manager.gameOver(GameOverType.Wall, true);
        // One second after the end the board is not up yet, and the key must be ignored rather
        // than remembered.
        host.StepSeconds(1f);
        host.input.Tap(key);
        host.Step();
        Assert.False(manager.gameActive);

        Assert.True(host.StepUntil(() => screen.playButton!.activeSelf, host.FramesFor(15f)), "the play board never came");
        host.input.Tap(key);
        host.Step();
        Assert.True(manager.gameActive);
        Assert.False(screen.playButton!.activeSelf);
    }

    [Fact]
    public void Home_covers_the_screen_and_opens_the_title_half_a_second_of_game_time_later_at_the_run_time_scale()
    {
        using HeadlessHost host = openRun();
        RunHud screen = hud();
        screen.pauseButton!.Click();
        host.Step();

        screen.homeButton!.Click();
        // The click changes the time scale at once, before any frame is stepped.
        Assert.Equal(gamePauseMenu.HomeTimeScale, Time.timeScale);
        int frames = 0;
        // The cap of 200 frames, about 2.35 s, ends the loop if the title never comes; the scene
        // check below then fails.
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
        // The manager goes with the run scene and leaves no stale instance behind on the title.
        Assert.Null(GameManager.instance);
    }

    [Fact]
    public void An_alternating_switch_sets_its_objects_in_turn_and_flips_its_start_with_an_odd_count()
    {
        using var host = new HeadlessHost();
        // The flag is given to each object and flipped after it. From true, A, B and C get true,
        // false, true, and three flips leave the flag false, so the next click gives the opposite
        // pattern. An even count would leave it as it began and repeat the same pattern.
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

    /// <summary>
    /// Index 0 means no tween, although an object sits at 0 and has one; index 2 starts only the
    /// third.
    /// </summary>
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
            // The empty middle entry gets no tween, so its place in the result reads as false.
            if (objects[i] is not GameObject target) continue;
            tweens[i] = target.AddComponent<TweenScale>();
            tweens[i]!.tweenName = toggleEnableBTN.TweenEvent;
            // The tweens start disabled, so an enabled one afterwards was started by the switch.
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
