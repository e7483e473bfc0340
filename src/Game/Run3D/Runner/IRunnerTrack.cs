namespace Lumberkip.Game;

/// <summary>What the hero needs from the track generator: the lane spacing and the calls that move and steer the world.</summary>
public interface IRunnerTrack
{
    /// <summary>Sideways distance between two neighbouring slots.</summary>
    float slotDistance { get; }

    /// <summary>Moves every track piece back by the distance the hero ran this step.</summary>
    void moveObjects(float moveDistance);

    /// <summary>Turns the world at a junction toward the given direction; returns where the new track line lies sideways, or zero.</summary>
    Vector3 updateSpawnDirection(Vector3 newDirection, bool setMoveDirection, bool rightTurn, bool playerAboveTurn);
}
