/*
 * Checks how InfiniteObjectManager numbers its templates, draws the next one by weight and rules,
 * hands out pooled clones and measures sizes. Templates are added to a TrackFixture before its
 * init, which sets the manager up with them. A draw names a template by local index and
 * objectFromPool turns that index into a clone, which counts as in use until deactivate gives it
 * back. Draws come from the shared Random, so some tests look ahead at its next value or seed it
 * again.
 */
namespace Lumberkip.Game.Tests.Run3D.Track;

public class InfiniteObjectManagerTests
{
    // The first draw of a generator seeded with this is exactly 0, the lowest value a draw can take.
    private const int SeedDrawingZero = 3054910;

    /// <summary>
    /// Adds 2 platforms, 3 scenes, 1 obstacle, 4 coins and 2 power-ups, 12 in all. The counts
    /// differ between neighbouring kinds, so a wrong offset shows: scenes start at 2, the obstacle
    /// is 5, coins start at 6 and power-ups at 10.
    /// </summary>
    private static TrackFixture mixedTrack()
    {
        var track = new TrackFixture();
        for (int i = 0; i < 2; i++) track.addPlatform("platform" + i);
        for (int i = 0; i < 3; i++) track.addScene("scene" + i);
        track.addObstacle("obstacle0");
        for (int i = 0; i < 4; i++) track.addCoin("coin" + i);
        for (int i = 0; i < 2; i++) track.addPowerUp("powerUp" + i);
        track.init();
        return track;
    }

    /// <summary>
    /// Copies the state of the shared generator into a separate one and draws from that. The shared
    /// generator does not move, so the manager's next draw gets the very value returned here.
    /// </summary>
    private static float peekNextDraw() => new RandomSource(0) { state = Random.state }.value;

    [Fact]
    public void Object_indices_run_platforms_scenes_obstacles_coins_then_power_ups()
    {
        using TrackFixture track = mixedTrack();
        InfiniteObjectManager manager = track.manager;

        Assert.Equal(12, manager.getTotalObjectCount());
        // Coins come after 2 platforms, 3 scenes and 1 obstacle, so coin 1 is 6 + 1 = 7.
        Assert.Equal(7, manager.localIndexToObjectIndex(1, ObjectType.Coin));
        Assert.Equal(10, manager.localIndexToObjectIndex(0, ObjectType.PowerUp));
        Assert.Equal("coin1", manager.objectIndexToObject(7)!.name);
        Assert.Equal("powerUp0", manager.objectIndexToObject(10)!.name);
        // The indices end at 11. One past the end gives null, and the end marker Last gives -1 or
        // null below, so none of these lookups throws.
        Assert.Null(manager.objectIndexToObject(12));
        Assert.Equal(-1, manager.localIndexToObjectIndex(0, ObjectType.Last));
        Assert.Equal(-1, manager.objectIndexToLocalIndex(3, ObjectType.Last));
        Assert.Null(manager.localIndexToInfiniteObject(0, ObjectType.Last));
    }

    /// <summary>
    /// Goes from local index to object index and back for the 12 templates, and also checks that
    /// both kinds of index lead to the same template.
    /// </summary>
    [Fact]
    public void Local_and_object_indices_convert_back_and_forth_for_every_template()
    {
        using TrackFixture track = mixedTrack();
        InfiniteObjectManager manager = track.manager;
        ObjectType[] types = [ObjectType.Platform, ObjectType.Scene, ObjectType.Obstacle, ObjectType.PowerUp, ObjectType.Coin];
        var seen = new HashSet<int>();

        foreach (ObjectType type in types)
        {
            // The lookup returns null past the last template of a type, which ends the loop
            // without a count.
            for (int local = 0; manager.localIndexToInfiniteObject(local, type) is { } template; local++)
            {
                int objectIndex = manager.localIndexToObjectIndex(local, type);
                Assert.Equal(local, manager.objectIndexToLocalIndex(objectIndex, type));
                Assert.Same(template, manager.objectIndexToObject(objectIndex));
                // Add returns false for an index already seen, so two templates sharing one index
                // fail here. The count of 12 at the end shows that none was missed.
                Assert.True(seen.Add(objectIndex));
            }
        }

        Assert.Equal(12, seen.Count);
    }

