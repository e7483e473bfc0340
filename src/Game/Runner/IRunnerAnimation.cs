namespace Lumberkip.Game;

/// <summary>The hero's animation as its movement drives it: set-up, reset, the run state and the slot-switch moves.</summary>
public interface IRunnerAnimation
{
    void init();

    void reset();

    void run();

    void switchLeft();

    void switchRight();
}
