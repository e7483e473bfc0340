/*
 * Checks the collidable content of the first level's track, both as templates and as a generated
 * run. The constructor builds the level once for each test through FirstLevel.build, which leaves
 * the manager, spawn history, section choice and settings in fields. Three tests look only at
 * templates: layers, triggers, placement rules, pits, turns and tutorial signs. The placement test
 * calls simulate, which draws platforms and collidables one after another and writes each draw
 * back to the history, because later draws depend on it. It returns the run as a list of Laid,
 * each with its Placements, and the test checks each platform against its neighbours and the whole
 * run for density and spacing.
 */
using Lumberkip.Game;

namespace Lumberkip.Game.Tests.Run3D.Content;

public sealed class CollidableContentTests : IDisposable
{
    /// <summary>
    /// Counts platforms drawn, not collidables; a platform can carry several collidables or none.
    /// </summary>
    private const int Draws = 3000;
    /// <summary>
    /// Platforms that start before this distance count as early and those from LateFrom on as late;
    /// whatever starts between the two is left out of the density comparison.
    /// </summary>
    private const float EarlyStretch = 1500f;
    private const float LateFrom = RunLevel.FullDensity;

    /// <summary>
    /// A field initializer runs before the constructor body, so the host already exists when
    /// FirstLevel.build creates game objects in it.
    /// </summary>
    private readonly HeadlessHost host = new(23);
    private readonly InfiniteObjectHistory history;
    private readonly InfiniteObjectManager manager;
    private readonly SectionSelection sections;
    private readonly RunLevelSettings settings;

    /// <summary>
    /// xUnit makes a new instance for each test, so no test sees spawn history left by another.
    /// FirstLevel.build does not initialise noCollidableProbability, and simulate reads values from
    /// it, so that is done here.
    /// </summary>
    public CollidableContentTests()
    {
        settings = FirstLevel.build(out history, out manager, out sections);
        settings.noCollidableProbability.init();
    }

    public void Dispose() => host.Dispose();

    private IEnumerable<PlatformObject> platforms => manager.platforms.Cast<PlatformObject>();

    /// <summary>
    /// Holes are known only by the name ending, the same rule as Laid.isGap. If the templates were
    /// renamed, the checks that loop over gaps would pass on an empty array; the NotEmpty in the
    /// hole test is what catches that.
    /// </summary>
    private PlatformObject[] gaps => [.. platforms.Where(p => p.name.EndsWith(" gap", StringComparison.Ordinal))];

