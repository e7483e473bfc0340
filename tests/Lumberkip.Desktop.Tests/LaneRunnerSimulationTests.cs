using System.Globalization;
using System.Text.RegularExpressions;

namespace Lumberkip.Desktop.Tests;

/// <summary>
/// The lane runner's autopilot proves every level can be won: at full skill each level is won on 20 seeds (the logs
/// the generator lays are passable at every speed of the ladder), and the tutorial without a jump. Each seed is a
/// simulation of its own in a child process, and the seeds of a level run side by side.
/// </summary>
public sealed partial class LaneRunnerSimulationTests
{
    private const int Seeds = 20;

    [GeneratedRegex(@"^game +1: (won|fell|enemy|capped) +(\d+\.\d) m .* swipes +(\d+) \(up (\d+)\)$", RegexOptions.Multiline)]
    private static partial Regex GameLine();

    public static TheoryData<int> Levels => [0, 1, 2, 3, 4, 5];

    [Theory]
    [MemberData(nameof(Levels))]
    public void At_full_skill_the_level_is_won_on_twenty_seeds_and_the_tutorial_without_a_jump(int level)
    {
        var ends = new string[Seeds];
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 2, Seeds) };
        Parallel.For(1, Seeds + 1, parallel, seed =>
        {
            using var process = new DesktopProcess();
            process.Run(withoutDisplay: true, "--simulate", "1", "--mode", "lanerunner", "--level", level.ToString(CultureInfo.InvariantCulture),
                "--seed", seed.ToString(CultureInfo.InvariantCulture), "--skill", "1");
            Match game = GameLine().Match(process.standardOutput);
            if (process.exitCode != DesktopHost.ExitOk || !game.Success)
                ends[seed - 1] = $"seed {seed}: exit {process.exitCode}, {process.standardError.Trim()}";
            else if (game.Groups[1].Value != "won")
                ends[seed - 1] = $"seed {seed}: {game.Groups[1].Value} at {game.Groups[2].Value} m";
            // The tutorial is played with lane hops alone.
            else if (level == 0 && game.Groups[4].Value != "0")
                ends[seed - 1] = $"seed {seed}: {game.Groups[4].Value} jumps in the tutorial";
        });

        string[] lost = [.. ends.Where(static e => e is not null)];
        Assert.True(lost.Length == 0, string.Join("; ", lost));
    }
}
