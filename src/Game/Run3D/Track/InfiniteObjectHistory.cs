namespace Lumberkip.Game;

/// <summary>
/// The generator's memory, per branch: how far platforms and scenery have been laid, when and where each template and
/// each type last spawned, the queue of laid platforms, the section bookkeeping, and the newest and oldest live piece
/// of each chain. When the runner turns, the chosen branch's records become the center's.
/// Queries without a location read the active branch.
/// </summary>
public class InfiniteObjectHistory : Behaviour
{
    private const int BranchCount = (int)ObjectLocation.Last;
    private const int TypeCount = (int)ObjectType.Last;

    public static InfiniteObjectHistory? instance;

    private int[][] objectSpawnIndex = [];
    private int[][] objectTypeSpawnIndex = [];
    private int[][] lastLocalIndex = [];
    private float[][] lastObjectSpawnDistance = [];
    private float[][] latestObjectTypeSpawnDistance = [];
    private float[] objectLocationAngle = [];
    private float[] totalDistance = [];
    private float[] totalSceneDistance = [];
    private PlatformDistanceDataMap[] platformDistanceDataMap = [];
    private InfiniteObject?[] topPlatformObjectSpawned = [];
    private InfiniteObject?[] bottomPlatformObjectSpawned = [];
    private InfiniteObject?[] topSceneObjectSpawned = [];
    private InfiniteObject?[] bottomSceneObjectSpawned = [];
    private InfiniteObject? topTurnPlatformObjectSpawned;
    private InfiniteObject? topTurnSceneObjectSpawned;
    private InfiniteObject? bottomTurnPlatformObjectSpawned;
    private InfiniteObject? bottomTurnSceneObjectSpawned;
    private InfiniteObject? savedInfiniteObjects;
    private int[] previousPlatformSection = [];
    private int[] previousSceneSection = [];
    private bool[] spawnedPlatformSectionTransition = [];
    private bool[] spawnedSceneSectionTransition = [];
    private InfiniteObjectManager? infiniteObjectManager;

    public InfiniteObjectHistory() => allocate(0);

    /// <summary>The branch the generator is filling.</summary>
    public ObjectLocation activeObjectLocation { get; private set; }

    protected override void Awake() => instance = this;

    public void init(int objectCount)
    {
        allocate(objectCount);
        infiniteObjectManager = InfiniteObjectManager.instance;
    }

    public void setActiveLocation(ObjectLocation location) => activeObjectLocation = location;

    /// <summary>
    /// Records a spawn at the branch's distance plus the offset; index is an object index. For platforms and scenery
    /// the piece becomes the branch's newest of its kind and the previous newest is returned.
    /// </summary>
    public InfiniteObject? objectSpawned(int index, float locationOffset, ObjectLocation location, float angle, ObjectType objectType, InfiniteObject? infiniteObject)
    {
        int b = (int)location;
        int t = (int)objectType;
        float distance = (objectType == ObjectType.Scene ? totalSceneDistance : totalDistance)[b] + locationOffset;
        lastObjectSpawnDistance[b][index] = distance;
        objectTypeSpawnIndex[b][t] += 1;
        objectSpawnIndex[b][index] = objectTypeSpawnIndex[b][t];
        latestObjectTypeSpawnDistance[b][t] = distance;
        lastLocalIndex[b][t] = infiniteObjectManager!.objectIndexToLocalIndex(index, objectType);

        InfiniteObject? previousTop;
        switch (objectType)
        {
            case ObjectType.Platform:
                previousTop = topPlatformObjectSpawned[b];
                topPlatformObjectSpawned[b] = infiniteObject;
                objectLocationAngle[b] = angle;
                return previousTop;
            case ObjectType.Scene:
                previousTop = topSceneObjectSpawned[b];
                topSceneObjectSpawned[b] = infiniteObject;
                return previousTop;
            default:
                return null;
        }
    }

