namespace Lumberkip.Game;

/// <summary>The run counter that a step of the mission ladder tests.</summary>
public enum LadderCounter
{
    None,
    Score,
    RunCoins,
    GamesPlayed,
    Boosts,
    JumpOvers,
    MidairSlotChanges,
    SlotChanges,
    Jumps,
}
