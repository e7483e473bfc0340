/*
 * Builds small scenes in a HeadlessHost and checks what RenderWorld makes of them: the draw list
 * that Gather fills for a camera, the light chosen as sun, and the mesh and material pairs that
 * CollectSceneDrawables finds with no camera involved. Each test makes its own DrawList, has it
 * filled by one call and reads it back through span. RenderWorld.For takes the engine of the
 * running host, which ties a world to that engine. The remaining tests cover screenshots without a
 * window and the count of scene loads.
 */
using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Platform.Tests.Rendering;

public class RenderWorldTests
{
    [Fact]
    public void The_draw_list_holds_what_the_camera_sees_and_nothing_behind_it_switched_off_or_on_another_layer()
    {
        using var host = new HeadlessHost();
        Camera camera = Scenery.Camera(Vector3.Zero);
        // Clears bit 5 alone, so each layer but 5 is drawn.
        camera.cullingMask = ~(1 << 5);
        MeshRenderer ahead = Scenery.Box(new Vector3(0f, 0f, 10f));
        // From here on each box has one reason of its own to be left out: behind the camera, far
        // to the side, 2000 units away, renderer disabled, on layer 5, object inactive. The last
        // three stand right beside the visible box, so only their switch or layer can hide them.
        Scenery.Box(new Vector3(0f, 0f, -10f));
        Scenery.Box(new Vector3(60f, 0f, 10f));
        Scenery.Box(new Vector3(0f, 0f, 2000f));
        Scenery.Box(new Vector3(1f, 0f, 10f)).enabled = false;
        Scenery.Box(new Vector3(-1f, 0f, 10f)).gameObject.layer = 5;
        Scenery.Box(new Vector3(2f, 0f, 10f)).gameObject.SetActive(false);
        var list = new DrawList();

        RenderWorld.For(host.engine).Gather(camera, list);

        DrawItem item = Assert.Single(list.span.ToArray());
        Assert.Same(ahead, item.renderer);
        Assert.Equal(ahead.transform.localToWorldMatrix, item.localToWorld);
        Assert.True(ahead.isVisible);
    }

    [Fact]
    public void Opaque_items_come_first_grouped_by_material_and_mesh_then_blended_ones_far_to_near()
    {
        using var host = new HeadlessHost();
        Camera camera = Scenery.Camera(Vector3.Zero);
        Mesh cube = Scenery.Cube();
        var wood = new Material();
        var stone = new Material();
        var glass = new Material(Shaders.Transparent);
        // The near pane is made before the far one, so creation order alone would give the wrong
        // sequence.
        MeshRenderer nearGlass = Scenery.Box(new Vector3(0f, 0f, 5f), cube, glass);
        MeshRenderer farGlass = Scenery.Box(new Vector3(0f, 0f, 50f), cube, glass);
        Scenery.Box(new Vector3(1f, 0f, 10f), cube, wood);
        Scenery.Box(new Vector3(2f, 0f, 10f), cube, stone);
        Scenery.Box(new Vector3(3f, 0f, 10f), cube, wood);
        // Shares the wood but has a mesh of its own, so grouping by material alone would not be
        // enough to put the matching pair together.
        Scenery.Box(new Vector3(4f, 0f, 10f), Scenery.Cube(), wood);
        var list = new DrawList();

        RenderWorld.For(host.engine).Gather(camera, list);

        Assert.Equal(6, list.count);
        Assert.Equal(4, list.opaqueCount);
        ReadOnlySpan<DrawItem> items = list.span;
        // These checks fix the whole opaque order. Only the two boxes with both cube and wood can
        // match in material and mesh, so they come first; stone is the only other material, so it
        // is last, which leaves the wood box with its own mesh third.
        Assert.Same(items[0].material, items[1].material);
        Assert.Same(items[0].mesh, items[1].mesh);
        Assert.NotSame(items[1].material, items[3].material);
        Assert.Same(farGlass, items[4].renderer);
        Assert.Same(nearGlass, items[5].renderer);
    }

    [Fact]
    public void Every_material_of_a_renderer_draws_its_mesh_and_a_renderer_without_one_draws_white()
    {
        using var host = new HeadlessHost();
        Camera camera = Scenery.Camera(Vector3.Zero);
        MeshRenderer layered = Scenery.Box(new Vector3(0f, 0f, 10f));
        // Two materials make two items of one mesh; with the one for bare that gives the 3 counted
        // below.
        layered.sharedMaterials = [new Material(), new Material(Shaders.Additive)];
        MeshRenderer bare = Scenery.Box(new Vector3(3f, 0f, 10f));
        bare.sharedMaterial = null;
        var list = new DrawList();

        RenderWorld.For(host.engine).Gather(camera, list);

        Assert.Equal(3, list.count);
        Assert.Equal(2, list.span.ToArray().Count(i => i.renderer == layered));
        DrawItem plain = list.span.ToArray().Single(i => i.renderer == bare);
        Assert.Equal(Color.white, plain.material.color);
        Assert.Equal(Shaders.Lit, plain.material.shader);
    }

