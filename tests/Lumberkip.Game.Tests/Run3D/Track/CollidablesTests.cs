/*
 * Runs coins, obstacles and power-ups through real physics steps and checks what the run counts,
 * where pieces hang and what is reset for reuse. The nested Collidables fixture sets up the run,
 * layers, platform and pool; its make, place and touch helpers build a piece, put it on a platform
 * and lay a touching body over it. Contacts take effect at the next host step, so tests place,
 * touch, step and then assert. Deactivating the platform is what sends its pieces back to the
 * pool, and placing them again models reuse by the track generator.
 */
using Lumberkip.Game.Tests.Run3D.Run;

namespace Lumberkip.Game.Tests.Run3D.Track;

public class CollidablesTests
{
    /// <summary>
    /// A run with its managers and hero, the run's physics layers, and one platform at the origin to stand collidables
    /// on; collidables are made live with a 1-unit trigger box and come back under a pool node.
    /// </summary>
    private sealed class Collidables : IDisposable
    {
        public Collidables(bool centerOnly = false)
        {
            // Layers are defined before the platform is built and before any test calls make or
            // touch, which look layers up by name.
            RunLayers.define();
            platform = platformAt("plank", Vector3.Zero, centerOnly);
        }

        /// <summary>
        /// Property initialisers run in order and before the constructor body, so the run exists by
        /// the time the pool node and the platform are created.
        /// </summary>
        public GameRunFixture run { get; } = new();

        public PlatformObject platform { get; }

        public Transform pool { get; } = new GameObject("Pool").transform;

        public static PlatformObject platformAt(string name, Vector3 position, bool centerOnly = false)
        {
            // Set up switched off, so that its creation step reads the lanes.
            var go = new GameObject(name);
            go.SetActive(false);
            go.transform.position = position;
            var piece = go.AddComponent<PlatformObject>();
            piece.collidableLeftSpawn = !centerOnly;
            piece.collidableCenterSpawn = true;
            piece.collidableRightSpawn = !centerOnly;
            go.SetActive(true);
            return piece;
        }

        public T make<T>(string name, string layer, Action<T>? configure = null) where T : CollidableObject, new()
            => make(pool, name, layer, configure);

        /// <summary>
        /// The static form takes its pool as an argument, so the allocation test can build pieces
        /// without starting a whole run.
        /// </summary>
        public static T make<T>(Transform pool, string name, string layer, Action<T>? configure = null) where T : CollidableObject, new()
        {
            var go = new GameObject(name) { layer = LayerMask.NameToLayer(layer) };
            go.AddComponent<BoxCollider>().isTrigger = true;
            T piece = go.AddComponent<T>();
            piece.canSpawnInLeftSlot = piece.canSpawnInCenterSlot = piece.canSpawnInRightSlot = true;
            // Runs before the lanes are worked out, so a caller may still change the spawn flags
            // here.
            configure?.Invoke(piece);
            piece.determineSlotPositions();
            // Comes last and makes the pool the piece's home, the parent it returns to when it is
            // deactivated.
            piece.setParent(pool);
            return piece;
        }

        /// <summary>Shows the platform again when it has left the track, as the generator reuses it, then places the piece on it.</summary>
        public static void place(CollidableObject piece, PlatformObject on, Vector3 at, float yaw = 0f)
        {
            if (!on.isActive()) on.activate();
            piece.activate();
            piece.orient(on, at, MathUtil.Euler(0f, yaw, 0f));
        }

        /// <summary>A kinematic body on a layer with a 1-unit box where the piece stands now, touching it from the next step.</summary>
        public static GameObject touch(Component piece, string layer)
        {
            var go = new GameObject("toucher " + layer) { layer = LayerMask.NameToLayer(layer) };
            // The position is read once, so the body stays put if the piece moves afterwards. A
            // piece that is placed again needs a new toucher, or the old one moved.
            go.transform.position = piece.transform.position;
            go.AddComponent<BoxCollider>();
            go.AddComponent<Rigidbody>().isKinematic = true;
            return go;
        }

