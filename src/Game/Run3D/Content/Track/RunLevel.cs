namespace Lumberkip.Game;

/// <summary>
/// The first level of the 3D run: a plank trail through a pine forest that climbs into snowy hills and back every
/// kilometre. Every piece is made here from procedural meshes sharing one world material.
/// </summary>
public static class RunLevel
{
    /// <summary>Width of the walkable trail; the three lanes lie <see cref="SlotDistance"/> apart on it.</summary>
    public const float TrailWidth = 7f;

    public const float SlotDistance = 2.2f;

    /// <summary>Width of a scenery strip, the trail included; a turn piece is as long, so branch scenery meets it.</summary>
    public const float SceneWidth = 60f;

    /// <summary>Length of a plain scenery stretch: every platform length is a multiple of it, so scenery never straddles a platform end.</summary>
    public const float SceneLength = 10f;

    /// <summary>How far from the camera the near end of a scenery piece is when it is drawn from its far mesh.</summary>
    public const float SceneryFarDistance = 40f;

    public const float ShortStraight = 20f;
    public const float MiddleStraight = 30f;
    public const float LongStraight = 40f;

    public const float GapLength = 30f;

    /// <summary>Length of the hole in the gap piece, across its middle.</summary>
    public const float GapWidth = 5f;

    public const float SlopeLength = 30f;

    /// <summary>
    /// Height change of a slope. The world is shifted back only when a slope leaves behind the camera, so the hero
    /// comes down a slope below its starting height for a while; a fall into a pit is counted from the walkway under it.
    /// </summary>
    public const float SlopeHeight = 1f;

    /// <summary>Length of a turn or junction; its crossing is at its centre.</summary>
    public const float TurnLength = SceneWidth;

    public const float TransitionLength = 30f;

    /// <summary>How far ahead of the hero the track is laid.</summary>
    public const float Horizon = 200f;

    /// <summary>Trail between the end of one turn and the start of the next, at the least.</summary>
    public const float MinTurnGap = 150f;

    public const float EarliestGap = 200f;

    /// <summary>Trail after the end of a turn before a gap may start.</summary>
    public const float GapAfterCorner = 40f;
    public const float EarliestTurn = 150f;

    /// <summary>
    /// The first junction of a player who has never turned: at the run's opening speed about half a minute in, long
    /// after the jump hint, so the turn hint on the junction meets a player who has the feel of the run.
    /// </summary>
    public const float NewcomerEarliestTurn = 420f;

    /// <summary>The sections change every this many units of trail.</summary>
    public const int SectionLength = 1000;

    /// <summary>The first stretch of a run, from the hero's start, that holds no collidables.</summary>
    public const float ClearRun = 150f;

    /// <summary>
    /// Platforms that end before this trail distance get no collidables. The trail starts <see cref="StartupBehind"/>
    /// behind the hero, and the first platform past it may be as long as <see cref="LongStraight"/>.
    /// </summary>
    public const int ClearStart = (int)(ClearRun + StartupBehind + LongStraight);

    /// <summary>Trail distance at which collidables reach their full density and hold it, so their pools stop growing.</summary>
    public const int FullDensity = 2000;

    /// <summary>How far the start-up trail reaches behind the hero, so the camera sees ground under it.</summary>
    public const float StartupBehind = 25f;

    /// <summary>Beyond half the longest piece behind the camera, so nothing of a removed piece is still in view.</summary>
    public const float RemoveMargin = 10f;

    // The tutorial's long straight: quiet scenery, so the markers along it stand out.
    private static readonly SceneryStyle[] tutorialScenery =
    [
        SceneryStyle.Pines, SceneryStyle.Fenced, SceneryStyle.StumpsAndFerns, SceneryStyle.FirsAndRocks, SceneryStyle.Clearing,
        SceneryStyle.Pines, SceneryStyle.Fenced, SceneryStyle.FirsAndRocks, SceneryStyle.StumpsAndFerns, SceneryStyle.Clearing,
        SceneryStyle.Pines, SceneryStyle.FirsAndRocks, SceneryStyle.Fenced, SceneryStyle.StumpsAndFerns, SceneryStyle.Pines,
    ];

