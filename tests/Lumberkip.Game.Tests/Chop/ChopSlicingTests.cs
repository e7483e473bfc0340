/*
 * Builds a small chop scene for each test, spawns targets with no motion and then drives the
 * slicer, either with pointer moves through the host's input or by calling ProcessInput with
 * chosen points. Tests start with still(), which also fills the templates that hang() spawns from,
 * and they step a frame after hanging so that the slicer sees the targets. Results are read from
 * static state such as plScore and hasLost, from the pooled objects' activeSelf and from the
 * stored settings. Because that state is static, the class sits in the "Chop" collection, whose
 * tests xUnit does not run in parallel with one another.
 */
namespace Lumberkip.Game.Tests.Chop;

/// <summary>Swipes through the real slicer on logs hung still in front of the chop camera.</summary>
[Collection("Chop")]
public sealed class ChopSlicingTests
{
    /// <summary>
    /// Set by the scene action inside still(), so it is null until a test has loaded the scene; the
    /// first use in a test therefore carries a null-forgiving mark. Loading the scene again
    /// replaces it.
    /// </summary>
    private static ChopTemplates? templates;

    // The chop scene's camera, hero, sounds and slicer, with nothing thrown: the test hangs its own targets.
    private static HeadlessHost still()
    {
        var host = new HeadlessHost(seed: 2, 1f / 60f, SettingsStore.InMemory());
        // The action only runs on loading, so everything a test relies on, templates included,
        // exists after LoadScene and the step below, not after registration.
        host.RegisterScene("Still", static () =>
        {
            ChopLayers.define();
            Camera camera = ChopScene.buildCameraAndLight();
            ChopMusic.ensure();
            GameObject hero = ChopHero.create(ChopScene.HeroPosition);
            hero.GetComponent<mainCharacter>()!.explosionOBJTMPL = ChopEffects.explosion();
            var managers = new GameObject("Managers");
            managers.AddComponent<SplinterkinGameManager>();
            soundManager sounds = managers.AddComponent<soundManager>();
            sounds._sliceSounds = ChopSounds.slices();
            var game = new GameObject("Slice game") { tag = GameTags.SliceGame };
            // The slicer gets the very camera built above, so the circles it derives from targets
            // and the pointer positions share one view.
            new GameObject("Slicer", game.transform).AddComponent<TSD4TargetSlicer>().camera = camera;
            templates = ChopTemplates.create(ChopSounds.powerUp(), static (_, _) => { });
        });
        host.LoadScene("Still");
        host.Step();
        return host;
    }

    /// <summary>
    /// Takes a target from the pool and stops it in the air: with gravity off and velocity zero it
    /// stays at the given point however many frames a test steps. The template must carry a
    /// Rigidbody, or this throws.
    /// </summary>
    private static GameObject hang(GameObject template, Vector3 at)
    {
        GameObject thing = ObjectPool.Spawn(template, at, Quaternion.Identity);
        Rigidbody body = thing.GetComponent<Rigidbody>()!;
        body.useGravity = false;
        body.velocity = Vector3.Zero;
        return thing;
    }

    [Fact]
    public void One_swipe_through_two_overlapping_logs_cuts_both_along_one_line_and_starts_one_cooldown()
    {
        using HeadlessHost host = still();
        hang(templates!.log, new Vector3(0f, 1.2f, 0f));
        // Offset by only 0.3 across and 0.05 up, so the two logs overlap on screen; the swipe
        // below aims at x = 0.15, midway between their centres.
        hang(templates.log, new Vector3(0.3f, 1.25f, 0.2f));
        host.Step();
        TSD4TargetSlicer slicer = GameObject.FindObjectOfType<TSD4TargetSlicer>()!;
        ChopFixture.swipeThrough(host, new Vector3(0.15f, 1.2f, 0f));
        Assert.Equal(2, SplinterkinGameManager.plScore);
        Assert.Empty(TSD4Target.targets);
        // The second log was cut by the same move, not blocked by a cooldown the first one started: one cooldown,
        // started by that move and running down since.
        KeyValuePair<int, float> cooldown = Assert.Single(slicer.cooldownClockByTouchIndex);
        Assert.Equal(TSD4TargetSlicer.MouseKey, cooldown.Key);
        // The clock runs down from cooldownTime, so the swipe's last frames may have used up to
        // four frame times of it. A lower value would mean a cooldown started too early, a higher
        // one a clock that was raised above its start.
        Assert.InRange(cooldown.Value, slicer.cooldownTime - 4f * ChopFixture.FrameTime, slicer.cooldownTime);
        // Both throw flags were set, one by each log.
        Animator kip = GameObject.FindWithTag(GameTags.Player)!.GetComponentInChildren<Animator>()!;
        Assert.True(kip.GetBool(mainCharacter.ThrowFlag) && kip.GetBool(mainCharacter.Throw2Flag));
    }

