namespace Lumberkip.Game;

/// <summary>The hero's projectiles as its movement touches them: cleared at a reset, lowered with the track.</summary>
public interface IRunnerProjectiles
{
    void reset();

    void transitionHeight(float amount);

    /// <summary>Whether a throw may start now (reloaded, nothing waiting to launch).</summary>
    bool canFire();

    /// <summary>Starts a throw; the projectile leaves after its fire delay.</summary>
    void fire();
}
