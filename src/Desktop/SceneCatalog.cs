namespace Lumberkip.Desktop;

/// <summary>The scenes the desktop build can open, by name, in the order they are registered.</summary>
internal static class SceneCatalog
{
    /// <summary>Every scene with its builder.</summary>
    public static IReadOnlyList<(string name, Action build)> all { get; } = [(PlaceholderScene.Name, PlaceholderScene.Build)];

    /// <summary>Whether a scene of that name can be opened.</summary>
    public static bool Contains(string name)
    {
        foreach ((string known, _) in all)
        {
            if (string.Equals(known, name, StringComparison.Ordinal)) return true;
        }

        return false;
    }

    /// <summary>The names, for messages: "A, B, C".</summary>
    public static string namesList => string.Join(", ", all.Select(static s => s.name));
}
