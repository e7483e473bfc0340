namespace Lumberkip.Platform;

/// <summary>
/// Draws the particles of the <see cref="ParticleSystem"/> on its object as quads facing the main camera, all in one
/// mesh. Without a material of its own it uses a shared soft white dot, blended.
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    private static Material? defaultMaterial;

    /// <summary>A renderer with the shared soft-dot material.</summary>
    public ParticleSystemRenderer()
    {
        sharedMaterial = DefaultMaterial;
        particleMesh.MarkDynamic();
    }

    /// <summary>The material particles use unless given another: a soft white dot, blended, shared by every system.</summary>
    public static Material DefaultMaterial => defaultMaterial ??= new Material(Shaders.Transparent, "Particle")
    {
        mainTexture = TextureFactory.SoftCircle(64),
    };

    /// <summary>
    /// The largest a particle may show, as a share of the height of the view at its depth: one flying close past the
    /// camera would otherwise cover the screen, and each of its blended pixels is paid for (a software rasteriser
    /// pays for them all on the processor). 0.5 lets a particle fill half the view's height at most.
    /// </summary>
    public float maxParticleSize { get; set; } = 0.5f;

    /// <summary>The box around the live particles in the world; a point at the object without any.</summary>
    public override Bounds bounds => particleMesh.vertexCount > 0 ? particleMesh.bounds : new Bounds(transform.position, default);

    /// <summary>The quads of the live particles in world space, rebuilt every frame.</summary>
    internal Mesh particleMesh { get; } = new("Particles");

    internal override Mesh? drawMesh => particleMesh;

    internal override bool drawsInWorldSpace => true;
}
