using Lumberkip.Game;

namespace Lumberkip.Desktop;

/// <summary>
/// The scenes the desktop build can open, by name, in the order they are registered. Scenes whose names start with
/// "Test/" exist for the window tests: they open with --scene but are not offered in messages.
/// </summary>
internal static class SceneCatalog
{
    /// <summary>The prefix of the scenes kept for the window tests.</summary>
    public const string TestPrefix = "Test/";

    /// <summary>Every scene with its builder.</summary>
    public static IReadOnlyList<(string name, Action build)> all { get; } = [(Run3DScene.Name, Run3DScene.build), (ShowcaseScene.Name, ShowcaseScene.Build), .. TestScenes.all];

    /// <summary>Whether a scene of that name can be opened.</summary>
    public static bool Contains(string name)
    {
        foreach ((string known, _) in all)
        {
            if (string.Equals(known, name, StringComparison.Ordinal)) return true;
        }

        return false;
    }

    /// <summary>The names of the scenes a player may open, for messages: "A, B, C".</summary>
    public static string namesList => string.Join(", ", all.Where(static s => !s.name.StartsWith(TestPrefix, StringComparison.Ordinal)).Select(static s => s.name));
}
