using Lumberkip.Game;
using Lumberkip.Platform;

namespace Lumberkip.Game;

/// <summary>
/// Plays the 3D run by itself as a player would: it puts an autopilot in every run scene that opens, and presses
/// "Run again" once the end board has been up for a while. The headless simulation and the window's autoplay share it.
/// </summary>
public sealed class SimulationPlayer(float skill, float restartDelaySeconds)
{
    private Autopilot? autopilot;
    private float boardSeconds;

    /// <summary>True once a run has ended and its end board offers "Run again".</summary>
    public static bool IsEndBoardShown(GameManager manager) => !manager.gameActive && manager.playBTN is { activeSelf: true };

    /// <summary>Adds the autopilot to the open run scene unless it has one; does nothing while no run scene is open.</summary>
    public void EnsureAutopilot()
    {
        // A scene load destroys the last autopilot with the scene, so the new scene gets its own.
        if (autopilot || GameManager.instance is null) return;
        autopilot = new GameObject("Autopilot").AddComponent<Autopilot>();
        autopilot.skill = skill;
    }

    /// <summary>Called before each frame with the real seconds since the last call: keeps an autopilot at the controls and starts the next run.</summary>
    public void Tick(float realSeconds)
    {
        EnsureAutopilot();
        GameManager? manager = GameManager.instance;
        if (manager is null || !IsEndBoardShown(manager))
        {
            boardSeconds = 0f;
            return;
        }

        boardSeconds += realSeconds;
        if (boardSeconds < restartDelaySeconds) return;
        boardSeconds = 0f;
        manager.restartGameTrue();
    }
}
