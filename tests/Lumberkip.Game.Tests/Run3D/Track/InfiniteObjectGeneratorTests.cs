/*
 * Runs an endless-track generator through whole scenarios and checks where its pieces lie, which
 * branch holds them and when they leave. A test fills a TrackFixture with templates weighted by
 * distance, starts the generator, then lays track with spawnObjectRun or scrolls it with
 * moveObjects. Results are read from the history by walking linked pieces from oldest to newest,
 * per branch or along the chain left behind at a turn. Turning with updateSpawnDirection hands
 * pieces from one chain to another, so tests copy the chains they need beforehand. The restart
 * tests depend on an order of calls: reset, then laying the new track, then readyFromReset to swap
 * it in.
 */
namespace Lumberkip.Game.Tests.Run3D.Track;

public class InfiniteObjectGeneratorTests
{
    private const ObjectLocation Center = ObjectLocation.Center;
    private const ObjectLocation Left = ObjectLocation.Left;
    private const ObjectLocation Right = ObjectLocation.Right;

    // Pieces of one branch and kind, oldest first.
    private static List<InfiniteObject> chain(InfiniteObjectHistory history, ObjectLocation location, bool isScene = false)
    {
        var pieces = new List<InfiniteObject>();
        InfiniteObject? top = history.getTopInfiniteObject(location, isScene);
        // Parent links lead from an older piece to the next newer one, so the walk goes from
        // bottom to top. A branch without pieces has no bottom and gives an empty list.
        for (InfiniteObject? piece = history.getBottomInfiniteObject(location, isScene); piece != null; piece = piece.getInfiniteObjectParent())
        {
            pieces.Add(piece);
            // Stops at the branch's own top even if that piece has a parent, so that pieces linked
            // beyond it are not counted here.
            if (piece == top) break;
        }

        return pieces;
    }

    /// <summary>
    /// Same walk as chain, but over the platforms a turn has left behind, which the history keeps
    /// apart from the three branches.
    /// </summary>
    private static List<InfiniteObject> turnChain(InfiniteObjectHistory history)
    {
        var pieces = new List<InfiniteObject>();
        InfiniteObject? top = history.getTopTurnInfiniteObject(false);
        for (InfiniteObject? piece = history.getBottomTurnInfiniteObject(false); piece != null; piece = piece.getInfiniteObjectParent())
        {
            pieces.Add(piece);
            if (piece == top) break;
        }

        return pieces;
    }

    /// <summary>
    /// Positions are the middle of a piece: a platform of length 10 that starts at distance 0 sits
    /// at z 5.
    /// </summary>
    private static Vector3 at(InfiniteObject piece) => piece.transform.position;

    // The collidables standing on this platform, not on the older platforms that hang below it.
    private static List<CollidableObject> standingOn(InfiniteObject platform)
        => [.. platform.GetComponentsInChildren<CollidableObject>(true).Where(c => c.transform.parent == platform.transform)];

    /// <summary>
    /// Allows a thousandth of a unit, since turned pieces are placed through rotations and rarely
    /// land on exact floats.
    /// </summary>
    private static void assertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    // Straight platforms of length 10 up to distance 39, a turn platform at distance 40, straight ones after it.
    private static TrackFixture turnTrack(bool leftTurn, bool rightTurn, float centerOffsetZ = 0f)
    {
        var track = new TrackFixture();
        PlatformObject before = track.addPlatform("before");
        // Platforms start at multiples of 10, so the three windows never compete: this one covers
        // 0 to 30, the turn covers 40 and the last covers 50 onwards.
        TrackFixture.weight(before, TrackFixture.window(0, 39, 1f));
        PlatformObject turn = track.addPlatform("turn");
        turn.leftTurn = leftTurn;
        turn.rightTurn = rightTurn;
        // Moves the line on which the side branches run: 3 puts them at z 48 instead of 45.
        turn.centerOffset = new Vector3(0f, 0f, centerOffsetZ);
        TrackFixture.weight(turn, TrackFixture.window(40, 40, 1f));
        PlatformObject after = track.addPlatform("after");
        // An end of 0 leaves the window open, so this platform can continue the track at any
        // distance from 41.
        TrackFixture.weight(after, TrackFixture.window(41, 0, 1f));
        return track;
    }

