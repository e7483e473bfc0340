namespace Lumberkip.Game;

/// <summary>
/// One separation rule of a template towards a target template, within the window of <see cref="probability"/>:
/// a distance and a spawn-count separation, and the weight multiplier while the target was seen recently.
/// </summary>
public class ScoreObjectCountRule
{
    /// <summary>Also keep <see cref="minDistance"/> from the last piece of the template's own type, whatever template.</summary>
    public bool minDistanceSameObjectType;

    public int minDistance;

    /// <summary>Pieces of the target's type that must have spawned since the target.</summary>
    public int minObjectSeparation;

    /// <summary>Both the window in which the rule applies and the weight multiplier.</summary>
    public DistanceValue probability = new();

    public InfiniteObjectHistory? infiniteObjectHistory;

    public ScoreObjectCountRule()
    {
    }

    public ScoreObjectCountRule(int md, bool mdsot, int mos, DistanceValue p)
    {
        minDistance = md;
        minDistanceSameObjectType = mdsot;
        minObjectSeparation = mos;
        probability = p;
    }

    public void init(InfiniteObjectHistory? history) => infiniteObjectHistory = history;

    public bool canSpawnObject(float distance, ObjectType thisObjectType, int targetObjectIndex, ObjectType targetObjectType)
    {
        if (probability.startDistance > distance || (probability.useEndDistance && probability.endDistance < distance))
            return true;

        InfiniteObjectHistory history = infiniteObjectHistory!;
        float total = history.getTotalDistance(thisObjectType == ObjectType.Scene);
        if (minDistanceSameObjectType && total - history.getLastObjectTypeSpawnDistance(thisObjectType) <= minDistance)
            return false;

        if (targetObjectIndex == -1) return true;
        int targetSpawnIndex = history.getObjectSpawnIndex(targetObjectIndex);
        if (targetSpawnIndex == -1) return true;

        if (history.getObjectTypeSpawnIndex(targetObjectType) - targetSpawnIndex <= minObjectSeparation)
            return false;

        return total - history.getSpawnDistance(targetObjectIndex) > minDistance;
    }

    /// <summary>The weight multiplier while the target is near, or -1 when the rule does not apply.</summary>
    public float probabilityAdjustment(float distance, int targetObjectIndex, ObjectType targetObjectType)
    {
        if (targetObjectIndex < 0) return -1f;
        InfiniteObjectHistory history = infiniteObjectHistory!;
        int targetSpawnIndex = history.getObjectSpawnIndex(targetObjectIndex);
        if (targetSpawnIndex == -1) return -1f;

        if (minObjectSeparation != 0 && history.getObjectTypeSpawnIndex(targetObjectType) - targetSpawnIndex > minObjectSeparation)
            return -1f;

        if (minDistance != 0
            && history.getTotalDistance(targetObjectType == ObjectType.Scene) - history.getSpawnDistance(targetObjectIndex) > minDistance)
            return -1f;

        return probability.getValue(distance);
    }
}
