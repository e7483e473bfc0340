/*
 * Turns the argument list into one immutable options record and writes the help text that lists
 * the options. Parse goes through the arguments once, left to right, splits each into a name and
 * an optional value, and replaces the record with a changed copy for every option it accepts.
 * Values are converted by WithValue, which answers null for one it can't use, and ValueName
 * supplies the wording for that error. Rules between options wait for Combined, after the last
 * argument, so the order on the line doesn't matter to them. Every problem leaves through Fail as
 * a record that carries only an error.
 */
using Lumberkip.Game;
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
            // Looks at every argument, even one standing where a value would: "--scene -h" asks
            // for help, not for a scene named -h. Only the exact spellings count, so "--help=1"
            // falls through to the loop below and ends as an unknown option.
            if (arg is "--help" or "-h" or "-?") return new CommandLineOptions { help = true };
        }

        var options = new CommandLineOptions();
        // Holds the keys used to find clashes, where options that exclude each other share one
        // key; the list after it holds the names themselves, in the order given, for the messages
        // and for Combined.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var given = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // A lone "--", a single-dash word or a plain word ends up here. A value in its proper
            // place doesn't, because the option before it has already moved the index past it.
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                return Fail($"Unexpected argument '{arg}'.");

            string name = arg;
            string? inlineValue = null;
            // Splits at the first equals sign only, so "--settings=a=b" gives the value "a=b". The
            // name starts with two dashes, so a match is at index 2 or later and -1 means there is
            // no inline value.
            int equals = arg.IndexOf('=', StringComparison.Ordinal);
            if (equals > 0)
            {
                name = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }

            // Both members of an exclusive pair map to the same key, so the second one on the line
            // collides in the set just as a repeated option does.
            string key = name switch
            {
                "--windowed" or "--fullscreen" => "window mode",
                "--simulate" or "--autoplay" => "play mode",
                _ => name,
            };
            if (!seen.Add(key))
            {
                // A collision has two causes. If this very name was given before, it is a repeat;
                // otherwise its partner took the key, as with "--windowed --fullscreen". Only the
                // two pairs have a key that differs from the name, so the last arm can only mean
                // the play mode pair.
                return Fail(given.Contains(name) ? $"{name} is given more than once." : key switch
                {
                    "window mode" => "Choose one of --windowed and --fullscreen.",
                    _ => "Choose one of --simulate and --autoplay.",
                });
            }

            // Must come after the duplicate check: added earlier, the name would always be found
            // there, and a clash within a pair would be reported as a repeat.
            given.Add(name);
            switch (name)
            {
                // A switch refuses "--windowed=1" here, while in "--windowed 1" the 1 is left for
                // the next turn of the loop, which reports it as unexpected. --windowed sets what
                // is already the default, but it still lands in the list of given names, where
                // Combined can object to it.
                case "--windowed":
                case "--fullscreen":
                    if (inlineValue is not null) return Fail($"{name} takes no value.");
                    options = options with { fullScreen = name == "--fullscreen" };
                    break;
                case "--dev":
                    if (inlineValue is not null) return Fail($"{name} takes no value.");
                    options = options with { developer = true };
                    break;
                case "--autoplay":
                    if (inlineValue is not null) return Fail($"{name} takes no value.");
                    options = options with { autoplay = true };
                    break;
                case "--fixed-step":
                    if (inlineValue is not null) return Fail($"{name} takes no value.");
                    options = options with { fixedStep = true };
                    break;
                case "--scene":
                case "--settings":
                case "--screenshot":
                case "--seed":
                case "--frames":
                case "--simulate":
                case "--skill":
                case "--max-distance":
                case "--mode":
                case "--level":
                    // An inline value wins, even an empty one: "--seed=" fails on the next line
                    // instead of taking the following argument. Otherwise the next argument is
                    // consumed by advancing the index, unless it starts with two dashes and so
                    // counts as an option. A single dash passes, so "--seed -5" works; a value
                    // that begins with two dashes has to be written with an equals sign.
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

        // The game opens on its front end, but --autoplay plays the run: without --scene it goes straight there.
        if (options.autoplay && !given.Contains("--scene")) options = options with { scene = Run3DScene.Name };
        // Runs after --autoplay has chosen its scene, since Combined compares the scene with the
        // run's name and would otherwise judge a bare --autoplay by the default scene.
        return Combined(options, given) is { } problem ? Fail(problem) : options;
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
          --fixed-step        Advance the game by exactly 1/60 s each frame, however long the frame
                              took, so that a picture after N frames is the same on every machine.
          --autoplay          Let the run play itself, for demonstrations and screenshots: the
                              autopilot runs, and a moment after each game over's end board
                              the next run starts as if "Run again" had been pressed.
          --simulate N        Play N runs of the 3D run one after another without a window, as
                              fast as the machine allows, and print a line for each run and a
                              summary (--seed plays the same runs again). The runs follow
                              each other like a player's, so the missions climb; the settings
                              are kept in memory and never saved.
          --skill X           The autopilot's skill, from 0 (a slow beginner) to 1 (a quick
                              expert), with --autoplay or --simulate (default: {CommandLineOptions.DefaultSkill.ToString("0.0#", CultureInfo.InvariantCulture)}).
          --mode NAME         The mode --simulate plays: {SimulationModes.namesList} (default: {SimulationModes.DefaultMode}).
          --level N           The level a mode with levels starts on (the lane runner's: 0 is its tutorial).
          --dev               Developer switch: the debug and cheat keys of the modes act only with it.
          --max-distance M    End a simulated run that reaches M metres, reported as "cap"
                              (default: {CommandLineOptions.DefaultMaxDistance.ToString("0", CultureInfo.InvariantCulture)}; a run also stops after {(Simulation.MaxRunSeconds / 60f).ToString("0", CultureInfo.InvariantCulture)} minutes of game time).

        Controls:
          F11 or Alt+Enter    Switch between the window and the full screen.
          Escape              Pause, or go back in the menus.
          Close the window to quit; the settings are saved on the way out, as they are
          when SIGTERM, SIGHUP or Ctrl+C in the terminal stops the game (exit code 0).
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

    /// <summary>
    /// Null means the value doesn't fit, which Parse turns into the error. Names of scenes and
    /// paths are taken as they are. The seed may be negative, the level may be 0 but has no sign,
    /// and a number too large for an int is refused. The last arm serves --frames, so a new option
    /// with a value needs its own arm here as well as a case in Parse.
    /// </summary>
    private static CommandLineOptions? WithValue(CommandLineOptions options, string name, string value) => name switch
    {
        "--scene" => options with { scene = value },
        "--settings" => options with { settingsPath = value },
        "--screenshot" => options with { screenshotPath = value },
        "--seed" => int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed) ? options with { seed = seed } : null,
        "--simulate" => PositiveWhole(value) is int runs ? options with { simulateRuns = runs } : null,
        "--skill" => Number(value) is float skill && skill is >= 0f and <= 1f ? options with { skill = skill } : null,
        "--max-distance" => Number(value) is float metres && metres > 0f ? options with { maxDistance = metres } : null,
        "--mode" => SimulationModes.Contains(value) ? options with { mode = value } : null,
        "--level" => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int level) ? options with { level = level } : null,
        _ => PositiveWhole(value) is int frames ? options with { frames = frames } : null,
    };

    // Options that only make sense together, or not at all together; the first offending option on the line is named.
    private static string? Combined(CommandLineOptions options, List<string> given)
    {
        if (options.simulateRuns is not null)
        {
            // Goes by the names given rather than the option values, because a value equal to its
            // default, such as the one --windowed sets, couldn't be told from an option left out.
            // --autoplay isn't in the list, as it already collides with --simulate in Parse.
            foreach (string name in given)
            {
                if (name is "--scene" or "--settings" or "--windowed" or "--fullscreen" or "--screenshot" or "--frames")
                    return $"--simulate runs without a window and keeps its settings in memory, so {name} does not go with it.";
            }
        }
        else if (given.Contains("--max-distance"))
        {
            return "--max-distance caps simulated runs; it goes with --simulate.";
        }

        if (options.mode is not null && options.simulateRuns is null)
            return "--mode chooses the mode a simulation plays; it goes with --simulate (open a mode in the window with --scene).";
        if (options.skill is not null && options.simulateRuns is null && !options.autoplay)
            return "--skill sets the autopilot's skill; it goes with --autoplay or --simulate.";
        // Reached with a wrong scene only when --scene was given too. The comparison is
        // case-sensitive.
        if (options.autoplay && !string.Equals(options.scene, Run3DScene.Name, StringComparison.Ordinal))
            return $"--autoplay plays the {Run3DScene.Name} scene, not '{options.scene}'.";
        return null;
    }

    /// <summary>
    /// Digits only: "+3", "3.0" and " 3" give null, as do "0" and anything above 2147483647.
    /// </summary>
    private static int? PositiveWhole(string value)
        => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int number) && number > 0 ? number : null;

    /// <summary>
    /// Uses the point as decimal separator whatever the system's language, so "0.75" is read and
    /// "0,75" or "1e3" is not. The finite check is needed because float parsing accepts "NaN" and
    /// turns very long numbers into infinity. Ranges are left to WithValue.
    /// </summary>
    private static float? Number(string value)
        => float.TryParse(value, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float number) && float.IsFinite(number) ? number : null;

    /// <summary>
    /// The wording has to match what WithValue accepts. The last arm covers --frames and
    /// --simulate: "--frames 0" gives "--frames needs a positive whole number, not '0'."
    /// </summary>
    private static string ValueName(string name) => name switch
    {
        "--scene" => "a scene name",
        "--settings" => "a file path",
        "--screenshot" => "a file path for the PNG",
        "--seed" => "a whole number",
        "--skill" => "a number from 0 to 1",
        "--max-distance" => "a positive number of metres",
        "--mode" => $"one of {SimulationModes.namesList}",
        "--level" => "a level number (0, 1, 2...)",
        _ => "a positive whole number",
    };

    /// <summary>
    /// Starts from a fresh record, so options read before the problem are dropped and the other
    /// properties show defaults; the error has to be checked before they are used.
    /// </summary>
    private static CommandLineOptions Fail(string message) => new() { error = message };
}
