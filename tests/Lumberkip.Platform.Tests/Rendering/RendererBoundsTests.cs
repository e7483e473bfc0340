/*
 * Checks the world bounds that a renderer reports, for a turned and scaled child, for a template
 * and its clone, and for an object without a mesh. The first test compares them with CornerBox,
 * which works out the same box by brute force from the eight corners of the mesh. The others use
 * placements simple enough to write down the expected numbers.
 */
using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Platform.Tests.Rendering;

public class RendererBoundsTests
{
    /// <summary>
    /// Raised by half its height of 0.5, so it rests on y = 0 and its centre lies at 0.25, the y
    /// value expected of the template and the clone.
    /// </summary>
    private static readonly Mesh Plank = new MeshBuilder().AddBox(new Vector3(2f, 0.5f, 1f), Color.white, MeshBuilder.Place(new Vector3(0f, 0.25f, 0f))).Build("Plank");

    [Fact]
    public void Bounds_of_a_turned_scaled_child_hold_exactly_its_moved_corners()
    {
        using var host = new HeadlessHost();
        var cart = new GameObject("Cart");
        cart.transform.position = new Vector3(10f, 0f, 5f);
        cart.transform.rotation = MathUtil.Euler(0f, 90f, 0f);
        cart.transform.localScale = new Vector3(2f, 2f, 2f);
        // The local offset (0, 1, 1) doubles to (0, 2, 2), and the yaw of 90 degrees turns its z
        // into x. The child therefore stands at (12, 2, 5), which is why a centre beyond x = 11 is
        // expected.
        MeshRenderer plank = Scenery.Box(new Vector3(0f, 1f, 1f), Plank, parent: cart.transform);
        plank.transform.localScale = new Vector3(1f, 3f, 1f);
        plank.transform.localRotation = MathUtil.Euler(0f, 0f, 30f);

        Bounds expected = CornerBox(Plank.bounds, plank.transform.localToWorldMatrix);

        MathAssert.Close(expected.min, plank.bounds.min);
        MathAssert.Close(expected.max, plank.bounds.max);
        Assert.True(plank.bounds.center.X > 11f, "The yawed parent's forward is world +x, so the child sits beyond it.");
    }

    [Fact]
    public void A_template_measures_its_renderers_without_coming_to_life_and_clones_measure_where_they_stand()
    {
        using var host = new HeadlessHost();
        GameObject template = GameObject.CreateTemplate("Platform");
        var piece = new GameObject("Piece", template.transform);
        piece.transform.localPosition = new Vector3(0f, 0f, 3f);
        piece.AddComponent<MeshFilter>().sharedMesh = Plank;
        MeshRenderer templateRenderer = piece.AddComponent<MeshRenderer>();

        // The template has no rotation or scale, so the centre is just the piece's offset plus
        // that of the mesh, and exact equality holds.
        Assert.Equal(new Vector3(0f, 0.25f, 3f), templateRenderer.bounds.center);
        Assert.Equal(new Vector3(2f, 0.5f, 1f), templateRenderer.bounds.size);
        // Measuring must not register the renderer; only the clone may appear in the render world.
        Assert.DoesNotContain(templateRenderer, RenderWorld.For(host.engine).renderers);

        GameObject clone = EngineObject.Instantiate(template, new Vector3(0f, 0f, 100f), Quaternion.Identity);
        MeshRenderer cloneRenderer = clone.GetComponentInChildren<MeshRenderer>()!;

        MathAssert.Close(new Vector3(0f, 0.25f, 103f), cloneRenderer.bounds.center);
        Assert.Contains(cloneRenderer, RenderWorld.For(host.engine).renderers);
    }

    [Fact]
    public void A_renderer_without_a_mesh_is_a_point_where_its_object_is()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Empty");
        go.transform.position = new Vector3(4f, 5f, 6f);

        // With no mesh there is still a usable box: size zero at the object's position, not at the
        // world origin.
        Bounds bounds = go.AddComponent<MeshRenderer>().bounds;

        Assert.Equal(new Vector3(4f, 5f, 6f), bounds.center);
        Assert.Equal(Vector3.Zero, bounds.size);
    }

    private static Bounds CornerBox(Bounds local, Matrix4x4 toWorld)
    {
        // Starts from a real corner, because a default box would pull the world origin into the
        // result.
        var box = new Bounds(Vector3.Transform(local.min, toWorld), Vector3.Zero);
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of i pick min or max for x, y and z: i = 5 (binary 101) gives max
            // x, min y, max z.
            var corner = new Vector3((i & 1) == 0 ? local.min.X : local.max.X, (i & 2) == 0 ? local.min.Y : local.max.Y, (i & 4) == 0 ? local.min.Z : local.max.Z);
            box.Encapsulate(Vector3.Transform(corner, toWorld));
        }

        return box;
    }
}
