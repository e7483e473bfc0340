using System.Diagnostics;
using System.Globalization;
using System.Text;
using Xunit.Abstractions;

namespace Lumberkip.Platform.Tests;

public sealed class SettingsKillTests : IDisposable
{
    private const int Rounds = 5;
    private const int SavesPerRound = 50;

    // Kills aimed at random moments: enough of them to meet every step of a save and of a recovery many times over.
    private const int SaveKills = 1000;
    private const int RecoveryKills = 1000;

    // Kills during saves land within this many milliseconds after the first save, when the writer does nothing else.
    private const double SaveKillWindowMs = 25;

    // Only a safety net against a hung child; nothing here is timed.
    private static readonly TimeSpan safetyTimeout = TimeSpan.FromSeconds(60);

    private readonly TempDirectory directory = new();
    private readonly ITestOutputHelper output;

    public SettingsKillTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    public void Dispose() => directory.Dispose();

    // Several children at once keep the hundreds of process starts within seconds.
    private static int Workers => Math.Clamp(Environment.ProcessorCount - 1, 2, 12);

    [Fact]
    public async Task Killing_a_process_mid_save_leaves_a_sound_file()
    {
        string path = directory.File("settings.json");
        int lastReported = 0;
        for (int round = 0; round < Rounds; round++)
        {
            lastReported = await RunWriterUntilKilled(path, lastReported + SavesPerRound);

            using var capture = Log.Capture();
            using var store = SettingsStore.Open(path);

            Assert.Empty(capture.entries);
            int counter = store.GetInt("counter");
            Assert.True(counter >= lastReported, $"counter {counter} is behind the reported save {lastReported}");
            Assert.StartsWith($"line {counter} of the payload", store.GetString("payload"), StringComparison.Ordinal);
            Assert.Equal(counter / 7f, store.GetFloat("progress"));
            lastReported = counter;
        }
    }

    [Fact]
    public async Task A_second_process_on_the_same_file_is_told_once_and_saves_nothing_over_the_first()
    {
        string path = directory.File("settings.json");
        var writer = Writer.Start(path);
        await writer.WaitFor("ready");
        using var capture = Log.Capture();

        using (var second = SettingsStore.Open(path))
        {
            Assert.True(second.isReadOnly);
            Assert.True(second.GetInt("counter") >= 1);
            second.SetInt("counter", -5);
            Assert.False(second.Save());
            Assert.False(second.Save());
            var told = Assert.Single(capture.entries);
            Assert.Equal(LogLevel.Warning, told.level);
            Assert.Contains("Another Lumberkip", told.message, StringComparison.Ordinal);
        }

        int reported = await writer.Kill();
        using var afterwards = SettingsStore.Open(path);
        Assert.False(afterwards.isReadOnly);
        Assert.True(afterwards.GetInt("counter") >= reported);
    }

    [Fact]
    public async Task Kills_at_random_moments_of_saves_lose_no_saved_value_and_corrupt_no_file()
    {
        await RunWorkers(SaveKills, async (worker, kills, random) =>
        {
            string path = Path.Combine(directory.path, "saves-" + worker, "settings.json");
            int lastReported = 0;
            for (int kill = 0; kill < kills; kill++)
            {
                var writer = Writer.Start(path);
                await writer.WaitFor("ready");
                Spin(random.NextDouble() * SaveKillWindowMs);
                int reported = await writer.Kill();

                int counter = AssertSoundSet(path, damaged: null);
                Assert.True(counter >= reported, $"kill {kill}: counter {counter} is behind the reported save {reported}");
                Assert.True(counter >= lastReported, $"kill {kill}: counter {counter} went back from {lastReported}");
                lastReported = counter;
            }
        });
        output.WriteLine($"{SaveKills} kills within {SaveKillWindowMs} ms of a first save");
    }

