/*
 * Opens front-end scenes through FrontendFixture and checks what they build, store and play.
 * Stored settings are written before a scene opens, because the scene picks them up as it starts.
 * Time moves only when a test steps the host, so delays can be measured in frames, and
 * Time.timeScale is changed where a delay or a spin must hold up under it. The spin test needs no
 * scene and uses a plain HeadlessHost.
 */
namespace Lumberkip.Game.Tests.Frontend;

/// <summary>The boot's launch count, the splash's timing, and the title's hero, score, spin, world groups and music.</summary>
public sealed class BootAndTitleTests
{
    /// <summary>
    /// The count is raised first and then compared: a stored 4 becomes 5 and calls the service,
    /// while a stored 5 becomes 6 and does not. The rows call it at 5, 15, 30, 50 and 100, and a
    /// missing count starts at 1.
    /// </summary>
    [Theory]
    [InlineData(null, 1, false)]
    [InlineData(4, 5, true)]
    [InlineData(5, 6, false)]
    [InlineData(14, 15, true)]
    [InlineData(29, 30, true)]
    [InlineData(49, 50, true)]
    [InlineData(99, 100, true)]
    [InlineData(100, 101, false)]
    public void Each_launch_is_counted_and_only_the_marked_counts_call_the_haptics_service(int? before, int after, bool called)
    {
        using var game = new FrontendFixture();
        // With null the key stays unset, which is the very first launch and not the same as a
        // stored 0.
        if (before is int stored) Settings.SetInt(StoredKeys.TimesPlayed, stored);
        using LogCapture log = Log.Capture();
        game.open(FrontendScenes.Boot);

        // The fallback of -1 cannot be mistaken for a count, so a boot that stored nothing fails
        // here.
        Assert.Equal(after, Settings.GetInt(StoredKeys.TimesPlayed, -1));
        // The service is looked up by engine, so the calls counted are those of this game's own
        // host.
        Assert.Equal(called ? 1 : 0, LocalHapticsService.For(game.host.engine).launchCalls);
        if (called) Assert.Equal(after, LocalHapticsService.For(game.host.engine).lastLaunchCount);
        game.host.Step();
        Assert.True(log.Contains("OnInitCompleteCalled IsLoggedIn='False' IsInitialized='True'"));
        Assert.Equal(1, LocalSocialNetwork.For(game.host.engine).activations);
    }

    [Fact]
    public void The_boot_stays_while_the_splash_covers_over_from_0_7_s_and_opens_the_title_at_1_s()
    {
        using var game = new FrontendFixture();
        game.open(FrontendScenes.Boot);
        game.waitFor(FrontendScenes.Splash, 0.3f);
        Assert.NotNull(EngineObject.FindObjectOfType<loader>());
        Assert.NotNull(EngineObject.FindObjectOfType<AdsSingleTon>());

        // Some 0.6 s into the splash the screen must still be clear; 0.2 s later, past the 0.7 s
        // mark, the fade must be running.
        game.host.StepSeconds(0.6f);
        Assert.Equal(0f, ScreenFader.alpha);
        game.host.StepSeconds(0.2f);
        Assert.True(ScreenFader.isFading);
        game.waitFor(FrontendScenes.Title, 0.4f);
        // The title opens roughly 0.3 s after the fade starts, so the cover is only partly drawn
        // at that moment. The range rejects both a clear screen and a finished fade.
        Assert.InRange(ScreenFader.alpha, 0.01f, 0.4f);
    }

    /// <summary>
    /// Player 0 maps to the plain Runner, 1 to Runner3 and 5 to Runner7. A missing number and those
    /// outside the range, such as 6 and -1, fall back to Runner.
    /// </summary>
    [Theory]
    [InlineData(null, "Runner")]
    [InlineData(0, "Runner")]
    [InlineData(1, "Runner3")]
    [InlineData(5, "Runner7")]
    [InlineData(6, "Runner")]
    [InlineData(-1, "Runner")]
    public void The_title_shows_the_lane_hero_of_the_stored_player_as_a_still_small_display_model(int? currentPlayer, string template)
    {
        using var game = new FrontendFixture();
        if (currentPlayer is int stored) Settings.SetInt(StoredKeys.CurrentPlayer, stored);
        game.open(FrontendScenes.Title);

        GameObject hero = EngineObject.FindObjectOfType<characterLoader>()!.hero!;
        // Instantiating adds "(Clone)" to the template's name, so the full name tells which
        // template was used and keeps Runner apart from Runner3.
        Assert.Equal(template + "(Clone)", hero.name);
        Assert.True(hero.activeInHierarchy);
        // A kinematic body is not moved by gravity or forces, so the hero stays where the title
        // puts it.
        Assert.True(hero.GetComponent<Rigidbody>()!.isKinematic);
        Assert.Equal(new Vector3(characterLoader.DisplayScale), hero.transform.localScale);
        // Passing true includes trails on inactive children, which would otherwise escape the
        // check.
        Assert.All(hero.GetComponentsInChildren<TrailRenderer>(true), trail => Assert.False(trail.enabled));
        Assert.Equal(characterLoader.ScreenController, hero.GetComponentInChildren<Animator>(true)!.runtimeAnimatorController!.name);
    }

