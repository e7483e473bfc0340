namespace Lumberkip.Game;

/// <summary>
/// Makes the collidable templates: their meshes on the shared world material, their trigger colliders on the layer the
/// hero's contacts are told apart by ("Obstacle" for obstacles, "Coin" for coins), their lanes, rules and weights.
/// </summary>
internal sealed class CollidableKit
{
    /// <summary>Height of a coin's centre above the trail: in the middle of the hero's body.</summary>
    public const float CoinHeight = 1f;

    // Shadows: an obstacle's a little wider than its box, a coin's about its own width.
    private const float ObstacleShadowScale = 1.25f;
    private const float CoinShadowSize = 0.7f;

    /// <summary>Distance between the coins of a row, along the lane.</summary>
    public const float CoinSpacing = 1.6f;

    /// <summary>Heights of the coins of an arc, from its near end, that a hop runs through.</summary>
    public static readonly float[] ArcHeights = [1f, 1.8f, 2.3f, 1.8f, 1f];

    public const float ArcSpacing = 1.5f;

    /// <summary>Fly-in step of a collected coin per frame.</summary>
    public const float CollectSpeed = 0.6f;

    public const float CoinColliderRadius = 0.5f;
    public const float CoinSpinSpeed = 200f;

    public const float PowerUpHeight = 1.2f;
    public const float PowerUpColliderRadius = 0.7f;
    public const float PowerUpSpinSpeed = 110f;
    public const float PowerUpBob = 0.15f;

    /// <summary>A running wolf starts its run once the hero is this close (squared: 38 units).</summary>
    public const float WolfStartMoveSquaredDistance = 38f * 38f;

    /// <summary>The wolf's own speed toward the hero, in units per second; the hero closes in at its speed plus this.</summary>
    public const float WolfForwardSpeed = 5f;

    // The bite box covers the wolf's body, not its ears: a hop clears it as it clears a log.
    public const float BiteWidth = 0.9f;
    public const float BiteHeight = 0.85f;
    public const float BiteLength = 1.8f;

    public const float WolfMass = 1f;

    /// <summary>Height of the jump-over checker above the wolf: a hero in the next lane stays beyond its 2.5 reach.</summary>
    public const float JumpCheckHeight = 2f;

    /// <summary>The clip name a destructible obstacle's animation plays when it breaks.</summary>
    public const string DestructionClip = "Destruction";

    public const float DestructionLength = 0.6f;
    public const float DestructionTip = 75f;
    public const int SplinterCount = 18;

    private readonly Material world;
    private readonly Material glow;
    private readonly int obstacleLayer;
    private readonly int coinLayer;
    private readonly int triggerLayer;
    private readonly int bodyLayer;

    // Every coin shares one mesh.
    private Mesh? coinMesh;

    public CollidableKit(Material world, Material glow)
    {
        this.world = world;
        this.glow = glow;
        obstacleLayer = LayerMask.NameToLayer(GameLayers.Obstacle);
        coinLayer = LayerMask.NameToLayer(GameLayers.Coin);
        triggerLayer = LayerMask.NameToLayer(GameLayers.TrackTrigger);
        bodyLayer = LayerMask.NameToLayer(GameLayers.ObstacleBody);
    }

    public List<InfiniteObject> obstacles { get; } = new();

    public List<InfiniteObject> coins { get; } = new();

    public List<InfiniteObject> powerUps { get; } = new();

    /// <summary>A still obstacle in one lane whose trigger box stands on the trail.</summary>
    public ObstacleObject obstacle(string name, Mesh mesh, bool isJump, Vector3 colliderSize)
    {
        GameObject go = template(name, obstacleLayer, mesh);
        ObstacleObject obstacle = go.AddComponent<ObstacleObject>();
        obstacle.isJump = isJump;
        allLanes(obstacle);
        box(go, colliderSize);
        _ = BlobShadow.under(go.transform, MathF.Max(colliderSize.X, colliderSize.Z) * ObstacleShadowScale, 0f);
        rules<CollidableAppearanceRules>(go);
        obstacles.Add(obstacle);
        return obstacle;
    }

    /// <summary>Two obstacles side by side on one merged mesh: a trigger box in its own lane and one in the lane to its right.</summary>
    public ObstacleObject pair(string name, Mesh mesh, Vector3 leftSize, Vector3 rightSize)
    {
        ObstacleObject left = obstacle(name, mesh, false, leftSize);
        left.canSpawnInRightSlot = false;
        BoxCollider right = left.gameObject.AddComponent<BoxCollider>();
        right.isTrigger = true;
        right.center = new Vector3(RunLevel.SlotDistance, rightSize.Y * 0.5f, 0f);
        right.size = rightSize;
        return left;
    }

