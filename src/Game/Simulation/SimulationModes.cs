namespace Lumberkip.Game;

/// <summary>
/// The modes a headless simulation can play, by the name given to --mode. Each mode plays its games with its own
/// autopilot, which touches the game only through synthetic input, and prints a line per game and a summary. A new
/// mode adds its entry here.
/// </summary>
public static class SimulationModes
{
    /// <summary>The mode played when none is named.</summary>
    public const string DefaultMode = "run3d";

    /// <summary>Every mode with the simulation that plays it.</summary>
    public static IReadOnlyList<(string name, Action<SimulationOptions, TextWriter, TextWriter> run)> all { get; } =
    [
        (DefaultMode, static (options, output, problems) => Simulation.Run(options, output, problems)),
        (ChopSimulation.ModeName, static (options, output, problems) => ChopSimulation.Run(options, output, problems)),
        (LaneRunnerSimulation.Mode, static (options, output, problems) => LaneRunnerSimulation.Run(options, output, problems)),
    ];

    /// <summary>The names, for messages: "a, b, c".</summary>
    public static string namesList => string.Join(", ", all.Select(static m => m.name));

    /// <summary>Whether a mode of that name can be simulated.</summary>
    public static bool Contains(string name) => all.Any(m => string.Equals(m.name, name, StringComparison.Ordinal));

    /// <summary>Plays the simulation of <see cref="SimulationOptions.mode"/>.</summary>
    public static void Run(SimulationOptions options, TextWriter output, TextWriter problems)
    {
        foreach ((string name, Action<SimulationOptions, TextWriter, TextWriter> run) in all)
        {
            if (!string.Equals(name, options.mode, StringComparison.Ordinal)) continue;
            run(options, output, problems);
            return;
        }

        throw new ArgumentException($"There is no simulation of the mode '{options.mode}'; the modes are: {namesList}.", nameof(options));
    }
}
