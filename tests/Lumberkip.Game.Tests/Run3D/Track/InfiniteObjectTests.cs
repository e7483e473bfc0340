/*
 * Checks how one track piece is placed, hidden, initialised and asked what it may spawn. Each test
 * builds its objects in a HeadlessHost of its own: live pieces for placing and hiding, templates
 * from CreateTemplate for the init checks. Settings are written before the call that reads them,
 * in some tests while the object is still inactive. The static runnerCollisionParticleSystem is
 * shared between tests, so the test that sets it puts null back.
 */
namespace Lumberkip.Game.Tests.Run3D.Track;

public class InfiniteObjectTests
{
    /// <summary>
    /// Adds its object's name to a shared list when disabled, so the list shows the order of
    /// hiding. With order left null it records nothing, which lets the start-up test use it as a
    /// plain component.
    /// </summary>
    private sealed class DisableRecorder : Behaviour
    {
        public List<string>? order;

        protected override void OnDisable() => order?.Add(name);
    }

    /// <summary>
    /// Compares by distance with a tolerance of 0.0001, because turning a vector by a quaternion
    /// leaves rounding errors that an exact comparison would reject.
    /// </summary>
    private static void assertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void Orient_turns_the_start_offset_by_the_yaw_of_the_rotation()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("bench");
        // This pose is the start offset that orient adds to its arguments, so it has to be set
        // before the call.
        go.transform.position = new Vector3(1f, 0.5f, 0f);
        go.transform.rotation = Quaternion.Euler(0f, 10f, 0f);
        var bench = go.AddComponent<SceneObject>();

        bench.orient(new Vector3(10f, 0f, 20f), Quaternion.Euler(0f, 90f, 0f));

