namespace Lumberkip.Game;

/// <summary>
/// The lane runner's world, made from code: floating logs with bark and cut ends, the start jetty, spinning coins,
/// milk bottles in a glow, the thorny burr that ends a game, the best-distance marker, pines, hills, bushes, the far
/// footbridge, and the water or misty valley below. Each look is one merged, vertex-coloured mesh; the meshes face the
/// camera that looks along +x.
/// </summary>
public static class LaneLooks
{
    // A log is a unit cylinder along x that the log manager stretches (length, thickness, thickness).
    private const int LogSides = 10;

    /// <summary>Yaw that turns a look made to face +z so that it faces along +x, the way the runner goes.</summary>
    public static readonly Vector3 FaceAlongX = new(0f, 90f, 0f);

    private static readonly Color Bark = Color.FromHex("#6B4226");
    private static readonly Color BarkDark = Color.FromHex("#4E2F1A");
    private static readonly Color Heartwood = Color.FromHex("#E2B77A");
    private static readonly Color Rings = Color.FromHex("#B8844A");
    private static readonly Color Gold = Color.FromHex("#F2C12E");
    private static readonly Color GoldDark = Color.FromHex("#B8860B");
    private static readonly Color Charcoal = Color.FromHex("#2A2626");
    private static readonly Color DangerRed = Color.FromHex("#A3201B");
    private static readonly Color Ember = Color.FromHex("#FF5A1F");
    private static readonly Color Milk = Color.FromHex("#F7F7F2");
    private static readonly Color Cap = Color.FromHex("#3D6FB6");
    private static readonly Color Pine = Color.FromHex("#2F6B3A");
    private static readonly Color PineLight = Color.FromHex("#3F8A4A");
    private static readonly Color Trunk = Color.FromHex("#6B4226");
    private static readonly Color Grass = Color.FromHex("#6DAA44");
    private static readonly Color Planks = Color.FromHex("#A8733F");
    private static readonly Color PlanksDark = Color.FromHex("#8C5A2B");

    private static Material lit(string name) => new(Shaders.Lit, name);

    /// <summary>The two log materials: element 0 for the left lane (a warm cedar), element 1 for the others (pine brown).</summary>
    public static List<Material?> logMaterials() =>
    [
        new Material(Shaders.Lit, "Left-lane log") { color = new Color(1f, 0.84f, 0.74f) },
        new Material(Shaders.Lit, "Log") { color = Color.white },
    ];

    /// <summary>The log mesh: bark round a unit cylinder along x, dark grooves along it, and light cut ends with rings.</summary>
    public static Mesh logMesh()
    {
        var b = new MeshBuilder();
        var alongX = new Vector3(0f, 0f, 90f);
        b.AddCylinder(0.5f, 1f, LogSides, Bark, MeshBuilder.Place(Vector3.Zero, alongX));
        for (int i = 0; i < 5; i++)
        {
            float angle = i * 72f + 20f;
            float rad = angle * MathF.PI / 180f;
            var at = new Vector3(0f, MathF.Cos(rad) * 0.49f, MathF.Sin(rad) * 0.49f);
            b.AddBox(new Vector3(0.92f - 0.1f * (i % 2), 0.05f, 0.05f), BarkDark, MeshBuilder.Place(at, new Vector3(angle, 0f, 0f)));
        }

        foreach (float end in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var face = new Vector3(0f, 0f, end * -90f);
            b.AddCylinder(0.44f, 0.012f, LogSides, Heartwood, MeshBuilder.Place(new Vector3(end * 0.502f, 0f, 0f), face));
            b.AddTorus(0.3f, 0.025f, LogSides, 4, Rings, MeshBuilder.Place(new Vector3(end * 0.51f, 0f, 0f), face));
            b.AddTorus(0.15f, 0.02f, 8, 4, Rings, MeshBuilder.Place(new Vector3(end * 0.51f, 0f, 0f), face));
        }

        return b.Build("Log");
    }

    /// <summary>A log template: the log mesh with a box collider on the "obstacle" layer.</summary>
    public static GameObject logTemplate(Mesh mesh, Material material)
    {
        GameObject log = GameObject.CreateTemplate("Log");
        log.layer = LayerMask.NameToLayer(GameLayers.LaneObstacle);
        log.AddComponent<MeshFilter>().sharedMesh = mesh;
        log.AddComponent<MeshRenderer>().sharedMaterial = material;
        log.AddComponent<BoxCollider>().size = Vector3.One;
        return log;
    }

