namespace Lumberkip.Game;

/// <summary>Ties a collidable or scenery template to one platform template: only beside it, or never beside it.</summary>
public class PlatformPlacementRule
{
    public InfiniteObject? platform;

    /// <summary>True: only on (or beside) this platform; false: never.</summary>
    public bool canSpawn;

    /// <summary>Object index of the platform; -1 until the pool set-up assigns it, so an unknown platform matches none.</summary>
    public int platformIndex = -1;

    public PlatformPlacementRule()
    {
    }

    public PlatformPlacementRule(InfiniteObject? p, bool c)
    {
        platform = p;
        canSpawn = c;
    }

    public bool assignIndexToObject(InfiniteObject obj, int index)
    {
        if (platform != null && platform == obj)
        {
            platformIndex = index;
            return true;
        }

        return false;
    }

    public bool canSpawnObject(int index) => (index == platformIndex) == canSpawn;
}
