namespace Lumberkip.Platform;

/// <summary>The scenes of one engine, each a name and a builder that creates its objects, in registration order.</summary>
public sealed class SceneRegistry
{
    private readonly Engine engine;
    private readonly List<Entry> entries = new();
    private Entry? pending;

    internal SceneRegistry(Engine engine) => this.engine = engine;

    /// <summary>The scene that was loaded last; invalid before the first load.</summary>
    public Scene activeScene { get; private set; } = new("", -1);

    /// <summary>The registered names, in order.</summary>
    public IReadOnlyList<string> names => entries.ConvertAll(static e => e.name);

    /// <summary>Number of registered scenes.</summary>
    public int count => entries.Count;

    /// <summary>Registers a scene, or replaces the builder of a scene of that name; returns its index.</summary>
    public int Register(string name, Action build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        int index = entries.FindIndex(e => e.name == name);
        if (index >= 0)
        {
            entries[index] = new Entry(name, index, build);
            return index;
        }

        entries.Add(new Entry(name, entries.Count, build));
        return entries.Count - 1;
    }

    /// <summary>Whether a scene of that name is registered.</summary>
    public bool Contains(string name) => entries.Exists(e => e.name == name);

    /// <summary>Loads a scene at once, outside any frame: for hosts opening the first scene.</summary>
    public void LoadImmediately(string name)
    {
        Entry? entry = Find(name) ?? throw new ArgumentException($"No scene is registered as '{name}'.", nameof(name));
        pending = null;
        engine.LoadSceneNow(entry);
    }

    /// <summary>Asks for a scene by name at the end of the frame; an unknown name is reported and ignored.</summary>
    internal void Request(string name)
    {
        Entry? entry = Find(name);
        if (entry is null)
        {
            Log.Error($"Scene '{name}' cannot be loaded: no scene of that name is registered.");
            return;
        }

        pending = entry;
    }

    /// <summary>Asks for a scene by index at the end of the frame.</summary>
    internal void Request(int index)
    {
        if ((uint)index >= (uint)entries.Count)
        {
            Log.Error($"Scene {index} cannot be loaded: there are {entries.Count} scenes.");
            return;
        }

        pending = entries[index];
    }

    internal Entry? TakePending()
    {
        Entry? entry = pending;
        pending = null;
        return entry;
    }

    /// <summary>How many scenes have been loaded so far: it changes with every load, a reload of the same scene too.</summary>
    public int loadCount { get; private set; }

    internal void SetActive(Entry entry)
    {
        activeScene = new Scene(entry.name, entry.index);
        loadCount++;
    }

    private Entry? Find(string name) => entries.Find(e => e.name == name);

    internal sealed record Entry(string name, int index, Action build);
}
