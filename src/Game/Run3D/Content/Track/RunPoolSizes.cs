namespace Lumberkip.Game;

/// <summary>
/// How many clones of each track piece the first level needs at once: the most of each that stood on the track at one
/// time in 50 to 60 km runs of the run benchmark on four seeds, long after the pools had stopped growing. The pools are
/// filled to these sizes while the scene loads, and free-standing scenery and coin rows never hold more (another style
/// or row is drawn instead). A piece not listed is cloned on demand; the run benchmark names any piece that outgrows
/// its size, so the table is measured again when the pieces or their rules change.
/// </summary>
internal static class RunPoolSizes
{
    private static readonly Dictionary<string, int> sizes = new(StringComparer.Ordinal)
    {
        ["Beside Transition Forest to Snow"] = 2,
        ["Beside Transition Snow to Forest"] = 2,
        ["Boulder"] = 9,
        ["Coin"] = 12,
        ["Coin arc"] = 12,
        ["Coin row"] = 17,
        ["CoinMagnet power-up"] = 2,
        ["Crate"] = 9,
        ["DoubleCoin power-up"] = 2,
        ["Fallen log"] = 9,
        ["Fallen log under coins"] = 8,
        ["Forest Cabin"] = 2,
        ["Forest Clearing"] = 6,
        ["Forest Fenced"] = 15,
        ["Forest FirsAndRocks"] = 17,
        ["Forest Pines"] = 13,
        ["Forest StumpsAndFerns"] = 17,
        ["Forest beside Forest junction"] = 3,
        ["Forest beside Forest turn left"] = 2,
        ["Forest beside Forest turn right"] = 2,
        ["Forest beside slope down"] = 3,
        ["Forest beside slope up"] = 3,
        ["Forest gap"] = 3,
        ["Forest junction"] = 3,
        ["Forest slope down"] = 3,
        ["Forest slope up"] = 4,
        ["Forest straight 20"] = 9,
        ["Forest straight 30"] = 10,
        ["Forest straight 30 pad"] = 5,
        ["Forest straight 40"] = 9,
        ["Forest straight 40 boost"] = 5,
        ["Forest turn left"] = 2,
        ["Forest turn right"] = 2,
        ["Invincibility power-up"] = 2,
        ["Low rock"] = 8,
        ["Low rock under coins"] = 6,
        ["Random power-up"] = 2,
        ["Running wolf"] = 4,
        ["Snow DriftsAndBoulders"] = 17,
        ["Snow FirsAndRocks"] = 15,
        ["Snow FrozenPond"] = 3,
        ["Snow LogPiles"] = 13,
        ["Snow SnowyPines"] = 17,
        ["Snow beside Snow junction"] = 2,
        ["Snow beside Snow turn left"] = 2,
        ["Snow beside Snow turn right"] = 2,
        ["Snow beside slope down"] = 4,
        ["Snow beside slope up"] = 4,
        ["Snow gap"] = 3,
        ["Snow junction"] = 2,
        ["Snow slope down"] = 4,
        ["Snow slope up"] = 5,
        ["Snow straight 20"] = 10,
        ["Snow straight 30"] = 8,
        ["Snow straight 30 pad"] = 5,
        ["Snow straight 40"] = 8,
        ["Snow straight 40 boost"] = 4,
        ["Snow turn left"] = 2,
        ["Snow turn right"] = 2,
        ["Standing wolf"] = 9,
        ["Stump"] = 10,
        ["Stump beside boulder"] = 3,
        ["Transition Forest to Snow"] = 2,
        ["Transition Snow to Forest"] = 2,
    };

    /// <summary>Gives every template of the level its measured pool size.</summary>
    public static void apply(InfiniteObjectManager manager)
    {
        foreach (InfiniteObject[] templates in new[] { manager.platforms, manager.scenes, manager.obstacles, manager.coins, manager.powerUps })
        {
            foreach (InfiniteObject template in templates)
                template.poolSize = sizes.GetValueOrDefault(template.gameObject.name);
        }
    }
}
