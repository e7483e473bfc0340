/*
 * Checks how a runner's axe thrower fires, waits, pools its projectiles and reacts to pauses, and
 * what a projectile in flight hits or passes through. A nested helper builds a headless host with
 * a runner, a thrower and a manager that relays pause events, and each test steps that host by
 * hand. A call to fire only asks for a launch, which shows up after a later step, so every test
 * steps the host before counting. A spent projectile is deactivated but stays in the pool, which
 * is why the number flying and the pool's size are checked separately.
 */
namespace Lumberkip.Game.Tests.Run3D.Runner;

public class ProjectileTests
{
    /// <summary>A runner at the origin with the run's thrower, a game manager that only relays pauses, and the axe template.</summary>
    private sealed class Throw : IDisposable
    {
        /// <summary>
        /// The defaults let a test name just the value it is about: with no fire delay a throw
        /// leaves on the next step, and 100 units of range at 10 units a second keep an axe flying
        /// for about 10 seconds.
        /// </summary>
        public Throw(float reloadTime = 1f, float fireDelay = 0f, float speed = 10f, float destroyDistance = 100f)
        {
            host = new HeadlessHost(seed: 1, frameTime: 0.02f);
            // Layers are defined before the first layer is looked up by name below.
            RunLayers.define();
            manager = new GameObject("Managers").AddComponent<GameManager>();
            // Only its pause event is wanted: it must not spawn a hero or start a run.
            manager.enabled = false;
            hero = new GameObject("Hero") { layer = LayerMask.NameToLayer(GameLayers.Player) };
            // The controller is switched off so that it does not run the hero; tests that need it
            // call its methods directly.
            hero.AddComponent<PlayerController>().enabled = false;
            ProjectileObject template = RunPursuer.createProjectileTemplate();
            template.speed = speed;
            template.destroyDistance = destroyDistance;
            thrower = RunPursuer.equipThrower(hero, template);
            thrower.reloadTime = reloadTime;
            thrower.fireDelay = fireDelay;
            thrower.spawnPositionOffset = new Vector3(0f, 1f, 0f);
        }

        public HeadlessHost host { get; }

        public GameManager manager { get; }

        public GameObject hero { get; }

        public ProjectileManager thrower { get; }

        /// <summary>
        /// Counts active pool entries, so an axe that hit something or flew its distance drops out
        /// here while it remains in the pool.
        /// </summary>
        public int flying => thrower.pool.Count(p => p.isActive());

        /// <summary>
        /// Steps whole frames up to an absolute game time. The small tolerance keeps rounding in
        /// the summed frame times from costing an extra frame, and a time already past steps
        /// nothing.
        /// </summary>
        public void stepTo(float time)
        {
            while (Time.time < time - 1e-4f) host.Step(1);
        }

        public void pauseEvent(bool paused) => manager.raisePauseGame(paused);

        public GameObject box(string name, string layer, Vector3 position, Vector3 size)
        {
            var go = new GameObject(name) { layer = LayerMask.NameToLayer(layer) };
            go.transform.position = position;
            BoxCollider collider = go.AddComponent<BoxCollider>();
            // Being a trigger, the box is noticed by a projectile without physically pushing it.
            collider.isTrigger = true;
            collider.size = size;
            return go;
        }

        public void Dispose() => host.Dispose();
    }

    [Fact]
    public void A_throwing_hero_attacks_by_throwing_only_when_the_thrower_is_ready_and_not_while_jumping()
    {
        using var run = new Throw(reloadTime: 1f);
        PlayerController hero = run.hero.GetComponent<PlayerController>()!;
        hero.attackType = AttackType.Projectile;
        hero.projectileManager = run.thrower;

        hero.attack();
        run.host.Step(2);
        Assert.Equal(1, run.flying);

        // Reloading: a second attack at once throws nothing; neither does one while in the air.
        hero.attack();
        // By 1.2 s the 1 s reload is over, so being in the air is the only thing left that can
        // refuse the next attack.
        run.stepTo(1.2f);
        hero.isJumping = true;
        hero.attack();
        run.host.Step(2);
        // The pool's size counts throws that have already ended too, so a single entry shows that
        // neither later attack launched an axe beside the first.
        Assert.Single(run.thrower.pool);
        Assert.False(hero.isDashing);
    }

