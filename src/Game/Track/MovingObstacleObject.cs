namespace Lumberkip.Game;

/// <summary>An obstacle that waits until the runner is near, then runs at it.</summary>
public class MovingObstacleObject : ObstacleObject
{
    public float startMoveSquaredDistance;
    public float forwardSpeed;
    public float horizontalSpeed;
    public bool moveTowardsPlayer;
    public bool lookAtPlayer;
    public Animation? obstacleAnimation;
    public bool moving;
    public float yAngle;
    public float lastSquareMagnitude;
    public Transform? playerTransform;

    public void updatePlayerTransform() { }

    public void gamePaused(bool paused) => _ = paused;
}
