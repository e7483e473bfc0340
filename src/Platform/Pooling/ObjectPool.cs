using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>
/// Keeps clones of templates for reuse, so that effects and pieces that come and go in play are not made and thrown
/// away each time. <see cref="Spawn(GameObject, Vector3, Quaternion)"/> takes a free clone of a template (making one
/// when none is free), places it and switches it on at the root of the scene; <see cref="Despawn"/> switches it off
/// and parks it under the pool's holder object until it is taken again. An object the pool did not hand out is
/// destroyed when returned. After <see cref="Prewarm"/> has made enough clones, taking and returning allocate nothing.
/// A scene load destroys the holder and every clone with the scene; the pool then starts afresh.
/// </summary>
public sealed class ObjectPool : IEngineSystem
{
    /// <summary>The name of the object the free clones wait under.</summary>
    public const string HolderName = "Object Pool";

    private const int StartingRoom = 16;

    private readonly Engine engine;
    private readonly Dictionary<GameObject, Kind> kinds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<GameObject, Kind> members = new(256, ReferenceEqualityComparer.Instance);
    private GameObject? holder;

    private ObjectPool(Engine engine) => this.engine = engine;

    /// <summary>The pool of an engine, made and added to its systems on first use.</summary>
    public static ObjectPool For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ObjectPool? found = engine.GetSystem<ObjectPool>();
        if (found is not null) return found;
        var created = new ObjectPool(engine);
        engine.AddSystem(created);
        return created;
    }

    /// <summary>Takes a clone of a template at a world position and rotation, switched on, at the scene's root.</summary>
    public static GameObject Spawn(GameObject template, Vector3 position, Quaternion rotation)
        => For(Engine.Current).Take(template, position, rotation);

    /// <summary>Takes a clone of a template at a world position, keeping the template's rotation.</summary>
    public static GameObject Spawn(GameObject template, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(template);
        return For(Engine.Current).Take(template, position, template.transform.rotation);
    }

    /// <summary>Takes a clone of the object of a template component and gives the clone's matching component.</summary>
    public static T Spawn<T>(T template, Vector3 position, Quaternion rotation) where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        GameObject clone = For(Engine.Current).Take(template.gameObject, position, rotation);
        return clone.GetComponent<T>()!;
    }

    /// <summary>Returns a clone to its pool, switched off; an object that no pool handed out is destroyed instead.</summary>
    public static void Despawn(GameObject instance) => For(Engine.Current).Return(instance);

    /// <summary>Makes clones of a template until this many are free, so that taking them later allocates nothing.</summary>
    public static void Prewarm(GameObject template, int count) => For(Engine.Current).Warm(template, count);

    /// <summary>Whether an object was handed out by the pool (taken or free).</summary>
    public static bool IsPooled(GameObject instance) => instance is not null && For(Engine.Current).members.ContainsKey(instance);

    /// <summary>The number of free clones of a template.</summary>
    public static int CountFree(GameObject template) => For(Engine.Current).FreeOf(template);

    /// <inheritdoc cref="Spawn(GameObject, Vector3, Quaternion)"/>
    public GameObject Take(GameObject template, Vector3 position, Quaternion rotation) => Take(template, position, rotation, activate: true);

    /// <summary>Takes a clone, left switched off when <paramref name="activate"/> is false (a clone of an inactive
    /// template is made switched off; one of an active template has woken once already).</summary>
    internal GameObject Take(GameObject template, Vector3 position, Quaternion rotation, bool activate)
    {
        ArgumentNullException.ThrowIfNull(template);
        Kind kind = KindOf(template);
        while (kind.free.Count > 0)
        {
            GameObject reused = kind.free.Pop();
            if (!reused) continue;
            kind.isFree.Remove(reused);
            reused.transform.SetParent(null, worldPositionStays: false);
            reused.transform.SetPositionAndRotation(position, rotation);
            if (activate) reused.SetActive(true);
            return reused;
        }

        GameObject clone = MakeClone(kind, position, rotation);
        if (activate) clone.SetActive(true);
        else if (clone.activeSelf) clone.SetActive(false);
        return clone;
    }

    /// <inheritdoc cref="Despawn"/>
    public void Return(GameObject instance)
    {
        if (instance is null || !instance) return;
        if (!members.TryGetValue(instance, out Kind? kind))
        {
            EngineObject.Destroy(instance);
            return;
        }

        if (!kind.isFree.Add(instance)) return;
        instance.SetActive(false);
        instance.transform.SetParent(Holder().transform, worldPositionStays: false);
        kind.free.Push(instance);
    }

    /// <inheritdoc cref="Prewarm"/>
    public void Warm(GameObject template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        Kind kind = KindOf(template);
        int wanted = count - kind.free.Count;
        if (wanted <= 0) return;
        Reserve(kind, kind.made + wanted);
        Transform parking = Holder().transform;
        for (int i = 0; i < wanted; i++)
        {
            GameObject clone = MakeClone(kind, parking.position, Quaternion.Identity);
            clone.SetActive(false);
            clone.transform.SetParent(parking, worldPositionStays: false);
            kind.isFree.Add(clone);
            kind.free.Push(clone);
        }
    }

    /// <summary>Forgets an object the pool handed out (it is being destroyed).</summary>
    internal void Forget(GameObject instance)
    {
        if (!members.Remove(instance, out Kind? kind)) return;
        kind.isFree.Remove(instance);
        kind.made--;
    }

    private int FreeOf(GameObject template) => kinds.TryGetValue(template, out Kind? kind) ? kind.free.Count : 0;

    void IEngineSystem.SceneUnloading()
    {
        // The clones and the holder go with the scene unless they were made to persist, and the kinds go with them:
        // most templates are made by the scene that pools them, and a kind kept by its template would keep every
        // closed scene's templates (and the meshes, sounds and objects they reach) alive for good. A template that
        // outlives the scene gets a new kind on its next use, as after Prewarm in the new scene.
        kinds.Clear();
        members.Clear();
        holder = null;
    }

    private Kind KindOf(GameObject template)
    {
        if (kinds.TryGetValue(template, out Kind? kind)) return kind;
        kind = new Kind(template);
        kinds[template] = kind;
        return kind;
    }

    private GameObject MakeClone(Kind kind, Vector3 position, Quaternion rotation)
    {
        Reserve(kind, kind.made + 1);
        GameObject clone = EngineObject.Instantiate(kind.template, position, rotation);
        clone.name = kind.template.name;
        members[clone] = kind;
        kind.made++;
        return clone;
    }

    // Room for every clone of a kind, both in the free list and under the holder, so returning the last one out does
    // not grow a list in play.
    private void Reserve(Kind kind, int clones)
    {
        if (kind.room >= clones) return;
        int room = Math.Max(clones, Math.Max(StartingRoom, kind.room * 2));
        kind.free.EnsureCapacity(room);
        kind.isFree.EnsureCapacity(room);
        members.EnsureCapacity(members.Count + room - kind.room);
        Holder().transform.ReserveChildren(room - kind.room);
        kind.room = room;
    }

    private GameObject Holder()
    {
        if (holder) return holder!;
        if (!ReferenceEquals(Engine.current, engine)) throw new InvalidOperationException("The pool belongs to another engine than the one running.");
        holder = new GameObject(HolderName);
        foreach (Kind kind in kinds.Values)
        {
            holder.transform.ReserveChildren(kind.room);
        }

        return holder;
    }

    private sealed class Kind(GameObject template)
    {
        internal readonly GameObject template = template;
        internal readonly Stack<GameObject> free = new();
        internal readonly HashSet<GameObject> isFree = new(ReferenceEqualityComparer.Instance);
        internal int made;
        internal int room;
    }
}