    [Fact]
    public void A_touch_that_moves_in_one_frame_only_never_cuts()
    {
        using HeadlessHost host = still();
        GameObject log = hang(templates!.log, new Vector3(0f, 1.2f, 0f));
        host.Step();
        Vector2 centre = ChopFixture.screenOf(log.transform.position);
        // The touch lies on the log's very centre, so position alone would make it a hit. What it
        // lacks is an earlier position for finger 0, without which there is no movement to cut
        // with.
        host.input.AddTouch(new Touch { fingerId = 0, phase = TouchPhase.Moved, position = centre });
        host.Step();
        host.Step();
        Assert.Equal(0, SplinterkinGameManager.plScore);
        Assert.True(log.activeSelf);
    }

    [Fact]
    public void A_pointer_ending_exactly_on_the_rim_does_not_cut()
    {
        using HeadlessHost host = still();
        GameObject log = hang(templates!.log, new Vector3(0f, 1.2f, 0f));
        host.Step();
        TSD4TargetSlicer slicer = GameObject.FindObjectOfType<TSD4TargetSlicer>()!;
        // A circle holds the target's centre on screen in X and Y and its radius in Z, so X + Z
        // below gives a point exactly on the rim.
        IReadOnlyList<Vector3> circles = slicer.DeriveCirclesFromTargets(TSD4Target.targets);
        Vector3 circle = circles[0];
        var rim = new Vector2(circle.X + circle.Z, circle.Y);
        // Seeding the earlier position for pointer 5 makes the next call count as a 200-pixel move
        // and not as a first contact, so a score of 0 can only come from the rim test.
        slicer.priorPositionByIndex[5] = rim + new Vector2(200f, 0f);
        slicer.ProcessInput(5, rim, TSD4Target.targets, [circle]);
        Assert.Equal(0, SplinterkinGameManager.plScore);
        // Pointer 6 has no earlier position: this call, one pixel inside the rim, supplies it, and
        // the next, two pixels inside, makes the cut. Together with the case above this fixes the
        // hit test as strictly nearer than the radius.
        slicer.ProcessInput(6, rim - new Vector2(1f, 0f), TSD4Target.targets, [circle]);
        slicer.ProcessInput(6, rim - new Vector2(2f, 0f), TSD4Target.targets, [circle]);
        Assert.Equal(1, SplinterkinGameManager.plScore);
    }

    [Fact]
    public void A_power_up_with_no_log_in_view_still_sounds_and_blasts_charred_logs_without_a_loss()
    {
        using HeadlessHost host = still();
        GameObject bad = hang(templates!.badLog, new Vector3(-3f, 2f, 0f));
        GameObject gem = hang(templates.powerUp, new Vector3(2f, 1.2f, 0f));
        host.Step();
        AudioSource blastVoice = gem.GetComponent<powerUpSliced>()!.camAudioSRC!;
        // Counted before the swipe, so the check below measures only the sound that the swipe
        // adds.
        int sounding = blastVoice.oneShotsPlaying;
        // The gem hangs five units to the right of the charred log, so the log can only go by the
        // blast and not by the swipe itself. That is why hasLost must stay false.
        ChopFixture.swipeThrough(host, gem.transform.position, 60f);
        Assert.Equal(sounding + 1, blastVoice.oneShotsPlaying);
        Assert.False(bad.activeSelf);
        Assert.False(mainCharacter.hasLost);
        Assert.Equal(0, SplinterkinGameManager.plScore);
    }

    // A few logs in view break into four shards each; a crowded sky shares the blast's budget, two shards at the fewest.
    [Theory]
    [InlineData(3, 12)]
    [InlineData(5, 15)]
    [InlineData(8, 16)]
    public void A_blast_breaks_the_logs_in_view_into_shards_within_its_budget(int logs, int shards)
    {
        using HeadlessHost host = still();
        // The lock belongs to the class and not to one gem, so a blast in an earlier test or data
        // row could otherwise hold this one back.
        powerUpSliced.resetLock();
        // Five logs to a row, 1.6 units apart from x = -3, the first row at height 2.6 and the
        // rest at 0.1. Log 7, for example, hangs at x = 0.2 in the lower row. The gem at 1.3 lies
        // between the rows, clear of the logs.
        for (int i = 0; i < logs; i++) hang(templates!.log, new Vector3(-3f + 1.6f * (i % 5), i < 5 ? 2.6f : 0.1f, 0f));
        hang(templates!.powerUp, new Vector3(0f, 1.3f, 0f));
        host.Step();
        ChopFixture.swipeThrough(host, new Vector3(0f, 1.3f, 0f), 40f);
        int made = EngineObject.FindObjectsOfType<SlicedPiece>().Count(static p => p.gameObject.activeInHierarchy && p.gameObject.CompareTag(GameTags.RegularLog));
        // The rows come to 12 / 3 = 4, 15 / 5 = 3 and 16 / 8 = 2 shards for each log. Only active
        // pieces with the regular log's tag are counted, which leaves out those resting in the
        // pool.
        Assert.Equal(shards, made);
        Assert.Equal(0, SplinterkinGameManager.plScore);
    }