    /// <summary>A crate that the hero's attack breaks: its halves tip apart while splinters fly.</summary>
    public ObstacleObject crate()
    {
        GameObject go = GameObject.CreateTemplate("Crate");
        go.layer = obstacleLayer;
        ObstacleObject obstacle = go.AddComponent<ObstacleObject>();
        obstacle.isJump = true;
        obstacle.isDestructible = true;
        allLanes(obstacle);
        float half = CollidableMeshes.CrateSize * 0.5f;
        box(go, new Vector3(CollidableMeshes.CrateSize, CollidableMeshes.CrateSize, CollidableMeshes.CrateSize));
        _ = BlobShadow.under(go.transform, CollidableMeshes.CrateSize * ObstacleShadowScale, 0f);

        var clip = new AnimationClip(DestructionClip);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            string part = side < 0f ? "Left half" : "Right half";
            var halfObject = new GameObject(part, go.transform) { layer = obstacleLayer };
            halfObject.transform.localPosition = new Vector3(side * half, 0f, 0f);
            halfObject.AddComponent<MeshFilter>().sharedMesh = CollidableMeshes.crateHalf(side);
            halfObject.AddComponent<MeshRenderer>().sharedMaterial = world;
            clip.SetEulerCurves(part, null, null, AnimationCurve.Linear(0f, 0f, DestructionLength, -side * DestructionTip));
            clip.SetPositionCurves(part, AnimationCurve.Linear(0f, side * half, DestructionLength, side * (half + 0.5f)), AnimationCurve.Linear(0f, 0f, DestructionLength, -0.3f), null);
            clip.SetScaleCurves(part, shrink(), shrink(), shrink());
        }

