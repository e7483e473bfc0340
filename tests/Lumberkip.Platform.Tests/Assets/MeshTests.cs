/*
 * Checks the rules a mesh keeps between its vertices, triangles and colours, and how a filter
 * shares or copies one. Malformed triangle lists are refused when set, but data that stops fitting
 * the vertices is accepted and shows up later, as a mesh that is not drawable or as empty colour
 * data.
 */
using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Platform.Tests.Assets;

public class MeshTests
{
    [Fact]
    public void Normals_point_out_of_the_clockwise_front_and_bounds_follow_the_vertices()
    {
        var mesh = new Mesh("Card");
        mesh.vertices = [new(0f, 0f, 0f), new(0f, 1f, 0f), new(2f, 0f, 0f)];
        mesh.triangles = [0, 1, 2];

        // The edges from the first corner are (0, 1, 0) and (2, 0, 0). Their cross product is (0,
        // 0, -2), which normalises to the expected -Z.
        mesh.RecalculateNormals();

        // Seen from -z, looking along +z, the corners run bottom-left, top-left, bottom-right: clockwise.
        Assert.All(mesh.normals, n => MathAssert.Close(new Vector3(0f, 0f, -1f), n));
        Assert.Equal(new Vector3(1f, 0.5f, 0f), mesh.bounds.center);
        Assert.Equal(new Vector3(2f, 1f, 0f), mesh.bounds.size);
    }

    /// <summary>
    /// The first list is not a multiple of three long; the second holds a negative index.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 })]
    [InlineData(new[] { 0, -1, 2 })]
    public void Broken_triangle_lists_are_refused(int[] triangles)
    {
        var mesh = new Mesh();

        Assert.ThrowsAny<ArgumentException>(() => mesh.triangles = triangles);
    }

    [Fact]
    public void A_mesh_whose_triangles_name_missing_vertices_is_not_drawn_and_every_change_bumps_the_version()
    {
        var mesh = new Mesh();
        int start = mesh.version;
        mesh.SetVertices([Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.One]);
        mesh.SetTriangles([0, 1, 3]);
        Assert.True(mesh.isDrawable);

        // Index 3 now lies beyond the two vertices. Setting them must not throw, so that callers
        // can replace vertices first and triangles after.
        mesh.SetVertices([Vector3.Zero, Vector3.UnitX]);

        Assert.False(mesh.isDrawable);
        // Three setter calls, three steps, including the one that left the mesh undrawable.
        Assert.Equal(start + 3, mesh.version);
        mesh.Clear();
        Assert.Equal(0, mesh.vertexCount);
        Assert.Equal(start + 4, mesh.version);
    }

    [Fact]
    public void Vertex_data_of_another_count_than_the_positions_is_left_out()
    {
        var mesh = new Mesh();
        mesh.SetVertices([Vector3.Zero, Vector3.UnitX, Vector3.UnitY]);
        mesh.SetColors([Color.red]);

        Assert.True(mesh.colorData.IsEmpty);
        mesh.SetColors([Color.red, Color.red, Color.red]);
        Assert.Equal(3, mesh.colorData.Length);
    }

    [Fact]
    public void A_filter_copies_its_shared_mesh_once_when_asked_for_its_own()
    {
        using var host = new HeadlessHost();
        Mesh shared = new MeshBuilder().AddBox(Vector3.One, Color.white).Build("Crate");
        MeshFilter filter = new GameObject("Crate").AddComponent<MeshFilter>();
        filter.sharedMesh = shared;

        Mesh own = filter.mesh;
        own.Clear();

        Assert.NotSame(shared, own);
        Assert.Same(own, filter.mesh);
        Assert.Same(own, filter.sharedMesh);
        // A box has four corners for each of its six faces. Clearing the filter's copy must leave
        // these 24 in place.
        Assert.Equal(24, shared.vertexCount);
    }
}
