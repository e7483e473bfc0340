namespace Lumberkip.Game;

/// <summary>How the section of the next piece is chosen.</summary>
public enum SectionSelectionType
{
    ProbabilityRandom = 0,
    ProbabilityLoop = 1,
    Linear = 2,
    Tessel = 3,
    None = 4,
}
