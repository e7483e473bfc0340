namespace Lumberkip.Game;

/// <summary>A track branch: the one the runner is on, or one of the two that grow from a turn platform. <see cref="Last"/> is the count.</summary>
public enum ObjectLocation
{
    Center = 0,
    Left = 1,
    Right = 2,
    Last = 3,
}