    /// <summary>Builds every track template, both start-up arrangements and the section set-up of the first level; the pool parents are already assigned on the manager.</summary>
    public static RunLevelSettings build(InfiniteObjectManager manager, SectionSelection sectionSelection)
    {
        RunLayers.define();
        var world = new Material(Shaders.Lit, "Run world");
        var glow = new Material(Shaders.Additive, "Run glow");
        Material shadow = BlobShadow.begin();
        var kit = new TrackKit(world, LayerMask.NameToLayer(GameLayers.Platform), LayerMask.NameToLayer(GameLayers.Wall), LayerMask.NameToLayer(GameLayers.TrackTrigger));
        SectionKit forest = buildSection(kit, TrackLook.Forest);
        SectionKit snow = buildSection(kit, TrackLook.Snow);
        TrackRules.spaceTurns([.. forest.turns, .. snow.turns]);
        TrackRules.keepTurnsOffSlopes([.. forest.turns, .. snow.turns], [forest.slopeUp!, forest.slopeDown!, snow.slopeUp!, snow.slopeDown!]);
        TrackRules.keepGapsOutOfDashes([forest.gap!, snow.gap!], [forest.boost!, snow.boost!]);
        TrackRules.keepGapsAwayFromCorners([forest.gap!, snow.gap!], [.. forest.turns, .. snow.turns]);
        transition(kit, TrackLook.Forest, TrackLook.Snow);
        transition(kit, TrackLook.Snow, TrackLook.Forest);

        manager.platforms = [.. kit.platforms];
        manager.scenes = [.. kit.scenes];
        RunCollidables.build(manager, world, glow, [forest.gap!, snow.gap!], [.. forest.turns, .. snow.turns], [forest.pad!, snow.pad!], [forest.boost!, snow.boost!], [forest.slopeUp!, forest.slopeDown!, snow.slopeUp!, snow.slopeDown!]);
        manager.startupObjects = StartupArrangements.create(manager, "Start-up clearing", platformsOf(manager, forest.straights[2], forest.straights[0]), scenesOf(manager, forest, SceneryStyle.StumpsAndFerns, SceneryStyle.Clearing, SceneryStyle.Cabin, SceneryStyle.Fenced, SceneryStyle.Clearing, SceneryStyle.Pines));
        manager.tutorialObjects = StartupArrangements.create(manager, "Start-up tutorial", platformsOf(manager, forest.straights[2], forest.straights[2], forest.straights[2], forest.straights[1]), scenesOf(manager, forest, tutorialScenery), TutorialSigns.dress(world));

        RunPoolSizes.apply(manager);
        manager.gameObject.AddComponent<NewcomerTurns>().hold([.. forest.turns, .. snow.turns], (int)NewcomerEarliestTurn);

        setUpSections(sectionSelection);
        return new RunLevelSettings
        {
            sqrHorizon = Horizon * Horizon,
            removeHorizon = -(TurnLength * 0.5f + RemoveMargin),
            slotDistance = SlotDistance,
            spawnFullLength = false,
            noCollidableProbability = new DistanceValueList
            {
                values =
                [
                    new DistanceValue(0, 1f, ClearStart, 1f, true),
                    new DistanceValue(ClearStart, 0.35f, 800, 0.12f, true),
                    new DistanceValue(800, 0.12f, FullDensity, 0.03f, true),
                    new DistanceValue(FullDensity, 0.03f, FullDensity, 0f, false),
                ],
            },
            curvedMaterials = [world, glow, shadow],
        };
    }