    [Fact]
    public void Every_collidable_has_its_triggers_on_the_layer_its_contacts_are_told_apart_by()
    {
        int obstacleLayer = LayerMask.NameToLayer(GameLayers.Obstacle), coinLayer = LayerMask.NameToLayer(GameLayers.Coin);
        int triggerLayer = LayerMask.NameToLayer(GameLayers.TrackTrigger);
        Assert.NotEmpty(manager.obstacles);
        foreach (InfiniteObject template in manager.obstacles)
        {
            Collider[] triggers = obstacleTriggers(template);
            Assert.NotEmpty(triggers);
            // The cast throws if an obstacle trigger is not a box, so the box shape is itself part
            // of the check. The small addition to 1.8 only absorbs float rounding.
            foreach (BoxCollider box in triggers.Cast<BoxCollider>())
                Assert.True(box.size.X <= 1.8f + 1e-4f, $"{template.name} is wider than its lane allows");
            if (template is MovingObstacleObject wolf)
            {
                Assert.NotNull(wolf.GetComponent<Rigidbody>());
                Assert.True(wolf.startMoveSquaredDistance > 0f && wolf.forwardSpeed > 0f);
                // Each trigger must lead back to this very wolf, not to another moving obstacle's
                // template.
                Assert.All(triggers, t => Assert.Same(wolf, t.GetComponent<MovingObstacleTrigger>()!.parent));
                Assert.NotNull(wolf.GetComponentInChildren<CheckPlayerAchieve>(true));
                // It faces the hero, who comes along the track's forward.
                Assert.True(wolf.transform.forward.Z < -0.99f);
            }
        }

        // Single fails on none as well as on two, so the level must have exactly one destructible
        // obstacle; its layer is checked again at the end.
        ObstacleObject crate = Assert.Single(manager.obstacles.OfType<ObstacleObject>(), o => o.isDestructible);
        Assert.NotNull(crate.destructionAnimation!.GetClip("Destruction"));
        Assert.False(crate.destructionParticles!.playOnAwake);
        Assert.Contains(manager.obstacles.OfType<ObstacleObject>(), o => o.isJump && o is not MovingObstacleObject && !o.isDestructible);
        Assert.Contains(manager.obstacles.OfType<ObstacleObject>(), o => !o.isJump);

        foreach (InfiniteObject template in manager.coins)
        {
            Assert.Equal(ObjectType.Coin, template.objectType);
            CoinObject[] coins = template.GetComponentsInChildren<CoinObject>(true);
            Assert.NotEmpty(coins);
            Assert.All(coins, c => Assert.Equal(coinLayer, c.gameObject.layer));
            Assert.All(coins, c => Assert.True(c.GetComponent<SphereCollider>()!.isTrigger));
        }

        PowerUpObject[] pickups = [.. manager.powerUps.Cast<PowerUpObject>()];
        // Order sorts by enum value, so the order of registration does not matter, but a missing
        // or doubled type fails.
        Assert.Equal([PowerUpTypes.DoubleCoin, PowerUpTypes.CoinMagnet, PowerUpTypes.Invincibility], pickups.Where(p => !p.isRandom).Select(p => p.powerUpType).Order());
        Assert.Single(pickups, p => p.isRandom);
        Assert.All(pickups, p => Assert.Equal(triggerLayer, p.gameObject.layer));
        Assert.All(pickups, p => Assert.True(p.GetComponent<Collider>()!.isTrigger));
        Assert.All(pickups, p => Assert.IsType<PowerUpAppearanceRules>(p.GetComponent<AppearanceRules>()));

        // Rules that hold for all three kinds. Each needs at least one slot it can stand in, since
        // a mask of 0 would offer none.
        foreach (InfiniteObject template in manager.obstacles.Concat(manager.coins).Concat(manager.powerUps))
        {
            var collidable = (CollidableObject)template;
            Assert.NotEqual(0, collidable.getSlotPositionsMask());
            Assert.NotNull(template.GetComponent<AppearanceProbability>());
            List<PlatformPlacementRule> avoid = template.GetComponent<CollidableAppearanceRules>()!.avoidPlatforms;
            // Each hole platform needs its own entry, matched by object and not by name, that
            // forbids spawning there. A new hole template therefore needs a rule on every
            // collidable.
            Assert.All(gaps, gap => Assert.Contains(avoid, rule => rule.platform == gap && !rule.canSpawn));
            Assert.All(template.GetComponentsInChildren<MeshRenderer>(true), r => Assert.Contains(r.sharedMaterial!, settings.curvedMaterials));
        }

        Assert.Equal(obstacleLayer, crate.gameObject.layer);
    }

