namespace Lumberkip.Desktop;

/// <summary>What a simulation plays: how many runs, from which seed, how well, and where a run that goes on and on is stopped.</summary>
internal sealed record SimulationOptions(int runs, int seed, float skill, float maxDistance);
