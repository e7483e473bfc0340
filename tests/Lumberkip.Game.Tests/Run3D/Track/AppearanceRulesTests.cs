/*
 * Tests the rules that decide whether a template may be spawned on the track and how heavily its
 * chance is weighted. A typical test builds a TrackFixture, adds templates, sets their rule
 * fields, calls init, puts the history into a known state through setRecords or layPlatform, and
 * then asks canSpawnObject or probabilityAdjustment. Rules go in before init and records after it,
 * because setRecords sizes its arrays by the manager's object count. Object indices follow from
 * the added templates, platforms before obstacles, so the order of the add calls matters to the
 * numbers used later.
 */
namespace Lumberkip.Game.Tests.Run3D.Track;

public class AppearanceRulesTests
{
    /// <summary>
    /// All three lane bits, 1 + 2 + 4 = 7, so a refusal in a test that uses this value comes from
    /// the rule being tested and not from a missing lane.
    /// </summary>
    private static readonly ObjectSpawnData AllLanes = new() { slotPositions = 7 };

    /// <summary>
    /// Stands in for the player's power-up levels: it gives the same level for whichever kind is
    /// asked about and keeps the last kind asked for, so a test can check that the rule asked about
    /// the right one.
    /// </summary>
    private sealed class Levels : IPowerUpLevels
    {
        public int level;
        public PowerUpTypes askedFor = PowerUpTypes.None;

        public int getPowerUpLevel(PowerUpTypes powerUpType)
        {
            askedFor = powerUpType;
            return level;
        }
    }

    // Sets the center branch's records directly: per object (spawn counter value, distance), per type (counter, distance).
    private static void setRecords(TrackFixture track, float platformTotal, (int index, int counter, float distance)[] objects, (ObjectType type, int counter, float distance)[] types)
    {
        // The per-object arrays hold three blocks of n entries. The center branch owns the first
        // block, so an object's index can be used in them without an offset.
        int n = track.manager.getTotalObjectCount();
        var record = new GameObject("record").AddComponent<InfiniteObjectPersistence>();
        record.totalDistance = [platformTotal, 0f, 0f];
        record.totalSceneDistance = [0f, 0f, 0f];
        record.objectLocationAngle = [0f, 0f, 0f];
        // A counter of -1 means the object has not spawned yet. Anything not named in the
        // arguments keeps that state.
        record.objectSpawnIndex = Enumerable.Repeat(-1, 3 * n).ToArray();
        record.lastObjectSpawnDistance = new float[3 * n];
        record.objectTypeSpawnIndex = Enumerable.Repeat(-1, 15).ToArray();
        record.lastLocalIndex = Enumerable.Repeat(-1, 15).ToArray();
        record.latestObjectTypeSpawnDistance = Enumerable.Repeat(-1f, 15).ToArray();
        foreach ((int index, int counter, float distance) in objects)
        {
            record.objectSpawnIndex[index] = counter;
            record.lastObjectSpawnDistance[index] = distance;
        }

        foreach ((ObjectType type, int counter, float distance) in types)
        {
            record.objectTypeSpawnIndex[(int)type] = counter;
            record.latestObjectTypeSpawnDistance[(int)type] = distance;
        }

        // The history takes its whole state from this record, so the helper is called once, after
        // init and before the question under test.
        track.history.loadInfiniteObjectPersistence(record);
    }

    /// <summary>
    /// The target log last spawned at 100 and an obstacle at 120. Counters must differ by more than
    /// the minimum: 6 - 4 = 2 is refused for 2, while 7 - 4 = 3 passes. Distance must also be
    /// strictly greater: 130 - 100 = 30 is refused for 30. The third and fourth rows differ in the
    /// platform total alone, which shows that the gap is measured from that total and not from the
    /// distance argument. With the same-type flag the gap runs from 120, so 150 is refused and
    /// 150.5 passes.
    /// </summary>
    public static TheoryData<int, bool, int, int, int, float, float, bool> SeparationCases => new()
    {
        // minDistance, same type, minObjectSeparation, target counter (-1 never), obstacle counter, platform total, distance -> may spawn
        { 0, false, 2, 4, 6, 130f, 130f, false },
        { 0, false, 2, 4, 7, 130f, 130f, true },
        { 30, false, 0, 4, 5, 130f, 130f, false },
        { 30, false, 0, 4, 5, 130.001f, 130f, true },
        // Past the rule's window nothing is constrained.
        { 30, false, 0, 4, 5, 130f, 501f, true },
        { 30, false, 2, -1, 5, 101f, 101f, true },
        // The last obstacle of any kind spawned at 120.
        { 30, true, 0, -1, 5, 150f, 150f, false },
        { 30, true, 0, -1, 5, 150.5f, 150f, true },
    };

