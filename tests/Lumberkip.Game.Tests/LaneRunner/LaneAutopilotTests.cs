namespace Lumberkip.Game.LaneRunnerTests;

/// <summary>The autopilot plays the lane runner through synthetic swipes only: at full skill it wins, and the tutorial without a jump.</summary>
public sealed class LaneAutopilotTests
{
    public static TheoryData<int> PassableLevels => [0, 1, 2, 3];

    [Theory]
    [MemberData(nameof(PassableLevels))]
    public void At_full_skill_the_level_is_won_on_twenty_seeds(int level)
    {
        var lost = new List<string>();
        for (int seed = 1; seed <= 20; seed++)
        {
            var options = new SimulationOptions(1, seed, 1f, 0f) { mode = LaneRunnerSimulation.Mode, level = level };
            LaneRunnerSimulation.Game game = LaneRunnerSimulation.Run(options, TextWriter.Null, TextWriter.Null)[0];
            if (game.end != LaneRunnerSimulation.End.Won) lost.Add($"seed {seed}: {LaneRunnerSimulation.EndName(game.end)} at {game.metres:0.0} m");
            // The tutorial is played without a jump: only lane hops.
            if (level == 0) Assert.Equal(0, game.upSwipes);
        }

        Assert.True(lost.Count == 0, string.Join("; ", lost));
    }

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
