/*
 * Checks how the lane runner's logs and scenery rows are laid, by running PlatformManager and
 * SkylineManager inside a LaneFixture. Most tests start the game, set a distance with holdAt, call
 * Recycle by hand and read the newest piece from the back of objectQueue; a twin log, if one was
 * laid, is at the back of objectQueue2. The placement cursor nextPosition says where the next
 * piece goes, so tests read it before a call to predict the result. The static LastItem and the
 * game events are shared state, and every test disposes its own fixture.
 */
namespace Lumberkip.Game.LaneRunnerTests;

/// <summary>The recycled logs and scenery rows: lengths, lanes, materials, the revive point, and positions over a long game.</summary>
public sealed class PlatformManagerTests
{
    [Fact]
    public void The_first_20_metres_and_every_log_laid_after_a_game_over_are_double_length()
    {
        // The same level range is checked doubled, then plain, then doubled again. The distance
        // stays at 30 metres for the last part, so it is the game over that brings the double
        // length back, not a return to the start.
        using var f = new LaneFixture(level: 3);
        f.startGame();
        PlatformManager logs = f.logs;
        LaneLevel level = LaneLevels.all[3];
        Assert.All(logs.objectQueue, l => Assert.InRange(l.localScale.X, 2f * level.minSize.X, 2f * level.maxSize.X));

        f.holdAt(30f * Runner.UnitsPerMetre);
        f.host.Step();
        // Recycle puts a log at the back of the queue, so the loop has to run long enough to
        // replace the logs laid before the change. Otherwise the range check below would still
        // meet old lengths.
        for (int i = 0; i < 20; i++) logs.Recycle();
        Assert.All(logs.objectQueue, l => Assert.InRange(l.localScale.X, level.minSize.X, level.maxSize.X));

        GameEventManager.TriggerGameOver();
        for (int i = 0; i < 20; i++) logs.Recycle();
        Assert.All(logs.objectQueue, l => Assert.InRange(l.localScale.X, 2f * level.minSize.X, 2f * level.maxSize.X));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    public void Left_lane_logs_wear_the_first_material_the_others_the_second_and_the_right_lane_needs_three_lanes(int level, bool threeLanes)
    {
        using var f = new LaneFixture(level: level);
        f.startGame();
        f.stepSeconds(4.5f);
        PlatformManager logs = f.logs;
        f.holdAt(30f * Runner.UnitsPerMetre);
        var lanes = new HashSet<float>();
        for (int i = 0; i < 300; i++)
        {
            logs.Recycle();
            Transform log = logs.objectQueue.Last();
            lanes.Add(log.position.Z);
            // A z above 19 picks out the left lane and takes index 0; the middle and right lanes
            // both fall to index 1. The check after it compares references, so an equal copy of
            // the material would fail.
            Material expected = logs.materials[log.position.Z > 19f ? 0 : 1]!;
            Assert.Same(expected, log.GetComponent<MeshRenderer>()!.sharedMaterial);
        }

        // The set holds the lanes seen in 300 placements. On level 3 the right lane has to turn
        // up, on level 1 it must not, while the left and middle lanes must appear on both.
        Assert.Equal(threeLanes, lanes.Contains(Runner.RightLaneZ));
        Assert.Contains(Runner.LeftLaneZ, lanes);
        Assert.Contains(Runner.MiddleLaneZ, lanes);
    }

    [Fact]
    public void The_revive_point_moves_on_every_sixth_placement_of_a_ten_log_pool()
    {
        using var f = new LaneFixture(level: 1);
        f.startGame();
        PlatformManager logs = f.logs;
        f.holdAt(30f * Runner.UnitsPerMetre);
        var changes = new List<int>();
        Vector3 last = PlatformManager.LastItem;
        for (int i = 1; i <= 30; i++)
        {
            logs.Recycle();
            // Only a changed value counts as a move, and at that moment the revive point must be
            // the position of the log just laid.
            if (PlatformManager.LastItem == last) continue;
            last = PlatformManager.LastItem;
            changes.Add(i);
            Assert.Equal(logs.objectQueue.Last().position, last);
        }

        Assert.Equal(10, logs.numberOfObjects);
        // The game start's ten placements left four since the last move.
        Assert.Equal([2, 8, 14, 20, 26], changes);
    }

    [Fact]
    public void A_layer_that_starts_out_of_sight_lifts_its_first_log_of_each_play_phase_only()
    {
        using var f = new LaneFixture(level: 1);
        f.startGame();
        PlatformManager logs = f.logs;
        logs.iniIsTop = false;
        // GameOver and GameStart are called on this manager directly, so its pool is laid again
        // with the new iniIsTop without raising the game events for the rest of the scene.
        logs.GameOver();
        logs.GameStart();
        Transform[] laid = logs.objectQueue.ToArray();
        // Half the lift is the dividing line, so the ordinary height of a log, whatever it is,
        // does not have to be known.
        Assert.True(laid[0].position.Y > PlatformManager.OutOfSightLift / 2f);
        Assert.All(laid.Skip(1), l => Assert.True(l.position.Y < 100f));

        // Then the first log laid in play, and no other.
        logs.Recycle();
        logs.Recycle();
        // After two calls the log from the first is second to last and the one from the second is
        // last, hence the indexes from the end.
        Transform[] played = logs.objectQueue.ToArray();
        Assert.True(played[^2].position.Y > PlatformManager.OutOfSightLift / 2f);
        Assert.True(played[^1].position.Y < 100f);
    }

    [Fact]
    public void An_enemy_is_only_placed_on_a_log_with_a_twin_beside_it()
    {
        using var f = new LaneFixture(level: 5);
        f.startGame();
        PlatformManager logs = f.logs;
        Enemy enemy = logs.enemy!.GetComponent<Enemy>()!;
        // A full spawn chance takes the luck out of the enemy's own roll, leaving the presence of
        // a twin to be tested.
        enemy.spawnChance = 100f;
        f.holdAt(150f * Runner.UnitsPerMetre);
        f.host.Step();
        logs.enabled = false;
        int placed = 0;
        for (int i = 0; i < 200; i++)
        {
            // The enemy is switched off before each placement, so finding it active afterwards
            // means this very call placed it.
            enemy.gameObject.SetActive(false);
            logs.Recycle();
            if (!enemy.gameObject.activeSelf) continue;
            placed++;
            Transform log = logs.objectQueue.Last(), twin = logs.objectQueue2.Last();
            // A twin shares the log's x to two decimals but lies in another lane. A leftover twin
            // from an earlier placement would have a different x and fail here.
            Assert.Equal(log.position.X, twin.position.X, 2);
            Assert.NotEqual(log.position.Z, twin.position.Z);
        }

        // The bounds ask for an enemy on 20 to 60 percent of the 200 logs. The lower one also
        // keeps the test from passing without a single placement to check.
        Assert.InRange(placed, 40, 120);
    }

    [Fact]
    public void The_placement_height_never_leaves_its_band_for_more_than_one_step()
    {
        using var f = new LaneFixture(level: 5);
        f.startGame();
        PlatformManager logs = f.logs;
        f.holdAt(30f * Runner.UnitsPerMetre);
        for (int i = 0; i < 500; i++)
        {
            logs.Recycle();
            // The height is read once Recycle has returned, so a step out of the band has to be
            // corrected within the same call. Both limits count as inside.
            Assert.InRange(logs.nextPosition.Y, logs.minY, logs.maxY);
        }
    }

    [Fact]
    public void After_thirty_minutes_of_play_every_log_and_scenery_piece_stands_where_its_rules_put_it()
    {
        using var f = new LaneFixture(level: 5);
        f.startGame();
        PlatformManager logs = f.logs;
        SkylineManager[] rows = EngineObject.FindObjectsOfType<SkylineManager>();
        // Thirty minutes at the top of the ladder: 40 units a game second for 1800 real seconds at a time scale of 3.3.
        const float far = 40f * 1800f * 3.3f;
        f.holdAt(far);
        // The loop ends only because every call moves the cursor forward; a Recycle that left x
        // where it was would hang the test.
        while (logs.nextPosition.X < far)
        {
            float x = logs.nextPosition.X, y = logs.nextPosition.Y;
            logs.Recycle();
            Transform log = logs.objectQueue.Last();
            // The cursor is the near, lower corner and the log's position its centre, so a log 60
            // long laid at x 100 is centred on 130. Beyond 131072 units neighbouring floats are
            // 1/64 apart, more than the tolerance of 0.01, so there the log must sit on exactly
            // the computed value.
            Assert.Equal(x + log.localScale.X / 2f, log.localPosition.X, 0.01f);
            Assert.Equal(y + log.localScale.Y / 2f, log.localPosition.Y, 0.01f);
        }

        foreach (SkylineManager row in rows)
        {
            // The count caps the loop for rows of short pieces, so a row may stop before the far
            // distance.
            for (int i = 0; i < 20000 && row.nextPosition.X < far; i++)
            {
                float x = row.nextPosition.X;
                row.Recycle();
                Transform piece = row.objectQueue.Last();
                // Far rows are centred by 50 times their scale, while the other rows put the
                // piece's own position on the cursor.
                Assert.Equal(x + (row.isFar ? 50f * piece.localScale.X : 0f), piece.localPosition.X, 0.01f);
                float y = piece.localPosition.Y;
                bool inSight = y >= row.yOffset - 10f && y <= row.yOffset - 5f;
                // A gap is a piece parked out of view rather than a missing one: at a fixed height
                // for bridges, 1000 below the row for the others. Both are compared exactly.
                bool gap = row.isBridge ? y == SkylineManager.BridgeGapHeight : y == row.transform.localPosition.Y - 1000f;
                Assert.True(inSight || gap, $"{row.name}: a piece at height {y}");
                // The height carries over from piece to piece, so a small error could build up
                // over the long run; this catches a drift or a value that is no longer finite.
                Assert.True(float.IsFinite(row.nextPosition.Y) && MathF.Abs(row.nextPosition.Y) < 2000f, $"{row.name}: the placement height went to {row.nextPosition.Y}");
            }
        }
    }

    [Fact]
    public void Only_one_log_and_one_scenery_piece_are_recycled_per_frame_per_manager()
    {
        using var f = new LaneFixture(level: 1);
        f.startGame();
        PlatformManager logs = f.logs;
        SkylineManager row = EngineObject.FindObjectsOfType<SkylineManager>()[0];
        f.holdAt(5000f);
        for (int frame = 0; frame < 20; frame++)
        {
            // Positions are copied before the frame, and a piece counts as recycled when its new
            // position is not among them.
            Vector3[] logsBefore = [.. logs.objectQueue.Select(static l => l.localPosition)];
            Vector3[] rowBefore = [.. row.objectQueue.Select(static p => p.localPosition)];
            f.host.Step();
            Assert.InRange(logs.objectQueue.Count(l => !logsBefore.Contains(l.localPosition)), 0, 1);
            Assert.InRange(row.objectQueue.Count(p => !rowBefore.Contains(p.localPosition)), 0, 1);
        }

        // The oldest log must still be due for recycling after 20 frames. Without such a backlog
        // the limit of one per frame would have had nothing to hold back.
        Assert.True(logs.objectQueue.Peek().localPosition.X + logs.recycleOffset < 5000f, "the logs behind are still waiting");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void At_the_top_of_the_speed_ladder_every_log_laid_can_be_reached_by_a_jump_from_one_before(int level)
    {
        using var f = new LaneFixture(level: level);
        f.startGame();
        PlatformManager logs = f.logs;
        // Far down the river, past 10000 units, where the time scale is 3.3, with the third lane and extra-long logs open
        // (and the goal moved out of the way).
        logs.enabled = false;
        f.runner.winDistance = 1e6f;
        f.holdAt(10500f);
        f.host.Step();
        Assert.Equal(3.3f, Time.timeScale);
        logs.elapsedTime = 60f;
        if (LaneLevels.all[level].allowThreeLogs) logs.moreThanTwo();
        Runner runner = f.runner;
        Enemy? enemy = logs.enemy?.GetComponent<Enemy>();

        // The logs a runner may stand on at each placement: the log, and its twin when it has one.
        var reachable = new List<(float x0, float x1, float top, float z)> { (0f, 10500f, 0f, 0f) };
        bool first = true;
        for (int i = 0; i < 2000; i++)
        {
            logs.Recycle();
            Transform log = logs.objectQueue.Last(), twin = logs.objectQueue2.Last();
            var placed = new List<(float x0, float x1, float top, float z)>(2);
            // An enemy within one unit of the log's centre makes that log unusable, leaving only
            // the twin to land on.
            bool guarded = enemy is not null && enemy.gameObject.activeSelf && MathF.Abs(enemy.transform.position.X - log.position.X) < 1f;
            if (!guarded) placed.Add(span(log));
            // objectQueue2 may still end with a twin from an earlier placement, so it counts only
            // when it shares this log's x and lies in another lane.
            if (twin.position.X == log.position.X && twin.position.Z != log.position.Z) placed.Add(span(twin));
            // The runner has passed the enemy by the next log.
            if (guarded) enemy!.gameObject.SetActive(false);
            if (first)
            {
                // The first log at this distance follows logs laid where the runner never was: only the chain from it is followed.
                reachable = placed;
                first = false;
                continue;
            }

            // Only landings reachable from a log that was itself reachable are kept. This follows
            // whole routes, so a log that could be reached only from a dead end does not count.
            var next = placed.Where(to => reachable.Any(from => jumpReaches(from, to, runner))).ToList();
            Assert.True(next.Count > 0, $"log {i} is out of reach: from {string.Join(", ", reachable)} to {string.Join(", ", placed)}");
            reachable = next;
        }

        static (float x0, float x1, float top, float z) span(Transform t) =>
            (t.position.X - t.lossyScale.X / 2f, t.position.X + t.lossyScale.X / 2f, t.position.Y + t.lossyScale.Y / 2f, t.position.Z);
    }

    // Whether a jump taken at the end of one log lands on the next: in the air long enough to climb to its top and cross
    // the lanes between (the second hop of two starts once the first swipe has ended, in real time at the time scale),
    // and far enough to clear the gap, a frame's run short of the end and a little way onto the wood.
    private static bool jumpReaches((float x0, float x1, float top, float z) from, (float x0, float x1, float top, float z) to, Runner runner)
    {
        const float Margin = 5f;
        float rise = to.top - from.top;
        float up = runner.jumpVelocity.Y, g = -LaneRunnerScene.Gravity;
        // This is the part under the root when solving rise = up·t − g·t²/2. It goes negative when
        // the target is higher than the top of the jump: with up 20 and g 10 the peak is 20, so a
        // rise of 25 gives −100.
        float under = up * up - 2f * g * rise;
        if (under < 0f) return false;
        // The larger root is the moment of coming down onto the target. With up 20, g 10 and a
        // rise of 15 it is (20 + 10) / 10 = 3 seconds.
        float air = (up + MathF.Sqrt(under)) / g;
        float glide = Runner.LeftLaneZ / (runner.teleportSpeed * Runner.TeleportFactor);
        int hops = (int)MathF.Round(MathF.Abs(to.z - from.z) / Runner.LeftLaneZ);
        // The swipe lasts a fixed real time, so it is multiplied by the time scale to compare with
        // the glide in game seconds. The second hop waits for the longer of the two and then needs
        // a glide of its own.
        float sideways = hops == 0 ? 0f : hops == 1 ? glide : MathF.Max(TouchEmulation.SwipeSeconds * Time.timeScale, glide) + glide;
        float reach = (Runner.TopSpeed + runner.jumpVelocity.X) * air;
        return sideways <= air && to.x0 - from.x1 + Margin <= reach && to.x1 - to.x0 > Margin;
    }
}
