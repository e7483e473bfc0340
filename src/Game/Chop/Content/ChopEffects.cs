namespace Lumberkip.Game;

/// <summary>
/// The chop mode's particle effects: the charred log's explosion, the boom of a bad log caught in a blast, the chips
/// and flash of a cut (all pooled templates that return themselves when done), and the fire's embers.
/// </summary>
public static class ChopEffects
{
    /// <summary>The explosion of a charred log cut by a swipe: a flash, flying fire and a cloud of soot.</summary>
    public static GameObject explosion()
    {
        GameObject effect = GameObject.CreateTemplate("Explosion");
        ParticleSystem fire = burst(effect.transform, "Fire", additive("Explosion fire"), 60, 0.5f, 0.9f, 3f, 7f, 0.35f, 0.8f,
            new ColorGradient(ChopLook.CrackHot, ChopLook.Crack), new ColorGradient(Color.white, ChopLook.Crack.WithAlpha(0f)), 0.2f);
        fire.sizeOverLifetime = new ParticleRange(1f, 2f);
        _ = burst(effect.transform, "Flash", additive("Explosion flash"), 1, 0.15f, 0.15f, 0f, 0f, 4f, 4f,
            new ColorGradient(Color.white, ChopLook.FlameInner), new ColorGradient(Color.white, Color.white.WithAlpha(0f)), 0f);
        ParticleSystem soot = burst(effect.transform, "Soot", blended("Explosion soot"), 24, 0.9f, 1.5f, 1f, 2.5f, 0.6f, 1f,
            new ColorGradient(ChopLook.Char, ChopLook.Ash), new ColorGradient(Color.white.WithAlpha(0.8f), Color.white.WithAlpha(0f)), -0.05f);
        soot.sizeOverLifetime = new ParticleRange(1f, 2.6f);
        effect.AddComponent<ParticleSystemAutoDestroy>().ps = fire;
        return effect;
    }

    /// <summary>A charred log caught in a blast: a smaller puff of sparks and soot.</summary>
    public static GameObject boom()
    {
        GameObject effect = GameObject.CreateTemplate("Boom");
        ParticleSystem sparks = burst(effect.transform, "Sparks", additive("Boom sparks"), 30, 0.4f, 0.7f, 2f, 4.5f, 0.12f, 0.22f,
            new ColorGradient(ChopLook.Gem, ChopLook.CrackHot), new ColorGradient(Color.white, Color.white.WithAlpha(0f)), 0.5f);
        _ = burst(effect.transform, "Puff", blended("Boom puff"), 10, 0.6f, 0.9f, 0.6f, 1.4f, 0.5f, 0.8f,
            new ColorGradient(ChopLook.Ash, ChopLook.CharLight), new ColorGradient(Color.white.WithAlpha(0.7f), Color.white.WithAlpha(0f)), -0.05f);
        effect.AddComponent<ParticleSystemAutoDestroy>().ps = sparks;
        return effect;
    }

    /// <summary>The juice of a cut: pale chips flying from the wood and a quick flash along the cut.</summary>
    public static GameObject chips()
    {
        GameObject effect = GameObject.CreateTemplate("Chips");
        var chipMaterial = new Material(Shaders.Transparent, "Chips") { mainTexture = TextureFactory.RoundedRect(16, 16, 3f, Color.white) };
        ParticleSystem flying = burst(effect.transform, "Chips", chipMaterial, 14, 0.45f, 0.8f, 2f, 4f, 0.08f, 0.15f,
            new ColorGradient(ChopLook.Wood, ChopLook.BarkLight), new ColorGradient(Color.white, Color.white.WithAlpha(0f)), 1f);
        flying.shape = ParticleShape.Sphere(0.2f);
        _ = burst(effect.transform, "Flash", additive("Cut flash"), 1, 0.1f, 0.1f, 0f, 0f, 1.6f, 1.6f,
            new ColorGradient(Color.white, ChopLook.FlameInner), new ColorGradient(Color.white.WithAlpha(0.8f), Color.white.WithAlpha(0f)), 0f);
        effect.AddComponent<ParticleSystemAutoDestroy>().ps = flying;
        return effect;
    }

    /// <summary>Embers rising from the fire, already glowing when the scene opens.</summary>
    public static void embers(Vector3 at)
    {
        var go = new GameObject("Embers");
        go.transform.position = at;
        go.transform.rotation = MathUtil.Euler(-90f, 0f, 0f);
        ParticleSystem embers = go.AddComponent<ParticleSystem>();
        embers.maxParticles = 90;
        embers.simulationSpace = ParticleSystemSimulationSpace.World;
        embers.GetComponent<ParticleSystemRenderer>()!.sharedMaterial = additive("Embers");
        embers.emissionRate = 18f;
        embers.startLifetime = new ParticleRange(1.2f, 2.4f);
        embers.startSpeed = new ParticleRange(0.6f, 1.5f);
        embers.startSize = new ParticleRange(0.06f, 0.13f);
        embers.startColor = new ColorGradient(ChopLook.Ember, ChopLook.FlameInner);
        embers.colorOverLifetime = new ColorGradient(Color.white, new Color(1f, 0.35f, 0.1f, 0f));
        embers.sizeOverLifetime = new ParticleRange(1f, 0.4f);
        embers.shape = ParticleShape.Cone(0.3f, 18f);
        embers.gravityModifier = -0.05f;
        embers.Simulate(2.5f);
        embers.Play();
    }

    private static Material additive(string name) => new(Shaders.Additive, name) { mainTexture = TextureFactory.SoftCircle(32) };

    private static Material blended(string name) => new(Shaders.Transparent, name) { mainTexture = TextureFactory.SoftCircle(64) };

    // A one-shot burst below a template: all its particles at once, flying every way.
    private static ParticleSystem burst(Transform parent, string name, Material material, int count, float lifeMin, float lifeMax,
        float speedMin, float speedMax, float sizeMin, float sizeMax, ColorGradient start, ColorGradient over, float gravity)
    {
        var go = new GameObject(name, parent);
        ParticleSystem system = go.AddComponent<ParticleSystem>();
        system.maxParticles = count;
        system.loop = false;
        system.duration = lifeMax;
        system.playOnAwake = false;
        system.emissionRate = 0f;
        system.bursts = [new ParticleBurst(0f, count)];
        system.simulationSpace = ParticleSystemSimulationSpace.World;
        system.startLifetime = new ParticleRange(lifeMin, lifeMax);
        system.startSpeed = new ParticleRange(speedMin, speedMax);
        system.startSize = new ParticleRange(sizeMin, sizeMax);
        system.startColor = start;
        system.colorOverLifetime = over;
        system.shape = ParticleShape.Sphere(0.25f);
        system.gravityModifier = gravity;
        (system.GetComponent<ParticleSystemRenderer>() ?? go.AddComponent<ParticleSystemRenderer>()).sharedMaterial = material;
        return system;
    }
}
