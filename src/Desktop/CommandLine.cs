using System.Globalization;

namespace Lumberkip.Desktop;

/// <summary>Reads the command line into <see cref="CommandLineOptions"/> and describes it for <c>--help</c>.</summary>
internal static class CommandLine
{
    /// <summary>The hint printed after a command-line error.</summary>
    public const string HelpHint = "Run with --help to see the options.";

    /// <summary>Reads the arguments; never throws, and reports the first problem in <see cref="CommandLineOptions.error"/>.</summary>
    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        // Help wins over everything else, so a player who types a wrong option next to --help still gets the help.
        foreach (string arg in args)
        {
            if (arg is "--help" or "-h" or "-?") return new CommandLineOptions { help = true };
        }

        var options = new CommandLineOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                return Fail($"Unexpected argument '{arg}'.");

            string name = arg;
            string? inlineValue = null;
            int equals = arg.IndexOf('=', StringComparison.Ordinal);
            if (equals > 0)
            {
                name = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }

            string key = name is "--windowed" or "--fullscreen" ? "window mode" : name;
            if (!seen.Add(key))
                return Fail(key == "window mode" ? "Choose one of --windowed and --fullscreen." : $"{name} is given more than once.");

            switch (name)
            {
                case "--windowed":
                case "--fullscreen":
                    if (inlineValue is not null) return Fail($"{name} takes no value.");
                    options = options with { fullScreen = name == "--fullscreen" };
                    break;
                case "--scene":
                case "--settings":
                case "--screenshot":
                case "--seed":
                case "--frames":
                    string? value = inlineValue ?? (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null);
                    if (string.IsNullOrWhiteSpace(value)) return Fail($"{name} needs {ValueName(name)}.");
                    CommandLineOptions? next = WithValue(options, name, value);
                    if (next is null) return Fail($"{name} needs {ValueName(name)}, not '{value}'.");
                    options = next;
                    break;
                default:
                    return Fail($"Unknown option '{name}'.");
            }
        }

        return options;
    }

    /// <summary>The text of <c>--help</c>: every option, the controls and where the files live.</summary>
    public static string Usage(string logFile, string settingsFile) => $"""
        Lumberkip: a woodcutter's endless run through the woods.

        Usage: Lumberkip.Desktop [options]
          (from the repository: dotnet run --project src/Desktop -- [options])

        Options:
          --help              Show this text and quit.
          --scene NAME        Open this scene first (default: {CommandLineOptions.DefaultScene}).
          --settings PATH     Keep the settings in this file instead of the usual one.
          --seed N            Start the random generator from N, to play the same game again
                              (default: a new seed each start, written to the log).
          --windowed          Start in a 1280x720 window (the default).
          --fullscreen        Start covering the screen.
          --screenshot PATH   Save a PNG picture of the last frame, then quit
                              (after {CommandLineOptions.DefaultScreenshotFrames} frames unless --frames says otherwise).
          --frames N          Quit after N frames.

        Controls:
          F11 or Alt+Enter    Switch between the window and the full screen.
          Escape              Pause, or go back in the menus.
          Close the window to quit; the settings are saved on the way out.
          In the game modes the keys and the mouse stand in for the touch screen:
          Up / W / Space      Swipe up (in the run: jump).
          Down / S            Swipe down (in the run: slam down).
          Left / A, Right / D Swipe sideways (in the run: hop a lane, or turn at a junction).
          Mouse drag, click   Swipe, tap.

        Files:
          Settings: {settingsFile}
                    (the LUMBERKIP_SETTINGS environment variable or --settings choose another file)
          Log:      {logFile}

        Exit codes: 0 done, 1 unexpected error (see the log), 2 bad command line,
                    3 no graphical display, 4 the window could not be opened.

        """;

    private static CommandLineOptions? WithValue(CommandLineOptions options, string name, string value) => name switch
    {
        "--scene" => options with { scene = value },
        "--settings" => options with { settingsPath = value },
        "--screenshot" => options with { screenshotPath = value },
        "--seed" => int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed) ? options with { seed = seed } : null,
        _ => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) && frames > 0 ? options with { frames = frames } : null,
    };

    private static string ValueName(string name) => name switch
    {
        "--scene" => "a scene name",
        "--settings" => "a file path",
        "--screenshot" => "a file path for the PNG",
        "--seed" => "a whole number",
        _ => "a positive whole number",
    };

    private static CommandLineOptions Fail(string message) => new() { error = message };
}
