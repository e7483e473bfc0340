namespace Lumberkip.Game;

/// <summary>The hero's lane on the track, as an offset from the centre lane.</summary>
public enum SlotPosition
{
    Left = -1,
    Center = 0,
    Right = 1,
}
