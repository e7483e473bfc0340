using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Desktop;

/// <summary>
/// The scene the window opens on until the game's own scenes exist: a plank path into an autumn wood at dusk, with
/// a log, a leaf-green block and a coin turning above it.
/// </summary>
internal static class PlaceholderScene
{
    /// <summary>The name it is registered under.</summary>
    public const string Name = "Placeholder";

    /// <summary>The hint line at the bottom of the screen.</summary>
    public const string Hint = "F11: fullscreen · close the window to quit";

    /// <summary>The dusk sky the screen is cleared to.</summary>
    public static readonly Color Sky = Color.FromHex("#F2D7A6");

    /// <summary>The haze far things fade into.</summary>
    public static readonly Color Fog = Color.FromHex("#F1E2C4");

    /// <summary>The bark of the turning log.</summary>
    public static readonly Color LogBark = Color.FromHex("#6B4226");

    /// <summary>The turning block.</summary>
    public static readonly Color LeafGreen = Color.FromHex("#3F9C48");

    /// <summary>The face of the turning coin.</summary>
    public static readonly Color CoinGold = Color.FromHex("#F2C14E");

    private const float ShapeHeight = 1.35f;
    private const float ShapeSpacing = 2.5f;
    private const float ShapeDepth = 1f;
    private const float PathWidth = 2.6f;
    private const float PlankDepth = 0.45f;
    private const float PlankGap = 0.07f;
    private const float PlankHeight = 0.12f;
    private const float PathStart = -8f;
    private const float PathEnd = 70f;

    private static readonly Color Grass = Color.FromHex("#6DAA44");
    private static readonly Color GrassShade = Color.FromHex("#55893A");
    private static readonly Color PlankLight = Color.FromHex("#A8733F");
    private static readonly Color PlankDark = Color.FromHex("#8C5A2B");
    private static readonly Color PlankShade = Color.FromHex("#6E4722");
    private static readonly Color LogWood = Color.FromHex("#D2A46A");
    private static readonly Color CoinRim = Color.FromHex("#D19A2E");
    private static readonly Color Pine = Color.FromHex("#2F6B3A");
    private static readonly Color PineLight = Color.FromHex("#3B7D45");
    private static readonly Color Trunk = Color.FromHex("#6B4226");
    private static readonly Color BirchBark = Color.FromHex("#EDE7DA");
    private static readonly Color BirchLeaves = Color.FromHex("#D9822B");
    private static readonly Color Rock = Color.FromHex("#8A8F96");
    private static readonly Color Hill = Color.FromHex("#8DAF5E");

    /// <summary>Creates the scene's objects.</summary>
    public static void Build()
    {
        BuildCamera();
        Shape("Ground", PlaceholderShapeKind.Plane, Grass, Vector3.Zero, new Vector3(400f, 1f, 400f));
        BuildPath();
        BuildWood();
        BuildTurningShapes();

        var title = new GameObject("Title").AddComponent<PlaceholderTitle>();
        title.hint = Hint;
    }

