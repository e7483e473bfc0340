namespace Lumberkip.Game;

/// <summary>
/// Relays the shared game events to whoever cares about advertisements: true at each game start, false at each game
/// over, raised only when someone listens. It persists across scene loads.
/// </summary>
public class AdsSingleTon : Behaviour
{
    /// <summary>Raised with true when a game starts and false when it ends.</summary>
    public event Action<bool>? AdsStateChanged;

    private bool subscribed;

    protected override void Start()
    {
        GameEventManager.GameStart += gameStart;
        GameEventManager.GameOver += gameOver;
        subscribed = true;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        GameEventManager.GameStart -= gameStart;
        GameEventManager.GameOver -= gameOver;
    }

    private void gameStart() => AdsStateChanged?.Invoke(true);

    private void gameOver() => AdsStateChanged?.Invoke(false);
}
