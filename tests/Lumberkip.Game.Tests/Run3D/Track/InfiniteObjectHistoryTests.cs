/*
 * Checks the bookkeeping of InfiniteObjectHistory: laid distances, spawn records, the queue of
 * laid platforms, and the linked pieces in the center, left and right. Most tests build a track
 * without templates through emptyTrack, lay pieces, and then read the history back. The turn tests
 * follow a fixed order: lay the center, call resetTurnCount to start the sides from it, lay the
 * sides, then call turn. What a turn leaves behind is read by drainTurnChain, which empties the
 * chain as it goes. The last tests cover a restart and a save and load through a persistence
 * record.
 */
namespace Lumberkip.Game.Tests.Run3D.Track;

/// <summary>
/// The bool handed to the distance and chain getters picks scenery when true and platforms when
/// false. Getters that take no location read the active one, so tests that look at a side call
/// setActiveLocation first.
/// </summary>
public class InfiniteObjectHistoryTests
{
    // Without templates, object and local indices are the same.
    private static TrackFixture emptyTrack(int objectCount)
    {
        var track = new TrackFixture();
        track.init();
        // This has to follow the fixture's own init: with no templates added, the history needs
        // the object count given by hand to have room for indices 0 to objectCount - 1.
        track.history.init(objectCount);
        return track;
    }

    /// <summary>
    /// Empties the chain left behind by a turn and returns the names from the oldest piece on, so a
    /// test can compare the whole order at once. The chain is gone afterwards, so platforms and
    /// scenery can each be drained once per turn.
    /// </summary>
    private static List<string> drainTurnChain(InfiniteObjectHistory history, bool isSceneObject)
    {
        var removed = new List<string>();
        // The limit of 20 names keeps a chain linked in a circle from looping for ever. Such a
        // chain then fails the null check below, because it still has a top.
        while (history.getBottomTurnInfiniteObject(isSceneObject) is { } bottom && removed.Count < 20)
        {
            removed.Add(bottom.name);
            // The history is told of the removal before the piece is switched off, while the piece
            // is still the bottom of the chain. The next pass then reads the piece after it.
            history.turnObjectRemoved(isSceneObject);
            bottom.deactivate();
        }

        Assert.Null(history.getTopTurnInfiniteObject(isSceneObject));
        return removed;
    }

