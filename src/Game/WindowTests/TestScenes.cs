using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Game;

/// <summary>
/// Small scenes with known contents for the window tests, which open them with --scene and read the screenshot. Each
/// has a camera at the origin looking along +z over black, unless it says otherwise.
/// </summary>
public static class TestScenes
{
    /// <summary>A white box right of the camera's axis and a green one above it.</summary>
    public const string Axes = "Test/Axes";

    /// <summary>A lit box straight ahead, lit head-on by a white sun with no ambient light.</summary>
    public const string CentreCube = "Test/CentreCube";

    /// <summary>Two far boxes side by side: the left flat, the right drawn with full world curvature.</summary>
    public const string Curvature = "Test/Curvature";

    /// <summary>A near and a far green box in linear fog.</summary>
    public const string Fog = "Test/Fog";

    /// <summary>A line of white GUI text in a known rectangle.</summary>
    public const string GuiText = "Test/GuiText";

    /// <summary>A burst of yellow particles on the left and white 3D text on the right.</summary>
    public const string Effects = "Test/Effects";

    /// <summary>The 3D run with the pilot at the controls, for pictures of turns, slopes and sections far along the track.</summary>
    public const string PilotedRun = "Test/PilotedRun";

    /// <summary>The piloted run with the coin magnet switched on a second into the run, for pictures of a power-up at work.</summary>
    public const string MagnetRun = "Test/MagnetRun";

    /// <summary>The 3D run in which the hero, left alone, runs into a boulder put in his lane 11 s in: its end.</summary>
    public const string BoulderRun = "Test/BoulderRun";

    /// <summary>The run with the autopilot, standing still once the forest-to-snow transition lies just ahead.</summary>
    public const string ForestToSnow = "Test/ForestToSnow";

    /// <summary>The run with the autopilot, standing still once the snow-to-forest transition lies just ahead.</summary>
    public const string SnowToForest = "Test/SnowToForest";

    /// <summary>The colour of the head-on box.</summary>
    public static readonly Color CubeColor = new(0.2f, 0.6f, 0.9f);

    /// <summary>The colour fog fades to in the fog scene.</summary>
    public static readonly Color FogColor = new(0.9f, 0.2f, 0.9f);

    /// <summary>The colour of the boxes in the fog scene.</summary>
    public static readonly Color FoggedColor = new(0.1f, 0.8f, 0.1f);

    /// <summary>Distance at which the fog scene's fog begins.</summary>
    public const float FogStart = 5f;

    /// <summary>Distance at which the fog scene's fog is complete.</summary>
    public const float FogEnd = 40f;

    /// <summary>Where the fog scene's far box stands.</summary>
    public static readonly Vector3 FarBox = new(6f, 0f, 32f);

    /// <summary>Where the fog scene's near box stands.</summary>
    public static readonly Vector3 NearBox = new(-1.2f, 0f, 4f);

    /// <summary>Where the GUI text scene's text is laid out, in top-left pixels.</summary>
    public static readonly Rect TextRect = new(200f, 120f, 600f, 100f);

    /// <summary>The scenes by name.</summary>
    public static IReadOnlyList<(string name, Action build)> all { get; } =
    [
        (Axes, BuildAxes),
        (CentreCube, BuildCentreCube),
        (Curvature, BuildCurvature),
        (Fog, BuildFog),
        (GuiText, BuildGuiText),
        (Effects, BuildEffects),
        (PilotedRun, BuildPilotedRun),
        (MagnetRun, BuildMagnetRun),
        (BoulderRun, BuildBoulderRun),
        (ForestToSnow, () => BuildSectionChange("Transition Forest to Snow")),
        (SnowToForest, () => BuildSectionChange("Transition Snow to Forest")),
    ];

    // The run's sections changed short: snow from the start (so the forest of the start-up clearing turns to snow on
    // the first laid piece) and forest again a few hundred units on. The autopilot runs, and the picture stands still
    // when the wanted transition lies just ahead of the camera.
    private static void BuildSectionChange(string transition)
    {
        BuildPilotedRun();
        const int SnowStretch = 300;
        Lumberkip.Game.SectionSelection.instance!.sectionList = new Lumberkip.Game.DistanceValueList(true)
        {
            values =
            [
                new Lumberkip.Game.DistanceValue(0, Lumberkip.Game.TrackLook.Snow.section, SnowStretch, Lumberkip.Game.TrackLook.Snow.section, true),
                new Lumberkip.Game.DistanceValue(SnowStretch, Lumberkip.Game.TrackLook.Forest.section, 4 * SnowStretch, Lumberkip.Game.TrackLook.Forest.section, true),
            ],
            loopBackToValue = 0f,
        };
        new GameObject("Transition watch").AddComponent<TransitionAhead>().platformName = transition + "(Clone)";
    }

    // Stops the game's clock once the transition platform's middle is this near the camera, the whole piece in view.
    private sealed class TransitionAhead : Behaviour
    {
        private const float Depth = 22f;
        public string platformName = "";

        protected override void Update()
        {
            if (Camera.main?.transform is not Transform camera) return;
            foreach (Lumberkip.Game.PlatformObject platform in FindObjectsOfType<Lumberkip.Game.PlatformObject>())
            {
                if (platform.name != platformName || !platform.isActive()) continue;
                Vector3 seen = camera.InverseTransformPoint(platform.transform.position);
                if (seen.Z > Depth || seen.Z < 0f) continue;
                Time.timeScale = 0f;
                enabled = false;
            }
        }
    }

    private static void BuildBoulderRun()
    {
        Lumberkip.Game.Run3DScene.build();
        new GameObject("Boulder drop").AddComponent<BoulderDrop>();
    }