    [Fact]
    public async Task Kills_at_random_moments_of_a_recovery_lose_no_value_and_corrupt_no_file()
    {
        // Damage the main file in each of the ways a recovery handles (or leave it missing), with a sound backup.
        string[] damages = ["cut off", "garbage", "bad entry", "missing", "empty"];
        double window = await MeasureRecoveryMs();
        // Where each kill landed, told by the files it left: before the repair, after it, or after the writer's saves.
        int beforeRepair = 0, afterRepair = 0, afterSaves = 0;

        await RunWorkers(RecoveryKills, async (worker, kills, random) =>
        {
            for (int kill = 0; kill < kills; kill++)
            {
                string folder = Path.Combine(directory.path, $"recovery-{worker}-{kill}");
                string path = Path.Combine(folder, "settings.json");
                int backupCounter = 1000 + kill;
                string damage = damages[kill % damages.Length];
                byte[]? damaged = PlantDamagedSet(path, damage, backupCounter);

                var writer = Writer.Start(path);
                await writer.WaitFor("opening");
                Spin(random.NextDouble() * window);
                await writer.Kill();

                bool repaired = File.Exists(path) && (damaged is null || !File.ReadAllBytes(path).AsSpan().SequenceEqual(damaged));
                int recovered = damage == "bad entry" ? backupCounter + 1 : backupCounter;
                int counter = AssertSoundSet(path, damaged);
                Assert.True(counter >= recovered, $"kill {kill} ({damage}): counter {counter} lost the recovered {recovered}");
                if (!repaired) Interlocked.Increment(ref beforeRepair);
                else if (counter == recovered) Interlocked.Increment(ref afterRepair);
                else Interlocked.Increment(ref afterSaves);
                Directory.Delete(folder, recursive: true);
            }
        });

        output.WriteLine($"{RecoveryKills} kills within {window:F1} ms of the open: {beforeRepair} before the repair, " +
            $"{afterRepair} after it, {afterSaves} after further saves");
        Assert.True(beforeRepair > 0 && afterRepair > 0, "the kills missed the recovery");
    }

    // How long a writer takes from "opening" to its first save on a damaged file: the span the recovery kills aim at,
    // with room on both sides so that some land just before and just after it.
    private async Task<double> MeasureRecoveryMs()
    {
        double longest = 0;
        for (int i = 0; i < 3; i++)
        {
            string path = Path.Combine(directory.path, "measure-" + i, "settings.json");
            PlantDamagedSet(path, "cut off", 1);
            var writer = Writer.Start(path);
            await writer.WaitFor("opening");
            var clock = Stopwatch.StartNew();
            await writer.WaitFor("ready");
            longest = Math.Max(longest, clock.Elapsed.TotalMilliseconds);
            await writer.Kill();
        }
        return longest * 1.5;
    }