    /// <summary>Adds a laid length to the branch's platform or scenery distance, cut to three decimals every time.</summary>
    public void addTotalDistance(float amount, ObjectLocation location, bool isSceneObject, int section)
    {
        int b = (int)location;
        float total = (isSceneObject ? totalSceneDistance : totalDistance)[b] + amount;
        // Truncate rather than cast to int, which would wrap past about two million units.
        float scaled = total * 1000f;
        float cut = MathF.Truncate(scaled) / 1000f;
        if (isSceneObject)
        {
            totalSceneDistance[b] = cut;
            platformDistanceDataMap[b].checkForRemoval(cut);
        }
        else
        {
            totalDistance[b] = cut;
            platformDistanceDataMap[b].addIndex(cut, lastLocalIndex[b][(int)ObjectType.Platform], section);
        }
    }

    /// <summary>The branch's oldest piece of a kind has left: the next newer one becomes the oldest.</summary>
    public void objectRemoved(ObjectLocation location, bool isSceneObject)
    {
        InfiniteObject?[] bottoms = isSceneObject ? bottomSceneObjectSpawned : bottomPlatformObjectSpawned;
        int b = (int)location;
        bottoms[b] = bottoms[b]?.getInfiniteObjectParent();
    }

    /// <summary>The oldest piece of the chain left behind at a turn has left.</summary>
    public void turnObjectRemoved(bool isSceneObject)
    {
        if (isSceneObject)
        {
            bottomTurnSceneObjectSpawned = bottomTurnSceneObjectSpawned?.getInfiniteObjectParent();
            if (bottomTurnSceneObjectSpawned == null) topTurnSceneObjectSpawned = null;
        }
        else
        {
            bottomTurnPlatformObjectSpawned = bottomTurnPlatformObjectSpawned?.getInfiniteObjectParent();
            if (bottomTurnPlatformObjectSpawned == null) topTurnPlatformObjectSpawned = null;
        }
    }

    public void setTopInfiniteObject(ObjectLocation location, bool isSceneObject, InfiniteObject? obj)
        => (isSceneObject ? topSceneObjectSpawned : topPlatformObjectSpawned)[(int)location] = obj;

    public void setBottomInfiniteObject(ObjectLocation location, bool isSceneObject, InfiniteObject? obj)
        => (isSceneObject ? bottomSceneObjectSpawned : bottomPlatformObjectSpawned)[(int)location] = obj;

    public InfiniteObject? getTopInfiniteObject(ObjectLocation location, bool isSceneObject)
        => (isSceneObject ? topSceneObjectSpawned : topPlatformObjectSpawned)[(int)location];

    public InfiniteObject? getBottomInfiniteObject(ObjectLocation location, bool isSceneObject)
        => (isSceneObject ? bottomSceneObjectSpawned : bottomPlatformObjectSpawned)[(int)location];

    public InfiniteObject? getTopTurnInfiniteObject(bool isSceneObject)
        => isSceneObject ? topTurnSceneObjectSpawned : topTurnPlatformObjectSpawned;

    public InfiniteObject? getBottomTurnInfiniteObject(bool isSceneObject)
        => isSceneObject ? bottomTurnSceneObjectSpawned : bottomTurnPlatformObjectSpawned;

    public InfiniteObject? getSavedInfiniteObjects() => savedInfiniteObjects;

