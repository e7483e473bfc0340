namespace Lumberkip.Game;

/// <summary>The spawn context the generator hands to the appearance rules, copied on every call.</summary>
public struct ObjectSpawnData
{
    /// <summary>Length the scenery must leave free ahead of itself; 0 at a turn platform.</summary>
    public float largestScene;

    public bool useWidthBuffer;

    /// <summary>Lanes of the platform being filled: 1 left, 2 center, 4 right.</summary>
    public int slotPositions;

    public int section;

    public bool sectionTransition;

    public int prevSection;
}
