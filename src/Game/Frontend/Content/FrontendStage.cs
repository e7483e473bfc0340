namespace Lumberkip.Game;

/// <summary>
/// The woodland clearing the front-end screens stand in: sky and fog, a warm sun from the upper left, a grassy floor
/// ringed by pines and rocks, tree stumps to stand heroes on. The world's summer look is the group tagged "NRK"; a
/// snowy look tagged "ORK" is built beside it for the title's world switch.
/// </summary>
public static class FrontendStage
{
    private static readonly Color Sky = Color.FromHex("#9FD3E8");
    private static readonly Color Fog = Color.FromHex("#B9DDE6");
    private static readonly Color Grass = Color.FromHex("#6DAA44");
    private static readonly Color Pine = Color.FromHex("#2F6B3A");
    private static readonly Color Trunk = Color.FromHex("#6B4226");
    private static readonly Color Rock = Color.FromHex("#8A8F96");
    private static readonly Color Snow = Color.FromHex("#F4F8FB");
    private static readonly Color SnowPine = Color.FromHex("#2E5E4E");
    private static readonly Color Bark = Color.FromHex("#7A4A25");
    private static readonly Color Rings = Color.FromHex("#D9B27A");

    private static Material? worldMaterial;

    /// <summary>The lit material of the clearing; colours are in the meshes.</summary>
    public static Material material => worldMaterial ??= new Material(Shaders.Lit, "Clearing");

    /// <summary>The camera, looking from <paramref name="position"/> at <paramref name="target"/>, and the clearing's light and air.</summary>
    public static Camera camera(Vector3 position, Vector3 target, float fieldOfView = 50f)
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        go.transform.position = position;
        go.transform.LookAt(target);
        Camera camera = go.AddComponent<Camera>();
        camera.fieldOfView = fieldOfView;
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 200f;
        camera.clearFlags = CameraClearFlags.Skybox;
        go.AddComponent<AudioListener>();

