/*
 * Plays the autopilot's simulation and checks both what it prints and the SimulationReport it
 * returns. The tests of the report go through the simulate helper, which fixes skill and distance
 * cap so that a test picks just the number of runs and the seed. RunLine and CausesLine then read
 * the printed text back, so wording and spacing there are part of what is checked. Other tests
 * start the real program as a process, or drive SimulationPlayer frame by frame against a headless
 * host, where Tick must come before the host's Step.
 */
using System.Text.RegularExpressions;
using Lumberkip.Game;
using Lumberkip.Platform;

namespace Lumberkip.Desktop.Tests;

/// <summary>The headless simulation played in-process: its report, its career across runs and the player's files it must leave alone.</summary>
public sealed partial class SimulationTests
{
    // Low enough that a run that keeps going is capped within seconds of game time.
    private const float Cap = 60f;

    /// <summary>
    /// Group 1 is the run's number, group 2 its distance in metres, group 3 the cause. The pattern
    /// is anchored at both ends, so an extra column fails the match, and the ladder steps of one
    /// run must be a single digit.
    /// </summary>
    [GeneratedRegex(@"^run +(\d+) +(\d+) m  (wall|jump obstacle|duck obstacle|pit|quit|cap) +coins +\d+  ladder steps \d  +\d+\.\d game s +\d+ frames/s$")]
    private static partial Regex RunLine();

    /// <summary>
    /// Groups 1 to 6 are the shares of wall, jump obstacle, duck obstacle, pit, quit and cap. The
    /// quit part may be missing from the line; group 5 then has Success false and an empty value,
    /// which int.Parse would reject.
    /// </summary>
    [GeneratedRegex(@"^  game overs    wall (\d+)% \(\d+\), jump obstacle (\d+)% \(\d+\), duck obstacle (\d+)% \(\d+\), pit (\d+)% \(\d+\)(?:, quit (\d+)% \(\d+\))?, cap (\d+)% \(\d+\)$")]
    private static partial Regex CausesLine();