    /// <summary>
    /// The runner turned into a side branch: its records become the center's, and the old center chain (with the
    /// untaken branch the generator hung below it) joins the chain left behind, which scrolls away oldest first.
    /// </summary>
    public void turn(ObjectLocation location)
    {
        int c = (int)ObjectLocation.Center;
        int s = (int)location;
        for (int k = 0; k < lastObjectSpawnDistance[c].Length; k++)
        {
            lastObjectSpawnDistance[c][k] = lastObjectSpawnDistance[s][k];
            if (objectSpawnIndex[s][k] != -1)
                objectSpawnIndex[c][k] = objectSpawnIndex[s][k];
        }

        for (int t = 0; t < TypeCount; t++)
        {
            if (objectTypeSpawnIndex[s][t] != -1)
                objectTypeSpawnIndex[c][t] = objectTypeSpawnIndex[s][t];
            lastLocalIndex[c][t] = lastLocalIndex[s][t];
            latestObjectTypeSpawnDistance[c][t] = latestObjectTypeSpawnDistance[s][t];
        }

        totalDistance[c] = totalDistance[s];
        totalSceneDistance[c] = totalSceneDistance[s];
        objectLocationAngle[c] = objectLocationAngle[s];
        previousPlatformSection[c] = previousPlatformSection[s];
        previousSceneSection[c] = previousSceneSection[s];
        spawnedPlatformSectionTransition[c] = spawnedPlatformSectionTransition[s];
        spawnedSceneSectionTransition[c] = spawnedSceneSectionTransition[s];
        // The same queue object, not a copy: the two entries name one queue from now on.
        platformDistanceDataMap[c] = platformDistanceDataMap[s];

        int other = (int)(location == ObjectLocation.Right ? ObjectLocation.Left : ObjectLocation.Right);
        leaveBehind(liveOr(bottomPlatformObjectSpawned[other], bottomPlatformObjectSpawned[c]), topPlatformObjectSpawned[c],
            ref topTurnPlatformObjectSpawned, ref bottomTurnPlatformObjectSpawned);
        leaveBehind(liveOr(bottomSceneObjectSpawned[other], bottomSceneObjectSpawned[c]), topSceneObjectSpawned[c],
            ref topTurnSceneObjectSpawned, ref bottomTurnSceneObjectSpawned);

        topPlatformObjectSpawned[c] = topPlatformObjectSpawned[s];
        bottomPlatformObjectSpawned[c] = bottomPlatformObjectSpawned[s];
        topSceneObjectSpawned[c] = topSceneObjectSpawned[s];
        bottomSceneObjectSpawned[c] = bottomSceneObjectSpawned[s];
        for (int side = (int)ObjectLocation.Left; side <= (int)ObjectLocation.Right; side++)
        {
            topPlatformObjectSpawned[side] = null;
            bottomPlatformObjectSpawned[side] = null;
            topSceneObjectSpawned[side] = null;
            bottomSceneObjectSpawned[side] = null;
        }
    }

    /// <summary>
    /// The branch not taken at a turn scrolls away with the old center, hung below the center's oldest piece. It lies
    /// straight behind the hero, its oldest piece at the junction: hung in laying order, the whole branch waited behind
    /// that one piece until the hero was well past the junction, while the next junction's branches were being laid,
    /// and the pools grew to a peak of four branches at once. Hung the other way round, its far end (long out of
    /// sight) leaves first and the piece at the junction last.
    /// </summary>
    public void hangUntakenBranch(ObjectLocation location, bool isSceneObject)
    {
        InfiniteObject?[] tops = isSceneObject ? topSceneObjectSpawned : topPlatformObjectSpawned;
        InfiniteObject?[] bottoms = isSceneObject ? bottomSceneObjectSpawned : bottomPlatformObjectSpawned;
        int b = (int)location;
        InfiniteObject? centerBottom = bottoms[(int)ObjectLocation.Center];
        InfiniteObject? atJunction = bottoms[b];
        if (atJunction == null || centerBottom == null)
        {
            tops[b]?.setInfiniteObjectParent(centerBottom);
            return;
        }

        // Each piece hangs below the next one out; walking outwards, each is hung below the one nearer the junction
        // instead, which is no longer below it, so no piece ever hangs below itself.
        InfiniteObject? nearer = centerBottom;
        InfiniteObject? piece = atJunction;
        while (piece != null)
        {
            InfiniteObject? farther = piece.getInfiniteObjectParent();
            piece.setInfiniteObjectParent(nearer);
            nearer = piece;
            piece = farther;
        }

        tops[b] = atJunction;
        bottoms[b] = nearer;
    }

