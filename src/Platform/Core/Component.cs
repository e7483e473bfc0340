namespace Lumberkip.Platform;

/// <summary>A part of a game object. Reads its object's transform, name and tag and finds its siblings.</summary>
public abstract class Component : EngineObject
{
    private GameObject? owner;

    /// <summary>The object this component belongs to.</summary>
    public GameObject gameObject
    {
        get => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object; add it with AddComponent.");
        internal set => owner = value;
    }

    internal GameObject? gameObjectOrNull => owner;

    /// <summary>Called on each component of a fresh clone once the whole clone is built and set, before it goes live:
    /// the place to make ahead what a component would otherwise make the first time it runs in play.</summary>
    internal virtual void PrepareClone() { }

    /// <summary>The transform of the object.</summary>
    public Transform transform => gameObject.transform;

    /// <summary>The object's name.</summary>
    public override string name
    {
        get => owner?.name ?? "";
        set => gameObject.name = value;
    }

    /// <summary>The object's tag.</summary>
    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    /// <summary>Whether the object carries the tag.</summary>
    public bool CompareTag(string tagName) => gameObject.CompareTag(tagName);

    /// <summary>The first component of a type on the same object, or null.</summary>
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    /// <summary>Gets the first component of a type on the same object, if there is one.</summary>
    public bool TryGetComponent<T>(out T? component) where T : class => gameObject.TryGetComponent(out component);

    /// <summary>Every component of a type on the same object.</summary>
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    /// <summary>The first component of a type on the object or below it.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Every component of a type on the object and below it.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>The first component of a type on the object or above it.</summary>
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
}