    /// <summary>
    /// Empty lines are dropped from the output, so positions are fixed whatever the blank spacing:
    /// the header at 0, the runs from 1 on, then the summary. The problems come back as one string,
    /// so a test can compare it with "".
    /// </summary>
    private static (SimulationReport report, string[] lines, string problems) simulate(int runs, int seed)
    {
        var output = new StringWriter();
        var problems = new StringWriter();
        SimulationReport report = Simulation.Run(new SimulationOptions(runs, seed, 0.5f, Cap), output, problems);
        return (report, output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries), problems.ToString());
    }

    [Fact]
    public void Two_capped_runs_print_a_header_a_line_each_and_every_summary_figure()
    {
        (SimulationReport report, string[] lines, string problems) = simulate(runs: 2, seed: 4);

        Assert.Equal("", problems);
        Assert.StartsWith("Simulating 2 runs of the 3D run without a window: seed 4, skill 0.5, cap 60 m", lines[0]);
        Assert.Equal(2, report.runs.Count);
        for (int i = 0; i < 2; i++)
        {
            Match run = RunLine().Match(lines[1 + i]);
            Assert.True(run.Success, lines[1 + i]);
            Assert.Equal(i + 1, int.Parse(run.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
            // A run ends at the cap or before it, within the frame that crossed it.
            Assert.InRange(report.runs[i].distance, 0f, Cap + 1f);
            // Comparing two booleans checks both directions: a run that reached 60 m must be put
            // down to the cap, and one that ended at 42 m must not be.
            Assert.Equal(report.runs[i].cause == SimulationReport.CapCause, report.runs[i].distance >= Cap);
            Assert.True(report.runs[i].gameSeconds > 0f);
        }

        // The header and two run lines take indexes 0 to 2, so the summary starts at 3. Another
        // number of runs would move it.
        string[] summary = lines[3..];
        Assert.Equal("Summary of 2 runs:", summary[0]);
        Assert.Matches(@"^  distance      median \d+ m, quartiles \d+ m to \d+ m$", summary[1]);
        Assert.Matches(@"^  run time      median \d+\.\d game s, quartiles \d+\.\d to \d+\.\d game s$", summary[2]);
        Match causes = CausesLine().Match(summary[3]);
        Assert.True(causes.Success, summary[3]);
        // Group 0 is the whole match and not a number, hence Skip(1); the Success filter leaves
        // out a missing quit share. With two runs a share can be only 0, 50 or 100 percent, so
        // rounding cannot spoil the total. Three runs with three causes could give 33 + 33 + 33 =
        // 99.
        Assert.Equal(100, causes.Groups.Values.Skip(1).Where(static g => g.Success).Sum(static g => int.Parse(g.Value, System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Matches(@"^  ladder        \d+ steps? completed, step \d+ is next$", summary[4]);
        Assert.Matches(@"^  coins         \d+ collected in the runs, \d+ stored with the ladder's rewards$", summary[5]);
        Assert.Matches(@"^  speed         \d+\.\d game s in \d+\.\d\d real s: \d+\.\d x real time$", summary[6]);
        Assert.Matches(@"^  allocation    \d+\.\d bytes per frame after the first run \(\d+ frames\); while running \d+\.\d \(\d+ frames\), \d+\.\d without new objects \(\d+ frames, \d+ bytes in all\)$", summary[7]);
        Assert.Equal("  log           0 warnings, 0 errors", summary[8]);
        // The checks by index would not notice a line added at the end; this count does.
        Assert.Equal(9, summary.Length);

        // The second run was measured after the first one's warm-up, and the game time covers both runs and the end boards between.
        Assert.True(report.measuredFrames >= report.runs[1].frames);
        Assert.True(report.gameSeconds > report.runs[0].gameSeconds + report.runs[1].gameSeconds);
    }

    [Fact]
    public void The_same_seed_plays_the_same_runs()
    {
        (SimulationReport first, _, _) = simulate(runs: 2, seed: 12);
        (SimulationReport second, _, _) = simulate(runs: 2, seed: 12);

        // Tuples compare by value and their floats without tolerance, so a drift of one frame or a
        // slightly different distance in either run fails. The runs must also come in the same
        // order.
        Assert.Equal(first.runs.Select(static r => (r.distance, r.cause, r.coins, r.ladderSteps, r.gameSeconds, r.frames)), second.runs.Select(static r => (r.distance, r.cause, r.coins, r.ladderSteps, r.gameSeconds, r.frames)));
    }

    [Fact]
    public void A_simulation_leaves_the_players_settings_file_alone()
    {
        string folder = Path.Combine(Path.GetTempPath(), "lumberkip-simulation-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, "settings.json");
        // Kept so that the finally block can put it back. Null means the variable was not set, and
        // setting null again removes it.
        string? before = Environment.GetEnvironmentVariable(UserPaths.SettingsEnvironmentVariable);
        try
        {
            // A career well up the ladder with coins to spend: a simulation that read it, or wrote over it, would show.
            SettingsStore player = SettingsStore.Open(file);
            player.SetInt("rkCurrMission", 40);
            player.SetInt("Coins", 5000);
            // The save has to succeed before the snapshot below, or there would be no player file
            // whose bytes and time could be compared.
            Assert.True(player.Save());
            byte[] saved = File.ReadAllBytes(file);
            // The bytes alone would not show a file rewritten with the same content; the write
            // time does.
            DateTime written = File.GetLastWriteTimeUtc(file);
            // The settings file and the lock that the player's store holds on it.
            string[] files = [.. Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];
            // The variable holds for the whole process. It is set after the player's file is
            // complete and before the simulation starts, so a simulation that looked up the
            // settings path would land on this very file.
            Environment.SetEnvironmentVariable(UserPaths.SettingsEnvironmentVariable, file);

            (SimulationReport report, _, _) = simulate(runs: 2, seed: 4);

            Assert.Equal(saved, File.ReadAllBytes(file));
            Assert.Equal(written, File.GetLastWriteTimeUtc(file));
            // Checks the snapshot taken before the simulation, so that the comparison on the next
            // line rests on a known list: equal lists then mean that no file was added or removed.
            Assert.Equal(["settings.json", "settings.json.lock"], files);
            Assert.Equal(files, Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
            // The bounds come from the values stored above: 41 is one past the stored 40, and 5000
            // is the player's coins.
            Assert.True(report.ladderStepReached < 41, "the simulation started from the player's ladder");
            Assert.True(report.storedCoins < 5000, "the simulation started from the player's coins");
        }
        finally
        {
            // Runs after a failed assertion too, so a later test does not inherit a path into a
            // folder that is about to be deleted.
            Environment.SetEnvironmentVariable(UserPaths.SettingsEnvironmentVariable, before);
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_command_runs_without_a_display_and_creates_no_settings()
    {
        using var process = new DesktopProcess();

        process.Run(withoutDisplay: true, "--simulate", "1", "--seed", "3", "--max-distance", "40");

        Assert.Equal(DesktopHost.ExitOk, process.exitCode);
        Assert.Equal("", process.standardError);
        // The folder itself must be missing, which is stricter than finding no settings file in
        // it.
        Assert.False(Directory.Exists(Path.Combine(process.directory, "config")), "the simulation made a settings folder");
    }

    [Fact]
    public void Autoplay_puts_one_autopilot_in_each_run_scene_and_runs_again_once_the_board_has_been_up_its_moment()
    {
        using var host = new HeadlessHost(seed: 5, Simulation.FrameTime);
        TouchEmulation.Enable(host.engine);
        SceneCatalog.open(host, Run3DScene.Name);
        var player = new SimulationPlayer(skill: 0.3f, restartDelaySeconds: 1f);
        GameManager manager = GameManager.instance!;
        // Tick is called 120 times in the same scene, so a player that added an autopilot on each
        // call would leave many. Assert.Single below fails on none as well as on two.
        for (int frame = 0; frame < 120; frame++)
        {
            player.Tick(host.frameTime);
            host.Step();
        }

        Autopilot pilot = Assert.Single(EngineObject.FindObjectsOfType<Autopilot>());
        Assert.Equal(0.3f, pilot.skill);

        // Ends the run by hand, so the test need not wait for an autopilot of skill 0.3 to hit
        // something.
        manager.gameOver(GameOverType.Wall, true);
        int boardFrames = 0;
        bool restarted = false;
        // The limit of 60 seconds of frames turns a restart that never comes into the failed
        // assertion below instead of an endless loop.
        for (int frame = 0; frame < host.FramesFor(60f) && !restarted; frame++)
        {
            // Read before Tick, because Tick may start the next run and take the board down. A
            // restart is then a frame that began with the board up and has the game active after
            // Tick; that frame is not counted as a board frame.
            bool boardShown = SimulationPlayer.IsEndBoardShown(manager);
            player.Tick(host.frameTime);
            restarted = boardShown && manager.gameActive;
            if (boardShown && !restarted) boardFrames++;
            host.Step();
        }

        Assert.True(restarted, "the next run never started");
        // A second of frames, give or take the last one to the rounding of the summed frame times.
        Assert.InRange(boardFrames, host.FramesFor(1f), host.FramesFor(1f) + 1);
        // The restart stays within the loaded scene, so the autopilot must be the same object and
        // not a replacement.
        Assert.Same(pilot, Assert.Single(EngineObject.FindObjectsOfType<Autopilot>()));

        // A new scene has a new autopilot, and only one.
        host.LoadScene(Run3DScene.Name);
        player.Tick(host.frameTime);
        host.Step();
        Autopilot next = Assert.Single(EngineObject.FindObjectsOfType<Autopilot>());
        Assert.NotSame(pilot, next);
    }

    /// <summary>
    /// The position is the fraction times (count - 1), with a straight line between neighbours. For
    /// 3, 1, 4, 2 the sorted values are 1, 2, 3, 4; 0.25 * 3 = 0.75 lies three quarters of the way
    /// from 1 to 2, so 1.75. A single value is all its own quartiles, and an empty list gives 0
    /// instead of failing.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 3f, 1f, 4f, 2f }, 1.75f, 2.5f, 3.25f)]
    [InlineData(new float[] { 7f }, 7f, 7f, 7f)]
    [InlineData(new float[] { 10f, 20f, 30f }, 15f, 20f, 25f)]
    [InlineData(new float[0], 0f, 0f, 0f)]
    public void Quartiles_lie_between_the_nearest_ranks_of_the_sorted_values(float[] values, float lower, float median, float upper)
    {
        Assert.Equal(lower, SimulationReport.Quantile(values, 0.25), 4);
        Assert.Equal(median, SimulationReport.Quantile(values, 0.5), 4);
        Assert.Equal(upper, SimulationReport.Quantile(values, 0.75), 4);
    }
}
