namespace Lumberkip.Game;

/// <summary>
/// The rules that vary the track: weights that grow with distance, no template twice in a row, turns kept apart,
/// every slope up followed by a slope down, no gap near the start or within a dash after a boost, and no slope up just
/// before a section changes.
/// </summary>
internal static class TrackRules
{
    /// <summary>Weight of each straight.</summary>
    private const float StraightWeight = 1f;

    /// <summary>The straights with a jump pad or a boost strip come now and then, from a little way in.</summary>
    private const float FeatureWeight = 0.2f;

    private const int EarliestPad = 300;
    private const int EarliestBoost = 400;

    // A missed jump over a hole ends the run at once, where an obstacle costs one of three hits: holes stay a sideline
    // (about one death in six in simulated careers at medium skill), and none comes just past a corner.
    private const float GapWeightStart = 0.25f;
    private const float GapWeightLate = 0.5f;
    private const int GapWeightLateDistance = 1500;

    /// <summary>Gaps start to start at least this far apart.</summary>
    private const int GapSpacing = 90;

    /// <summary>
    /// No gap starts this soon after a boost straight starts. A dash runs for a second from its strip, up to 117 units
    /// at three times the top speed in the air, and ends mid-flight without warning: a jump over a hole taken in it
    /// would come down far shorter than it was judged. A jump over a hole may take off a flight (29 units) before it.
    /// </summary>
    private const int GapAfterBoost = 150;


    private const float SlopeUpWeight = 0.3f;
    private const int EarliestSlope = 100;

    /// <summary>A slope down on its own (before any slope up) is rare; right after a slope up it is the only choice.</summary>
    private const float LoneSlopeDownWeight = 0.005f;

    private const float PairedSlopeDownBoost = 1000f;

    /// <summary>Platforms after a slope down before the next slope up may come.</summary>
    private const int SlopesApart = 1;

    private const float TurnWeight = 0.12f;
    private const float JunctionWeight = 0.15f;

    /// <summary>Section changes covered by the rule that keeps slopes up away from them.</summary>
    private const int SectionChangesCovered = 500;

    private const int Forbidden = 1_000_000;

    /// <summary>How far the run's camera follows behind the hero.</summary>
    private const float CameraBehindHero = 7.5f;

    /// <summary>How far behind the hero a piece's centre is when it is removed: the camera's distance plus the removal line.</summary>
    private const float BehindHeroWhenRemoved = CameraBehindHero + RunLevel.TurnLength * 0.5f + RunLevel.RemoveMargin;

    private const float SlopeTurnMargin = 20f;

    // A window covering every distance.
    private static DistanceValue always => new(0, 1f, 0, 0f, false);

    public static DistanceValueList constant(float value) => new(new DistanceValue(0, value, 0, 0f, false));

    /// <summary>Zero up to a distance, then a ramp from one weight to another, then the last weight on.</summary>
    public static DistanceValueList rampFrom(int from, float startWeight, int to, float endWeight) => new()
    {
        values =
        [
            new DistanceValue(0, 0f, from, 0f, true),
            new DistanceValue(from, startWeight, to, endWeight, true),
            new DistanceValue(to, endWeight, to, 0f, false),
        ],
    };

    /// <summary>The same weights held at zero up to a later distance, from where the last weight of the curve holds.</summary>
    public static DistanceValueList heldBack(DistanceValueList usual, int from)
    {
        float last = usual.values is [.., DistanceValue end] ? end.startValue : 0f;
        return rampFrom(from, last, from, last);
    }

    public static void apply(SectionKit kit)
    {
        foreach (PlatformObject straight in kit.straights)
        {
            weight(straight, constant(StraightWeight));
            avoid(straight, straight, 0, 0);
        }

        foreach ((PlatformObject feature, int earliest) in (ReadOnlySpan<(PlatformObject, int)>)[(kit.pad!, EarliestPad), (kit.boost!, EarliestBoost)])
        {
            weight(feature, rampFrom(earliest, FeatureWeight, earliest, FeatureWeight));
            avoid(feature, feature, 0, 0);
        }

        PlatformObject gap = kit.gap!, up = kit.slopeUp!, down = kit.slopeDown!;
        weight(gap, rampFrom((int)RunLevel.EarliestGap, GapWeightStart, GapWeightLateDistance, GapWeightLate));
        avoid(gap, gap, GapSpacing, 0);

        // A pad's throw comes down on the platform after it, which must have ground.
        avoid(gap, kit.pad!, 0, 0);

        weight(up, rampFrom(EarliestSlope, SlopeUpWeight, EarliestSlope, SlopeUpWeight));
        avoid(up, down, 0, SlopesApart);
        awayFromSectionChanges(up);

        // Every regular platform keeps off the piece right after a slope up, which leaves the slope down alone there.
        foreach (PlatformObject platform in kit.regular)
            avoid(platform, up, 0, 0);

        weight(down, constant(LoneSlopeDownWeight));
        adjust(down, up, (int)RunLevel.SlopeLength, PairedSlopeDownBoost);
        adjust(down, down, 0, 0f);

        foreach (PlatformObject turn in kit.turns)
            weight(turn, rampFrom((int)RunLevel.EarliestTurn, turn.leftTurn && turn.rightTurn ? JunctionWeight : TurnWeight, (int)RunLevel.EarliestTurn, turn.leftTurn && turn.rightTurn ? JunctionWeight : TurnWeight));
    }