    /// <summary>
    /// The light template keeps its default weight and the heavy one has 3, so the light share is 1
    /// / (1 + 3) = 0.25. A value of 0.25 or less must give index 0, a higher one index 1.
    /// </summary>
    [Fact]
    public void Draw_picks_the_first_template_while_the_value_is_within_its_share_of_the_weight()
    {
        using var track = new TrackFixture();
        track.addPlatform("light");
        track.addPlatform("heavy").GetComponent<AppearanceProbability>()!.occurProbabilities = TrackFixture.constant(3f);
        track.init();
        var chosen = new int[2];

        for (int draw = 0; draw < 400; draw++)
        {
            // The peek has to come before the draw, because the draw moves the generator on.
            float r = peekNextDraw();
            int index = track.manager.getNextObjectIndex(ObjectType.Platform, default);
            Assert.Equal(r <= 0.25f ? 0 : 1, index);
            chosen[index]++;
        }

        // A quarter of 400 draws is 100. The range guards against a generator whose values bunch
        // up, which the check in the loop alone would let through.
        Assert.InRange(chosen[0], 60, 140);
    }

    /// <summary>
    /// A draw of exactly 0 lies within a share of 0 as well, so a comparison alone would pick the
    /// weightless template at the front. The seed brings that case about on the first draw.
    /// </summary>
    [Fact]
    public void Draw_never_picks_a_template_the_rules_forbid_or_that_has_no_weight()
    {
        using var track = new TrackFixture(SeedDrawingZero);
        track.addPlatform("weightless").GetComponent<AppearanceProbability>()!.occurProbabilities = TrackFixture.constant(0f);
        // The default spawn data asks for section 0, and a template limited to section 9 may not
        // appear there.
        track.addPlatform("forbidden").sections = [9];
        track.addPlatform("last");
        track.init();
        // Seeds again after init, so that draws made during set-up cannot shift the sequence. The
        // next line confirms that a 0 is up.
        Random.InitState(SeedDrawingZero);
        Assert.Equal(0f, peekNextDraw());

        for (int draw = 0; draw < 50; draw++)
            Assert.Equal(2, track.manager.getNextObjectIndex(ObjectType.Platform, default));
    }

    /// <summary>
    /// Two ways to have nothing to draw: platforms exist but weigh 0, and obstacles have no
    /// template at all. Both must give -1 rather than a template.
    /// </summary>
    [Fact]
    public void Draw_reports_minus_one_when_no_template_has_weight()
    {
        using var track = new TrackFixture();
        track.addPlatform("never").GetComponent<AppearanceProbability>()!.occurProbabilities = TrackFixture.constant(0f);
        track.addScene("scene");
        track.init();

        Assert.Equal(-1, track.manager.getNextObjectIndex(ObjectType.Platform, default));
        Assert.Equal(-1, track.manager.getNextObjectIndex(ObjectType.Obstacle, default));
    }

    [Fact]
    public void A_pool_is_filled_to_its_size_at_set_up_and_clones_only_when_more_are_on_the_track()
    {
        using var track = new TrackFixture();
        track.addPlatform("plank").poolSize = 3;
        track.init();
        InfiniteObjectManager manager = track.manager;
        // Searches again at each call, inactive clones included, since those waiting in the pool
        // are switched off. The template is left out, so the number is that of the clones.
        List<InfiniteObject> clones() => [.. EngineObject.FindObjectsOfType<InfiniteObject>(includeInactive: true).Where(o => o != manager.platforms[0])];

        Assert.Equal(3, clones().Count);
        Assert.All(clones(), clone => Assert.False(clone.isActive()));
        Assert.All(clones(), clone => Assert.Same(manager.platformParent, clone.transform.parent));

        // The spread into an array runs the three requests here, once. They use up the prepared
        // clones, so the total is still 3 on the check below.
        InfiniteObject[] laid = [.. Enumerable.Range(0, 3).Select(_ => manager.objectFromPool(0, ObjectType.Platform))];
        Assert.Equal(3, laid.Distinct().Count());
        Assert.Equal(3, clones().Count);
        // A platform is laid as drawn: past its size the pool still grows.
        manager.objectFromPool(0, ObjectType.Platform);
        Assert.Equal(4, clones().Count);
    }

