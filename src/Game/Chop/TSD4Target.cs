namespace Lumberkip.Game;

/// <summary>
/// Marks an object as something a swipe can cut, and keeps the list of every enabled target in the order they came
/// into play: pooled objects join it when taken and leave it when returned.
/// </summary>
public class TSD4Target : Behaviour
{
    private static readonly List<TSD4Target> registry = new(128);

    /// <summary>Every enabled target, oldest first.</summary>
    public static IReadOnlyList<TSD4Target> targets => registry;

    /// <summary>The object's renderer, cached when it is made.</summary>
    public Renderer? renderer { get; private set; }

    /// <summary>The collider whose bounds give the target's size on screen.</summary>
    public Collider? shape { get; private set; }

    protected override void Awake()
    {
        renderer = GetComponentInChildren<Renderer>();
        shape = GetComponent<Collider>();
    }

    protected override void OnEnable()
    {
        // An engine made after the last scene of another (a new test, a new host) starts with none of the old targets.
        for (int i = registry.Count - 1; i >= 0; i--)
        {
            if (!registry[i]) registry.RemoveAt(i);
        }

        registry.Add(this);
    }

    protected override void OnDisable() => registry.Remove(this);
}
