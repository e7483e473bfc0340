/*
 * Builds the first level's templates and checks that their meshes, colliders, scenery and
 * placement rules agree with the RunLevel measures. Some tests examine the templates directly, and
 * others place live clones and cast rays down on them through groundAt. The long draw test plays
 * the generator's part by hand: it picks a section, draws a piece, records it in the history and
 * then fills in the scenery beside it. The start-up test replays a ready-made arrangement into a
 * scratch history and compares the records. The constructor sets up a host and a level for each
 * test, and Dispose releases the host.
 */
using Lumberkip.Game;

namespace Lumberkip.Game.Tests.Run3D.Content;

public sealed class TrackContentTests : IDisposable
{
    /// <summary>
    /// Slack in world units for heights and joints that should match exactly but come out of float
    /// sums and ray hits.
    /// </summary>
    private const float Tolerance = 0.02f;
    private const float ObstacleHalfWidth = 0.9f;
    private const int Draws = 3000;

    // The widest canopy's reach from its trunk.
    private const float SceneryCanopyRadius = 1.45f;

    // A boost strip lies this far into its straight; its dash lasts a second at three times the top speed, flown at
    // 1.7 times that; and a jump over a hole at the top speed takes off up to a flight before it.
    private const float BoostStripFromStart = 3f;
    private const float DashReach = 3f * RunHeroes.TopSpeed * 1.7f;
    private const float JumpReach = 29f;

    /// <summary>
    /// A field initializer runs before the constructor body, so the host exists by the time
    /// FirstLevel.build creates its objects.
    /// </summary>
    private readonly HeadlessHost host = new(11);
    private readonly InfiniteObjectHistory history;
    private readonly InfiniteObjectManager manager;
    private readonly SectionSelection sections;
    private readonly RunLevelSettings settings;

