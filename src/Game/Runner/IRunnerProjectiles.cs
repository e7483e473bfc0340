namespace Lumberkip.Game;

/// <summary>The hero's projectiles as its movement touches them: cleared at a reset, lowered with the track.</summary>
public interface IRunnerProjectiles
{
    void reset();

    void transitionHeight(float amount);
}
