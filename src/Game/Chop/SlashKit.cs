namespace Lumberkip.Game;

/// <summary>
/// The glowing ribbon behind a swipe: points recorded while the pointer is held, in view units (the screen's height is
/// 2, centred), each living 0.1 s and thinning as it ages; the mesh is rebuilt from them every frame, newest first,
/// with a rounded cap at the head and a point at the tail. It hangs below the camera that draws it.
/// </summary>
public class SlashKit : Behaviour
{
    /// <summary>Depth of the ribbon's vertices in front of the trail's camera.</summary>
    public const float RibbonDepth = 10f;

    /// <summary>Most points a trail keeps: one per gap of movement in 0.1 s is far fewer.</summary>
    public const int MaxPoints = 256;

    private const float NoLength = 0.00001f;

    public float width = 0.03f;

    /// <summary>
    /// The widest the ribbon may show, as a share of the screen's height: a width set too large would paint the whole
    /// screen with blended pixels, each paid for, on every swipe.
    /// </summary>
    public float maxWidth = 0.1f;
    public float maxAge = 0.1f;
    public float minimumGap = 0.06f;
    public SlashFadeMode fadeMode = SlashFadeMode.Square;
    public Material? slashEffect;
    public int touchID = -1;
    public readonly List<Vector3> record = new(MaxPoints);
    public readonly List<float> timeRecord = new(MaxPoints);
    public Vector2 viewportSize;
    public Vector2 inputScaleFactor;
    public Mesh? mesh;
    public bool recording;

    private readonly Vector3[] vertices = new Vector3[MaxPoints * 2 + 3];
    private readonly Vector2[] uvs = new Vector2[MaxPoints * 2 + 3];
    private readonly Color32[] colors = new Color32[MaxPoints * 2 + 3];
    private readonly List<int> strip = new(MaxPoints * 2 + 3);
    private readonly List<int> triangles = new(MaxPoints * 6 + 9);

    /// <summary>Turns a triangle strip's indices into triangles that all keep the strip's winding.</summary>
    public static void destripifyIndices(IReadOnlyList<int> indices, List<int> result)
    {
        result.Clear();
        for (int k = 0; k + 2 < indices.Count; k++)
        {
            result.Add(indices[k]);
            if (k % 2 == 0)
            {
                result.Add(indices[k + 1]);
                result.Add(indices[k + 2]);
            }
            else
            {
                result.Add(indices[k + 2]);
                result.Add(indices[k + 1]);
            }
        }
    }

    /// <summary>The triangles of a strip, in a new list.</summary>
    public static List<int> destripifyIndices(IReadOnlyList<int> indices)
    {
        var result = new List<int>(Math.Max(0, indices.Count - 2) * 3);
        destripifyIndices(indices, result);
        return result;
    }

    protected override void Awake()
    {
        Input.multiTouchEnabled = true;
        mesh = new Mesh("Slash trail");
        mesh.MarkDynamic();
        gameObject.AddComponent<MeshFilter>().sharedMesh = mesh;
        gameObject.AddComponent<MeshRenderer>().sharedMaterial = slashEffect;
        measureView();
    }

    protected override void Start()
    {
        // The material may be given after the trail is made.
        if (GetComponent<MeshRenderer>() is { } drawer) drawer.sharedMaterial = slashEffect;
    }

    protected override void Update()
    {
        measureView();
        Vector2 at = default;
        recording = false;
        if (touchID == -1)
        {
            if (Input.GetButton("Fire1") && Input.touchCount == 0)
            {
                Vector3 mouse = Input.mousePosition;
                at = new Vector2(mouse.X, mouse.Y);
                recording = true;
            }
        }
        else
        {
            for (int i = 0; i < Input.touchCount; i++)
            {
                Touch touch = Input.GetTouch(i);
                if (touch.fingerId != touchID) continue;
                at = touch.position;
                recording = true;
                break;
            }
        }

        float scale = Time.timeScale;
        if (MathF.Abs(scale) <= MathF.Max(MathF.Abs(scale) * 0.000001f, 8f * float.Epsilon)) recording = false;
        if (recording) addPoint(at * inputScaleFactor - viewportSize * 0.5f);
        rebuild();
    }

    private void measureView()
    {
        Camera? parent = transform.parent?.GetComponent<Camera>();
        float a = parent is not null ? parent.aspect : (float)Screen.width / Math.Max(1, Screen.height);
        viewportSize = new Vector2(2f * a, 2f);
        inputScaleFactor = new Vector2(2f * a / Math.Max(1, Screen.width), 2f / Math.Max(1, Screen.height));
    }

    private void addPoint(Vector2 p)
    {
        var point = new Vector3(p, 0f);
        if (record.Count == 0 || Vector3.Distance(record[^1], point) > minimumGap)
        {
            if (record.Count == MaxPoints)
            {
                record.RemoveAt(0);
                timeRecord.RemoveAt(0);
            }

            record.Add(point);
            timeRecord.Add(Time.time);
        }
        else
        {
            record[^1] = point;
        }
    }

    private float strength(float f) => fadeMode == SlashFadeMode.Square ? 1f - f * f : 1f - f;

    private void rebuild()
    {
        int count = 0;
        float now = Time.time;
        for (int i = record.Count - 1; i >= 0; i--)
        {
            float f = (now - timeRecord[i]) / maxAge;
            bool expired = f > 1f;
            if (expired) f = 1f;
            byte alpha = (byte)Math.Clamp(MathF.Round(strength(f) * 255f), 0f, 255f);
            Vector3 point = record[i];
            if (!expired && i > 0)
            {
                Vector3 older = record[i - 1];
                float dx = point.X - older.X;
                float dy = point.Y - older.Y;
                float length = MathF.Sqrt(dx * dx + dy * dy);
                Vector3 n = length <= NoLength ? Vector3.Zero : new Vector3(-dy / length, dx / length, 0f);
                // Half the ribbon's width in view units, where the screen is 2 high: a share of the height at most.
                float w = Math.Min(width, Math.Max(0f, maxWidth)) * strength(f);
                Vector3 ahead = length <= NoLength ? Vector3.Zero : new Vector3(dx / length, dy / length, 0f) * w;
                var flat = new Vector3(point.X, point.Y, RibbonDepth);
                if (i == record.Count - 1)
                {
                    put(ref count, flat + n * w + ahead, new Vector2(0f, 1f), alpha);
                    put(ref count, flat - n * w + ahead, new Vector2(1f, 1f), alpha);
                }

                put(ref count, flat + n * w, new Vector2(0f, 0.5f), alpha);
                put(ref count, flat - n * w, new Vector2(1f, 0.5f), alpha);
                continue;
            }

            put(ref count, point, new Vector2(0.5f, 0f), alpha);
            if (expired)
            {
                record.RemoveRange(0, i + 1);
                timeRecord.RemoveRange(0, i + 1);
            }

            break;
        }

        strip.Clear();
        for (int i = 0; i < count; i++) strip.Add(i);
        destripifyIndices(strip, triangles);
        mesh!.Clear();
        mesh.SetVertices(vertices.AsSpan(0, count));
        mesh.SetUVs(uvs.AsSpan(0, count));
        mesh.SetColors(colors.AsSpan(0, count));
        mesh.SetTriangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(triangles));
        mesh.RecalculateBounds();
    }

    private void put(ref int count, Vector3 position, Vector2 uv, byte alpha)
    {
        vertices[count] = position;
        uvs[count] = uv;
        colors[count] = new Color32(255, 255, 255, alpha);
        count++;
    }
}
