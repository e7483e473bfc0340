using System.Globalization;

namespace Lumberkip.Game;

/// <summary>
/// Keeps the 3D run's track laid out ahead of the hero, moves the world past it and handles turns. The hero stays near
/// the origin: every physics step the newest piece of each chain moves back (the older ones hang below it), the oldest
/// pieces leave once they are behind the camera, and new pieces are laid up to the horizon.
/// </summary>
public class InfiniteObjectGenerator : Behaviour, IRunnerTrack
{
    // A branch's platforms face the turn's direction only when their yaw differs from it by less than this, in degrees.
    private const float TurnAngleTolerance = 0.01f;

    private const int BranchCount = (int)ObjectLocation.Last;

    public static InfiniteObjectGenerator? instance;

    /// <summary>Squared spawn horizon: a branch grows while its newest platform is nearer than this along its direction.</summary>
    public float sqrHorizon;

    /// <summary>A piece leaves the track when its depth seen from the camera is below this.</summary>
    public float removeHorizon;

    /// <summary>Sideways distance between two lanes.</summary>
    public float slotDistance;

    /// <summary>Fill greedily: recursive passes, and scenery laid without looking ahead.</summary>
    public bool spawnFullLength;

    /// <summary>The chance, by platform distance, that a platform gets no collidables.</summary>
    public DistanceValueList noCollidableProbability = new();

    public SectionSelection? sectionSelection;
    public Vector3 moveDirection = Vector3.UnitZ;
    public Vector3 spawnDirection = Vector3.UnitZ;

    /// <summary>By branch: the turn platform that ends the center branch, or that ends a side branch.</summary>
    public PlatformObject?[] turnPlatform = new PlatformObject?[BranchCount];

    /// <summary>(width, height change, length) of every template, by local index.</summary>
    public Vector3[] platformSizes = [];

    public Vector3[] sceneSizes = [];
    public float largestSceneLength;
    public Vector3[] platformStartPosition = [];
    public Vector3[] sceneStartPosition = [];

    /// <summary>Nothing more is laid and nothing more is scored until the next reset.</summary>
    public bool stopObjectSpawns;

    public ObjectSpawnData spawnData;
    public Transform? cameraTransform;
    public CameraController? cameraController;
    public PlayerController? playerController;
    public DataManager? dataManager;
    public InfiniteObjectManager? infiniteObjectManager;
    public InfiniteObjectHistory? infiniteObjectHistory;

    float IRunnerTrack.slotDistance => slotDistance;

    private static readonly Vector3 Up = Vector3.UnitY;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        cameraTransform = Camera.main?.transform;
        cameraController = CameraController.instance;
        dataManager = DataManager.instance;
        infiniteObjectManager = InfiniteObjectManager.instance;
        infiniteObjectHistory = InfiniteObjectHistory.instance;
        sectionSelection = SectionSelection.instance;