    private static SectionKit buildSection(TrackKit kit, TrackLook look)
    {
        var section = new SectionKit(look);
        section.straights.Add(kit.straight(look, ShortStraight, 2));
        section.straights.Add(kit.straight(look, MiddleStraight, 3));
        section.straights.Add(kit.straight(look, LongStraight, 4));
        section.gap = kit.gap(look);
        section.pad = kit.padStraight(look, MiddleStraight);
        section.boost = kit.boostStraight(look, LongStraight, 4);
        TrailProfile up = TrailProfile.ramp(SlopeLength, SlopeHeight, 8f, 16f);
        TrailProfile down = TrailProfile.ramp(SlopeLength, -SlopeHeight, 14f, 22f);
        section.slopeUp = kit.slope(look, up);
        section.slopeDown = kit.slope(look, down);
        section.turns.Add(kit.turn(look, true, false));
        section.turns.Add(kit.turn(look, false, true));
        section.turns.Add(kit.turn(look, true, true));
        TrackRules.apply(section);

        string name = TrackKit.name(look);
        int seed = look.section * 1000;
        SceneryStyle[] styles = look.snowy
            ? [SceneryStyle.SnowyPines, SceneryStyle.DriftsAndBoulders, SceneryStyle.LogPiles, SceneryStyle.FirsAndRocks, SceneryStyle.FrozenPond]
            : [SceneryStyle.Pines, SceneryStyle.FirsAndRocks, SceneryStyle.StumpsAndFerns, SceneryStyle.Fenced, SceneryStyle.Clearing, SceneryStyle.Cabin];
        Vector3 stretchSize = new(SceneWidth, 0f, SceneLength);
        foreach (SceneryStyle style in styles)
        {
            int stretchSeed = seed + (int)style * 7;
            LodLevel[] far = SceneryMeshes.farLevels(() => SceneryMeshes.stretch(style, look, stretchSeed), SceneLength);
            SceneObject stretch = kit.scene($"{name} {style}", SceneryMeshes.stretch(style, look, stretchSeed), look, stretchSize, far: far);
            (float weight, int spacing) = style switch
            {
                SceneryStyle.Cabin => (0.08f, 400),
                SceneryStyle.FrozenPond => (0.12f, 300),
                SceneryStyle.Clearing => (0.35f, 60),
                _ => (1f, 0),
            };
            TrackRules.scenery(stretch, weight, spacing);
            section.stretches.Add(stretch);
        }

        kit.scene($"{name} beside slope up", SceneryMeshes.slope(look, up, seed + 301), look, new Vector3(SceneWidth, SlopeHeight, SlopeLength), section.slopeUp,
            SceneryMeshes.farLevels(() => SceneryMeshes.slope(look, up, seed + 301), SlopeLength));
        kit.scene($"{name} beside slope down", SceneryMeshes.slope(look, down, seed + 302), look, new Vector3(SceneWidth, -SlopeHeight, SlopeLength), section.slopeDown,
            SceneryMeshes.farLevels(() => SceneryMeshes.slope(look, down, seed + 302), SlopeLength));
        foreach (PlatformObject turn in section.turns)
        {
            // Measured across as wide as the crossing: the first scenery of a branch is laid from its edge.
            int turnSeed = seed + 400 + (turn.leftTurn ? 1 : 0) + (turn.rightTurn ? 2 : 0);
            kit.scene($"{name} beside {turn.name}", SceneryMeshes.turn(look, TurnLength, turn.leftTurn, turn.rightTurn, turnSeed), look, new Vector3(TrailWidth, 0f, TurnLength), turn,
                SceneryMeshes.farLevels(() => SceneryMeshes.turn(look, TurnLength, turn.leftTurn, turn.rightTurn, turnSeed), TurnLength));
        }

        return section;
    }

    private static void transition(TrackKit kit, TrackLook from, TrackLook to)
    {
        PlatformObject platform = kit.transition(from, to);
        kit.scene($"Beside {platform.name}", SceneryMeshes.transition(from, to, TransitionLength, 500 + to.section), to, new Vector3(SceneWidth, 0f, TransitionLength), platform,
            SceneryMeshes.farLevels(() => SceneryMeshes.transition(from, to, TransitionLength, 500 + to.section), TransitionLength));
    }

    // Forest and snow alternate: the section number is the curve's value over each kilometre, looping every two.
    private static void setUpSections(SectionSelection sectionSelection)
    {
        sectionSelection.sectionSelectionType = SectionSelectionType.Linear;
        sectionSelection.useSectionTransitions = true;
        sectionSelection.startSection = TrackLook.Forest.section;
        sectionSelection.endSection = TrackLook.Snow.section;
        sectionSelection.sectionList = new DistanceValueList(true)
        {
            values =
            [
                new DistanceValue(0, TrackLook.Forest.section, SectionLength, TrackLook.Forest.section, true),
                new DistanceValue(SectionLength, TrackLook.Snow.section, 2 * SectionLength, TrackLook.Snow.section, true),
            ],
            loopBackToValue = 0f,
        };
    }

    private static int[] platformsOf(InfiniteObjectManager manager, params PlatformObject[] pieces)
        => [.. pieces.Select(piece => Array.IndexOf(manager.platforms, piece))];

    private static int[] scenesOf(InfiniteObjectManager manager, SectionKit section, params SceneryStyle[] styles)
        => [.. styles.Select(style => Array.IndexOf(manager.scenes, section.stretches.First(s => s.name.EndsWith(" " + style, StringComparison.Ordinal))))];
}
