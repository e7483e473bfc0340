/*
 * Checks how a MeshRenderer picks a mesh by distance, and how that choice reaches the draw list.
 * Some tests ask MeshAtDistance directly; others go through Gather, which has the host's
 * RenderWorld fill a DrawList for a camera, so that camera distance, lodBias and culling take
 * part. The filter's mesh serves as full detail until the first level's distance is reached.
 * Meshes are told apart by reference, never by their content.
 */
using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Platform.Tests.Rendering;

public class LodLevelTests
{
    /// <summary>
    /// All three are built by the same call, so only identity separates them. They are static and
    /// shared by the tests, which must not change them.
    /// </summary>
    private static readonly Mesh Full = Scenery.Cube();
    private static readonly Mesh Half = Scenery.Cube();
    private static readonly Mesh Quarter = Scenery.Cube();

    /// <summary>
    /// The pairs sit on both sides of each threshold: a level takes over at exactly its distance,
    /// so 29.9 is still full and 30 is half.
    /// </summary>
    public static TheoryData<float, string> Distances => new()
    {
        { 0f, "full" },
        { 29.9f, "full" },
        { 30f, "half" },
        { 59.9f, "half" },
        { 60f, "quarter" },
        { 5000f, "quarter" },
    };

    private static MeshRenderer Renderer(Vector3 position, params LodLevel[] levels)
    {
        // The full mesh goes in through the box's filter rather than as a level, and calling with
        // no levels assigns an empty array.
        MeshRenderer renderer = Scenery.Box(position, Full);
        renderer.lodLevels = levels;
        return renderer;
    }

    private static string Named(Mesh? mesh)
        => ReferenceEquals(mesh, Full) ? "full" : ReferenceEquals(mesh, Half) ? "half" : ReferenceEquals(mesh, Quarter) ? "quarter" : "none";

    private static DrawItem[] Gather(HeadlessHost host, Camera camera)
    {
        // A new list for each call, copied to an array, keeps the results of successive gathers
        // apart.
        var list = new DrawList();
        RenderWorld.For(host.engine).Gather(camera, list);
        return list.span.ToArray();
    }

    [Theory]
    [MemberData(nameof(Distances))]
    public void The_farthest_level_reached_is_drawn_whatever_order_the_levels_were_given_in(float distance, string expected)
    {
        using var host = new HeadlessHost();
        MeshRenderer renderer = Renderer(Vector3.Zero, new LodLevel(Quarter, 60f), new LodLevel(Half, 30f));

        Assert.Equal(expected, Named(renderer.MeshAtDistance(distance)));
        // The levels were given as 60 then 30, and they read back sorted by distance.
        Assert.Equal([30f, 60f], renderer.lodLevels.Select(level => level.distance));
    }

    [Fact]
    public void Without_levels_the_filter_mesh_is_drawn_at_every_distance_and_without_a_filter_nothing_is()
    {
        using var host = new HeadlessHost();
        MeshRenderer renderer = Renderer(Vector3.Zero);
        MeshRenderer bare = new GameObject("Bare").AddComponent<MeshRenderer>();
        // A level starting at 0 still draws nothing here: levels stand in for a filter's mesh and
        // do not make up for a missing filter.
        bare.lodLevels = [new LodLevel(Half, 0f)];

        Assert.Same(Full, renderer.MeshAtDistance(0f));
        Assert.Same(Full, renderer.MeshAtDistance(float.MaxValue));
        Assert.Null(bare.MeshAtDistance(100f));
    }

    [Fact]
    public void The_draw_list_carries_the_mesh_of_each_renderers_distance_from_its_camera()
    {
        using var host = new HeadlessHost();
        Camera camera = Scenery.Camera(Vector3.Zero);
        MeshRenderer near = Renderer(new Vector3(0f, 0f, 10f), new LodLevel(Half, 30f));
        MeshRenderer far = Renderer(new Vector3(0f, 0f, 40f), new LodLevel(Half, 30f));
        // At 80 this one is past its last level, whose null mesh means draw nothing, so only two
        // items are expected.
        Renderer(new Vector3(0f, 0f, 80f), new LodLevel(Half, 30f), new LodLevel(null, 70f));

        DrawItem[] items = Gather(host, camera);

        Assert.Equal(2, items.Length);
        Assert.Same(Full, items.Single(item => item.renderer == near).mesh);
        Assert.Same(Half, items.Single(item => item.renderer == far).mesh);
    }

    [Fact]
    public void The_bias_scales_every_distance_and_an_infinite_one_keeps_full_detail()
    {
        using var host = new HeadlessHost();
        Camera camera = Scenery.Camera(Vector3.Zero);
        Renderer(new Vector3(0f, 0f, 40f), new LodLevel(Half, 30f), new LodLevel(null, 35f));
        RenderWorld world = RenderWorld.For(host.engine);

        // Thresholds become 15 and 17.5, so at 40 the null level applies.
        world.lodBias = 0.5f;
        Assert.Empty(Gather(host, camera));
        // Thresholds become 36 and 42, which puts 40 in the Half range.
        world.lodBias = 1.2f;
        Assert.Same(Half, Assert.Single(Gather(host, camera)).mesh);
        // No finite distance reaches an infinite threshold, so the filter's mesh stays.
        world.lodBias = float.PositiveInfinity;
        Assert.Same(Full, Assert.Single(Gather(host, camera)).mesh);
    }

    [Fact]
    public void A_coarse_mesh_smaller_than_the_full_one_does_not_change_what_is_culled()
    {
        using var host = new HeadlessHost();
        Camera camera = Scenery.Camera(Vector3.Zero);
        // The speck's geometry sits 40 units above its own origin, far from the full cube's
        // bounds, so culling by the drawn mesh could lose it.
        Mesh speck = new MeshBuilder().AddBox(new Vector3(0.01f), Color.white, MeshBuilder.Place(new Vector3(0f, 40f, 0f))).Build("Speck");
        MeshRenderer renderer = Renderer(new Vector3(0f, 0f, 40f), new LodLevel(speck, 30f));

        Assert.Same(speck, Assert.Single(Gather(host, camera)).mesh);
        // The bounds remain those of the full mesh even while the speck is the one drawn.
        Assert.Equal(Full.bounds.size, renderer.bounds.size);
    }

    [Fact]
    public void A_clone_keeps_the_levels_and_shares_their_meshes()
    {
        using var host = new HeadlessHost();
        MeshRenderer template = Renderer(Vector3.Zero, new LodLevel(Half, 30f));
        template.gameObject.SetActive(false);

        MeshRenderer clone = EngineObject.Instantiate(template.gameObject).GetComponent<MeshRenderer>()!;

        // Assert.Same shows that the clone refers to the very same mesh, not a copy.
        Assert.Same(Half, clone.MeshAtDistance(30f));
    }

    [Fact]
    public void Negative_or_missing_distances_and_biases_are_refused()
    {
        using var host = new HeadlessHost();
        RenderWorld world = RenderWorld.For(host.engine);

        Assert.Throws<ArgumentOutOfRangeException>(() => new LodLevel(Half, -1f));
        // NaN needs its own case, because a plain "less than zero" test is false for it and would
        // let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => new LodLevel(Half, float.NaN));
        // Zero is refused as a bias though it is allowed as a level's distance; positive infinity
        // is a valid bias.
        Assert.Throws<ArgumentOutOfRangeException>(() => world.lodBias = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => world.lodBias = float.NaN);
    }
}