    // A camera at the origin looking along a direction, whose depths decide what leaves the track.
    private static void lookAlong(InfiniteObjectGenerator generator, Vector3 direction)
    {
        var camera = new GameObject("Camera").transform;
        // Depth is measured along the view. After a turn to +x the old center lies across the view
        // at x 0, and only with a turned camera does moving along x push it behind.
        camera.rotation = MathUtil.LookRotation(direction, Vector3.UnitY);
        generator.cameraTransform = camera;
    }

    /// <summary>
    /// One pass adds at most one platform to a side branch, so a branch needs several passes to
    /// reach the horizon. True lays the pieces visible at once, while the restart tests pass false
    /// to keep them hidden.
    /// </summary>
    private static void passes(InfiniteObjectGenerator generator, int count)
    {
        for (int i = 0; i < count; i++) generator.spawnObjectRun(true);
    }

    [Fact]
    public void An_empty_track_starts_at_the_origin_and_each_platform_starts_at_the_far_end_of_the_one_before()
    {
        using var track = new TrackFixture();
        track.addPlatform("straight", 20f);
        track.startGenerator(horizon: 60f);

        List<InfiniteObject> center = chain(track.history, Center);

        // Laying goes on while the next start is not beyond the horizon. Starts at 0, 20, 40 and
        // 60 give middles at 10, 30, 50 and 70, and a total of 80.
        Assert.Equal([new(0f, 0f, 10f), new(0f, 0f, 30f), new(0f, 0f, 50f), new(0f, 0f, 70f)], center.ConvertAll(at));
        Assert.All(center, piece => Assert.True(piece.isActive()));
        Assert.Equal(80f, track.history.getTotalDistance(false));
    }

    [Fact]
    public void A_track_that_no_platform_may_continue_says_so_and_lays_nothing()
    {
        using var track = new TrackFixture();
        // A weight of zero at every distance leaves the generator with no candidate, even for the
        // first platform.
        TrackFixture.weight(track.addPlatform("never"), TrackFixture.constant(0f));
        using LogCapture log = Log.Capture();

        track.startGenerator();

        Assert.Null(track.history.getTopInfiniteObject(Center, false));
        Assert.Contains(log.entries, e => e.message
            == "Unable to spawn platform. No platforms can be spawned based on the probability rules at distance 0 within section 0");
    }

