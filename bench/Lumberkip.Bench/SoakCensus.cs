using System.Collections;
using System.Reflection;
using System.Runtime;
using Lumberkip.Game;
using Lumberkip.Platform;

namespace Lumberkip.Bench;

/// <summary>
/// What one game process keeps at a moment, taken after a full compacting collection: the live managed bytes, the
/// scene's objects and the live templates, the game-event handlers, and the size of every collection the engine, its
/// systems and resources, and the static fields of the engine and game assemblies hold. Two censuses of the same
/// scene in the same state, taken far apart in a session, must match: a collection that grew between them is
/// something a scene left behind. The collections are found by reflection, so that a cache added later is counted
/// without anyone remembering to list it here.
/// </summary>
internal sealed class SoakCensus
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private const BindingFlags Static = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // How far the census follows the engine's own helpers (a system's tracker, the simulation inside the physics).
    private const int Depth = 3;

    private static readonly Assembly[] Ours = [typeof(Engine).Assembly, typeof(GameEventManager).Assembly];

    // The paths are kept once for every census, each census keeping only its sizes by path number: a soak holds a
    // census of every scene in every round, and their own memory must not pass for growth of the game's.
    private static readonly Dictionary<string, int> PathNumbers = new(StringComparer.Ordinal);
    private static readonly List<string> Paths = [];

    // The size of each collection by path number; -1 where the path was not found.
    private readonly int[] sizes;

    private SoakCensus(long liveBytes, long heapBytes, int objects, int templates, (int start, int over) handlers, SortedDictionary<string, int> collections)
    {
        this.liveBytes = liveBytes;
        this.heapBytes = heapBytes;
        this.objects = objects;
        this.templates = templates;
        this.handlers = handlers;
        foreach (string path in collections.Keys)
        {
            if (PathNumbers.ContainsKey(path)) continue;
            PathNumbers[path] = Paths.Count;
            Paths.Add(path);
        }

        sizes = new int[Paths.Count];
        Array.Fill(sizes, -1);
        foreach ((string path, int size) in collections) sizes[PathNumbers[path]] = size;
    }

    /// <summary>Managed bytes still reachable after the collection.</summary>
    public long liveBytes { get; }

    /// <summary>The heap's size after the collection, fragmentation included.</summary>
    public long heapBytes { get; }

    /// <summary>Objects of the scene, persistent ones included.</summary>
    public int objects { get; }

    /// <summary>Template roots still alive.</summary>
    public int templates { get; }

    /// <summary>The start and game-over handlers of the shared game events.</summary>
    public (int start, int over) handlers { get; }

    /// <summary>Collects fully, then counts.</summary>
    public static SoakCensus Take(Engine engine)
    {
        long live = LiveBytes();
        long heap = GC.GetGCMemoryInfo(GCKind.FullBlocking).HeapSizeBytes;
        var sceneObjects = new List<GameObject>(512);
        var templateRoots = new List<GameObject>(128);
        engine.CollectObjectsAndTemplates(sceneObjects, templateRoots);
        var collections = new SortedDictionary<string, int>(StringComparer.Ordinal);
        // Templates by name: the census says which ones a closed scene left alive, not just how many.
        foreach (GameObject template in templateRoots)
        {
            string path = $"live templates named '{template.name}'";
            collections[path] = collections.GetValueOrDefault(path) + 1;
        }

        var visited = new HashSet<object>(ReferenceEqualityComparer.Instance);
        countFields(engine, "Engine", Depth, collections, visited);
        foreach (Assembly assembly in Ours)
        {
            foreach (Type type in assembly.GetTypes())
            {
                // Open generics have no statics to read; the compiler's lambda caches hold one delegate each.
                if (type.ContainsGenericParameters || type.Name.StartsWith('<')) continue;
                foreach (FieldInfo field in type.GetFields(Static))
                {
                    if (field.IsLiteral) continue;
                    object? value = field.GetValue(null);
                    string path = "static " + type.Name + "." + field.Name;
                    // A static that holds one object (a sound made on first use, the last scene's manager) is noted
                    // as set or not, so that one filled since the last census is named too.
                    if (!field.FieldType.IsValueType && value is not ICollection && value is not string) collections[path + " is set"] = value is null ? 0 : 1;
                    count(value, path, 1, collections, visited);
                }
            }
        }

        return new SoakCensus(live, heap, sceneObjects.Count, templateRoots.Count, GameEventManager.handlerCounts, collections);
    }

    /// <summary>The size of the collection at a path, or null when this census did not find it.</summary>
    public int? Size(string path)
    {
        if (!PathNumbers.TryGetValue(path, out int number) || number >= sizes.Length || sizes[number] < 0) return null;
        return sizes[number];
    }

    /// <summary>
    /// The collections whose size differs between two censuses, with both sizes (0 where one did not find it), by
    /// path ("PhysicsWorld.bodies", "static TSD4Target.registry").
    /// </summary>
    public static List<(string path, int before, int after)> Changed(SoakCensus before, SoakCensus after)
    {
        var changed = new List<(string, int, int)>();
        for (int i = 0; i < Paths.Count; i++)
        {
            int earlier = i < before.sizes.Length ? before.sizes[i] : -1;
            int later = i < after.sizes.Length ? after.sizes[i] : -1;
            earlier = Math.Max(earlier, 0);
            later = Math.Max(later, 0);
            if (earlier != later) changed.Add((Paths[i], earlier, later));
        }

        return changed;
    }

    /// <summary>
    /// The bytes still reachable: a full, compacting collection first, the large-object heap included, whose free
    /// gaps (left by the big sound and mesh buffers of a closed scene) would otherwise count as memory in use;
    /// finalizers run and a second collection takes what they let go.
    /// </summary>
    public static long LiveBytes()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: false);
    }

    private static void count(object? value, string path, int depth, SortedDictionary<string, int> into, HashSet<object> visited)
    {
        if (value is null || value is string || value.GetType().IsPrimitive || value.GetType().IsEnum) return;
        if (value is Delegate handler)
        {
            into[path] = handler.GetInvocationList().Length;
            return;
        }

        if (value is ICollection collection)
        {
            into[path] = collection.Count;
            countSystems(value, path, depth, into, visited);
            return;
        }

        if (value.GetType().GetProperty("Count", BindingFlags.Instance | BindingFlags.Public) is { PropertyType: var type } count && type == typeof(int) && value is IEnumerable)
        {
            into[path] = (int)count.GetValue(value)!;
            return;
        }

        // The engine is walked once, from the top, not again from every static that names the current one.
        if (value is Engine && depth < Depth) return;

        // Scene objects are counted as objects, not walked; the engine's helpers and the simulation's are. An object
        // reached along two paths is counted under both, so that what a path shows does not hang on the walk's order.
        if (value is EngineObject || depth <= 0 || visited.Contains(value)) return;
        Assembly assembly = value.GetType().Assembly;
        if (Ours.Contains(assembly) || assembly.GetName().Name == "Jitter2")
            countFields(value, path, depth - 1, into, visited);
    }

    // The engine keeps its systems (physics, audio, tweens, pools) in a list: each is walked under its own name.
    private static void countSystems(object value, string path, int depth, SortedDictionary<string, int> into, HashSet<object> visited)
    {
        if (value is not List<IEngineSystem> systems) return;
        foreach (IEngineSystem system in systems)
            countFields(system, system.GetType().Name, depth, into, visited);
    }

    // The visited set holds the objects along the path being walked, so that a cycle ends the walk.
    private static void countFields(object owner, string path, int depth, SortedDictionary<string, int> into, HashSet<object> visited)
    {
        if (!visited.Add(owner)) return;
        for (Type? type = owner.GetType(); type is not null && type != typeof(object); type = type.BaseType)
        {
            foreach (FieldInfo field in type.GetFields(Instance | BindingFlags.DeclaredOnly))
            {
                if (field.FieldType.IsPrimitive) continue;
                count(field.GetValue(owner), path + "." + field.Name, depth, into, visited);
            }
        }

        visited.Remove(owner);
    }
}