    /// <summary>
    /// Scenery and coins treat the pool size as a limit, so the draw passes over a template whose
    /// clones are all out. Platforms, obstacles and power-ups keep the template drawn and let the
    /// pool grow.
    /// </summary>
    [Theory]
    [InlineData(ObjectType.Scene, true)]
    [InlineData(ObjectType.Coin, true)]
    [InlineData(ObjectType.Platform, false)]
    [InlineData(ObjectType.Obstacle, false)]
    [InlineData(ObjectType.PowerUp, false)]
    public void A_full_bounded_pool_passes_its_draw_to_another_of_its_kind_until_a_clone_comes_back(ObjectType type, bool bounded)
    {
        using var track = new TrackFixture();
        InfiniteObject add(string name) => type switch
        {
            ObjectType.Scene => track.addScene(name),
            ObjectType.Coin => track.addCoin(name),
            ObjectType.Platform => track.addPlatform(name),
            ObjectType.Obstacle => track.addObstacle(name),
            _ => track.addPowerUp(name),
        };
        InfiniteObject favourite = add("favourite");
        // With a weight of 1000 the favourite takes practically all draws, so any shift to the
        // other template must come from the full pool.
        favourite.GetComponent<AppearanceProbability>()!.occurProbabilities = TrackFixture.constant(1000f);
        favourite.poolSize = 2;
        add("other");
        // Scenery is laid beside platforms already laid.
        if (type == ObjectType.Scene) track.addPlatform("ground");
        track.init();
        if (type == ObjectType.Scene) track.layPlatform(0, 100f);
        InfiniteObjectManager manager = track.manager;
        // Two requests without giving anything back fill the pool of 2. The first clone is kept in
        // a variable so it can be returned later.
        InfiniteObject first = manager.objectFromPool(0, type);
        manager.objectFromPool(0, type);

        int[] drawn = new int[2];
        var spawnData = new ObjectSpawnData { slotPositions = 7 };
        for (int draw = 0; draw < 50; draw++) drawn[manager.getNextObjectIndex(type, spawnData)]++;

        // Bounded kinds must give the other template 50 times out of 50. The rest must go on
        // giving the favourite, full pool or not.
        Assert.Equal(bounded ? 0 : 50, drawn[0]);
        // One returned clone is enough to bring the favourite back into the draw.
        first.deactivate();
        Assert.Equal(0, manager.getNextObjectIndex(type, spawnData));
    }

    [Fact]
    public void Scenery_that_belongs_to_a_platform_is_never_passed_over_for_a_full_pool()
    {
        using var track = new TrackFixture();
        PlatformObject junction = track.addPlatform("junction");
        SceneObject beside = track.addScene("beside junction");
        beside.GetComponent<SceneAppearanceRules>()!.linkedPlatforms.Add(new PlatformPlacementRule { platform = junction, canSpawn = true });
        beside.poolSize = 1;
        track.init();
        track.manager.objectFromPool(0, ObjectType.Scene);

        // poolExhausted takes an object index, so the local index is converted first. With no
        // conversion it would ask about the platform, which has index 0.
        Assert.False(track.manager.poolExhausted(track.manager.localIndexToObjectIndex(0, ObjectType.Scene)));
    }

    /// <summary>
    /// Follows the order in which the pool offers its clones, step by step, as they are given back
    /// one at a time.
    /// </summary>
    [Fact]
    public void Pool_grows_only_at_a_slot_in_use_and_reuses_clones_in_cyclic_order()
    {
        using var track = new TrackFixture();
        track.addPlatform("plank");
        track.init();
        InfiniteObjectManager manager = track.manager;

        InfiniteObject first = manager.objectFromPool(0, ObjectType.Platform);
        InfiniteObject second = manager.objectFromPool(0, ObjectType.Platform);
        InfiniteObject third = manager.objectFromPool(0, ObjectType.Platform);
        Assert.Equal(3, new HashSet<InfiniteObject>([first, second, third]).Count);
        Assert.Same(manager.platformParent, first.transform.parent);
        // A clone carries the local index of its template, not its place in the pool, so the third
        // clone still reads 0.
        Assert.Equal(0, third.getLocalIndex());

        // The pool now reads [second, third, first] and looks at slot 2 next.
        first.deactivate();
        Assert.Same(first, manager.objectFromPool(0, ObjectType.Platform));
        // After slot 2 the search wraps round to slot 0, where the second clone is now free.
        second.deactivate();
        Assert.Same(second, manager.objectFromPool(0, ObjectType.Platform));
        // The three clones are all out at this point, so the request has to add a fourth.
        InfiniteObject fourth = manager.objectFromPool(0, ObjectType.Platform);
        Assert.DoesNotContain(fourth, new[] { first, second, third });
    }

