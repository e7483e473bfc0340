namespace Lumberkip.Desktop.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData("", "Run3D", null, null, false, null, null)]
    [InlineData("--scene Chop --seed 42", "Chop", null, 42, false, null, null)]
    [InlineData("--seed -7 --fullscreen", "Run3D", null, -7, true, null, null)]
    [InlineData("--windowed --settings /tmp/s.json", "Run3D", "/tmp/s.json", null, false, null, null)]
    [InlineData("--screenshot shot.png", "Run3D", null, null, false, "shot.png", 60)]
    [InlineData("--frames 30 --screenshot shot.png", "Run3D", null, null, false, "shot.png", 30)]
    [InlineData("--scene=Run --frames=5", "Run", null, null, false, null, 5)]
    public void Parse_reads_good_command_lines(string line, string scene, string? settings, int? seed, bool fullScreen, string? screenshot, int? frameLimit)
    {
        CommandLineOptions options = CommandLine.Parse(Split(line));

        Assert.Null(options.error);
        Assert.False(options.help);
        Assert.Equal(scene, options.scene);
        Assert.Equal(settings, options.settingsPath);
        Assert.Equal(seed, options.seed);
        Assert.Equal(fullScreen, options.fullScreen);
        Assert.Equal(screenshot, options.screenshotPath);
        Assert.Equal(frameLimit, options.frameLimit);
    }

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
    public void Parse_reports_bad_command_lines_in_one_line(string line, string expectedStart)
    {
        CommandLineOptions options = CommandLine.Parse(Split(line));

        Assert.NotNull(options.error);
        Assert.StartsWith(expectedStart, options.error);
        Assert.DoesNotContain('\n', options.error);
    }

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
        string usage = CommandLine.Usage("/logs/lumberkip.log", "/config/settings.json");

        foreach (string option in (string[])["--help", "--scene", "--settings", "--seed", "--windowed", "--fullscreen", "--screenshot", "--frames"])
            Assert.Contains(option, usage);
        Assert.Contains("F11", usage);
        Assert.Contains("/logs/lumberkip.log", usage);
        Assert.Contains("/config/settings.json", usage);
    }

    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
