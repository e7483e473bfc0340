/*
 * Assembles a small demo scene in code, once; nothing here runs per frame. Build makes the one lit
 * material, sets up the camera, sky, fog and sun, then passes the material to the helpers for the
 * path, the wood and the turning shapes. The helpers merge coloured primitives into meshes with
 * MeshBuilder, and every mesh enters the scene through Place, so trees, rocks, hills and shadows
 * reuse a few meshes at different positions and scales. Later motion comes from PlaceholderSpinner
 * and the text from PlaceholderTitle.
 */
using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Desktop;

/// <summary>
/// The scene the window opens on until the game's own scenes exist: a plank path into an autumn wood at dusk, with
/// a log, a leaf-green block and a coin turning above it. Each kind of thing is one merged mesh with vertex colours,
/// drawn many times with one shared material.
/// </summary>
internal static class PlaceholderScene
{
    /// <summary>The name it is registered under.</summary>
    public const string Name = "Placeholder";

    /// <summary>The hint line at the bottom of the screen.</summary>
    public const string Hint = "F11: fullscreen · F12: screenshot · close the window to quit";

    /// <summary>The dusk sky at the top of the screen.</summary>
    public static readonly Color Sky = Color.FromHex("#F2D7A6");

    /// <summary>The haze far things fade into, and the sky at the horizon.</summary>
    public static readonly Color Fog = Color.FromHex("#F1E2C4");

    /// <summary>The bark of the turning log.</summary>
    public static readonly Color LogBark = Color.FromHex("#6B4226");

    /// <summary>The turning block.</summary>
    public static readonly Color LeafGreen = Color.FromHex("#3F9C48");

    /// <summary>The face of the turning coin.</summary>
    public static readonly Color CoinGold = Color.FromHex("#F2C14E");

    /// <summary>
    /// Metres above the ground at which the log and the block rest; the spinner bobs them around
    /// this height, and the coin sits 0.15 higher because it hangs over the planks.
    /// </summary>
    private const float ShapeHeight = 1.35f;
    private const float ShapeSpacing = 2.5f;
    private const float ShapeDepth = 1f;
    private const float PathWidth = 2.6f;
    private const float PlankDepth = 0.45f;
    private const float PlankGap = 0.07f;
    private const float PlankHeight = 0.12f;
    /// <summary>
    /// Lies just behind the camera, which stands at z = -7.5, so the near end of the path is out of
    /// view.
    /// </summary>
    private const float PathStart = -8f;
    /// <summary>
    /// 77.5 m in front of the camera, just short of the 80 m fog end, so the far end of the path is
    /// lost in haze. Keep the two values in step.
    /// </summary>
    private const float PathEnd = 70f;
    private const int RoundSides = 12;

    private static readonly Color Grass = Color.FromHex("#6DAA44");
    /// <summary>
    /// Tints the shadows lying on grass; PlankShade does the same for the one on the path and also
    /// colours the rails.
    /// </summary>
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
        var material = new Material(Shaders.Lit, "Placeholder");
        BuildCameraAndLight();
        // Reaches 200 m each way from the origin, which puts ground under the hills as well.
        Place("Ground", new MeshBuilder().AddPlane(new Vector2(400f, 400f), Grass).Build("Ground"), material, Vector3.Zero);
        BuildPath(material);
        BuildWood(material);
        BuildTurningShapes(material);

