namespace Lumberkip.Game;

/// <summary>
/// The 3D run's particle effects in the game's warm palette: the burst where the hero crashed, the puff where it
/// fell into a pit, the sparkles of a run's start and the confetti of a completed mission or a new best score, and the
/// effects each hero carries (hits, coins, dashes, power-ups) with its achievement jingle.
/// </summary>
public static class RunEffects
{
    // The effect systems point their emitters along local +z; this turns +z up.
    private static readonly Quaternion Upward = MathUtil.Euler(new Vector3(-90f, 0f, 0f));

    private static readonly Color ChipLight = Color.FromHex("#C8925A");
    private static readonly Color ChipDark = Color.FromHex("#8C5A2B");
    private static readonly Color Dust = Color.FromHex("#D9C7A3");
    private static readonly Color LeafGreen = Color.FromHex("#6DAA44");
    private static readonly Color LeafGold = Color.FromHex("#E8B23A");
    private static readonly Color LeafOrange = Color.FromHex("#D9822B");
    private static readonly Color Sparkle = Color.FromHex("#FFF2B0");
    private static readonly Color SparkleGold = Color.FromHex("#FFD36A");

    // Pairs of confetti colours; each pair is one system, its pieces picked between the two.
    private static readonly (Color a, Color b)[] ConfettiColors =
    [
        (Color.FromHex("#E84A5F"), Color.FromHex("#F2C12E")),
        (Color.FromHex("#3FA7D6"), Color.FromHex("#6DAA44")),
        (Color.FromHex("#FFFFFF"), Color.FromHex("#B57EDC")),
    ];

    private const int ChipCount = 28;
    private const int DustCount = 14;
    private const int SplashDustCount = 16;
    private const int LeafCount = 18;
    private const float StarsPerSecond = 14f;
    private const int ConfettiPerColor = 24;

    private static readonly Color Spark = Color.FromHex("#FFB347");
    private static readonly Color Gold = Color.FromHex("#F2C12E");
    private static readonly Color ShieldWhite = Color.FromHex("#F4FBFF");
    private static readonly Color ShieldBlue = Color.FromHex("#9FD8FF");
    private static readonly Color MagnetRed = Color.FromHex("#E84A5F");
    private static readonly Color MagnetBlue = Color.FromHex("#3FA7D6");
    private static readonly Color Streak = Color.FromHex("#E4EEF5");

    // Where on the hero its effects sit: the chest, above the pivot at the feet.
    private static readonly Vector3 Chest = new(0f, 1f, 0f);

    private const int HitChipCount = 16;
    private const int PickupSparkCount = 10;
    private const int CollectionSparkCount = 14;
    private const float DashStreaksPerSecond = 40f;
    private const float ShieldPerSecond = 30f;
    private const float MagnetPerSecond = 24f;
    private const float DoubleCoinPerSecond = 16f;

    /// <summary>Scrolling speed of the magnet effect's material while the magnet runs.</summary>
    public const float MagnetScrollSpeed = 1.5f;

    /// <summary>Name of the material float that scrolls the magnet effect.</summary>
    public const string ScrollProperty = "_Scroll";

    // The jingle: a quick rising arpeggio on the C major pentatonic, soft enough to sit under the music's peaks.
    private static readonly string[] JingleNotes = ["C5", "E5", "G5", "C6"];
    private const float JingleNoteGap = 0.07f;
    private const float JingleVolume = 0.3f;

