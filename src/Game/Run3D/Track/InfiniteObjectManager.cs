namespace Lumberkip.Game;

/// <summary>
/// Owner of the level's track templates. Every template has a local index (its place in its type's array) and an
/// object index (its place in the concatenation platforms, scenes, obstacles, coins, power-ups: coins before power-ups).
/// The manager initialises the templates and their rules, measures them, keeps one cyclic pool of clones per template
/// and draws the next template of a type by weight among those the rules allow.
/// </summary>
public class InfiniteObjectManager : Behaviour
{
    private const float ZeroSizeSquared = 1e-10f;

    public static InfiniteObjectManager? instance;

    public InfiniteObject[] platforms = [];
    public InfiniteObject[] scenes = [];
    public InfiniteObject[] obstacles = [];
    public InfiniteObject[] coins = [];
    public InfiniteObject[] powerUps = [];

    public Transform? platformParent;
    public Transform? sceneParent;
    public Transform? obstacleParent;
    public Transform? coinParent;
    public Transform? powerUpParent;

    /// <summary>Start-up arrangements with their saved spawn records; either may be absent.</summary>
    public InfiniteObjectPersistence? tutorialObjects;

    public InfiniteObjectPersistence? startupObjects;

    private readonly List<List<InfiniteObject>> objectsPool = new();
    private readonly List<int> objectPoolIndex = new();
    private readonly List<AppearanceRules> appearanceRules = new();
    private readonly List<AppearanceProbability> appearanceProbability = new();
    private readonly List<float> probabilityCache = new();
    private readonly List<bool> objectCanSpawnCache = new();
    private readonly List<bool> poolBounded = new();
    private InfiniteObjectHistory? infiniteObjectHistory;

    protected override void Awake() => instance = this;

    /// <summary>One-time set-up: pools, then every template's own initialisation and its rules, then the rules' target indices.</summary>
    public void init()
    {
        infiniteObjectHistory = InfiniteObjectHistory.instance;
        objectsPool.Clear();
        objectPoolIndex.Clear();
        appearanceRules.Clear();
        appearanceProbability.Clear();
        probabilityCache.Clear();
        objectCanSpawnCache.Clear();
        poolBounded.Clear();

        int total = getTotalObjectCount();
        for (int i = 0; i < total; i++)
        {
            objectsPool.Add(new List<InfiniteObject>());
            objectPoolIndex.Add(0);
            probabilityCache.Add(0f);
            objectCanSpawnCache.Add(false);
            InfiniteObject template = objectIndexToObject(i)!;
            template.init();
            AppearanceRules rules = template.GetComponent<AppearanceRules>()!;
            appearanceRules.Add(rules);
            rules.init();
            AppearanceProbability probability = template.GetComponent<AppearanceProbability>()!;
            appearanceProbability.Add(probability);
            probability.init();
            poolBounded.Add(template.poolSize > 0 && boundedKind(template));
        }

        for (int i = 0; i < total; i++)
        {
            InfiniteObject template = objectIndexToObject(i)!;
            for (int j = 0; j < total; j++)
                appearanceRules[j].assignIndexToObject(template, i);
        }

        prewarm();
    }

    // Every pool is filled to its template's pool size now, while the scene loads, so that a long run does not clone
    // (and allocate) in play the first time a rare layout needs more of a piece than the track held so far.
    private void prewarm()
    {
        for (ObjectType type = ObjectType.Platform; type != ObjectType.Last; type = nextInIndexOrder(type))
        {
            InfiniteObject[] templates = templatesOf(type)!;
            for (int l = 0; l < templates.Length; l++)
            {
                List<InfiniteObject> pool = objectsPool[localIndexToObjectIndex(l, type)];
                while (pool.Count < templates[l].poolSize)
                {
                    InfiniteObject clone = makeClone(l, type);
                    pool.Add(clone);
                    clone.deactivate();
                }
            }
        }
    }

