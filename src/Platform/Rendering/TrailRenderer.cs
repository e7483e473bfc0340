using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>
/// A ribbon left behind by a moving object: a point is dropped each time the object has moved
/// <see cref="minVertexDistance"/>, lives <see cref="time"/> seconds of game time, and the ribbon through the points and
/// the object turns its face to the main camera. Width and colour run from <see cref="startWidth"/> and
/// <see cref="startColor"/> at the object to <see cref="endWidth"/> and <see cref="endColor"/> at the oldest point.
/// The points sit in a buffer of <see cref="maxPoints"/> made when the trail wakes; when it is full the oldest point
/// goes first. Enabling the trail starts it afresh, so a pooled object does not streak from where it was.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private static Material? defaultMaterial;

    /// <summary>Seconds a point lives.</summary>
    public float time = 0.5f;

    /// <summary>Width at the object.</summary>
    public float startWidth = 0.3f;

    /// <summary>Width at the oldest point.</summary>
    public float endWidth;

    /// <summary>Colour at the object.</summary>
    public Color startColor = Color.white;

    /// <summary>Colour at the oldest point.</summary>
    public Color endColor = Color.white.WithAlpha(0f);

    /// <summary>How far the object moves before a new point is dropped.</summary>
    public float minVertexDistance = 0.1f;

    /// <summary>Whether new points are dropped; the old ones still fade when not.</summary>
    public bool emitting = true;

    /// <summary>The size of the point buffer, fixed when the trail wakes.</summary>
    public int maxPoints = 64;

    /// <summary>
    /// The widest the ribbon may show, as a share of the height of the view at each point's depth: a trail swept close
    /// past the camera would otherwise cover the screen, and each of its blended pixels is paid for. 0.25 lets it span
    /// a quarter of the view's height at most.
    /// </summary>
    public float maxWidth = 0.25f;

    private Vector3[] points = [];
    private float[] births = [];
    private int first;
    private int count;
    private float clock;
    private Vector3[] ribbon = [];
    private Color32[] ribbonColors = [];
    private Vector2[] ribbonUVs = [];
    private int[] ribbonIndices = [];

    /// <summary>A trail with the shared blended white material.</summary>
    public TrailRenderer()
    {
        sharedMaterial = DefaultMaterial;
        ribbonMesh.MarkDynamic();
    }

    /// <summary>The material trails use unless given another: plain white, blended, shared by every trail.</summary>
    public static Material DefaultMaterial => defaultMaterial ??= new Material(Shaders.Transparent, "Trail");

    /// <summary>Number of points dropped and still alive.</summary>
    public int positionCount => count;

    /// <summary>The box around the ribbon in the world; a point at the object while there is none.</summary>
    public override Bounds bounds => ribbonMesh.vertexCount > 0 ? ribbonMesh.bounds : new Bounds(transform.position, default);

    /// <summary>The ribbon in world space, rebuilt every frame.</summary>
    internal Mesh ribbonMesh { get; } = new("Trail");

    internal override Mesh? drawMesh => ribbonMesh;

    internal override bool drawsInWorldSpace => true;

    /// <summary>A dropped point, oldest first.</summary>
    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        return points[(first + index) % points.Length];
    }

    /// <summary>Forgets every point.</summary>
    public void Clear()
    {
        first = 0;
        count = 0;
        ribbonMesh.Clear();
    }

    /// <inheritdoc/>
    protected override void Awake() => EnsureBuffers();

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        base.OnEnable();
        Clear();
    }

    /// <summary>One frame: ages the points, drops a new one if the object moved far enough, and rebuilds the ribbon facing the camera.</summary>
    internal void Advance(float deltaTime, Camera? facing)
    {
        EnsureBuffers();
        clock += Math.Max(0f, deltaTime);
        float life = Math.Max(time, 1e-4f);
        while (count > 0 && clock - births[first] > life)
        {
            first = (first + 1) % points.Length;
            count--;
        }

        Vector3 head = transform.position;
        if (emitting && (count == 0 || Vector3.DistanceSquared(points[(first + count - 1) % points.Length], head) >= minVertexDistance * minVertexDistance))
        {
            if (count == points.Length)
            {
                first = (first + 1) % points.Length;
                count--;
            }

            int at = (first + count) % points.Length;
            points[at] = head;
            births[at] = clock;
            count++;
        }

        Build(facing, head, life);
    }

    private void Build(Camera? facing, Vector3 head, float life)
    {
        // The ribbon runs through the live points and, while emitting, on to the object itself.
        int last = (first + count - 1) % Math.Max(points.Length, 1);
        bool withHead = emitting && count > 0 && points[last] != head;
        int spine = count + (withHead ? 1 : 0);
        if (spine < 2)
        {
            if (ribbonMesh.vertexCount > 0) ribbonMesh.Clear();
            return;
        }

        Vector3 eye = facing?.transform.position ?? head - Vector3.UnitZ * 10f;
        Vector3 side = Vector3.UnitX;

        // The half width is capped at a share of half the view's height at the point's depth.
        var cap = new ViewHeightCap(facing, maxWidth);
        for (int i = 0; i < spine; i++)
        {
            Vector3 p = Spine(i, head);
            Vector3 along = Spine(Math.Min(i + 1, spine - 1), head) - Spine(Math.Max(i - 1, 0), head);
            Vector3 across = Vector3.Cross(along, eye - p);
            float length = across.Length();
            if (length > 1e-6f) side = across / length;

            // Age 0 at the object, 1 at a point about to die.
            float age = i < count ? Math.Clamp((clock - births[(first + i) % points.Length]) / life, 0f, 1f) : 0f;
            float half = 0.5f * (startWidth + (endWidth - startWidth) * age);
            half = cap.Limit(half, p);
            Color32 color = Color.Lerp(startColor, endColor, age);
            ribbon[2 * i] = p - side * half;
            ribbon[2 * i + 1] = p + side * half;
            ribbonColors[2 * i] = ribbonColors[2 * i + 1] = color;
            float u = (float)i / (spine - 1);
            ribbonUVs[2 * i] = new Vector2(u, 0f);
            ribbonUVs[2 * i + 1] = new Vector2(u, 1f);
        }

        int vertices = spine * 2;
        ribbonMesh.SetVertices(ribbon.AsSpan(0, vertices));
        ribbonMesh.SetColors(ribbonColors.AsSpan(0, vertices));
        ribbonMesh.SetUVs(ribbonUVs.AsSpan(0, vertices));
        ribbonMesh.SetTriangles(ribbonIndices.AsSpan(0, (spine - 1) * 6));
    }

    private Vector3 Spine(int i, Vector3 head) => i < count ? points[(first + i) % points.Length] : head;

    private void EnsureBuffers()
    {
        if (points.Length > 0) return;
        int size = Math.Max(2, maxPoints);
        points = new Vector3[size];
        births = new float[size];
        ribbon = new Vector3[(size + 1) * 2];
        ribbonColors = new Color32[(size + 1) * 2];
        ribbonUVs = new Vector2[(size + 1) * 2];
        ribbonIndices = new int[size * 6];
        for (int i = 0; i < size; i++)
        {
            int v = i * 2, t = i * 6;
            ribbonIndices[t] = v;
            ribbonIndices[t + 1] = v + 1;
            ribbonIndices[t + 2] = v + 3;
            ribbonIndices[t + 3] = v;
            ribbonIndices[t + 4] = v + 3;
            ribbonIndices[t + 5] = v + 2;
        }
    }
}