    /// <summary>
    /// Gives a hero template its effects, as children that stay still until played: the crash burst (also the track's
    /// <see cref="InfiniteObject.runnerCollisionParticleSystem"/> once the hero exists), coin sparkles, dash streaks, the
    /// invincibility shield, the magnet swirl with its scrolling material, the double-coin glitter, and the jingle.
    /// </summary>
    public static void equipHero(PlayerController hero, GameObject coinMagnet, AudioClip jingle)
    {
        Transform root = hero.transform;
        int layer = hero.gameObject.layer;

        ParticleSystem hit = heroChild(root, "CollisionEffect", Chest, Upward, layer);
        burst(hit, HitChipCount, lifetime: new ParticleRange(0.4f, 0.8f));
        hit.shape = ParticleShape.Hemisphere(0.3f);
        hit.startSpeed = new ParticleRange(3f, 6f);
        hit.startSize = new ParticleRange(0.1f, 0.22f);
        hit.startColor = new ColorGradient(ChipLight, Spark);
        hit.gravityModifier = 1.4f;
        hit.colorOverLifetime = new ColorGradient(Color.white, Color.white.WithAlpha(0f));
        hit.GetComponent<ParticleSystemRenderer>()!.sharedMaterial = flakes("Hit Chips");
        hero.collisionParticleSystem = hit;

        ParticleSystem pickup = heroChild(root, "CoinPickup", Chest, Upward, layer);
        burst(pickup, PickupSparkCount, lifetime: new ParticleRange(0.3f, 0.5f));
        pickup.shape = ParticleShape.Sphere(0.4f);
        pickup.startSpeed = new ParticleRange(1f, 2.5f);
        pickup.startSize = new ParticleRange(0.12f, 0.25f);
        pickup.startColor = new ColorGradient(Sparkle, SparkleGold);
        pickup.sizeOverLifetime = new ParticleRange(1f, 0.2f);
        pickup.GetComponent<ParticleSystemRenderer>()!.sharedMaterial = glow("Coin Sparkles");
        hero.coinPickupPS = pickup;

        ParticleSystem collection = heroChild(root, "CoinCollection", Chest, Upward, layer);
        burst(collection, CollectionSparkCount, lifetime: new ParticleRange(0.4f, 0.7f));
        collection.shape = ParticleShape.Cone(0.3f, 30f);
        collection.startSpeed = new ParticleRange(2f, 4f);
        collection.startSize = new ParticleRange(0.1f, 0.2f);
        collection.startColor = new ColorGradient(Gold, SparkleGold);
        collection.gravityModifier = 0.3f;
        collection.colorOverLifetime = new ColorGradient(Color.white, Color.white.WithAlpha(0f));
        collection.GetComponent<ParticleSystemRenderer>()!.sharedMaterial = glow("Coin Glints");
        hero.coinCollectionParticleSystem = collection;

        // Streaks thrown backwards past the hero: against the world rushing by they read as speed.
        ParticleSystem dash = heroChild(root, "DashStreaks", Chest, MathUtil.Euler(new Vector3(0f, 180f, 0f)), layer);
        looping(dash, DashStreaksPerSecond, lifetime: new ParticleRange(0.2f, 0.35f));
        dash.shape = ParticleShape.Box(new Vector3(1.6f, 1.6f, 0.2f));
        dash.startSpeed = new ParticleRange(12f, 18f);
        dash.startSize = new ParticleRange(0.06f, 0.12f);
        dash.startColor = Streak.WithAlpha(0.8f);
        dash.colorOverLifetime = new ColorGradient(Color.white, Color.white.WithAlpha(0f));
        dash.GetComponent<ParticleSystemRenderer>()!.sharedMaterial = glow("Dash Streaks");
        hero.dashPS = dash;

        ParticleSystem shield = heroChild(root, "InvincibilityShield", Chest, Upward, layer);
        looping(shield, ShieldPerSecond, lifetime: new ParticleRange(0.5f, 0.9f));
        shield.shape = ParticleShape.Sphere(0.9f);
        shield.startSpeed = new ParticleRange(0.1f, 0.4f);
        shield.startSize = new ParticleRange(0.3f, 0.6f);
        shield.startColor = new ColorGradient(ShieldWhite.WithAlpha(0.7f), ShieldBlue.WithAlpha(0.6f));
        shield.colorOverLifetime = new ColorGradient(Color.white, Color.white.WithAlpha(0f));
        shield.GetComponent<ParticleSystemRenderer>()!.sharedMaterial = glow("Invincibility Glow");
        // Its glints ride on the shield's own play, pause, clear and stop.
        ParticleSystem glints = heroChild(shield.transform, "Glints", Vector3.Zero, Quaternion.Identity, layer);
        looping(glints, ShieldPerSecond / 2f, lifetime: new ParticleRange(0.3f, 0.6f));
        glints.shape = ParticleShape.Sphere(1.1f);
        glints.startSpeed = new ParticleRange(0.5f, 1f);
        glints.startSize = new ParticleRange(0.08f, 0.14f);
        glints.startColor = ShieldWhite;
        glints.GetComponent<ParticleSystemRenderer>()!.sharedMaterial = glow("Invincibility Glints");
        hero.invincibilityParticleSystem = shield;

        ParticleSystem magnet = heroChild(root, "MagnetSwirl", Chest, Upward, layer);
        looping(magnet, MagnetPerSecond, lifetime: new ParticleRange(0.6f, 1f));
        magnet.shape = ParticleShape.Sphere(1.4f);
        magnet.startSpeed = new ParticleRange(0.2f, 0.6f);
        magnet.startSize = new ParticleRange(0.15f, 0.3f);
        magnet.startColor = new ColorGradient(MagnetRed, MagnetBlue);
        magnet.colorOverLifetime = new ColorGradient(Color.white, Color.white.WithAlpha(0f));
        var magnetMaterial = new Material(Shaders.Additive, "Coin Magnet") { mainTexture = TextureFactory.SoftCircle(64) };
        magnetMaterial.SetFloat(ScrollProperty, MagnetScrollSpeed);
        magnet.GetComponent<ParticleSystemRenderer>()!.sharedMaterial = magnetMaterial;
        hero.magnetPS = magnet;
        hero.coinMagnetMaterial = magnetMaterial;
        hero.coinMagnetTrigger = coinMagnet;

        ParticleSystem doubleCoin = heroChild(root, "DoubleCoinGlitter", Vector3.Zero, Upward, layer);
        looping(doubleCoin, DoubleCoinPerSecond, lifetime: new ParticleRange(0.8f, 1.2f));
        doubleCoin.shape = ParticleShape.Cone(0.5f, 15f);
        doubleCoin.startSpeed = new ParticleRange(1f, 2f);
        doubleCoin.startSize = new ParticleRange(0.1f, 0.2f);
        doubleCoin.startColor = new ColorGradient(Gold, Sparkle);
        doubleCoin.sizeOverLifetime = new ParticleRange(1f, 0.3f);
        doubleCoin.colorOverLifetime = new ColorGradient(Color.white, Color.white.WithAlpha(0f));
        doubleCoin.GetComponent<ParticleSystemRenderer>()!.sharedMaterial = glow("Double Coin Glitter");
        hero.doubleCoinParticleSystem = doubleCoin;

        hero.achieveInProgSound = jingle;
    }

