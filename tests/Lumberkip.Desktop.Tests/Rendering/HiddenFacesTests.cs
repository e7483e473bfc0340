/*
 * Builds small meshes in which one part holds, touches or surrounds another, and checks which
 * triangles HiddenFaces.VisibleTriangles keeps. Each test makes its mesh with MeshBuilder, passes
 * it through the Visible helper and counts the returned indices in threes. A null result means
 * that nothing is left out, so the tests that expect hidden faces rule out null before they count.
 */
using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Desktop.Tests.Rendering;

public class HiddenFacesTests
{
    private static readonly Color Bark = Color.FromHex("#8C5A2B");
    private static readonly Color Leaf = Color.FromHex("#2F6B3A");

    [Fact]
    public void A_part_sunk_wholly_inside_a_closed_convex_part_is_left_out_and_the_outer_part_kept()
    {
        Mesh mesh = new MeshBuilder()
            .AddBox(new Vector3(2f, 2f, 2f), Bark)
            .AddBox(new Vector3(0.5f, 0.5f, 0.5f), Leaf, MeshBuilder.Place(new Vector3(0.2f, -0.3f, 0.1f), new Vector3(0f, 30f, 0f)))
            .Build();

        int[]? visible = Visible(mesh, out GpuVertex[] vertices);

        Assert.NotNull(visible);
        // Two boxes of 12 triangles go in and 12 come out; the colour check below proves that they
        // are the outer box's.
        Assert.Equal(12, visible.Length / 3);
        Assert.All(visible, i => Assert.Equal((Color32)Bark, vertices[i].color));
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("cylinder")]
    [InlineData("cone")]
    [InlineData("icosphere")]
    public void Round_parts_close_across_their_seam_and_hide_what_they_hold(string outer)
    {
        var builder = new MeshBuilder();
        switch (outer)
        {
            case "sphere": builder.AddSphere(1f, 8, 4, Bark); break;
            case "cylinder": builder.AddCylinder(1f, 2f, 10, Bark); break;
            case "cone": builder.AddCone(1f, 2f, 10, Bark); break;
            default: builder.AddIcosphere(1f, 0, Bark); break;
        }

        Mesh mesh = builder.AddBox(new Vector3(0.3f, 0.3f, 0.3f), Leaf, MeshBuilder.Place(new Vector3(0f, -0.2f, 0f))).Build();
        // The outer part's count depends on its shape, so it is taken as the whole mesh less the
        // 12 triangles of the small box.
        int outerTriangles = mesh.indexCount / 3 - 12;

        int[]? visible = Visible(mesh, out _);

        Assert.NotNull(visible);
        Assert.Equal(outerTriangles, visible.Length / 3);
    }

    [Theory]
    [InlineData(0.9f)]
    [InlineData(0.75f)]
    public void Of_a_part_that_reaches_out_of_or_lies_against_another_only_the_faces_wholly_inside_are_left_out(float centre)
    {
        // The small box's face towards the middle is inside; the others cross the big box's side or lie in it.
        Mesh mesh = new MeshBuilder()
            .AddBox(new Vector3(2f, 2f, 2f), Bark)
            .AddBox(new Vector3(0.5f, 0.5f, 0.5f), Leaf, MeshBuilder.Place(new Vector3(centre, 0f, 0f)))
            .Build();

        int[]? visible = Visible(mesh, out _);

        Assert.NotNull(visible);
        // At 0.9 the small box spans x from 0.65 to 1.15 and crosses the big side at x = 1; at
        // 0.75 it spans 0.5 to 1 and ends in that side. Either way one face of two triangles goes,
        // which leaves 10 of its 12.
        Assert.Equal(12 + 10, visible.Length / 3);
    }

    [Fact]
    public void Nothing_is_left_out_inside_a_hollow_or_an_open_part()
    {
        // The torus's hole lies inside its hull but outside the ring itself; the quad is not closed at all.
        Mesh ring = new MeshBuilder()
            .AddTorus(1f, 0.3f, 12, 8, Bark)
            .AddBox(new Vector3(0.2f, 0.2f, 0.2f), Leaf)
            .Build();
        Mesh open = new MeshBuilder()
            .AddQuad(new Vector2(4f, 4f), Bark)
            .AddBox(new Vector3(0.2f, 0.2f, 0.2f), Leaf)
            .Build();

        Assert.Null(Visible(ring, out _));
        Assert.Null(Visible(open, out _));
    }

    private static int[]? Visible(Mesh mesh, out GpuVertex[] vertices)
    {
        ReadOnlySpan<Vector3> positions = mesh.vertexData;
        ReadOnlySpan<Color32> colors = mesh.colorData;
        vertices = new GpuVertex[positions.Length];
        // Vertices keep their order, so the mesh's triangle indices stay valid for the new array,
        // and the colour tells a caller which part a kept index belongs to.
        for (int i = 0; i < positions.Length; i++) vertices[i] = new GpuVertex { position = positions[i], color = colors[i] };
        return HiddenFaces.VisibleTriangles(vertices, mesh.triangleData);
    }
}