    [Fact]
    public void A_title_built_after_the_lane_runner_shows_that_modes_own_hero_upright_and_wearing_the_equipped_hat()
    {
        using var game = new FrontendFixture();
        Settings.SetInt(StoredKeys.HatEquipped, 4);
        Settings.SetInt(StoredKeys.CurrentPlayer, 1);
        game.open(FrontendScenes.Title);
        // Visiting the lane runner between two titles matters: the second title has to take its
        // hero as that mode leaves it and still turn it into a still display model.
        game.open(FrontendScenes.LaneRunner);
        game.open(FrontendScenes.Title);
        game.host.StepSeconds(0.2f);

        GameObject hero = EngineObject.FindObjectOfType<characterLoader>()!.hero!;
        Assert.Equal("Runner3(Clone)", hero.name);
        Runner runner = hero.GetComponent<Runner>()!;
        Assert.False(runner.enabled);
        // Without the true argument the search skips inactive objects, so hats that are present
        // but hidden are left out. The list must then hold the one hat at index 4.
        string[] hats = [.. hero.GetComponentsInChildren<MeshRenderer>().Where(r => r.gameObject.name.StartsWith("Hat ", StringComparison.Ordinal)).Select(r => r.gameObject.name)];
        Assert.Equal(["Hat " + Wardrobe.hats[4].name], hats);
        Transform figure = hero.GetComponentInChildren<Animator>()!.transform;
        // The dot product of two unit vectors is the cosine of the angle between them, so 0.999
        // allows a lean of about 2.6 degrees.
        Assert.True(Vector3.Dot(figure.up, Vector3.up) > 0.999f, "the figure leans");
        // lossyScale multiplies in the scale of all the parents, so this checks the figure's final
        // height in the world, not just its own local scale.
        Assert.Equal(1f, figure.lossyScale.Y, 3);
    }

