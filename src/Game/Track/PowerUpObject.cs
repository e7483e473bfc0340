namespace Lumberkip.Game;

/// <summary>A power-up pick-up in a lane; taken on contact with the runner.</summary>
public class PowerUpObject : CollidableObject, IPowerUpPickup
{
    public PowerUpTypes powerUpType;
    public bool isRandom;
    public GameManager? gameManager;
    public int playerLayer;

    public PowerUpTypes getPowerUpType() => powerUpType;
}