    /// <summary>The achievement jingle: a short bright arpeggio rising through the game's key.</summary>
    public static AudioClip createAchieveJingle()
    {
        var layers = new SynthTone[JingleNotes.Length];
        for (int i = 0; i < layers.Length; i++)
        {
            layers[i] = new SynthTone
            {
                waveform = SynthWaveform.Triangle,
                frequency = Synth.Frequency(Synth.Note(JingleNotes[i])),
                duration = i == layers.Length - 1 ? 0.25f : 0.08f,
                envelope = SynthEnvelope.Pluck(i == layers.Length - 1 ? 0.3f : 0.12f),
                volume = JingleVolume,
                delay = i * JingleNoteGap,
            };
        }

        return Synth.Render("Achievement", layers);
    }

    /// <summary>A template: a burst of wood chips and dust that plays on creation and destroys itself when done.</summary>
    public static GameObject createDeathEffect()
    {
        GameObject effect = GameObject.CreateTemplate("DeathEffect");
        effect.AddComponent<OneShotEffect>();
        effect.AddComponent<DeathDouble>();

        ParticleSystem chips = child(effect.transform, "Chips", Vector3.Zero, Upward);
        burst(chips, ChipCount, lifetime: new ParticleRange(0.6f, 1.1f));
        chips.shape = ParticleShape.Hemisphere(0.3f);
        chips.startSpeed = new ParticleRange(4f, 8f);
        chips.startSize = new ParticleRange(0.12f, 0.26f);
        chips.startColor = new ColorGradient(ChipLight, ChipDark);
        chips.gravityModifier = 1.6f;
        chips.sizeOverLifetime = new ParticleRange(1f, 0.6f);
        chips.colorOverLifetime = new ColorGradient(Color.white, Color.white.WithAlpha(0f));
        chips.GetComponent<ParticleSystemRenderer>()!.sharedMaterial = flakes("Wood Chips");

        ParticleSystem dust = child(effect.transform, "Dust", new Vector3(0f, 0.3f, 0f), Upward);
        burst(dust, DustCount, lifetime: new ParticleRange(0.8f, 1.4f));
        dust.shape = ParticleShape.Sphere(0.5f);
        dust.startSpeed = new ParticleRange(0.5f, 1.5f);
        dust.startSize = new ParticleRange(0.6f, 1.1f);
        dust.startColor = Dust.WithAlpha(0.7f);
        dust.gravityModifier = -0.05f;
        dust.sizeOverLifetime = new ParticleRange(1f, 2.2f);
        dust.colorOverLifetime = new ColorGradient(Color.white, Color.white.WithAlpha(0f));
        return effect;
    }

