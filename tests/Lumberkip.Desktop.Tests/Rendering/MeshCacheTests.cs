using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Desktop.Tests.Rendering;

public class MeshCacheTests
{
    /// <summary>The name of <see cref="CheckRetention"/> in <see cref="WindowScenes"/>.</summary>
    public const string RetentionCheck = "MeshRetention";

    /// <summary>The name of <see cref="CheckFallbackPrepared"/> in <see cref="WindowScenes"/>.</summary>
    public const string FallbackCheck = "MeshFallbackPrepared";

    private const float Frame = 1f / 60f;

    [SkippableFact]
    public void A_pooled_piece_out_of_sight_for_minutes_keeps_its_copy_and_a_dropped_scene_lets_go_of_its_meshes()
    {
        WindowScene.RunCheck(RetentionCheck);
    }

    // Run in a window of its own process (see WindowScenes).
    internal static void CheckRetention()
    {
        using var renderer = new RaylibRenderer();
        Engine engine = Attached(renderer);
        GameObject? piece = null, template = null;
        engine.scenes.Register("Pool", () =>
        {
            Viewer();
            piece = Piece("Pooled crate", new Vector3(0f, 0f, 6f));
            template = GameObject.CreateTemplate("Spare log");
            template.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder().AddCylinder(0.3f, 2f, 8, Color.white).Build("Spare log");
            template.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shaders.Lit, "Bark");
            Piece("Lantern", new Vector3(2f, 0f, 6f)).SetActive(false);
        });
        engine.scenes.Register("Empty", Viewer);
        engine.scenes.LoadImmediately("Pool");
        renderer.Prepare();

        // The scene's meshes, the inactive lantern's and the template's too, are all uploaded and searched before play.
        int uploads = renderer.staticMeshUploads, searches = renderer.hiddenFaceSearches;
        Assert.Equal(3, uploads);
        Assert.Equal(3, searches);
        Assert.Equal(3, renderer.meshCount);

        for (int i = 0; i < 3; i++) engine.Frame(Frame);
        piece!.SetActive(false);
        for (int i = 0; i < 1500; i++) engine.Frame(Frame);
        piece.SetActive(true);
        for (int i = 0; i < 3; i++) engine.Frame(Frame);

        Assert.Equal(uploads, renderer.staticMeshUploads);
        Assert.Equal(searches, renderer.hiddenFaceSearches);

        // A new scene lets go of the crate's and the lantern's in its first frame; the template outlives scenes, and
        // while it lives its clones may still be drawn.
        engine.scenes.LoadImmediately("Empty");
        engine.Frame(Frame);
        Assert.Equal(1, renderer.meshCount);
        GC.KeepAlive(template);
        engine.Shutdown();
    }

    [SkippableFact]
    public void A_mesh_drawn_untextured_that_gains_nothing_from_it_is_searched_before_play_only()
    {
        WindowScene.RunCheck(FallbackCheck);
    }

    // Run in a window of its own process (see WindowScenes).
    internal static void CheckFallbackPrepared()
    {
        using var renderer = new RaylibRenderer();
        Engine engine = Attached(renderer);
        engine.scenes.Register("Plain", () =>
        {
            Viewer();

            // A flag of two triangles with no corner shared: dropping its texture coordinates welds nothing and it has
            // no part to hide inside another, so it is drawn over its own vertices, as a lone limb is.
            var flag = new Mesh("Flag");
            flag.SetVertices([new Vector3(-1f, -1f, 0f), new Vector3(-1f, 1f, 0f), new Vector3(1f, 1f, 0f), new Vector3(1.1f, 1f, 0f), new Vector3(1.1f, -1f, 0f), new Vector3(-0.9f, -1f, 0f)]);
            flag.SetTriangles([0, 1, 2, 3, 4, 5]);
            var go = new GameObject("Flag");
            go.transform.position = new Vector3(0f, 0f, 6f);
            go.AddComponent<MeshFilter>().sharedMesh = flag;
            go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shaders.Lit, "Cloth");
        });
        engine.scenes.LoadImmediately("Plain");
        renderer.Prepare();
        int searches = renderer.hiddenFaceSearches;

        for (int i = 0; i < 3; i++) engine.Frame(Frame);

        Assert.Equal(searches, renderer.hiddenFaceSearches);
        engine.Shutdown();
    }

    private static Engine Attached(RaylibRenderer renderer)
    {
        var engine = new Engine(new EngineBackends { renderer = renderer, textMeasurer = renderer.textMeasurer }, seed: 1);
        renderer.Attach(engine);
        engine.SetScreenSize(WindowScene.Width, WindowScene.Height);
        return engine;
    }

    private static void Viewer()
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        go.AddComponent<Camera>().clearFlags = CameraClearFlags.SolidColor;
    }

    private static GameObject Piece(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder().AddBox(Vector3.One, Color.white).AddBox(new Vector3(0.5f), Color.white).Build(name);
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shaders.Lit, name);
        return go;
    }
}