    /// <summary>
    /// Reads the simulated run in order, because several rules concern the platform before or
    /// after. Positions inside a platform are relative to its start, so distances along the run are
    /// start plus at.
    /// </summary>
    [Fact]
    public void Thousands_of_placements_leave_a_lane_open_everywhere_and_keep_obstacles_away_from_holes_turns_pads_and_the_start()
    {
        List<Laid> run = simulate();
        var powerUpsAt = new List<float>();
        int obstaclesEarly = 0, obstaclesLate = 0;
        for (int i = 0; i < run.Count; i++)
        {
            Laid laid = run[i];
            // The float key is reliable because simulate computes each position once and marks it
            // taken after its first collidable. Two blocked lanes in a group thus come from one
            // obstacle with two triggers.
            foreach (IGrouping<float, Placement> position in laid.placements.GroupBy(p => p.at))
            {
                Placement[] blockers = [.. position.Where(p => p.template.objectType == ObjectType.Obstacle)];
                int[] lanes = [.. blockers.SelectMany(p => p.blockedLanes)];
                // Lanes are -1, 0 and 1, so at most two distinct ones leave a way through: [-1, 0]
                // passes with lane 1 open, [-1, 0, 1] fails on the count and [0, 0] on the
                // duplicate.
                Assert.True(lanes.Distinct().Count() == lanes.Length && lanes.Length <= 2, $"{laid.platform.name} at {laid.start + position.Key}: lanes {string.Join(", ", lanes)} blocked");
                Assert.All(lanes, lane => Assert.InRange(lane, -1, 1));
            }

            Placement[] obstacles = [.. laid.placements.Where(p => p.template.objectType == ObjectType.Obstacle)];
            // The default of float.MaxValue lets a platform without placements pass. Coins and
            // power-ups count here too, not just obstacles.
            if (laid.start + laid.placements.Select(p => p.at).DefaultIfEmpty(float.MaxValue).Min() < RunLevel.ClearRun + RunLevel.StartupBehind)
                Assert.Fail($"a collidable {laid.start} into the run, inside the clear start");
            if (laid.isGap) Assert.Empty(obstacles);
            // Only the platform directly before a hole is restricted, and only for jump obstacles;
            // others may still stand there.
            if (i + 1 < run.Count && run[i + 1].isGap)
                Assert.DoesNotContain(obstacles, p => ((ObstacleObject)p.template).isJump);
            // The first platform of a branch, and the one a pad's throw comes down on, are clear; a pad is never followed by a hole.
            if (i > 0 && (run[i - 1].isTurn || run[i - 1].isPad)) Assert.Empty(obstacles);
            if (i > 0 && run[i - 1].isPad) Assert.False(laid.isGap, $"a hole right after the pad at {run[i - 1].start}");
            // An obstacle across two lanes must be the only one on its platform, with none on the
            // platforms on either side. Coins and power-ups nearby are allowed.
            if (obstacles.Any(p => p.blockedLanes.Length == 2))
            {
                Assert.Single(obstacles);
                Assert.DoesNotContain(run[i - 1].placements, p => p.template.objectType == ObjectType.Obstacle);
                if (i + 1 < run.Count) Assert.DoesNotContain(run[i + 1].placements, p => p.template.objectType == ObjectType.Obstacle);
            }

            powerUpsAt.AddRange(laid.placements.Where(p => p.template.objectType == ObjectType.PowerUp).Select(p => laid.start + p.at));
            // A platform is counted whole by where it starts, even if it reaches past the limit.
            if (laid.start < EarlyStretch) obstaclesEarly += obstacles.Length;
            else if (laid.start >= LateFrom) obstaclesLate += obstacles.Length;
        }

        // Obstacles per unit of distance. For example, 30 in the first 1500 units is 0.02, shown
        // as 20.0 a kilometre, so the later rate must be above 0.024.
        float early = obstaclesEarly / EarlyStretch, late = obstaclesLate / (run[^1].start - LateFrom);
        Assert.True(late > early * 1.2f, $"{early * 1000f:F1} obstacles a kilometre at the start against {late * 1000f:F1} later on");
        // Also guards the lines below, since Min and Average throw on an empty sequence.
        Assert.True(powerUpsAt.Count > 10, $"only {powerUpsAt.Count} power-ups");
        // Pairs each position with the next: 500, 950 and 1600 give gaps of 450 and 650, so a
        // minimum of 450 and an average of 550.
        float[] spacing = [.. powerUpsAt.Zip(powerUpsAt.Skip(1), (a, b) => b - a)];
        Assert.True(spacing.Min() >= 400f, $"power-ups {spacing.Min()} apart");
        Assert.InRange(spacing.Average(), 400f, 900f);
    }

