namespace Lumberkip.Game;

/// <summary>
/// Missions in three ladders of four steps: a mission's ladder is its number divided by 4 and its step the number
/// modulo 4; the fourth step of each ladder marks the ladder as done.
/// </summary>
public enum MissionType
{
    NoviceRunner = 0,
    CompetentRunner = 1,
    ExpertRunner = 2,
    RunnerComplete = 3,
    NoviceCoinCollector = 4,
    CompetentCoinCollector = 5,
    ExpertCoinCollector = 6,
    CoinCollectorComplete = 7,
    NovicePlayCount = 8,
    CompetentPlayCount = 9,
    ExpertPlayCount = 10,
    PlayCountComplete = 11,
    None = 12,
}
