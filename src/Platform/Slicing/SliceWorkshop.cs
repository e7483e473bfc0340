using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>
/// The slicer's tools for one engine: the cutter, the piece template the pool clones, and the lists and result arrays
/// that cuts reuse. Cuts made by the reactions to a cut (a blast that shatters other logs) get lists of their own.
/// </summary>
internal sealed class SliceWorkshop : IEngineSystem
{
    private readonly List<List<SliceHandler>> handlerLists = new();
    private readonly List<GameObject[]> pairs = new();
    private readonly List<GameObject[]> shardArrays = new();

    private SliceWorkshop(Engine engine)
    {
        template = BuildTemplate(engine);
    }

    internal MeshCutter cutter { get; } = new();

    internal GameObject template { get; }

    internal List<MeshFilter> filters { get; } = new(8);

    internal List<Component> leftovers { get; } = new(8);

    internal List<GameObject> shards { get; } = new(16);

    /// <summary>How many cuts are running, one inside the reactions of another.</summary>
    internal int depth { get; set; }

    internal static SliceWorkshop For(Engine engine)
    {
        SliceWorkshop? found = engine.GetSystem<SliceWorkshop>();
        if (found is not null) return found;
        var created = new SliceWorkshop(engine);
        engine.AddSystem(created);
        return created;
    }

    /// <summary>The handler list for the cut at the current depth, emptied.</summary>
    internal List<SliceHandler> Handlers()
    {
        while (handlerLists.Count <= depth) handlerLists.Add(new List<SliceHandler>(4));
        List<SliceHandler> list = handlerLists[depth];
        list.Clear();
        return list;
    }

    /// <summary>The two-piece result array for the cut at the current depth.</summary>
    internal GameObject[] Pair()
    {
        while (pairs.Count <= depth) pairs.Add(new GameObject[2]);
        return pairs[depth];
    }

    /// <summary>The shatter's result array of this length, one kept for each length asked for.</summary>
    internal GameObject[] ShardArray(int length)
    {
        while (shardArrays.Count <= length) shardArrays.Add(new GameObject[shardArrays.Count]);
        return shardArrays[length];
    }

    void IEngineSystem.SceneUnloading()
    {
        // The result arrays and lists are kept for the next cuts, but what they last held goes with the scene: a
        // piece still named in them reaches, through its components, the objects of the scene it was cut in, and
        // would keep that whole closed scene alive until a cut of the same kind came along.
        foreach (GameObject[] pair in pairs) Array.Clear(pair);
        foreach (GameObject[] shardArray in shardArrays) Array.Clear(shardArray);
        foreach (List<SliceHandler> handlers in handlerLists) handlers.Clear();
        filters.Clear();
        leftovers.Clear();
        shards.Clear();
    }

    private static GameObject BuildTemplate(Engine engine)
    {
        if (!ReferenceEquals(Engine.current, engine)) throw new InvalidOperationException("The slicer belongs to another engine than the one running.");
        GameObject piece = GameObject.CreateTemplate("Sliced piece");
        piece.AddComponent<MeshFilter>();
        piece.AddComponent<MeshRenderer>();
        piece.AddComponent<ConvexHullCollider>();
        var body = piece.AddComponent<Rigidbody>();
        body.ReserveColliders(2);
        piece.AddComponent<SlicedPiece>();
        var face = new GameObject(SlicedPiece.CutFaceName, piece.transform);
        face.AddComponent<MeshFilter>();
        face.AddComponent<MeshRenderer>();
        face.transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);

        // Clones come out switched off, so the slicer fills a piece before it wakes.
        piece.SetActive(false);
        return piece;
    }
}
