namespace Lumberkip.Game;

/// <summary>A child collider of a moving obstacle that hands its contacts to the obstacle.</summary>
public class MovingObstacleTrigger : Behaviour
{
    public MovingObstacleObject? parent;

    protected override void OnTriggerEnter(Collider other)
    {
        if (parent != null) parent.contact(other);
    }
}