    /// <summary>A template: the hero dropping into a pit, a dust puff and leaves thrown up from below.</summary>
    public static GameObject createSplash()
    {
        GameObject effect = GameObject.CreateTemplate("SplashEffect");
        effect.AddComponent<OneShotEffect>();

        ParticleSystem dust = child(effect.transform, "Puff", new Vector3(0f, -0.5f, 0f), Upward);
        burst(dust, SplashDustCount, lifetime: new ParticleRange(0.8f, 1.3f));
        dust.shape = ParticleShape.Cone(0.6f, 20f);
        dust.startSpeed = new ParticleRange(3f, 6f);
        dust.startSize = new ParticleRange(0.7f, 1.3f);
        dust.startColor = Dust.WithAlpha(0.75f);
        dust.gravityModifier = 0.4f;
        dust.sizeOverLifetime = new ParticleRange(1f, 2f);
        dust.colorOverLifetime = new ColorGradient(Color.white, Color.white.WithAlpha(0f));

        ParticleSystem leaves = child(effect.transform, "Leaves", new Vector3(0f, -0.5f, 0f), Upward);
        burst(leaves, LeafCount, lifetime: new ParticleRange(1.2f, 1.8f));
        leaves.shape = ParticleShape.Cone(0.5f, 35f);
        leaves.startSpeed = new ParticleRange(4f, 8f);
        leaves.startSize = new ParticleRange(0.14f, 0.24f);
        leaves.startColor = new ColorGradient(LeafGreen, LeafOrange);
        leaves.gravityModifier = 0.5f;
        leaves.colorOverLifetime = new ColorGradient(Color.white, LeafGold.WithAlpha(0f));
        leaves.GetComponent<ParticleSystemRenderer>()!.sharedMaterial = flakes("Leaves");
        return effect;
    }

