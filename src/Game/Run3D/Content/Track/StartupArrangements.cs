namespace Lumberkip.Game;

/// <summary>
/// The two arrangements of pieces a run starts on, with the spawn records the history would hold after laying them.
/// Pieces are laid from <see cref="RunLevel.StartupBehind"/> behind the hero onwards; in each chain the newest piece
/// is the child of its group and every older piece hangs below the next newer one.
/// </summary>
internal static class StartupArrangements
{
    public const string SceneGroup = "Scene";
    public const string PlatformGroup = "Platforms";

    /// <summary>
    /// An arrangement template of platforms and scenery given by their local indices, in the order laid; the optional
    /// dressing adds to each laid platform (by its place in the plan) what only this arrangement has.
    /// </summary>
    public static InfiniteObjectPersistence create(InfiniteObjectManager manager, string name, int[] platformPlan, int[] scenePlan, Action<int, Transform>? dress = null)
    {
        GameObject root = GameObject.CreateTemplate(name);
        InfiniteObjectPersistence persistence = root.AddComponent<InfiniteObjectPersistence>();
        var sceneGroup = new GameObject(SceneGroup, root.transform);
        var platformGroup = new GameObject(PlatformGroup, root.transform);
        chain(sceneGroup.transform, manager.scenes, scenePlan, sceneLength);
        Transform[] laid = chain(platformGroup.transform, manager.platforms, platformPlan, platformLength);
        for (int i = 0; dress is not null && i < laid.Length; i++)
            dress(i, laid[i]);
        record(manager, persistence, platformPlan, scenePlan);
        return persistence;
    }

    public static float platformLength(InfiniteObject template) => ((PlatformObject)template).overrideSize.Z;

    public static float sceneLength(InfiniteObject template) => ((SceneObject)template).overrideSize.Z;

    private static Transform[] chain(Transform group, InfiniteObject[] templates, int[] plan, Func<InfiniteObject, float> lengthOf)
    {
        float near = -RunLevel.StartupBehind;
        Transform? older = null;
        var laid = new Transform[plan.Length];
        for (int i = 0; i < plan.Length; i++)
        {
            InfiniteObject template = templates[plan[i]];
            float length = lengthOf(template);
            GameObject piece = EngineObject.Instantiate(template.gameObject, group);
            piece.transform.position = new Vector3(0f, 0f, near + length * 0.5f);
            older?.SetParent(piece.transform, true);
            older = piece.transform;
            laid[i] = piece.transform;
            near += length;
        }

        return laid;
    }

    // Lays the same pieces in a history of its own, as the generator would, and keeps what it recorded. The scratch
    // history sits on a template, so it never wakes up and never takes over the scene's history instance.
    private static void record(InfiniteObjectManager manager, InfiniteObjectPersistence persistence, int[] platformPlan, int[] scenePlan)
    {
        GameObject scratchObject = GameObject.CreateTemplate("Start-up records");
        InfiniteObjectHistory scratch = scratchObject.AddComponent<InfiniteObjectHistory>();
        InfiniteObjectManager? current = InfiniteObjectManager.instance;
        InfiniteObjectManager.instance = manager;
        try
        {
            scratch.init(manager.getTotalObjectCount());
            foreach (int index in platformPlan)
            {
                scratch.objectSpawned(manager.localIndexToObjectIndex(index, ObjectType.Platform), 0f, ObjectLocation.Center, 0f, ObjectType.Platform, null);
                scratch.addTotalDistance(platformLength(manager.platforms[index]), ObjectLocation.Center, false, 0);
            }

            foreach (int index in scenePlan)
            {
                scratch.objectSpawned(manager.localIndexToObjectIndex(index, ObjectType.Scene), 0f, ObjectLocation.Center, 0f, ObjectType.Scene, null);
                scratch.addTotalDistance(sceneLength(manager.scenes[index]), ObjectLocation.Center, true, 0);
            }

            scratch.saveInfiniteObjectPersistence(persistence);
        }
        finally
        {
            InfiniteObjectManager.instance = current;
            EngineObject.Destroy(scratchObject);
        }
    }
}