        // A yaw of 90 turns the offset (1, 0.5, 0) into (0, 0.5, -1), which gives z = 20 - 1 = 19.
        // The yaws add up: 10 + 90 = 100.
        assertNear(new Vector3(10f, 0.5f, 19f), go.transform.position);
        Assert.Equal(100f, go.transform.eulerAngles.Y, 3);
    }

    [Fact]
    public void Orient_on_a_platform_rides_on_the_platform_with_an_unturned_offset()
    {
        using var host = new HeadlessHost();
        PlatformObject platform = TrackFixture.piece("plank");
        platform.transform.SetPositionAndRotation(new Vector3(0f, 0f, 50f), Quaternion.Euler(0f, 90f, 0f));
        var go = new GameObject("coin");
        go.transform.position = new Vector3(0f, 1f, 0f);
        var coin = go.AddComponent<InfiniteObject>();

        // The position and rotation are world values. The coin ends at z 52 with a yaw of 90,
        // neither shifted nor turned again by a parent that stands at z 50 with the same yaw.
        coin.orient(platform, new Vector3(3f, 0f, 52f), Quaternion.Euler(0f, 90f, 0f));

        Assert.Same(platform.transform, go.transform.parent);
        assertNear(new Vector3(3f, 1f, 52f), go.transform.position);
        Assert.Equal(90f, go.transform.eulerAngles.Y, 3);
        // Moving only the platform by -10 must carry the coin from z 52 to 42, which proves the
        // parenting works and is not just recorded.
        platform.transform.position += new Vector3(0f, 0f, -10f);
        assertNear(new Vector3(3f, 1f, 42f), go.transform.position);
    }

    [Fact]
    public void A_platform_tells_its_collidables_once_and_then_forgets_them()
    {
        using var host = new HeadlessHost();
        var home = new GameObject("Platforms").transform;
        PlatformObject platform = TrackFixture.piece("plank");
        platform.setParent(home);
        PlatformObject newer = TrackFixture.piece("newer");
        // Gives deactivate a link to clear: afterwards the platform must be back under its home
        // transform with no piece as its parent.
        platform.setInfiniteObjectParent(newer);
        int calls = 0;
        // Three handlers, so that a call reaching only the first or the last one would show in the
        // count.
        for (int i = 0; i < 3; i++)
            platform.onPlatformDeactivation += () => calls++;

        platform.deactivate();
        Assert.Equal(3, calls);
        Assert.Same(home, platform.transform.parent);
        Assert.Null(platform.getInfiniteObjectParent());
        Assert.False(platform.isActive());

        // A second round of use: the count stays at 3 because the first deactivation dropped the
        // handlers. Otherwise a reused platform would still call the collidables of its earlier
        // use.
        platform.activate();
        platform.deactivate();
        Assert.Equal(3, calls);
    }

    [Fact]
    public void Hiding_goes_from_the_deepest_children_up_to_the_piece_itself()
    {
        using var host = new HeadlessHost();
        var order = new List<string>();
        var root = new GameObject("root");
        var child = new GameObject("child", root.transform);
        var grandchild = new GameObject("grandchild", child.transform);
        foreach (GameObject go in new[] { root, child, grandchild })
            go.AddComponent<DisableRecorder>().order = order;

        WayfarerUtility.ActiveRecursively(root.transform, false);

        Assert.Equal(["grandchild", "child", "root"], order);
        // activeSelf shows that the grandchild's own flag was cleared, not just that an ancestor
        // is off. Showing the piece again therefore has to switch on every level, which
        // activeInHierarchy checks below.
        Assert.False(grandchild.activeSelf);
        WayfarerUtility.ActiveRecursively(root.transform, true);
        Assert.True(grandchild.activeInHierarchy);
    }

    [Fact]
    public void Optimized_pieces_hide_by_switching_renderers_and_themselves_off()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("rock");
        var look = new GameObject("look", go.transform).AddComponent<MeshRenderer>();
        var body = go.AddComponent<BoxCollider>();
        // A template with neither renderer nor collider, to check that optimized hiding copes with
        // having nothing to switch off.
        var template = GameObject.CreateTemplate("bare");
        var bareTemplate = template.AddComponent<InfiniteObject>();
        bareTemplate.optimizeDeactivation = true;
        // Kept inactive while the component is added, so that optimizeDeactivation is already true
        // when the object is switched on.
        go.SetActive(false);
        var rock = go.AddComponent<InfiniteObject>();
        rock.optimizeDeactivation = true;
        go.SetActive(true);

        rock.deactivate();
        Assert.False(look.enabled);
        Assert.False(body.enabled);
        Assert.False(rock.enabled);
        // The object itself stays active in this mode, so isActive cannot be answered from
        // activeSelf alone.
        Assert.True(go.activeSelf);
        Assert.False(rock.isActive());
        rock.activate();
        Assert.True(look.enabled);
        Assert.True(body.enabled);
        Assert.True(rock.isActive());

        InfiniteObject bare = EngineObject.Instantiate(bareTemplate);
        bare.deactivate();
        Assert.False(bare.isActive());
    }

    [Fact]
    public void A_start_up_piece_is_destroyed_but_lets_the_runner_effect_go_first()
    {
        using var host = new HeadlessHost();
        PlatformObject platform = TrackFixture.piece("start");
        // The effect is a child of the platform and would be destroyed along with it unless
        // deactivate detached it first.
        var effect = new GameObject("hitEffect", platform.transform).AddComponent<DisableRecorder>();
        InfiniteObject.runnerCollisionParticleSystem = effect;
        try
        {
            platform.enableDestroyOnDeactivation();
            platform.deactivate();
            // Gives the pending destruction a frame to take effect before it is checked.
            host.Step();

            // The variable still holds a reference, so this relies on the engine's own == treating
            // a destroyed object as null. Assert.Null would look at the bare reference and fail.
            Assert.True(platform == null);
            Assert.True(effect != null);
            Assert.Null(effect.transform.parent);
        }
        finally
        {
            InfiniteObject.runnerCollisionParticleSystem = null;
        }
    }

    /// <summary>
    /// A deprecated length moves only while centerOffset.z is still 0, and each move logs one
    /// warning: 4 with an offset of 0 gives 4, but with an offset of 2 the 2 stays and nothing is
    /// logged. isJump logs a warning without moving anything.
    /// </summary>
    public static TheoryData<float, float, float, bool, float, int> Migrations => new()
    {
        // turnLengthOffset, centerOffset.z, jumpLength, isJump -> centerOffset.z, warnings
        { 4f, 0f, 0f, false, 4f, 1 },
        { 4f, 2f, 0f, false, 2f, 0 },
        { 0f, 0f, 3f, false, 3f, 1 },
        // The turn length wins; the jump length is tested afterwards and finds the offset set.
        { 4f, 0f, 3f, false, 4f, 1 },
        { 0f, 0f, 0f, true, 0f, 1 },
    };

    [Theory]
    [MemberData(nameof(Migrations))]
    public void Deprecated_platform_lengths_move_into_the_center_offset(float turnLength, float centerZ, float jumpLength, bool isJump, float expectedZ, int warnings)
    {
        using var host = new HeadlessHost();
        var platform = GameObject.CreateTemplate("plank").AddComponent<PlatformObject>();
        platform.turnLengthOffset = turnLength;
        platform.centerOffset = new Vector3(0f, 0f, centerZ);
        platform.jumpLength = jumpLength;
        platform.isJump = isJump;
        using LogCapture log = Log.Capture();

        platform.init();

        Assert.Equal(expectedZ, platform.centerOffset.Z);
        Assert.Equal(warnings, log.Count(LogLevel.Warning));
        // The test never assigns the type, so it has to come from the platform itself by the end
        // of init.
        Assert.Equal(ObjectType.Platform, platform.getObjectType());
    }

    [Fact]
    public void Init_warns_about_deprecated_offsets_and_curved_platforms_that_branch()
    {
        using var host = new HeadlessHost();
        var platform = GameObject.CreateTemplate("bend").AddComponent<PlatformObject>();
        platform.curveLength = 12f;
        platform.leftTurn = true;
        platform.rightTurn = true;
        var scene = GameObject.CreateTemplate("hedge").AddComponent<SceneObject>();
        scene.horizontalOffset = 2.5f;
        using LogCapture log = Log.Capture();

        // The platform goes first so that its error is entries[0]. The scenery warning is looked
        // up anywhere in the log, so its place does not matter.
        platform.init();
        scene.init();

        Assert.Equal(
            "Error: curved platform turns do not allow branching, select either left turn or right turn (affecting object bend) ",
            log.entries[0].message);
        Assert.Equal(LogLevel.Error, log.entries[0].level);
        Assert.True(log.Contains("SceneObject.horizontalOffset is deprecated. Use SceneObject.centerOffset instead"));
        Assert.Equal(2.5f, scene.centerOffset.X);
        Assert.Equal(ObjectType.Scene, scene.objectType);
    }

    /// <summary>
    /// An empty list sets no limit, so section 3 passes. The list 2, 5, 5 admits 2 and 5 but not
    /// the 3 between them: entries are single sections, not the ends of a range, and a repeated
    /// entry changes nothing.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 3, true)]
    [InlineData(new[] { 2, 5, 5 }, 2, true)]
    [InlineData(new[] { 2, 5, 5 }, 5, true)]
    [InlineData(new[] { 2, 5, 5 }, 3, false)]
    public void A_piece_spawns_only_in_the_sections_it_lists(int[] sections, int section, bool expected)
    {
        using var host = new HeadlessHost();
        var piece = GameObject.CreateTemplate("piece").AddComponent<InfiniteObject>();
        piece.sections = [.. sections];
        piece.init();

        Assert.Equal(expected, piece.canSpawnInSection(section));
    }

    [Fact]
    public void Collidable_positions_and_lanes_follow_the_platform_flags()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("plank");
        go.SetActive(false);
        var platform = go.AddComponent<PlatformObject>();
        platform.collidablePositions = 3;
        platform.collidableLeftSpawn = true;
        platform.collidableRightSpawn = true;
        go.SetActive(true);

        // Taking positions 0 and 2 of three leaves only 1 free, so the general question is still
        // answered with yes while position 2 is refused.
        platform.collidableSpawned(0);
        platform.collidableSpawned(2);
        Assert.True(platform.canSpawnCollidable());
        Assert.True(platform.canSpawnCollidable(1));
        Assert.False(platform.canSpawnCollidable(2));
        platform.collidableSpawned(1);
        Assert.False(platform.canSpawnCollidable());
        // The lanes form a bit mask: 5 is binary 101, the two outer lanes without the middle bit,
        // since only the left and right flags were set.
        Assert.Equal(5, platform.getSlotsAvailable());

        // Placing the platform again frees its positions, as a reused piece must start empty.
        platform.orient(Vector3.Zero, Quaternion.Identity);
        Assert.True(platform.canSpawnCollidable(1));
        // With no positions at all the answer is no, even though nothing has been spawned since
        // the last orient.
        platform.collidablePositions = 0;
        Assert.False(platform.canSpawnCollidable());
    }
}