    /// <summary>Gentle golden sparkles drifting up around the parent's origin; played at a run's start, looping until stopped.</summary>
    public static ParticleSystem createStarsFlying(Transform parent)
    {
        ParticleSystem stars = child(parent, "StarsFlying", Vector3.Zero, Upward);
        stars.playOnAwake = false;
        stars.loop = true;
        stars.duration = 2f;
        stars.maxParticles = 64;
        stars.emissionRate = StarsPerSecond;
        stars.shape = ParticleShape.Box(new Vector3(8f, 10f, 3f));
        stars.startLifetime = new ParticleRange(1.2f, 2.2f);
        stars.startSpeed = new ParticleRange(0.2f, 0.6f);
        stars.startSize = new ParticleRange(0.08f, 0.2f);
        stars.startColor = new ColorGradient(Sparkle, SparkleGold);
        stars.gravityModifier = -0.02f;
        stars.sizeOverLifetime = new ParticleRange(1f, 0.3f);
        stars.colorOverLifetime = new ColorGradient(Color.white, Color.white.WithAlpha(0f));
        stars.GetComponent<ParticleSystemRenderer>()!.sharedMaterial = glow("Sparkles");
        return stars;
    }

    /// <summary>A burst of confetti thrown up from the parent's origin, for a completed mission or a new best score; plays when told.</summary>
    public static ParticleSystem createConfetti(Transform parent)
    {
        ParticleSystem? first = null;
        Material paper = flakes("Confetti");
        for (int i = 0; i < ConfettiColors.Length; i++)
        {
            Transform holder = first?.transform ?? parent;
            ParticleSystem confetti = child(holder, i == 0 ? "Confetti" : "Confetti " + (i + 1), Vector3.Zero, first is null ? Upward : Quaternion.Identity);
            confetti.playOnAwake = false;
            burst(confetti, ConfettiPerColor, lifetime: new ParticleRange(1.5f, 2.5f));
            confetti.shape = ParticleShape.Cone(0.3f, 35f);
            confetti.startSpeed = new ParticleRange(6f, 10f);
            confetti.startSize = new ParticleRange(0.12f, 0.22f);
            confetti.startColor = new ColorGradient(ConfettiColors[i].a, ConfettiColors[i].b);
            confetti.gravityModifier = 0.5f;
            confetti.colorOverLifetime = new ColorGradient(Color.white, Color.white.WithAlpha(0f));
            confetti.GetComponent<ParticleSystemRenderer>()!.sharedMaterial = paper;
            first ??= confetti;
        }

        return first!;
    }

    // A hero's effect: on the hero's layer, still until the hero plays it.
    private static ParticleSystem heroChild(Transform parent, string name, Vector3 localPosition, Quaternion localRotation, int layer)
    {
        ParticleSystem system = child(parent, name, localPosition, localRotation);
        system.gameObject.layer = layer;
        system.playOnAwake = false;
        return system;
    }

    private static void looping(ParticleSystem system, float perSecond, ParticleRange lifetime)
    {
        system.loop = true;
        system.duration = 1f;
        system.emissionRate = perSecond;
        system.startLifetime = lifetime;
        system.maxParticles = (int)MathF.Ceiling(perSecond * lifetime.max) + 4;
    }

    private static ParticleSystem child(Transform parent, string name, Vector3 localPosition, Quaternion localRotation)
    {
        var holder = new GameObject(name, parent);
        holder.transform.localPosition = localPosition;
        holder.transform.localRotation = localRotation;
        // A template wakes only in its clones, so the renderer the system would add when it wakes is added here, where
        // its material can be set.
        holder.AddComponent<ParticleSystemRenderer>();
        return holder.AddComponent<ParticleSystem>();
    }

    // One burst at the start of a single short cycle, nothing emitted after it.
    private static void burst(ParticleSystem system, int count, ParticleRange lifetime)
    {
        system.loop = false;
        system.duration = 0.5f;
        system.emissionRate = 0f;
        system.bursts = [new ParticleBurst(0f, count)];
        system.maxParticles = count;
        system.startLifetime = lifetime;
    }

    // Hard-edged square pieces (chips, leaves, paper) that fade out by their alpha.
    private static Material flakes(string name) => new(Shaders.Transparent, name);

    private static Material glow(string name) => new(Shaders.Additive, name) { mainTexture = TextureFactory.SoftCircle(64) };
}
