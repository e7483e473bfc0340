namespace Lumberkip.Game.Tests.Run3D.Track;

/// <summary>A collidable stand-in: a piece with lanes, as the rules see collidables.</summary>
public class LanePiece : InfiniteObject, ICollidableSlots
{
    public int lanes = 7;

    public int getSlotPositionsMask() => lanes;
}

/// <summary>A power-up pick-up stand-in.</summary>
public class PickupPiece : LanePiece, IPowerUpPickup
{
    public PowerUpTypes grants;

    public PowerUpTypes getPowerUpType() => grants;
}

/// <summary>
/// A track in a headless host: the spawn history, the pool manager and templates made with CreateTemplate, each with
/// its rules and a constant weight of 1 unless told otherwise.
/// </summary>
public sealed class TrackFixture : IDisposable
{
    private readonly List<InfiniteObject> platforms = new();
    private readonly List<InfiniteObject> scenes = new();
    private readonly List<InfiniteObject> obstacles = new();
    private readonly List<InfiniteObject> coins = new();
    private readonly List<InfiniteObject> powerUps = new();

    public TrackFixture(int seed = 7)
    {
        host = new HeadlessHost(seed);
        var root = new GameObject("Track");
        history = root.AddComponent<InfiniteObjectHistory>();
        manager = root.AddComponent<InfiniteObjectManager>();
        manager.platformParent = new GameObject("Platforms").transform;
        manager.sceneParent = new GameObject("Scenery").transform;
        manager.obstacleParent = new GameObject("Obstacles").transform;
        manager.coinParent = new GameObject("Coins").transform;
        manager.powerUpParent = new GameObject("PowerUps").transform;
    }

    public HeadlessHost host { get; }

    public InfiniteObjectHistory history { get; }

    public InfiniteObjectManager manager { get; }

    public static DistanceValueList constant(float value) => new(new DistanceValue(0, value, 0, 0f, false));

    public PlatformObject addPlatform(string name, float length = 10f)
    {
        PlatformObject platform = template<PlatformObject, PlatformAppearanceRules>(name, platforms);
        platform.overrideSize = new Vector3(6f, 0f, length);
        return platform;
    }

    public SceneObject addScene(string name, float length = 10f)
    {
        SceneObject scene = template<SceneObject, SceneAppearanceRules>(name, scenes);
        scene.overrideSize = new Vector3(8f, 0f, length);
        return scene;
    }

    public LanePiece addObstacle(string name) => collidable<LanePiece, CollidableAppearanceRules>(name, obstacles, ObjectType.Obstacle);

    public LanePiece addCoin(string name) => collidable<LanePiece, CollidableAppearanceRules>(name, coins, ObjectType.Coin);

    public PickupPiece addPowerUp(string name) => collidable<PickupPiece, PowerUpAppearanceRules>(name, powerUps, ObjectType.PowerUp);

    /// <summary>Hands the templates to the manager and runs the set-up in the generator's order.</summary>
    public void init()
    {
        manager.platforms = [.. platforms];
        manager.scenes = [.. scenes];
        manager.obstacles = [.. obstacles];
        manager.coins = [.. coins];
        manager.powerUps = [.. powerUps];
        manager.init();
        history.init(manager.getTotalObjectCount());
        manager.getObjectSizes(out _, out _, out _);
    }

    /// <summary>A live platform piece (not from a template), for chains and placements.</summary>
    public static PlatformObject piece(string name)
    {
        var go = new GameObject(name);
        return go.AddComponent<PlatformObject>();
    }

    /// <summary>Lays a platform in a branch as the generator does: recorded where it starts, then its length added.</summary>
    public void layPlatform(int localIndex, float length, ObjectLocation location = ObjectLocation.Center, int section = 0, InfiniteObject? piece = null)
    {
        InfiniteObject? previous = history.objectSpawned(localIndex, 0f, location, 0f, ObjectType.Platform, piece);
        if (piece is not null)
        {
            if (previous is not null) previous.setInfiniteObjectParent(piece);
            else history.setBottomInfiniteObject(location, false, piece);
        }

        history.addTotalDistance(length, location, false, section);
    }

