using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Game;

/// <summary>
/// The particle effects of the showcase clearing and the wisp. Each adds the materials it makes to the list of those
/// that bend with the world, so the curvature switch reaches them too.
/// </summary>
public static class ShowcaseEffects
{
    /// <summary>Embers rising from the fire, already glowing when the scene opens.</summary>
    public static void Embers(Vector3 at, List<Material> bent)
    {
        var embersMaterial = new Material(Shaders.Additive, "Embers") { mainTexture = TextureFactory.SoftCircle(32) };
        bent.Add(embersMaterial);
        ParticleSystem embers = Emitter("Embers", at, embersMaterial, 90);
        embers.emissionRate = 16f;
        embers.startLifetime = new ParticleRange(1.2f, 2.4f);
        embers.startSpeed = new ParticleRange(0.6f, 1.4f);
        embers.startSize = new ParticleRange(0.06f, 0.13f);
        embers.startColor = new ColorGradient(ShowcaseLook.Ember, ShowcaseLook.FlameInner);
        embers.colorOverLifetime = new ColorGradient(Color.white, new Color(1f, 0.35f, 0.1f, 0f));
        embers.sizeOverLifetime = new ParticleRange(1f, 0.4f);
        embers.shape = ParticleShape.Cone(0.25f, 18f);
        embers.gravityModifier = -0.05f;
        Warm(embers, 2.5f);
    }

    /// <summary>A column of smoke over the fire, already risen when the scene opens.</summary>
    public static void Smoke(Vector3 at, List<Material> bent)
    {
        var smokeMaterial = new Material(Shaders.Transparent, "Smoke") { mainTexture = TextureFactory.SoftCircle(64) };
        bent.Add(smokeMaterial);
        ParticleSystem smoke = Emitter("Smoke", at, smokeMaterial, 24);
        smoke.emissionRate = 3f;
        smoke.startLifetime = new ParticleRange(3f, 4f);
        smoke.startSpeed = new ParticleRange(0.4f, 0.6f);
        smoke.startSize = new ParticleRange(0.5f, 0.7f);
        smoke.startColor = new Color(0.9f, 0.9f, 0.88f, 0.4f);
        smoke.colorOverLifetime = new ColorGradient(Color.white, Color.white.WithAlpha(0f));
        smoke.sizeOverLifetime = new ParticleRange(1f, 3f);
        smoke.shape = ParticleShape.Cone(0.15f, 16f);
        Warm(smoke, 4f);
    }

    /// <summary>Wood chips that fly from the stump on each blow of the axe.</summary>
    public static ParticleSystem Chips(Vector3 at, List<Material> bent)
    {
        var chipMaterial = new Material(Shaders.Transparent, "Chips") { mainTexture = TextureFactory.RoundedRect(16, 16, 3f, Color.white) };
        bent.Add(chipMaterial);
        ParticleSystem chips = Emitter("Chips", at, chipMaterial, 120);
        chips.playOnAwake = false;
        chips.emissionRate = 0f;
        chips.startLifetime = new ParticleRange(0.6f, 1f);
        chips.startSpeed = new ParticleRange(1.8f, 3.2f);
        chips.startSize = new ParticleRange(0.1f, 0.17f);
        chips.startColor = new ColorGradient(ShowcaseLook.Wood, ShowcaseLook.PlankLight);
        chips.colorOverLifetime = new ColorGradient(Color.white, Color.white.WithAlpha(0f));
        chips.shape = ParticleShape.Hemisphere(0.15f);
        chips.gravityModifier = 1f;
        return chips;
    }

    /// <summary>The wisp: a glowing core with a halo and a sparkling trail, gliding after the mouse.</summary>
    public static ShowcaseWisp Wisp(Camera camera, Vector3 driftCentre, List<Material> bent)
    {
        var wispObject = new GameObject("Wisp");
        ShowcaseWisp wisp = wispObject.AddComponent<ShowcaseWisp>();
        wisp.view = camera;
        wisp.driftCentre = driftCentre;

        var trailMaterial = new Material(Shaders.Additive, "Wisp trail");
        bent.Add(trailMaterial);
        TrailRenderer trail = wispObject.AddComponent<TrailRenderer>();
        trail.sharedMaterial = trailMaterial;
        trail.time = 0.8f;
        trail.startWidth = 0.24f;
        trail.endWidth = 0f;
        trail.startColor = ShowcaseLook.WispGlow.WithAlpha(0.95f);
        trail.endColor = ShowcaseLook.Ember.WithAlpha(0f);
        trail.minVertexDistance = 0.06f;
        trail.maxPoints = 96;

        var coreMaterial = new Material(Shaders.Unlit, "Wisp core");
        bent.Add(coreMaterial);
        var core = new GameObject("Wisp core", wispObject.transform);
        core.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder().AddIcosphere(0.07f, 1, ShowcaseLook.WispGlow).Build("Wisp core");
        core.AddComponent<MeshRenderer>().sharedMaterial = coreMaterial;

        var haloMaterial = new Material(Shaders.Additive, "Wisp halo") { mainTexture = TextureFactory.SoftCircle(64) };
        bent.Add(haloMaterial);
        ParticleSystem halo = Emitter("Wisp halo", Vector3.Zero, haloMaterial, 16, ParticleSystemSimulationSpace.Local);
        halo.transform.SetParent(wispObject.transform, false);
        halo.emissionRate = 40f;
        halo.startLifetime = 0.2f;
        halo.startSpeed = 0f;
        halo.startSize = 0.5f;
        halo.startColor = ShowcaseLook.WispGlow.WithAlpha(0.35f);
        halo.colorOverLifetime = new ColorGradient(Color.white, Color.white.WithAlpha(0.3f));
        halo.shape = ParticleShape.Sphere(0.01f);

        ParticleSystem dust = Sparkles("Wisp dust", bent);
        dust.transform.SetParent(wispObject.transform, false);
        dust.playOnAwake = true;
        dust.emissionRate = 22f;
        dust.startSpeed = new ParticleRange(0.05f, 0.3f);
        dust.startSize = new ParticleRange(0.04f, 0.09f);
        dust.gravityModifier = 0.02f;
        dust.Play();
        return wisp;
    }

