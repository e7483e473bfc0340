namespace Lumberkip.Game;

/// <summary>
/// The rules that keep every stretch passable: nothing on the gap pieces, no jump obstacle on the platform before a
/// gap, no obstacle on the first platform after a turn or a jump pad, nor on a boost straight and the two platforms
/// after it, room all round the two-lane obstacles, power-ups far apart, and a density of obstacles and coins that
/// grows with distance.
/// </summary>
internal static class CollidableRules
{
    /// <summary>
    /// Separation in platforms after a turn or a jump pad before obstacles come back: the whole first platform of a
    /// branch stays clear, and so does the one a pad's throw comes down on.
    /// </summary>
    public const int PlatformsClearAfter = 1;

    /// <summary>
    /// Separation in platforms after a boost straight before obstacles come back: its dash (three times the run's
    /// speed for a second, up to 66 units) ends on the second platform after it at the latest.
    /// </summary>
    public const int PlatformsClearAfterBoost = 2;

    /// <summary>
    /// Room around a two-lane obstacle, as the spawn records measure it (a collidable is recorded a platform's length
    /// ahead of where it stands): no other obstacle on its platform nor on the platforms just before and after it.
    /// </summary>
    public const int PairClearance = 40;

    /// <summary>Power-ups are at least this far apart, as the records measure it.</summary>
    public const int PowerUpSpacing = 420;

    public const int WolfSpacing = 150;

    // Chance that a collidable position gets an obstacle, by distance.
    private static readonly (int distance, float chance)[] ObstacleChance = [(0, 0.35f), (600, 0.45f), (1200, 0.6f), (RunLevel.FullDensity, 0.8f)];

    /// <summary>Chance that a single coin template sits out a draw: all of them at once leave a position free for a power-up.</summary>
    public const float CoinSitOut = 0.55f;

    // A window covering every distance.
    private static DistanceValue always => new(0, 1f, 0, 0f, false);

    /// <summary>Never on any of these platforms.</summary>
    public static void notOn(InfiniteObject collidable, IEnumerable<PlatformObject> platforms)
    {
        CollidableAppearanceRules rules = collidable.GetComponent<CollidableAppearanceRules>()!;
        foreach (PlatformObject platform in platforms)
            rules.avoidPlatforms.Add(new PlatformPlacementRule(platform, false));
    }

    /// <summary>Not on the first <paramref name="separation"/> platforms after any of these platforms.</summary>
    public static void clearAfter(InfiniteObject obstacle, IEnumerable<PlatformObject> platforms, int separation)
    {
        foreach (PlatformObject platform in platforms)
            add(obstacle, new ObjectRuleMap(platform, new ScoreObjectCountRule(0, false, separation, always)));
    }

    /// <summary>A gap never follows a platform that holds one of these jump obstacles, so a hop over one never comes down in the hole.</summary>
    public static void gapAwayFromJumps(PlatformObject gap, IEnumerable<ObstacleObject> jumps)
    {
        foreach (ObstacleObject jump in jumps)
            add(gap, new ObjectRuleMap(jump, new ScoreObjectCountRule(0, false, -1, always)));
    }

    /// <summary>A two-lane obstacle keeps clear of every obstacle before it, and every obstacle keeps clear of it after.</summary>
    public static void roomAround(ObstacleObject pair, IEnumerable<InfiniteObject> obstacles)
    {
        add(pair, new ObjectRuleMap(null, new ScoreObjectCountRule(PairClearance, true, -1, always)));
        foreach (InfiniteObject obstacle in obstacles)
            add(obstacle, new ObjectRuleMap(pair, new ScoreObjectCountRule(PairClearance, false, -1, always)));
    }

    /// <summary>Not within <paramref name="spacing"/> of itself.</summary>
    public static void spaced(InfiniteObject template, int spacing)
        => add(template, new ObjectRuleMap(template, new ScoreObjectCountRule(spacing, false, -1, always)));

    /// <summary>Not within <paramref name="spacing"/> of any other piece of its type.</summary>
    public static void spacedFromKind(InfiniteObject template, int spacing)
        => add(template, new ObjectRuleMap(null, new ScoreObjectCountRule(spacing, true, -1, always)));

    /// <summary>
    /// The weights of the obstacles: each sits out a draw by a chance chosen so that a position gets some obstacle with
    /// the chance of <see cref="ObstacleChance"/>, counting the templates that have come in by then.
    /// </summary>
    public static void obstacleWeights(IReadOnlyList<(InfiniteObject obstacle, int earliest, float weight)> obstacles)
    {
        var sitOut = new DistanceValueList();
        for (int i = 0; i < ObstacleChance.Length; i++)
        {
            (int distance, float chance) = ObstacleChance[i];
            float value = sitOutChance(chance, obstacles.Count(o => o.earliest <= distance));
            if (i + 1 < ObstacleChance.Length)
            {
                (int next, float nextChance) = ObstacleChance[i + 1];
                sitOut.values!.Add(new DistanceValue(distance, value, next, sitOutChance(nextChance, obstacles.Count(o => o.earliest <= next)), true));
            }
            else
            {
                sitOut.values!.Add(new DistanceValue(distance, value, distance, 0f, false));
            }
        }

        foreach ((InfiniteObject obstacle, int earliest, float weight) in obstacles)
        {
            AppearanceProbability probability = obstacle.GetComponent<AppearanceProbability>()!;
            probability.occurProbabilities = earliest == 0 ? TrackRules.constant(weight) : TrackRules.rampFrom(earliest, weight, earliest, weight);
            probability.noOccurProbabilities = copy(sitOut);
        }
    }

    /// <summary>A coin's weight, and its chance of sitting out a draw.</summary>
    public static void coinWeight(InfiniteObject coin, float weight)
    {
        AppearanceProbability probability = coin.GetComponent<AppearanceProbability>()!;
        probability.occurProbabilities = TrackRules.constant(weight);
        probability.noOccurProbabilities = TrackRules.constant(CoinSitOut);
    }

    public static void weight(InfiniteObject template, float weight)
        => template.GetComponent<AppearanceProbability>()!.occurProbabilities = TrackRules.constant(weight);

    /// <summary>The chance each of <paramref name="count"/> templates sits out, so that not all do with <paramref name="chance"/>.</summary>
    public static float sitOutChance(float chance, int count) => MathF.Pow(1f - chance, 1f / Math.Max(1, count));

    private static void add(InfiniteObject template, ObjectRuleMap map) => template.GetComponent<AppearanceRules>()!.avoidObjectRuleMaps.Add(map);

    // Each template reads its curve with a cursor of its own.
    private static DistanceValueList copy(DistanceValueList source) => new() { values = [.. source.values!] };
}