    [Theory]
    [MemberData(nameof(SeparationCases))]
    public void A_template_keeps_its_distance_and_spawn_count_from_its_target(
        int minDistance, bool sameType, int minSeparation, int targetCounter, int obstacleCounter, float platformTotal, float distance, bool expected)
    {
        using var track = new TrackFixture();
        track.addPlatform("plank");
        LanePiece rock = track.addObstacle("rock");
        LanePiece log = track.addObstacle("log");
        // The rule's window ends at 500, which is why the row asking at distance 501 passes
        // although its gap is still 30.
        var rule = new ScoreObjectCountRule(minDistance, sameType, minSeparation, new DistanceValue(0, 1f, 500, 1f, true));
        rock.GetComponent<CollidableAppearanceRules>()!.avoidObjectRuleMaps = [new ObjectRuleMap(log, rule)];
        track.init();
        // Index 2 is the log, after plank at 0 and rock at 1. The obstacle entry is the shared
        // counter and distance for the whole type, so it can be ahead of the log's own.
        setRecords(track, platformTotal, [(2, targetCounter, 100f)], [(ObjectType.Obstacle, obstacleCounter, 120f)]);

        Assert.Equal(expected, rock.GetComponent<CollidableAppearanceRules>()!.canSpawnObject(distance, AllLanes));
    }

    /// <summary>
    /// Both targets lie within 50 of the platform total of 112, so both rules could apply. The log
    /// gives 0.5 and the stone 0.25: equal distances pick the log because its map comes first, a
    /// stone at 107 is more recent than a log at 100 and wins, and with neither seen the weight
    /// stays at the neutral 1.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 0.5f)]
    [InlineData(100f, 107f, 0.25f)]
    [InlineData(100f, -1f, 0.5f)]
    [InlineData(-1f, -1f, 1f)]
    public void The_most_recently_seen_target_sets_the_weight_and_ties_go_to_the_earlier_map(float logDistance, float stoneDistance, float expected)
    {
        using var track = new TrackFixture();
        track.addPlatform("plank");
        LanePiece rock = track.addObstacle("rock");
        LanePiece log = track.addObstacle("log");
        LanePiece stone = track.addObstacle("stone");
        rock.GetComponent<CollidableAppearanceRules>()!.probabilityAdjustmentMaps =
        [
            new ObjectRuleMap(log, new ScoreObjectCountRule(50, false, 0, new DistanceValue(0, 0.5f, 0, 0f, false))),
            new ObjectRuleMap(stone, new ScoreObjectCountRule(50, false, 0, new DistanceValue(0, 0.25f, 0, 0f, false))),
        ];
        track.init();
        // A negative distance stands for a target that has not been seen. It gets no entry here,
        // so setRecords leaves its counter at -1.
        var seen = new List<(int, int, float)>();
        if (logDistance >= 0f) seen.Add((2, 0, logDistance));
        if (stoneDistance >= 0f) seen.Add((3, 1, stoneDistance));
        setRecords(track, 112f, [.. seen], [(ObjectType.Obstacle, 1, 107f)]);

        Assert.Equal(expected, rock.GetComponent<AppearanceRules>()!.probabilityAdjustment(112f));
    }

    [Fact]
    public void A_probability_target_that_is_no_template_is_reported_and_leaves_the_weight_alone()
    {
        using var track = new TrackFixture();
        track.addPlatform("plank");
        LanePiece rock = track.addObstacle("rock");
        // This template is created outside the track fixture, so the manager has no index for it
        // when init resolves the maps.
        var stranger = GameObject.CreateTemplate("stranger").AddComponent<InfiniteObject>();
        rock.GetComponent<CollidableAppearanceRules>()!.probabilityAdjustmentMaps =
            [new ObjectRuleMap(stranger, new ScoreObjectCountRule(10, false, 0, new DistanceValue(0, 9f, 0, 0f, false)))];
        track.init();
        using LogCapture log = Log.Capture();

        // The result is the neutral 1 and not the rule's 9, so an unresolved target has no effect
        // on the weight beyond the logged error.
        Assert.Equal(1f, rock.GetComponent<AppearanceRules>()!.probabilityAdjustment(0f));
        Assert.True(log.Contains(
            "ObjectRuleMap:probabilityAdjustment error: target object doesn't exist. Ensure the target object has been added to the Infinite Object Manager."));
    }