    [Fact]
    public void The_first_fire_is_allowed_at_once_and_later_ones_only_after_the_reload_time()
    {
        using var run = new Throw(reloadTime: 1f);
        Assert.True(run.thrower.canFire());

        run.stepTo(0.5f);
        run.thrower.fire();
        run.host.Step(1);
        Assert.Equal(1, run.flying);

        // At 1.4 s just 0.9 s of the 1 s reload has passed since the throw at 0.5 s; at 1.6 s it
        // is 1.1 s.
        run.stepTo(1.4f);
        Assert.False(run.thrower.canFire());
        run.thrower.fire();
        run.host.Step(1);
        Assert.Equal(1, run.flying);
        // A refused fire must leave the fire time at 0.5 s; if it moved, repeated attempts would
        // keep pushing the reload back.
        Assert.Equal(0.5f, run.thrower.fireTime, 2);

        run.stepTo(1.6f);
        run.thrower.fire();
        run.host.Step(1);
        Assert.Equal(2, run.flying);
    }

    [Fact]
    public void A_pause_during_the_fire_delay_keeps_the_delay_that_was_left()
    {
        // Of the 0.5 s delay, 0.2 s passes before the pause, which leaves 0.3 s however long the
        // pause lasts.
        using var run = new Throw(fireDelay: 0.5f);
        run.host.Step(1);
        run.thrower.fire();
        run.host.StepSeconds(0.2f);
        run.pauseEvent(true);
        // The platform may report the pause twice; the time waited must be taken off once.
        run.pauseEvent(true);
        run.host.StepSeconds(3f);
        Assert.Equal(0, run.flying);

        run.pauseEvent(false);
        // After 0.26 s about 0.04 s is still left. Taking the waited 0.2 s off twice would have
        // left 0.1 s, and the axe would already be flying.
        run.host.StepSeconds(0.26f);
        Assert.Equal(0, run.flying);
        // Now 0.34 s has passed since the pause ended, enough for the 0.3 s left but too little
        // for a delay begun afresh.
        run.host.StepSeconds(0.08f);
        Assert.Equal(1, run.flying);
        Assert.False(run.thrower.isLaunchPending);
        // Once launched, the thrower must no longer be subscribed to the pause event.
        Assert.Equal(0, run.manager.getPauseSubscriberCount(run.thrower));
    }

    [Fact]
    public void A_flying_projectile_stands_still_while_paused()
    {
        using var run = new Throw(fireDelay: 0f, speed: 10f);
        run.host.Step(1);
        run.thrower.fire();
        run.host.StepSeconds(0.2f);
        ProjectileObject axe = run.thrower.pool[0];
        Vector3 before = axe.transform.position;
        run.pauseEvent(true);
        run.host.StepSeconds(1f);
        Assert.Equal(before, axe.transform.position);

        run.pauseEvent(false);
        run.host.StepSeconds(0.2f);
        // 0.2 s at 10 units a second adds 2 units; an axe that caught up on the paused second
        // would be 10 units further on.
        Assert.Equal(before.Z + 2f, axe.transform.position.Z, 1);
    }

