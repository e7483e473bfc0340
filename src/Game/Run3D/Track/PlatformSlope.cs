namespace Lumberkip.Game;

/// <summary>Whether a platform rises or falls by its height.</summary>
public enum PlatformSlope
{
    None = 0,
    Up = 1,
    Down = 2,
}