    public TrackContentTests()
    {
        settings = FirstLevel.build(out history, out manager, out sections);
        manager.getObjectSizes(out _, out _, out _);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Every_platform_is_measured_as_its_mesh_and_its_colliders_carry_the_hero_over_the_walkable_length()
    {
        List<(PlatformObject template, Transform clone)> clones = placeClones();
        foreach ((PlatformObject template, Transform clone) in clones)
        {
            Vector3 size = template.overrideSize;
            Bounds mesh = template.GetComponent<MeshFilter>()!.sharedMesh!.bounds;
            Assert.Equal(RunLevel.TrailWidth, size.X);
            // A mesh may run up to 0.2 past its stated length but fall only 0.02 short of it,
            // since a short one would leave a visible gap before the next piece.
            Assert.InRange(mesh.size.Z, size.Z - Tolerance, size.Z + 0.2f);
            Assert.Equal(RunLevel.TrailWidth, mesh.size.X, 0.05f);
            // The sampling below takes the piece to run from minus half its length to plus half,
            // which holds only if the mesh is centred.
            Assert.Equal(0f, mesh.center.Z, 0.1f);
            Assert.Equal(template.slope switch { PlatformSlope.Up => RunLevel.SlopeHeight, PlatformSlope.Down => -RunLevel.SlopeHeight, _ => 0f }, size.Y);

            bool turn = template.leftTurn || template.rightTurn;
            // On a turn the walkable part ends at the far edge of the crossing, half a trail's
            // width past the centre, and not at the end of the piece.
            float near = -size.Z * 0.5f, walkableEnd = turn ? RunLevel.TrailWidth * 0.5f : size.Z * 0.5f;
            // The name's ending is what marks a piece with a hole here. Without it the sweep below
            // would demand ground over the hole and fail.
            bool gap = template.name.EndsWith(" gap", StringComparison.Ordinal);
            float previous = 0f;
            for (float z = near + 0.1f; z < walkableEnd; z += 0.25f)
            {
                float? top = groundAt(clone, 0f, z);
                // Samples within 0.05 of the hole's rim are not taken as part of the hole. Those
                // inside it must hit nothing, and they leave previous as it was, so the height
                // check carries on across the hole.
                if (gap && MathF.Abs(z) < RunLevel.GapWidth * 0.5f - 0.05f)
                {
                    Assert.Null(top);
                    continue;
                }

                Assert.True(top.HasValue, $"{template.name}: no ground at z {z}");
                // Level and rising pieces may not drop from one sample to the next, and falling
                // ones may not climb, beyond the tolerance.
                Assert.True(size.Y >= 0f ? top >= previous - Tolerance : top <= previous + Tolerance, $"{template.name}: the top turns back at z {z}");
                previous = top.Value;
            }

            Assert.Equal(0f, groundAt(clone, 0f, near + 0.1f)!.Value, Tolerance);
            // The last sample can lie up to 0.25 before the end and must still be at the full
            // height, so a slope has to level out before it meets the next piece.
            Assert.Equal(size.Y, previous, Tolerance);
            if (turn)
            {
                // The branches leave from the crossing's edges, where centerOffset says they start.
                Assert.Equal(new Vector3(RunLevel.TrailWidth * 0.5f, 0f, 0f), template.centerOffset);
                Assert.NotNull(groundAt(clone, RunLevel.TrailWidth * 0.5f - 0.1f, 0f));
                Assert.NotNull(groundAt(clone, -RunLevel.TrailWidth * 0.5f + 0.1f, 0f));
                // Past the crossing's far edge the floor runs on only under the barricade at the dead end, so that a
                // hero who missed the turn meets the logs rather than dropping off the edge first.
                Assert.NotNull(groundAt(clone, 0f, RunLevel.TrailWidth * 0.5f + 1.3f));
                Assert.Null(groundAt(clone, 0f, RunLevel.TrailWidth * 0.5f + 3f));
            }
        }
    }

    [Fact]
    public void Every_collidable_position_has_room_in_every_lane_its_platform_allows()
    {
        List<(PlatformObject template, Transform clone)> clones = placeClones();
        int withPositions = 0;
        foreach ((PlatformObject template, Transform clone) in clones)
        {
            int n = template.collidablePositions;
            if (n == 0) continue;
            withPositions++;
            // Positions are allowed on level pieces only, which is why the ground under each of
            // them is expected at height 0 below.
            Assert.Equal(PlatformSlope.None, template.slope);
            Assert.InRange(n, 1, 4);
            // The positions share the middle 80% of the piece. With a length of 30 and three
            // positions the step is 24 / 4 = 6, and they stand at z -6, 0 and 6.
            float length = template.overrideSize.Z, step = 0.8f * length / (n + 1);
            Assert.True(step >= 5f, $"{template.name}: positions only {step} apart");
            var lanes = new List<float>();
            if (template.collidableLeftSpawn) lanes.Add(-settings.slotDistance);
            if (template.collidableCenterSpawn) lanes.Add(0f);
            if (template.collidableRightSpawn) lanes.Add(settings.slotDistance);
            Assert.NotEmpty(lanes);
            for (int i = 0; i < n; i++)
            {
                float z = -length * 0.5f + 0.1f * length + step * (i + 1);
                foreach (float lane in lanes)
                {
                    // The ground is probed at the middle and both edges of the widest obstacle
                    // expected in a lane. A ray that hits nothing becomes NaN, which fails the
                    // comparison.
                    foreach (float edge in (ReadOnlySpan<float>)[-ObstacleHalfWidth, 0f, ObstacleHalfWidth])
                        Assert.Equal(0f, groundAt(clone, lane + edge, z) ?? float.NaN, Tolerance);
                }
            }
        }

        // Collidables need somewhere to stand in every level.
        Assert.True(withPositions > 0, "no platform of the level carries collidables");
    }

    [Fact]
    public void Scenery_fits_its_length_and_leaves_the_trail_clear()
    {
        foreach (InfiniteObject piece in manager.scenes)
        {
            var scene = (SceneObject)piece;
            Mesh mesh = scene.GetComponent<MeshFilter>()!.sharedMesh!;
            float half = scene.overrideSize.Z * 0.5f;
            Assert.True(mesh.bounds.min.Z >= -half - 0.05f && mesh.bounds.max.Z <= half + 0.05f, $"{scene.name} reaches past its ends");
            Assert.True(mesh.bounds.max.X <= RunLevel.SceneWidth * 0.5f + Tolerance && mesh.bounds.min.X >= -RunLevel.SceneWidth * 0.5f - Tolerance, scene.name);

            List<PlatformPlacementRule> links = scene.GetComponent<SceneAppearanceRules>()!.linkedPlatforms;
            // Only a single link ties a scene to a platform's measures. With no link or with
            // several, the scene is held to the standard length instead.
            var linked = links.Count == 1 ? (PlatformObject)links[0].platform! : null;
            if (linked is not null)
            {
                // A linked scene stands beside its platform from end to end, so it has to share
                // both its length and its rise.
                Assert.Equal(linked.overrideSize.Z, scene.overrideSize.Z);
                Assert.Equal(linked.overrideSize.Y, scene.overrideSize.Y);
            }
            else
            {
                Assert.Equal(RunLevel.SceneLength, scene.overrideSize.Z);
            }

            // Behind a turn's barricade the trail has ended, and the branches bring their own ground; everywhere else
            // the ground runs the whole length and the trail's width stays free.
            if (linked is { leftTurn: false, rightTurn: false } or null)
            {
                Assert.Equal(scene.overrideSize.Z, mesh.bounds.size.Z, 0.05f);
                foreach (Vector3 vertex in mesh.vertexData)
                    Assert.True(MathF.Abs(vertex.X) >= RunLevel.TrailWidth * 0.5f - Tolerance, $"{scene.name} reaches onto the trail at {vertex}");
            }
        }
    }

    [Fact]
    public void Every_scenery_piece_switches_far_off_to_lighter_meshes_that_stand_everything_where_the_near_one_does()
    {
        foreach (InfiniteObject piece in manager.scenes)
        {
            var scene = (SceneObject)piece;
            Mesh near = scene.GetComponent<MeshFilter>()!.sharedMesh!;
            LodLevel[] levels = scene.GetComponent<MeshRenderer>()!.lodLevels;
            Assert.NotEmpty(levels);
            // Each level is measured against the one before it, not against the near mesh, so the
            // meshes have to keep getting lighter along the array.
            Mesh previous = near;
            for (int i = 0; i < levels.Length; i++)
            {
                // Switched when the piece's near end is that far off, however long the piece.
                Assert.Equal(RunLevel.SceneryFarDistance * (i + 1) + scene.overrideSize.Z * 0.5f, levels[i].distance, 0.01f);
                Mesh far = levels[i].mesh!;
                // The array holds three indices a triangle, hence the division in the message.
                // From 1000 triangles the first level must have fewer than 800, and if that one
                // has 700 the next must have fewer than 560.
                Assert.True(far.triangles.Length < previous.triangles.Length * 0.8f, $"{scene.name} level {i + 1}: {far.triangles.Length / 3} triangles against {previous.triangles.Length / 3}");

                // The same trees at the same places: the outline differs by no more than a canopy with fewer sides
                // reaches less far, and the tallest tree's tip is where it was.
                float canopyCorner = SceneryCanopyRadius * 0.3f;
                // The allowance is 1.45 * 0.3 = 0.435, and it covers the whole width or length,
                // both sides together.
                Assert.Equal(near.bounds.size.X, far.bounds.size.X, canopyCorner);
                Assert.Equal(near.bounds.size.Z, far.bounds.size.Z, canopyCorner);
                Assert.Equal(near.bounds.max.Y, far.bounds.max.Y, 0.01f);
                previous = far;
            }
        }
    }

    [Fact]
    public void A_long_run_of_draws_keeps_turns_apart_pairs_slopes_and_keeps_scenery_beside_its_own_platforms()
    {
        // While these two are set, scenery may lag behind the platforms by up to the longest scene
        // and the width buffer.
        var spawnData = new ObjectSpawnData { largestScene = largestScene(), useWidthBuffer = true };
        var laid = new List<(PlatformObject platform, float start, float end, int section)>();
        // Negative infinity makes the distance to a turn, slope or boost that has not come yet
        // infinite, so the first of each passes its spacing check.
        float lastTurnStart = float.NegativeInfinity, lastSlopeStart = float.NegativeInfinity, lastBoostStart = float.NegativeInfinity;
        int sceneryChecked = 0;
        // Scenery is laid in order, so this index only moves forward through the laid platforms
        // and no search from the start is needed.
        int platformIndexOfScenery = 0;
        for (int draw = 0; draw < Draws; draw++)
        {
            // The section has to be chosen before the draw, because the draw reads it from
            // spawnData and the platform's own section is checked against it below.
            sections.setupSection(ObjectLocation.Center, false, ref spawnData);
            int l = manager.getNextObjectIndex(ObjectType.Platform, spawnData);
            // Read before the new length is added, so it is where this piece begins. All the
            // spacing checks below compare such beginnings.
            float start = history.getTotalDistance(false);
            Assert.True(l >= 0, $"no platform could be drawn at {start}");
            var platform = (PlatformObject)manager.platforms[l];
            // A platform's local index is passed to the history as it is, while a scene's must
            // first go through localIndexToObjectIndex.
            history.objectSpawned(l, 0f, ObjectLocation.Center, 0f, ObjectType.Platform, null);
            history.addTotalDistance(platform.overrideSize.Z, ObjectLocation.Center, false, spawnData.section);
            laid.Add((platform, start, history.getTotalDistance(false), spawnData.section));
            Assert.Equal(spawnData.section, platform.sections[0]);

            bool turn = platform.leftTurn || platform.rightTurn;
            if (turn)
            {
                // The distance runs from beginning to beginning, so the earlier turn's own length
                // is added to the gap required between them.
                Assert.True(start - lastTurnStart > RunLevel.MinTurnGap + RunLevel.TurnLength, $"turns at {lastTurnStart} and {start}");
                Assert.True(start >= RunLevel.EarliestTurn);

                // A slope still in view at a turn would leave with the pieces left behind, without its height shift.
                Assert.True(start - lastSlopeStart > RunLevel.SlopeLength + 20f, $"a turn at {start} right after a slope at {lastSlopeStart}");
                lastTurnStart = start;
                // With no lag allowed, the scenery drawn next has to fill up exactly to the end of
                // the turn. The values are put back once that has been checked.
                spawnData.largestScene = 0f;
                spawnData.useWidthBuffer = false;
            }

            if (platform.name.EndsWith(" gap", StringComparison.Ordinal))
            {
                Assert.True(start >= RunLevel.EarliestGap);

                // A dash from a boost strip (a second at three times the top speed, most of it in the air) must be
                // over before a jump over the hole can start, a flight's length before the hole's near edge.
                float hole = start + (RunLevel.GapLength - RunLevel.GapWidth) * 0.5f;
                Assert.True(hole - lastBoostStart > BoostStripFromStart + DashReach + JumpReach, $"a gap at {start} in the dash of a boost at {lastBoostStart}");

                // The branch past a corner is seen only once the turn is in: no hole on the first stretch after it.
                Assert.True(start - lastTurnStart >= RunLevel.TurnLength + RunLevel.GapAfterCorner, $"a gap at {start} just past a turn at {lastTurnStart}");
            }

            // Updated only after the checks above, so that a piece is compared with the ones
            // before it and never with itself.
            if (platform.name.EndsWith(" boost", StringComparison.Ordinal)) lastBoostStart = start;
            if (platform.slope != PlatformSlope.None) lastSlopeStart = start;

            sections.setupSection(ObjectLocation.Center, true, ref spawnData);
            // A negative index is the normal way out, when no more scenery is due. The limit of 20
            // keeps a selection that never says so from hanging the test.
            for (int guard = 0; guard < 20; guard++)
            {
                int s = manager.getNextObjectIndex(ObjectType.Scene, spawnData);
                if (s < 0) break;
                var scene = (SceneObject)manager.scenes[s];
                float sceneStart = history.getTotalDistance(true);
                history.objectSpawned(manager.localIndexToObjectIndex(s, ObjectType.Scene), 0f, ObjectLocation.Center, 0f, ObjectType.Scene, null);
                history.addTotalDistance(scene.overrideSize.Z, ObjectLocation.Center, true, spawnData.section);
                if (scene.sectionTransition) history.didSpawnSectionTranition(ObjectLocation.Center, true);

                while (laid[platformIndexOfScenery].end <= sceneStart + Tolerance) platformIndexOfScenery++;
                (PlatformObject beside, float from, float to, int section) = laid[platformIndexOfScenery];
                // A scene has to end within the platform it begins beside; otherwise it would
                // reach into a piece with another section, slope or turn.
                Assert.True(sceneStart + scene.overrideSize.Z <= to + Tolerance, $"{scene.name} at {sceneStart} runs past the end of {beside.name}");
                Assert.Equal(section, scene.GetComponent<TrailSceneRules>()!.trailSection);
                List<PlatformPlacementRule> links = scene.GetComponent<SceneAppearanceRules>()!.linkedPlatforms;
                // This works both ways: a platform that needs a linked scene gets one, and a
                // platform that doesn't never has one beside it.
                Assert.Equal(beside.linkedSceneObjectRequired(), links.Count > 0);
                if (links.Count > 0)
                {
                    Assert.Same(beside, links[0].platform);
                    Assert.Equal(from, sceneStart, Tolerance);
                }

                sceneryChecked++;
            }

            if (turn)
            {
                // The two totals have to meet at a turn, since the scenery of the old direction
                // cannot carry on past the corner.
                Assert.Equal(history.getTotalDistance(false), history.getTotalDistance(true), Tolerance);
                spawnData.largestScene = largestScene();
                spawnData.useWidthBuffer = true;
                // The test goes on in a straight line and lays no branches, so it clears the turn
                // count itself before the next draw.
                history.resetTurnCount();
            }
            else if (platform.sectionTransition)
            {
                history.didSpawnSectionTranition(ObjectLocation.Center, false);
            }
        }

        // The rules between neighbours need the following piece, so they are checked once all are
        // laid, and the last piece has no pair.
        for (int i = 0; i + 1 < laid.Count; i++)
        {
            PlatformObject platform = laid[i].platform, next = laid[i + 1].platform;
            if (platform.slope == PlatformSlope.Up) Assert.Equal(PlatformSlope.Down, next.slope);
            if (platform.collidablePositions > 0) Assert.NotSame(platform, next);
            if (next.sections[0] != platform.sections[0])
            {
                Assert.True(next.sectionTransition, $"{platform.name} followed by {next.name}");
                // A section may change only at the first chance after a multiple of SectionLength.
                // If that were 500, a transition starting at 1012 would leave 12, which has to lie
                // within a long straight and a turn.
                Assert.InRange(laid[i + 1].start % RunLevel.SectionLength, 0f, RunLevel.LongStraight + RunLevel.TurnLength);
            }
        }

        // The rules above would hold trivially if a kind of piece never came up, so the draws must
        // have produced each of these.
        Assert.Contains(laid, p => p.platform.sectionTransition);
        Assert.Contains(laid, p => p.platform.leftTurn && p.platform.rightTurn);
        Assert.Contains(laid, p => p.platform.slope == PlatformSlope.Up);
        Assert.Contains(laid, p => p.platform.name.EndsWith(" gap", StringComparison.Ordinal));

        // Scenery trails the platforms by no more than the longest scene and the width buffer.
        Assert.True(sceneryChecked > 0);
        Assert.InRange(history.getTotalDistance(false) - history.getTotalDistance(true), 0f, largestScene() + RunLevel.SceneWidth);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_start_up_arrangement_carries_the_records_its_pieces_would_leave(bool tutorial)
    {
        InfiniteObjectPersistence arrangement = (tutorial ? manager.tutorialObjects : manager.startupObjects)!;
        List<(int index, float near, float far)> platforms = chain(arrangement, "Platforms", manager.platforms, t => ((PlatformObject)t).overrideSize.Z);
        List<(int index, float near, float far)> scenes = chain(arrangement, "Scene", manager.scenes, t => ((SceneObject)t).overrideSize.Z);
        Assert.True(platforms[0].near <= -RunLevel.StartupBehind + Tolerance);
        // Platforms and scenery have to begin and end together, or the generator would carry on
        // from two different places.
        Assert.Equal(platforms[0].near, scenes[0].near, Tolerance);
        Assert.Equal(platforms[^1].far, scenes[^1].far, Tolerance);
        Assert.All(platforms, p => Assert.Equal(PlatformSlope.None, ((PlatformObject)manager.platforms[p.index]).slope));
        if (tutorial) Assert.True(platforms[^1].far - platforms[0].near > 100f);

        GameObject scratchObject = GameObject.CreateTemplate("Scratch");
        InfiniteObjectHistory scratch = scratchObject.AddComponent<InfiniteObjectHistory>();
        scratch.init(manager.getTotalObjectCount());
        // The pieces are replayed from the oldest to the newest, because each record depends on
        // the total distance at the moment it is made.
        foreach ((int index, float near, float far) in platforms)
        {
            scratch.objectSpawned(index, 0f, ObjectLocation.Center, 0f, ObjectType.Platform, null);
            scratch.addTotalDistance(far - near, ObjectLocation.Center, false, 0);
        }

        foreach ((int index, float near, float far) in scenes)
        {
            scratch.objectSpawned(manager.localIndexToObjectIndex(index, ObjectType.Scene), 0f, ObjectLocation.Center, 0f, ObjectType.Scene, null);
            scratch.addTotalDistance(far - near, ObjectLocation.Center, true, 0);
        }

        InfiniteObjectPersistence expected = scratchObject.AddComponent<InfiniteObjectPersistence>();
        scratch.saveInfiniteObjectPersistence(expected);
        // The saved records are compared field by field with those of the replay, so changing the
        // arrangement's pieces without its records fails here.
        Assert.Equal(expected.objectSpawnIndex, arrangement.objectSpawnIndex);
        Assert.Equal(expected.objectTypeSpawnIndex, arrangement.objectTypeSpawnIndex);
        Assert.Equal(expected.lastLocalIndex, arrangement.lastLocalIndex);
        Assert.Equal(expected.lastObjectSpawnDistance, arrangement.lastObjectSpawnDistance);
        Assert.Equal(expected.latestObjectTypeSpawnDistance, arrangement.latestObjectTypeSpawnDistance);
        Assert.Equal(expected.totalDistance, arrangement.totalDistance);
        Assert.Equal(expected.totalSceneDistance, arrangement.totalSceneDistance);
        // The scratch history must not have taken the place of the level's own instance.
        Assert.Same(history, InfiniteObjectHistory.instance);
        Assert.Same(manager, InfiniteObjectManager.instance);
    }

    [Fact]
    public void The_generator_settings_reach_the_horizon_and_remove_pieces_only_once_wholly_behind_the_camera()
    {
        float longest = manager.platforms.Concat(manager.scenes).Max(p => p is PlatformObject platform ? platform.overrideSize.Z : ((SceneObject)p).overrideSize.Z);
        Assert.InRange(MathF.Sqrt(settings.sqrHorizon), 200f, 250f);
        // Pieces are placed by their centre, so half the longest one has to be behind before it
        // may go. If the longest were 40, the limit would have to lie below -25.
        Assert.True(settings.removeHorizon < -longest * 0.5f - 5f);
        Assert.Equal(RunLevel.SlotDistance, settings.slotDistance);
        Assert.False(settings.spawnFullLength);
        settings.noCollidableProbability.init();
        // Stretches without collidables must be likelier near the start than far into the run.
        Assert.True(settings.noCollidableProbability.getValue(10f) > settings.noCollidableProbability.getValue(5000f));
        Material world = settings.curvedMaterials[0];
        Assert.All(manager.platforms.Concat(manager.scenes), p => Assert.Same(world, p.GetComponent<MeshRenderer>()!.sharedMaterial));
    }

    private float largestScene() => manager.scenes.Max(s => ((SceneObject)s).overrideSize.Z);

    // A live clone of every platform, side by side, so the physics can be asked where their tops are.
    private List<(PlatformObject template, Transform clone)> placeClones()
    {
        var clones = new List<(PlatformObject, Transform)>();
        for (int i = 0; i < manager.platforms.Length; i++)
        {
            GameObject clone = EngineObject.Instantiate(manager.platforms[i].gameObject, new Vector3(i * 20f, 0f, 0f), Quaternion.Identity);
            clones.Add(((PlatformObject)manager.platforms[i], clone.transform));
        }

        // One frame runs before any ray is cast, so that the physics knows the new colliders.
        host.Step();
        return clones;
    }

    private static float? groundAt(Transform platform, float x, float z)
    {
        // The ray starts 10 above the clone and reaches 10 below it, sees only the platform layer
        // and gives null over a hole. The clones stand at height 0, so the world height it returns
        // is also the height within the piece.
        Vector3 from = platform.position + new Vector3(x, 10f, z);
        return Physics.Raycast(from, -Vector3.UnitY, out RaycastHit hit, 20f, LayerMask.GetMask(GameLayers.Platform)) ? hit.point.Y : null;
    }

    private static IEnumerable<Transform> childrenOf(Transform node) => Enumerable.Range(0, node.childCount).Select(node.GetChild);

    // The pieces of one group from the oldest to the newest, with their template and where they begin and end.
    private static List<(int index, float near, float far)> chain(InfiniteObjectPersistence arrangement, string group, InfiniteObject[] templates, Func<InfiniteObject, float> lengthOf)
    {
        // A group holds one direct child, its newest piece, and each piece holds the next older
        // one as a child. The walk follows that nesting down until a piece has no older one.
        Transform groupNode = childrenOf(arrangement.transform).Single(c => c.gameObject.name == group);
        Transform node = Assert.Single(childrenOf(groupNode));
        var pieces = new List<(int, float, float)>();
        while (true)
        {
            // A clone is traced back to its template by name alone, so the template names in a
            // group have to differ.
            int index = Array.FindIndex(templates, t => t.name + "(Clone)" == node.gameObject.name);
            Assert.True(index >= 0, node.gameObject.name);
            float length = lengthOf(templates[index]);
            pieces.Add((index, node.position.Z - length * 0.5f, node.position.Z + length * 0.5f));
            // A piece can have other children too, so only those with an InfiniteObject count as
            // the older piece.
            Transform[] older = [.. childrenOf(node).Where(c => c.GetComponent<InfiniteObject>() is not null)];
            if (older.Length == 0) break;
            node = Assert.Single(older);
        }

        // The walk gathered the newest piece first. After reversing, each piece must begin where
        // the one before it ends.
        pieces.Reverse();
        for (int i = 1; i < pieces.Count; i++)
            Assert.Equal(pieces[i - 1].Item3, pieces[i].Item2, Tolerance);
        return pieces;
    }
}
