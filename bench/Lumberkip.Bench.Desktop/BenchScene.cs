using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Bench.Desktop;

/// <summary>
/// A scene the size of the 3D run's view: templates merged from 5 to 20 primitives each, placed 300 times along a
/// track under one curved, fogged material, half of them moving every frame, six particle systems, a swinging trail
/// and a HUD of 20 labels. Each template is also built at half and at a quarter of its detail for the far objects,
/// which are small on screen and deep in the fog.
/// </summary>
internal static class BenchScene
{
    /// <summary>Objects in the view.</summary>
    public const int Objects = 300;

    /// <summary>Distinct merged meshes they are made from, as pooled templates would be.</summary>
    public const int Templates = 24;

    /// <summary>Particle systems.</summary>
    public const int ParticleSystems = 6;

    /// <summary>Labels in the HUD.</summary>
    public const int Labels = 20;

    /// <summary>Detail of the middle level, and world units from the camera where it starts.</summary>
    public const float HalfDetail = 0.5f, HalfDetailDistance = 30f;

    /// <summary>Detail of the far level, and where it starts.</summary>
    public const float QuarterDetail = 0.25f, QuarterDetailDistance = 60f;

    private static readonly Color[] Palette =
    [
        Color.FromHex("#6DAA44"), Color.FromHex("#A8733F"), Color.FromHex("#8C5A2B"), Color.FromHex("#2F6B3A"),
        Color.FromHex("#6B4226"), Color.FromHex("#8A8F96"), Color.FromHex("#F2C14E"), Color.FromHex("#D9822B"),
    ];

    /// <summary>Triangles in all the objects together, at full detail.</summary>
    public static int triangles { get; private set; }

    /// <summary>Builds the scene in the current engine.</summary>
    public static void Build()
    {
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.transform.position = new Vector3(0f, 4f, -8f);
        camera.transform.LookAt(new Vector3(0f, 1f, 20f));
        camera.AddComponent<Camera>().fieldOfView = 60f;
        var sun = new GameObject("Sun");
        sun.transform.forward = new Vector3(0.5f, -0.75f, 0.4f);
        sun.AddComponent<Light>().color = new Color(1f, 0.95f, 0.85f);
        RenderSettings.skyColor = Color.FromHex("#9FD3E8");
        RenderSettings.skyHorizonColor = Color.FromHex("#B9DDE6");
        RenderSettings.fog = true;
        RenderSettings.fogColor = Color.FromHex("#B9DDE6");
        RenderSettings.fogStartDistance = 30f;
        RenderSettings.fogEndDistance = 140f;
        RenderSettings.ambientLight = new Color(0.5f, 0.55f, 0.6f);
        RenderSettings.ambientGroundColor = new Color(0.3f, 0.28f, 0.25f);

        var world = new Material(Shaders.Lit, "World");
        world.SetFloat(Material.CurveAmountProperty, 1f);
        var meshes = new Mesh[Templates];
        var levels = new LodLevel[Templates][];
        triangles = 0;
        for (int t = 0; t < Templates; t++)
        {
            meshes[t] = Template(t, 1f);
            levels[t] = [new LodLevel(Template(t, HalfDetail), HalfDetailDistance), new LodLevel(Template(t, QuarterDetail), QuarterDetailDistance)];
        }

        for (int i = 0; i < Objects; i++)
        {
            var go = new GameObject("Object");
            float lane = (i % 10 - 4.5f) * 2.6f;
            float z = 4f + i / 10 * 4.5f;
            go.transform.position = new Vector3(lane, 0f, z);
            go.transform.rotation = MathUtil.Euler(0f, i * 37f, 0f);
            Mesh mesh = meshes[i % Templates];
            triangles += mesh.indexCount / 3;
            go.AddComponent<MeshFilter>().sharedMesh = mesh;
            MeshRenderer renderer = go.AddComponent<MeshRenderer>();
            renderer.sharedMaterial = world;
            renderer.lodLevels = levels[i % Templates];
            if (i % 2 == 0) go.AddComponent<Mover>().phase = i * 0.37f;
        }

        var ground = new GameObject("Ground");
        ground.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder().AddPlane(new Vector2(60f, 220f), Palette[0], MeshBuilder.Place(new Vector3(0f, 0f, 90f)), 12).Build("Ground");
        ground.AddComponent<MeshRenderer>().sharedMaterial = world;

        for (int p = 0; p < ParticleSystems; p++) Sparks(p);
        Blade();
        new GameObject("HUD").AddComponent<Hud>();
    }