    /// <summary>
    /// Each row holds the lengths laid in turn and the total expected. With 2.0006 twice, cutting
    /// each time gives 2.000, then 4.0006 and so 4.000, while a single cut at the end would turn
    /// 4.0012 into 4.001. The ten steps of 0.1 would show a thousandth lost to float rounding on
    /// the way.
    /// </summary>
    public static TheoryData<float[], float> Lengths => new()
    {
        { [10.0004f], 10f },
        { [10.0004f, 5f], 15f },
        { [0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f], 1f },
        // Cut after each addition, not once at the end.
        { [2.0006f, 2.0006f], 4f },
        // Far beyond what fits a 32-bit count of thousandths.
        { [3_000_000f, 500f], 3_000_500f },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Laid_lengths_are_summed_and_cut_to_three_decimals_every_time(float[] lengths, float expected)
    {
        using TrackFixture track = emptyTrack(1);
        foreach (float length in lengths)
            track.history.addTotalDistance(length, ObjectLocation.Center, false, 0);

        Assert.Equal(expected, track.history.getTotalDistance(false), 3);
        // The lengths were laid as platforms, so the scenery total must not have moved.
        Assert.Equal(0f, track.history.getTotalDistance(true));
    }

    /// <summary>
    /// Covers the order a caller has to keep: objectSpawned first, addTotalDistance second. The
    /// record takes the total as it stands at the call, so adding the length first would record the
    /// end of the piece instead of its start.
    /// </summary>
    [Fact]
    public void A_spawn_is_recorded_where_the_piece_starts_and_counts_from_zero()
    {
        using TrackFixture track = emptyTrack(3);
        InfiniteObjectHistory history = track.history;
        PlatformObject first = TrackFixture.piece("first");
        PlatformObject second = TrackFixture.piece("second");
        Assert.Equal(-1, history.getObjectTypeSpawnIndex(ObjectType.Platform));

        // objectSpawned returns the piece that was on top before the call: null for the first
        // platform, and the first platform when the second is laid.
        Assert.Null(history.objectSpawned(1, 0f, ObjectLocation.Center, 90f, ObjectType.Platform, first));
        history.addTotalDistance(20f, ObjectLocation.Center, false, 4);
        Assert.Same(first, history.objectSpawned(2, 0f, ObjectLocation.Center, 180f, ObjectType.Platform, second));
        history.addTotalDistance(10f, ObjectLocation.Center, false, 5);
        // The coin lies 6 into a track already 20 + 10 long, so its distance is 36. It passes no
        // piece, which leaves the second platform on top.
        history.objectSpawned(0, 6f, ObjectLocation.Center, 180f, ObjectType.Coin, null);

        Assert.Equal(0, history.getObjectSpawnIndex(1));
        Assert.Equal(1, history.getObjectSpawnIndex(2));
        Assert.Equal(1, history.getObjectTypeSpawnIndex(ObjectType.Platform));
        Assert.Equal(20f, history.getSpawnDistance(2));
        Assert.Equal(36f, history.getLastObjectTypeSpawnDistance(ObjectType.Coin));
        // Local index 2 is the object index passed in, as there are no templates to shift it,
        // whereas the spawn index above counts platforms and stands at 1.
        Assert.Equal(2, history.getLastLocalIndex(ObjectType.Platform));
        Assert.Equal(180f, history.getObjectLocationAngle(ObjectLocation.Center));
        Assert.Same(second, history.getTopInfiniteObject(ObjectLocation.Center, false));
        // The queue of laid platforms: the scenery has not reached the first platform's end yet.
        Assert.Equal(1, history.getFirstPlatformIndex());
        Assert.Equal(4, history.getFirstPlatformSection());
        // The first platform ends at 20. Scenery at 19.95 is close enough to count as having
        // reached it, so the queue moves on to platform 2.
        history.addTotalDistance(19.95f, ObjectLocation.Center, true, 0);
        Assert.Equal(2, history.getFirstPlatformIndex());
    }

    /// <summary>
    /// Works on the queue alone, without a track. Entries are added as end distance, index and
    /// section, and leave in the order they came.
    /// </summary>
    [Fact]
    public void The_platform_queue_drops_at_most_one_reached_entry_per_call()
    {
        var queue = new PlatformDistanceDataMap();
        queue.addIndex(12.05f, 3, 1);
        queue.addIndex(20f, 4, 2);

        // The entry at 12.05 is dropped at distance 12, being only 0.05 away. A second call at the
        // same distance must leave the entry at 20 alone.
        queue.checkForRemoval(12f);
        Assert.Equal(4, queue.firstIndex());
        queue.checkForRemoval(12f);
        Assert.Equal(4, queue.firstIndex());
        Assert.Equal(2, queue.firstSection());
        queue.checkForRemoval(100f);
        // An empty queue answers -1 for both index and section, which callers can tell from a real
        // index of 0.
        Assert.Equal(-1, queue.firstIndex());
        Assert.Equal(-1, queue.firstSection());
    }

    /// <summary>
    /// Fills the center with different values for each kind of record, calls resetTurnCount, and
    /// compares both sides with the center record by record.
    /// </summary>
    [Fact]
    public void A_new_turn_platform_starts_both_sides_from_every_center_record()
    {
        using TrackFixture track = emptyTrack(4);
        InfiniteObjectHistory history = track.history;
        track.layPlatform(0, 25f);
        history.objectSpawned(1, 0f, ObjectLocation.Center, 0f, ObjectType.Scene, null);
        // Scenery is left at 8 while platforms stand at 25, so the checks below can tell which of
        // the two totals the sides start from.
        history.addTotalDistance(8f, ObjectLocation.Center, true, 0);
        history.objectSpawned(2, 3f, ObjectLocation.Center, 0f, ObjectType.Coin, null);
        history.objectSpawned(3, 4f, ObjectLocation.Center, 0f, ObjectType.PowerUp, null);
        history.setPreviousSection(ObjectLocation.Center, false, 2);
        history.didSpawnSectionTranition(ObjectLocation.Center, true);
        // Gives the left side a record of its own before the reset. It must be overwritten, or the
        // left total and its queue would differ from what is expected below.
        track.layPlatform(0, 5f, ObjectLocation.Left);

        history.resetTurnCount();

        foreach (ObjectLocation side in new[] { ObjectLocation.Left, ObjectLocation.Right })
        {
            history.setActiveLocation(side);
            for (int i = 0; i < 4; i++)
            {
                // The getters read the active location only, so the center values are fetched
                // first and the side is made active again before comparing.
                history.setActiveLocation(ObjectLocation.Center);
                (int count, float distance) center = (history.getObjectSpawnIndex(i), history.getSpawnDistance(i));
                history.setActiveLocation(side);
                Assert.Equal(center, (history.getObjectSpawnIndex(i), history.getSpawnDistance(i)));
            }

            // Last closes the list of types and is not a type itself, so the loop stops before it.
            for (var type = ObjectType.Platform; type < ObjectType.Last; type++)
            {
                history.setActiveLocation(ObjectLocation.Center);
                (int, int, float) center = (history.getObjectTypeSpawnIndex(type), history.getLastLocalIndex(type), history.getLastObjectTypeSpawnDistance(type));
                history.setActiveLocation(side);
                Assert.Equal(center, (history.getObjectTypeSpawnIndex(type), history.getLastLocalIndex(type), history.getLastObjectTypeSpawnDistance(type)));
            }

            Assert.Equal(25f, history.getTotalDistance(false));
            // The scenery total of a side also starts at 25, the platform distance, and not at the
            // 8 the center scenery had reached: scenery beside the new branch begins where the
            // branch begins.
            Assert.Equal(25f, history.getTotalDistance(true));
            // The queue is the exception to the copying: a side starts with none of the center's
            // platforms in it, although the center still holds one.
            Assert.Equal(-1, history.getFirstPlatformIndex());
            Assert.Equal(2, history.getPreviousSection(side, false));
            Assert.True(history.hasSpawnedSectionTransition(side, true));
        }
    }

    /// <summary>
    /// A turn makes the side's records the center's, with one exception: where the side has no
    /// spawn count, here for the coin laid after resetTurnCount, the center's count stays.
    /// </summary>
    [Fact]
    public void A_turn_takes_the_side_records_but_keeps_center_counts_the_side_never_had()
    {
        using TrackFixture track = emptyTrack(4);
        InfiniteObjectHistory history = track.history;
        track.layPlatform(0, 30f);
        history.resetTurnCount();
        track.layPlatform(1, 12f, ObjectLocation.Left);
        history.setPreviousSection(ObjectLocation.Left, false, 3);
        // A coin laid in the center after the turn platform: the left branch has never seen a coin.
        history.objectSpawned(3, 0f, ObjectLocation.Center, 0f, ObjectType.Coin, null);

        history.turn(ObjectLocation.Left);

        Assert.Equal(0, history.getObjectSpawnIndex(3));
        Assert.Equal(0, history.getObjectTypeSpawnIndex(ObjectType.Coin));
        // Only the counts are kept. The last local index is taken over from the left side, which
        // had no coin, and so falls back to -1.
        Assert.Equal(-1, history.getLastLocalIndex(ObjectType.Coin));
        // Platform 0 was number 0 in the center, and the left side carried that count on, so the
        // platform laid there is number 1.
        Assert.Equal(1, history.getObjectSpawnIndex(1));
        Assert.Equal(1, history.getObjectTypeSpawnIndex(ObjectType.Platform));
        // The left side started at the 30 of the center and added 12. No scenery was laid on it,
        // so the scenery total remains 30.
        Assert.Equal(42f, history.getTotalDistance(false));
        Assert.Equal(30f, history.getTotalDistance(true));
        Assert.Equal(3, history.getPreviousSection(ObjectLocation.Center, false));
        Assert.Equal(1, history.getFirstPlatformIndex());
    }

    /// <summary>
    /// Pieces are linked from older to newer: a piece's parent is the one laid after it. Hanging r2
    /// below c1 therefore gives the chain r1, r2, c1, c2 once the left branch is taken.
    /// </summary>
    [Fact]
    public void The_chain_left_behind_at_a_turn_holds_the_untaken_branch_and_the_old_center()
    {
        using TrackFixture track = emptyTrack(2);
        InfiniteObjectHistory history = track.history;
        track.layPlatform(0, 10f, piece: TrackFixture.piece("c1"));
        track.layPlatform(0, 10f, piece: TrackFixture.piece("c2"));
        track.layScene(1, 10f, piece: TrackFixture.piece("s1"));
        track.layScene(1, 10f, piece: TrackFixture.piece("s2"));
        history.resetTurnCount();
        track.layPlatform(0, 10f, ObjectLocation.Left, piece: TrackFixture.piece("l1"));
        track.layPlatform(0, 10f, ObjectLocation.Right, piece: TrackFixture.piece("r1"));
        track.layPlatform(0, 10f, ObjectLocation.Right, piece: TrackFixture.piece("r2"));
        // The generator hangs the untaken branch below the old center's oldest piece before the turn.
        history.getTopInfiniteObject(ObjectLocation.Right, false)!.setInfiniteObjectParent(history.getBottomInfiniteObject(ObjectLocation.Center, false));

        history.turn(ObjectLocation.Left);

        Assert.Equal("l1", history.getTopInfiniteObject(ObjectLocation.Center, false)!.name);
        // The untaken side must be empty after the turn, or its pieces would belong both to that
        // side and to the chain left behind.
        Assert.Null(history.getTopInfiniteObject(ObjectLocation.Right, false));
        Assert.Null(history.getTopInfiniteObject(ObjectLocation.Center, true));
        // The untaken branch had no scenery: the scenery left behind starts at the old center's oldest piece.
        Assert.Equal(["s1", "s2"], drainTurnChain(history, true));
        Assert.Equal(["r1", "r2", "c1", "c2"], drainTurnChain(history, false));
    }

    /// <summary>
    /// Turns a second time while pieces of the first chain remain. The new chain must go on behind
    /// the old one, otherwise a2 and a3 would never be removed.
    /// </summary>
    [Fact]
    public void A_second_turn_joins_what_is_left_of_the_first_chain_to_the_new_one()
    {
        using TrackFixture track = emptyTrack(2);
        InfiniteObjectHistory history = track.history;
        foreach (string name in new[] { "a1", "a2", "a3" })
            track.layPlatform(0, 10f, piece: TrackFixture.piece(name));
        history.resetTurnCount();
        track.layPlatform(0, 10f, ObjectLocation.Left, piece: TrackFixture.piece("b1"));
        track.layPlatform(0, 10f, ObjectLocation.Left, piece: TrackFixture.piece("b2"));
        history.turn(ObjectLocation.Left);
        // Takes a1 off the chain, so the bottom is a2 when the second turn comes.
        history.turnObjectRemoved(false);
        // a2 and a3 of the first chain are still scrolling away.
        history.resetTurnCount();
        track.layPlatform(0, 10f, ObjectLocation.Right, piece: TrackFixture.piece("d1"));
        track.layPlatform(0, 10f, ObjectLocation.Left, piece: TrackFixture.piece("e1"));
        history.getTopInfiniteObject(ObjectLocation.Left, false)!.setInfiniteObjectParent(history.getBottomInfiniteObject(ObjectLocation.Center, false));

        history.turn(ObjectLocation.Right);

        Assert.Equal("a2", history.getBottomTurnInfiniteObject(false)!.name);
        // What is left of the first chain comes first, then the untaken branch e1, then the old
        // center b1 and b2 that e1 was hung below.
        Assert.Equal(["a2", "a3", "e1", "b1", "b2"], drainTurnChain(history, false));
        Assert.Equal("d1", history.getTopInfiniteObject(ObjectLocation.Center, false)!.name);
    }

    /// <summary>
    /// Covers a turn where platforms are left behind but scenery is not. The empty side of the turn
    /// must not wipe the scenery chain of the turn before.
    /// </summary>
    [Fact]
    public void A_turn_with_nothing_to_leave_behind_keeps_the_older_chain_scrolling()
    {
        using TrackFixture track = emptyTrack(2);
        InfiniteObjectHistory history = track.history;
        track.layPlatform(0, 10f, piece: TrackFixture.piece("c1"));
        track.layScene(1, 10f, piece: TrackFixture.piece("s1"));
        history.resetTurnCount();
        track.layPlatform(0, 10f, ObjectLocation.Left, piece: TrackFixture.piece("l1"));
        history.turn(ObjectLocation.Left);
        history.resetTurnCount();
        track.layPlatform(0, 10f, ObjectLocation.Left, piece: TrackFixture.piece("l2"));

        // No scenery was laid since the first turn.
        history.turn(ObjectLocation.Left);

        Assert.Equal("s1", history.getTopTurnInfiniteObject(true)!.name);
        Assert.Equal(["s1"], drainTurnChain(history, true));
        // The platforms do grow: c1 from the first turn is followed by l1, the center piece that
        // the second turn left behind.
        Assert.Equal(["c1", "l1"], drainTurnChain(history, false));
    }

    /// <summary>
    /// Puts pieces in the center, on a side and in the scenery, then checks that a restart leaves a
    /// single root to handle and no trace in the records.
    /// </summary>
    [Fact]
    public void A_restart_gathers_every_piece_under_one_root_and_clears_every_record()
    {
        using TrackFixture track = emptyTrack(2);
        InfiniteObjectHistory history = track.history;
        PlatformObject oldest = TrackFixture.piece("oldest");
        PlatformObject top = TrackFixture.piece("top");
        PlatformObject side = TrackFixture.piece("side");
        PlatformObject scenery = TrackFixture.piece("scenery");
        track.layPlatform(0, 10f, piece: oldest);
        track.layPlatform(0, 10f, piece: top);
        track.layScene(1, 10f, piece: scenery);
        history.resetTurnCount();
        track.layPlatform(0, 10f, ObjectLocation.Right, piece: side);
        // Moves the active location away from the center and sets a section, so that both have
        // something to go back from.
        history.setActiveLocation(ObjectLocation.Right);
        history.setPreviousSection(ObjectLocation.Center, true, 4);
        using LogCapture log = Log.Capture();

        history.saveObjectsReset();

        // The newest center platform becomes the root. The oldest already hangs below it, and the
        // side piece and the scenery are attached to it as well.
        Assert.Same(top, history.getSavedInfiniteObjects());
        Assert.All(new[] { oldest, side, scenery }, piece => Assert.True(piece.transform.IsChildOf(top.transform)));
        Assert.Equal(0, log.Count(LogLevel.Warning));
        Assert.Equal(ObjectLocation.Center, history.activeObjectLocation);
        foreach (ObjectLocation location in new[] { ObjectLocation.Center, ObjectLocation.Left, ObjectLocation.Right })
        {
            history.setActiveLocation(location);
            Assert.Equal(0f, history.getTotalDistance(false));
            Assert.Equal(0f, history.getTotalDistance(true));
            Assert.Equal(-1, history.getObjectSpawnIndex(0));
            Assert.Equal(0f, history.getSpawnDistance(0));
            Assert.Equal(-1, history.getObjectTypeSpawnIndex(ObjectType.Platform));
            Assert.Equal(-1, history.getLastLocalIndex(ObjectType.Platform));
            // Cleared indices read -1 and cleared distances 0, but the last spawn distance of a
            // type reads -1, which keeps "not spawned yet" apart from a spawn at distance 0.
            Assert.Equal(-1f, history.getLastObjectTypeSpawnDistance(ObjectType.Scene));
            Assert.Equal(-1, history.getFirstPlatformIndex());
            Assert.Equal(0, history.getPreviousSection(location, true));
            Assert.Null(history.getTopInfiniteObject(location, false));
            Assert.Null(history.getBottomInfiniteObject(location, true));
        }
    }

    /// <summary>
    /// Saves, resets and loads in that order. The reset in between wipes the live records, so the
    /// values checked afterwards can only come from the persistence record.
    /// </summary>
    [Fact]
    public void Spawn_records_survive_a_save_and_load_through_a_persistence_record()
    {
        using TrackFixture track = emptyTrack(7);
        InfiniteObjectHistory history = track.history;
        track.layPlatform(3, 12.5f);
        history.objectSpawned(5, 2f, ObjectLocation.Center, 0f, ObjectType.Coin, null);
        history.resetTurnCount();
        track.layPlatform(6, 7f, ObjectLocation.Right);
        var persistence = new GameObject("record").AddComponent<InfiniteObjectPersistence>();

        history.saveInfiniteObjectPersistence(persistence);
        history.saveObjectsReset();
        history.loadInfiniteObjectPersistence(persistence);

        // The arrays are flat, one block per location: 3 locations times 7 objects make 21, and 3
        // locations times 5 types make 15.
        Assert.Equal(21, persistence.objectSpawnIndex.Length);
        Assert.Equal(21, persistence.lastObjectSpawnDistance.Length);
        Assert.Equal(15, persistence.latestObjectTypeSpawnDistance.Length);
        // Block 2 is the right side and 6 the object in it. That platform was laid where the
        // center ended, at 12.5.
        Assert.Equal(12.5f, persistence.lastObjectSpawnDistance[2 * 7 + 6]);
        Assert.Equal(12.5f, history.getTotalDistance(false));
        Assert.Equal(0, history.getObjectSpawnIndex(3));
        Assert.Equal(14.5f, history.getSpawnDistance(5));
        history.setActiveLocation(ObjectLocation.Right);
        Assert.Equal(19.5f, history.getTotalDistance(false));
        Assert.Equal(1, history.getObjectTypeSpawnIndex(ObjectType.Platform));
        Assert.Equal(6, history.getLastLocalIndex(ObjectType.Platform));
        // The coin was laid in the center at 12.5 + 2. The right side has the value because
        // resetTurnCount copied it, and the copy survives the load too.
        Assert.Equal(14.5f, history.getLastObjectTypeSpawnDistance(ObjectType.Coin));
    }
}
