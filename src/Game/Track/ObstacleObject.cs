namespace Lumberkip.Game;

/// <summary>An obstacle in a lane: a hit is reported to the game manager; destructible ones break when attacked.</summary>
public class ObstacleObject : CollidableObject
{
    public bool isJump;
    public bool isDestructible;
    public ParticleSystem? destructionParticles;
    public Animation? destructionAnimation;
    public bool collideWithPlayer;
    public int playerLayer;
    public GameManager? gameManager;

    public void obstacleAttacked() { }
}