    /// <summary>A new turn platform ends the center branch: both side branches start from the center's records.</summary>
    public void resetTurnCount()
    {
        int c = (int)ObjectLocation.Center;
        for (int side = (int)ObjectLocation.Left; side <= (int)ObjectLocation.Right; side++)
        {
            Array.Copy(objectSpawnIndex[c], objectSpawnIndex[side], objectSpawnIndex[c].Length);
            Array.Copy(lastObjectSpawnDistance[c], lastObjectSpawnDistance[side], lastObjectSpawnDistance[c].Length);
            Array.Copy(objectTypeSpawnIndex[c], objectTypeSpawnIndex[side], TypeCount);
            Array.Copy(lastLocalIndex[c], lastLocalIndex[side], TypeCount);
            Array.Copy(latestObjectTypeSpawnDistance[c], latestObjectTypeSpawnDistance[side], TypeCount);
            totalDistance[side] = totalDistance[c];
            // The side branches' scenery starts where their platforms start.
            totalSceneDistance[side] = totalDistance[c];
            objectLocationAngle[side] = objectLocationAngle[c];
            previousPlatformSection[side] = previousPlatformSection[c];
            previousSceneSection[side] = previousSceneSection[c];
            spawnedPlatformSectionTransition[side] = spawnedPlatformSectionTransition[c];
            spawnedSceneSectionTransition[side] = spawnedSceneSectionTransition[c];
            platformDistanceDataMap[side].reset();
        }
    }

    /// <summary>
    /// The run restarts: every live piece is gathered under one saved root (they stay visible until the new start is
    /// ready) and every record goes back to its initial value.
    /// </summary>
    public void saveObjectsReset()
    {
        int c = (int)ObjectLocation.Center;
        if (topPlatformObjectSpawned[c] != null)
        {
            savedInfiniteObjects = topPlatformObjectSpawned[c];
            for (int b = 0; b < BranchCount; b++)
            {
                if (b != c) linkUnderSaved(topPlatformObjectSpawned[b]);
                linkUnderSaved(bottomPlatformObjectSpawned[b]);
                linkUnderSaved(topSceneObjectSpawned[b]);
                linkUnderSaved(bottomSceneObjectSpawned[b]);
            }

            linkUnderSaved(topTurnPlatformObjectSpawned);
        }
        else
        {
            savedInfiniteObjects = topTurnPlatformObjectSpawned;
        }

        linkUnderSaved(bottomTurnPlatformObjectSpawned);
        linkUnderSaved(topTurnSceneObjectSpawned);
        linkUnderSaved(bottomTurnSceneObjectSpawned);

        for (int b = 0; b < BranchCount; b++)
        {
            totalDistance[b] = 0f;
            totalSceneDistance[b] = 0f;
            platformDistanceDataMap[b].reset();
            objectLocationAngle[b] = 0f;
            topPlatformObjectSpawned[b] = null;
            bottomPlatformObjectSpawned[b] = null;
            topSceneObjectSpawned[b] = null;
            bottomSceneObjectSpawned[b] = null;
            previousPlatformSection[b] = 0;
            previousSceneSection[b] = 0;
            spawnedPlatformSectionTransition[b] = false;
            spawnedSceneSectionTransition[b] = false;
            Array.Fill(objectSpawnIndex[b], -1);
            Array.Fill(lastObjectSpawnDistance[b], 0f);
            Array.Fill(objectTypeSpawnIndex[b], -1);
            Array.Fill(lastLocalIndex[b], -1);
            Array.Fill(latestObjectTypeSpawnDistance[b], -1f);
        }

        topTurnPlatformObjectSpawned = null;
        topTurnSceneObjectSpawned = null;
        bottomTurnPlatformObjectSpawned = null;
        bottomTurnSceneObjectSpawned = null;
        activeObjectLocation = ObjectLocation.Center;

        // The distances start again from 0, so the templates' forward-only probability curves must too.
        infiniteObjectManager?.resetAppearanceProbabilities();
    }

