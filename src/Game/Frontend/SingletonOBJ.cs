namespace Lumberkip.Game;

/// <summary>
/// The first object carrying this survives every scene load; copies met later (a scene holding one opened again)
/// remove themselves in their first frame. The flag belongs to the engine that set it, so a new game starts afresh.
/// </summary>
public class SingletonOBJ : Behaviour
{
    private static Engine? activatedIn;

    /// <summary>Whether the surviving object exists already in this game.</summary>
    public static bool isAlreadyActivated
    {
        get => activatedIn is not null && ReferenceEquals(activatedIn, Engine.current);
        set => activatedIn = value ? Engine.current : null;
    }

    protected override void Start()
    {
        if (isAlreadyActivated)
        {
            Destroy(gameObject);
            return;
        }

        DontDestroyOnLoad(gameObject);
        isAlreadyActivated = true;
    }
}
