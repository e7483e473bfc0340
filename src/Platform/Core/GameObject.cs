namespace Lumberkip.Platform;

/// <summary>
/// A node of the scene: a name, a tag, a layer, an active flag, a transform and components.
/// A template (see <see cref="CreateTemplate"/>) lives outside the scene: it gets no calls, is never found,
/// survives scene loads, and its clones come out active.
/// </summary>
public sealed class GameObject : EngineObject
{
    /// <summary>The tag of an object nobody has tagged.</summary>
    public const string UntaggedTag = "Untagged";

    internal readonly List<Component> components = new(4);
    private string objectTag = UntaggedTag;
    private int objectLayer;

    /// <summary>Creates an active object at the origin of the current scene.</summary>
    public GameObject() : this("GameObject", null, false) { }

    /// <summary>Creates an active object with a name at the origin of the current scene.</summary>
    public GameObject(string name) : this(name, null, false) { }

    /// <summary>Creates an object below a parent; below a template it becomes part of the template.</summary>
    public GameObject(string name, Transform? parent) : this(name, parent, false) { }

    /// <summary>Creates an object with components of the given types, added in order.</summary>
    public GameObject(string name, params Type[] componentTypes) : this(name, null, false)
    {
        foreach (Type type in componentTypes)
            AddComponent(type);
    }

    internal GameObject(string name, Transform? parent, bool templateRoot)
    {
        this.name = name;
        isTemplateRoot = templateRoot;
        engine = Engine.Current;
        transform = new Transform { gameObject = this };
        components.Add(transform);
        activeSelf = true;
        if (parent is not null)
        {
            transform.AttachToParent(parent);
            inTemplate = parent.gameObject.inTemplate;
        }
        else
        {
            inTemplate = templateRoot;
        }

        if (!inTemplate)
            engine.Register(this);
        else if (templateRoot)
            engine.NoteTemplate(this);
        activeInHierarchy = activeSelf && !inTemplate && (parent is null || parent.gameObject.activeInHierarchy);
    }

    /// <summary>Creates a template: an object kept out of the scene, to be cloned with <c>Instantiate</c>.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null, true);

    internal Engine engine { get; }

    internal bool isTemplateRoot { get; }

    internal bool inTemplate { get; set; }

    internal bool persistent { get; set; }

    internal int registryIndex { get; set; } = -1;

    /// <summary>The object's transform, always its first component.</summary>
    public Transform transform { get; }

    /// <summary>The object itself, so components and objects read alike.</summary>
    public GameObject gameObject => this;

    /// <summary>Whether the object itself is switched on.</summary>
    public bool activeSelf { get; private set; }

    /// <summary>Whether the object and all its parents are active and it is in the scene.</summary>
    public bool activeInHierarchy { get; internal set; }

    // A template is never active in the scene, but searches inside it follow its own flags.
    private bool countsAsActive => inTemplate ? activeSelf : activeInHierarchy;

    /// <summary>Whether this is a template or part of one.</summary>
    public bool isTemplate => inTemplate;

    /// <summary>The object's tag, "Untagged" by default.</summary>
    public string tag
    {
        get => objectTag;
        set => objectTag = string.IsNullOrEmpty(value) ? UntaggedTag : value;
    }

    /// <summary>The object's layer, 0 to 31.</summary>
    public int layer
    {
        get => objectLayer;
        set
        {
            if ((uint)value >= LayerMask.LayerCount)
            {
                Log.Warning($"Layer {value} of '{name}' is outside 0 to 31; kept {objectLayer}.");
                return;
            }

            objectLayer = value;
        }
    }

    /// <summary>Whether the object carries the tag.</summary>
    public bool CompareTag(string tagName) => string.Equals(objectTag, tagName, StringComparison.Ordinal);

    /// <summary>Switches the object on or off; its components get <c>OnEnable</c> or <c>OnDisable</c> as their state changes.</summary>
    public void SetActive(bool value)
    {
        if (isDestroyed || activeSelf == value) return;
        activeSelf = value;
        engine.RefreshActive(this);
    }

    /// <summary>Adds a component; a behaviour on an active object is awoken and enabled at once.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds a component of a type known at run time.</summary>
    public Component AddComponent(Type componentType)
    {
        ArgumentNullException.ThrowIfNull(componentType);
        if (!typeof(Component).IsAssignableFrom(componentType) || componentType == typeof(Transform) || componentType.IsAbstract)
            throw new ArgumentException($"{componentType.Name} cannot be added as a component.", nameof(componentType));
        var component = (Component)Activator.CreateInstance(componentType)!;
        Attach(component);
        return component;
    }

    /// <summary>Sets the flag alone, while a clone is being put together and before its lifecycle runs.</summary>
    internal void SetActiveFlagSilently(bool value) => activeSelf = value;

    internal void AttachWithoutLifecycle(Component component)
    {
        component.gameObject = this;
        components.Add(component);
    }

    private void Attach(Component component)
    {
        if (isDestroyed)
            throw new InvalidOperationException($"'{name}' is destroyed; no component can be added to it.");
        AttachWithoutLifecycle(component);
        if (component is not Behaviour behaviour) return;
        // Counted now, as a clone's are when it is made, so that the room for its per-frame calls is made while a
        // pool is warmed rather than when the object is first switched on in play.
        if (!isTemplate) engine.CountBehaviour(behaviour);
        if (activeInHierarchy) engine.BringToLife(behaviour);
    }

    /// <summary>The first component of a type (class or interface), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T found && !components[i].isDestroyed)
                return found;
        }

        return null;
    }

    /// <summary>The first component of a run-time type, or null.</summary>
    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (type.IsInstanceOfType(components[i]) && !components[i].isDestroyed)
                return components[i];
        }

        return null;
    }

    /// <summary>Gets the first component of a type, if there is one.</summary>
    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    /// <summary>Every component of a type on this object.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        GetComponents(found);
        return [.. found];
    }

    /// <summary>Appends every component of a type on this object to a list, without allocating.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T found && !components[i].isDestroyed)
                results.Add(found);
        }
    }

    /// <summary>The first component of a type on this object or below it, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !countsAsActive) return null;
        T? own = GetComponent<T>();
        if (own is not null) return own;
        List<Transform> children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            T? found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }

        return null;
    }

    /// <summary>Every component of a type on this object and below it, depth first.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        GetComponentsInChildren(includeInactive, found);
        return [.. found];
    }

    /// <summary>Appends every component of a type on this object and below it to a list.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !countsAsActive) return;
        GetComponents(results);
        List<Transform> children = transform.children;
        for (int i = 0; i < children.Count; i++)
            children[i].gameObject.GetComponentsInChildren(includeInactive, results);
    }

    /// <summary>The first component of a type on this object or above it.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? node = transform; node is not null; node = node.parent)
        {
            T? found = node.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }

        return null;
    }

    /// <summary>The first active object with a name, or a path of names separated by '/'.</summary>
    public static GameObject? Find(string name) => Engine.Current.FindByName(name);

    /// <summary>The first active object with a tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => Engine.Current.FindWithTag(tag);

    /// <summary>The first active object with a tag, or null.</summary>
    public static GameObject? FindGameObjectWithTag(string tag) => Engine.Current.FindWithTag(tag);

    /// <summary>Every active object with a tag, in creation order.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag) => Engine.Current.FindAllWithTag(tag);

    /// <summary>Every active object with a tag, in creation order.</summary>
    public static GameObject[] FindObjectsWithTag(string tag) => Engine.Current.FindAllWithTag(tag);
}
