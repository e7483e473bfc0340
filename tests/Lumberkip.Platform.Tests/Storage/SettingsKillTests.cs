/*
 * Kills a separate writer process while it saves settings over and over, then checks that the file
 * left behind is complete and up to date. Each round starts the writer on the same path, follows
 * its "saved N" lines until the target is reached, kills it and opens the file with SettingsStore.
 * The counter runs on from round to round, so every round builds on a file that survived a kill.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Lumberkip.Platform.Tests;

public sealed class SettingsKillTests : IDisposable
{
    private const int Rounds = 5;
    private const int SavesPerRound = 50;
    // Only a safety net against a hung child; nothing here is timed.
    private static readonly TimeSpan safetyTimeout = TimeSpan.FromSeconds(30);

    private readonly TempDirectory directory = new();

    public void Dispose() => directory.Dispose();

    [Fact]
    public async Task KillingAProcessMidSaveLeavesASoundFile()
    {
        string path = directory.File("settings.json");
        int lastReported = 0;
        for (int round = 0; round < Rounds; round++)
        {
            // The target is a running total, not a count for this round: after a stored counter of
            // 53 the writer is killed once it reports 103 or more.
            lastReported = await RunWriterUntilKilled(path, lastReported + SavesPerRound);

            using var capture = Log.Capture();
            var store = SettingsStore.Open(path);

            // An empty log means that the file was read as it stood, without any recovery.
            Assert.Empty(capture.entries);
            int counter = store.GetInt("counter");
            // The counter may be ahead, because saves can finish after the last line read here. It
            // must not be behind, as a reported save has to be on disk.
            Assert.True(counter >= lastReported, $"counter {counter} is behind the reported save {lastReported}");
            Assert.StartsWith($"line {counter} of the payload", store.GetString("payload"), StringComparison.Ordinal);
            Assert.Equal(counter / 7f, store.GetFloat("progress"));
            lastReported = counter;
        }
    }

    // Runs the writer until it reports the given save count, kills it, and returns the last count it reported.
    private static async Task<int> RunWriterUntilKilled(string path, int killAfter)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(WriterAssembly());
        start.ArgumentList.Add(path);

        using var process = Process.Start(start)!;
        var errors = new StringBuilder();
        // Runs on another thread, hence the lock here and where the text is read. Reading the
        // error stream all the time also keeps the writer from blocking on a full pipe.
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors) errors.AppendLine(e.Data);
        };
        process.BeginErrorReadLine();
        // One limit for the whole round, not a new one for each line.
        using var timeout = new CancellationTokenSource(safetyTimeout);
        int reported = 0;
        bool ready = false;
        try
        {
            while (reported < killAfter)
            {
                string? line = await process.StandardOutput.ReadLineAsync(timeout.Token);
                // Null means that the output was closed before the kill. Waiting for the exit
                // first makes ExitCode readable.
                if (line is null)
                {
                    await process.WaitForExitAsync(timeout.Token);
                    string message;
                    lock (errors) message = errors.ToString();
                    Assert.Fail($"the writer stopped on its own (exit {process.ExitCode}): {message}");
                }
                if (line == "ready") ready = true;
                else if (line.StartsWith("saved ", StringComparison.Ordinal))
                {
                    reported = int.Parse(line.AsSpan("saved ".Length), CultureInfo.InvariantCulture);
                }
            }
            Assert.True(ready);
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            // Does not use the timeout token, which may already have run out. The wait matters:
            // the caller opens the file next, and the writer must be gone by then.
            await process.WaitForExitAsync(CancellationToken.None);
        }
        return reported;
    }

    /// <summary>
    /// The dotnet command line sets this variable to its own path; without it the one found on PATH
    /// is used.
    /// </summary>
    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return string.IsNullOrEmpty(host) ? "dotnet" : host;
    }

    // The test output sits in tests/<project>/bin/<configuration>/<framework>/; the writer is built beside it.
    private static string WriterAssembly()
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = output.Name;
        string configuration = output.Parent!.Name;
        // Climbs from the framework folder over configuration, bin and project to tests. The
        // writer must be built for the same configuration and framework as this test.
        string tests = output.Parent.Parent!.Parent!.Parent!.FullName;
        string writer = Path.Combine(
            tests, "Lumberkip.SettingsWriter", "bin", configuration, framework, "Lumberkip.SettingsWriter.dll");
        Assert.True(File.Exists(writer), $"the settings writer is not built at {writer}");
        return writer;
    }
}
