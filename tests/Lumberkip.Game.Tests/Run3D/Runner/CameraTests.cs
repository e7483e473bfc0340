/*
 * Covers the two camera components. CameraFollow trails the hero from its own object;
 * CameraController glides or snaps to an in-game pose as the hero's child, and shakes the view.
 * Most tests build a bare scene with the helpers here, step the host at a fixed frame time and
 * compare poses. The last few also use a full run scene or the real 3D scene, where pauses arrive
 * through the game manager or the pause menu. The controller's enabled flag often serves as the
 * sign that it still has work to do.
 */
using Lumberkip.Game.Tests.Run3D.Run;

namespace Lumberkip.Game.Tests.Run3D.Runner;

public class CameraTests
{
    private static void assertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The camera is placed before the follow component is added, so its first frame already starts
    /// from the given position.
    /// </summary>
    private static CameraFollow mainCamera(Vector3 position)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.AddComponent<Camera>();
        go.transform.position = position;
        return go.AddComponent<CameraFollow>();
    }

    private static PlayerController hero(Vector3 position)
    {
        var go = new GameObject("Hero");
        go.transform.position = position;
        PlayerController runner = go.AddComponent<PlayerController>();
        // Stands still where it is put: these tests move it by hand.
        runner.enabled = false;
        return runner;
    }

    /// <summary>
    /// The first frame just finds the hero and leaves the camera where it is; movement begins with
    /// the second.
    /// </summary>
    [Fact]
    public void Follow_finds_the_hero_first_then_lerps_toward_the_offset_turned_with_the_hero()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        CameraFollow follow = mainCamera(Vector3.Zero);
        PlayerController runner = hero(new Vector3(1f, 0.5f, 4f));
        runner.transform.rotation = MathUtil.Euler(0f, 90f, 0f);
        runner.init();
        Assert.Equal(new Vector3(0f, 3.04f, -7.5f), follow.targetOffset);

        host.Step(1);
        assertNear(Vector3.Zero, follow.transform.position);

        host.Step(1);
        // The goal is 2 * offset y high whatever the hero's height, and the offset's depth lies behind the hero's
        // heading (here +x after a right turn); 6 per second over 0.02 s is 12 %.
        var goal = new Vector3(1f - 7.5f, 6.08f, 4f);
        assertNear(goal * 0.12f, follow.transform.position);
        // The direction is taken from the camera's new position, so the component has to move
        // first and turn afterwards.
        Vector3 toHero = Vector3.Normalize(runner.transform.position - follow.transform.position);
        assertNear(toHero, follow.transform.forward);

        // Each frame leaves 88 % of the gap, so after 250 frames nothing measurable remains.
        host.StepSeconds(5f);
        assertNear(goal, follow.transform.position);
    }

    /// <summary>
    /// The hero is also moved 2 units sideways, so a camera that still followed would visibly
    /// shift. The height of exactly -2 already counts as fallen.
    /// </summary>
    [Fact]
    public void Follow_freezes_while_the_hero_is_two_units_below_the_track()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        CameraFollow follow = mainCamera(new Vector3(0f, 5f, -5f));
        PlayerController runner = hero(Vector3.Zero);
        host.Step(2);
        Vector3 position = follow.transform.position;
        Quaternion rotation = follow.transform.rotation;

        runner.transform.position = new Vector3(2f, -2f, 0f);
        host.Step(10);

        Assert.Equal(position, follow.transform.position);
        Assert.Equal(rotation, follow.transform.rotation);
    }

    [Fact]
    public void Follow_without_rotate_damping_only_moves()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        CameraFollow follow = mainCamera(new Vector3(0f, 5f, -5f));
        follow.rotateDamping = 0f;
        hero(new Vector3(3f, 0f, 0f));

        host.Step(5);

        Assert.Equal(Quaternion.Identity, follow.transform.rotation);
        Assert.NotEqual(new Vector3(0f, 5f, -5f), follow.transform.position);
    }

    /// <summary>
    /// The settings are made before the one frame that starts the component. Tests that parent the
    /// director create the hero before calling this.
    /// </summary>
    private static CameraController controller(HeadlessHost host, bool steadyHeight = false)
    {
        var go = new GameObject("Director");
        CameraController director = go.AddComponent<CameraController>();
        director.inGamePosition = new Vector3(0f, 2f, -4f);
        director.inGameRotation = new Vector3(10f, 0f, 0f);
        director.moveSpeed = 2f;
        director.rotationSpeed = 90f;
        director.steadyHeight = steadyHeight;
        director.shakeDuration = 0.5f;
        director.shakeIntensity = 5f;
        host.Step(1);
        return director;
    }

    /// <summary>
    /// An idle controller is switched off and counts as being at its target. The way from the
    /// origin to (0, 2, -4) is about 4.47 units, or 2.24 s at a steady 2 units a second: unfinished
    /// after 1 s, finished after 3. The wide tolerance accepts a glide that ends slightly short of
    /// the pose.
    /// </summary>
    [Fact]
    public void Controller_is_at_target_when_idle_and_again_once_the_glide_completes()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        hero(Vector3.Zero);
        CameraController director = controller(host);
        Assert.False(director.enabled);
        Assert.True(director.atTarget());

        director.setPlayerAsParent(false);
        host.StepSeconds(1f);
        Assert.False(director.atTarget());

        host.StepSeconds(2f);
        Assert.True(director.atTarget());
        assertNear(new Vector3(0f, 2f, -4f), director.transform.localPosition, 0.11f);
    }

    /// <summary>
    /// Resuming does not take the glide up again. atTarget then reports true although the camera
    /// stopped on the way, so it means "no glide running" here and not "in position".
    /// </summary>
    [Fact]
    public void A_pause_during_a_glide_ends_it_where_it_is()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        hero(Vector3.Zero);
        CameraController director = controller(host);
        director.setPlayerAsParent(false);
        host.StepSeconds(0.5f);

        director.gamePaused(true);
        Vector3 stopped = director.transform.localPosition;
        director.gamePaused(false);
        host.StepSeconds(1f);

        Assert.True(director.atTarget());
        Assert.Equal(stopped, director.transform.localPosition);
    }

    /// <summary>
    /// In this mode the controller stays enabled after arriving, so being switched off cannot
    /// signal the end and atTarget has to go by the distance.
    /// </summary>
    [Fact]
    public void With_steady_height_at_target_means_near_the_in_game_position()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        hero(Vector3.Zero);
        CameraController director = controller(host, steadyHeight: true);

        director.setPlayerAsParent(false);
        Assert.False(director.atTarget());
        host.StepSeconds(3f);

        Assert.True(director.atTarget());
        Assert.True(director.enabled);
    }

    /// <summary>
    /// No frame runs after the call, so the pose must be set within it. The hero stands at x = 1,
    /// which tells the local position from the world one.
    /// </summary>
    [Fact]
    public void Restart_snaps_to_the_in_game_pose()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        PlayerController runner = hero(new Vector3(1f, 0f, 0f));
        CameraController director = controller(host);

        director.setPlayerAsParent(true);

        Assert.Same(runner.transform, director.transform.parent);
        assertNear(new Vector3(0f, 2f, -4f), director.transform.localPosition);
        assertNear(new Vector3(1f, 2f, -4f), director.transform.position);
    }

    /// <summary>
    /// Both kinds detach the camera from the hero at once. After a wall hit the shake plays out its
    /// 0.5 s, so the controller is still enabled right after the call and off a second later.
    /// </summary>
    [Theory]
    [InlineData(GameOverType.Quit, false)]
    [InlineData(GameOverType.Wall, true)]
    public void Game_over_ends_a_shake_at_once_only_when_quitting(GameOverType type, bool stillShaking)
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        hero(Vector3.Zero);
        CameraController director = controller(host);
        director.setPlayerAsParent(true);
        director.shake();
        host.Step(2);

        director.gameOver(type);

        Assert.Null(director.transform.parent);
        Assert.Equal(stillShaking, director.enabled);
        host.StepSeconds(1f);
        Assert.False(director.enabled);
    }

    [Fact]
    public void A_shake_without_intensity_changes_nothing()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        CameraController director = controller(host);
        director.shakeIntensity = 0f;

        director.shake();

        Assert.False(director.enabled);
    }

    /// <summary>
    /// The box is 1 deep around z = -5, so its face toward the hero lies at -4.5 and the camera
    /// ends 0.3 in front of it, at -4.2. The object with the unlisted tag is ignored and the camera
    /// reaches the full offset.
    /// </summary>
    [Theory]
    [InlineData("Wall", true)]
    [InlineData("Fence", false)]
    public void Follow_stays_in_front_of_objects_with_a_listed_tag(string wallTag, bool pulledIn)
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        CameraFollow follow = mainCamera(new Vector3(0f, 0f, -10f));
        follow.targetOffset = new Vector3(0f, 0f, -10f);
        // 1000 per second over 0.02 s is a factor of 20, far above 1, so the camera reaches its
        // goal in one frame and no damping blurs the result.
        follow.followSpeed = 1000f;
        follow.avoidClippingTags = ["Wall"];
        hero(Vector3.Zero);
        var wall = new GameObject("Wall") { tag = wallTag };
        wall.transform.position = new Vector3(0f, 0f, -5f);
        wall.AddComponent<BoxCollider>().size = new Vector3(10f, 10f, 1f);

        host.Step(3);

        Vector3 expected = pulledIn ? new Vector3(0f, 0f, -4.2f) : new Vector3(0f, 0f, -10f);
        assertNear(expected, follow.transform.position);
    }

    /// <summary>
    /// The host's clock runs on during the pause, so the 1 s would otherwise use up the shake. Of
    /// its 0.5 s, 0.3 have passed before the pause; 0.15 more make 0.45, still shaking, and another
    /// 0.1 make 0.55, over.
    /// </summary>
    [Fact]
    public void A_pause_during_a_shake_lengthens_it_by_the_paused_time()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        CameraController director = controller(host);
        director.shake();
        host.StepSeconds(0.3f);

        director.gamePaused(true);
        host.StepSeconds(1f);
        Assert.False(director.enabled);
        director.gamePaused(false);
        Assert.True(director.enabled);

        host.StepSeconds(0.15f);
        Assert.True(director.enabled);
        host.StepSeconds(0.1f);
        Assert.False(director.enabled);
    }

    /// <summary>
    /// Parenting subscribes the director to pauses and game over removes it again. A shake started
    /// afterwards has to subscribe by itself, and exactly once, or a pause would not reach it.
    /// </summary>
    [Fact]
    public void The_director_follows_application_pauses_from_its_parenting_or_its_shake_to_its_game_over()
    {
        using var run = new GameRunFixture();
        // Seconds below are the director's own, in game time.
        Time.timeScale = 1f;
        CameraController director = controller(run.host);
        director.setPlayerAsParent(true);
        Assert.Equal(1, run.manager.getPauseSubscriberCount(director));
        director.gameOver(GameOverType.Wall);
        Assert.Equal(0, run.manager.getPauseSubscriberCount(director));

        // Detached, a shake follows the pauses by itself and switches the director off when it ends.
        director.shake();
        Assert.Equal(1, run.manager.getPauseSubscriberCount(director));
        run.host.StepSeconds(0.3f);
        run.host.SetApplicationPaused(true);
        run.host.StepSeconds(1f);
        run.host.SetApplicationPaused(false);
        // Half a second of shake with 0.3 s gone before the pause: it must still run 0.15 s after the resume.
        run.host.StepSeconds(0.15f);
        Assert.True(director.enabled, "the pause did not lengthen the shake");
        run.host.StepSeconds(0.1f);
        Assert.False(director.enabled);
    }

    [Fact]
    public void A_hit_in_the_run_jolts_the_followed_view_and_leaves_it_as_the_follow_camera_points_it()
    {
        // At the run's time scale of 1.7 this makes one frame 0.02 s of game time.
        using var host = new HeadlessHost(seed: 5, frameTime: 0.02f / 1.7f);
        SceneCatalog.open(host, Run3DScene.Name);
        host.Step(2);
        PlayerController hero = PlayerController.instance!;
        // Keeps the hit below from ending the run.
        hero.maxCollisions = int.MaxValue;
        host.StepSeconds(1f);
        Transform view = Camera.main!.transform;
        CameraController director = CameraController.instance!;

        hero.obstacleCollision(hero.transform, hero.transform.position);
        Assert.True(director.enabled, "a hit did not shake the camera");
        host.Step();
        // The rotation the follow camera alone would give. The dot product of two unit quaternions
        // is the cosine of half the angle between them, and its absolute value is used because q
        // and -q are the same rotation. Below 0.99999 means more than about 0.5 degrees apart,
        // above 0.99 less than about 16.
        Quaternion followed = MathUtil.LookRotation(hero.transform.position - view.position, Vector3.UnitY);
        Assert.True(MathF.Abs(Quaternion.Dot(followed, view.rotation)) < 0.99999f, "the shake did not move the view");
        Assert.True(MathF.Abs(Quaternion.Dot(followed, view.rotation)) > 0.99f, "the shake turned the view away from the hero");

        // Frozen behind the pause menu, the picture holds still.
        pauseBTN.pauseRun(true);
        Quaternion frozen = view.rotation;
        host.Step(5);
        Assert.Equal(frozen, view.rotation);
        pauseBTN.pauseRun(false);

        host.StepSeconds(0.5f);
        Assert.False(director.enabled);
        // Computed again because hero and camera have moved on since the hit. The limit of 0.9999
        // allows about 1.6 degrees.
        followed = MathUtil.LookRotation(hero.transform.position - view.position, Vector3.UnitY);
        Assert.True(MathF.Abs(Quaternion.Dot(followed, view.rotation)) > 0.9999f, "the view kept a tilt after the shake");
    }

    /// <summary>
    /// Gameplay draws from the seeded shared stream, so a shake that used it would change what
    /// follows in a run. The final check shows that the shake was still going after 0.3 of its 0.5
    /// s; without it the test would also pass if no shake had started.
    /// </summary>
    [Fact]
    public void A_shake_leaves_the_game_random_stream_alone()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        CameraController director = controller(host);
        RandomState before = Random.state;

        director.shake();
        host.StepSeconds(0.3f);

        Assert.Equal(before, Random.state);
        Assert.True(director.enabled);
    }
}
