namespace Lumberkip.Game;

/// <summary>
/// The 3D run's pursuer, a big brown bear with its chase settings, clips and the burst of its attack, and the hand
/// axe the hero throws: a spinning projectile template for the hero's <see cref="ProjectileManager"/>.
/// </summary>
public static class RunPursuer
{
    /// <summary>Name of the pursuer's scene object.</summary>
    public const string Name = "Pursuer";

    // Chase settings, in the hero's frame (the camera rides at (0, 3.04, -7.5) of it): shown, the bear runs between
    // the camera and the hero, far enough back that its head stays under the camera's view of the hero's feet (at 3.6
    // behind it covered them); hidden, it lurks behind the camera.
    public static readonly Vector3 SpawnPosition = new(2.6f, 0f, -2.5f);
    public static readonly Vector3 SpawnRotation = new(0f, -20f, 0f);
    public static readonly Vector3 VisibleDistance = new(0f, 0f, -4.8f);
    public static readonly Vector3 HiddenDistance = new(0f, 0f, -16f);

    /// <summary>Units per frame of the straight step: about 20 units a second at 60 frames.</summary>
    public const float MoveSpeed = 0.35f;

    /// <summary>Degrees per frame of the turn.</summary>
    public const float RotateSpeed = 6f;

    public const float SmoothMoveTime = 0.12f;

    /// <summary>Across the bear's shadow, a little wider than the bear.</summary>
    public const float ShadowSize = 2.2f;
    public const float PreviewDuration = 3f;
    public const float VisibleDuration = 3f;

    // The axe: a little slower than twice the top running speed, so it visibly pulls ahead, and gone within the fog-free
    // stretch of track.
    public const float AxeSpeed = 30f;
    public const float AxeDestroyDistance = 40f;
    public const float AxeSpinDegreesPerSecond = 900f;

    /// <summary>Seconds between two throws.</summary>
    public const float ReloadTime = 0.8f;

    /// <summary>Seconds from the throw to the axe leaving the hand, matching the swing of the hero's attack.</summary>
    public const float FireDelay = 0.25f;

    /// <summary>Where the axe leaves the hero, in its frame: at shoulder height, a little ahead.</summary>
    public static readonly Vector3 SpawnPositionOffset = new(0.3f, 1.2f, 0.8f);

    // The axe's trigger: long along its flight, so that at the world's speed plus its own it cannot skip an obstacle
    // between two physics steps.
    private static readonly Vector3 AxeColliderSize = new(0.6f, 0.6f, 1.6f);

    private static readonly Color Handle = Color.FromHex("#8C5A2B");
    private static readonly Color Grip = Color.FromHex("#5A3A22");
    private static readonly Color Steel = Color.FromHex("#8A8F96");
    private static readonly Color Edge = Color.FromHex("#D8DCE0");
    private static readonly Color DustLight = Color.FromHex("#D9C7A3");
    private static readonly Color DangerRed = Color.FromHex("#8E2A2A");
    private static readonly Color Charcoal = Color.FromHex("#3A3A3A");

    // The effect system emits along local +z; this turns +z up.
    private static readonly Quaternion Upward = MathUtil.Euler(new Vector3(-90f, 0f, 0f));
    private const int AttackBurstCount = 26;

    /// <summary>The pursuer as a scene object, idle at its spawn pose until a run's start.</summary>
    public static ChaseController create()
    {
        var go = new GameObject(Name);
        PursuerLook.build(go.transform);
        _ = BlobShadow.following(go.transform, ShadowSize);

        Animation animation = go.AddComponent<Animation>();
        ChaseController chase = go.AddComponent<ChaseController>();
        AnimationClip idle = PursuerClips.idle(chase.idleAnimationName);
        animation.AddClip(idle, chase.idleAnimationName);
        animation.AddClip(PursuerClips.run(chase.runAnimationName), chase.runAnimationName);
        animation.AddClip(PursuerClips.attack(chase.attackAnimationName), chase.attackAnimationName);
        animation.clip = idle;
        animation.playAutomatically = true;
        animation.Play(chase.idleAnimationName);

        chase.spawnPosition = SpawnPosition;
        chase.spawnRotation = SpawnRotation;
        chase.visibleDistance = VisibleDistance;
        chase.hiddenDistance = HiddenDistance;
        chase.moveSpeed = MoveSpeed;
        chase.rotateSpeed = RotateSpeed;
        chase.smoothMoveTime = SmoothMoveTime;
        chase.previewDuration = PreviewDuration;
        chase.visibleDuration = VisibleDuration;
        chase.attackParticles = createAttackParticles(go.transform);
        go.transform.SetPositionAndRotation(SpawnPosition, MathUtil.Euler(SpawnRotation));
        return chase;
    }