    /// <summary>
    /// Meeting a busy slot is not reason enough to grow: the search has to go on round the pool and
    /// find the free clone further along.
    /// </summary>
    [Fact]
    public void A_busy_slot_passes_the_request_on_to_a_free_clone_and_the_pool_grows_only_when_all_are_busy()
    {
        using var track = new TrackFixture();
        track.addPlatform("plank");
        track.init();
        InfiniteObjectManager manager = track.manager;
        InfiniteObject[] clones = [.. Enumerable.Range(0, 4).Select(_ => manager.objectFromPool(0, ObjectType.Platform))];

        // The pool looks at the first clone next, which stays on the track; the third is free.
        clones[2].deactivate();
        Assert.Same(clones[2], manager.objectFromPool(0, ObjectType.Platform));
        // With the same pattern again and again, as late in a long run, no clone is ever added.
        for (int round = 0; round < 20; round++)
        {
            // Rounds 0, 1, 2, 3 pick clones 1, 2, 3, 1 and so on, while clone 0 never leaves the
            // track. With exactly one clone free per round, the pool has only one right answer.
            InfiniteObject leaving = clones[1 + round % 3];
            leaving.deactivate();
            Assert.Same(leaving, manager.objectFromPool(0, ObjectType.Platform));
        }

        // The template is found by the search too and is left out of the count.
        Assert.Equal(4, EngineObject.FindObjectsOfType<InfiniteObject>(includeInactive: true).Count(o => o != track.manager.platforms[0]));
        InfiniteObject fifth = manager.objectFromPool(0, ObjectType.Platform);
        Assert.DoesNotContain(fifth, clones);
    }

    /// <summary>
    /// One clone stays out for the whole run. If the pool grew whenever its search met that clone,
    /// a long run would add clones without end.
    /// </summary>
    [Fact]
    public void A_clone_that_never_comes_back_is_passed_over_and_the_pool_stops_growing()
    {
        using var track = new TrackFixture();
        track.addPlatform("plank");
        track.init();
        InfiniteObjectManager manager = track.manager;
        InfiniteObject stuck = manager.objectFromPool(0, ObjectType.Platform);
        var seen = new HashSet<InfiniteObject> { stuck };

        // Two pieces on the track at a time, laid and given back in turn, while the first one stays out for good.
        InfiniteObject previous = manager.objectFromPool(0, ObjectType.Platform);
        for (int i = 0; i < 200; i++)
        {
            // The next piece is taken before the previous one is given back, so for a moment three
            // clones are out: the stuck one and two in turn. That is why the total settles at 3.
            InfiniteObject next = manager.objectFromPool(0, ObjectType.Platform);
            Assert.NotSame(stuck, next);
            seen.Add(next);
            previous.deactivate();
            previous = next;
        }

        Assert.Equal(3, seen.Count);
    }

    /// <summary>
    /// Being in use lasts from the request until deactivate and does not depend on the clone being
    /// shown. Judging by visibility would hand out the same clone twice while a restart lays its
    /// hidden start.
    /// </summary>
    [Fact]
    public void Clones_laid_hidden_are_not_handed_out_again_before_they_are_given_back()
    {
        using var track = new TrackFixture();
        track.addPlatform("plank");
        track.init();
        InfiniteObjectManager manager = track.manager;
        InfiniteObject first = manager.objectFromPool(0, ObjectType.Platform);
        InfiniteObject second = manager.objectFromPool(0, ObjectType.Platform);
        first.deactivate();
        second.deactivate();

        // A restart lays the new start without showing it: three pieces taken in a row must be three pieces.
        InfiniteObject[] laid = [.. Enumerable.Range(0, 3).Select(_ => manager.objectFromPool(0, ObjectType.Platform))];

        Assert.Equal(3, laid.Distinct().Count());
        laid[0].deactivate();
        // With one of the three given back, the request must return that kind of known clone
        // instead of making a new one.
        Assert.Contains(manager.objectFromPool(0, ObjectType.Platform), laid);
    }