    /// <summary>
    /// A rule with the flag true permits its platform and no other; with false it forbids just that
    /// platform. Rules are combined with "and", so demanding both 2 and 5 leaves nothing.
    /// </summary>
    public static TheoryData<(int platform, bool only)[], int[]> PlacementCases => new()
    {
        { [(2, true)], [2] },
        { [(2, false)], [0, 1, 3, 4, 5] },
        // No platform is both 2 and 5.
        { [(2, true), (5, true)], [] },
    };

    [Theory]
    [MemberData(nameof(PlacementCases))]
    public void A_collidable_tied_to_platforms_spawns_only_on_the_platforms_its_rules_allow((int platform, bool only)[] placements, int[] allowed)
    {
        using var track = new TrackFixture();
        var planks = new List<PlatformObject>();
        for (int i = 0; i < 6; i++) planks.Add(track.addPlatform("plank" + i));
        LanePiece coin = track.addCoin("coin");
        var rules = coin.GetComponent<CollidableAppearanceRules>()!;
        rules.avoidPlatforms = [.. placements.Select(p => new PlatformPlacementRule(planks[p.platform], p.only))];
        track.init();

        var permitted = new List<int>();
        for (int platform = 0; platform < 6; platform++)
        {
            // The rule judges the platform laid last, so each pass lays the next plank before
            // asking. The list collects the permitted indices in ascending order, which is the
            // order the cases are written in.
            track.layPlatform(platform, 10f);
            if (rules.canSpawnObject(0f, AllLanes)) permitted.Add(platform);
        }

        Assert.Equal(allowed, permitted);
    }

    /// <summary>
    /// The two lane masks must share a bit: 1 &amp; 6 = 0 is refused, 1 &amp; 5 = 1 passes, and 7
    /// &amp; 0 = 0 is refused even though the piece fits every lane.
    /// </summary>
    [Theory]
    [InlineData(1, 6, false)]
    [InlineData(1, 5, true)]
    [InlineData(7, 0, false)]
    public void A_collidable_needs_a_lane_in_common_with_the_platform(int collidableLanes, int platformLanes, bool expected)
    {
        using var track = new TrackFixture();
        track.addPlatform("plank");
        track.addObstacle("rock").lanes = collidableLanes;
        track.init();
        track.layPlatform(0, 10f);

        Assert.Equal(expected, track.manager.obstacles[0].GetComponent<AppearanceRules>()!.canSpawnObject(0f, new ObjectSpawnData { slotPositions = platformLanes }));
    }

    [Fact]
    public void A_power_up_at_level_zero_stays_off_the_track()
    {
        var levels = new Levels();
        // The instance is static and outlives this test, so the finally block clears it even when
        // an assertion fails; otherwise later tests would read this stub.
        IPowerUpLevels.instance = levels;
        try
        {
            using var track = new TrackFixture();
            track.addPlatform("plank");
            track.addPowerUp("magnet").grants = PowerUpTypes.CoinMagnet;
            track.init();
            var rules = track.manager.powerUps[0].GetComponent<PowerUpAppearanceRules>()!;

            Assert.False(rules.canSpawnObject(0f, AllLanes));
            Assert.Equal(PowerUpTypes.CoinMagnet, levels.askedFor);
            // Raising the level on the same stub changes the next answer, so the rule reads the
            // level at each question and does not keep the one it saw first.
            levels.level = 1;
            Assert.True(rules.canSpawnObject(0f, AllLanes));
            // A level of 1 is not enough by itself: with no lanes on the platform the piece is
            // still refused.
            Assert.False(rules.canSpawnObject(0f, new ObjectSpawnData { slotPositions = 0 }));
        }
        finally
        {
            IPowerUpLevels.instance = null;
        }
    }

    /// <summary>
    /// The two transition flags must agree before the sections matter. Empty lists accept any
    /// change. Filled lists are read as pairs by position, here 0 to 1 and 2 to 3, so 0 to 3 is
    /// refused although both numbers occur. In the last row section 2 sits at position 1 of the
    /// from list, where the to list has no entry, so it is refused.
    /// </summary>
    public static TheoryData<bool, bool, int[], int[], int, int, bool> TransitionCases => new()
    {
        // spawn data in transition, platform is a transition, from, to, previous section, section -> may spawn
        { false, false, [], [], 0, 0, true },
        { false, true, [], [], 0, 0, false },
        { true, false, [], [], 0, 1, false },
        { true, true, [], [], 0, 1, true },
        { true, true, [0, 2], [1, 3], 2, 3, true },
        { true, true, [0, 2], [1, 3], 0, 3, false },
        { true, true, [0, 2], [3], 2, 3, false },
    };