    public int getTotalObjectCount() => platforms.Length + scenes.Length + obstacles.Length + coins.Length + powerUps.Length;

    public int localIndexToObjectIndex(int localIndex, ObjectType objectType) => objectType switch
    {
        ObjectType.Platform => localIndex,
        ObjectType.Scene => platforms.Length + localIndex,
        ObjectType.Obstacle => platforms.Length + scenes.Length + localIndex,
        ObjectType.Coin => platforms.Length + scenes.Length + obstacles.Length + localIndex,
        ObjectType.PowerUp => platforms.Length + scenes.Length + obstacles.Length + coins.Length + localIndex,
        _ => -1,
    };

    public int objectIndexToLocalIndex(int objectIndex, ObjectType objectType) => objectType switch
    {
        ObjectType.Platform => objectIndex,
        ObjectType.Scene => objectIndex - platforms.Length,
        ObjectType.Obstacle => objectIndex - platforms.Length - scenes.Length,
        ObjectType.Coin => objectIndex - platforms.Length - scenes.Length - obstacles.Length,
        ObjectType.PowerUp => objectIndex - platforms.Length - scenes.Length - obstacles.Length - coins.Length,
        _ => -1,
    };

    /// <summary>The template at an object index, or null past the end.</summary>
    public InfiniteObject? objectIndexToObject(int objectIndex)
    {
        if (objectIndex < 0) return null;
        int index = objectIndex;
        for (ObjectType type = ObjectType.Platform; type != ObjectType.Last; type = nextInIndexOrder(type))
        {
            InfiniteObject[] templates = templatesOf(type)!;
            if (index < templates.Length) return templates[index];
            index -= templates.Length;
        }

        return null;
    }

    public InfiniteObject? localIndexToInfiniteObject(int localIndex, ObjectType objectType)
    {
        InfiniteObject[]? templates = templatesOf(objectType);
        if (templates is null || localIndex < 0 || localIndex >= templates.Length) return null;
        return templates[localIndex];
    }

    /// <summary>
    /// The size of every platform and scene template as (width, height change, length), and the longest scene length.
    /// </summary>
    public void getObjectSizes(out Vector3[] platformSizes, out Vector3[] sceneSizes, out float largestSceneLength)
    {
        platformSizes = new Vector3[platforms.Length];
        for (int i = 0; i < platforms.Length; i++)
        {
            var platform = (PlatformObject)platforms[i];
            if (platform.overrideSize.LengthSquared() >= ZeroSizeSquared)
            {
                platformSizes[i] = platform.overrideSize;
                continue;
            }

            Vector3 size = rendererSize(platform);
            size.Y = platform.slope switch
            {
                PlatformSlope.Up => size.Y,
                PlatformSlope.Down => -size.Y,
                _ => 0f,
            };
            platformSizes[i] = size;
        }

        sceneSizes = new Vector3[scenes.Length];
        largestSceneLength = 0f;
        for (int i = 0; i < scenes.Length; i++)
        {
            if (scenes[i] is not SceneObject scene)
            {
                Log.Error("Scene at index " + i + " has no SceneObject component added");
                return;
            }

            Vector3 size;
            if (scene.overrideSize.LengthSquared() >= ZeroSizeSquared)
            {
                size = scene.overrideSize;
            }
            else
            {
                size = rendererSize(scene) + scene.centerOffset;
                size.Y = 0f;
                SceneAppearanceRules? rules = scene.GetComponent<SceneAppearanceRules>();
                if (rules is not null && rules.linkedPlatforms.Count == 1
                    && rules.linkedPlatforms[0].platform is PlatformObject linked && linked.slope != PlatformSlope.None)
                {
                    float height = rendererSize(linked).Y;
                    size.Y = linked.slope == PlatformSlope.Down ? -height : height;
                }
            }

            sceneSizes[i] = size;
            largestSceneLength = MathF.Max(largestSceneLength, size.Z);
        }

        if (scenes.Length > 0)
        {
            // Half way between the first platform's and the first scene's width.
            float platformWidth = platformSizes.Length > 0 ? platformSizes[0].X : 0f;
            float buffer = platformWidth + (sceneSizes[0].X - platformWidth) * 0.5f;
            for (int i = 0; i < scenes.Length; i++)
                scenes[i].GetComponent<SceneAppearanceRules>()?.init(buffer, sceneSizes[i].Z);
        }
    }