    /// <summary>Takes the spawn records of a start-up arrangement; queues, chains and sections are not part of it.</summary>
    public void loadInfiniteObjectPersistence(InfiniteObjectPersistence persistence)
    {
        copyBranchValues(persistence.totalDistance, totalDistance);
        copyBranchValues(persistence.totalSceneDistance, totalSceneDistance);
        copyBranchValues(persistence.objectLocationAngle, objectLocationAngle);
        int n = objectSpawnIndex[0].Length;
        for (int b = 0; b < BranchCount; b++)
        {
            for (int i = 0; i < n; i++)
            {
                objectSpawnIndex[b][i] = persistence.objectSpawnIndex[b * n + i];
                lastObjectSpawnDistance[b][i] = persistence.lastObjectSpawnDistance[b * n + i];
            }

            for (int t = 0; t < TypeCount; t++)
            {
                objectTypeSpawnIndex[b][t] = persistence.objectTypeSpawnIndex[b * TypeCount + t];
                lastLocalIndex[b][t] = persistence.lastLocalIndex[b * TypeCount + t];
                latestObjectTypeSpawnDistance[b][t] = persistence.latestObjectTypeSpawnDistance[b * TypeCount + t];
            }
        }
    }

    /// <summary>Fills a persistence record with the current spawn records, in the layout <see cref="loadInfiniteObjectPersistence"/> reads.</summary>
    public void saveInfiniteObjectPersistence(InfiniteObjectPersistence persistence)
    {
        persistence.totalDistance = (float[])totalDistance.Clone();
        persistence.totalSceneDistance = (float[])totalSceneDistance.Clone();
        persistence.objectLocationAngle = (float[])objectLocationAngle.Clone();
        int n = objectSpawnIndex[0].Length;
        persistence.objectSpawnIndex = new int[BranchCount * n];
        persistence.lastObjectSpawnDistance = new float[BranchCount * n];
        persistence.objectTypeSpawnIndex = new int[BranchCount * TypeCount];
        persistence.lastLocalIndex = new int[BranchCount * TypeCount];
        persistence.latestObjectTypeSpawnDistance = new float[BranchCount * TypeCount];
        for (int b = 0; b < BranchCount; b++)
        {
            for (int i = 0; i < n; i++)
            {
                persistence.objectSpawnIndex[b * n + i] = objectSpawnIndex[b][i];
                persistence.lastObjectSpawnDistance[b * n + i] = lastObjectSpawnDistance[b][i];
            }

            for (int t = 0; t < TypeCount; t++)
            {
                persistence.objectTypeSpawnIndex[b * TypeCount + t] = objectTypeSpawnIndex[b][t];
                persistence.lastLocalIndex[b * TypeCount + t] = lastLocalIndex[b][t];
                persistence.latestObjectTypeSpawnDistance[b * TypeCount + t] = latestObjectTypeSpawnDistance[b][t];
            }
        }
    }

    public float getTotalDistance(bool isSceneObject)
        => (isSceneObject ? totalSceneDistance : totalDistance)[(int)activeObjectLocation];

    public int getObjectTypeSpawnIndex(ObjectType objectType) => objectTypeSpawnIndex[(int)activeObjectLocation][(int)objectType];

    public int getObjectSpawnIndex(int index) => objectSpawnIndex[(int)activeObjectLocation][index];

    public int getLastLocalIndex(ObjectType objectType) => lastLocalIndex[(int)activeObjectLocation][(int)objectType];

    public int getLastLocalIndex(ObjectLocation location, ObjectType objectType) => lastLocalIndex[(int)location][(int)objectType];

    public float getSpawnDistance(int index) => lastObjectSpawnDistance[(int)activeObjectLocation][index];

    public float getLastObjectTypeSpawnDistance(ObjectType objectType)
        => latestObjectTypeSpawnDistance[(int)activeObjectLocation][(int)objectType];

    public float getObjectLocationAngle(ObjectLocation location) => objectLocationAngle[(int)location];

    /// <summary>Local index of the platform beside which the next scenery piece of the active branch stands, or -1.</summary>
    public int getFirstPlatformIndex() => platformDistanceDataMap[(int)activeObjectLocation].firstIndex();

    public int getFirstPlatformSection() => platformDistanceDataMap[(int)activeObjectLocation].firstSection();

    public int getPreviousSection(ObjectLocation location, bool isSceneObject)
        => (isSceneObject ? previousSceneSection : previousPlatformSection)[(int)location];

