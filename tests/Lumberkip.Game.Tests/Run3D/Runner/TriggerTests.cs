/*
 * Checks what the track's triggers do to a runner: turns, jumps, boosts, deaths and the count of
 * jumps over obstacles. As in a run, the runner stays put and the trigger is moved over it, then
 * the host is stepped so that physics reports the contact. Tests of the hero alone use the nested
 * trigger run with its recording track, those that need a game manager use the shared game
 * fixture, and the sound test drives an engine directly through an audio device it renders by
 * hand. The checker tests share a static runner reference, so each clears it before creating its
 * objects.
 */
using Lumberkip.Game.Tests.Run3D.Run;

namespace Lumberkip.Game.Tests.Run3D.Runner;

public class TriggerTests
{
    /// <summary>
    /// Out of reach of anything at the origin. Most tests park triggers here; the death and pad
    /// tests stand the runner here instead and start their triggers at the origin.
    /// </summary>
    private static readonly Vector3 Away = new(0f, 0f, 20f);

    [Theory]
    [InlineData(true, false, "left")]
    [InlineData(false, true, "right")]
    [InlineData(true, true, "either")]
    [InlineData(false, false, "either")]
    public void A_turn_trigger_sends_the_runner_into_the_branch_its_platform_has(bool leftTurn, bool rightTurn, string expected)
    {
        // A fixed seed makes the sides chosen at two-way junctions the same on each run, and
        // sixteen junctions give both sides room to turn up.
        using var run = new TriggerRun(seed: 5);
        const int Junctions = 16;
        for (int i = 0; i < Junctions; i++)
        {
            GameObject platform = run.turnPlatform(leftTurn, rightTurn);
            run.pass(platform);
            // The second pass over the same platform must add nothing, which is why sixteen turns
            // are expected below and not thirty-two.
            run.pass(platform);
            platform.SetActive(false);
        }

        List<bool> rights = run.track.turns.Select(t => t.rightTurn).ToList();
        Assert.Equal(Junctions, rights.Count);
        switch (expected)
        {
            case "left":
                Assert.All(rights, right => Assert.False(right));
                break;
            case "right":
                Assert.All(rights, right => Assert.True(right));
                break;
            default:
                Assert.Contains(true, rights);
                Assert.Contains(false, rights);
                break;
        }
    }

    [Fact]
    public void A_turn_trigger_turns_once_per_use_of_its_platform_and_only_for_the_runner()
    {
        using var run = new TriggerRun(seed: 1);
        GameObject platform = run.turnPlatform(false, true);
        // The field stands 50 units to the side, so the pass over it never brings the platform
        // near the hero, and any turn recorded would be the field's doing.
        GameObject magnetField = run.collider("Magnet field", GameLayers.CoinMagnet, tag: null);

        run.pass(platform, magnetField);
        Assert.Empty(run.track.turns);

        run.pass(platform);
        run.pass(platform);
        Assert.Single(run.track.turns);

        // Back from the pool: a new junction.
        platform.SetActive(false);
        // Reactivating the platform re-arms its trigger; without that the pass below would be
        // ignored like the second one above.
        platform.SetActive(true);
        run.pass(platform);
        Assert.Equal(2, run.track.turns.Count);
    }

    [Fact]
    public void A_jump_trigger_makes_the_runner_jump_as_a_jump_from_the_track()
    {
        using var run = new TriggerRun(seed: 1);
        GameObject trigger = run.trigger<JumpTrigger>();

        // With auto jump still off the trigger must do nothing, so the count stays at zero.
        run.pass(trigger);
        Assert.Equal(0, run.hero.numJumpRound);

        run.hero.autoJump = true;
        run.pass(trigger);
        Assert.True(run.hero.isJumping);
        // A jump from this trigger counts towards the round's jumps, unlike a throw by a jump pad,
        // which leaves that count alone.
        Assert.Equal(1, run.hero.numJumpRound);
    }