    private static void BuildCamera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0f, 2.6f, -7.5f);
        go.transform.LookAt(new Vector3(0f, 1.25f, 2f));
        PlaceholderCamera camera = go.AddComponent<PlaceholderCamera>();
        camera.fieldOfView = 48f;
        camera.backgroundColor = Sky;
        camera.fogColor = Fog;
        camera.fogStart = 14f;
        camera.fogEnd = 80f;
        camera.towardsLight = new Vector3(-0.55f, 0.75f, -0.4f);
        camera.lightColor = new Color(0.8f, 0.74f, 0.64f);
        camera.skyAmbient = new Color(0.52f, 0.5f, 0.47f);
        camera.groundAmbient = new Color(0.34f, 0.3f, 0.25f);
    }

    private static void BuildPath()
    {
        float pitch = PlankDepth + PlankGap;
        int index = 0;
        for (float z = PathStart; z < PathEnd; z += pitch, index++)
        {
            Color color = index % 2 == 0 ? PlankLight : PlankDark;
            Shape("Plank", PlaceholderShapeKind.Box, color, new Vector3(0f, PlankHeight * 0.5f, z), new Vector3(PathWidth, PlankHeight, PlankDepth));
        }

        float railLength = PathEnd - PathStart;
        float railZ = (PathStart + PathEnd) * 0.5f;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Shape("Rail", PlaceholderShapeKind.Box, PlankShade, new Vector3(side * (PathWidth * 0.5f + 0.1f), 0.1f, railZ), new Vector3(0.2f, 0.2f, railLength));
        }
    }

    private static void BuildWood()
    {
        // A fixed scatter, so the picture is the same on every start whatever the seed.
        for (int i = 0; i < 36; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            float z = 3f + i * 1.9f + MathF.Sin(i * 2.3f) * 1.2f;
            float x = side * (5.5f + (i * 37 % 11) * 0.9f);
            float size = 0.85f + (i * 13 % 7) * 0.07f;
            if (i % 5 == 3) AddBirch(new Vector3(x, 0f, z), size);
            else AddPine(new Vector3(x, 0f, z), size, i % 3 == 0 ? PineLight : Pine);
        }

        (float x, float z, float size)[] rocks = [(-3.4f, -2.5f, 0.8f), (3.6f, 0.5f, 0.6f), (-2.3f, 8f, 0.7f), (3.2f, 9f, 0.7f), (-2.6f, 14f, 0.5f)];
        foreach ((float x, float z, float size) in rocks)
        {
            Shape("Rock", PlaceholderShapeKind.Sphere, Rock, new Vector3(x, size * 0.25f, z), new Vector3(size * 1.3f, size * 0.8f, size), new Vector3(0f, x * 40f, 0f));
        }

        (float x, float z, float width)[] hills = [(-60f, 120f, 90f), (10f, 140f, 110f), (75f, 115f, 80f)];
        foreach ((float x, float z, float width) in hills)
        {
            Shape("Hill", PlaceholderShapeKind.Sphere, Hill, new Vector3(x, -6f, z), new Vector3(width, 34f, width * 0.6f));
        }
    }

    private static void AddPine(Vector3 foot, float size, Color needles)
    {
        var tree = new GameObject("Pine");
        tree.transform.position = foot;
        tree.transform.localScale = new Vector3(size);
        Shape("Trunk", PlaceholderShapeKind.Cylinder, Trunk, new Vector3(0f, 0.5f, 0f), new Vector3(0.4f, 1f, 0.4f), parent: tree.transform);
        Shape("Needles", PlaceholderShapeKind.Cone, needles, new Vector3(0f, 1.7f, 0f), new Vector3(2.4f, 1.9f, 2.4f), parent: tree.transform);
        Shape("Needles", PlaceholderShapeKind.Cone, needles, new Vector3(0f, 2.7f, 0f), new Vector3(1.9f, 1.6f, 1.9f), parent: tree.transform);
        Shape("Needles", PlaceholderShapeKind.Cone, needles, new Vector3(0f, 3.6f, 0f), new Vector3(1.2f, 1.3f, 1.2f), parent: tree.transform);
    }

    private static void AddBirch(Vector3 foot, float size)
    {
        var tree = new GameObject("Birch");
        tree.transform.position = foot;
        tree.transform.localScale = new Vector3(size);
        Shape("Bark", PlaceholderShapeKind.Cylinder, BirchBark, new Vector3(0f, 1.6f, 0f), new Vector3(0.3f, 3.2f, 0.3f), parent: tree.transform);
        Shape("Leaves", PlaceholderShapeKind.Sphere, BirchLeaves, new Vector3(0f, 3.6f, 0f), new Vector3(2.2f, 2.6f, 2.2f), parent: tree.transform);
    }

    private static void BuildTurningShapes()
    {
        GameObject log = Spinner("Log", new Vector3(-ShapeSpacing, ShapeHeight, ShapeDepth), new Vector3(0f, 28f, 0f), 0f);
        Shape("Bark", PlaceholderShapeKind.Cylinder, LogBark, Vector3.Zero, new Vector3(0.9f, 1.9f, 0.9f), new Vector3(0f, 0f, 90f), log.transform);
        Shape("Rings", PlaceholderShapeKind.Cylinder, LogWood, Vector3.Zero, new Vector3(0.72f, 1.96f, 0.72f), new Vector3(0f, 0f, 90f), log.transform);

        GameObject coin = Spinner("Coin", new Vector3(0f, ShapeHeight + 0.15f, ShapeDepth), new Vector3(0f, 80f, 0f), 0.33f);
        Shape("Rim", PlaceholderShapeKind.Cylinder, CoinRim, Vector3.Zero, new Vector3(1.3f, 0.18f, 1.3f), new Vector3(90f, 0f, 0f), coin.transform);
        Shape("Face", PlaceholderShapeKind.Cylinder, CoinGold, Vector3.Zero, new Vector3(1.04f, 0.22f, 1.04f), new Vector3(90f, 0f, 0f), coin.transform);

        GameObject block = Spinner("Block", new Vector3(ShapeSpacing, ShapeHeight, ShapeDepth), new Vector3(18f, 36f, 0f), 0.66f);
        Shape("Leaves", PlaceholderShapeKind.Box, LeafGreen, Vector3.Zero, new Vector3(1.05f), parent: block.transform);

        Shadow(new Vector3(-ShapeSpacing, 0.01f, ShapeDepth), GrassShade, 2.2f);
        Shadow(new Vector3(0f, PlankHeight + 0.01f, ShapeDepth), PlankShade, 1.3f);
        Shadow(new Vector3(ShapeSpacing, 0.01f, ShapeDepth), GrassShade, 1.4f);
    }

    private static GameObject Spinner(string name, Vector3 position, Vector3 degreesPerSecond, float phase)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        PlaceholderSpinner spinner = go.AddComponent<PlaceholderSpinner>();
        spinner.degreesPerSecond = degreesPerSecond;
        spinner.bobPhase = phase;
        return go;
    }

    private static void Shadow(Vector3 position, Color color, float width)
        => Shape("Shadow", PlaceholderShapeKind.Cylinder, color, position, new Vector3(width, 0.01f, width * 0.6f));

    private static void Shape(string name, PlaceholderShapeKind kind, Color color, Vector3 position, Vector3 scale, Vector3 euler = default, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = position;
        go.transform.localRotation = Quaternion.Euler(euler);
        go.transform.localScale = scale;
        PlaceholderShape shape = go.AddComponent<PlaceholderShape>();
        shape.kind = kind;
        shape.color = color;
    }
}