        var title = new GameObject("Title").AddComponent<PlaceholderTitle>();
        title.hint = Hint;
    }

    private static void BuildCameraAndLight()
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        go.transform.position = new Vector3(0f, 2.6f, -7.5f);
        // Needs the position set above, since the rotation is worked out from it. The target is
        // 1.35 m lower and 9.5 m ahead, a downward tilt of about 8 degrees.
        go.transform.LookAt(new Vector3(0f, 1.25f, 2f));
        Camera camera = go.AddComponent<Camera>();
        camera.fieldOfView = 48f;
        camera.clearFlags = CameraClearFlags.Skybox;
        RenderSettings.skyColor = Sky;
        // The same colour as the fog, so far things fade into the sky without a visible edge.
        RenderSettings.skyHorizonColor = Fog;
        RenderSettings.fog = true;
        RenderSettings.fogColor = Fog;
        RenderSettings.fogStartDistance = 14f;
        RenderSettings.fogEndDistance = 80f;
        RenderSettings.ambientLight = new Color(0.52f, 0.5f, 0.47f);
        RenderSettings.ambientGroundColor = new Color(0.34f, 0.3f, 0.25f);

        var sun = new GameObject("Sun");
        sun.transform.forward = new Vector3(0.55f, -0.75f, 0.4f);
        Light light = sun.AddComponent<Light>();
        light.color = new Color(0.8f, 0.74f, 0.64f);
    }

    private static void BuildPath(Material material)
    {
        // The whole path, planks and rails, is one mesh.
        var path = new MeshBuilder();
        // Distance between plank centres: 0.45 + 0.07 = 0.52, which gives about 150 planks over
        // the 78 m path.
        float pitch = PlankDepth + PlankGap;
        int index = 0;
        for (float z = PathStart; z < PathEnd; z += pitch, index++)
        {
            Color color = index % 2 == 0 ? PlankLight : PlankDark;
            // Boxes are placed by their centre, so half the height lifts the plank to stand on the
            // ground with its top at 0.12.
            path.AddBox(new Vector3(PathWidth, PlankHeight, PlankDepth), color, MeshBuilder.Place(new Vector3(0f, PlankHeight * 0.5f, z)));
        }

        float railLength = PathEnd - PathStart;
        float railZ = (PathStart + PathEnd) * 0.5f;
        // One long box per side, centred at x = 1.3 + 0.1 = 1.4 either way, so its inner face
        // meets the plank ends at 1.3.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            path.AddBox(new Vector3(0.2f, 0.2f, railLength), PlankShade, MeshBuilder.Place(new Vector3(side * (PathWidth * 0.5f + 0.1f), 0.1f, railZ)));
        Place("Path", path.Build("Path"), material, Vector3.Zero);
    }

    private static void BuildWood(Material material)
    {
        Mesh pine = PineMesh(Pine), lightPine = PineMesh(PineLight), birch = BirchMesh();

        // A fixed scatter, so the picture is the same on every start whatever the seed.
        for (int i = 0; i < 36; i++)
        {
            // Even numbers go left of the path and odd ones right.
            float side = i % 2 == 0 ? -1f : 1f;
            float z = 3f + i * 1.9f + MathF.Sin(i * 2.3f) * 1.2f;
            // The remainder runs from 0 to 10 in a shuffled order, so trees stand 5.5 to 14.5 m
            // from the middle, clear of the rails. Tree 3 gives 111 % 11 = 1, hence x = 6.4.
            float x = side * (5.5f + (i * 37 % 11) * 0.9f);
            float size = 0.85f + (i * 13 % 7) * 0.07f;
            // The birch test comes first and wins where both match: tree 3 is a birch although 3
            // divides by 3. The 36 trees come out as 7 birches, 9 light pines and 20 dark ones.
            Mesh tree = i % 5 == 3 ? birch : i % 3 == 0 ? lightPine : pine;
            Place("Tree", tree, material, new Vector3(x, 0f, z), default, new Vector3(size));
        }

        Mesh rock = new MeshBuilder().AddSphere(0.5f, 8, 5, Rock).Build("Rock");
        (float x, float z, float size)[] rocks = [(-3.4f, -2.5f, 0.8f), (3.6f, 0.5f, 0.6f), (-2.3f, 8f, 0.7f), (3.2f, 9f, 0.7f), (-2.6f, 14f, 0.5f)];
        // The centre is lower than the half height (0.25 against 0.4 of the size), so each rock is
        // partly sunk in the ground. The yaw derived from x turns each one differently.
        foreach ((float x, float z, float size) in rocks)
            Place("Rock", rock, material, new Vector3(x, size * 0.25f, z), new Vector3(0f, x * 40f, 0f), new Vector3(size * 1.3f, size * 0.8f, size));

        Mesh hill = new MeshBuilder().AddSphere(0.5f, 12, 6, Hill).Build("Hill");
        (float x, float z, float width)[] hills = [(-60f, 120f, 90f), (10f, 140f, 110f), (75f, 115f, 80f)];
        // Centred 6 m below ground with a half height of 17, so only a cap 11 m high shows.
        foreach ((float x, float z, float width) in hills)
            Place("Hill", hill, material, new Vector3(x, -6f, z), default, new Vector3(width, 34f, width * 0.6f));
    }

    /// <summary>
    /// The origin is at the foot of the trunk, so BuildWood can scale a tree and keep it standing
    /// at y = 0. The cones are closer together than they are tall, so they overlap without gaps.
    /// </summary>
    private static Mesh PineMesh(Color needles) => new MeshBuilder()
        .AddCylinder(0.2f, 1f, 8, Trunk, MeshBuilder.Place(new Vector3(0f, 0.5f, 0f)))
        .AddCone(1.2f, 1.9f, 10, needles, MeshBuilder.Place(new Vector3(0f, 1.7f, 0f)))
        .AddCone(0.95f, 1.6f, 10, needles, MeshBuilder.Place(new Vector3(0f, 2.7f, 0f)))
        .AddCone(0.6f, 1.3f, 10, needles, MeshBuilder.Place(new Vector3(0f, 3.6f, 0f)))
        .Build("Pine");

    private static Mesh BirchMesh() => new MeshBuilder()
        .AddCylinder(0.15f, 3.2f, 8, BirchBark, MeshBuilder.Place(new Vector3(0f, 1.6f, 0f)))
        .AddSphere(0.5f, 8, 5, BirchLeaves, MeshBuilder.Place(new Vector3(0f, 3.6f, 0f), default, new Vector3(2.2f, 2.6f, 2.2f)))
        .Build("Birch");

    private static void BuildTurningShapes(Material material)
    {
        // Both cylinders are tipped to lie along X. The pale one is thinner but 0.06 longer, so it
        // shows only as cut wood sticking out 0.03 at each end.
        Mesh log = new MeshBuilder()
            .AddCylinder(0.45f, 1.9f, RoundSides, LogBark, MeshBuilder.Place(Vector3.Zero, new Vector3(0f, 0f, 90f)))
            .AddCylinder(0.36f, 1.96f, RoundSides, LogWood, MeshBuilder.Place(Vector3.Zero, new Vector3(0f, 0f, 90f)))
            .Build("Log");
        Spinner("Log", log, material, new Vector3(-ShapeSpacing, ShapeHeight, ShapeDepth), new Vector3(0f, 28f, 0f), 0f);

        // Tipped to face along Z, towards the camera. The gold disc is narrower but thicker than
        // the rim, so it stands out 0.02 on each face.
        Mesh coin = new MeshBuilder()
            .AddCylinder(0.65f, 0.18f, RoundSides, CoinRim, MeshBuilder.Place(Vector3.Zero, new Vector3(90f, 0f, 0f)))
            .AddCylinder(0.52f, 0.22f, RoundSides, CoinGold, MeshBuilder.Place(Vector3.Zero, new Vector3(90f, 0f, 0f)))
            .Build("Coin");
        Spinner("Coin", coin, material, new Vector3(0f, ShapeHeight + 0.15f, ShapeDepth), new Vector3(0f, 80f, 0f), 0.33f);

        Mesh block = new MeshBuilder().AddBox(new Vector3(1.05f), LeafGreen).Build("Block");
        Spinner("Block", block, material, new Vector3(ShapeSpacing, ShapeHeight, ShapeDepth), new Vector3(18f, 36f, 0f), 0.66f);

        Mesh shadow = new MeshBuilder().AddDisc(0.5f, RoundSides, Color.white).Build("Shadow");
        // Shadows are separate objects, so they neither turn nor bob with the shapes. They float
        // 0.01 above their surface, because two faces at the same depth would flicker; the coin's
        // is raised by the plank height too.
        Shadow(shadow, new Vector3(-ShapeSpacing, 0.01f, ShapeDepth), GrassShade, 2.2f);
        Shadow(shadow, new Vector3(0f, PlankHeight + 0.01f, ShapeDepth), PlankShade, 1.3f);
        Shadow(shadow, new Vector3(ShapeSpacing, 0.01f, ShapeDepth), GrassShade, 1.4f);
    }

    private static void Spinner(string name, Mesh mesh, Material material, Vector3 position, Vector3 degreesPerSecond, float phase)
    {
        // Place sets the position before the spinner exists, and the spinner's Start takes its
        // resting height from there. Phases of 0, 0.33 and 0.66 set the three bobs about a third
        // of a cycle apart.
        GameObject go = Place(name, mesh, material, position);
        PlaceholderSpinner spinner = go.AddComponent<PlaceholderSpinner>();
        spinner.degreesPerSecond = degreesPerSecond;
        spinner.bobPhase = phase;
    }

    private static void Shadow(Mesh disc, Vector3 position, Color color, float width)
    {
        // A shadow is its own colour, so it gets a material of its own; the disc is white.
        var shade = new Material(Shaders.Lit, "Shadow") { color = color };
        Place("Shadow", disc, shade, position, default, new Vector3(width, 1f, width * 0.6f));
    }

    /// <summary>
    /// Leaving out the scale means full size; it is nullable because a default Vector3 would be
    /// zero and shrink the object to nothing. A default euler is simply no rotation.
    /// </summary>
    private static GameObject Place(string name, Mesh mesh, Material material, Vector3 position, Vector3 euler = default, Vector3? scale = null)
    {
        var go = new GameObject(name);
        go.transform.localPosition = position;
        go.transform.localRotation = MathUtil.Euler(euler);
        go.transform.localScale = scale ?? Vector3.One;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }
}