    [Fact]
    public void Two_death_triggers_in_one_frame_end_the_run_once_as_a_fall()
    {
        using var game = new GameRunFixture();
        // The two templates tell the kinds of death apart: a fall leaves a clone named after the
        // splash, another death would leave the other clone.
        game.manager.splashOBJ = GameObject.CreateTemplate("Splash");
        game.manager.deathSpawn = GameObject.CreateTemplate("Death");
        RunLayers.define();
        TriggerRun.makeCollider("Runner", GameLayers.Player, GameLayers.Player, Away);
        GameObject first = TriggerRun.makeTrigger<DeathTrigger>("Hole", Vector3.Zero);
        GameObject second = TriggerRun.makeTrigger<DeathTrigger>("Hole", new Vector3(0f, 0f, 0.5f));
        // As a child, the second hole moves with the first, so one assignment brings both over the
        // runner in the same frame. Half a unit further on, its box begins 0.25 from the runner's
        // centre, within the capsule's radius of 0.4.
        second.transform.SetParent(first.transform, true);

        first.transform.position = Away;
        game.host.StepSeconds(1f);

        Assert.False(game.manager.gameActive);
        // Exactly one splash shows that the second trigger did not end the run again.
        Assert.Single(GameObject.FindObjectsOfType<Transform>(), t => t.name == "Splash(Clone)");
        Assert.DoesNotContain(GameObject.FindObjectsOfType<Transform>(), t => t.name == "Death(Clone)");
        Assert.False(game.hero.enabled);
    }

    [Fact]
    public void A_jump_pad_throws_the_runner_tagged_player_up_whatever_its_layer()
    {
        using var game = new GameRunFixture();
        RunLayers.define();
        // The layer is deliberately not the player's while the tag is, so the pad can recognise
        // this collider only by its tag. It has no controller of its own; the jump is seen on the
        // fixture's hero.
        TriggerRun.makeCollider("Runner", GameLayers.Floor, GameLayers.Player, Away);
        GameObject pad = TriggerRun.makeTrigger<jumpPad>("Pad", Vector3.Zero);

        pad.transform.position = Away;
        game.host.Step(3);

        Assert.True(game.hero.isJumping);
        Assert.Equal(0, game.hero.numJumpRound);
    }

