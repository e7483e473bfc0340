namespace Lumberkip.Game;

/// <summary>
/// The hero's animation as its movement and actions drive it: set-up, reset, the run state, the slot-switch moves,
/// jumping, sliding, attacking and dying.
/// </summary>
public interface IRunnerAnimation
{
    /// <summary>Seconds the hero needs to get back into the run state; a slide waits for it before the hero stands.</summary>
    float runTransitionTime { get; }

    void init();

    void reset();

    void run();

    void switchLeft();

    void switchRight();

    void jump();

    void slide();

    void attack();

    void PlayDeadAnim();

    /// <summary>The lean into a turn at a junction.</summary>
    void leftTurn();

    void rightTurn();

    /// <summary>The dive of a slam out of a jump.</summary>
    void quickFall();
}
