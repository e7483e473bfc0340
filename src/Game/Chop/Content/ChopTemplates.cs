namespace Lumberkip.Game;

/// <summary>
/// The thrown things, each a template with its look, a collider, a rigid body, the target mark, a last-resort fate
/// for when it falls uncut, and its reactions: a regular log scores and flies in halves into the fire; a charred log
/// ends the game in an explosion; a coin goes into the chop purse and its halves fly to Kip; a blast gem clears the
/// view. The thrower's array holds the log first, then the rarer things: of every five throws after the first seconds,
/// one is drawn from the whole array.
/// </summary>
public sealed class ChopTemplates
{
    /// <summary>Seconds an uncut thing lasts: it is back below the view after about two.</summary>
    public const float UncutSeconds = 3f;

    public const float LogMass = 1f;

    /// <summary>A charred log's halves fly apart harder.</summary>
    public const float BadBurst = 220f;

    public GameObject log = null!;
    public GameObject badLog = null!;
    public GameObject coin = null!;
    public GameObject powerUp = null!;
    public GameObject chips = null!;
    public GameObject boom = null!;

    /// <summary>The thrower's array: the log, then two charred logs, two coins and a blast gem.</summary>
    public GameObject[] throwTemplates = [];

    /// <summary>Makes every template, readying <paramref name="prewarm"/>-many clones of each.</summary>
    public static ChopTemplates create(AudioClip powerUpSound, Action<GameObject, int> prewarm)
    {
        var t = new ChopTemplates
        {
            chips = ChopEffects.chips(),
            boom = ChopEffects.boom(),
        };
        prewarm(t.chips, ChopScene.PrewarmEffects);
        prewarm(t.boom, ChopScene.PrewarmEffects);

        t.log = thrown("Log", GameTags.RegularLog, ChopLook.log(), ChopLook.woodRings(), new Vector3(ChopLook.LogLength, ChopLook.LogRadius * 2f, ChopLook.LogRadius * 2f));
        t.log.AddComponent<LogSliced>();
        t.log.AddComponent<TSD4SoundWhenSliced>().isLog = true;
        t.log.AddComponent<CutChips>().chips = t.chips;
        t.log.AddComponent<TSD4BurstApartWhenSliced>();
        t.log.AddComponent<PieceFates>().fate = PieceFate.Fire;

        t.badLog = thrown("Bad log", GameTags.BadLog, ChopLook.badLog(), ChopLook.emberInside(), new Vector3(ChopLook.LogLength, ChopLook.LogRadius * 2.4f, ChopLook.LogRadius * 2.4f));
        t.badLog.AddComponent<badLogSliced>();
        t.badLog.AddComponent<TSD4SoundWhenSliced>().isExplode = true;
        t.badLog.AddComponent<TSD4BurstApartWhenSliced>().burstForce = BadBurst;
        t.badLog.AddComponent<PieceFates>().fate = PieceFate.Fall;

        t.coin = thrown("Chop coin", GameObject.UntaggedTag, ChopLook.coin(), ChopLook.goldInside(), new Vector3(0.84f, 0.84f, 0.16f));
        t.coin.AddComponent<CoinSliced>();
        t.coin.AddComponent<TSD4SoundWhenSliced>().isCoin = true;
        t.coin.AddComponent<TSD4BurstApartWhenSliced>();
        t.coin.AddComponent<PieceFates>().fate = PieceFate.Player;

        t.powerUp = thrown("Blast gem", GameObject.UntaggedTag, ChopLook.gem(), ChopLook.gemInside(), new Vector3(0.62f, 0.86f, 0.62f));
        powerUpSliced blast = t.powerUp.AddComponent<powerUpSliced>();
        blast.badPooledBoom = t.boom;
        blast.powerUpSound = powerUpSound;
        t.powerUp.AddComponent<TSD4SoundWhenSliced>().isLog = true;
        t.powerUp.AddComponent<TSD4BurstApartWhenSliced>();
        t.powerUp.AddComponent<PieceFates>().fate = PieceFate.Vanish;
        addGlow(t.powerUp);

        t.throwTemplates = [t.log, t.badLog, t.badLog, t.coin, t.coin, t.powerUp];
        foreach (GameObject template in (ReadOnlySpan<GameObject>)[t.log, t.badLog, t.coin, t.powerUp]) prewarm(template, ChopScene.PrewarmThrown);
        return t;
    }

    private static GameObject thrown(string name, string tag, Mesh mesh, Material inside, Vector3 size)
    {
        GameObject template = GameObject.CreateTemplate(name);
        template.tag = tag;
        template.layer = LayerMask.NameToLayer(ChopLayers.Thrown);
        template.AddComponent<MeshFilter>().sharedMesh = mesh;
        template.AddComponent<MeshRenderer>().sharedMaterial = ChopLook.litMaterial;
        template.AddComponent<SliceMaterial>().material = inside;
        template.AddComponent<BoxCollider>().size = size;
        Rigidbody body = template.AddComponent<Rigidbody>();
        body.mass = LogMass;
        body.useGravity = true;
        body.angularDrag = 0.05f;
        template.AddComponent<TSD4Target>();
        template.AddComponent<TSD4Fate>().lifespan = UncutSeconds;
        return template;
    }

    // A soft blue-white halo round the gem, which the slicer leaves alone (it cuts meshes only).
    private static void addGlow(GameObject gem)
    {
        var go = new GameObject("Glow", gem.transform);
        ParticleSystem glow = go.AddComponent<ParticleSystem>();
        glow.maxParticles = 12;
        glow.simulationSpace = ParticleSystemSimulationSpace.Local;
        glow.emissionRate = 20f;
        glow.startLifetime = 0.4f;
        glow.startSpeed = 0f;
        glow.startSize = new ParticleRange(1.2f, 1.5f);
        glow.startColor = ChopLook.GemDeep.WithAlpha(0.45f);
        glow.colorOverLifetime = new ColorGradient(Color.white, Color.white.WithAlpha(0f));
        glow.shape = ParticleShape.Sphere(0.05f);
        (go.GetComponent<ParticleSystemRenderer>() ?? go.AddComponent<ParticleSystemRenderer>()).sharedMaterial = new Material(Shaders.Additive, "Gem glow") { mainTexture = TextureFactory.SoftCircle(64) };
    }
}
