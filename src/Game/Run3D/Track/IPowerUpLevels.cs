namespace Lumberkip.Game;

/// <summary>The stored upgrade level of each power-up, as the power-up rules need it; a level of 0 keeps it off the track.</summary>
public interface IPowerUpLevels
{
    /// <summary>The player data of the running scene; set when it is created.</summary>
    static IPowerUpLevels? instance { get; set; }

    int getPowerUpLevel(PowerUpTypes powerUpType);
}
