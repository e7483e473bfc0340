namespace Lumberkip.Game;

/// <summary>What a simulation plays: how many games, from which seed, how well, and where a run that goes on and on is stopped.</summary>
public sealed record SimulationOptions(int runs, int seed, float skill, float maxDistance)
{
    /// <summary>The mode played, one of <see cref="SimulationModes"/>' names.</summary>
    public string mode { get; init; } = SimulationModes.DefaultMode;

    /// <summary>The level a mode with levels plays, or null for the mode's own choice.</summary>
    public int? level { get; init; }
}
