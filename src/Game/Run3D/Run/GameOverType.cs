namespace Lumberkip.Game;

/// <summary>What ended a 3D run.</summary>
public enum GameOverType
{
    Wall = 0,
    JumpObstacle = 1,
    DuckObstacle = 2,
    Pit = 3,
    Quit = 4,
}
