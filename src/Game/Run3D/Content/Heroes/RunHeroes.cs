namespace Lumberkip.Game;

/// <summary>
/// The 3D run's hero templates, one per character: a physics body standing on its pivot (the feet, on the trail at
/// y = 0), a capsule on the "Player" layer, the run's movement settings, and below it one look per store character,
/// each a dressed humanoid rig with its own animator, named after its character. The hero shows the look chosen in
/// the store; until then a template shows its own character's.
/// </summary>
public static class RunHeroes
{
    // Forward speed in units per second of game time: a comfortable start, a quick first rise so the opening
    // stretch does not drag, then a slower climb to the top speed, which holds from there on. Set from simulated
    // careers: a new player's run lasts a little over a minute, a practised player's about two.
    public const float StartSpeed = 12f;
    public const float CruiseSpeed = 17f;
    public const float TopSpeed = 23f;
    public const int CruiseDistance = 1200;
    public const int TopSpeedDistance = 3500;

    // The run's gravity (the body's own plus the hero's growing air pull) gives a hop of about 0.8 s that peaks
    // about 1.8 above the trail with this upward speed: a 1.2 log is cleared with room, and at the start speed (times
    // the jump boost) the hop spans about 16 units, well over a 6-unit gap.
    public const float JumpForce = 9f;

    public const float StumbleSpeedDecrement = 4f;
    public const float StumbleDuration = 0.8f;
    public const int MaxCollisions = 3;
    public const float SimultaneousTurnPreventionTime = 0.3f;
    public const float TurnGracePeriod = 0.4f;

    // A duck under a low branch: about one and a half planks' run at the start speed, then up again.
    public const float SlideDuration = 0.7f;

    // Reach of a fixed strike at the obstacle ahead, should a hero be given one; a boost makes every hero dash.
    public const float CloseAttackDistance = 0.5f;
    public const float FarAttackDistance = 6f;

    // The capsule: about the hero's height (the big head pokes out a little), its bottom on the pivot.
    public const float CapsuleHeight = 1.8f;
    public const float CapsuleRadius = 0.4f;
    public const float BodyMass = 1f;

    /// <summary>Name of the hero's coin-magnet field: a trigger on the "CoinMagnet" layer, off until the magnet runs.</summary>
    public const string CoinMagnetName = "CoinMagnet";

    // Reaches every lane and a few coins ahead.
    public const float CoinMagnetRadius = 6f;

    /// <summary>One hero template per character of the static tables, in table order, each a woodcutter dressed differently.</summary>
    public static GameObject[] createTemplates()
    {
        RunLayers.define();
        AudioClip jingle = RunEffects.createAchieveJingle();
        AnimatorController animation = HeroAnimation.createController();
        var templates = new GameObject[HeroLooks.names.Count];
        for (int i = 0; i < templates.Length; i++)
        {
            // The first hero's looks are dressed; every later hero's share their meshes.
            GameObject?[]? dressed = i == 0 ? null : templates[0].GetComponent<PlayerAnimation>()!.myCharacters;
            templates[i] = createTemplate(i, jingle, animation, dressed);
        }

        return templates;
    }

    /// <summary>The speed table of a hero, a fresh copy each time (a list's look-up cursor belongs to one user).</summary>
    public static DistanceValueList createForwardSpeeds() => new()
    {
        values =
        [
            new DistanceValue(0, StartSpeed, CruiseDistance, CruiseSpeed, true),
            new DistanceValue(CruiseDistance, CruiseSpeed, TopSpeedDistance, TopSpeed, true),
            new DistanceValue(TopSpeedDistance, TopSpeed, TopSpeedDistance, TopSpeed, false),
        ],
    };

    // Across the hero's shadow on the ground when he stands on it.
    private const float ShadowSize = 1.2f;

    private static GameObject createTemplate(int character, AudioClip jingle, AnimatorController animation, GameObject?[]? dressed)
    {
        int playerLayer = LayerMask.NameToLayer(GameLayers.Player);
        GameObject hero = GameObject.CreateTemplate(HeroLooks.names[character]);
        hero.layer = playerLayer;
        hero.tag = GameTags.Player;

        var looks = new GameObject?[HeroLooks.names.Count];
        for (int i = 0; i < looks.Length; i++)
        {
            GameObject look = createLook(hero.transform, i, animation, dressed?[i]);
            look.SetActive(i == character);
            looks[i] = look;
        }

        Rigidbody body = hero.AddComponent<Rigidbody>();
        body.mass = BodyMass;
        body.useGravity = true;
        body.constraints = RigidbodyConstraints.FreezeRotation;

        CapsuleCollider capsule = hero.AddComponent<CapsuleCollider>();
        capsule.height = CapsuleHeight;
        capsule.radius = CapsuleRadius;
        capsule.center = new Vector3(0f, CapsuleHeight / 2f, 0f);

        var magnet = new GameObject(CoinMagnetName, hero.transform) { layer = LayerMask.NameToLayer(GameLayers.CoinMagnet) };
        magnet.transform.localPosition = new Vector3(0f, 1f, 0f);
        SphereCollider field = magnet.AddComponent<SphereCollider>();
        field.isTrigger = true;
        field.radius = CoinMagnetRadius;
        magnet.SetActive(false);
        _ = PowerUpGlow.attach(hero.transform);
        _ = BlobShadow.following(hero.transform, ShadowSize);

        PlayerController controller = hero.AddComponent<PlayerController>();
        controller.forwardSpeeds = createForwardSpeeds();
        controller.jumpForce = JumpForce;
        controller.stumbleSpeedDecrement = StumbleSpeedDecrement;
        controller.stumbleDuration = StumbleDuration;
        controller.maxCollisions = MaxCollisions;
        controller.simultaneousTurnPreventionTime = SimultaneousTurnPreventionTime;
        controller.turnGracePeriod = TurnGracePeriod;
        controller.restrictTurns = false;
        controller.autoTurn = false;
        controller.autoJump = false;
        controller.slideDuration = SlideDuration;
        controller.attackType = AttackType.None;
        controller.closeAttackDistance = CloseAttackDistance;
        controller.farAttackDistance = FarAttackDistance;
        RunEffects.equipHero(controller, magnet, jingle);

        PlayerAnimation animator = hero.AddComponent<PlayerAnimation>();
        animator.myCharacters = looks;
        animator.runTransitionTime = HeroAnimation.RunTransitionSeconds;
        return hero;
    }

    // A rig below the hero, dressed as the character or wearing the meshes of an already dressed look.
    private static GameObject createLook(Transform hero, int character, AnimatorController animation, GameObject? dressed)
    {
        var look = new GameObject(HeroLooks.names[character], hero) { layer = hero.gameObject.layer };
        HumanoidRig.Build(look.transform);
        if (dressed is null)
        {
            HeroLooks.dress(look.transform, character);
        }
        else
        {
            foreach (string node in HumanoidRig.nodes)
            {
                string path = HumanoidRig.PathOf(node);
                Transform source = dressed.transform.Find(path)!;
                if (source.GetComponent<MeshFilter>() is not { } filter) continue;
                GameObject joint = look.transform.Find(path)!.gameObject;
                joint.AddComponent<MeshFilter>().sharedMesh = filter.sharedMesh;
                joint.AddComponent<MeshRenderer>().sharedMaterial = source.GetComponent<MeshRenderer>()!.sharedMaterial;
            }
        }

        look.AddComponent<Animator>().runtimeAnimatorController = animation;
        // The cosmetics bought in the wardrobe, worn on every look.
        _ = Wardrobe.dressEquipped(look.transform);
        return look;
    }
}
