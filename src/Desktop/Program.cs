using Lumberkip.Game;
using Lumberkip.Platform;

namespace Lumberkip.Desktop;

/// <summary>The game's executable: reads the command line, then checks for a display and runs the desktop host, or runs a simulation without a window.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        CommandLineOptions options = CommandLine.Parse(args);
        if (options.error is { } error)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLine.HelpHint);
            return DesktopHost.ExitUsage;
        }

        if (options.help)
        {
            Console.Out.Write(CommandLine.Usage(UserPaths.LogFile, UserPaths.ResolveSettingsFile(null)));
            return DesktopHost.ExitOk;
        }

        if (!SceneCatalog.Contains(options.scene))
        {
            Console.Error.WriteLine($"There is no scene called '{options.scene}'; the scenes are: {SceneCatalog.namesList}.");
            return DesktopHost.ExitUsage;
        }

        if (options.simulateRuns is int runs) return Simulate(options, runs);

        Log.OpenFile(UserPaths.LogFile);
        using ShutdownSignals signals = ShutdownSignals.Listen();
        try
        {
            if (!DisplayProbe.HasDisplay())
            {
                FileLog.Error(DisplayProbe.NoDisplayMessage);
                Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
                return DesktopHost.ExitNoDisplay;
            }

            int seed = options.seed ?? SeedFromClock();
            Log.Info($"Lumberkip starting on the scene '{options.scene}' with the random seed {seed} (--seed {seed} plays the same game again).");
            using SettingsStore settings = SettingsStore.Open(UserPaths.ResolveSettingsFile(options.settingsPath));
            if (ShutdownSignals.requested)
            {
                // Asked to quit before any window: what the recovery put in memory is still worth keeping.
                settings.Save();
                return DesktopHost.ExitOk;
            }
            return new DesktopHost(options, seed, settings).Run();
        }
        catch (Exception e)
        {
            // The player gets one line; the stack trace goes to the log file only.
            FileLog.Exception(e, "The game stopped on an unexpected error");
            Console.Error.WriteLine($"Lumberkip stopped on an unexpected error: {e.Message} (details in {Log.openFilePath ?? UserPaths.LogFile}).");
            return DesktopHost.ExitUnexpected;
        }
        finally
        {
            Log.CloseFile();
        }
    }

    // Without a window, the settings file or the log file: a simulation leaves the player's files alone, and as a tool
    // it may show a stack trace.
    private static int Simulate(CommandLineOptions options, int runs)
    {
        try
        {
            var simulation = new SimulationOptions(runs, options.seed ?? SeedFromClock(), options.autopilotSkill, options.distanceCap)
            {
                mode = options.mode ?? SimulationModes.DefaultMode,
                level = options.level,
            };
            SimulationModes.Run(simulation, Console.Out, Console.Error);
            return DesktopHost.ExitOk;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"The simulation stopped on an unexpected error: {e}");
            return DesktopHost.ExitUnexpected;
        }
    }

    // The one place that may read the clock for randomness: a player's run differs each start unless --seed is given.
    private static int SeedFromClock()
    {
        long ticks = DateTime.UtcNow.Ticks;
        return unchecked((int)ticks ^ (int)(ticks >> 32)) & int.MaxValue;
    }
}