    // Some seconds into the run, a boulder on the trail a few strides ahead of the hero, in his lane; one hit ends the
    // run. A moment after the end the picture stands still, so that a screenshot taken late shows the hero's fall.
    private sealed class BoulderDrop : Behaviour
    {
        // After the mission banner has gone, so that nothing covers the fall.
        private const float AfterSeconds = 11f;
        private const float Ahead = 14f;
        private const float FreezeAfterEnd = 1.2f;
        private float runTime;
        private float endTime;
        private bool dropped;

        protected override void Update()
        {
            if (Lumberkip.Game.GameManager.instance is not { } manager) return;
            if (dropped && !manager.gameActive)
            {
                endTime += Time.deltaTime;
                if (endTime >= FreezeAfterEnd) Time.timeScale = 0f;
                return;
            }

            if (dropped || !manager.gameActive) return;
            if (Lumberkip.Game.PlayerController.instance is not { platformObject: { } platform } hero) return;
            runTime += Time.deltaTime;
            if (runTime < AfterSeconds) return;
            Lumberkip.Game.InfiniteObject boulder = System.Linq.Enumerable.First(Lumberkip.Game.InfiniteObjectManager.instance!.obstacles, o => o.name == "Boulder");
            GameObject clone = Instantiate(boulder.gameObject);
            clone.SetActive(true);
            Vector3 at = hero.trackLineOffset + hero.runDirection * Ahead;
            clone.transform.position = new Vector3(at.X, 0f, at.Z) + boulder.transform.position with { X = 0f, Z = 0f };
            clone.transform.SetParent(platform.transform, true);
            hero.maxCollisions = 1;
            dropped = true;
        }
    }

    private static void BuildPilotedRun()
    {
        Lumberkip.Game.Run3DScene.build();
        new GameObject("Autopilot").AddComponent<Lumberkip.Game.Autopilot>();
    }

    private static void BuildMagnetRun()
    {
        BuildPilotedRun();
        new GameObject("Magnet switch").AddComponent<MagnetSwitch>();
    }

    // Switches the coin magnet on once, as a pick-up would, a second into the run.
    private sealed class MagnetSwitch : Behaviour
    {
        private const float AfterSeconds = 1f;
        private float runTime;

        protected override void Update()
        {
            if (Lumberkip.Game.GameManager.instance is not { gameActive: true } manager) return;
            runTime += Time.deltaTime;
            if (runTime < AfterSeconds) return;
            manager.activatePowerUp(Lumberkip.Game.PowerUpTypes.CoinMagnet, true);
            enabled = false;
        }
    }

    private static void BuildAxes()
    {
        Viewer();
        Box(new Vector3(2.5f, 0f, 10f), Color.white, Shaders.Unlit);
        Box(new Vector3(0f, 2.5f, 10f), Color.green, Shaders.Unlit);
    }

    private static void BuildCentreCube()
    {
        Viewer();
        RenderSettings.ambientLight = Color.black;
        var sun = new GameObject("Sun");
        sun.transform.forward = Vector3.UnitZ;
        sun.AddComponent<Light>().color = Color.white;
        Box(new Vector3(0f, 0f, 5f), CubeColor, Shaders.Lit);
    }

    private static void BuildCurvature()
    {
        Viewer();
        Box(new Vector3(-6f, 0f, 60f), Color.red, Shaders.Unlit, 4f);
        GameObject bent = Box(new Vector3(6f, 0f, 60f), Color.blue, Shaders.Unlit, 4f);
        bent.GetComponent<MeshRenderer>()!.sharedMaterial!.SetFloat(Material.CurveAmountProperty, 1f);
    }

    private static void BuildFog()
    {
        Viewer();
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = FogColor;
        RenderSettings.fogStartDistance = FogStart;
        RenderSettings.fogEndDistance = FogEnd;
        Box(NearBox, FoggedColor, Shaders.Unlit);
        Box(FarBox, FoggedColor, Shaders.Unlit, 5f);
    }

    private static void BuildGuiText()
    {
        Viewer();
        new GameObject("Label").AddComponent<GuiLabel>();
    }

    private static void BuildEffects()
    {
        Viewer();
        var sparks = new GameObject("Sparks");
        sparks.transform.position = new Vector3(-3f, 0f, 10f);
        ParticleSystem system = sparks.AddComponent<ParticleSystem>();
        system.playOnAwake = false;
        system.startColor = Color.yellow;
        system.startSpeed = 0f;
        system.startSize = 0.6f;
        system.startLifetime = 100f;
        system.shape = ParticleShape.Sphere(1.5f);
        system.GetComponent<ParticleSystemRenderer>()!.sharedMaterial = new Material(Shaders.Additive, "Sparks")
        {
            mainTexture = TextureFactory.SoftCircle(32),
        };
        system.Emit(60);

        var sign = new GameObject("Sign");
        sign.transform.position = new Vector3(1f, 0f, 10f);
        TextMesh text = sign.AddComponent<TextMesh>();
        text.text = "LOG";
        text.characterSize = 1.5f;
        text.anchor = TextAnchor.MiddleLeft;
        text.color = Color.white;
    }

    private static void Viewer()
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        Camera camera = go.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.black;
    }

    private static GameObject Box(Vector3 position, Color color, string shader, float size = 1f)
    {
        var go = new GameObject("Box");
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder().AddBox(new Vector3(size), Color.white).Build("Box");
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(shader, "Box") { color = color };
        return go;
    }

    /// <summary>Lays out the GUI text scene's line.</summary>
    private sealed class GuiLabel : Behaviour
    {
        protected override void OnGUI()
            => Engine.current!.overlays.gui.AddText(TextRect, "Lumberkip", null, 64f, Color.white, TextAnchor.MiddleCenter);
    }
}
