/*
 * Feeds command lines, written as single strings and split at spaces, to CommandLine.Parse and
 * checks the options object that comes back. Good lines must leave the error null and fill in the
 * expected values, including the defaults for what was not given. Bad lines must not throw: they
 * come back with a one-line error whose opening words are pinned here. Parsing needs no window,
 * file or child process, so the tests share no state and can run in any order. The last test
 * checks the usage text instead.
 */
namespace Lumberkip.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// The first row is the empty line, so it pins the defaults: scene Boot, windowed, no seed and
    /// no frame limit. A screenshot brings its own limit of 60 frames unless --frames is given:
    /// "--frames 30 --screenshot shot.png" gives 30. A seed may be negative, so the -7 after --seed
    /// has to be read as its value and not as another option. The last row covers the --name=value
    /// form.
    /// </summary>
    [Theory]
    [InlineData("", "Boot", null, null, false, null, null)]
    [InlineData("--scene Chop --seed 42", "Chop", null, 42, false, null, null)]
    [InlineData("--seed -7 --fullscreen", "Boot", null, -7, true, null, null)]
    [InlineData("--windowed --settings /tmp/s.json", "Boot", "/tmp/s.json", null, false, null, null)]
    [InlineData("--screenshot shot.png", "Boot", null, null, false, "shot.png", 60)]
    [InlineData("--frames 30 --screenshot shot.png", "Boot", null, null, false, "shot.png", 30)]
    [InlineData("--scene=Run --frames=5", "Run", null, null, false, null, 5)]
    public void Parse_reads_good_command_lines(string line, string scene, string? settings, int? seed, bool fullScreen, string? screenshot, int? frameLimit)
    {
        CommandLineOptions options = CommandLine.Parse(Split(line));

        // Checked before the values, so that a rejected line fails here and not on some default
        // further down.
        Assert.Null(options.error);
        Assert.False(options.help);
        Assert.Equal(scene, options.scene);
        Assert.Equal(settings, options.settingsPath);
        Assert.Equal(seed, options.seed);
        Assert.Equal(fullScreen, options.fullScreen);
        Assert.Equal(screenshot, options.screenshotPath);
        Assert.Equal(frameLimit, options.frameLimit);
    }

    [Fact]
    public void Frames_are_of_real_length_unless_a_fixed_step_is_asked_for()
    {
        Assert.False(CommandLine.Parse(Split("--frames 10")).fixedStep);
        Assert.True(CommandLine.Parse(Split("--frames 10 --fixed-step")).fixedStep);
    }

    /// <summary>
    /// The default scene depends on another option: with --autoplay and no --scene it is Run3D,
    /// otherwise Boot. An explicit scene that cannot be autoplayed is an error, covered by the
    /// Showcase row among the bad lines.
    /// </summary>
    [Fact]
    public void Autoplay_without_a_scene_plays_the_run_although_the_game_opens_on_its_front_end()
    {
        Assert.Equal("Run3D", CommandLine.Parse(Split("--autoplay")).scene);
        Assert.Equal("Boot", CommandLine.Parse(Split("--frames 10")).scene);
    }

    /// <summary>
    /// Without --skill the skill is 0.5, and without --max-distance the cap is 30000. Both ends of
    /// the skill range, 0 and 1, are accepted, and the cap may be a fraction such as 0.5. The third
    /// row puts --simulate last, so the options that depend on it must be judged after the whole
    /// line is read.
    /// </summary>
    [Theory]
    [InlineData("--simulate 5 --seed 7", 5, false, 0.5f, 30000f, 7)]
    [InlineData("--simulate=3 --skill 0.8 --max-distance 500", 3, false, 0.8f, 500f, null)]
    [InlineData("--skill 0 --max-distance 0.5 --simulate 1", 1, false, 0f, 0.5f, null)]
    [InlineData("--autoplay", null, true, 0.5f, 30000f, null)]
    [InlineData("--autoplay --skill=1 --seed -3", null, true, 1f, 30000f, -3)]
    public void Parse_reads_the_simulation_and_autoplay_options_with_their_defaults(string line, int? runs, bool autoplay, float skill, float maxDistance, int? seed)
    {
        CommandLineOptions options = CommandLine.Parse(Split(line));

        Assert.Null(options.error);
        Assert.Equal(runs, options.simulateRuns);
        Assert.Equal(autoplay, options.autoplay);
        Assert.Equal(skill, options.autopilotSkill);
        Assert.Equal(maxDistance, options.distanceCap);
        Assert.Equal(seed, options.seed);
    }

    /// <summary>
    /// Level 0 is a real level and must stay distinct from null, which means that no level was
    /// given. The mode is likewise null when it is left out, even for a line that starts a scene.
    /// </summary>
    [Theory]
    [InlineData("", false, null, null)]
    [InlineData("--dev --scene Run3D", true, null, null)]
    [InlineData("--simulate 4 --mode run3d --level 2", false, "run3d", 2)]
    [InlineData("--level=0", false, null, 0)]
    public void Parse_reads_the_developer_switch_the_mode_and_the_level(string line, bool developer, string? mode, int? level)
    {
        CommandLineOptions options = CommandLine.Parse(Split(line));

        Assert.Null(options.error);
        Assert.Equal(developer, options.developer);
        Assert.Equal(mode, options.mode);
        Assert.Equal(level, options.level);
    }

    /// <summary>
    /// Unlike --simulate, which rejects these options, --autoplay plays in a window and so has to
    /// accept them together.
    /// </summary>
    [Fact]
    public void Autoplay_goes_with_the_window_options()
    {
        CommandLineOptions options = CommandLine.Parse(Split("--autoplay --fullscreen --frames 300 --screenshot shot.png --scene Run3D"));

        Assert.Null(options.error);
        Assert.True(options.autoplay);
        Assert.True(options.fullScreen);
        Assert.Equal(300, options.frameLimit);
        Assert.Equal("shot.png", options.screenshotPath);
    }

    /// <summary>
    /// Each row gives the start of the message, so a row may stop before the part that quotes the
    /// bad value. Some rows sit on an edge: 99999999999 is a whole number but does not fit in an
    /// int, whose largest value is 2147483647; "--scene --windowed" must not take the next option
    /// as the scene's name; "0,5" must fail whatever the machine's culture; and "1e3" is refused
    /// although a lenient float parser would read it as 1000.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "Unknown option '--bogus'")]
    [InlineData("Run3D", "Unexpected argument 'Run3D'")]
    [InlineData("--scene", "--scene needs a scene name")]
    [InlineData("--scene --windowed", "--scene needs a scene name")]
    [InlineData("--settings", "--settings needs a file path")]
    [InlineData("--seed twelve", "--seed needs a whole number, not 'twelve'")]
    [InlineData("--seed 99999999999", "--seed needs a whole number")]
    [InlineData("--frames 0", "--frames needs a positive whole number, not '0'")]
    [InlineData("--frames -3", "--frames needs a positive whole number")]
    [InlineData("--frames 2.5", "--frames needs a positive whole number")]
    [InlineData("--windowed --fullscreen", "Choose one of --windowed and --fullscreen")]
    [InlineData("--seed 1 --seed 2", "--seed is given more than once")]
    [InlineData("--windowed=yes", "--windowed takes no value")]
    [InlineData("--", "Unexpected argument '--'")]
    [InlineData("--simulate", "--simulate needs a positive whole number")]
    [InlineData("--simulate 0", "--simulate needs a positive whole number, not '0'")]
    [InlineData("--simulate ten", "--simulate needs a positive whole number, not 'ten'")]
    [InlineData("--simulate 2 --simulate 3", "--simulate is given more than once")]
    [InlineData("--windowed --windowed", "--windowed is given more than once")]
    [InlineData("--simulate 2 --autoplay", "Choose one of --simulate and --autoplay")]
    [InlineData("--autoplay=yes", "--autoplay takes no value")]
    [InlineData("--dev=1", "--dev takes no value")]
    [InlineData("--fixed-step=yes", "--fixed-step takes no value")]
    [InlineData("--simulate 2 --mode golf", "--mode needs one of run3d")]
    [InlineData("--mode run3d", "--mode chooses the mode a simulation plays")]
    [InlineData("--level -1", "--level needs a level number")]
    [InlineData("--autoplay --skill 1.5", "--skill needs a number from 0 to 1, not '1.5'")]
    [InlineData("--simulate 2 --skill -0.1", "--skill needs a number from 0 to 1, not '-0.1'")]
    [InlineData("--autoplay --skill 0,5", "--skill needs a number from 0 to 1, not '0,5'")]
    [InlineData("--autoplay --skill NaN", "--skill needs a number from 0 to 1, not 'NaN'")]
    [InlineData("--autoplay --skill", "--skill needs a number from 0 to 1")]
    [InlineData("--simulate 2 --max-distance 0", "--max-distance needs a positive number of metres, not '0'")]
    [InlineData("--simulate 2 --max-distance Infinity", "--max-distance needs a positive number of metres, not 'Infinity'")]
    [InlineData("--simulate 2 --max-distance 1e3", "--max-distance needs a positive number of metres, not '1e3'")]
    [InlineData("--skill 0.5", "--skill sets the autopilot's skill; it goes with --autoplay or --simulate")]
    [InlineData("--max-distance 100 --autoplay", "--max-distance caps simulated runs; it goes with --simulate")]
    [InlineData("--simulate 2 --screenshot shot.png", "--simulate runs without a window and keeps its settings in memory, so --screenshot does not go with it")]
    [InlineData("--settings s.json --simulate 2", "--simulate runs without a window and keeps its settings in memory, so --settings does not go with it")]
    [InlineData("--fullscreen --frames 9 --simulate 2", "--simulate runs without a window and keeps its settings in memory, so --fullscreen does not go with it")]
    [InlineData("--simulate 2 --scene Run3D", "--simulate runs without a window and keeps its settings in memory, so --scene does not go with it")]
    [InlineData("--autoplay --scene Showcase", "--autoplay plays the Run3D scene, not 'Showcase'")]
    public void Parse_reports_bad_command_lines_in_one_line(string line, string expectedStart)
    {
        CommandLineOptions options = CommandLine.Parse(Split(line));

        Assert.NotNull(options.error);
        Assert.StartsWith(expectedStart, options.error);
        // The message has to fit on one line, which the check of its start alone would not show.
        Assert.DoesNotContain('\n', options.error);
    }

    /// <summary>
    /// In the last row the unknown option comes first, so the parser may not stop at the first
    /// error: a later --help still has to clear it.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--bogus --help")]
    public void Help_wins_over_everything_else(string line)
    {
        CommandLineOptions options = CommandLine.Parse(Split(line));

        Assert.True(options.help);
        Assert.Null(options.error);
    }

    [Fact]
    public void Usage_lists_every_option_the_controls_and_the_files()
    {
        // The two paths are arguments, so the test can pass made-up ones and look for them in the
        // text; neither file has to exist.
        string usage = CommandLine.Usage("/logs/lumberkip.log", "/config/settings.json");

        foreach (string option in (string[])["--help", "--scene", "--settings", "--seed", "--windowed", "--fullscreen", "--screenshot", "--frames", "--fixed-step", "--autoplay", "--simulate", "--skill", "--max-distance"])
            Assert.Contains(option, usage);
        Assert.Contains("F11", usage);
        Assert.Contains("/logs/lumberkip.log", usage);
        Assert.Contains("/config/settings.json", usage);
    }

    /// <summary>
    /// Dropping empty entries turns "" into an empty array, the same as starting the game with no
    /// arguments. There is no quoting, so a value in the rows above cannot contain a space.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
