namespace Lumberkip.Platform;

/// <summary>A typeface: a TrueType file found on the system, or the backend's built-in font when there is none.</summary>
public sealed class Font : IAsset
{
    /// <summary>A font from a TrueType file, or the built-in font when <paramref name="filePath"/> is null.</summary>
    public Font(string name, string? filePath)
    {
        this.name = name;
        this.filePath = filePath;
    }

    /// <summary>The backend's built-in font.</summary>
    public static Font builtIn { get; } = new("Built-in", null);

    /// <summary>The name content gave it.</summary>
    public string name { get; }

    /// <summary>Path of the TrueType file, or null for the built-in font.</summary>
    public string? filePath { get; }
}