    [Fact]
    public void The_scene_is_lit_by_the_brightest_live_light_and_render_settings_belong_to_one_engine()
    {
        // The first host is disposed before the second is made, so fog or a light that outlived
        // its engine would show up in the second.
        using (var first = new HeadlessHost())
        {
            var dim = new GameObject("Dim").AddComponent<Light>();
            dim.intensity = 0.3f;
            var bright = new GameObject("Bright").AddComponent<Light>();
            bright.intensity = 1.2f;
            RenderSettings.fog = true;
            RenderSettings.fogEndDistance = 50f;

            Assert.Same(bright, RenderWorld.For(first.engine).sun);
            // 25 is half of the end distance, which gives half the fog with the other fog settings
            // at their defaults.
            Assert.Equal(0.5f, RenderSettings.FogAmount(25f), 4);
            // The sun changes at once, without a step in between.
            bright.enabled = false;
            Assert.Same(dim, RenderWorld.For(first.engine).sun);
        }

        using var second = new HeadlessHost();
        Assert.False(RenderSettings.fog);
        Assert.Null(RenderWorld.For(second.engine).sun);
    }

    [Fact]
    public void Without_a_window_a_screenshot_is_not_saved_and_the_log_says_so_once()
    {
        using var host = new HeadlessHost();
        using LogCapture log = Log.Capture();
        // The random name keeps a file from another run from upsetting the check that none was
        // written.
        string path = Path.Combine(Path.GetTempPath(), $"lumberkip-{Guid.NewGuid():N}.png");

        ScreenCapture.CaptureScreenshot(path);
        // The repeated request must not log again, which is why the count below is 1 and not 2.
        ScreenCapture.CaptureScreenshot(path);
        host.Step();

        Assert.Equal(1, log.entries.Count(e => e.message.Contains("screenshot", StringComparison.Ordinal)));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void What_the_scene_could_draw_counts_hidden_pieces_templates_levels_of_detail_and_effects_once_each()
    {
        using var host = new HeadlessHost();
        var bark = new Material(Shaders.Lit, "Bark");
        Mesh trunk = Scenery.Cube(), coarse = Scenery.Cube(0.5f), crate = Scenery.Cube(2f);
        MeshRenderer shown = Scenery.Box(Vector3.Zero, trunk, bark);
        // Repeats the pair of trunk and bark, which must still be listed once.
        MeshRenderer twin = Scenery.Box(Vector3.One, trunk, bark);
        // The coarse mesh is used nowhere but in this level, so finding it shows that levels are
        // collected along with the main mesh.
        shown.lodLevels = [new LodLevel(coarse, 40f)];
        Scenery.Box(Vector3.UnitX, crate, bark).gameObject.SetActive(false);
        // Destroyed at once, so its mesh must not appear; the total of 5 would give it away.
        EngineObject.DestroyImmediate(Scenery.Box(Vector3.UnitY, Scenery.Cube(3f), bark).gameObject);
        GameObject template = GameObject.CreateTemplate("Coin");
        var gold = new Material(Shaders.Unlit, "Gold");
        Mesh coin = Scenery.Cube(0.2f);
        new GameObject("Face", template.transform).AddComponent<MeshFilter>().sharedMesh = coin;
        template.transform.GetChild(0).gameObject.AddComponent<MeshRenderer>().sharedMaterial = gold;
        var sparks = new GameObject("Sparks").AddComponent<ParticleSystem>();
        host.Step();

        var list = new DrawList();
        RenderWorld.For(host.engine).CollectSceneDrawables(list);
        var pairs = list.span.ToArray().Select(item => (item.mesh, item.material)).ToList();

        Assert.Equal(pairs.Count, pairs.Distinct().Count());
        Assert.Contains((trunk, bark), pairs);
        Assert.Contains((coarse, bark), pairs);
        Assert.Contains((crate, bark), pairs);
        Assert.Contains((coin, gold), pairs);
        Assert.Contains(pairs, p => p.material == ParticleSystemRenderer.DefaultMaterial);
        // Trunk, coarse and crate with bark, coin with gold, and the particle system's pair make
        // 5.
        Assert.Equal(5, pairs.Count);
        // Keeps the template reachable until the checks are done, as the garbage collector may
        // otherwise treat a local as dead after its last use.
        GC.KeepAlive(template);
        GC.KeepAlive(twin);
    }

    [Fact]
    public void Every_load_counts_a_reload_of_the_same_scene_too()
    {
        using var host = new HeadlessHost();
        host.RegisterScene("Clearing", static () => { });
        // Only the difference is compared, so loads counted before this point do not matter.
        int before = host.engine.scenes.loadCount;

        host.LoadScene("Clearing");
        host.LoadScene("Clearing");

        Assert.Equal(before + 2, host.engine.scenes.loadCount);
    }
}
