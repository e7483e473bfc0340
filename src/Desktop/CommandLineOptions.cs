using Lumberkip.Game;

namespace Lumberkip.Desktop;

/// <summary>What the player or a tool asked for on the command line; <see cref="error"/> is set when the line was not understood.</summary>
internal sealed record CommandLineOptions
{
    /// <summary>The scene the window opens on when no other is asked for.</summary>
    public const string DefaultScene = Run3DScene.Name;

    /// <summary>Frames run before a screenshot when no frame count is given: about a second at 60 frames per second.</summary>
    public const int DefaultScreenshotFrames = 60;

    public bool help { get; init; }

    public string scene { get; init; } = DefaultScene;

    public string? settingsPath { get; init; }

    public int? seed { get; init; }

    public bool fullScreen { get; init; }

    public string? screenshotPath { get; init; }

    /// <summary>Frames to run before quitting; null runs until the window is closed.</summary>
    public int? frames { get; init; }

    /// <summary>One line saying what was wrong with the command line, or null.</summary>
    public string? error { get; init; }

    /// <summary>Frames to run, counting the default of a screenshot run; null runs until the window is closed.</summary>
    public int? frameLimit => frames ?? (screenshotPath is null ? null : DefaultScreenshotFrames);
}