        Animation animation = go.AddComponent<Animation>();
        animation.playAutomatically = false;
        animation.AddClip(clip, DestructionClip);
        obstacle.destructionAnimation = animation;
        obstacle.destructionParticles = splinters(go.transform);
        rules<CollidableAppearanceRules>(go);
        obstacles.Add(obstacle);
        return obstacle;
    }

    /// <summary>
    /// A wolf that waits in its lane facing the hero and runs at it once the hero is near: a physics body standing on
    /// the trail, a bite trigger that hands contacts to it, and a checker that counts the hero's jumps over it.
    /// </summary>
    public MovingObstacleObject runningWolf()
    {
        GameObject go = template("Running wolf", bodyLayer, CollidableMeshes.runningWolf());
        // Facing the hero, who comes from behind the track's forward.
        go.transform.rotation = MathUtil.Euler(new Vector3(0f, 180f, 0f));
        MovingObstacleObject wolf = go.AddComponent<MovingObstacleObject>();
        wolf.isJump = true;
        wolf.startMoveSquaredDistance = WolfStartMoveSquaredDistance;
        wolf.forwardSpeed = WolfForwardSpeed;
        wolf.horizontalSpeed = 0f;
        wolf.moveTowardsPlayer = false;
        wolf.lookAtPlayer = true;
        allLanes(wolf);

        Rigidbody body = go.AddComponent<Rigidbody>();
        body.mass = WolfMass;
        body.useGravity = true;
        body.constraints = RigidbodyConstraints.FreezeRotation;
        BoxCollider feet = go.AddComponent<BoxCollider>();
        feet.center = new Vector3(0f, 0.5f, 0f);
        feet.size = new Vector3(0.7f, 1f, 1.6f);

        var bite = new GameObject("Bite", go.transform) { layer = obstacleLayer };
        box(bite, new Vector3(BiteWidth, BiteHeight, BiteLength));
        bite.AddComponent<MovingObstacleTrigger>().parent = wolf;

        var check = new GameObject("Jump check", go.transform) { layer = triggerLayer };
        check.transform.localPosition = new Vector3(0f, JumpCheckHeight, 0f);
        check.AddComponent<CheckPlayerAchieve>();

        rules<CollidableAppearanceRules>(go);
        obstacles.Add(wolf);
        return wolf;
    }

    /// <summary>Hangs an arc of coins over an obstacle, each its own coin, for a hop over it to run through.</summary>
    public void coinsOver(CollidableObject owner, IReadOnlyList<Vector3> points)
    {
        for (int i = 0; i < points.Count; i++)
        {
            var child = new GameObject($"Coin {i + 1}", owner.transform);
            child.transform.localPosition = points[i];
            coinParts(child, points[i].Y);
        }
    }

    /// <summary>A single spinning coin.</summary>
    public CoinObject coin()
    {
        GameObject go = GameObject.CreateTemplate("Coin");
        go.transform.position = new Vector3(0f, CoinHeight, 0f);
        CoinObject coin = coinParts(go, CoinHeight);
        allLanes(coin);
        rules<CollidableAppearanceRules>(go);
        coins.Add(coin);
        return coin;
    }

    /// <summary>Coins at the given points along one lane, each its own coin under a holder that takes the lane.</summary>
    public CollidableObject coinGroup(string name, IReadOnlyList<Vector3> points)
    {
        GameObject go = GameObject.CreateTemplate(name);
        go.layer = coinLayer;
        CollidableObject holder = go.AddComponent<CollidableObject>();
        holder.objectType = ObjectType.Coin;
        allLanes(holder);
        for (int i = 0; i < points.Count; i++)
        {
            var child = new GameObject($"Coin {i + 1}", go.transform);
            child.transform.localPosition = points[i];
            coinParts(child, points[i].Y);
        }

        rules<CollidableAppearanceRules>(go);
        coins.Add(holder);
        return holder;
    }

    /// <summary>A pick-up floating in a glow of its power-up's colour.</summary>
    public PowerUpObject powerUp(PowerUpTypes type, bool random)
    {
        GameObject go = GameObject.CreateTemplate(random ? "Random power-up" : type + " power-up");
        go.layer = triggerLayer;
        go.transform.position = new Vector3(0f, PowerUpHeight, 0f);
        PowerUpObject pickup = go.AddComponent<PowerUpObject>();
        pickup.powerUpType = type;
        pickup.isRandom = random;
        allLanes(pickup);
        SphereCollider sphere = go.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = PowerUpColliderRadius;

        var look = new GameObject("Look", go.transform) { layer = triggerLayer };
        look.AddComponent<MeshFilter>().sharedMesh = CollidableMeshes.powerUp(type, random);
        look.AddComponent<MeshRenderer>().sharedMaterial = world;
        Spinner spin = look.AddComponent<Spinner>();
        spin.degreesPerSecond = PowerUpSpinSpeed;
        spin.bobHeight = PowerUpBob;

        var halo = new GameObject("Glow", look.transform) { layer = triggerLayer };
        halo.AddComponent<MeshFilter>().sharedMesh = CollidableMeshes.glow(CollidableMeshes.glowColor(type, random));
        halo.AddComponent<MeshRenderer>().sharedMaterial = glow;

        rules<PowerUpAppearanceRules>(go);
        powerUps.Add(pickup);
        return pickup;
    }

    // A coin at a height above the ground, with its shadow down there.
    private CoinObject coinParts(GameObject go, float height)
    {
        go.layer = coinLayer;
        _ = BlobShadow.under(go.transform, CoinShadowSize, height);
        go.AddComponent<MeshFilter>().sharedMesh = coinMesh ??= CollidableMeshes.coin();
        go.AddComponent<MeshRenderer>().sharedMaterial = world;
        CoinObject coin = go.AddComponent<CoinObject>();
        coin.collectSpeed = CollectSpeed;
        SphereCollider sphere = go.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = CoinColliderRadius;
        go.AddComponent<Spinner>().degreesPerSecond = CoinSpinSpeed;
        return coin;
    }

    private GameObject template(string name, int layer, Mesh mesh)
    {
        GameObject go = GameObject.CreateTemplate(name);
        go.layer = layer;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = world;
        return go;
    }

    private static void allLanes(CollidableObject collidable)
    {
        collidable.canSpawnInLeftSlot = true;
        collidable.canSpawnInCenterSlot = true;
        collidable.canSpawnInRightSlot = true;
    }

    // A trigger box standing on the trail, centred on the object across and along.
    private static void box(GameObject go, Vector3 size)
    {
        BoxCollider collider = go.AddComponent<BoxCollider>();
        collider.isTrigger = true;
        collider.center = new Vector3(0f, size.Y * 0.5f, 0f);
        collider.size = size;
    }

    private static void rules<T>(GameObject go) where T : CollidableAppearanceRules, new()
    {
        go.AddComponent<T>();
        go.AddComponent<AppearanceProbability>().occurProbabilities = TrackRules.constant(1f);
    }

    private static AnimationCurve shrink() => AnimationCurve.Linear(0f, 1f, DestructionLength, 0.05f);

    private static ParticleSystem splinters(Transform parent)
    {
        var holder = new GameObject("Splinters", parent);
        holder.transform.localPosition = new Vector3(0f, CollidableMeshes.CrateSize * 0.5f, 0f);
        holder.transform.localRotation = MathUtil.Euler(new Vector3(-90f, 0f, 0f));
        holder.AddComponent<ParticleSystemRenderer>().sharedMaterial = new Material(Shaders.Transparent, "Splinters");
        ParticleSystem system = holder.AddComponent<ParticleSystem>();
        system.playOnAwake = false;
        system.loop = false;
        system.duration = 0.5f;
        system.emissionRate = 0f;
        system.bursts = [new ParticleBurst(0f, SplinterCount)];
        system.maxParticles = SplinterCount;
        system.startLifetime = new ParticleRange(0.5f, 0.9f);
        system.shape = ParticleShape.Hemisphere(0.4f);
        system.startSpeed = new ParticleRange(3f, 6f);
        system.startSize = new ParticleRange(0.1f, 0.24f);
        system.startColor = new ColorGradient(CollidableMeshes.CratePlank, CollidableMeshes.CrateFrame);
        system.gravityModifier = 1.5f;
        system.colorOverLifetime = new ColorGradient(Color.white, Color.white.WithAlpha(0f));
        return system;
    }
}
