namespace Lumberkip.Game;

/// <summary>A manager that tells its followers when the game is paused (true) and resumed (false).</summary>
public interface IPauseSource
{
    /// <summary>Raised with true when the game pauses and false when it resumes.</summary>
    event Action<bool>? onPauseGame;
}
