namespace Lumberkip.Game;

/// <summary>The lanes a collidable piece may use, as the rules need them: bit 1 left, 2 center, 4 right.</summary>
public interface ICollidableSlots
{
    int getSlotPositionsMask();
}
