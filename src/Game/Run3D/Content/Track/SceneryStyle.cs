namespace Lumberkip.Game;

/// <summary>What grows beside one stretch of trail.</summary>
internal enum SceneryStyle
{
    Pines,
    FirsAndRocks,
    StumpsAndFerns,
    Fenced,
    Clearing,
    Cabin,
    SnowyPines,
    DriftsAndBoulders,
    FrozenPond,
    LogPiles,
}
