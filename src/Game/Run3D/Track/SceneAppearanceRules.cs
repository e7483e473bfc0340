namespace Lumberkip.Game;

/// <summary>
/// Rules of a scenery piece: linked scenery stands only beside its platforms (and those platforms get only their
/// linked scenery), and free scenery trails the platforms by at least the longest scene plus the width buffer.
/// </summary>
public class SceneAppearanceRules : AppearanceRules
{
    public List<PlatformPlacementRule> linkedPlatforms = new();

    protected InfiniteObjectManager? infiniteObjectManager;
    private float platformSceneWidthBuffer;
    private float zSize;

    /// <summary>Called by the pool manager once the templates are measured; the scene's own length is its size.</summary>
    public void init(float buffer, float size)
    {
        infiniteObjectManager = InfiniteObjectManager.instance;
        platformSceneWidthBuffer = buffer;
        zSize = size;
    }

    public override void assignIndexToObject(InfiniteObject obj, int index)
    {
        base.assignIndexToObject(obj, index);
        for (int i = 0; i < linkedPlatforms.Count; i++)
        {
            if (!linkedPlatforms[i].assignIndexToObject(obj, index)) continue;
            if (obj is PlatformObject platform)
            {
                platform.enableLinkedSceneObjectRequired();
                if (thisInfiniteObject is SceneObject scene)
                    scene.sectionTransition = platform.sectionTransition;
            }

            break;
        }
    }

    public override bool canSpawnObject(float distance, ObjectSpawnData spawnData)
    {
        if (!base.canSpawnObject(distance, spawnData)) return false;

        InfiniteObjectHistory history = infiniteObjectHistory!;
        int platformIndex = history.getFirstPlatformIndex();
        if (platformIndex == -1) return false;

        infiniteObjectManager ??= InfiniteObjectManager.instance;
        var platform = infiniteObjectManager!.localIndexToInfiniteObject(platformIndex, ObjectType.Platform) as PlatformObject;
        if (platform != null && platform.linkedSceneObjectRequired())
        {
            for (int i = 0; i < linkedPlatforms.Count; i++)
            {
                if (linkedPlatforms[i].canSpawnObject(platformIndex)) return true;
            }

            return false;
        }

        if (linkedPlatforms.Count > 0) return false;

        float gap = history.getTotalDistance(false) - distance - (spawnData.useWidthBuffer ? platformSceneWidthBuffer : 0f);
        if (gap - spawnData.largestScene < 0f) return false;
        if (spawnData.largestScene == 0f) return gap >= zSize;
        return spawnData.largestScene >= zSize;
    }
}
