namespace Lumberkip.Game.LaneRunnerTests;

/// <summary>
/// The lane runner's simulation report. That the autopilot wins every level at full skill, and the tutorial without a
/// jump, is shown by the desktop tests, which play the seeds side by side in child processes.
/// </summary>
public sealed class LaneAutopilotTests
{
    [Fact]
    public void The_simulation_prints_a_line_per_game_and_a_summary()
    {
        var output = new StringWriter();
        var options = new SimulationOptions(2, 7, 0.5f, 0f) { mode = LaneRunnerSimulation.Mode, level = 1 };
        SimulationModes.Run(options, output, TextWriter.Null);
        string[] lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.StartsWith("Lane runner: level 1", lines[0]);
        Assert.StartsWith("game    1:", lines[1]);
        Assert.StartsWith("game    2:", lines[2]);
        Assert.StartsWith("won ", lines[3]);
        Assert.StartsWith("distance: median", lines[4]);
    }
}