    [Fact]
    public void The_best_run_score_hangs_over_the_title_heros_head()
    {
        using var game = new FrontendFixture();
        Settings.SetInt(StoredKeys.HighScore, 4321);
        game.open(FrontendScenes.Title);
        game.host.StepSeconds(0.2f);

        titleScoreTex score = EngineObject.FindObjectOfType<titleScoreTex>()!;
        Assert.Equal("4321", score.GetComponent<TextMesh>()!.text);
        // With no parent the name is null and the comparison fails with a clear message instead of
        // throwing.
        Assert.Equal(titleScoreTex.HeadJoint, score.transform.parent?.name);
        GameObject hero = EngineObject.FindObjectOfType<characterLoader>()!.hero!;
        // A joint of the right name could belong to another figure, so the score must also sit
        // somewhere below this hero.
        Assert.True(score.transform.IsChildOf(hero.transform));
        Assert.True(score.transform.position.Y > hero.transform.position.Y + 1.5f, "the score is not over the hero's head");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.7f)]
    [InlineData(0f)]
    public void The_title_spin_keeps_its_speed_whatever_the_time_scale_and_stops_when_time_stands_still(float timeScale)
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        titleScaleAll spin = new GameObject("Stump").AddComponent<titleScaleAll>();
        spin.rotationVelocity = new Vector3(0f, 30f, 0f);
        Time.timeScale = timeScale;
        host.Step(50);

        // Fifty frames of 0.02 s make one real second, so 30 degrees a second gives 30 degrees at
        // scale 1 and at 1.7 alike. A spin driven by scaled time would reach 51 at 1.7.
        float expected = timeScale == 0f ? 0f : 30f;
        Assert.Equal(expected, spin.transform.eulerAngles.Y, 1);
    }

    [Fact]
    public void A_second_music_object_removes_itself_and_the_first_plays_on()
    {
        using var game = new FrontendFixture();
        game.open(FrontendScenes.Title);
        game.host.Step();
        AudioSource first = GameObject.FindWithTag(GameTags.Singleton)!.GetComponent<AudioSource>()!;
        Assert.True(first.isPlaying);

        game.open(FrontendScenes.Title);
        // The newly built music object gets a frame to remove itself before the tagged objects are
        // counted.
        game.host.Step();
        GameObject[] music = GameObject.FindGameObjectsWithTag(GameTags.Singleton);
        Assert.Single(music);
        // One object left is not enough: if the newcomer had survived instead, the tune would have
        // started over.
        Assert.Same(first, music[0].GetComponent<AudioSource>());
        Assert.True(first.isPlaying);
    }

    [Fact]
    public void The_title_tune_pauses_in_a_mode_and_plays_on_back_on_the_title()
    {
        using var game = new FrontendFixture();
        game.open(FrontendScenes.Title);
        game.host.Step();
        AudioSource music = GameObject.FindWithTag(GameTags.Singleton)!.GetComponent<AudioSource>()!;
        game.open(FrontendScenes.Run3D);
        game.host.Step();
        // The source is still reachable through the reference taken on the title, so it has
        // outlived the scene change and is only silent.
        Assert.False(music.isPlaying);
        game.open(FrontendScenes.Title);
        game.host.Step();
        Assert.True(music.isPlaying);
    }

    /// <summary>
    /// Indexes 0 to 5 have a look. Both 9 and -2 fall back to look 0 with a warning, while a stored
    /// 0 shows the same look without one.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(3, 3, false)]
    [InlineData(9, 0, true)]
    [InlineData(-2, 0, true)]
    public void The_title_shows_only_the_store_look_stored_and_the_first_for_an_index_with_no_look(int stored, int shown, bool warns)
    {
        using var game = new FrontendFixture();
        Settings.SetInt(StoredKeys.StoreSelectedCharacter, stored);
        using LogCapture log = Log.Capture(least: LogLevel.Warning);
        game.open(FrontendScenes.Title);

        CharacterSelect_Title select = EngineObject.FindObjectOfType<CharacterSelect_Title>()!;
        // Compares the whole row of flags, so 3 expects only the fourth to be true; it also fixes
        // the number of looks at six.
        Assert.Equal(Enumerable.Range(0, 6).Select(i => i == shown), select.myCharacters.Select(c => c!.activeSelf));
        Assert.Equal(warns, log.Contains("CharacterSelect_Title"));
    }

    [Fact]
    public void Only_the_new_world_group_is_shown()
    {
        using var game = new FrontendFixture();
        game.open(FrontendScenes.Title);
        Assert.True(ChangeScene.Scene1!.activeSelf);
        Assert.False(ChangeScene.Scene2!.activeSelf);
        Assert.Equal(GameTags.OldWorld, ChangeScene.Scene2.tag);
    }

    /// <summary>
    /// With the fader the wait is 1.1 s of game time, so at scale 1.7 it takes 1.1 / 1.7, about
    /// 0.65 s, of real time. At scale 0 game time would never get there, and the load comes after 1
    /// s of real time instead.
    /// </summary>
    [Theory]
    [InlineData("", false, 1f, 0f)]
    [InlineData(FrontendScenes.Credits, false, 1f, 0f)]
    [InlineData(FrontendScenes.Credits, true, 1f, 1.1f)]
    [InlineData(FrontendScenes.Credits, true, 1.7f, 1.1f / 1.7f)]
    [InlineData(FrontendScenes.Credits, true, 0f, 1f)]
    public void A_scene_button_loads_at_once_or_behind_the_fader_even_while_time_stands_still(string level, bool fader, float timeScale, float realSeconds)
    {
        using var game = new FrontendFixture();
        game.open(FrontendScenes.Title);
        // Set only after the title has opened, so the scale affects the button's wait and not the
        // opening.
        Time.timeScale = timeScale;
        LoadLevelOnClick button = new GameObject("Button").AddComponent<LoadLevelOnClick>();
        button.levelName = level;
        button.isFader = fader;
        button.OnClick();
        if (level.Length == 0)
        {
            // Two seconds is longer than the longest wait in the rows, so a load that was merely
            // delayed would show up here.
            game.host.StepSeconds(2f);
            Assert.Equal(FrontendScenes.Title, game.scene);
            return;
        }

        int frames = 0;
        // The cap of 300 frames ends the loop if the load never comes, and the scene check below
        // then fails instead of the test hanging.
        while (game.scene == FrontendScenes.Title && frames < 300)
        {
            game.host.Step();
            frames++;
        }

        Assert.Equal(level, game.scene);
        // Each step lasts one frame time whatever the time scale, so frames times frameTime is
        // real time. The margins allow for waits that end between two frames.
        Assert.InRange(frames * game.host.frameTime, realSeconds - 0.02f, realSeconds + 0.04f);
    }
}
