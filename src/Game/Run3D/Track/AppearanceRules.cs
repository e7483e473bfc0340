namespace Lumberkip.Game;

/// <summary>
/// Whether a template may spawn next and how its weight changes: separation from other templates and the template's
/// own sections. All rules read the active branch of the spawn history.
/// </summary>
public class AppearanceRules : Behaviour
{
    public List<ObjectRuleMap> avoidObjectRuleMaps = new();
    public List<ObjectRuleMap> probabilityAdjustmentMaps = new();

    protected InfiniteObjectHistory? infiniteObjectHistory;
    protected InfiniteObject? thisInfiniteObject;

    public virtual void init()
    {
        infiniteObjectHistory = InfiniteObjectHistory.instance;
        thisInfiniteObject = GetComponent<InfiniteObject>();
        ObjectType ownType = thisInfiniteObject!.objectType;
        for (int i = 0; i < avoidObjectRuleMaps.Count; i++)
            avoidObjectRuleMaps[i].init(infiniteObjectHistory, ownType);
        for (int i = 0; i < probabilityAdjustmentMaps.Count; i++)
            probabilityAdjustmentMaps[i].init(infiniteObjectHistory, ownType);
    }

    public virtual void assignIndexToObject(InfiniteObject obj, int index)
    {
        for (int i = 0; i < avoidObjectRuleMaps.Count; i++)
            avoidObjectRuleMaps[i].assignIndexToObject(obj, index);
        for (int i = 0; i < probabilityAdjustmentMaps.Count; i++)
            probabilityAdjustmentMaps[i].assignIndexToObject(obj, index);
    }

    public virtual bool canSpawnObject(float distance, ObjectSpawnData spawnData)
    {
        if (!thisInfiniteObject!.canSpawnInSection(spawnData.section)) return false;
        for (int i = 0; i < avoidObjectRuleMaps.Count; i++)
        {
            if (!avoidObjectRuleMaps[i].canSpawnObject(distance)) return false;
        }

        return true;
    }

    /// <summary>
    /// The weight multiplier of the most recently seen target (on equal distances the earlier map); 1 when no map applies.
    /// </summary>
    public float probabilityAdjustment(float distance)
    {
        float result = 1f;
        float best = float.MaxValue;
        for (int i = 0; i < probabilityAdjustmentMaps.Count; i++)
        {
            if (probabilityAdjustmentMaps[i].probabilityAdjustment(infiniteObjectHistory!, distance, out float localDistance, out float probability)
                && localDistance < best)
            {
                result = probability;
                best = localDistance;
            }
        }

        return result;
    }
}