    [Fact]
    public void A_boost_makes_the_hero_that_passes_dash_and_nothing_else_that_is_tagged_player()
    {
        using var run = new TriggerRun(seed: 1);
        GameObject boost = run.trigger<BoostPlayer>();
        // This collider matches the hero in both layer and tag and lacks just the controller, so
        // neither of those may be enough to take the boost.
        GameObject stray = run.collider("Tagged stand-in", GameLayers.Player, GameLayers.Player);

        run.pass(boost, stray);
        Assert.Equal(0, run.hero.intBoostCount);

        run.pass(boost);
        Assert.True(run.hero.isDashing);
        Assert.Equal(1, run.hero.intBoostCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_boost_taken_plays_its_sound_once_and_a_boost_without_one_stays_silent(bool withSound)
    {
        // At 44100 samples a second this is a clip of 10 ms, shorter than one 20 ms frame.
        const int ClipFrames = 441;
        var device = new ManualAudioDevice();
        var engine = new Engine(new EngineBackends { audio = device, throwOnError = true }, seed: 1);
        try
        {
            RunLayers.define();
            GameObject heroObject = TriggerRun.makeCollider("Hero", GameLayers.Player, GameLayers.Player, Vector3.Zero);
            PlayerController hero = heroObject.AddComponent<PlayerController>();
            hero.init();
            GameObject boost = TriggerRun.makeTrigger<BoostPlayer>("Boost", Away);
            if (withSound)
                boost.GetComponent<BoostPlayer>()!.soundToPlay = AudioClip.Create("boost", Enumerable.Repeat(0.5f, ClipFrames).ToArray(), 1, ManualAudioDevice.Rate);
            engine.Frame(0.02f);

            boost.transform.position = Vector3.Zero;
            // The boost stays over the hero for five frames, so a sound started on each frame of
            // contact rather than on entry would be played several times.
            for (int i = 0; i < 5; i++) engine.Frame(0.02f);

            Assert.Equal(1, hero.intBoostCount);
            // Two channels of four clip lengths each, so a sound played again after the first
            // would also fall inside the buffer.
            var stereo = new float[2 * 4 * ClipFrames];
            device.mixer?.Render(stereo);
            // The samples alternate left and right, so the even indices are the left channel.
            float[] left = stereo.Where((_, i) => i % 2 == 0).ToArray();
            if (withSound)
            {
                // The clip is 0.5 throughout, so each of its 441 frames gives one non-zero sample.
                // One full play gives exactly 441; a play that follows the first gives more, and
                // one on top of it raises the peak above 0.5.
                Assert.Equal(ClipFrames, left.Count(v => v != 0f));
                Assert.True(left.Max() <= 0.5f + 1e-3f, $"the sound played over itself, peaking at {left.Max()}");
            }
            else
            {
                Assert.All(left, v => Assert.Equal(0f, v));
            }
        }
        finally
        {
            // This engine is not wrapped in a disposable host, so it is shut down here even when
            // an assertion fails.
            engine.Shutdown();
        }
    }

    [Fact]
    public void A_runner_near_a_jump_over_checker_is_counted_at_once_then_once_per_pause()
    {
        using var log = Log.Capture();
        using var game = new GameRunFixture();
        // The reference is static and outlives a test, so a runner left from an earlier one is
        // cleared before the checker looks for its own.
        CheckPlayerAchieve._player = null;
        _ = new GameObject("Runner") { tag = GameTags.Player };
        var checker = new GameObject("Log to jump").AddComponent<CheckPlayerAchieve>();
        checker.transform.position = new Vector3(0f, 0f, 2f);

        var countedAt = new List<(int frame, float time)>();
        int seen = 0;
        for (int frame = 1; frame <= 45; frame++)
        {
            game.host.Step();
            // Frames without a new count are skipped; on the others the count may rise by one
            // only, so a double count in a frame fails here.
            if (game.manager.wolfJumpOverCount == seen) continue;
            Assert.Equal(seen + 1, game.manager.wolfJumpOverCount);
            seen = game.manager.wolfJumpOverCount;
            countedAt.Add((frame, Time.time));
        }

        Assert.Equal(1, countedAt[0].frame);
        Assert.True(countedAt.Count >= 4, $"counted {countedAt.Count} times in 45 frames");
        // The gaps are measured in game time, which advances by the frame time multiplied by the
        // time scale.
        float frameTime = 0.02f * Time.timeScale;
        for (int i = 1; i < countedAt.Count; i++)
        {
            float gap = countedAt[i].time - countedAt[i - 1].time;
            // The pause can end between two frames and is noticed on a later one, so a gap may
            // exceed it by up to two frames but may not fall short of it.
            Assert.InRange(gap, CheckPlayerAchieve.RecountSeconds - 1e-4f, CheckPlayerAchieve.RecountSeconds + 2f * frameTime + 1e-4f);
        }

        Assert.True(log.Contains("wolfJumpOverCount:" + seen));

        // From 2 to 2.6 units away takes the checker out of range. The four counts or more within
        // 45 frames show that a second is time for several recounts, so an unchanged count means
        // that none was made.
        checker.transform.position = new Vector3(0f, 0f, 2.6f);
        game.host.StepSeconds(1f);
        Assert.Equal(seen, game.manager.wolfJumpOverCount);
    }

    [Fact]
    public void Jump_over_checkers_follow_a_new_runner_once_the_old_one_is_gone()
    {
        using var game = new GameRunFixture();
        CheckPlayerAchieve._player = null;
        GameObject oldRunner = new("Old runner") { tag = GameTags.Player };
        // At 100 units the old runner is found but is too far off to be counted, which leaves the
        // count at zero for the new one.
        oldRunner.transform.position = new Vector3(100f, 0f, 0f);
        new GameObject("Log to jump").AddComponent<CheckPlayerAchieve>();
        game.host.Step(2);
        Assert.Same(oldRunner, CheckPlayerAchieve._player);

        GameObject.Destroy(oldRunner);
        // This step lets the destruction take effect before the new runner exists.
        game.host.Step();
        GameObject newRunner = new("New runner") { tag = GameTags.Player };
        game.host.Step(2);

        Assert.Same(newRunner, CheckPlayerAchieve._player);
        // The new runner stands at the origin, right at the checker, and two frames are too short
        // for a recount, so it is counted once.
        Assert.Equal(1, game.manager.wolfJumpOverCount);
    }

    [Fact]
    public void A_destroyed_checker_lets_go_of_the_runner()
    {
        using var game = new GameRunFixture();
        CheckPlayerAchieve._player = null;
        _ = new GameObject("Runner") { tag = GameTags.Player };
        var checker = new GameObject("Log to jump").AddComponent<CheckPlayerAchieve>();
        game.host.Step();
        Assert.NotNull(CheckPlayerAchieve._player);

        GameObject.Destroy(checker.gameObject);
        game.host.Step();

        // Were the static reference kept, it would go on pointing at the runner after the last
        // checker had gone.
        Assert.Null(CheckPlayerAchieve._player);
    }

    /// <summary>
    /// A hero on the "Player" layer (kinematic body, capsule) held still at the origin with its own steps off, on a
    /// recording track and turning by triggers (auto turn). Triggers are brought to it, as the world is in a run.
    /// </summary>
    private sealed class TriggerRun : IDisposable
    {
        public TriggerRun(int seed)
        {
            host = new HeadlessHost(seed: seed, frameTime: 0.02f);
            RunLayers.define();
            GameObject heroObject = makeCollider("Hero", GameLayers.Player, GameLayers.Player, Vector3.Zero);
            hero = heroObject.AddComponent<PlayerController>();
            // The track is ready here because property initialisers run before the constructor's
            // body. The game is never started, so the hero does not run by itself.
            hero.infiniteObjectGenerator = track;
            hero.autoTurn = true;
            hero.init();
            host.Step();
        }

        public HeadlessHost host { get; }

        public RecordingTrack track { get; } = new();

        public PlayerController hero { get; }

        public static GameObject makeCollider(string name, string layer, string? tag, Vector3 position)
        {
            var go = new GameObject(name) { layer = LayerMask.NameToLayer(layer) };
            if (tag is not null) go.tag = tag;
            go.transform.position = position;
            // The triggers made below have no body, so this is the only one in each pair; being
            // kinematic, it is neither pulled down by gravity nor pushed.
            go.AddComponent<Rigidbody>().isKinematic = true;
            CapsuleCollider capsule = go.AddComponent<CapsuleCollider>();
            capsule.height = 2f;
            capsule.radius = 0.4f;
            // Centred one unit up, the 2 unit capsule stands with its foot at the object's
            // position and spans the same heights as the trigger boxes.
            capsule.center = new Vector3(0f, 1f, 0f);
            return go;
        }

        public static GameObject makeTrigger<T>(string name, Vector3 position) where T : Behaviour, new()
        {
            var go = new GameObject(name);
            go.transform.position = position;
            BoxCollider box = go.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(1f, 2f, 0.5f);
            box.center = new Vector3(0f, 1f, 0f);
            go.AddComponent<T>();
            return go;
        }

        /// <summary>A collider that is not the hero, kept out of the way until a pass takes it along.</summary>
        public GameObject collider(string name, string layer, string? tag) => makeCollider(name, layer, tag, Away + new Vector3(50f, 0f, 0f));

        public GameObject trigger<T>() where T : Behaviour, new() => makeTrigger<T>(typeof(T).Name, Away);

        public GameObject turnPlatform(bool leftTurn, bool rightTurn)
        {
            var platformObject = new GameObject("Turn platform");
            platformObject.transform.position = Away;
            PlatformObject platform = platformObject.AddComponent<PlatformObject>();
            platform.leftTurn = leftTurn;
            platform.rightTurn = rightTurn;
            GameObject trigger = makeTrigger<TurnTrigger>("Turn trigger", Away);
            // Both objects are at the same place, so the trigger sits at the platform's own origin
            // and follows when a pass moves the platform.
            trigger.transform.SetParent(platformObject.transform, true);
            return platformObject;
        }

        /// <summary>Brings a trigger over the hero (or over another collider) for a few frames and takes it away again.</summary>
        public void pass(GameObject trigger, GameObject? other = null)
        {
            trigger.transform.position = other is null ? Vector3.Zero : other.transform.position;
            // Contact is found only while frames run. Three frames over the target let it begin,
            // and three more after the move away let it end, so the next pass is a new entry.
            host.Step(3);
            trigger.transform.position = Away;
            host.Step(3);
        }

        public void Dispose() => host.Dispose();
    }

    /// <summary>A sound output that renders only when the test asks, so what was played can be read back.</summary>
    private sealed class ManualAudioDevice : IAudioDevice
    {
        /// <summary>
        /// The test clip is created at this same rate, so one clip sample corresponds to one output
        /// frame and samples can be counted exactly.
        /// </summary>
        public const int Rate = 44100;

        public IAudioMixer? mixer { get; private set; }

        public bool isReady => mixer is not null;

        public int sampleRate => Rate;

        public bool Start(IAudioMixer audioMixer)
        {
            mixer = audioMixer;
            return true;
        }

        /// <summary>
        /// Nothing is rendered while the engine runs, so all the sound is still waiting when the
        /// test renders it.
        /// </summary>
        public int Pump() => 0;

        public void Stop() => mixer = null;
    }
}
