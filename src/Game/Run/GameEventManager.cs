namespace Lumberkip.Game;

/// <summary>
/// The game events shared by the 3D run and the lane runner. Components add their handler when first enabled and
/// remove it when destroyed.
/// </summary>
public static class GameEventManager
{
    public delegate void GameEvent();

    public static event GameEvent? GameStart;

    public static event GameEvent? GameOver;

    /// <summary>Calls every start handler in the order they were added; nothing when there is none.</summary>
    public static void TriggerGameStart() => GameStart?.Invoke();

    /// <summary>Calls every game-over handler in the order they were added; nothing when there is none.</summary>
    public static void TriggerGameOver() => GameOver?.Invoke();
}