    /// <summary>Settles the section of a branch and kind, which clears its transition flag.</summary>
    public void setPreviousSection(ObjectLocation location, bool isSceneObject, int section)
    {
        int b = (int)location;
        if (isSceneObject)
        {
            previousSceneSection[b] = section;
            spawnedSceneSectionTransition[b] = false;
        }
        else
        {
            previousPlatformSection[b] = section;
            spawnedPlatformSectionTransition[b] = false;
        }
    }

    public void didSpawnSectionTranition(ObjectLocation location, bool isSceneObject)
        => (isSceneObject ? spawnedSceneSectionTransition : spawnedPlatformSectionTransition)[(int)location] = true;

    public bool hasSpawnedSectionTransition(ObjectLocation location, bool isSceneObject)
        => (isSceneObject ? spawnedSceneSectionTransition : spawnedPlatformSectionTransition)[(int)location];

    // b is the oldest piece of the chain now left behind and top its newest. An older left-behind chain that is still
    // scrolling away hangs below b, so one chain runs from the oldest remaining piece to the old center top.
    private static void leaveBehind(InfiniteObject? b, InfiniteObject? top, ref InfiniteObject? turnTop, ref InfiniteObject? turnBottom)
    {
        // With nothing left behind in this kind, an older left-behind chain keeps scrolling away as it is.
        if (b == null) return;
        if (turnTop != null)
            turnTop.setInfiniteObjectParent(b);
        else
            turnBottom = b;
        turnTop = top;
    }

    private void linkUnderSaved(InfiniteObject? piece)
    {
        // The saved root cannot hang below itself.
        if (piece != null && piece != savedInfiniteObjects)
            piece.setInfiniteObjectParent(savedInfiniteObjects);
    }

    private static InfiniteObject? liveOr(InfiniteObject? piece, InfiniteObject? fallback) => piece != null ? piece : fallback;

    private static void copyBranchValues(float[] from, float[] to) => Array.Copy(from, to, Math.Min(from.Length, to.Length));

    private void allocate(int objectCount)
    {
        activeObjectLocation = ObjectLocation.Center;
        objectSpawnIndex = new int[BranchCount][];
        objectTypeSpawnIndex = new int[BranchCount][];
        lastLocalIndex = new int[BranchCount][];
        lastObjectSpawnDistance = new float[BranchCount][];
        latestObjectTypeSpawnDistance = new float[BranchCount][];
        platformDistanceDataMap = new PlatformDistanceDataMap[BranchCount];
        for (int b = 0; b < BranchCount; b++)
        {
            objectSpawnIndex[b] = filled(objectCount, -1);
            lastObjectSpawnDistance[b] = new float[objectCount];
            objectTypeSpawnIndex[b] = filled(TypeCount, -1);
            lastLocalIndex[b] = filled(TypeCount, -1);
            latestObjectTypeSpawnDistance[b] = filled(TypeCount, -1f);
            platformDistanceDataMap[b] = new PlatformDistanceDataMap();
        }

        objectLocationAngle = new float[BranchCount];
        totalDistance = new float[BranchCount];
        totalSceneDistance = new float[BranchCount];
        topPlatformObjectSpawned = new InfiniteObject?[BranchCount];
        bottomPlatformObjectSpawned = new InfiniteObject?[BranchCount];
        topSceneObjectSpawned = new InfiniteObject?[BranchCount];
        bottomSceneObjectSpawned = new InfiniteObject?[BranchCount];
        topTurnPlatformObjectSpawned = null;
        topTurnSceneObjectSpawned = null;
        bottomTurnPlatformObjectSpawned = null;
        bottomTurnSceneObjectSpawned = null;
        savedInfiniteObjects = null;
        previousPlatformSection = new int[BranchCount];
        previousSceneSection = new int[BranchCount];
        spawnedPlatformSectionTransition = new bool[BranchCount];
        spawnedSceneSectionTransition = new bool[BranchCount];
    }

    private static T[] filled<T>(int length, T value)
    {
        var array = new T[length];
        Array.Fill(array, value);
        return array;
    }
}