    [Fact]
    public void Two_power_ups_in_one_swipe_blast_once()
    {
        using HeadlessHost host = still();
        powerUpSliced.resetLock();
        GameObject gem = hang(templates!.powerUp, new Vector3(0f, 1.2f, 0f));
        hang(templates.powerUp, new Vector3(0.1f, 1.2f, 0.1f));
        // The charred log shows that a blast took place; as no regular log hangs here, the count
        // that the blast logs is 0.
        GameObject bad = hang(templates.badLog, new Vector3(-3f, 2f, 0f));
        host.Step();
        AudioSource blastVoice = gem.GetComponent<powerUpSliced>()!.camAudioSRC!;
        int sounding = blastVoice.oneShotsPlaying;
        using LogCapture log = Log.Capture();
        ChopFixture.swipeThrough(host, new Vector3(0.05f, 1.2f, 0f), 60f);
        // Each gem sounds, though only the first blasts.
        Assert.Equal(sounding + 2, blastVoice.oneShotsPlaying);
        Assert.False(bad.activeSelf);
        // The blast writes the count of regular logs it found: once.
        Assert.Single(log.entries, e => e.message == "0");
    }

    [Fact]
    public void A_swiped_bad_log_ends_the_game_and_a_later_empty_meter_adds_nothing()
    {
        using HeadlessHost host = still();
        // A starting total of 10 makes a single addition visible: one log cut before the loss
        // gives 11, and adding the same score twice would give 12.
        Settings.SetInt(StoredKeys.ChopTotalScore, 10);
        hang(templates!.log, new Vector3(2f, 1.2f, 0f));
        GameObject bad = hang(templates.badLog, new Vector3(-2f, 1.2f, 0f));
        host.Step();
        ChopFixture.swipeThrough(host, new Vector3(2f, 1.2f, 0f), 60f);
        // The first cut starts a cooldown for the pointer, so time passes before the second swipe,
        // which has to cut as well.
        host.StepSeconds(0.3f);
        ChopFixture.swipeThrough(host, bad.transform.position, 60f);
        Assert.True(mainCharacter.hasLost);
        Assert.Equal(11, Settings.GetInt(StoredKeys.ChopTotalScore, 0));
        // An empty meter is the other way to lose. Emptying it after the loss and waiting four
        // seconds gives a second ending the chance to add the score again.
        SplinterkinGameManager.pLife = 0f;
        host.StepSeconds(4f);
        Assert.Equal(11, Settings.GetInt(StoredKeys.ChopTotalScore, 0));
    }

    [Fact]
    public void At_time_scale_0_a_moving_pointer_cuts_a_bare_slicer_but_the_trail_records_nothing_and_stops_ageing()
    {
        using HeadlessHost host = still();
        GameObject log = hang(templates!.log, new Vector3(0f, 1.2f, 0f));
        var trail = new GameObject("Trail").AddComponent<SlashKit>();
        host.input.MoveMouse(new Vector2(300f, 300f));
        host.input.SetMouseButton(0, true);
        host.Step();
        // A held drag of 40 pixels gives the trail something to record; timeRecord[^1] below would
        // throw on an empty list.
        host.input.MoveMouse(new Vector2(340f, 300f));
        host.Step();
        int points = trail.record.Count;
        float recorded = trail.timeRecord[^1];
        // Paused as the pause switch pauses: time scale 0 and the hero's flag.
        mainCharacter.isPaused = true;
        Time.timeScale = 0f;
        host.input.MoveMouse(new Vector2(500f, 300f));
        host.Step();
        Assert.Equal(points, trail.record.Count);
        Assert.Equal(recorded, trail.timeRecord[^1]);

        TSD4TargetSlicer slicer = GameObject.FindObjectOfType<TSD4TargetSlicer>()!;
        // With its own hold switched off, the slicer depends on pointer movement alone, so a
        // one-pixel move onto the centre cuts even though no game time passes. The first call for
        // pointer 9 only supplies the earlier position.
        slicer.holdWhilePaused = false;
        IReadOnlyList<Vector3> circles = slicer.DeriveCirclesFromTargets(TSD4Target.targets);
        var centre = new Vector2(circles[0].X, circles[0].Y);
        slicer.ProcessInput(9, centre - new Vector2(1f, 0f), TSD4Target.targets, circles);
        slicer.ProcessInput(9, centre, TSD4Target.targets, circles);
        Assert.False(log.activeSelf);
        Assert.Equal(1, SplinterkinGameManager.plScore);
    }

    [Fact]
    public void A_paused_game_cuts_nothing()
    {
        using HeadlessHost host = still();
        GameObject log = hang(templates!.log, new Vector3(0f, 1.2f, 0f));
        host.Step();
        mainCharacter.isPaused = true;
        Time.timeScale = 0f;
        // The swipe goes straight through the log, and holdWhilePaused keeps its default here,
        // unlike in the test above, so the pause is what keeps the log whole.
        ChopFixture.swipeThrough(host, log.transform.position);
        Assert.True(log.activeSelf);
        Assert.Equal(0, SplinterkinGameManager.plScore);
    }
}