    public void getObjectStartPositions(out Vector3[] platformStartPosition, out Vector3[] sceneStartPosition)
    {
        platformStartPosition = new Vector3[platforms.Length];
        for (int i = 0; i < platforms.Length; i++)
            platformStartPosition[i] = platforms[i].getStartPosition();
        sceneStartPosition = new Vector3[scenes.Length];
        for (int i = 0; i < scenes.Length; i++)
            sceneStartPosition[i] = scenes[i].getStartPosition();
    }

    /// <summary>
    /// A free clone of the template; clones are reused in cyclic order, and the pool grows only when every clone is in
    /// use (a bounded pool past its size is never drawn, see <see cref="poolExhausted"/>). The caller places and shows it.
    /// </summary>
    public InfiniteObject objectFromPool(int localIndex, ObjectType objectType)
    {
        int objectIndex = localIndexToObjectIndex(localIndex, objectType);
        List<InfiniteObject> pool = objectsPool[objectIndex];
        int slot = objectPoolIndex[objectIndex];
        InfiniteObject result;
        // Past a clone in use the cycle goes on to the next free one. Cloning at the first busy slot instead put the
        // busy clone at the next slot looked at, so every request cloned again for as long as that one piece stayed
        // on the track: an hour of play grew one coin row's pool to hundreds of clones.
        int free = freeSlotFrom(pool, slot);
        if (free >= 0)
        {
            slot = free;
            result = pool[slot];
        }
        else
        {
            result = makeClone(localIndex, objectType);
            pool.Insert(slot, result);
        }

        objectPoolIndex[objectIndex] = (slot + 1) % pool.Count;
        result.markHandedOut();
        return result;
    }

    private readonly int[] clonesOfType = new int[(int)ObjectType.Last];

    private InfiniteObject makeClone(int localIndex, ObjectType objectType)
    {
        GameObject clone = Instantiate(localIndexToInfiniteObject(localIndex, objectType)!.gameObject);
        // A clone of a template switched off would look free to the pool and would miss its creation step.
        clone.SetActive(true);
        InfiniteObject result = clone.GetComponent<InfiniteObject>()!;
        assignParent(result, objectType);
        // Every clone goes back under its holder when it leaves the track: room for all of them now, or the return
        // of the last ones out (after a clone made while others were away) grows the holder's list in play.
        if ((uint)objectType < (uint)clonesOfType.Length && holderOf(objectType) is Transform holder)
            holder.ReserveChildren(++clonesOfType[(int)objectType] - holder.childCount);
        result.setLocalIndex(localIndex);
        return result;
    }

    /// <summary>
    /// Whether the template's pool is full and every clone of it is on the track. Only pieces whose place another of
    /// their kind can take are bounded: free-standing scenery and coins. A platform, an obstacle, a power-up or the
    /// scenery that belongs to one platform is always laid as drawn, cloning if it must, for the track's shape and
    /// its fairness come first.
    /// </summary>
    public bool poolExhausted(int objectIndex)
    {
        if (!poolBounded[objectIndex]) return false;
        List<InfiniteObject> pool = objectsPool[objectIndex];
        return pool.Count >= objectIndexToObject(objectIndex)!.poolSize && freeSlotFrom(pool, objectPoolIndex[objectIndex]) < 0;
    }

    private static bool boundedKind(InfiniteObject template) => template.getObjectType() switch
    {
        ObjectType.Coin => true,
        ObjectType.Scene => template.GetComponent<SceneAppearanceRules>() is not { linkedPlatforms.Count: > 0 },
        _ => false,
    };