    /// <summary>The jetty the runner starts on: a long log with its collider, lying in the middle lane.</summary>
    public static GameObject dock(Transform parent, Mesh mesh, Material material, Vector3 centre, Vector3 size)
    {
        var dock = new GameObject("Start log", parent) { layer = LayerMask.NameToLayer(GameLayers.LaneObstacle) };
        dock.transform.localPosition = centre;
        dock.transform.localScale = size;
        dock.AddComponent<MeshFilter>().sharedMesh = mesh;
        dock.AddComponent<MeshRenderer>().sharedMaterial = material;
        dock.AddComponent<BoxCollider>().size = Vector3.One;
        return dock;
    }

    /// <summary>A coin template: a golden disc with a darker rim, spinning about the vertical, with its trigger.</summary>
    public static GameObject coinTemplate(float spinDegreesPerSecond)
    {
        var b = new MeshBuilder();
        var upright = new Vector3(0f, 0f, 90f);
        b.AddCylinder(2.4f, 0.5f, 16, GoldDark, MeshBuilder.Place(Vector3.Zero, upright));
        b.AddCylinder(1.9f, 0.62f, 16, Gold, MeshBuilder.Place(Vector3.Zero, upright));
        b.AddBox(new Vector3(0.7f, 1.8f, 0.5f), GoldDark, MeshBuilder.Place(Vector3.Zero));
        GameObject coin = GameObject.CreateTemplate(LaneNames.CoinTemplate);
        coin.AddComponent<MeshFilter>().sharedMesh = b.Build("Coin");
        coin.AddComponent<MeshRenderer>().sharedMaterial = lit("Coin");
        SphereCollider trigger = coin.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = 3f;
        Coin behaviour = coin.AddComponent<Coin>();
        behaviour.rotationVelocity = new Vector3(0f, spinDegreesPerSecond, 0f);
        return coin;
    }

    /// <summary>The enemy template: a charcoal burr with dark red thorns and glowing eyes, that ends a game at a touch.</summary>
    public static GameObject enemyTemplate()
    {
        // Thorns stand out of the ball all round, each placed on the surface along its own direction.
        var burr = new MeshBuilder();
        burr.AddIcosphere(3.2f, 1, Charcoal);
        for (int ring = -1; ring <= 1; ring++)
        {
            int count = ring == 0 ? 8 : 5;
            for (int i = 0; i < count; i++)
            {
                float yaw = (i * 360f / count + ring * 20f) * MathF.PI / 180f;
                float pitch = ring * 45f * MathF.PI / 180f;
                var dir = new Vector3(MathF.Cos(pitch) * MathF.Sin(yaw), MathF.Sin(pitch), MathF.Cos(pitch) * MathF.Cos(yaw));
                Quaternion turn = MathUtil.FromToRotation(Vector3.UnitY, dir);
                Matrix4x4 place = Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(dir * 2.6f);
                burr.AddCone(0.9f, 2.4f, 5, (i + ring) % 2 == 0 ? DangerRed : Charcoal, place);
            }
        }

        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Eyes on the side that faces the runner, coming along -x.
            burr.AddSphere(0.55f, 8, 5, Ember, MeshBuilder.Place(new Vector3(-2.9f, 0.8f, side * 1.1f)));
            burr.AddBox(new Vector3(0.3f, 0.25f, 1.2f), Charcoal, MeshBuilder.Place(new Vector3(-3.1f, 1.5f, side * 1.1f), new Vector3(side * 20f, 0f, 0f)));
        }

