using System.Diagnostics;
using System.Text;
using Lumberkip.Platform;

namespace Lumberkip.Desktop.Tests;

public class ShutdownSignalTests
{
    // Safety nets against a hung child only.
    private static readonly TimeSpan StartPatience = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan ExitPatience = TimeSpan.FromSeconds(30);

    [SkippableTheory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    [InlineData("INT")]
    public async Task A_quit_signal_during_play_saves_the_settings_and_exits_cleanly(string signal)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the signals are sent with the Linux kill command");
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "DISPLAY is not set: run the tests under xvfb-run to include the window tests.");
        Skip.IfNot(DisplayProbe.CanOpenXDisplay(), "The X display named by DISPLAY cannot be opened.");
        using var run = new DesktopProcess();
        string settings = Path.Combine(run.directory, "settings.json");

        using Process game = run.Start(withoutDisplay: false, "--windowed", "--scene", "Run3D", "--seed", "3", "--settings", settings);
        var errors = new StringBuilder();
        var playing = new TaskCompletionSource();
        game.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (errors) errors.AppendLine(e.Data);
            // The hero's look is chosen when the run scene starts: from then on the run is being played.
            if (e.Data.Contains("curSelection:", StringComparison.Ordinal)) playing.TrySetResult();
        };
        game.BeginErrorReadLine();
        _ = game.StandardOutput.ReadToEndAsync();
        try
        {
            await playing.Task.WaitAsync(StartPatience);
            // The scene's first frames write to the settings in memory only: nothing is on disk before the signal.
            await Task.Delay(500);
            Assert.False(File.Exists(settings));

            using (Process kill = Process.Start("kill", ["-s", signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
                await kill.WaitForExitAsync();
            await game.WaitForExitAsync().WaitAsync(ExitPatience);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }

        string log;
        lock (errors) log = errors.ToString();
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {log}");
        Assert.Contains($"SIG{signal} received", log, StringComparison.Ordinal);
        using var saved = SettingsStore.Open(settings);
        // The first character is owned at every start of the run scene: only the shutdown save put it on disk.
        Assert.Equal(1, saved.GetInt("CharacterPurchased0"));
    }
}