        InfiniteObjectManager manager = infiniteObjectManager!;
        manager.init();
        infiniteObjectHistory!.init(manager.getTotalObjectCount());
        moveDirection = Vector3.UnitZ;
        spawnDirection = Vector3.UnitZ;
        turnPlatform = new PlatformObject?[BranchCount];
        manager.getObjectSizes(out platformSizes, out sceneSizes, out largestSceneLength);
        manager.getObjectStartPositions(out platformStartPosition, out sceneStartPosition);
        stopObjectSpawns = false;
        spawnData = new ObjectSpawnData
        {
            largestScene = largestSceneLength,
            useWidthBuffer = true,
            slotPositions = 0,
            section = 0,
            sectionTransition = false,
            prevSection = 0,
        };
        noCollidableProbability.init();
        showStartupObjects(GameManager.instance?.showTutorial ?? false);
        spawnObjectRun(true);
    }

    /// <summary>Binds the hero of this run and hands it this generator, which it has no other way to find.</summary>
    public void startGame()
    {
        playerController = PlayerController.instance;
        if (playerController != null) playerController.infiniteObjectGenerator = this;
    }

    /// <summary>Places the tutorial or the normal start-up arrangement and takes its saved records; false when there is none.</summary>
    public bool showStartupObjects(bool tutorial)
    {
        GameObject? objects = infiniteObjectManager!.createStartupObjects(tutorial);
        if (objects == null) return false;

        takeStartupPieces(objects.transform.Find("Scene"), true);
        takeStartupPieces(objects.transform.Find("Platforms"), false);

        if (objects.GetComponent<InfiniteObjectPersistence>() is InfiniteObjectPersistence persistence)
            infiniteObjectHistory!.loadInfiniteObjectPersistence(persistence);
        Destroy(objects);
        return true;
    }

    /// <summary>Fills every branch up to the horizon; the side branches of a turn grow one platform each per pass.</summary>
    public void spawnObjectRun(bool activateImmediately)
    {
        InfiniteObjectHistory history = infiniteObjectHistory!;
        InfiniteObject? p = history.getTopInfiniteObject(ObjectLocation.Center, false);
        while ((p == null || squaredDistanceAlong(p.getTransform().position, spawnDirection) < sqrHorizon)
               && turnPlatform[(int)ObjectLocation.Center] == null)
        {
            Vector3 anchor = Vector3.Zero;
            if (p != null)
                anchor = farEnd(p, history.getLastLocalIndex(ObjectLocation.Center, ObjectType.Platform), spawnDirection);

            PlatformObject? q = spawnObjects(ObjectLocation.Center, anchor, spawnDirection, activateImmediately);
            if (q == null) return;
            platformSpawned(q, ObjectLocation.Center, spawnDirection, activateImmediately);
            if (spawnFullLength) spawnObjectRun(activateImmediately);
            // Read again after a recursive pass, which has laid further pieces beyond the one just spawned.
            p = history.getTopInfiniteObject(ObjectLocation.Center, false);
        }

        PlatformObject? turn = turnPlatform[(int)ObjectLocation.Center];
        if (turn != null)
        {
            Vector3 right = turn.getTransform().right;
            if (!spawnBranch(ObjectLocation.Right, right, turn.rightTurn, turn, activateImmediately)) return;
            if (!spawnBranch(ObjectLocation.Left, -right, turn.leftTurn, turn, activateImmediately)) return;
        }

        history.setActiveLocation(ObjectLocation.Center);
    }

    /// <summary>Moves the world back by the distance the hero ran, removes passed pieces, scores and refills.</summary>
    public void moveObjects(float moveDistance)
    {
        if (moveDistance == 0f) return;
        Vector3 delta = moveDirection * moveDistance;
        movePieces(true, delta);
        movePieces(false, delta);

        if (stopObjectSpawns) return;
        dataManager?.addToScore(moveDistance);
        spawnObjectRun(true);
    }

    /// <summary>Lowers every chain, the turn chain included, and the hero by amount, so the track stays near height 0.</summary>
    public void transitionHeight(float amount)
    {
        InfiniteObjectHistory history = infiniteObjectHistory!;
        Vector3 down = Up * amount;
        for (int kind = 0; kind < 2; kind++)
        {
            bool isScene = kind == 0;
            for (int b = 0; b < BranchCount; b++)
                lower(history.getTopInfiniteObject((ObjectLocation)b, isScene), down);
            lower(history.getTopTurnInfiniteObject(isScene), down);
        }

        playerController?.transitionHeight(amount);
    }

    public void setMoveDirection(Vector3 newDirection) => moveDirection = newDirection;

    /// <summary>
    /// The hero turned: the chosen branch becomes the center and the other one scrolls away with the old center. Returns
    /// the sideways offset of the new track line, or zero when there was no branch or it does not face that way.
    /// </summary>
    public Vector3 updateSpawnDirection(Vector3 newDirection, bool setMoveDirection, bool rightTurn, bool playerAboveTurn)
    {
        if (setMoveDirection) moveDirection = newDirection;
        if (!playerAboveTurn)
        {
            stopObjectSpawns = true;
            return Vector3.Zero;
        }

        InfiniteObjectHistory history = infiniteObjectHistory!;
        ObjectLocation side = rightTurn ? ObjectLocation.Right : ObjectLocation.Left;
        float yaw = yawOf(MathUtil.LookRotation(newDirection, Up));
        if (angleBetween(yaw, history.getObjectLocationAngle(side)) >= TurnAngleTolerance) return Vector3.Zero;

        spawnDirection = newDirection;
        turnPlatform[(int)ObjectLocation.Center] = turnPlatform[(int)side];
        turnPlatform[(int)ObjectLocation.Left] = null;
        turnPlatform[(int)ObjectLocation.Right] = null;

        ObjectLocation other = rightTurn ? ObjectLocation.Left : ObjectLocation.Right;
        history.hangUntakenBranch(other, false);
        history.hangUntakenBranch(other, true);

        history.turn(side);
        if (turnPlatform[(int)ObjectLocation.Center] != null) history.resetTurnCount();
        return getTurnOffset();
    }

    /// <summary>Where the new center line lies sideways, for the hero to re-centre its lanes on.</summary>
    public Vector3 getTurnOffset()
    {
        InfiniteObjectHistory history = infiniteObjectHistory!;
        InfiniteObject? top = history.getTopInfiniteObject(ObjectLocation.Center, false);
        if (top == null) return Vector3.Zero;
        Vector3 p = top.getTransform().position;
        int i = history.getLastLocalIndex(ObjectLocation.Center, ObjectType.Platform);
        float s = i >= 0 && i < platformStartPosition.Length ? platformStartPosition[i].X : 0f;
        float psi = yawOf(MathUtil.LookRotation(spawnDirection, Up)) * Mathf.Deg2Rad;
        float sz = spawnDirection.Z > 0f ? -1f : 1f;
        float sx = spawnDirection.X < 0f ? -1f : 1f;
        return new Vector3(-sz * (p.X + s * sz) * MathF.Cos(psi), 0f, sx * (p.Z + s * sx) * MathF.Sin(psi));
    }

    /// <summary>A restart: the old pieces are gathered under one saved root (still shown) and every record starts over.</summary>
    public void reset()
    {
        moveDirection = Vector3.UnitZ;
        spawnDirection = Vector3.UnitZ;
        for (int b = 0; b < BranchCount; b++)
            turnPlatform[b] = null;
        stopObjectSpawns = false;
        spawnData.section = 0;
        spawnData.useWidthBuffer = true;
        spawnData.largestScene = largestSceneLength;
        spawnData.sectionTransition = false;
        infiniteObjectHistory!.saveObjectsReset();
        sectionSelection?.reset();
        // Distances start again from 0, and the curve's cursor only moves forward.
        noCollidableProbability.reset();
    }

    /// <summary>The new start is laid: the old pieces leave and the new ones are shown.</summary>
    public void readyFromReset()
    {
        InfiniteObjectHistory history = infiniteObjectHistory!;
        InfiniteObject? saved = history.getSavedInfiniteObjects();
        if (saved != null)
        {
            foreach (SceneObject scene in saved.GetComponentsInChildren<SceneObject>(true))
                scene.deactivate();
            foreach (PlatformObject platform in saved.GetComponentsInChildren<PlatformObject>(true))
                platform.deactivate();
        }

        for (int kind = 0; kind < 2; kind++)
        {
            bool isScene = kind == 0;
            for (int b = 0; b < BranchCount; b++)
            {
                InfiniteObject? top = history.getTopInfiniteObject((ObjectLocation)b, isScene);
                if (top == null) continue;
                InfiniteObject[] pieces = isScene
                    ? top.GetComponentsInChildren<SceneObject>(true)
                    : top.GetComponentsInChildren<PlatformObject>(true);
                foreach (InfiniteObject piece in pieces)
                    piece.activate();
            }
        }
    }

    private void takeStartupPieces(Transform? container, bool isScene)
    {
        if (container == null) return;
        InfiniteObjectHistory history = infiniteObjectHistory!;
        ObjectType type = isScene ? ObjectType.Scene : ObjectType.Platform;
        for (int c = container.childCount - 1; c >= 0; c--)
        {
            Transform child = container.GetChild(c);
            if (child.GetComponent<InfiniteObject>() is not InfiniteObject top) continue;
            ObjectLocation branch = branchOfYaw(child.eulerAngles.Y);
            history.setTopInfiniteObject(branch, isScene, top);
            infiniteObjectManager!.assignParent(top, type);

            InfiniteObject[] pieces = isScene
                ? child.GetComponentsInChildren<SceneObject>(true)
                : child.GetComponentsInChildren<PlatformObject>(true);
            foreach (InfiniteObject piece in pieces)
            {
                piece.enableDestroyOnDeactivation();
                if (piece.getTransform().parent?.GetComponent<InfiniteObject>() is InfiniteObject parent)
                    piece.setInfiniteObjectParent(parent);
                int sameKind = isScene
                    ? piece.GetComponentsInChildren<SceneObject>(true).Length
                    : piece.GetComponentsInChildren<PlatformObject>(true).Length;
                if (sameKind == 1) history.setBottomInfiniteObject(branch, isScene, piece);
                if (piece is not PlatformObject platform) continue;

                // The turn platform ends the branch it stands in.
                if (platform.leftTurn || platform.rightTurn) turnPlatform[(int)branch] = platform;
                // A collidable of a start-up platform that leaves on its own must not linger outside the platform.
                foreach (CollidableObject collidable in platform.GetComponentsInChildren<CollidableObject>(true))
                    collidable.enableDestroyOnDeactivation();
            }
        }
    }

    // Lays at most one platform of a side branch; false when no platform could be laid, which ends the pass.
    private bool spawnBranch(ObjectLocation side, Vector3 dir, bool allowed, PlatformObject turn, bool activateImmediately)
    {
        if (!allowed || turnPlatform[(int)side] != null) return true;
        InfiniteObjectHistory history = infiniteObjectHistory!;
        InfiniteObject? t = history.getTopInfiniteObject(side, false);
        if (t != null && squaredDistanceAlong(t.getTransform().position, dir) >= sqrHorizon) return true;

        history.setActiveLocation(side);
        Vector3 anchor;
        if (t != null)
        {
            anchor = farEnd(t, history.getLastLocalIndex(side, ObjectType.Platform), dir);
        }
        else
        {
            int i = history.getLastLocalIndex(ObjectLocation.Center, ObjectType.Platform);
            Vector3 s = i >= 0 && i < platformStartPosition.Length ? platformStartPosition[i] : Vector3.Zero;
            anchor = turn.getTransform().position - dir * s.X - Up * s.Y - spawnDirection * s.Z
                     + dir * turn.centerOffset.X + spawnDirection * turn.centerOffset.Z;
        }

        PlatformObject? q = spawnObjects(side, anchor, dir, activateImmediately);
        if (q == null)
        {
            // Later queries without a branch must read the center again.
            history.setActiveLocation(ObjectLocation.Center);
            return false;
        }

        platformSpawned(q, side, dir, activateImmediately);
        return true;
    }

    private PlatformObject? spawnObjects(ObjectLocation location, Vector3 anchor, Vector3 dir, bool activateImmediately)
    {
        InfiniteObjectHistory history = infiniteObjectHistory!;
        InfiniteObjectManager manager = infiniteObjectManager!;
        setupSection(location, false);
        int l = manager.getNextObjectIndex(ObjectType.Platform, spawnData);
        if (l == -1)
        {
            string transition = spawnData.sectionTransition
                ? " (Transitioning from section " + spawnData.prevSection.ToString(CultureInfo.InvariantCulture) + ")"
                : "";
            Log.Info("Unable to spawn platform. No platforms can be spawned based on the probability rules at distance "
                     + history.getTotalDistance(false).ToString(CultureInfo.InvariantCulture)
                     + " within section " + spawnData.section.ToString(CultureInfo.InvariantCulture) + transition);
            return null;
        }

        PlatformObject p = spawnPlatform(l, location, anchor, dir, activateImmediately);
        if (p.collidablePositions > 0 && p.canSpawnCollidable())
        {
            float r = Random.value;
            if (r >= noCollidableProbability.getValue(history.getTotalDistance(false)))
            {
                spawnCollidable(ObjectType.Obstacle, anchor, dir, location, p, l, activateImmediately);
                if (p.canSpawnCollidable()) spawnCollidable(ObjectType.Coin, anchor, dir, location, p, l, activateImmediately);
                if (p.canSpawnCollidable()) spawnCollidable(ObjectType.PowerUp, anchor, dir, location, p, l, activateImmediately);
            }
        }

        return p;
    }

    private PlatformObject spawnPlatform(int l, ObjectLocation location, Vector3 anchor, Vector3 dir, bool activateImmediately)
    {
        InfiniteObjectHistory history = infiniteObjectHistory!;
        InfiniteObject o = infiniteObjectManager!.objectFromPool(l, ObjectType.Platform);
        Quaternion rot = MathUtil.LookRotation(dir, Up);
        o.orient(anchor + dir * platformSizes[l].Z * 0.5f, rot);
        if (activateImmediately) o.activate();
        InfiniteObject? prev = history.objectSpawned(l, 0f, location, yawOf(rot), ObjectType.Platform, o);
        if (prev != null) prev.setInfiniteObjectParent(o);
        else history.setBottomInfiniteObject(location, false, o);
        history.addTotalDistance(platformSizes[l].Z, location, false, spawnData.section);
        return (PlatformObject)o;
    }

    private void platformSpawned(PlatformObject platform, ObjectLocation location, Vector3 dir, bool activateImmediately)
    {
        InfiniteObjectHistory history = infiniteObjectHistory!;
        InfiniteObjectManager manager = infiniteObjectManager!;
        bool turn = platform.leftTurn || platform.rightTurn;
        if (turn || spawnFullLength)
        {
            spawnData.largestScene = 0f;
            spawnData.useWidthBuffer = false;
        }

        setupSection(location, true);
        while (true)
        {
            int l = manager.getNextObjectIndex(ObjectType.Scene, spawnData);
            if (l == -1) break;
            InfiniteObject? prev = history.getTopInfiniteObject(location, true);
            bool same = prev != null;
            if (!same) prev = history.getTopInfiniteObject(ObjectLocation.Center, true);
            Vector3 anchor = Vector3.Zero;
            int i = history.getLastLocalIndex(location, ObjectType.Scene);
            if (prev != null && i >= 0)
            {
                // The first scenery of a new branch measures the center's last scenery across.
                float length = same ? sceneSizes[i].Z : sceneSizes[i].X;
                anchor = prev.getTransform().position - sceneStartPosition[i] + dir * length * 0.5f + Up * sceneSizes[i].Y;
            }

            spawnSceneObject(l, location, anchor, dir, activateImmediately);
        }

        if (turn)
        {
            spawnData.largestScene = largestSceneLength;
            spawnData.useWidthBuffer = true;
            turnPlatform[(int)location] = platform;
            if (location == ObjectLocation.Center) history.resetTurnCount();
        }
        else if (platform.sectionTransition)
        {
            history.didSpawnSectionTranition(location, false);
        }
    }

    private void setupSection(ObjectLocation location, bool isSceneObject)
        => sectionSelection?.setupSection(location, isSceneObject, ref spawnData);

    private void spawnCollidable(ObjectType type, Vector3 anchor, Vector3 dir, ObjectLocation location, PlatformObject platform,
        int platformLocalIndex, bool activateImmediately)
    {
        int n = platform.collidablePositions;
        if (n == 0) return;
        InfiniteObjectHistory history = infiniteObjectHistory!;
        InfiniteObjectManager manager = infiniteObjectManager!;
        float length = platformSizes[platformLocalIndex].Z;
        float start = 0.1f * length;
        float step = 0.8f * length / (n + 1);
        for (int i = 0; i < n; i++)
        {
            if (!platform.canSpawnCollidable(i)) continue;
            spawnData.slotPositions = platform.getSlotsAvailable();
            int l = manager.getNextObjectIndex(type, spawnData);
            if (l == -1) continue;
            InfiniteObject o = manager.objectFromPool(l, type);
            Quaternion rot = MathUtil.LookRotation(dir, Up);
            Vector3 lane = platform.getTransform().right * slotDistance;
            Vector3 slot = o is CollidableObject collidable ? collidable.getSpawnSlot(lane, spawnData.slotPositions) : Vector3.Zero;
            float along = start + step * (i + 1);
            o.orient(platform, anchor + dir * along + slot, rot);
            if (activateImmediately) o.activate();
            history.objectSpawned(manager.localIndexToObjectIndex(l, type), along, location, yawOf(rot), type, null);
            platform.collidableSpawned(i);
            if (platform.forceDifferentCollidableTypes) break;
        }

        spawnData.slotPositions = 0;
    }

    private void spawnSceneObject(int l, ObjectLocation location, Vector3 anchor, Vector3 dir, bool activateImmediately)
    {
        InfiniteObjectHistory history = infiniteObjectHistory!;
        InfiniteObjectManager manager = infiniteObjectManager!;
        InfiniteObject o = manager.objectFromPool(l, ObjectType.Scene);
        Quaternion rot = MathUtil.LookRotation(dir, Up);
        o.orient(anchor + dir * sceneSizes[l].Z * 0.5f, rot);
        if (activateImmediately) o.activate();
        int objectIndex = manager.localIndexToObjectIndex(l, ObjectType.Scene);
        InfiniteObject? prev = history.objectSpawned(objectIndex, 0f, location, yawOf(rot), ObjectType.Scene, o);
        if (prev != null) prev.setInfiniteObjectParent(o);
        else history.setBottomInfiniteObject(location, true, o);
        history.addTotalDistance(sceneSizes[l].Z, location, true, spawnData.section);
        if (o is SceneObject scene && scene.sectionTransition) history.didSpawnSectionTranition(location, true);
    }

    /// <summary>The template's start offset turned into the platform's frame.</summary>
    private Vector3 getPrevPlatformStartPosition(InfiniteObject platform, int i, Vector3 dir)
    {
        if (i < 0 || i >= platformStartPosition.Length) return Vector3.Zero;
        Vector3 s = platformStartPosition[i];
        return s.X * platform.getTransform().right + s.Y * Up + s.Z * dir;
    }

    // The far end of a laid platform, where the next one of its branch is anchored.
    private Vector3 farEnd(InfiniteObject platform, int i, Vector3 dir)
    {
        Vector3 size = i >= 0 && i < platformSizes.Length ? platformSizes[i] : Vector3.Zero;
        return platform.getTransform().position - getPrevPlatformStartPosition(platform, i, dir) + dir * size.Z * 0.5f + Up * size.Y;
    }

    // Runs every physics step over the whole track, so it allocates nothing.
    private void movePieces(bool isScene, Vector3 delta)
    {
        InfiniteObjectHistory history = infiniteObjectHistory!;
        for (int b = 0; b < BranchCount; b++)
        {
            var location = (ObjectLocation)b;
            InfiniteObject? top = history.getTopInfiniteObject(location, isScene);
            if (top == null) continue;
            Transform node = top.getTransform();
            node.position -= delta;

            InfiniteObject? bottom = history.getBottomInfiniteObject(location, isScene);
            if (bottom == null || !cameraAtTarget() || cameraDepth(bottom.getTransform().position) >= removeHorizon) continue;
            if (!isScene && bottom is PlatformObject platform && platform.slope != PlatformSlope.None)
                transitionHeight(platformSizes[platform.getLocalIndex()].Y);
            history.objectRemoved(location, isScene);
            // A chain whose last piece left is empty: a stale top would be moved on and have new pieces hung on it.
            if (history.getBottomInfiniteObject(location, isScene) == null) history.setTopInfiniteObject(location, isScene, null);
            bottom.deactivate();
        }

        InfiniteObject? turnTop = history.getTopTurnInfiniteObject(isScene);
        if (turnTop == null) return;
        Transform turnNode = turnTop.getTransform();
        turnNode.position -= delta;
        InfiniteObject? turnBottom = history.getBottomTurnInfiniteObject(isScene);
        if (turnBottom != null && cameraDepth(turnBottom.getTransform().position) < removeHorizon)
        {
            history.turnObjectRemoved(isScene);
            turnBottom.deactivate();
        }
    }

    private bool cameraAtTarget() => cameraController == null || cameraController.atTarget();

    // Depth seen from the camera; without a camera, from the origin looking along +z.
    private float cameraDepth(Vector3 position) => cameraTransform == null ? position.Z : cameraTransform.InverseTransformPoint(position).Z;

    private static void lower(InfiniteObject? top, Vector3 down)
    {
        if (top == null) return;
        Transform node = top.getTransform();
        node.position -= down;
    }

    private static float squaredDistanceAlong(Vector3 p, Vector3 d)
    {
        float x = p.X * d.X;
        float y = p.Y * d.Y;
        float z = p.Z * d.Z;
        return x * x + y * y + z * z;
    }

    private static ObjectLocation branchOfYaw(float yaw)
    {
        if (yaw < 0f || yaw > 360f)
        {
            yaw %= 360f;
            if (yaw < 0f) yaw += 360f;
        }

        if (yaw > 269f) return ObjectLocation.Left;
        return yaw > 89f ? ObjectLocation.Right : ObjectLocation.Center;
    }

    // Difference of two yaws the short way round, so 359.999 and 0 count as the same direction.
    private static float angleBetween(float a, float b)
    {
        float d = MathF.Abs(a - b) % 360f;
        return d > 180f ? 360f - d : d;
    }

    private static float yawOf(Quaternion rotation)
    {
        float yaw = MathUtil.ToEuler(rotation).Y % 360f;
        return yaw < 0f ? yaw + 360f : yaw;
    }
}