    /// <summary>
    /// Clones copy a template that is switched off, yet must count as active once handed out.
    /// Otherwise the second request would get the first clone again.
    /// </summary>
    [Fact]
    public void A_clone_of_a_switched_off_template_is_in_use_and_keeps_the_template_offset()
    {
        using var track = new TrackFixture();
        PlatformObject plank = track.addPlatform("plank");
        plank.transform.position = new Vector3(0f, -1f, 0f);
        plank.gameObject.SetActive(false);
        track.init();

        InfiniteObject first = track.manager.objectFromPool(0, ObjectType.Platform);
        InfiniteObject second = track.manager.objectFromPool(0, ObjectType.Platform);

        Assert.NotSame(first, second);
        Assert.True(first.isActive());
        Assert.Equal(new Vector3(0f, -1f, 0f), first.getStartPosition());
        // orient adds the template offset to the position asked for: (0, 0, 30) with (0, -1, 0)
        // gives (0, -1, 30).
        first.orient(new Vector3(0f, 0f, 30f), Quaternion.Identity);
        Assert.Equal(new Vector3(0f, -1f, 30f), first.transform.position);
    }

    /// <summary>
    /// Checks two results together: the sizes come back exactly as overridden, and the widths among
    /// them decide how far platforms must lead before scenery may spawn.
    /// </summary>
    [Fact]
    public void Scene_widths_give_the_scenery_its_buffer_and_override_sizes_are_used_as_they_are()
    {
        using var track = new TrackFixture();
        PlatformObject platform = track.addPlatform("plank", 20f);
        platform.overrideSize = new Vector3(6f, 2f, 20f);
        track.addScene("trees", 40f).overrideSize = new Vector3(10f, 0f, 40f);
        track.addScene("rocks", 15f);
        track.init();

        track.manager.getObjectSizes(out Vector3[] platformSizes, out Vector3[] sceneSizes, out float largest);

        Assert.Equal(new Vector3(6f, 2f, 20f), platformSizes[0]);
        Assert.Equal(new Vector3(10f, 0f, 40f), sceneSizes[0]);
        // The longest scene counts here, 40 against 15 for the rocks. The platform's length plays
        // no part.
        Assert.Equal(40f, largest);
        // Buffer 6 + (10 - 6) / 2 = 8: scenery may spawn once the platforms lead it by 8 plus the largest scene.
        var rules = track.manager.scenes[0].GetComponent<SceneAppearanceRules>()!;
        // The limit is 8 + 40 = 48. A lead of 47.999 is refused, and the further 0.001 below
        // brings it to exactly 48, which is enough.
        track.layPlatform(0, 47.999f);
        var spawnData = new ObjectSpawnData { largestScene = 40f, useWidthBuffer = true };
        Assert.False(rules.canSpawnObject(0f, spawnData));
        track.layPlatform(0, 0.001f);
        Assert.True(rules.canSpawnObject(0f, spawnData));
    }

    /// <summary>
    /// Gives the templates meshes of known size and checks what the manager makes of them for flat,
    /// rising and falling platforms, and for scenery with an offset or a linked slope.
    /// </summary>
    [Fact]
    public void Measured_sizes_come_from_the_renderer_with_slopes_and_scene_offsets_applied()
    {
        using var track = new TrackFixture();
        static void look(InfiniteObject piece, Vector3 size)
        {
            // The size is set as mesh bounds around the origin, so the renderer reports exactly
            // these numbers.
            piece.gameObject.AddComponent<MeshFilter>().sharedMesh = new Mesh("box") { bounds = new Bounds(Vector3.Zero, size) };
            piece.gameObject.AddComponent<MeshRenderer>();
        }

        var platforms = new List<PlatformObject>();
        foreach (PlatformSlope slope in new[] { PlatformSlope.None, PlatformSlope.Up, PlatformSlope.Down })
        {
            PlatformObject platform = track.addPlatform(slope.ToString());
            // A zero override means that no size is given, which makes the manager measure the
            // mesh.
            platform.overrideSize = Vector3.Zero;
            platform.slope = slope;
            look(platform, new Vector3(6f, 2f, 20f));
            platforms.Add(platform);
        }

        SceneObject hedge = track.addScene("hedge");
        hedge.centerOffset = new Vector3(1f, 5f, 2f);
        SceneObject ramp = track.addScene("ramp");
        // platforms[2] is the falling one, so the ramp is linked to a downward slope.
        ramp.GetComponent<SceneAppearanceRules>()!.linkedPlatforms = [new PlatformPlacementRule(platforms[2], true)];
        foreach (SceneObject scene in new[] { hedge, ramp })
        {
            scene.overrideSize = Vector3.Zero;
            look(scene, new Vector3(4f, 3f, 12f));
        }

        track.init();

        track.manager.getObjectSizes(out Vector3[] platformSizes, out Vector3[] sceneSizes, out float largest);

        // The height stands for the change in level and not for the thickness of the mesh: 0 when
        // flat, 2 going up and -2 going down.
        Assert.Equal([new Vector3(6f, 0f, 20f), new Vector3(6f, 2f, 20f), new Vector3(6f, -2f, 20f)], platformSizes);
        // The hedge adds its offset to width and length, 4 + 1 = 5 and 12 + 2 = 14, and its height
        // stays 0 despite the offset of 5. The ramp takes the -2 of its platform instead of its
        // own height of 3.
        Assert.Equal([new Vector3(5f, 0f, 14f), new Vector3(4f, -2f, 12f)], sceneSizes);
        Assert.Equal(14f, largest);
    }