        public void Dispose() => run.Dispose();
    }

    private static int pauseSubscriptions(GameManager manager, object target)
        => manager.getPauseSubscriberCount(target);

    [Fact]
    public void A_coin_of_every_lane_on_a_center_only_platform_stands_centered_and_later_uses_all_three_lanes()
    {
        using var scene = new Collidables(centerOnly: true);
        CoinObject coin = scene.make<CoinObject>("coin", GameLayers.Coin);
        PlatformObject wide = Collidables.platformAt("wide", new Vector3(0f, 0f, 40f));
        var lane = new Vector3(2f, 0f, 0f);

        for (int i = 0; i < 30; i++)
        {
            // The offset is drawn afresh for each placement from the lanes this platform offers,
            // as the piece goes through repeated reuse.
            Collidables.place(coin, scene.platform, new Vector3(0f, 0f, 5f) + coin.getSpawnSlot(lane, scene.platform.getSlotsAvailable()));
            Assert.Equal(0f, coin.transform.position.X);
            // Returns the coin to the pool, and place switches both platform and coin on again in
            // the next pass.
            scene.platform.deactivate();
        }

        // The same coin, after 30 centered placements, must still reach all three lanes. Forty
        // draws make it very unlikely that one is missed by chance.
        var seen = new HashSet<float>();
        for (int i = 0; i < 40; i++)
        {
            Collidables.place(coin, wide, new Vector3(0f, 0f, 45f) + coin.getSpawnSlot(lane, wide.getSlotsAvailable()));
            seen.Add(coin.transform.position.X);
            wide.deactivate();
        }

        Assert.Equal([-2f, 0f, 2f], seen.Order());
    }

    /// <summary>
    /// The order in which the coin meets the two bodies; each order has to lead to one flight and
    /// one counted coin.
    /// </summary>
    public enum Touch
    {
        MagnetThenRunner,
        RunnerThenMagnet,
        BothInOneStep,
    }

    [Theory]
    [InlineData(Touch.MagnetThenRunner)]
    [InlineData(Touch.RunnerThenMagnet)]
    [InlineData(Touch.BothInOneStep)]
    public void A_coin_touched_by_the_magnet_field_and_the_runner_counts_once_when_it_reaches_the_runner(Touch order)
    {
        using var scene = new Collidables();
        CoinObject coin = scene.make<CoinObject>("coin", GameLayers.Coin, c => c.collectSpeed = 0.5f);
        Collidables.place(coin, scene.platform, new Vector3(0f, 0f, 6f));
        // Kept so that the end of the test can show the flight's movement has been undone before
        // the coin is reused.
        Vector3 startLocal = coin.startLocalPosition;

        // The magnet field as the runner carries it: its own trigger also reports the coins it meets.
        GameObject magnet = Collidables.touch(coin, GameLayers.CoinMagnet);
        magnet.AddComponent<CoinMagnetTrigger>();
        // For the runner-first order the field is switched off until the runner has had a step
        // alone. For the magnet-first order a step runs before the runner's body exists. The third
        // order does neither, so both contacts fall into the same step.
        if (order == Touch.RunnerThenMagnet) magnet.SetActive(false);
        else if (order == Touch.MagnetThenRunner) scene.run.host.Step();
        Collidables.touch(coin, GameLayers.Player);
        if (order == Touch.RunnerThenMagnet)
        {
            scene.run.host.Step();
            // The coin is already flying by now, so the field has to be moved to where it is to
            // touch it at all.
            magnet.transform.position = coin.transform.position;
            magnet.SetActive(true);
        }

        scene.run.host.Step();
        Assert.True(coin.isFlying());
        Assert.Same(scene.run.hero.transform, coin.transform.parent);
        // Touching only starts the flight; the coin is added when it arrives at the runner.
        Assert.Equal(0, scene.run.data.levelCoins);

        Assert.True(scene.run.host.StepUntil(() => !coin.isActive(), 200));
        // Leaves time for a second count to show up before the total is checked.
        scene.run.host.Step(3);

        Assert.Equal(1, scene.run.data.levelCoins);
        Assert.Same(scene.pool, coin.transform.parent);
        Assert.Equal(startLocal, coin.transform.localPosition);
    }

