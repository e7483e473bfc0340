namespace Lumberkip.Game;

/// <summary>
/// The 3D run's particle effects in the game's warm palette: the burst where the hero crashed, the puff where it
/// fell into a pit, the sparkles of a run's start and the confetti of a completed mission or a new best score.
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

    /// <summary>A template: a burst of wood chips and dust that plays on creation and destroys itself when done.</summary>
    public static GameObject createDeathEffect()
    {
        GameObject effect = GameObject.CreateTemplate("DeathEffect");
        effect.AddComponent<OneShotEffect>();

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