    [Fact]
    public void A_scene_template_without_scenery_component_stops_the_measuring_with_an_error()
    {
        using var track = new TrackFixture();
        track.addPlatform("plank");
        track.init();
        GameObject bare = GameObject.CreateTemplate("bare");
        // Swapped in after init, so the bare template is met by the measuring call below, whose
        // messages the log capture records.
        track.manager.scenes = [bare.AddComponent<InfiniteObject>()];
        using LogCapture log = Log.Capture();

        track.manager.getObjectSizes(out _, out _, out float largest);

        Assert.True(log.Contains("Scene at index 0 has no SceneObject component added"));
        Assert.Equal(0f, largest);
    }

    /// <summary>
    /// Only the arrangement for false is assigned, so asking with true must give null. The clone
    /// has to bring its child objects and the stored distances along, and must not be a template
    /// itself.
    /// </summary>
    [Fact]
    public void Start_up_arrangements_are_cloned_whole_or_reported_absent()
    {
        using var track = new TrackFixture();
        track.init();
        GameObject arrangement = GameObject.CreateTemplate("Startup");
        arrangement.AddComponent<InfiniteObjectPersistence>().totalDistance = [30f, 0f, 0f];
        _ = new GameObject("Platforms", arrangement.transform);
        track.manager.startupObjects = arrangement.GetComponent<InfiniteObjectPersistence>();

        GameObject? clone = track.manager.createStartupObjects(false);

        Assert.Null(track.manager.createStartupObjects(true));
        Assert.NotNull(clone);
        Assert.False(clone.isTemplate);
        Assert.NotNull(clone.transform.Find("Platforms"));
        Assert.Equal([30f, 0f, 0f], clone.GetComponent<InfiniteObjectPersistence>()!.totalDistance);
    }

    /// <summary>
    /// At distance 500 the early platform weighs 0 and the late one 1, so index 1 is certain. Back
    /// at distance 0 the early one must be drawn again, which fails if a curve stays at the stretch
    /// it had reached.
    /// </summary>
    [Fact]
    public void A_restart_brings_every_probability_curve_back_to_distance_zero()
    {
        using var track = new TrackFixture();
        PlatformObject early = track.addPlatform("early");
        early.GetComponent<AppearanceProbability>()!.occurProbabilities = new DistanceValueList
        {
            values = [new DistanceValue(0, 1f, 100, 1f, true), new DistanceValue(100, 0f, 1000, 0f, true)],
        };
        track.addPlatform("late").GetComponent<AppearanceProbability>()!.occurProbabilities = new DistanceValueList
        {
            values = [new DistanceValue(100, 1f, 1000, 1f, true)],
        };
        track.init();
        track.layPlatform(0, 500f);
        Assert.Equal(1, track.manager.getNextObjectIndex(ObjectType.Platform, default));

        // The restart goes through the history, yet the effect is checked on the manager's draw:
        // clearing the distance has to reach the probability curves as well.
        track.history.saveObjectsReset();

        Assert.Equal(0, track.manager.getNextObjectIndex(ObjectType.Platform, default));
    }
}
