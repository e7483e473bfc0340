/*
 * Checks how UserPaths picks the settings file, and which folders it uses on Linux. The tests
 * steer it through environment variables, which belong to the whole process, so the class saves
 * three of them and puts them back. xUnit builds a new instance for each test case, so the field
 * initializers run before a case and Dispose after it.
 */
namespace Lumberkip.Platform.Tests;

public sealed class UserPathsTests : IDisposable
{
    /// <summary>
    /// Null records that the variable was unset, and writing null back in Dispose removes it again.
    /// </summary>
    private readonly string? savedSettingsVariable = Environment.GetEnvironmentVariable(UserPaths.SettingsEnvironmentVariable);
    private readonly string? savedConfigHome = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
    private readonly string? savedDataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(UserPaths.SettingsEnvironmentVariable, savedSettingsVariable);
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", savedConfigHome);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", savedDataHome);
    }

    [Theory]
    [InlineData("from-command-line.json", "from-environment.json", "from-command-line.json")]
    [InlineData("from-command-line.json", null, "from-command-line.json")]
    [InlineData(null, "from-environment.json", "from-environment.json")]
    [InlineData("", "from-environment.json", "from-environment.json")]
    [InlineData(null, "", null)]
    [InlineData(null, null, null)]
    public void Command_line_beats_environment_which_beats_the_default(string? commandLine, string? environment, string? expected)
    {
        Environment.SetEnvironmentVariable(UserPaths.SettingsEnvironmentVariable, environment);

        string resolved = UserPaths.ResolveSettingsFile(commandLine);

        // A null expectation stands for the default file. The bare names in the rows resolve
        // against the current directory, so both sides are full paths.
        Assert.Equal(Path.GetFullPath(expected ?? UserPaths.DefaultSettingsFile), resolved);
        Assert.True(Path.IsPathFullyQualified(resolved));
    }

    [SkippableFact]
    public void Linux_follows_the_xdg_folders_and_ignores_relative_ones()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "XDG folders apply to Linux only");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", "/tmp/config-home");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/tmp/data-home");
        Assert.Equal("/tmp/config-home/lumberkip/settings.json", UserPaths.DefaultSettingsFile);
        Assert.Equal("/tmp/data-home/lumberkip/lumberkip.log", UserPaths.LogFile);

        // Changing the variables mid-test works only if UserPaths reads them on each access. A
        // relative value and an unset one both fall back to folders under home.
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", "relative/config");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
        Assert.Equal(Path.Combine(home, ".config", "lumberkip"), UserPaths.SettingsDirectory);
        Assert.Equal(Path.Combine(home, ".local", "share", "lumberkip"), UserPaths.DataDirectory);
    }
}
