namespace Lumberkip.Game;

/// <summary>
/// The obstacles, coins and power-ups of the first level, shared by both sections, and the rules that place them:
/// logs and low rocks to jump, stumps, boulders and a reared-up wolf to step round, a stump beside a boulder that
/// closes two lanes, crates that an attack breaks, a wolf that runs at the hero, coins alone, in rows and in arcs, and
/// the three power-ups and a random one.
/// </summary>
internal static class RunCollidables
{
    public const int EarliestCrate = 300;
    public const int EarliestPair = 400;
    public const int EarliestWolf = 600;

    private const float JumpWeight = 1f;
    private const float CoinJumpWeight = 0.6f;
    private const float BlockWeight = 1f;
    private const float CrateWeight = 0.6f;
    private const float PairWeight = 0.3f;
    private const float WolfWeight = 0.45f;

    private const float CoinWeight = 0.6f;
    private const float RowWeight = 1f;
    private const float ArcWeight = 0.5f;

    private const float DoubleCoinWeight = 1f;
    private const float MagnetWeight = 1f;
    private const float InvincibilityWeight = 0.6f;
    private const float RandomWeight = 0.5f;

    private const int RowLength = 4;

    // Heights of the coins hung over a jump obstacle, from its near side: where the hero's body is during the hop.
    private static readonly float[] OverHeights = [1.6f, 2.3f, 2.7f, 2.3f, 1.6f];

    /// <summary>Makes every collidable template and hands them to the manager; the platforms named are those the rules keep obstacles off or away from.</summary>
    public static void build(InfiniteObjectManager manager, Material world, Material glow, IReadOnlyList<PlatformObject> gaps, IReadOnlyList<PlatformObject> turns, IReadOnlyList<PlatformObject> pads, IReadOnlyList<PlatformObject> boosts, IReadOnlyList<PlatformObject> slopes)
    {
        var kit = new CollidableKit(world, glow);
        Vector3[] over = line(OverHeights, CollidableKit.ArcSpacing);
        ObstacleObject log = kit.obstacle("Fallen log", CollidableMeshes.log(), true, CollidableMeshes.LogBox);
        ObstacleObject rock = kit.obstacle("Low rock", CollidableMeshes.lowRock(), true, CollidableMeshes.RockBox);
        ObstacleObject coinLog = kit.obstacle("Fallen log under coins", CollidableMeshes.log(), true, CollidableMeshes.LogBox);
        kit.coinsOver(coinLog, over);
        ObstacleObject coinRock = kit.obstacle("Low rock under coins", CollidableMeshes.lowRock(), true, CollidableMeshes.RockBox);
        kit.coinsOver(coinRock, over);
        ObstacleObject stump = kit.obstacle("Stump", CollidableMeshes.stump(), false, CollidableMeshes.StumpBox);
        ObstacleObject boulder = kit.obstacle("Boulder", CollidableMeshes.boulder(), false, CollidableMeshes.BoulderBox);
        ObstacleObject wolf = kit.obstacle("Standing wolf", CollidableMeshes.standingWolf(), false, CollidableMeshes.StandingWolfBox);
        ObstacleObject crate = kit.crate();
        ObstacleObject pair = kit.pair("Stump beside boulder", stumpBesideBoulder(), CollidableMeshes.StumpBox, CollidableMeshes.BoulderBox);
        MovingObstacleObject runner = kit.runningWolf();

        CollidableRules.obstacleWeights(
        [
            (log, 0, JumpWeight), (rock, 0, JumpWeight), (coinLog, 0, CoinJumpWeight), (coinRock, 0, CoinJumpWeight), (stump, 0, BlockWeight), (boulder, 0, BlockWeight), (wolf, 0, BlockWeight),
            (crate, EarliestCrate, CrateWeight), (pair, EarliestPair, PairWeight), (runner, EarliestWolf, WolfWeight),
        ]);
        CollidableRules.roomAround(pair, kit.obstacles);
        CollidableRules.spaced(runner, CollidableRules.WolfSpacing);
        // A wolf turns after the hero and must be jumped, which the hero cannot do on a slope nor before it has
        // landed from a gap.
        CollidableRules.clearAfter(runner, [.. gaps, .. slopes], CollidableRules.PlatformsClearAfter);
        foreach (InfiniteObject obstacle in kit.obstacles)
        {
            CollidableRules.clearAfter(obstacle, [.. turns, .. pads], CollidableRules.PlatformsClearAfter);
            // A boost's dash runs at three times the speed for a second: past anything a player could react to.
            CollidableRules.notOn(obstacle, boosts);
            CollidableRules.clearAfter(obstacle, boosts, CollidableRules.PlatformsClearAfterBoost);
        }
        ObstacleObject[] jumps = [.. kit.obstacles.OfType<ObstacleObject>().Where(o => o.isJump)];
        foreach (PlatformObject gap in gaps)
            CollidableRules.gapAwayFromJumps(gap, jumps);

        CollidableRules.coinWeight(kit.coin(), CoinWeight);
        CollidableRules.coinWeight(kit.coinGroup("Coin row", line([.. Enumerable.Repeat(CollidableKit.CoinHeight, RowLength)], CollidableKit.CoinSpacing)), RowWeight);
        CollidableRules.coinWeight(kit.coinGroup("Coin arc", line(CollidableKit.ArcHeights, CollidableKit.ArcSpacing)), ArcWeight);

        CollidableRules.weight(kit.powerUp(PowerUpTypes.DoubleCoin, false), DoubleCoinWeight);
        CollidableRules.weight(kit.powerUp(PowerUpTypes.CoinMagnet, false), MagnetWeight);
        CollidableRules.weight(kit.powerUp(PowerUpTypes.Invincibility, false), InvincibilityWeight);
        CollidableRules.weight(kit.powerUp(PowerUpTypes.DoubleCoin, true), RandomWeight);
        foreach (InfiniteObject pickup in kit.powerUps)
            CollidableRules.spacedFromKind(pickup, CollidableRules.PowerUpSpacing);

        foreach (InfiniteObject collidable in kit.obstacles.Concat(kit.coins).Concat(kit.powerUps))
            CollidableRules.notOn(collidable, gaps);

        manager.obstacles = [.. kit.obstacles];
        manager.coins = [.. kit.coins];
        manager.powerUps = [.. kit.powerUps];
    }

    // Points along a lane at these heights, evenly spaced and centred on the piece.
    private static Vector3[] line(float[] heights, float spacing)
        => [.. heights.Select((h, i) => new Vector3(0f, h, (i - (heights.Length - 1) * 0.5f) * spacing))];

    // The stump in its own lane and the boulder one lane to its right, merged into one mesh.
    private static Mesh stumpBesideBoulder()
    {
        var b = new MeshBuilder();
        b.Add(CollidableMeshes.stump());
        b.Add(CollidableMeshes.boulder(), null, MeshBuilder.Place(new Vector3(RunLevel.SlotDistance, 0f, 0f)));
        return b.Build("Stump beside boulder");
    }
}
