namespace Lumberkip.Game;

/// <summary>The kind of a track piece; <see cref="Last"/> is the count and also stands for no type.</summary>
public enum ObjectType
{
    Platform = 0,
    Scene = 1,
    Obstacle = 2,
    PowerUp = 3,
    Coin = 4,
    Last = 5,
}