    private static int freeSlotFrom(List<InfiniteObject> pool, int slot)
    {
        for (int step = 0; step < pool.Count; step++)
        {
            int candidate = (slot + step) % pool.Count;
            if (!pool[candidate].isActive() && !pool[candidate].isHandedOut()) return candidate;
        }

        return -1;
    }

    private Transform? holderOf(ObjectType objectType) => objectType switch
    {
        ObjectType.Platform => platformParent,
        ObjectType.Scene => sceneParent,
        ObjectType.Obstacle => obstacleParent,
        ObjectType.Coin => coinParent,
        ObjectType.PowerUp => powerUpParent,
        _ => null,
    };

    public void assignParent(InfiniteObject infiniteObject, ObjectType objectType)
    {
        if (objectType is >= ObjectType.Platform and < ObjectType.Last) infiniteObject.setParent(holderOf(objectType));
    }

    /// <summary>
    /// The local index of the template of a type to spawn next, drawn by weight among the templates the rules allow at
    /// the active branch's distance; -1 when none may spawn. Consumes one random value (plus those of the weights).
    /// </summary>
    public int getNextObjectIndex(ObjectType objectType, ObjectSpawnData spawnData)
    {
        InfiniteObject[]? templates = templatesOf(objectType);
        if (templates is null) return -1;
        float distance = infiniteObjectHistory!.getTotalDistance(objectType == ObjectType.Scene);
        float total = 0f;
        for (int l = 0; l < templates.Length; l++)
        {
            int i = localIndexToObjectIndex(l, objectType);
            // A bounded pool with every clone on the track passes its turn to the others of its kind.
            bool permitted = appearanceRules[i].canSpawnObject(distance, spawnData) && !poolExhausted(i);
            objectCanSpawnCache[i] = permitted;
            if (!permitted) continue;
            float weight = appearanceProbability[i].getProbability(distance) * appearanceRules[i].probabilityAdjustment(distance);
            probabilityCache[i] = weight;
            total += weight;
        }

        if (total == 0f) return -1;

        float r = Random.value;
        float sum = 0f;
        for (int l = 0; l < templates.Length - 1; l++)
        {
            int i = localIndexToObjectIndex(l, objectType);
            // A template without weight is never the one drawn, even when r lands exactly on the running sum.
            if (!objectCanSpawnCache[i] || probabilityCache[i] == 0f) continue;
            sum += probabilityCache[i];
            if (r <= sum / total) return l;
        }

        return templates.Length - 1;
    }

    /// <summary>A clone of the whole tutorial or normal start-up arrangement, or null when that arrangement is absent.</summary>
    public GameObject? createStartupObjects(bool tutorial)
    {
        InfiniteObjectPersistence? arrangement = tutorial ? tutorialObjects : startupObjects;
        if (arrangement == null) return null;
        return Instantiate(arrangement.gameObject);
    }

    /// <summary>Every template's probability curves back to their start, for a run that starts again from distance 0.</summary>
    public void resetAppearanceProbabilities()
    {
        for (int i = 0; i < appearanceProbability.Count; i++)
            appearanceProbability[i].reset();
    }

    private InfiniteObject[]? templatesOf(ObjectType objectType) => objectType switch
    {
        ObjectType.Platform => platforms,
        ObjectType.Scene => scenes,
        ObjectType.Obstacle => obstacles,
        ObjectType.Coin => coins,
        ObjectType.PowerUp => powerUps,
        _ => null,
    };

    // The object index order, in which coins come before power-ups.
    private static ObjectType nextInIndexOrder(ObjectType type) => type switch
    {
        ObjectType.Platform => ObjectType.Scene,
        ObjectType.Scene => ObjectType.Obstacle,
        ObjectType.Obstacle => ObjectType.Coin,
        ObjectType.Coin => ObjectType.PowerUp,
        _ => ObjectType.Last,
    };

    private static Vector3 rendererSize(InfiniteObject template) => template.GetComponent<Renderer>()!.bounds.size;
}