        GameObject enemy = GameObject.CreateTemplate(LaneNames.EnemyTemplate);
        var body = new GameObject("Burr", enemy.transform);
        body.AddComponent<MeshFilter>().sharedMesh = burr.Build("Burr");
        body.AddComponent<MeshRenderer>().sharedMaterial = lit("Burr");
        RotateMe roll = body.AddComponent<RotateMe>();
        roll.RotationDirection = new Vector3(0f, 0f, 1f);
        roll.speed = 90f;
        var glow = new GameObject("Glow", enemy.transform);
        glow.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder().AddSphere(5.2f, 12, 8, new Color(0.9f, 0.15f, 0.05f, 0.18f)).Build("Burr glow");
        glow.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shaders.Transparent, "Burr glow");
        SphereCollider trigger = enemy.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = 4f;
        enemy.AddComponent<Enemy>();
        return enemy;
    }

    /// <summary>A milk bottle floating in a pale blue glow: the boost pickup.</summary>
    public static GameObject boosterObject(Transform parent, string name, bool tutorial)
    {
        var b = new MeshBuilder();
        b.AddCylinder(1.6f, 3.6f, 12, Milk, MeshBuilder.Place(new Vector3(0f, 0f, 0f)));
        b.AddTaperedCylinder(1.6f, 0.8f, 1.4f, 12, Milk, MeshBuilder.Place(new Vector3(0f, 2.5f, 0f)));
        b.AddCylinder(0.95f, 0.8f, 12, Cap, MeshBuilder.Place(new Vector3(0f, 3.6f, 0f)));
        b.AddCylinder(1.65f, 1.2f, 12, Cap, MeshBuilder.Place(new Vector3(0f, 0.2f, 0f)));
        b.AddSphere(0.5f, 8, 5, Milk, MeshBuilder.Place(new Vector3(-1.6f, 0.2f, 0f)));
        var go = new GameObject(name, parent);
        go.AddComponent<MeshFilter>().sharedMesh = b.Build("Milk bottle");
        go.AddComponent<MeshRenderer>().sharedMaterial = lit("Milk bottle");
        var glow = new GameObject("Glow", go.transform);
        glow.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder().AddSphere(3.6f, 12, 8, new Color(0.6f, 0.85f, 1f, 0.25f)).Build("Milk glow");
        glow.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shaders.Transparent, "Milk glow");
        BoxCollider trigger = go.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(5f, 8f, 5f);
        Booster booster = tutorial ? go.AddComponent<Booster_tutorial>() : go.AddComponent<Booster>();
        booster.rotationVelocity = new Vector3(0f, 120f, 0f);
        return go;
    }

    /// <summary>A hand-placed tutorial coin, lying on the start log.</summary>
    public static GameObject tutorialCoin(Transform parent, Vector3 at)
    {
        GameObject template = coinTemplate(0f);
        var coin = new GameObject("Tutorial coin", parent);
        coin.transform.localPosition = at;
        coin.AddComponent<MeshFilter>().sharedMesh = template.GetComponent<MeshFilter>()!.sharedMesh;
        coin.AddComponent<MeshRenderer>().sharedMaterial = template.GetComponent<MeshRenderer>()!.sharedMaterial;
        SphereCollider trigger = coin.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = 3f;
        coin.AddComponent<Coin_tut>().rotationVelocity = new Vector3(0f, 180f, 0f);
        return coin;
    }

    /// <summary>The best-distance marker: a post with a gold flag and the best distance written over it in metres.</summary>
    public static GameObject bestMarker(Transform parent, Texture2D flag, Font? font)
    {
        var marker = new GameObject("Best distance", parent);
        var post = new MeshBuilder();
        post.AddCylinder(0.6f, 26f, 8, Planks, MeshBuilder.Place(new Vector3(0f, 13f, 0f)));
        post.AddBox(new Vector3(1.6f, 0.8f, 1.6f), PlanksDark, MeshBuilder.Place(new Vector3(0f, 26f, 0f)));
        var pole = new GameObject("Post", marker.transform);
        pole.AddComponent<MeshFilter>().sharedMesh = post.Build("Marker post");
        pole.AddComponent<MeshRenderer>().sharedMaterial = lit("Marker post");

        var banner = new GameObject("Flag", marker.transform);
        banner.transform.localPosition = new Vector3(0f, 21f, -4f);
        banner.transform.localEulerAngles = new Vector3(0f, -90f, 0f);
        banner.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder().AddQuad(new Vector2(8f, 8f), Color.white).Build("Flag");
        banner.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shaders.Transparent, "Flag") { mainTexture = flag };

        var words = new GameObject("Best", marker.transform);
        words.transform.localPosition = new Vector3(-0.5f, 30f, 0f);
        words.transform.localEulerAngles = FaceAlongX;
        TextMesh text = words.AddComponent<TextMesh>();
        text.font = font;
        text.color = Gold;
        text.characterSize = 5f;
        text.anchor = TextAnchor.MiddleCenter;
        text.text = "0m";
        marker.AddComponent<HighScore>().myText = text;
        marker.AddComponent<HighScorePick>();
        return marker;
    }

    /// <summary>A pine: a trunk under three tiers of needles.</summary>
    public static GameObject pineTemplate()
    {
        var b = new MeshBuilder();
        b.AddCylinder(1.4f, 8f, 8, Trunk, MeshBuilder.Place(new Vector3(0f, 4f, 0f)));
        for (int i = 0; i < 3; i++)
            b.AddCone(9f - i * 2.2f, 12f - i * 1.5f, 9, i % 2 == 0 ? Pine : PineLight, MeshBuilder.Place(new Vector3(0f, 7f + i * 7f, 0f)));
        return sceneryTemplate("Pine", b.Build("Pine"));
    }

    /// <summary>A round hill with a darker crown of trees.</summary>
    public static GameObject hillTemplate(Color grass)
    {
        var b = new MeshBuilder();
        b.AddSphere(60f, 14, 8, grass, MeshBuilder.Place(new Vector3(0f, 0f, 0f), default, new Vector3(1.4f, 0.55f, 1f)));
        for (int i = 0; i < 5; i++)
            b.AddCone(8f, 18f, 7, Pine, MeshBuilder.Place(new Vector3(-40f + i * 20f, 26f + (i % 2) * 4f - MathF.Abs(i - 2) * 5f, -10f + (i % 3) * 8f)));
        return sceneryTemplate("Hill", b.Build("Hill"));
    }

    /// <summary>A bush at the water's edge: a cluster of green balls.</summary>
    public static GameObject bushTemplate()
    {
        var b = new MeshBuilder();
        b.AddIcosphere(4f, 1, Grass, MeshBuilder.Place(new Vector3(0f, 2f, 0f)));
        b.AddIcosphere(3f, 1, PineLight, MeshBuilder.Place(new Vector3(3.5f, 1.5f, 1f)));
        b.AddIcosphere(2.6f, 1, Grass, MeshBuilder.Place(new Vector3(-3f, 1.2f, -1f)));
        return sceneryTemplate("Bush", b.Build("Bush"));
    }

    /// <summary>A span of the far footbridge: planks on two trestles with a hand rail.</summary>
    public static GameObject bridgeTemplate()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(40f, 1.2f, 8f), Planks, MeshBuilder.Place(new Vector3(0f, 14f, 0f)));
        for (int i = -4; i <= 4; i++)
            b.AddBox(new Vector3(0.6f, 1.3f, 8.2f), PlanksDark, MeshBuilder.Place(new Vector3(i * 4.4f, 14.1f, 0f)));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.AddBox(new Vector3(40f, 0.6f, 0.6f), PlanksDark, MeshBuilder.Place(new Vector3(0f, 18f, side * 3.8f)));
            foreach (float x in (ReadOnlySpan<float>)[-18f, 18f])
            {
                b.AddBox(new Vector3(1.4f, 30f, 1.4f), PlanksDark, MeshBuilder.Place(new Vector3(x, 0f, side * 3.4f)));
                b.AddBox(new Vector3(0.6f, 4.5f, 0.6f), PlanksDark, MeshBuilder.Place(new Vector3(x * 0.9f, 16f, side * 3.8f)));
            }
        }

        return sceneryTemplate("Footbridge", b.Build("Footbridge"));
    }

    private static GameObject sceneryTemplate(string name, Mesh mesh)
    {
        GameObject piece = GameObject.CreateTemplate(name);
        piece.AddComponent<MeshFilter>().sharedMesh = mesh;
        piece.AddComponent<MeshRenderer>().sharedMaterial = lit(name);
        return piece;
    }

    /// <summary>The water (or the valley's mist) under the logs: a wide sheet whose ripples drift.</summary>
    public static GameObject groundSheet(Transform parent, string name, Color color, int seed)
    {
        var sheet = new GameObject(name, parent);
        sheet.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder().AddPlane(new Vector2(2600f, 1400f), Color.white, null, 8).Build(name);
        Texture2D ripples = TextureFactory.ValueNoise(128, 128, seed, Color.Lerp(color, Color.black, 0.12f), Color.Lerp(color, Color.white, 0.18f), cells: 8, octaves: 3);
        var material = new Material(Shaders.Lit, name) { color = Color.white, mainTexture = ripples, mainTextureScale = new Vector2(14f, 8f) };
        sheet.AddComponent<MeshRenderer>().sharedMaterial = material;
        movingBackground drift = sheet.AddComponent<movingBackground>();
        drift.uvAnimationRate = new Vector2(0.02f, 0.008f);
        return sheet;
    }
}
