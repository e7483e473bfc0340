namespace Lumberkip.Game;

/// <summary>A swipe the autopilot can make, or none: what its plans are made of.</summary>
internal enum PilotMove
{
    None,
    Up,
    Left,
    Right,
    Down,
}