    [Theory]
    [MemberData(nameof(TransitionCases))]
    public void Transition_platforms_appear_only_for_the_section_changes_they_serve(
        bool inTransition, bool isTransition, int[] from, int[] to, int previous, int section, bool expected)
    {
        using var track = new TrackFixture();
        PlatformObject platform = track.addPlatform("gate");
        platform.sectionTransition = isTransition;
        platform.fromSection = [.. from];
        platform.toSection = [.. to];
        track.init();
        var spawnData = new ObjectSpawnData { sectionTransition = inTransition, prevSection = previous, section = section };

        Assert.Equal(expected, platform.GetComponent<AppearanceRules>()!.canSpawnObject(0f, spawnData));
    }

    /// <summary>
    /// Scenery asked for at 160 needs 40 more units of platform, plus the buffer when it is used:
    /// 160 + 40 + 3 = 203, so 200 is refused and exactly 203 passes. With a largest scene of 0 the
    /// trees' own length of 40 still counts, so 200 passes and 199.5 does not.
    /// </summary>
    [Theory]
    [InlineData(200f, true, 40f, false)]
    [InlineData(203f, true, 40f, true)]
    [InlineData(200f, false, 0f, true)]
    [InlineData(199.5f, false, 0f, false)]
    public void Free_scenery_trails_the_platforms_by_the_largest_scene_and_the_width_buffer(float platformTotal, bool useWidthBuffer, float largestScene, bool expected)
    {
        using var track = new TrackFixture();
        track.addPlatform("plank").overrideSize = new Vector3(2f, 0f, 10f);
        // Buffer: 2 + (4 - 2) / 2 = 3.
        track.addScene("trees").overrideSize = new Vector3(4f, 0f, 40f);
        track.init();
        track.layPlatform(0, platformTotal);
        var spawnData = new ObjectSpawnData { largestScene = largestScene, useWidthBuffer = useWidthBuffer };

        Assert.Equal(expected, track.manager.scenes[0].GetComponent<AppearanceRules>()!.canSpawnObject(160f, spawnData));
    }

    [Fact]
    public void A_platform_with_linked_scenery_gets_only_its_linked_scenery()
    {
        using var track = new TrackFixture();
        track.addPlatform("plank");
        PlatformObject bridge = track.addPlatform("bridge");
        // Set before init, because the assertion on rails.sectionTransition below expects the
        // linked scenery to have taken this flag over from its platform.
        bridge.sectionTransition = true;
        SceneObject rails = track.addScene("rails");
        rails.GetComponent<SceneAppearanceRules>()!.linkedPlatforms = [new PlatformPlacementRule(bridge, true)];
        SceneObject trees = track.addScene("trees");
        track.init();
        var spawnData = new ObjectSpawnData { largestScene = 10f, useWidthBuffer = false };

        Assert.True(bridge.linkedSceneObjectRequired());
        Assert.True(rails.sectionTransition);
        // No platform has been laid yet, so there is no first platform to compare with, and the
        // unlinked trees are refused in that state.
        Assert.Equal(-1, track.history.getFirstPlatformIndex());
        Assert.False(trees.GetComponent<AppearanceRules>()!.canSpawnObject(0f, spawnData));

        track.layPlatform(1, 100f);
        Assert.True(rails.GetComponent<AppearanceRules>()!.canSpawnObject(0f, spawnData));
        Assert.False(trees.GetComponent<AppearanceRules>()!.canSpawnObject(0f, spawnData));

        // Moves the center history on by the same 100 the bridge was laid with, before the plank
        // follows. The questions after it are asked at 100, where the plank is the platform that
        // counts, so the two answers swap.
        track.history.addTotalDistance(100f, ObjectLocation.Center, true, 0);
        track.layPlatform(0, 100f);
        Assert.False(rails.GetComponent<AppearanceRules>()!.canSpawnObject(100f, spawnData));
        Assert.True(trees.GetComponent<AppearanceRules>()!.canSpawnObject(100f, spawnData));
    }
}