        RenderSettings.skyColor = Sky;
        RenderSettings.skyHorizonColor = Fog;
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = Fog;
        RenderSettings.fogStartDistance = 18f;
        RenderSettings.fogEndDistance = 70f;
        RenderSettings.ambientLight = new Color(0.5f, 0.55f, 0.6f);
        RenderSettings.ambientGroundColor = new Color(0.33f, 0.33f, 0.29f);
        var sun = new GameObject("Sun");
        sun.transform.forward = new Vector3(0.55f, -0.72f, 0.42f);
        sun.AddComponent<Light>().color = new Color(0.86f, 0.8f, 0.68f);
        return camera;
    }

    /// <summary>The summer clearing (tagged "NRK") and its snowy twin (tagged "ORK"), centred on <paramref name="centre"/>.</summary>
    public static (GameObject summer, GameObject winter) clearing(Vector3 centre, int seed)
    {
        GameObject summer = world("Summer clearing", GameTags.NewWorld, centre, seed, Grass, Pine, Trunk, null);
        GameObject winter = world("Snowy clearing", GameTags.OldWorld, centre, seed, Snow, SnowPine, Trunk, Snow);
        return (summer, winter);
    }

    /// <summary>A tree stump standing at <paramref name="position"/>, its top at <paramref name="height"/>.</summary>
    public static GameObject stump(Transform? parent, Vector3 position, float radius, float height)
    {
        var builder = new MeshBuilder()
            .AddTaperedCylinder(radius * 1.15f, radius, height, 12, Bark, MeshBuilder.Place(new Vector3(0f, height / 2f, 0f)))
            .AddDisc(radius * 0.98f, 12, Rings, MeshBuilder.Place(new Vector3(0f, height + 0.005f, 0f)))
            .AddDisc(radius * 0.6f, 12, Color.FromHex("#C49A62"), MeshBuilder.Place(new Vector3(0f, height + 0.01f, 0f)))
            .AddDisc(radius * 0.25f, 10, Rings, MeshBuilder.Place(new Vector3(0f, height + 0.015f, 0f)));
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.Tau / 4f + 0.4f;
            builder.AddBox(new Vector3(0.12f, 0.1f, radius * 0.7f), Bark, MeshBuilder.Place(new Vector3(MathF.Sin(a) * radius, 0.04f, MathF.Cos(a) * radius), new Vector3(0f, a * 180f / MathF.PI, 0f)));
        }

        return solid(parent, "Stump", builder.Build("Stump"), position);
    }

    /// <summary>An object showing a mesh in the clearing's material.</summary>
    public static GameObject solid(Transform? parent, string name, Mesh mesh, Vector3 position)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = position;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    private static GameObject world(string name, string tag, Vector3 centre, int seed, Color ground, Color needles, Color trunk, Color? tips)
    {
        var group = new GameObject(name) { tag = tag };
        group.transform.position = centre;
        var floor = new MeshBuilder().AddDisc(70f, 24, ground);
        var trees = new MeshBuilder();
        var state = new Xorshift((uint)seed * 2654435761u + 1u);
        // Two rings of pines round the clearing, nearer ones behind, an opening toward the camera.
        for (int i = 0; i < 46; i++)
        {
            float angle = state.range(-2.3f, 2.3f);
            float distance = i < 20 ? state.range(7f, 11f) : state.range(11f, 22f);
            var at = new Vector3(MathF.Sin(angle) * distance, 0f, MathF.Cos(angle) * distance + 2f);
            pine(trees, at, state.range(0.8f, 1.35f), needles, trunk, tips);
        }

        for (int i = 0; i < 14; i++)
        {
            float angle = state.range(-2.6f, 2.6f), distance = state.range(4f, 9f);
            var at = new Vector3(MathF.Sin(angle) * distance, 0.05f, MathF.Cos(angle) * distance);
            trees.AddIcosphere(state.range(0.25f, 0.6f), 1, tips ?? Rock, MeshBuilder.Place(at, new Vector3(0f, state.range(0f, 360f), 0f), new Vector3(1.3f, 0.7f, 1f)));
        }

        if (tips is null)
        {
            Color[] petals = [Color.FromHex("#F2C230"), Color.FromHex("#F4F4F0"), Color.FromHex("#E8A3C8")];
            for (int i = 0; i < 40; i++)
            {
                var at = new Vector3(state.range(-6f, 6f), 0.06f, state.range(-1.5f, 6f));
                trees.AddSphere(0.06f, 6, 4, petals[i % petals.Length], MeshBuilder.Place(at));
            }
        }

        _ = solid(group.transform, "Floor", floor.Build(name + " floor"), Vector3.Zero);
        _ = solid(group.transform, "Trees", trees.Build(name + " trees"), Vector3.Zero);
        return group;
    }

    private static void pine(MeshBuilder trees, Vector3 at, float scale, Color needles, Color trunk, Color? tips)
    {
        trees.AddCylinder(0.18f * scale, 1.2f * scale, 8, trunk, MeshBuilder.Place(at + new Vector3(0f, 0.6f * scale, 0f)));
        for (int layer = 0; layer < 3; layer++)
        {
            float y = (1f + layer * 0.9f) * scale;
            float radius = (1.4f - layer * 0.35f) * scale;
            trees.AddCone(radius, 1.5f * scale, 10, needles, MeshBuilder.Place(at + new Vector3(0f, y, 0f)));
            if (tips is Color snow) trees.AddCone(radius * 0.45f, 0.6f * scale, 10, snow, MeshBuilder.Place(at + new Vector3(0f, y + 0.9f * scale, 0f)));
        }
    }

    // A small generator of its own, so the clearing's layout never draws on the game's random numbers.
    private struct Xorshift(uint seed)
    {
        private uint state = seed == 0 ? 1u : seed;

        public float range(float min, float max)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return min + (max - min) * (state / (float)uint.MaxValue);
        }
    }
}