    /// <summary>The hand axe the hero throws: an inactive template with its flight settings, a trigger and a spin.</summary>
    public static ProjectileObject createProjectileTemplate()
    {
        GameObject axe = GameObject.CreateTemplate("Hand axe");
        ProjectileObject projectile = axe.AddComponent<ProjectileObject>();
        projectile.speed = AxeSpeed;
        projectile.destroyDistance = AxeDestroyDistance;

        Rigidbody body = axe.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        BoxCollider trigger = axe.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = AxeColliderSize;

        // The spinner turns its node about its own up axis; laid on its side, that flips the axe end over end.
        var spin = new GameObject("Spin", axe.transform);
        spin.transform.localRotation = MathUtil.Euler(0f, 0f, 90f);
        spin.AddComponent<Spinner>().degreesPerSecond = AxeSpinDegreesPerSecond;
        var look = new GameObject("Look", spin.transform);
        look.transform.localRotation = MathUtil.Euler(0f, 0f, -90f);
        look.AddComponent<MeshFilter>().sharedMesh = axeMesh();
        look.AddComponent<MeshRenderer>().sharedMaterial = PursuerLook.material;
        return projectile;
    }

    /// <summary>
    /// Lets <paramref name="hero"/> throw axes from <paramref name="projectileTemplate"/> with the run's reload time,
    /// delay and launch point, and makes its attacks throws.
    /// </summary>
    public static ProjectileManager equipThrower(GameObject hero, ProjectileObject projectileTemplate)
    {
        ProjectileManager thrower = hero.AddComponent<ProjectileManager>();
        thrower.projectileTemplate = projectileTemplate;
        thrower.spawnPositionOffset = SpawnPositionOffset;
        thrower.reloadTime = ReloadTime;
        thrower.fireDelay = FireDelay;
        return thrower;
    }

    // A hand axe standing on its handle's end, the head at the top with its edge forward (+z); about a forearm long.
    private static Mesh axeMesh()
    {
        var mesh = new MeshBuilder();
        mesh.AddCylinder(0.05f, 0.7f, 6, Handle, MeshBuilder.Place(Vector3.Zero));
        mesh.AddCylinder(0.06f, 0.16f, 6, Grip, MeshBuilder.Place(new Vector3(0f, -0.24f, 0f)));
        mesh.AddBox(new Vector3(0.09f, 0.2f, 0.3f), Steel, MeshBuilder.Place(new Vector3(0f, 0.26f, 0.1f)));
        mesh.AddBox(new Vector3(0.1f, 0.26f, 0.07f), Edge, MeshBuilder.Place(new Vector3(0f, 0.26f, 0.27f)));
        return mesh.Build("Hand axe");
    }

    // Dust and dark-red shreds thrown up at the bear's paws when it strikes.
    private static ParticleSystem createAttackParticles(Transform pursuer)
    {
        var holder = new GameObject("AttackEffect", pursuer);
        holder.transform.localPosition = new Vector3(0f, 0.3f, 1.6f);
        holder.transform.localRotation = Upward;
        ParticleSystemRenderer renderer = holder.AddComponent<ParticleSystemRenderer>();
        renderer.sharedMaterial = new Material(Shaders.Transparent, "Pursuer Attack");
        ParticleSystem system = holder.AddComponent<ParticleSystem>();
        system.playOnAwake = false;
        system.loop = false;
        system.duration = 0.6f;
        system.emissionRate = 0f;
        system.bursts = [new ParticleBurst(0f, AttackBurstCount)];
        system.maxParticles = AttackBurstCount;
        system.startLifetime = new ParticleRange(0.5f, 0.9f);
        system.shape = ParticleShape.Hemisphere(0.5f);
        system.startSpeed = new ParticleRange(2.5f, 5f);
        system.startSize = new ParticleRange(0.12f, 0.3f);
        system.startColor = new ColorGradient(DustLight, DangerRed);
        system.gravityModifier = 1.2f;
        system.colorOverLifetime = new ColorGradient(Color.white, Charcoal.WithAlpha(0f));
        return system;
    }
}
