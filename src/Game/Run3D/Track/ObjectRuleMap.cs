namespace Lumberkip.Game;

/// <summary>The rules one template keeps towards one target template (or, without a target, towards its own type).</summary>
public class ObjectRuleMap
{
    public InfiniteObject? targetObject;
    public List<ScoreObjectCountRule> rules = new();

    /// <summary>Object index of the target; -1 until the pool set-up assigns it.</summary>
    public int targetObjectIndex = -1;

    public bool targetObjectIsScene;
    public ObjectType thisObjectType;

    public ObjectRuleMap()
    {
    }

    public ObjectRuleMap(InfiniteObject? io, ScoreObjectCountRule r)
    {
        targetObject = io;
        rules = [r];
    }

    public void init(InfiniteObjectHistory? history, ObjectType objectType)
    {
        targetObjectIndex = -1;
        thisObjectType = objectType;
        for (int i = 0; i < rules.Count; i++)
            rules[i].init(history);
    }

    public bool assignIndexToObject(InfiniteObject obj, int index)
    {
        if (targetObject != null && targetObject == obj)
        {
            targetObjectIndex = index;
            targetObjectIsScene = targetObject.objectType == ObjectType.Scene;
            return true;
        }

        return false;
    }

    public bool canSpawnObject(float distance)
    {
        ObjectType targetType = targetObject != null ? targetObject.objectType : ObjectType.Last;
        for (int i = 0; i < rules.Count; i++)
        {
            if (!rules[i].canSpawnObject(distance, thisObjectType, targetObjectIndex, targetType))
                return false;
        }

        return true;
    }

    /// <summary>
    /// The multiplier of the first rule that applies, with the distance travelled since the target spawned; false
    /// when none applies.
    /// </summary>
    public bool probabilityAdjustment(InfiniteObjectHistory history, float distance, out float localDistance, out float probability)
    {
        localDistance = 0f;
        probability = -1f;
        if (targetObjectIndex == -1)
        {
            Log.Error("ObjectRuleMap:probabilityAdjustment error: target object doesn't exist. Ensure the target object has been added to the Infinite Object Manager.");
            return false;
        }

        ObjectType targetType = targetObject!.objectType;
        for (int i = 0; i < rules.Count; i++)
        {
            probability = rules[i].probabilityAdjustment(distance, targetObjectIndex, targetType);
            if (probability != -1f)
            {
                localDistance = history.getTotalDistance(targetObjectIsScene) - history.getSpawnDistance(targetObjectIndex);
                return true;
            }
        }

        return false;
    }
}