    /// <summary>Lays a scenery piece in a branch, as <see cref="layPlatform"/> does.</summary>
    public void layScene(int localIndex, float length, ObjectLocation location = ObjectLocation.Center, InfiniteObject? piece = null)
    {
        int objectIndex = manager.localIndexToObjectIndex(localIndex, ObjectType.Scene);
        InfiniteObject? previous = history.objectSpawned(objectIndex, 0f, location, 0f, ObjectType.Scene, piece);
        if (piece is not null)
        {
            if (previous is not null) previous.setInfiniteObjectParent(piece);
            else history.setBottomInfiniteObject(location, true, piece);
        }

        history.addTotalDistance(length, location, true, 0);
    }

    /// <summary>
    /// A collidable template of a type (obstacle, coin or power-up) allowed in the given lanes, with its type's rules and
    /// a weight of 1.
    /// </summary>
    public CollidableObject addCollidable(ObjectType type, string name, bool left = true, bool center = true, bool right = true)
    {
        CollidableObject piece = type switch
        {
            ObjectType.Obstacle => collidable<CollidableObject, CollidableAppearanceRules>(name, obstacles, type),
            ObjectType.Coin => collidable<CollidableObject, CollidableAppearanceRules>(name, coins, type),
            _ => collidable<CollidableObject, PowerUpAppearanceRules>(name, powerUps, ObjectType.PowerUp),
        };
        piece.canSpawnInLeftSlot = left;
        piece.canSpawnInCenterSlot = center;
        piece.canSpawnInRightSlot = right;
        return piece;
    }

    /// <summary>
    /// Hands the templates to the manager and adds a generator (with a section selection that keeps section 0); the
    /// generator lays the track in the frame that is run here, after <paramref name="configure"/> has set it up.
    /// </summary>
    public InfiniteObjectGenerator startGenerator(float horizon = 60f, float removeHorizon = -10f, Action<InfiniteObjectGenerator>? configure = null)
    {
        manager.platforms = [.. platforms];
        manager.scenes = [.. scenes];
        manager.obstacles = [.. obstacles];
        manager.coins = [.. coins];
        manager.powerUps = [.. powerUps];
        var go = new GameObject("Generator");
        go.AddComponent<SectionSelection>().sectionSelectionType = SectionSelectionType.None;
        var generator = go.AddComponent<InfiniteObjectGenerator>();
        generator.sqrHorizon = horizon * horizon;
        generator.removeHorizon = removeHorizon;
        generator.slotDistance = 2f;
        configure?.Invoke(generator);
        host.Step();
        return generator;
    }

    /// <summary>A weight curve: <paramref name="value"/> over [from, to] and 0 elsewhere (to 0 = for ever).</summary>
    public static DistanceValueList window(int from, int to, float value)
    {
        var curve = new DistanceValueList { values = new List<DistanceValue>() };
        if (from > 0) curve.values.Add(new DistanceValue(0, 0f, from - 1, 0f, true));
        curve.values.Add(new DistanceValue(from, value, to == 0 ? 1000000 : to, value, true));
        if (to > 0) curve.values.Add(new DistanceValue(to + 1, 0f, 1000000, 0f, true));
        return curve;
    }

    /// <summary>Gives a template a weight curve over the distance of its branch.</summary>
    public static void weight(InfiniteObject template, DistanceValueList curve)
        => template.GetComponent<AppearanceProbability>()!.occurProbabilities = curve;

    public void Dispose() => host.Dispose();

    private TPiece template<TPiece, TRules>(string name, List<InfiniteObject> into)
        where TPiece : InfiniteObject, new()
        where TRules : AppearanceRules, new()
    {
        GameObject go = GameObject.CreateTemplate(name);
        var piece = go.AddComponent<TPiece>();
        go.AddComponent<TRules>();
        go.AddComponent<AppearanceProbability>().occurProbabilities = constant(1f);
        into.Add(piece);
        return piece;
    }

    private TPiece collidable<TPiece, TRules>(string name, List<InfiniteObject> into, ObjectType type)
        where TPiece : InfiniteObject, new()
        where TRules : AppearanceRules, new()
    {
        TPiece piece = template<TPiece, TRules>(name, into);
        piece.objectType = type;
        return piece;
    }
}
