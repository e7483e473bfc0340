namespace Lumberkip.Platform;

/// <summary>Named resources of one engine. A factory runs on the first load and its result is kept.</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, Func<object>> factories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> loaded = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    /// <summary>Registers a ready resource under a name, replacing any earlier one.</summary>
    public void Register(string name, object resource)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(resource);
        factories.Remove(name);
        loaded[name] = resource;
    }

    /// <summary>Registers a resource made on its first load.</summary>
    public void Register(string name, Func<object> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(factory);
        loaded.Remove(name);
        factories[name] = factory;
    }

    /// <summary>Whether a resource of that name is registered.</summary>
    public bool Contains(string name) => loaded.ContainsKey(name) || factories.ContainsKey(name);

    /// <summary>The resource of that name, or null (reported once) when there is none.</summary>
    public object? Load(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (loaded.TryGetValue(name, out object? resource)) return resource;
        if (factories.Remove(name, out Func<object>? factory))
        {
            resource = factory();
            loaded[name] = resource;
            return resource;
        }

        if (reportedMissing.Add(name))
            Log.Warning($"Resource '{name}' is not registered.");
        return null;
    }

    /// <summary>The resource of that name if it has the type asked for, else null.</summary>
    public T? Load<T>(string name) where T : class => Load(name) as T;
}