    [Fact]
    public void A_throw_leaves_from_the_offset_in_the_runners_frame_and_flies_along_its_forward()
    {
        using var run = new Throw(speed: 10f);
        // A quarter turn makes the runner's forward point along +X, so the 0.5 forward offset
        // moves the start from x = 2 to x = 2.5 and leaves z at 0.
        run.hero.transform.SetPositionAndRotation(new Vector3(2f, 0f, 0f), MathUtil.Euler(0f, 90f, 0f));
        run.thrower.spawnPositionOffset = new Vector3(0f, 1f, 0.5f);
        run.host.Step(1);
        run.thrower.fire();
        run.host.Step(1);

        ProjectileObject axe = run.thrower.pool[0];
        // In flight the axe has no parent, so the runner's own movement does not carry it along.
        Assert.Null(axe.transform.parent);
        Assert.True(MathUtil.Angle(MathUtil.Euler(0f, 90f, 0f), axe.transform.rotation) < 0.01f);
        Vector3 position = axe.transform.position;
        Assert.Equal(1f, position.Y, 3);
        Assert.Equal(0f, position.Z, 3);
        // Launched at x = 2.5 and moved on by at most one frame at 10 units a second.
        Assert.InRange(position.X, 2.5f - 1e-3f, 2.7f + 1e-3f);
    }

    [Fact]
    public void A_projectile_vanishes_a_little_after_its_destroy_distance_and_goes_back_to_the_runner()
    {
        // At 60 units a second, 0.48 s covers 28.8 units, short of the 30 allowed, and 0.56 s
        // covers 33.6. A frame is 1.2 units, so the limit is overshot a little rather than met
        // exactly.
        using var run = new Throw(speed: 60f, destroyDistance: 30f);
        run.host.Step(1);
        run.thrower.fire();
        float launched = Time.time;
        run.stepTo(launched + 0.48f);
        Assert.Equal(1, run.flying);
        run.stepTo(launched + 0.56f);
        Assert.Equal(0, run.flying);
        ProjectileObject axe = run.thrower.pool[0];
        Assert.Same(run.hero.transform, axe.transform.parent);
        Assert.True(axe.distanceTravelled > 30f);
    }

