namespace Lumberkip.Game;

/// <summary>
/// A component that hears the shared game events: it starts following them when it chooses (usually at start-up)
/// and stops when it is destroyed. Following twice still hears each event once.
/// </summary>
public abstract class GameEventFollower : Behaviour
{
    private bool hearsStart, hearsOver;

    /// <summary>Hears both events from now on.</summary>
    protected void followGameEvents()
    {
        followGameStart();
        followGameOver();
    }

    /// <summary>Hears the game start from now on.</summary>
    protected void followGameStart()
    {
        if (hearsStart) return;
        hearsStart = true;
        GameEventManager.GameStart += GameStart;
    }

    /// <summary>Hears the game over from now on.</summary>
    protected void followGameOver()
    {
        if (hearsOver) return;
        hearsOver = true;
        GameEventManager.GameOver += GameOver;
    }

    protected override void OnDestroy()
    {
        if (hearsStart) GameEventManager.GameStart -= GameStart;
        if (hearsOver) GameEventManager.GameOver -= GameOver;
        hearsStart = hearsOver = false;
    }

    public virtual void GameStart() { }

    public virtual void GameOver() { }
}
