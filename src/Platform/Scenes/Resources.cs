namespace Lumberkip.Platform;

/// <summary>Loads the templates, clips, textures and fonts that content registered by name.</summary>
public static class Resources
{
    /// <summary>The resource of that name, or null.</summary>
    public static object? Load(string path) => Engine.Current.resources.Load(path);

    /// <summary>The resource of that name and type, or null.</summary>
    public static T? Load<T>(string path) where T : class => Engine.Current.resources.Load<T>(path);
}