    [Fact]
    public void The_pool_grows_only_while_every_projectile_flies_and_only_flying_ones_are_lowered()
    {
        // Without a reload time each frame may throw, and the long range keeps the earlier axes
        // flying, so none is free for reuse and the pool has to grow.
        using var run = new Throw(reloadTime: 0f, speed: 10f, destroyDistance: 100f);
        run.host.Step(1);
        for (int i = 0; i < 3; i++)
        {
            run.thrower.fire();
            run.host.Step(1);
        }

        // Throws in quick succession overlap at launch and must not knock each other out.
        Assert.Equal(3, run.flying);
        Assert.Equal(3, run.thrower.pool.Count);
        Assert.Equal(3, run.thrower.pool.Distinct().Count());
        ProjectileObject landed = run.thrower.pool[1];
        landed.deactivate();
        float landedHeight = landed.transform.position.Y;
        float flyingHeight = run.thrower.pool[0].transform.position.Y;
        run.thrower.transitionHeight(1f);
        Assert.Equal(landedHeight, landed.transform.position.Y, 4);
        Assert.Equal(flyingHeight - 1f, run.thrower.pool[0].transform.position.Y, 4);

        foreach (ProjectileObject projectile in run.thrower.pool) projectile.deactivate();
        // The list is copied, as comparing the pool with itself would prove nothing. With all axes
        // down, the next throw must reuse one and leave the same entries in the same order.
        List<ProjectileObject> before = [.. run.thrower.pool];
        run.thrower.fire();
        run.host.Step(1);
        Assert.Equal(before, run.thrower.pool);
        Assert.Equal(1, run.flying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_projectile_breaks_a_destructible_obstacle_and_vanishes_on_any(bool destructible)
    {
        using var run = new Throw(speed: 20f);
        GameObject block = run.box("Log", GameLayers.Obstacle, new Vector3(0f, 1f, 6f), Vector3.One);
        ObstacleObject obstacle = block.AddComponent<ObstacleObject>();
        obstacle.isDestructible = destructible;
        run.host.Step(1);
        Assert.True(obstacle.collideWithPlayer);

        run.thrower.fire();
        // Unhindered, 0.6 s at 20 units a second would be 12 units, so a distance below 8 shows
        // that the block, whose near face is at z = 5.5, ended the flight.
        run.host.StepSeconds(0.6f);
        Assert.Equal(0, run.flying);
        Assert.True(run.thrower.pool[0].distanceTravelled < 8f);
        Assert.Equal(!destructible, obstacle.collideWithPlayer);
    }

    [Theory]
    [InlineData("tutorial marker", true)]
    [InlineData("player layer", true)]
    [InlineData("runner's own field", true)]
    [InlineData("wall", false)]
    public void A_projectile_flies_through_tutorial_markers_and_the_runner_but_not_through_anything_else(string kind, bool keepsFlying)
    {
        using var run = new Throw(speed: 20f);
        switch (kind)
        {
            case "tutorial marker":
                run.box("Marker", GameLayers.TrackTrigger, new Vector3(0f, 1f, 5f), new Vector3(4f, 3f, 1f)).AddComponent<TutorialTrigger>();
                break;
            case "player layer":
                run.box("Someone", GameLayers.Player, new Vector3(0f, 1f, 5f), Vector3.One);
                break;
            case "runner's own field":
                // The field is a child of the runner and reaches 6 units, so the axe starts inside
                // it and crosses its edge on the way out.
                var field = new GameObject("Field", run.hero.transform) { layer = LayerMask.NameToLayer(GameLayers.CoinMagnet) };
                SphereCollider sphere = field.AddComponent<SphereCollider>();
                sphere.isTrigger = true;
                sphere.radius = 6f;
                break;
            default:
                run.box("Barricade", GameLayers.Wall, new Vector3(0f, 1f, 5f), new Vector3(4f, 3f, 1f));
                break;
        }

        run.host.Step(1);
        run.thrower.fire();
        // 12 units of flight take the axe well past the box at z = 5 yet far short of its destroy
        // distance, so it can vanish only by a hit.
        run.host.StepSeconds(0.6f);
        Assert.Equal(keepsFlying ? 1 : 0, run.flying);
    }

    [Fact]
    public void A_reset_lets_a_pending_launch_go_without_waiting()
    {
        using var run = new Throw(fireDelay: 5f);
        run.host.Step(1);
        run.thrower.fire();
        run.host.StepSeconds(0.1f);
        // Just 0.1 s of the 5 s delay has passed, so a launch on the next step can come only from
        // the reset.
        run.thrower.reset();
        run.host.Step(1);
        Assert.Equal(1, run.flying);
    }

    [Fact]
    public void A_fire_while_a_launch_is_pending_is_refused_and_a_launch_cut_off_by_deactivation_does_not_block_the_next()
    {
        using var run = new Throw(reloadTime: 0.1f, fireDelay: 1f);
        run.host.Step(1);
        run.thrower.fire();
        run.host.StepSeconds(0.5f);
        // After 0.5 s the 0.1 s reload is long over, so it is the pending launch that refuses the
        // fire.
        Assert.False(run.thrower.canFire());
        run.thrower.fire();
        run.host.StepSeconds(0.6f);
        Assert.Equal(1, run.flying);
        Assert.True(run.thrower.canFire());

        run.thrower.fire();
        // Deactivating the runner drops the pending launch; the first axe, which has no parent in
        // flight, keeps flying.
        run.hero.SetActive(false);
        Assert.False(run.thrower.canFire());
        run.hero.SetActive(true);
        Assert.False(run.thrower.isLaunchPending);
        // 1.2 s outlasts the 1 s delay, so a launch that had survived the deactivation would show
        // up as a second axe.
        run.host.StepSeconds(1.2f);
        Assert.Equal(1, run.flying);
        Assert.True(run.thrower.canFire());
        Assert.Equal(0, run.manager.getPauseSubscriberCount(run.thrower));
    }
}