    /// <summary>The blended material of every leaf, with a leaf-shaped texture that each particle tints.</summary>
    public static Material LeafMaterial(List<Material> bent)
    {
        var material = new Material(Shaders.Transparent, "Leaves") { mainTexture = LeafTexture(32) };
        bent.Add(material);
        return material;
    }

    /// <summary>The leaves a click throws up, emitted where the burst is moved to.</summary>
    public static ParticleSystem Leaves(Material material)
    {
        ParticleSystem leaves = Emitter("Click leaves", Vector3.Zero, material, 200);
        leaves.playOnAwake = false;
        leaves.emissionRate = 0f;
        leaves.startLifetime = new ParticleRange(1.4f, 2.2f);
        leaves.startSpeed = new ParticleRange(2.2f, 4.2f);
        leaves.startSize = new ParticleRange(0.2f, 0.34f);
        leaves.startColor = new ColorGradient(ShowcaseLook.LeafGold, ShowcaseLook.LeafOrange);
        leaves.colorOverLifetime = new ColorGradient(Color.white, Color.white.WithAlpha(0f));
        leaves.shape = ParticleShape.Hemisphere(0.25f);
        leaves.gravityModifier = 0.45f;
        return leaves;
    }

    /// <summary>Leaves drifting down over the clearing from a wide disc round a point high above it.</summary>
    public static void FallingLeaves(Vector3 centre, Material material)
    {
        // A ball of spawn points squashed flat by the emitter's scale: a wide disc high over the clearing, each leaf
        // setting off in its own direction before the light pull of gravity takes it down.
        ParticleSystem falling = Emitter("Falling leaves", centre, material, 60);
        falling.transform.localScale = new Vector3(1f, 1f, 0.05f);
        falling.emissionRate = 4f;
        falling.startLifetime = new ParticleRange(5f, 6.5f);
        falling.startSpeed = new ParticleRange(0.15f, 0.4f);
        falling.startSize = new ParticleRange(0.14f, 0.22f);
        falling.startColor = new ColorGradient(ShowcaseLook.LeafGreen, ShowcaseLook.LeafGold);
        falling.colorOverLifetime = new ColorGradient(Color.white, Color.white.WithAlpha(0f));
        falling.shape = ParticleShape.Sphere(6.5f);
        falling.gravityModifier = 0.035f;
        Warm(falling, 8f);
    }

    /// <summary>Glowing sparkles, emitted on demand.</summary>
    public static ParticleSystem Sparkles(string name, List<Material> bent)
    {
        var material = new Material(Shaders.Additive, name) { mainTexture = TextureFactory.SoftCircle(32) };
        bent.Add(material);
        ParticleSystem sparkles = Emitter(name, Vector3.Zero, material, 120);
        sparkles.playOnAwake = false;
        sparkles.emissionRate = 0f;
        sparkles.startLifetime = new ParticleRange(0.5f, 0.9f);
        sparkles.startSpeed = new ParticleRange(1f, 2.5f);
        sparkles.startSize = new ParticleRange(0.08f, 0.16f);
        sparkles.startColor = ShowcaseLook.WispGlow;
        sparkles.colorOverLifetime = new ColorGradient(Color.white, Color.white.WithAlpha(0f));
        sparkles.shape = ParticleShape.Sphere(0.2f);
        sparkles.gravityModifier = 0.1f;
        return sparkles;
    }

    // An emitter whose local +z (the way particles fly) points up, simulated in the world unless asked otherwise.
    private static ParticleSystem Emitter(string name, Vector3 position, Material material, int maxParticles,
        ParticleSystemSimulationSpace space = ParticleSystemSimulationSpace.World)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.rotation = MathUtil.Euler(-90f, 0f, 0f);
        ParticleSystem system = go.AddComponent<ParticleSystem>();
        system.maxParticles = maxParticles;
        system.simulationSpace = space;
        system.GetComponent<ParticleSystemRenderer>()!.sharedMaterial = material;
        return system;
    }

    // Runs a looping emitter ahead, so the scene opens as if it had been going for a while.
    private static void Warm(ParticleSystem system, float seconds)
    {
        system.Simulate(seconds);
        system.Play();
    }

    // A white leaf on transparent: a pointed oval along the diagonal with a darker midrib, tinted by each particle's colour.
    private static Texture2D LeafTexture(int size)
    {
        var texture = new Texture2D(size, size, "Leaf") { repeat = false };
        Span<Color32> pixels = texture.GetPixels32();
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size * 2f - 1f, v = (y + 0.5f) / size * 2f - 1f;
                float along = (u + v) * 0.7071f, across = (u - v) * 0.7071f;
                float halfWidth = 0.42f * (1f - along * along);
                float edge = halfWidth - MathF.Abs(across);
                float alpha = Math.Clamp(edge * size * 0.5f, 0f, 1f);
                float shade = MathF.Abs(across) < 0.04f ? 0.75f : 1f;
                pixels[y * size + x] = new Color(shade, shade, shade, alpha);
            }
        }

        texture.Apply();
        return texture;
    }
}