    private static Mesh Template(int index, float detail)
    {
        var builder = new MeshBuilder { detail = detail };
        int parts = 5 + index * 7 % 16;
        for (int i = 0; i < parts; i++)
        {
            Color color = Palette[(index + i) % Palette.Length];
            float h = 0.3f + i * 0.18f;
            Matrix4x4 at = MeshBuilder.Place(new Vector3((i % 3 - 1) * 0.4f, h, (i % 2) * 0.3f), new Vector3(0f, i * 23f, 0f));
            switch ((index + i) % 5)
            {
                case 0: builder.AddBox(new Vector3(0.6f, 0.3f, 0.5f), color, at); break;
                case 1: builder.AddCylinder(0.25f, 0.6f, 10, color, at); break;
                case 2: builder.AddCone(0.4f, 0.7f, 10, color, at); break;
                case 3: builder.AddSphere(0.3f, 8, 4, color, at); break;
                default: builder.AddIcosphere(0.3f, 0, color, at); break;
            }
        }

        return builder.Build($"Template {index} at {detail:0.##}");
    }

    private static void Sparks(int index)
    {
        var go = new GameObject("Sparks");
        go.transform.position = new Vector3((index - 2.5f) * 3f, 2f, 12f + index * 6f);
        go.transform.rotation = MathUtil.Euler(-90f, 0f, 0f);
        ParticleSystem system = go.AddComponent<ParticleSystem>();
        system.maxParticles = 200;
        system.emissionRate = 60f;
        system.startLifetime = new ParticleRange(1f, 2f);
        system.startSpeed = new ParticleRange(1f, 3f);
        system.startSize = new ParticleRange(0.2f, 0.5f);
        system.startColor = new ColorGradient(Color.FromHex("#F2C14E"), Color.white);
        system.colorOverLifetime = new ColorGradient(Color.white, Color.white.WithAlpha(0f));
        system.sizeOverLifetime = new ParticleRange(1f, 0.3f);
        system.gravityModifier = 0.3f;
        system.shape = ParticleShape.Cone(0.3f, 30f);
    }

    private static void Blade()
    {
        var go = new GameObject("Blade");
        go.AddComponent<Swinger>();
        TrailRenderer trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.4f;
        trail.startWidth = 0.4f;
        trail.maxPoints = 64;
        trail.minVertexDistance = 0.05f;
    }

    /// <summary>Bobs and turns its object every frame.</summary>
    private sealed class Mover : Behaviour
    {
        public float phase;
        private Vector3 home;

        protected override void Start() => home = transform.position;

        protected override void Update()
        {
            float t = Time.time + phase;
            transform.position = home + new Vector3(0f, MathF.Sin(t * 2f) * 0.3f, 0f);
            transform.rotation = MathUtil.Euler(0f, t * 40f, 0f);
        }
    }

    /// <summary>Swings its object round a circle in front of the camera.</summary>
    private sealed class Swinger : Behaviour
    {
        protected override void Update()
        {
            float t = Time.time * 3f;
            transform.position = new Vector3(MathF.Cos(t) * 3f, 2.5f + MathF.Sin(t) * 1.5f, 6f);
        }
    }

    /// <summary>Twenty labels of the kind a run's HUD shows, drawn in the GUI pass without building strings.</summary>
    private sealed class Hud : Behaviour
    {
        private static readonly string[] Numbers = BuildNumbers();

        protected override void OnGUI()
        {
            OverlayList gui = Engine.current!.overlays.gui;
            int frame = Time.frameCount;
            for (int i = 0; i < Labels; i++)
            {
                var rect = new Rect(20f + i % 4 * 310f, 20f + i / 4 * 44f, 300f, 40f);
                gui.AddRect(rect, new Color(0.25f, 0.15f, 0.08f, 0.6f));
                gui.AddText(rect, Numbers[(frame + i * 37) % Numbers.Length], null, 28f, Color.white, TextAnchor.MiddleCenter);
            }
        }

        private static string[] BuildNumbers()
        {
            var numbers = new string[1000];
            for (int i = 0; i < numbers.Length; i++) numbers[i] = $"Coins {i * 7:N0}";
            return numbers;
        }
    }
}
