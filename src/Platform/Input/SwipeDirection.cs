namespace Lumberkip.Platform;

/// <summary>Which way a swipe went, by its dominant axis; up is toward the top of the screen.</summary>
public enum SwipeDirection
{
    Up,
    Down,
    Left,
    Right,
}
