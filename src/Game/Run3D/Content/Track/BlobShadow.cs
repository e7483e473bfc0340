namespace Lumberkip.Game;

/// <summary>
/// Soft round shadows on the ground: under the hero and the pursuer, kept on the ground and shrinking as they rise
/// (so a jump's height reads at a glance), and fixed under coins and obstacles. One flat textured quad with one
/// transparent material that bends with the world, so a far shadow stays under its object. Every shadow lies flat on
/// the ground, under every glow and puff, so they are drawn before the other blended surfaces: together in the
/// drawing order, all of them go out in one draw. Far off, where a shadow is a speck in the fog, it is not drawn.
/// </summary>
public class BlobShadow : Behaviour
{
    /// <summary>How dark the middle of a shadow is.</summary>
    public const float Darkness = 0.34f;

    // Just above the planks, so it never flickers into them.
    private const float Lift = 0.04f;
    private const float RayStart = 0.6f;
    private const float RayLength = 8f;

    // Each unit of height takes this share off a moving shadow's size, down to the smallest share.
    private const float ShrinkPerUnit = 0.16f;
    private const float SmallestShare = 0.4f;

    /// <summary>Beyond this distance from the camera a shadow is not drawn: a coin's is a few pixels across there.</summary>
    public const float Reach = 70f;

    // Just before the other blended surfaces.
    private const int Queue = Shaders.TransparentQueue - 10;

    private static readonly LodLevel[] GoneFar = [new LodLevel(null, Reach)];

    private static Material? shared;
    private static Mesh? quad;

    /// <summary>The shadow's diameter on the ground.</summary>
    public float size = 1f;

    private Transform? follow;
    private int groundMask;
    private MeshRenderer? blob;

    /// <summary>The shadows' material, made afresh for each build of the run (the world's curvature drives it too).</summary>
    public static Material begin()
    {
        shared = new Material(Shaders.Transparent, "Blob shadow") { mainTexture = TextureFactory.SoftCircle(64, new Color(0f, 0f, 0f, Darkness)), renderQueue = Queue };
        quad = null;
        return shared;
    }

    /// <summary>A shadow fixed below its object, <paramref name="height"/> above the ground.</summary>
    public static GameObject under(Transform parent, float diameter, float height)
    {
        GameObject go = piece(parent, diameter);
        go.transform.localPosition = new Vector3(0f, Lift - height, 0f);
        return go;
    }

    /// <summary>A shadow that keeps to the ground under a moving object and shrinks as the object rises.</summary>
    public static BlobShadow following(Transform parent, float diameter)
    {
        GameObject go = piece(parent, diameter);
        BlobShadow shadow = go.AddComponent<BlobShadow>();
        shadow.size = diameter;
        return shadow;
    }

    private static GameObject piece(Transform parent, float diameter)
    {
        var go = new GameObject("Shadow", parent) { layer = parent.gameObject.layer };
        go.transform.localScale = new Vector3(diameter, 1f, diameter);
        go.AddComponent<MeshFilter>().sharedMesh = quad ??= new MeshBuilder().AddPlane(Vector2.One, Color.white).Build("Blob shadow");
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = shared ??= begin();
        renderer.lodLevels = GoneFar;
        return go;
    }

    protected override void Awake()
    {
        follow = transform.parent;
        blob = GetComponent<MeshRenderer>();
        groundMask = LayerMask.GetMask(GameLayers.Platform, GameLayers.Floor);
    }

    protected override void LateUpdate()
    {
        if (follow is null || blob is null) return;
        Vector3 at = follow.position;
        bool ground = Physics.Raycast(at + new Vector3(0f, RayStart, 0f), -Vector3.UnitY, out RaycastHit hit, RayLength, groundMask);
        blob.enabled = ground;
        if (!ground) return;
        float height = MathF.Max(0f, at.Y - hit.point.Y);
        float share = MathF.Max(SmallestShare, 1f - height * ShrinkPerUnit);
        transform.position = hit.point + new Vector3(0f, Lift, 0f);
        transform.rotation = Quaternion.Identity;
        transform.localScale = new Vector3(size * share, 1f, size * share);
    }
}
