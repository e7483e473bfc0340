namespace Lumberkip.Game;

/// <summary>Rules of a collidable: also tied to particular platforms, and only on platforms that share a lane with it.</summary>
public class CollidableAppearanceRules : AppearanceRules
{
    public List<PlatformPlacementRule> avoidPlatforms = new();

    public override void assignIndexToObject(InfiniteObject obj, int index)
    {
        base.assignIndexToObject(obj, index);
        for (int i = 0; i < avoidPlatforms.Count; i++)
        {
            if (avoidPlatforms[i].assignIndexToObject(obj, index)) break;
        }
    }

    public override bool canSpawnObject(float distance, ObjectSpawnData spawnData)
    {
        if (!base.canSpawnObject(distance, spawnData)) return false;

        InfiniteObjectHistory history = infiniteObjectHistory!;
        // The platform being filled; a platform's local index is its object index.
        int platform = history.getLastLocalIndex(history.activeObjectLocation, ObjectType.Platform);
        for (int i = 0; i < avoidPlatforms.Count; i++)
        {
            if (!avoidPlatforms[i].canSpawnObject(platform)) return false;
        }

        int lanes = thisInfiniteObject is ICollidableSlots slots ? slots.getSlotPositionsMask() : 0;
        return (spawnData.slotPositions & lanes) != 0;
    }
}