    // A sound backup whose counter is the given one, and a main file damaged as named; returns the damaged bytes.
    // The file with a bad entry is one save newer than the backup: its sound entries are what must survive.
    private static byte[]? PlantDamagedSet(string path, string damage, int backupCounter)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        byte[] backup = SavedSet(backupCounter);
        File.WriteAllBytes(path + ".bak", backup);
        byte[]? damaged = damage switch
        {
            "cut off" => backup[..(backup.Length / 2)],
            "garbage" => [0x00, 0xFF, 0x13, 0x37, 0xC3, 0x28],
            "bad entry" => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(SavedSet(backupCounter + 1)).Replace(
                "\"counter\"", "\"broken\": {\"type\": \"int\", \"value\": \"lots\"},\n  \"counter\"", StringComparison.Ordinal)),
            "empty" => [],
            _ => null,
        };
        if (damaged is not null) File.WriteAllBytes(path, damaged);
        return damaged;
    }

    // Every file a save or a recovery writes is a complete, consistent set; the damaged original may still be in
    // place (a kill before the backup replaced it), but the backup is never touched by it. Returns the counter that
    // the next start reads, after checking that start.
    private static int AssertSoundSet(string path, byte[]? damaged)
    {
        foreach (string file in new[] { path, path + ".bak" })
        {
            if (!File.Exists(file)) continue;
            byte[] bytes = File.ReadAllBytes(file);
            if (file == path && damaged is not null && bytes.AsSpan().SequenceEqual(damaged)) continue;
            var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
            ParseOutcome outcome = SettingsFile.Parse(bytes, values, [], out string reason);
            Assert.True(outcome == ParseOutcome.Whole, $"'{file}' is not a whole settings file: {outcome} {reason}");
            AssertConsistent(values, file);
        }

        using var capture = Log.Capture(least: LogLevel.Error);
        using var store = SettingsStore.Open(path);
        Assert.Empty(capture.entries);
        int counter = store.GetInt("counter", -1);
        Assert.StartsWith($"line {counter} of the payload", store.GetString("payload"), StringComparison.Ordinal);
        Assert.Equal(counter / 7f, store.GetFloat("progress"));
        return counter;
    }

    private static void AssertConsistent(Dictionary<string, StoredValue> values, string file)
    {
        int counter = values["counter"].intValue;
        Assert.True(values["payload"].stringValue.StartsWith($"line {counter} of the payload", StringComparison.Ordinal), $"'{file}' mixes two saves");
        Assert.Equal(counter / 7f, values["progress"].floatValue);
    }

    // The bytes the writer saves for a counter.
    private static byte[] SavedSet(int counter) => SettingsFile.Serialize(new Dictionary<string, StoredValue>(StringComparer.Ordinal)
    {
        ["counter"] = StoredValue.OfInt(counter),
        ["payload"] = StoredValue.OfString(string.Concat(Enumerable.Repeat($"line {counter} of the payload\n", 400))),
        ["progress"] = StoredValue.OfFloat(counter / 7f),
    });

    // Splits the kills over workers, each with its own folder and its own seeded random source. The recovery warnings
    // of each next start are expected, and hundreds of them would bury the test's output, so they stay off the console.
    private static async Task RunWorkers(int kills, Func<int, int, System.Random, Task> work)
    {
        bool toStandardError = Log.toStandardError;
        Log.toStandardError = false;
        try
        {
            await RunWorkersQuietly(kills, work);
        }
        finally
        {
            Log.toStandardError = toStandardError;
        }
    }

    private static async Task RunWorkersQuietly(int kills, Func<int, int, System.Random, Task> work)
    {
        int workers = Workers;
        var tasks = new List<Task>();
        for (int worker = 0; worker < workers; worker++)
        {
            int share = kills / workers + (worker < kills % workers ? 1 : 0);
            var random = new System.Random(20 + worker);
            int id = worker;
            tasks.Add(Task.Run(() => work(id, share, random)));
        }
        await Task.WhenAll(tasks);
    }

    // Waits without sleeping, so that delays below a millisecond are as likely as longer ones.
    private static void Spin(double milliseconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalMilliseconds < milliseconds) Thread.SpinWait(20);
    }

    // Runs the writer until it reports the given save count, kills it, and returns the last count it reported.
    private static async Task<int> RunWriterUntilKilled(string path, int killAfter)
    {
        var writer = Writer.Start(path);
        await writer.WaitFor("ready");
        while (writer.reported < killAfter) await writer.NextLine();
        return await writer.Kill();
    }

    /// <summary>The settings writer as a child process, read line by line.</summary>
    private sealed class Writer
    {
        private readonly Process process;
        private readonly StringBuilder errors = new();
        private readonly CancellationTokenSource timeout = new(safetyTimeout);

        private Writer(Process process) => this.process = process;

        public int reported { get; private set; }

        public static Writer Start(string path)
        {
            var start = new ProcessStartInfo(DotnetHost())
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add(WriterAssembly());
            start.ArgumentList.Add(path);
            var writer = new Writer(Process.Start(start)!);
            writer.process.ErrorDataReceived += (_, e) =>
            {
                lock (writer.errors) writer.errors.AppendLine(e.Data);
            };
            writer.process.BeginErrorReadLine();
            return writer;
        }

        public async Task WaitFor(string expected)
        {
            while (await NextLine() != expected) { }
        }

        public async Task<string> NextLine()
        {
            string? line = await process.StandardOutput.ReadLineAsync(timeout.Token);
            if (line is null)
            {
                await process.WaitForExitAsync(timeout.Token);
                string message;
                lock (errors) message = errors.ToString();
                Assert.Fail($"the writer stopped on its own (exit {process.ExitCode}): {message}");
            }
            if (line.StartsWith("saved ", StringComparison.Ordinal))
                reported = int.Parse(line.AsSpan("saved ".Length), CultureInfo.InvariantCulture);
            return line;
        }

        // Kills the writer at once, then reads what it printed before, so the last save it reported counts.
        public async Task<int> Kill()
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync(CancellationToken.None);
            while (await process.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
            {
                if (line.StartsWith("saved ", StringComparison.Ordinal))
                    reported = int.Parse(line.AsSpan("saved ".Length), CultureInfo.InvariantCulture);
            }
            process.Dispose();
            timeout.Dispose();
            return reported;
        }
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
