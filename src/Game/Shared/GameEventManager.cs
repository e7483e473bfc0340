using Lumberkip.Platform;

namespace Lumberkip.Game;

/// <summary>
/// The game events shared by the 3D run and the lane runner. Components add their handler when first enabled and
/// remove it when destroyed. The handlers belong to the engine that was current when they were added: once another
/// engine is current (a new host, the next test), the old handlers are forgotten, so a handler left behind by an
/// object of an earlier engine can never be called.
/// </summary>
public static class GameEventManager
{
    public delegate void GameEvent();

    private static Engine? owner;
    private static GameEvent? gameStart;
    private static GameEvent? gameOver;

    public static event GameEvent? GameStart
    {
        add
        {
            claim();
            gameStart += value;
        }

        remove
        {
            claim();
            gameStart -= value;
        }
    }

    public static event GameEvent? GameOver
    {
        add
        {
            claim();
            gameOver += value;
        }

        remove
        {
            claim();
            gameOver -= value;
        }
    }

    /// <summary>Number of start and game-over handlers of the current engine.</summary>
    public static (int start, int over) handlerCounts
    {
        get
        {
            claim();
            return (gameStart?.GetInvocationList().Length ?? 0, gameOver?.GetInvocationList().Length ?? 0);
        }
    }

    /// <summary>Calls every start handler in the order they were added; nothing when there is none.</summary>
    public static void TriggerGameStart()
    {
        claim();
        gameStart?.Invoke();
    }

    /// <summary>Calls every game-over handler in the order they were added; nothing when there is none.</summary>
    public static void TriggerGameOver()
    {
        claim();
        gameOver?.Invoke();
    }

    // The first use under a new engine drops what an earlier engine's objects added.
    private static void claim()
    {
        Engine? current = Engine.current;
        if (ReferenceEquals(owner, current)) return;
        owner = current;
        gameStart = null;
        gameOver = null;
    }
}
