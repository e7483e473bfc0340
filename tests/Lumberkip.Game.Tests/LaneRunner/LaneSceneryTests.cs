/*
 * Checks the parts that work around the runner: the following camera, the extra layers, the speed
 * ladder, the fog colours and the scene's gravity. Timers are set by hand where waiting would take
 * long, and steps then let the component react. Time scale, gravity, render settings and
 * randEnvironment.firstTime are static, so the tests set or record them before the action they
 * check.
 */
namespace Lumberkip.Game.LaneRunnerTests;

/// <summary>The small scene behaviours: the camera, the extra layers, the time-driven ladder and the colour moods.</summary>
public sealed class LaneSceneryTests
{
    [Fact]
    public void The_camera_follows_the_hero_and_finds_it_again_after_it_is_made_anew()
    {
        using var f = new LaneFixture(level: 1);
        f.startGame();
        CameraExtra camera = Camera.main!.GetComponent<CameraExtra>()!;
        f.stepSeconds(1f);
        Vector3 hero = f.runner.transform.position;
        // The height comes from the offset alone, so the hero's jumps do not move the camera; only
        // X and Z follow the hero.
        Vector3 expected = new(hero.X + camera.CamOffset.X, camera.CamOffset.Y, hero.Z + camera.CamOffset.Z);
        Assert.True(Vector3.Distance(expected, camera.transform.position) < 0.01f, $"the camera is at {camera.transform.position}, not {expected}");

        // The step lets the destruction take effect before a new hero appears. That one is
        // kinematic and has its Runner switched off, so it stays at X 500 and the expected camera
        // position is exact.
        EngineObject.Destroy(f.runner.gameObject);
        f.host.Step();
        GameObject again = EngineObject.Instantiate(Resources.Load<GameObject>(LaneHeroes.names[2])!);
        again.transform.position = new Vector3(500f, 30f, -20f);
        again.GetComponent<Rigidbody>()!.isKinematic = true;
        again.GetComponent<Runner>()!.enabled = false;
        f.host.Step(2);
        Assert.Equal(500f + camera.CamOffset.X, camera.transform.position.X, 2);
    }

    [Fact]
    public void The_extra_layers_open_once_per_game_half_a_minute_in_without_making_objects_and_a_game_over_arms_them_again()
    {
        using var f = new LaneFixture(level: 4);
        using LogCapture log = Log.Capture();
        f.startGame();
        waitPlatform wait = EngineObject.FindObjectOfType<waitPlatform>()!;
        f.stepSeconds(3f);
        Assert.All(wait.multiObjects, o => Assert.False(o!.activeSelf));

        // The layers' logs and pickups were made with the scene: opening them in play makes no object.
        int objects = f.host.engine.objectCount;
        // Jumps just past the thirty-second mark instead of playing up to it.
        wait.powerupTimer = 30.5f;
        f.host.Step(3);
        Assert.All(wait.multiObjects, o => Assert.True(o!.activeSelf));
        Assert.Equal(objects, f.host.engine.objectCount);
        // One opening writes three of these messages. The same count after five more seconds shows
        // that hasAlreadyLoop holds back a second opening.
        Assert.Equal(3, log.entries.Count(e => e.message == "makingOBJ'sAppear"));
        Assert.True(wait.hasAlreadyLoop);
        PlatformManager layer = wait.multiObjects[0]!.GetComponent<PlatformManager>()!;
        Assert.True(layer.enabled);
        // The layer has to lay its logs ahead of the runner, not from the start of the course.
        Assert.True(layer.nextPosition.X > Runner.distanceTraveled);

        f.stepSeconds(5f);
        Assert.Equal(3, log.entries.Count(e => e.message == "makingOBJ'sAppear"));

        GameEventManager.TriggerGameOver();
        // A game over hides the layers and clears both the flag and the timer, which together
        // allow the next opening.
        Assert.All(wait.multiObjects, o => Assert.False(o!.activeSelf));
        Assert.False(wait.hasAlreadyLoop);
        Assert.Equal(0f, wait.powerupTimer);
        // A second game start hears the layer once: its logs are put away, not laid twice.
        f.hud.pressRetry();
        f.host.Step();
        Assert.All(layer.objectQueue, l => Assert.Equal(PlatformManager.PoolPosition, l.position));
    }

    [Fact]
    public void The_time_driven_ladder_overrides_a_pause()
    {
        using var host = new HeadlessHost(1, 1f / 60f, SettingsStore.InMemory());
        gamePlaySpeed speed = new GameObject("Speed").AddComponent<gamePlaySpeed>();
        host.Step();
        Time.timeScale = 0f;
        host.Step();
        // The ladder writes its value each frame without looking at the current one, so a time
        // scale of 0 lasts only until the next step.
        Assert.Equal(1.5f, Time.timeScale);

        speed.totalTime = 45f;
        host.Step();
        Assert.Equal(1.8f, Time.timeScale);
    }

    [Fact]
    public void The_colour_moods_change_nothing_on_the_first_two_game_starts_and_never_draw_the_last_pair()
    {
        using var f = new LaneFixture(level: 1);
        Color fog = RenderSettings.fogColor;
        randEnvironment moods = EngineObject.FindObjectOfType<randEnvironment>()!;
        moods.colors = [Color.red, Color.green, Color.blue];
        moods.correspondences = [Color.red, Color.green, Color.blue];
        // A static count of game starts: the next two calls use up the starts that leave the fog
        // alone.
        randEnvironment.firstTime = 0;
        moods.GameStart();
        moods.GameStart();
        Assert.Equal(fog, RenderSettings.fogColor);

        var seen = new HashSet<Color>();
        // Sixty draws make it practically certain that both allowed colours turn up. The set must
        // hold just those two, as blue, the last of the three, is never picked.
        for (int i = 0; i < 60; i++)
        {
            moods.GameStart();
            seen.Add(RenderSettings.fogColor);
        }

        Assert.Equal(new HashSet<Color> { Color.red, Color.green }, seen);
    }

    [Fact]
    public void With_one_colour_the_pickers_always_take_it()
    {
        using var host = new HeadlessHost(1, 1f / 60f, SettingsStore.InMemory());
        // Leaving out the last colour would leave nothing to draw from here, so a count of 1 must
        // give index 0.
        for (int i = 0; i < 50; i++) Assert.Equal(0, randEnvironment.pick(1));
    }

    [Fact]
    public void The_lane_runner_s_gravity_ends_with_its_scene()
    {
        // This test works without LaneFixture, so it has to set the level before the scene opens
        // and reset the options itself at the end.
        GameOptions.level = 1;
        using var host = new HeadlessHost(1, 1f / 60f, SettingsStore.InMemory());
        Vector3 before = Physics.gravity;
        SceneCatalog.open(host, LaneRunnerScene.Name);
        host.Step();
        Assert.Equal(LaneRunnerScene.Gravity, Physics.gravity.Y);

        SceneManager.LoadScene(ShowcaseScene.Name);
        // The steps let the scene change go through; the gravity recorded before the lane runner
        // opened must then be back.
        host.Step(2);
        Assert.Equal(before, Physics.gravity);
        GameOptions.reset();
    }
}
