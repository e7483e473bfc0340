using Lumberkip.Game;

namespace Lumberkip.Desktop;

/// <summary>What the player or a tool asked for on the command line; <see cref="error"/> is set when the line was not understood.</summary>
internal sealed record CommandLineOptions
{
    /// <summary>The scene the window opens on when no other is asked for.</summary>
    public const string DefaultScene = SceneCatalog.DefaultScene;

    /// <summary>Frames run before a screenshot when no frame count is given: about a second at 60 frames per second.</summary>
    public const int DefaultScreenshotFrames = 60;

    /// <summary>The autopilot's skill when none is given: a medium player, who gets some way and then makes a mistake.</summary>
    public const float DefaultSkill = 0.5f;

    /// <summary>Metres at which a simulated run is ended when no other cap is given.</summary>
    public const float DefaultMaxDistance = 30_000f;

    public bool help { get; init; }

    public string scene { get; init; } = DefaultScene;

    public string? settingsPath { get; init; }

    public int? seed { get; init; }

    public bool fullScreen { get; init; }

    public string? screenshotPath { get; init; }

    /// <summary>Frames to run before quitting; null runs until the window is closed.</summary>
    public int? frames { get; init; }

    /// <summary>Runs to simulate without a window; null opens the window.</summary>
    public int? simulateRuns { get; init; }

    /// <summary>The run plays itself in the window, one run after another.</summary>
    public bool autoplay { get; init; }

    /// <summary>The autopilot's skill from 0 to 1 as given, or null for <see cref="DefaultSkill"/>.</summary>
    public float? skill { get; init; }

    /// <summary>The distance cap of a simulated run in metres as given, or null for <see cref="DefaultMaxDistance"/>.</summary>
    public float? maxDistance { get; init; }

    /// <summary>The developer switch: debug and cheat keys act only with it.</summary>
    public bool developer { get; init; }

    /// <summary>--fixed-step: every frame advances the game by exactly <see cref="FixedStepSeconds"/>, however long it took.</summary>
    public bool fixedStep { get; init; }

    /// <summary>The game time of a frame with --fixed-step: a frame of the usual 60 a second.</summary>
    public const float FixedStepSeconds = 1f / 60f;

    /// <summary>The mode a simulation plays (see <see cref="SimulationModes"/>), or null for the 3D run.</summary>
    public string? mode { get; init; }

    /// <summary>The level a mode with levels opens on, as given, or null for the mode's own choice.</summary>
    public int? level { get; init; }

    /// <summary>One line saying what was wrong with the command line, or null.</summary>
    public string? error { get; init; }

    /// <summary>Frames to run, counting the default of a screenshot run; null runs until the window is closed.</summary>
    public int? frameLimit => frames ?? (screenshotPath is null ? null : DefaultScreenshotFrames);

    /// <summary>The skill the autopilot plays with.</summary>
    public float autopilotSkill => skill ?? DefaultSkill;

    /// <summary>The distance at which a simulated run is ended.</summary>
    public float distanceCap => maxDistance ?? DefaultMaxDistance;
}