    [Theory]
    [InlineData(PlatformSlope.Up, 2f)]
    [InlineData(PlatformSlope.Down, -2f)]
    public void A_sloped_platform_moves_the_next_anchor_and_when_it_leaves_moves_the_world_and_hero_back(PlatformSlope slope, float height)
    {
        using var track = new TrackFixture();
        PlatformObject ramp = track.addPlatform("ramp");
        // The height is signed, so the down slope passes -2 and the next platform starts lower.
        ramp.overrideSize = new Vector3(6f, height, 10f);
        ramp.slope = slope;
        // Only the platform at distance 0 is a ramp; the one at 10 is already past this window and
        // comes out straight.
        TrackFixture.weight(ramp, TrackFixture.window(0, 5, 1f));
        TrackFixture.weight(track.addPlatform("straight"), TrackFixture.window(6, 0, 1f));
        InfiniteObjectGenerator generator = track.startGenerator(horizon: 40f, removeHorizon: -10f);
        var hero = new GameObject("Hero").AddComponent<PlayerController>();
        hero.enabled = false;
        generator.startGame();

        List<InfiniteObject> before = chain(track.history, Center);
        // The next platform starts where the ramp ends, so it is raised or lowered by the full
        // height of the ramp.
        Assert.Equal(new Vector3(0f, height, 15f), at(before[1]));

        generator.moveObjects(16f);

        Assert.False(before[0].isActive());
        // The 16 units take the ramp from z 5 to -11, past the removal depth of -10. When it
        // leaves, the world shifts by its height, which brings the next platform from (0, height,
        // 15) to (0, 0, -1) and the hero to -height.
        assertNear(new Vector3(0f, 0f, -1f), at(before[1]));
        Assert.Equal(-height, hero.transform.position.Y);
        Assert.Same(generator, hero.infiniteObjectGenerator);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Pieces_leave_only_behind_the_camera_at_target_and_one_per_branch_and_kind_per_step(bool cameraAtTarget, int removedPerStep)
    {
        using var track = new TrackFixture();
        track.addPlatform("straight", 20f);
        InfiniteObjectGenerator generator = track.startGenerator(horizon: 60f, removeHorizon: -10f);
        // With this controller in place the camera does not count as being at its target, and then
        // nothing may be removed, however far behind it lies.
        if (!cameraAtTarget) generator.cameraController = new GameObject("Director").AddComponent<CameraController>();
        List<InfiniteObject> pieces = chain(track.history, Center);

        // The first piece (z 10 -> -4) is still in front of the horizon.
        generator.moveObjects(14f);
        Assert.All(pieces, piece => Assert.True(piece.isActive()));

        // Now the first two are behind it (-35 and -15).
        // A piece that left goes back to the pool, and the refill may take it again at once: follow the oldest piece.
        generator.moveObjects(31f);
        // Two pieces qualify after 45 units in all, yet one step takes only the oldest. With the
        // camera away from its target the index stays 0, so the first piece must still be the
        // bottom.
        Assert.Same(pieces[removedPerStep], track.history.getBottomInfiniteObject(Center, false));
        generator.moveObjects(0.01f);
        // The tiny move matters only as another step; it takes the second piece that was already
        // behind.
        Assert.Same(pieces[2 * removedPerStep], track.history.getBottomInfiniteObject(Center, false));
    }

    [Fact]
    public void A_right_only_turn_platform_ends_the_center_and_grows_only_the_right_branch_one_platform_per_pass()
    {
        using TrackFixture track = turnTrack(false, true);
        InfiniteObjectGenerator generator = track.startGenerator(horizon: 60f);

        List<InfiniteObject> center = chain(track.history, Center);
        // The horizon of 60 would allow more, but the turn platform at 40 to 50 closes the center.
        Assert.Equal([5f, 15f, 25f, 35f, 45f], center.ConvertAll(p => at(p).Z));
        Assert.Same(center[^1], generator.turnPlatform[(int)Center]);
        // Starting the generator already lays the first platform of the side branch; the passes
        // below add the rest.
        Assert.Single(chain(track.history, Right));

        passes(generator, 10);

        List<InfiniteObject> right = chain(track.history, Right);
        // Starts at x 0 to 60 fit within the horizon, which makes seven. Ten passes are more than
        // needed, so this also shows that the branch stops growing.
        Assert.Equal(7, right.Count);
        for (int i = 0; i < right.Count; i++) assertNear(new Vector3(5f + 10f * i, 0f, 45f), at(right[i]));
        Assert.Null(track.history.getTopInfiniteObject(Left, false));
        // Filling a side branch switches the active location for a while, and it has to be back at
        // the center afterwards.
        Assert.Equal(ObjectLocation.Center, track.history.activeObjectLocation);
    }

    [Fact]
    public void Turning_right_leaves_exactly_the_old_center_behind_and_it_scrolls_away_one_piece_per_step()
    {
        using TrackFixture track = turnTrack(false, true);
        InfiniteObjectGenerator generator = track.startGenerator(horizon: 60f, removeHorizon: -10f);
        passes(generator, 10);
        // Copied before the turn, because afterwards the same pieces are found under other chains.
        List<InfiniteObject> oldCenter = chain(track.history, Center);
        List<InfiniteObject> oldRight = chain(track.history, Right);

        generator.updateSpawnDirection(Vector3.UnitX, true, true, true);

        // The old center becomes the chain left behind and the right branch takes its place as the
        // center. That branch contains no turn platform, so the center's entry is cleared too.
        Assert.Equal(oldCenter, turnChain(track.history));
        Assert.Equal(oldRight, chain(track.history, Center));
        Assert.Null(generator.turnPlatform[(int)Center]);
        Assert.Equal(Vector3.UnitX, generator.spawnDirection);
        Assert.Equal(Vector3.UnitX, generator.moveDirection);

        // The camera now looks along the new direction.
        lookAlong(generator, Vector3.UnitX);
        // Puts the old center at x -11, just past the removal depth, while the first piece of the
        // new center goes from x 5 to -6 and stays.
        generator.moveObjects(11f);
        for (int removed = 1; removed <= oldCenter.Count; removed++)
        {
            // Checked before each small move, since the 11 units above already removed the first
            // piece.
            Assert.Equal(removed, oldCenter.FindAll(p => !p.isActive()).Count);
            Assert.False(oldCenter[removed - 1].isActive());
            generator.moveObjects(0.01f);
        }

        Assert.Null(track.history.getTopTurnInfiniteObject(false));
        Assert.All(oldRight, p => Assert.True(p.isActive()));
    }

    [Fact]
    public void The_untaken_branch_of_a_junction_leaves_from_its_far_end_while_its_piece_at_the_crossing_is_near()
    {
        using TrackFixture track = turnTrack(true, true);
        InfiniteObjectGenerator generator = track.startGenerator(horizon: 60f, removeHorizon: -10f);
        passes(generator, 10);
        List<InfiniteObject> oldCenter = chain(track.history, Center);
        List<InfiniteObject> oldLeft = chain(track.history, Left);
        // Makes sure the left branch is long enough to have several pieces beyond the removal
        // depth.
        Assert.True(oldLeft.Count >= 5);

        generator.updateSpawnDirection(Vector3.UnitX, true, true, true);

        // Turned right, the left branch lies straight behind the hero: its far end first, the old center last.
        Assert.Equal([.. Enumerable.Reverse(oldLeft), .. oldCenter], turnChain(track.history));
        lookAlong(generator, Vector3.UnitX);
        // Twice as many steps as left pieces, so the limit of one removal per step cannot be what
        // keeps a piece alive. Together they move the track by much less than a unit.
        for (int step = 0; step < 2 * oldLeft.Count; step++)
            generator.moveObjects(0.01f);

        // Every piece of it beyond the removal depth has gone; laid in order, all of them waited for the first one.
        Assert.All(oldLeft.Skip(1), piece => Assert.False(piece.isActive()));
        // The left pieces sit at x -5, -15, -25 and so on. Only the first is nearer than 10, and
        // the old center at x 0 waits behind it in the chain.
        Assert.True(oldLeft[0].isActive());
        Assert.All(oldCenter, piece => Assert.True(piece.isActive()));
        Assert.Same(oldLeft[0], track.history.getBottomTurnInfiniteObject(false));
    }

    [Fact]
    public void A_height_transition_lowers_the_chain_left_behind_at_a_turn_with_the_rest()
    {
        using TrackFixture track = turnTrack(false, true);
        InfiniteObjectGenerator generator = track.startGenerator(horizon: 60f);
        passes(generator, 3);
        List<InfiniteObject> oldCenter = chain(track.history, Center);
        List<InfiniteObject> oldRight = chain(track.history, Right);
        generator.updateSpawnDirection(Vector3.UnitX, true, true, true);

        generator.transitionHeight(2f);

        // The turn has already moved these pieces out of the center chain, so they are lowered
        // only if the transition also visits the chain left behind.
        Assert.All(oldCenter, p => Assert.Equal(-2f, at(p).Y, 4));
        Assert.All(oldRight, p => Assert.Equal(-2f, at(p).Y, 4));
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 0f)]
    [InlineData(true, 3f)]
    public void A_turn_returns_the_sideways_offset_of_the_new_track_line(bool rightTurn, float centerOffsetZ)
    {
        using TrackFixture track = turnTrack(!rightTurn, rightTurn, centerOffsetZ);
        InfiniteObjectGenerator generator = track.startGenerator(horizon: 60f);
        passes(generator, 3);
        // The template has a branch on one side only, and the direction has to point to that side
        // for the turn to be taken.
        Vector3 direction = rightTurn ? Vector3.UnitX : -Vector3.UnitX;

        Vector3 offset = generator.updateSpawnDirection(direction, true, rightTurn, true);

        // The turn platform's middle is at z 45, and its center offset is added to that. Only the
        // part across the new direction is returned, so x stays 0.
        assertNear(new Vector3(0f, 0f, 45f + centerOffsetZ), offset);
        Assert.All(chain(track.history, Center), p => Assert.Equal(45f + centerOffsetZ, at(p).Z, 3));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_turn_against_the_branch_direction_is_refused_and_changes_nothing(bool rightTurn)
    {
        using TrackFixture track = turnTrack(false, true);
        InfiniteObjectGenerator generator = track.startGenerator(horizon: 60f);
        passes(generator, 3);
        List<InfiniteObject> center = chain(track.history, Center);
        List<InfiniteObject> right = chain(track.history, Right);
        PlatformObject? turn = generator.turnPlatform[(int)Center];

        // The track branches to the right, towards +x, so heading for -x must fail whichever side
        // the caller claims to turn to.
        Vector3 offset = generator.updateSpawnDirection(-Vector3.UnitX, false, rightTurn, true);

        Assert.Equal(Vector3.Zero, offset);
        Assert.Equal(Vector3.UnitZ, generator.spawnDirection);
        Assert.Equal(Vector3.UnitZ, generator.moveDirection);
        Assert.Same(turn, generator.turnPlatform[(int)Center]);
        Assert.Equal(center, chain(track.history, Center));
        Assert.Equal(right, chain(track.history, Right));
        Assert.Null(track.history.getTopTurnInfiniteObject(false));
        // A refused turn leaves spawning on, unlike a turn on a track that has no branch at all,
        // which stops it.
        Assert.False(generator.stopObjectSpawns);
    }

    [Fact]
    public void A_turn_where_there_is_no_branch_stops_spawning_and_the_passed_track_empties_without_stale_pieces()
    {
        using var track = new TrackFixture();
        track.addPlatform("straight");
        InfiniteObjectGenerator generator = track.startGenerator(horizon: 30f, removeHorizon: -10f);
        List<InfiniteObject> pieces = chain(track.history, Center);

        // The track holds only straight platforms, so there is no branch to hand over: the offset
        // is zero and spawning stops.
        Assert.Equal(Vector3.Zero, generator.updateSpawnDirection(Vector3.UnitX, false, true, false));
        Assert.True(generator.stopObjectSpawns);
        // Takes every piece far behind the removal depth at once. This step removes the first, and
        // the loop gives each of the others a step of its own.
        generator.moveObjects(100f);
        for (int i = 0; i < pieces.Count; i++) generator.moveObjects(0.01f);

        Assert.All(pieces, p => Assert.False(p.isActive()));
        // Both ends of the chain have to be cleared with the last piece; a leftover top would
        // serve as the anchor for the next platform.
        Assert.Null(track.history.getTopInfiniteObject(Center, false));
        Assert.Null(track.history.getBottomInfiniteObject(Center, false));

        // Laid again, the track starts afresh instead of hanging new pieces on one that left.
        generator.spawnObjectRun(true);
        List<InfiniteObject> again = chain(track.history, Center);
        // A middle at z 5 means the platform starts at the origin again, not at the end of the
        // track that scrolled away.
        Assert.Equal(new Vector3(0f, 0f, 5f), at(again[0]));
        Assert.All(again, p => Assert.True(p.isActive()));
    }

    [Fact]
    public void Greedy_filling_lays_each_platform_once_end_to_end()
    {
        using var track = new TrackFixture();
        track.addPlatform("straight");
        // Uses the option that fills the whole length in one go; the result has to match the
        // normal way of laying, with no platform doubled or skipped.
        track.startGenerator(horizon: 30f, configure: g => g.spawnFullLength = true);

        Assert.Equal([5f, 15f, 25f, 35f], chain(track.history, Center).ConvertAll(p => at(p).Z));
    }

    [Fact]
    public void A_side_branch_that_no_platform_may_start_leaves_the_center_as_the_active_branch()
    {
        using var track = new TrackFixture();
        TrackFixture.weight(track.addPlatform("before"), TrackFixture.window(0, 39, 1f));
        PlatformObject turn = track.addPlatform("turn");
        turn.rightTurn = true;
        // No template covers distances above 40, so the right branch finds no candidate for its
        // first platform at 50.
        TrackFixture.weight(turn, TrackFixture.window(40, 40, 1f));
        using LogCapture log = Log.Capture();

        track.startGenerator(horizon: 60f);

        Assert.Null(track.history.getTopInfiniteObject(Right, false));
        // The failed attempt had switched to the right branch, and the switch back must happen
        // even though nothing was laid.
        Assert.Equal(ObjectLocation.Center, track.history.activeObjectLocation);
        Assert.True(log.Contains("at distance 50 within section 0"));
    }

    [Theory]
    [InlineData(-0.0001f)]
    [InlineData(0.0001f)]
    public void A_turn_back_onto_the_first_direction_is_taken_on_either_side_of_yaw_zero(float sideways)
    {
        // Right at distance 40, then left at distance 100: the second branch runs along +z again.
        using var track = new TrackFixture();
        TrackFixture.weight(track.addPlatform("before"), TrackFixture.window(0, 39, 1f));
        PlatformObject first = track.addPlatform("right");
        first.rightTurn = true;
        TrackFixture.weight(first, TrackFixture.window(40, 40, 1f));
        TrackFixture.weight(track.addPlatform("middle"), TrackFixture.window(41, 99, 1f));
        PlatformObject second = track.addPlatform("left");
        second.leftTurn = true;
        TrackFixture.weight(second, TrackFixture.window(100, 100, 1f));
        TrackFixture.weight(track.addPlatform("after"), TrackFixture.window(101, 0, 1f));
        InfiniteObjectGenerator generator = track.startGenerator(horizon: 60f);
        passes(generator, 10);
        generator.updateSpawnDirection(Vector3.UnitX, true, true, true);
        // The first turn made the right branch the center, and its own left branch needs passes
        // before it can be turned into.
        passes(generator, 3);
        // Almost +z, but tilted a hair to either side, so the yaw falls just below or just above
        // zero, where an angle can jump by a full circle.
        Vector3 direction = Vector3.Normalize(new Vector3(sideways, 0f, 1f));

        Vector3 offset = generator.updateSpawnDirection(direction, true, false, true);

        Assert.Equal(direction, generator.spawnDirection);
        // The right branch starts at x 0 with distance 50, so its turn platform at distance 100
        // spans x 50 to 60 and has its middle at 55.
        Assert.Equal(55f, offset.X, 2);
    }

    [Fact]
    public void Moving_and_refilling_a_track_allocates_nothing_once_its_pools_are_warm()
    {
        using var track = new TrackFixture();
        PlatformObject platform = track.addPlatform("long", 20f);
        platform.collidablePositions = 1;
        platform.collidableCenterSpawn = true;
        track.addCollidable(ObjectType.Coin, "coin");
        track.addScene("scene");
        InfiniteObjectGenerator generator = track.startGenerator(horizon: 100f, removeHorizon: -30f);
        // Scrolls 600 units first, so that pools and lists reach their working size before
        // anything is measured.
        for (int i = 0; i < 2000; i++) generator.moveObjects(0.3f);

        // Counts only this thread's allocations, so tests running in parallel on other threads do
        // not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 2000; i++) generator.moveObjects(0.3f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        // Proves that track was really laid during the run: 1200 units travelled plus the horizon
        // of 100 need more than 1300 in total.
        Assert.True(track.history.getTotalDistance(false) > 1300f);
    }

    [Fact]
    public void Collidables_stand_between_ten_and_ninety_percent_of_the_platform_evenly_spaced()
    {
        using var track = new TrackFixture();
        PlatformObject platform = track.addPlatform("long", 20f);
        platform.collidablePositions = 3;
        platform.collidableCenterSpawn = true;
        track.addCollidable(ObjectType.Obstacle, "rock", left: false, center: true, right: false);
        // The horizon ends before the second platform would start at 20, so a single platform is
        // laid.
        track.startGenerator(horizon: 5f);

        InfiniteObject laid = chain(track.history, Center)[0];
        List<CollidableObject> collidables = standingOn(laid);

        // On a length of 20 the usable stretch runs from 2 to 18. Three positions split it into
        // four gaps of 4, giving 6, 10 and 14.
        Assert.Equal([6f, 10f, 14f], collidables.Select(c => c.transform.position.Z).Order());
        Assert.All(collidables, c => Assert.Equal(0f, c.transform.position.X, 4));
        Assert.All(collidables, c => Assert.Same(laid, c.platformParent));
    }

    [Fact]
    public void A_platform_forcing_different_types_gets_at_most_one_of_each()
    {
        using var track = new TrackFixture();
        PlatformObject platform = track.addPlatform("long", 20f);
        platform.collidablePositions = 3;
        platform.collidableLeftSpawn = platform.collidableCenterSpawn = platform.collidableRightSpawn = true;
        platform.forceDifferentCollidableTypes = true;
        track.addCollidable(ObjectType.Obstacle, "rock");
        track.addCollidable(ObjectType.Coin, "coin");
        track.addCollidable(ObjectType.PowerUp, "star");
        track.startGenerator(horizon: 60f);

        foreach (InfiniteObject laid in chain(track.history, Center))
        {
            List<CollidableObject> collidables = standingOn(laid);
            // Sorted by name because the order of types along the platform is not fixed. Three
            // positions and three types mean that each type appears exactly once.
            Assert.Equal(["coin(Clone)", "rock(Clone)", "star(Clone)"], collidables.Select(c => c.name).Order());
            // Subtracting the platform's middle and adding half its length gives the distance from
            // its near end, comparable for every platform.
            Assert.Equal([6f, 10f, 14f], collidables.Select(c => MathF.Round(c.transform.position.Z - at(laid).Z + 10f, 3)).Order());
        }
    }

    [Fact]
    public void A_no_collidable_chance_of_one_leaves_every_platform_empty()
    {
        using var track = new TrackFixture();
        PlatformObject platform = track.addPlatform("long", 20f);
        platform.collidablePositions = 3;
        platform.collidableCenterSpawn = true;
        track.addCollidable(ObjectType.Coin, "coin");
        track.startGenerator(horizon: 60f, configure: g => g.noCollidableProbability = TrackFixture.constant(1f));

        List<InfiniteObject> laid = chain(track.history, Center);
        // Guards the next check, which would also pass if no platform had been laid.
        Assert.Equal(4, laid.Count);
        Assert.All(laid, p => Assert.Empty(standingOn(p)));
    }

    [Fact]
    public void A_restart_without_a_start_up_arrangement_lays_a_hidden_track_from_distance_zero_and_swaps_it_in()
    {
        using var track = new TrackFixture();
        track.addPlatform("straight");
        InfiniteObjectGenerator generator = track.startGenerator(horizon: 30f);
        // Scrolls well away from the start, so pieces laid from distance zero cannot be confused
        // with the old ones by position.
        generator.moveObjects(47f);
        List<InfiniteObject> old = chain(track.history, Center);

        generator.reset();
        // Without an arrangement this returns false, and the caller has to lay the track itself.
        Assert.False(generator.showStartupObjects(false));
        generator.spawnObjectRun(false);
        List<InfiniteObject> fresh = chain(track.history, Center);

        Assert.Equal([5f, 15f, 25f, 35f], fresh.ConvertAll(p => at(p).Z));
        Assert.Equal(fresh.Count, fresh.Distinct().Count());
        // The old track stays visible until readyFromReset, so there is no moment without any
        // track.
        Assert.All(old, p => Assert.True(p.isActive()));

        generator.readyFromReset();

        // An object found in both lists is judged as part of the fresh track, hence the exclusion.
        Assert.All(old.Except(fresh), p => Assert.False(p.isActive()));
        Assert.All(fresh, p => Assert.True(p.isActive()));
    }

    [Fact]
    public void A_restart_with_a_start_up_arrangement_lays_it_again_with_its_saved_records()
    {
        using var track = new TrackFixture();
        track.addPlatform("straight");
        track.manager.startupObjects = startupArrangement();
        InfiniteObjectGenerator generator = track.startGenerator(horizon: 30f);

        List<InfiniteObject> first = chain(track.history, Center);
        // The arrangement covers 0 to 20, and the generator carries on from its end with pooled
        // platforms up to the horizon.
        Assert.Equal(["near", "far", "straight(Clone)", "straight(Clone)"], first.ConvertAll(p => p.name));
        Assert.Equal([5f, 15f, 25f, 35f], first.ConvertAll(p => at(p).Z));

        generator.moveObjects(3f);
        generator.reset();
        Assert.True(generator.showStartupObjects(false));
        // The total comes from the saved records, not from laying: two platforms of 10 make 20,
        // whatever the old track had reached.
        Assert.Equal(20f, track.history.getTotalDistance(false));
        generator.readyFromReset();
        track.host.Step();

        List<InfiniteObject> again = chain(track.history, Center);
        // Only the arrangement is back, because no spawnObjectRun has followed the reset.
        Assert.Equal(["near", "far"], again.ConvertAll(p => p.name));
        Assert.Equal([5f, 15f], again.ConvertAll(p => at(p).Z));
        Assert.All(again, p => Assert.True(p.isActive()));
        // The old arrangement's pieces were destroyed rather than pooled.
        Assert.True(first[0] == null);
        // This platform came from the pool, so it is switched off but still exists.
        Assert.False(first[2].isActive());
    }

    [Fact]
    public void A_restart_asks_the_no_collidable_curve_from_its_start_again()
    {
        using var track = new TrackFixture();
        PlatformObject platform = track.addPlatform("straight");
        platform.collidablePositions = 1;
        platform.collidableCenterSpawn = true;
        track.addCollidable(ObjectType.Coin, "coin");
        // None up to distance 30, then always: the second piece starts at 0 too, so only the cursor keeps it apart.
        var curve = new DistanceValueList
        {
            values = [new DistanceValue(0, 0f, 30, 0f, true), new DistanceValue(0, 1f, 1000000, 1f, true)],
        };
        InfiniteObjectGenerator generator = track.startGenerator(horizon: 60f, configure: g => g.noCollidableProbability = curve);

        generator.reset();
        generator.spawnObjectRun(false);
        generator.readyFromReset();

        List<InfiniteObject> laid = chain(track.history, Center);
        // Seven platforms start at 0 to 60, and the first three get a coin. If the cursor had
        // stayed on the second piece, the chance of no coin would be 1 from the start and all
        // seven would be empty.
        Assert.Equal([1, 1, 1, 0, 0, 0, 0], laid.ConvertAll(p => standingOn(p).Count(c => c.isActive())));
    }

    [Fact]
    public void A_start_up_turn_platform_in_a_side_branch_ends_that_branch_not_the_center()
    {
        using var track = new TrackFixture();
        track.addPlatform("straight");
        InfiniteObjectPersistence arrangement = startupArrangement();
        Transform platforms = arrangement.transform.Find("Platforms")!;
        Transform far = platforms.Find("far")!;
        // Makes the newest center platform a turn, so the center and the side branch each end in
        // one.
        far.GetComponent<PlatformObject>()!.rightTurn = true;
        var side = new GameObject("side", platforms);
        side.AddComponent<PlatformObject>().rightTurn = true;
        // Starts at the middle of the far platform and points along +x, as a right branch laid by
        // the generator would.
        side.transform.SetPositionAndRotation(new Vector3(5f, 0f, 15f), MathUtil.Euler(0f, 90f, 0f));
        // The side branch comes first, so the center's turn platform is taken last.
        side.transform.SetAsFirstSibling();
        track.manager.startupObjects = arrangement;

        InfiniteObjectGenerator generator = track.startGenerator(horizon: 30f);

        // Each turn platform has to be filed under its own branch; one shared slot would let the
        // platform taken last replace the other.
        Assert.Equal("far", generator.turnPlatform[(int)Center]!.name);
        Assert.Equal("side", generator.turnPlatform[(int)Right]!.name);
        Assert.Equal(["side"], chain(track.history, Right).ConvertAll(p => p.name));
    }

    // Two platforms of the template's length laid at 0-10 and 10-20, the newer one the root of the chain.
    private static InfiniteObjectPersistence startupArrangement()
    {
        GameObject root = GameObject.CreateTemplate("Startup");
        var persistence = root.AddComponent<InfiniteObjectPersistence>();
        new GameObject("Scene", root.transform);
        var platforms = new GameObject("Platforms", root.transform);
        var far = new GameObject("far", platforms.transform);
        far.AddComponent<PlatformObject>();
        far.transform.position = new Vector3(0f, 0f, 15f);
        // Hanging the older platform below the newer one gives the same links as a running track,
        // where the parent is the next newer piece.
        var near = new GameObject("near", far.transform);
        near.AddComponent<PlatformObject>();
        // Set after parenting and in world space, so the offset of the far platform is not added
        // to it.
        near.transform.position = new Vector3(0f, 0f, 5f);

        persistence.objectSpawnIndex = [1, -1, -1];
        // The newest platform starts at distance 10, and the total below is 20, where the
        // generator continues. These records must agree with the positions above, or the next
        // platform would not meet the end of the arrangement.
        persistence.lastObjectSpawnDistance = [10f, 0f, 0f];
        persistence.objectTypeSpawnIndex = [1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1];
        persistence.lastLocalIndex = [0, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1];
        persistence.latestObjectTypeSpawnDistance = [10f, -1f, -1f, -1f, -1f, -1f, -1f, -1f, -1f, -1f, -1f, -1f, -1f, -1f, -1f];
        persistence.totalDistance = [20f, 0f, 0f];
        persistence.totalSceneDistance = [20f, 0f, 0f];
        persistence.objectLocationAngle = [0f, 0f, 0f];
        return persistence;
    }
}