    /// <summary>Turns of every section keep <see cref="RunLevel.MinTurnGap"/> between the end of one and the start of the next.</summary>
    public static void spaceTurns(IReadOnlyList<PlatformObject> turns)
    {
        int startToStart = (int)(RunLevel.MinTurnGap + RunLevel.TurnLength);
        foreach (PlatformObject turn in turns)
        {
            foreach (PlatformObject other in turns)
                avoid(turn, other, startToStart, 0);
        }
    }

    /// <summary>
    /// Turns keep off the slopes before them: the world shifts back a slope's height only when the slope leaves the
    /// run's own chain, and pieces left behind at a turn leave without that shift, so the hero would stay a slope's
    /// height too low. A slope's centre must be behind the camera's removal line by the time the hero turns.
    /// </summary>
    public static void keepTurnsOffSlopes(IReadOnlyList<PlatformObject> turns, IReadOnlyList<PlatformObject> slopes)
    {
        foreach (PlatformObject turn in turns)
        {
            foreach (PlatformObject slope in slopes)
            {
                int startToStart = (int)(slope.overrideSize.Z * 0.5f - turn.overrideSize.Z * 0.5f + BehindHeroWhenRemoved + SlopeTurnMargin);
                avoid(turn, slope, startToStart + (slope.slope == PlatformSlope.Up ? (int)slope.overrideSize.Z : 0), 0);
            }
        }
    }

    /// <summary>Gaps of every section keep <see cref="GapAfterBoost"/> after the start of a boost straight of any section.</summary>
    public static void keepGapsOutOfDashes(IReadOnlyList<PlatformObject> gaps, IReadOnlyList<PlatformObject> boosts)
        => keepGapsAfter(gaps, boosts, static _ => GapAfterBoost);

    /// <summary>
    /// Gaps keep a straight's length of trail after a turn of any section: the branch is seen only once the turn has
    /// come in, and a hole on the first piece past the corner left under half a second to jump it at speed.
    /// </summary>
    public static void keepGapsAwayFromCorners(IReadOnlyList<PlatformObject> gaps, IReadOnlyList<PlatformObject> turns)
        => keepGapsAfter(gaps, turns, static turn => (int)(turn.overrideSize.Z + RunLevel.GapAfterCorner));

    // Every gap starts at least this far (start to start) after each of the pieces.
    private static void keepGapsAfter(IReadOnlyList<PlatformObject> gaps, IReadOnlyList<PlatformObject> pieces, Func<PlatformObject, int> startToStart)
    {
        foreach (PlatformObject gap in gaps)
        {
            foreach (PlatformObject piece in pieces)
                avoid(gap, piece, startToStart(piece), 0);
        }
    }

    /// <summary>Scenery: its weight, and never the same stretch twice in a row (rare ones much further apart).</summary>
    public static void scenery(SceneObject scene, float weightValue, int spacing)
    {
        scene.GetComponent<AppearanceProbability>()!.occurProbabilities = constant(weightValue);
        avoid(scene, scene, spacing, 0);
    }

    private static void weight(InfiniteObject template, DistanceValueList curve)
        => template.GetComponent<AppearanceProbability>()!.occurProbabilities = curve;

    // Not within minDistance (start to start) of the target, nor within minSeparation pieces of its type after it.
    private static void avoid(InfiniteObject template, InfiniteObject target, int minDistance, int minSeparation)
        => template.GetComponent<AppearanceRules>()!.avoidObjectRuleMaps.Add(new ObjectRuleMap(target, new ScoreObjectCountRule(minDistance, false, minSeparation, always)));

    // The weight times a multiplier while the target started at most withinDistance ago (0: whenever it has spawned).
    private static void adjust(InfiniteObject template, InfiniteObject target, int withinDistance, float multiplier)
        => template.GetComponent<AppearanceRules>()!.probabilityAdjustmentMaps.Add(new ObjectRuleMap(target, new ScoreObjectCountRule(withinDistance, false, 0, new DistanceValue(0, multiplier, 0, 0f, false))));

    // A slope up that would end at a section change would leave its slope down waiting behind the transition piece.
    private static void awayFromSectionChanges(PlatformObject up)
    {
        var map = new ObjectRuleMap();
        for (int change = 1; change <= SectionChangesCovered; change++)
        {
            int at = change * RunLevel.SectionLength;
            map.rules.Add(new ScoreObjectCountRule(Forbidden, true, 0, new DistanceValue(at - (int)up.overrideSize.Z, 1f, at, 1f, true)));
        }

        up.GetComponent<AppearanceRules>()!.avoidObjectRuleMaps.Add(map);
    }
}