    [Fact]
    public void A_collected_coin_rides_with_the_runner_and_still_counts_when_its_platform_leaves_during_the_flight()
    {
        using var scene = new Collidables();
        CoinObject coin = scene.make<CoinObject>("coin", GameLayers.Coin, c => c.collectSpeed = 0.2f);
        Collidables.place(coin, scene.platform, new Vector3(0f, 0f, 6f));
        Collidables.touch(coin, GameLayers.Player);
        scene.run.host.Step();
        Assert.True(coin.isFlying());
        // Collecting the coin also removes it from the platform's deactivation list, so the
        // platform leaving cannot switch it off in mid-flight.
        Assert.Equal(0, scene.platform.getDeactivationSubscriberCount());

        scene.platform.deactivate();
        Assert.True(coin.isActive());

        Assert.True(scene.run.host.StepUntil(() => !coin.isActive(), 200));
        scene.run.host.Step(2);
        Assert.Equal(1, scene.run.data.levelCoins);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_magnet_field_pulls_coins_of_the_coin_layer_and_any_coin_when_the_level_has_no_such_layer(bool coinLayerNamed)
    {
        using var scene = new Collidables();
        // The number is read while the name still exists, because the name is needed to find it
        // and the number to restore it.
        int coinLayer = LayerMask.NameToLayer(GameLayers.Coin);
        // An empty name makes the lookup of the coin layer fail. The layer table is shared between
        // tests, so the finally block puts the name back.
        if (!coinLayerNamed) LayerMask.Define(coinLayer, "");
        try
        {
            // On the default layer, and deaf to the field itself: only the field's own trigger can collect it.
            CoinObject coin = scene.make<CoinObject>("coin", "Default", c => c.collectSpeed = 0.5f);
            coin.coinMagnetLayer = -1;
            Collidables.place(coin, scene.platform, new Vector3(0f, 0f, 6f));
            Collidables.touch(coin, GameLayers.CoinMagnet).AddComponent<CoinMagnetTrigger>();
            scene.run.host.Step();

            // The coin sits on the default layer, so the field ignores it while a coin layer
            // exists and pulls it when there is none to compare with.
            Assert.Equal(!coinLayerNamed, coin.isFlying());
        }
        finally
        {
            LayerMask.Define(coinLayer, GameLayers.Coin);
        }
    }

    /// <summary>
    /// Builds an obstacle with an animation and particles that do not start by themselves, so if
    /// either is playing later, the destruction started it. The clip lowers the piece by 1 unit
    /// over 1 second. The piece is placed and stepped once, so it is live on the track when it is
    /// returned.
    /// </summary>
    private static ObstacleObject destructible(Collidables scene, bool optimizeDeactivation)
    {
        ObstacleObject log = scene.make<ObstacleObject>("log", GameLayers.Obstacle, o =>
        {
            o.isDestructible = true;
            o.optimizeDeactivation = optimizeDeactivation;
            var clip = new AnimationClip("Destruction");
            clip.SetPositionCurves("", null, AnimationCurve.Linear(0f, 0f, 1f, -1f), null);
            o.destructionAnimation = o.gameObject.AddComponent<Animation>();
            o.destructionAnimation.playAutomatically = false;
            o.destructionAnimation.AddClip(clip, "Destruction");
            o.destructionParticles = o.gameObject.AddComponent<ParticleSystem>();
            o.destructionParticles.playOnAwake = false;
            // The renderer is added only for the optimized variant, which the waiting-destruction
            // test runs beside the plain one.
            if (optimizeDeactivation) o.gameObject.AddComponent<MeshRenderer>();
        });
        Collidables.place(log, scene.platform, new Vector3(0f, 0f, 8f));
        scene.run.host.Step();
        return log;
    }

    [Fact]
    public void A_destructible_obstacle_stops_colliding_at_once_breaks_after_its_delay_and_collides_again_after_its_platform_leaves()
    {
        using var scene = new Collidables();
        ObstacleObject log = destructible(scene, optimizeDeactivation: false);
        float attackedAt = Time.time;

        log.obstacleAttacked();
        // The runner touches the log after the attack but before it breaks, and the collision
        // count must stay at 0 during that wait.
        GameObject runner = Collidables.touch(log, GameLayers.Player);
        // The two waits stop 0.05 seconds before and after the delay, which leaves room for the
        // frame length while still showing that nothing plays early.
        scene.run.host.StepUntil(() => Time.time >= attackedAt + ObstacleObject.DestructionDelaySeconds - 0.05f, 100);
        Assert.False(log.destructionAnimation!.isPlaying);
        Assert.False(log.destructionParticles!.isPlaying);
        Assert.Equal(0, scene.run.data.collisions);

        scene.run.host.StepUntil(() => Time.time >= attackedAt + ObstacleObject.DestructionDelaySeconds + 0.05f, 100);
        Assert.True(log.destructionAnimation.isPlaying);
        Assert.True(log.destructionParticles.isPlaying);

        // The platform leaving must undo the destruction: collisions on again, animation stopped
        // and no particles left over.
        scene.platform.deactivate();
        Assert.True(log.collideWithPlayer);
        Assert.False(log.destructionAnimation.isPlaying);
        Assert.Equal(0, log.destructionParticles.particleCount);

        // The old runner body is switched off so that the new toucher is the one contact, and the
        // count of 1 shows that the reused log collides again.
        runner.SetActive(false);
        Collidables.place(log, scene.platform, new Vector3(0f, 0f, 8f));
        Collidables.touch(log, GameLayers.Player);
        scene.run.host.Step();
        Assert.Equal(1, scene.run.data.collisions);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_destruction_still_waiting_when_its_platform_leaves_never_plays(bool optimizeDeactivation)
    {
        using var scene = new Collidables();
        ObstacleObject log = destructible(scene, optimizeDeactivation);

        log.obstacleAttacked();
        scene.run.host.Step();
        // The platform leaves after one step, while the break is still pending. The log is then
        // placed again at once, so a delay that survived would play on the reused piece.
        scene.platform.deactivate();
        Collidables.place(log, scene.platform, new Vector3(0f, 0f, 8f));
        scene.run.host.StepSeconds(0.5f);

        Assert.False(log.destructionAnimation!.isPlaying);
        Assert.True(log.collideWithPlayer);
    }

    [Fact]
    public void A_moving_obstacle_with_no_start_distance_runs_at_its_forward_speed_from_its_placement()
    {
        using var scene = new Collidables();
        MovingObstacleObject wolf = scene.make<MovingObstacleObject>("wolf", GameLayers.Obstacle, o =>
        {
            o.forwardSpeed = 5f;
            o.gameObject.AddComponent<Rigidbody>().useGravity = false;
        });
        // A yaw of 180 degrees turns forward to negative Z, which is why the expected velocity
        // below is -5.
        Collidables.place(wolf, scene.platform, new Vector3(0f, 0f, 30f), yaw: 180f);
        // No start distance is set, so the obstacle moves from its placement on without waiting
        // for the runner to come near.
        Assert.True(wolf.moving);
        float startZ = wolf.transform.position.Z;

        scene.run.host.Step(10);

        Rigidbody body = wolf.GetComponent<Rigidbody>()!;
        Assert.Equal(-5f, body.velocity.Z, 3);
        Assert.True(wolf.transform.position.Z < startZ - 0.5f);
    }

    /// <summary>
    /// The wolf stands 3 units away from the runner on both axes. Facing along Z, at 0 or 180
    /// degrees, it closes in along X; facing along X, at 90 or 270, it closes in along Z. The
    /// 179.999 row makes sure a slightly inexact angle still counts as facing along Z.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(180f, true)]
    [InlineData(179.999f, true)]
    [InlineData(90f, false)]
    [InlineData(270f, false)]
    public void A_moving_obstacle_closes_in_on_the_runner_across_its_own_line(float yaw, bool alongX)
    {
        using var scene = new Collidables();
        MovingObstacleObject wolf = scene.make<MovingObstacleObject>("wolf", GameLayers.Obstacle, o =>
        {
            o.moveTowardsPlayer = true;
            o.horizontalSpeed = 0.1f;
        });
        Vector3 runner = scene.run.hero.transform.position;
        Collidables.place(wolf, scene.platform, runner + new Vector3(3f, 0f, 3f), yaw);
        scene.run.host.Step();
        // Read after a first step, so the difference covers exactly one step, and the horizontal
        // speed of 0.1 is the movement expected in it.
        Vector3 before = wolf.transform.position;

        scene.run.host.Step();

        Vector3 moved = wolf.transform.position - before;
        Assert.Equal(alongX ? -0.1f : 0f, moved.X, 4);
        Assert.Equal(alongX ? 0f : -0.1f, moved.Z, 4);
    }

    [Fact]
    public void A_moving_obstacle_touched_through_its_bite_trigger_is_one_hit()
    {
        using var scene = new Collidables();
        MovingObstacleObject wolf = scene.make<MovingObstacleObject>("wolf", GameLayers.Obstacle, o =>
        {
            // The body only stands on the track; the bite, a child trigger under the body, meets the runner.
            o.GetComponent<BoxCollider>()!.enabled = false;
            o.gameObject.AddComponent<Rigidbody>().isKinematic = true;
            var bite = new GameObject("Bite", o.transform) { layer = LayerMask.NameToLayer(GameLayers.Obstacle) };
            bite.AddComponent<BoxCollider>().isTrigger = true;
            bite.AddComponent<MovingObstacleTrigger>().parent = o;
            o.startMoveSquaredDistance = 1f;
        });
        Collidables.place(wolf, scene.platform, new Vector3(0f, 0f, 8f));
        scene.run.host.Step();

        Collidables.touch(wolf, GameLayers.Player);
        scene.run.host.Step(3);

        // The contact lasts over three steps and can be reported by the bite as well as the body
        // above it, yet it must add a single collision.
        Assert.Equal(1, scene.run.data.collisions);
    }

    [Fact]
    public void A_moving_obstacle_follows_pauses_with_one_subscription_for_each_placement_and_never_comes_back_frozen()
    {
        using var scene = new Collidables();
        GameManager manager = scene.run.manager;
        MovingObstacleObject wolf = scene.make<MovingObstacleObject>("wolf", GameLayers.Obstacle, o =>
        {
            // The value is a squared distance, so 100 means 10 units.
            o.startMoveSquaredDistance = 100f;
            o.gameObject.AddComponent<Rigidbody>().useGravity = false;
        });
        Rigidbody body = wolf.GetComponent<Rigidbody>()!;

        Collidables.place(wolf, scene.platform, new Vector3(0f, 0f, 30f));
        scene.run.host.Step();
        Assert.Equal(1, pauseSubscriptions(manager, wolf));

        // Repeats removal and placement so that a subscription left behind, or added twice, would
        // show as a count other than 0 or 1.
        for (int placement = 0; placement < 3; placement++)
        {
            scene.platform.deactivate();
            Assert.Equal(0, pauseSubscriptions(manager, wolf));
            Collidables.place(wolf, scene.platform, new Vector3(0f, 0f, 30f));
            scene.run.host.Step();
            Assert.Equal(1, pauseSubscriptions(manager, wolf));
        }

        // A pause freezes the body by making it kinematic, and the end of the pause gives it back
        // to physics.
        manager.raisePauseGame(true);
        Assert.True(body.isKinematic);
        manager.raisePauseGame(false);
        Assert.False(body.isKinematic);

        // The platform is removed during the pause, so the wolf leaves while frozen and misses the
        // event that would release it. Its next placement has to come back non-kinematic with one
        // subscription.
        manager.raisePauseGame(true);
        scene.platform.deactivate();
        Collidables.place(wolf, scene.platform, new Vector3(0f, 0f, 30f));
        Assert.False(body.isKinematic);
        Assert.Equal(1, pauseSubscriptions(manager, wolf));
    }

    [Fact]
    public void Random_power_ups_are_drawn_among_the_three_kinds_and_never_none()
    {
        using var host = new HeadlessHost(3);
        var seen = new HashSet<PowerUpTypes>();
        for (int i = 0; i < 300; i++) seen.Add(EnumUtility.GetRandomEnum<PowerUpTypes>());

        // Order sorts by the enum's numeric value, so the expected list is written in that order.
        // With 300 draws over three kinds, a missing kind or a None would almost certainly show.
        Assert.Equal([PowerUpTypes.DoubleCoin, PowerUpTypes.CoinMagnet, PowerUpTypes.Invincibility], seen.Order());
    }

    [Fact]
    public void A_taken_random_power_up_starts_a_real_kind_and_leaves_its_platform_so_reuse_elsewhere_survives_the_old_platform()
    {
        using var scene = new Collidables();
        PowerUpObject pickup = scene.make<PowerUpObject>("pickup", GameLayers.TrackTrigger, p =>
        {
            // Starting from None with the random flag set means that any real kind found later
            // must have been drawn when the pickup was taken.
            p.isRandom = true;
            p.powerUpType = PowerUpTypes.None;
        });
        Collidables.place(pickup, scene.platform, new Vector3(0f, 0f, 6f));
        Collidables.touch(pickup, GameLayers.Player);
        scene.run.host.Step();

        Assert.False(pickup.isActive());
        Assert.NotEqual(PowerUpTypes.None, pickup.powerUpType);
        // The kind stored on the pickup and the one the run has started must be the same draw.
        Assert.Equal(pickup.powerUpType, scene.run.powerUps.getActivePowerUp());

        PlatformObject next = Collidables.platformAt("next", new Vector3(0f, 0f, 40f));
        Collidables.place(pickup, next, new Vector3(0f, 0f, 46f));
        // The pickup was taken from this platform earlier and now stands on the next one. If it
        // were still tied to the old platform, this call would switch it off.
        scene.platform.deactivate();
        Assert.True(pickup.isActive());
        Assert.Same(next.transform, pickup.transform.parent);
    }

    [Fact]
    public void Placing_collidables_and_removing_their_platform_allocates_nothing_after_warm_up()
    {
        // A bare host: the run's own first frames allocate, and only the track's work is measured here.
        using var host = new HeadlessHost(1, frameTime: 0.02f);
        RunLayers.define();
        PlatformObject platform = Collidables.platformAt("plank", Vector3.Zero);
        var pool = new GameObject("Pool").transform;
        CollidableObject[] pieces =
        [
            Collidables.make<CoinObject>(pool, "coin 1", GameLayers.Coin),
            Collidables.make<CoinObject>(pool, "coin 2", GameLayers.Coin),
            Collidables.make<CoinObject>(pool, "coin 3", GameLayers.Coin),
            Collidables.make<ObstacleObject>(pool, "log", GameLayers.Obstacle),
            Collidables.make<PowerUpObject>(pool, "pickup", GameLayers.TrackTrigger),
        ];
        var at = new Vector3(0f, 0f, 5f);

        // One placement and one removal a frame, as the generator does them.
        void round()
        {
            // The pieces are placed at the same spot without a toucher, so the round covers
            // placing and removal and no collection.
            for (int i = 0; i < pieces.Length; i++) Collidables.place(pieces[i], platform, at);
            platform.deactivate();
            host.Step();
        }

        // Warm-up rounds let code be compiled and lists grow to their working size, so the
        // measured rounds show the steady cost.
        for (int i = 0; i < 30; i++) round();
        // The counter covers the current thread and only ever grows, so the difference is what the
        // 60 rounds allocated on it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) round();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        // Checked after the measurement, because the assertion may itself allocate. It also shows
        // that the last removal really took every piece off the track.
        Assert.All(pieces, p => Assert.False(p.isActive()));
    }
}