    [Fact]
    public void Holes_have_a_pit_volume_under_the_walkway_and_a_forced_jump_before_them_and_crossings_a_turn_trigger_before_their_wall()
    {
        int platformLayer = LayerMask.NameToLayer(GameLayers.Platform), wallLayer = LayerMask.NameToLayer(GameLayers.Wall);
        Assert.NotEmpty(gaps);
        foreach (PlatformObject gap in gaps)
        {
            (Vector3 min, Vector3 max) pit = volume<DeathTrigger>(gap);
            float half = RunLevel.GapWidth * 0.5f, side = RunLevel.TrailWidth * 0.5f;
            // The platform's frame has its origin in the middle of the hole, so the volume must
            // reach at least half the hole's width both ways.
            Assert.True(pit.min.Z <= -half && pit.max.Z >= half, "the pit volume leaves part of the hole open");
            Assert.True(pit.min.X <= -side && pit.max.X >= side);
            // With the next check this makes the volume more than 1.7 units tall, starting low
            // enough that a hop across does not touch it.
            Assert.True(pit.max.Y < -0.3f, $"the pit volume reaches up to {pit.max.Y}, into a hop over the hole");
            Assert.True(pit.min.Y < -2f);

            (Vector3 min, Vector3 max) jump = volume<JumpTrigger>(gap);
            // The far edge of the jump trigger must lie 1 to 6 units before the near edge of the
            // hole. For a hole 6 wide, that puts it between -9 and -4.
            Assert.InRange(jump.max.Z, -half - 6f, -half - 1f);
            Assert.True(jump.min.Y <= 0f && jump.max.Y >= 1f);
        }

        PlatformObject[] turns = [.. platforms.Where(p => p.leftTurn || p.rightTurn)];
        // Every level offers both ways at a crossing, so no turn is learnt one way only.
        Assert.Contains(turns, p => p.leftTurn);
        Assert.Contains(turns, p => p.rightTurn);
        foreach (PlatformObject turn in turns)
        {
            TurnTrigger trigger = turn.GetComponentInChildren<TurnTrigger>(true)!;
            // volume reads the trigger's localPosition, which is in the platform's frame only for
            // a direct child.
            Assert.Same(turn.transform, trigger.transform.parent);
            (Vector3 min, Vector3 max) band = volume<TurnTrigger>(turn);
            Assert.True(band.min.Z <= 0f && band.max.Z >= 0f && band.min.Y <= 0.5f && band.max.Y >= 1f, $"{turn.name}: no turn trigger at the crossing");

            // The dead end beyond the crossing is a wall, not a trigger.
            Collider wall = Assert.Single(turn.GetComponentsInChildren<Collider>(true), c => c.gameObject.layer == wallLayer);
            Assert.False(wall.isTrigger);
            Assert.True(wall.transform.localPosition.Z + ((BoxCollider)wall).center.Z > RunLevel.TrailWidth * 0.5f);
        }

        // Solid colliders may use the platform layer; only triggers are kept off it.
        Assert.All(platforms.SelectMany(p => p.GetComponentsInChildren<Collider>(true)).Where(c => c.isTrigger), c => Assert.NotEqual(platformLayer, c.gameObject.layer));
        Assert.Contains(platforms, p => p.GetComponentInChildren<jumpPad>(true) is not null);
        Assert.Contains(platforms, p => p.GetComponentInChildren<BoostPlayer>(true) is not null);
    }

    [Fact]
    public void The_tutorial_straight_carries_its_three_signs_with_markers()
    {
        GameObject arrangement = manager.tutorialObjects!.gameObject;
        TutorialTrigger[] markers = arrangement.GetComponentsInChildren<TutorialTrigger>(true);
        Assert.Equal(3, markers.Length);
        Assert.All(markers, m => Assert.True(m.GetComponent<Collider>()!.isTrigger));
        string[] words = [.. markers.Select(m => m.GetComponentInChildren<TextMesh>(true)!.text)];
        // Sorts the texts by how far along the track their marker stands, so this checks the order
        // in which the hero meets the signs, not the order of the children.
        Assert.Equal(["Swipe left or right\nto change lanes", "Swipe up\nto jump", "Swipe at the crossing\nto turn"], words.OrderBy(w => markers[Array.IndexOf(words, w)].transform.position.Z));
        Assert.Empty(manager.startupObjects!.GetComponentsInChildren<TutorialTrigger>(true));
    }

    /// <summary>
    /// Gives the test its colliders and simulate its blocked lanes, one lane for each trigger.
    /// Inactive children are included, as templates may be inactive.
    /// </summary>
    private static Collider[] obstacleTriggers(InfiniteObject template)
    {
        int layer = LayerMask.NameToLayer(GameLayers.Obstacle);
        return [.. template.GetComponentsInChildren<Collider>(true).Where(c => c.isTrigger && c.gameObject.layer == layer)];
    }

    // The box of a platform's trigger of one kind, in the platform's frame.
    private static (Vector3 min, Vector3 max) volume<T>(PlatformObject platform) where T : Behaviour
    {
        T trigger = platform.GetComponentInChildren<T>(true)!;
        Assert.NotNull(trigger);
        BoxCollider box = trigger.GetComponent<BoxCollider>()!;
        Assert.True(box.isTrigger);
        // Adds offsets without rotation or scale, so it holds for unrotated, unscaled direct
        // children. A child at Z -8 with a centred box 2 long gives -9 to -7.
        Vector3 centre = trigger.transform.localPosition + box.center;
        return (centre - box.size * 0.5f, centre + box.size * 0.5f);
    }

    // Platforms drawn one after another along one branch, each filled with collidables as the generator fills it.
    private List<Laid> simulate()
    {
        var spawnData = new ObjectSpawnData { largestScene = 0f, useWidthBuffer = false };
        var run = new List<Laid>();
        // The order matters: obstacles choose positions first, then coins, then power-ups get what
        // is left.
        ObjectType[] kinds = [ObjectType.Obstacle, ObjectType.Coin, ObjectType.PowerUp];
        for (int draw = 0; draw < Draws; draw++)
        {
            sections.setupSection(ObjectLocation.Center, false, ref spawnData);
            int l = manager.getNextObjectIndex(ObjectType.Platform, spawnData);
            // A negative index means no platform may follow, which would be a dead end in the run.
            Assert.True(l >= 0);
            var platform = (PlatformObject)manager.platforms[l];
            // Read before the length is added below, so it is the near edge of this platform.
            float start = history.getTotalDistance(false), length = platform.overrideSize.Z;
            history.objectSpawned(l, 0f, ObjectLocation.Center, 0f, ObjectType.Platform, null);
            history.addTotalDistance(length, ObjectLocation.Center, false, spawnData.section);
            var laid = new Laid(platform, start);
            run.Add(laid);

            int n = platform.collidablePositions;
            // Leaves some platforms bare. With a probability of 0.25, a random value of 0.25 or
            // more fills the platform. The distance already includes this platform.
            if (n > 0 && Random.value >= settings.noCollidableProbability.getValue(history.getTotalDistance(false)))
            {
                var taken = new bool[n];
                foreach (ObjectType kind in kinds)
                {
                    for (int i = 0; i < n; i++)
                    {
                        if (taken[i]) continue;
                        spawnData.slotPositions = platform.getSlotsAvailable();
                        int c = manager.getNextObjectIndex(kind, spawnData);
                        // The position stays free, so the next kind can still try it.
                        if (c < 0) continue;
                        var collidable = (CollidableObject)templatesOf(kind)[c];
                        int lane = (int)MathF.Round(collidable.getSpawnSlot(new Vector3(1f, 0f, 0f), spawnData.slotPositions).X);
                        // Spreads the positions evenly inside the middle 80 percent. A length of
                        // 50 with three positions gives 15, 25 and 35.
                        float along = 0.1f * length + 0.8f * length / (n + 1) * (i + 1);
                        // The draw gives an index within its kind, while the history wants the
                        // overall object index. Recording it now lets the very next draw take it
                        // into account.
                        history.objectSpawned(manager.localIndexToObjectIndex(c, kind), along, ObjectLocation.Center, 0f, kind, null);
                        taken[i] = true;
                        // Turns each trigger's sideways offset into whole lanes and adds the
                        // obstacle's own lane. In lane 0, triggers at 0 and at one SlotDistance
                        // block lanes 0 and 1.
                        int[] blocked = [.. obstacleTriggers(collidable).Select(t => lane + (int)MathF.Round((t.transform.localPosition.X + ((BoxCollider)t).center.X) / RunLevel.SlotDistance))];
                        laid.placements.Add(new Placement(collidable, along, blocked));
                    }
                }

                // The same spawnData serves the next platform draw, which must not see this
                // platform's slots.
                spawnData.slotPositions = 0;
            }

            // A turn or a section transition must be reported before the next draw, since the
            // history steers it. The turn is tested first, so a platform that is both only resets
            // the turn count.
            if (laid.isTurn) history.resetTurnCount();
            else if (platform.sectionTransition) history.didSpawnSectionTranition(ObjectLocation.Center, false);
        }

        return run;
    }

    private InfiniteObject[] templatesOf(ObjectType kind) => kind switch
    {
        ObjectType.Obstacle => manager.obstacles,
        ObjectType.Coin => manager.coins,
        _ => manager.powerUps,
    };

    /// <summary>
    /// The distance at counts from the platform's start. blockedLanes is empty for a collidable
    /// without obstacle triggers.
    /// </summary>
    private sealed record Placement(CollidableObject template, float at, int[] blockedLanes);

    private sealed class Laid(PlatformObject platform, float start)
    {
        public PlatformObject platform { get; } = platform;

        public float start { get; } = start;

        public List<Placement> placements { get; } = new();

        public bool isGap => platform.name.EndsWith(" gap", StringComparison.Ordinal);

        public bool isTurn => platform.leftTurn || platform.rightTurn;

        /// <summary>
        /// Found by its component, unlike a hole, so renaming a pad changes nothing here.
        /// </summary>
        public bool isPad => platform.GetComponentInChildren<jumpPad>(true) is not null;
    }
}
