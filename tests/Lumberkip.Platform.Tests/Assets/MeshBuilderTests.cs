/*
 * Builds meshes from primitives and checks their geometry: winding, normals, colours, bounds and
 * triangle counts at several levels of detail. Build turns a primitive's name into a mesh for the
 * winding test, while the detail tests set up their own builders. Triangles must run clockwise
 * seen from outside, which in these coordinates means that the cross product of the edges from the
 * first corner points outwards. Detail has to be set before shapes are added, because it decides
 * how many triangles each call puts in.
 */
using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Platform.Tests.Assets;

public class MeshBuilderTests
{
    public static TheoryData<string> Primitives => ["box", "cylinder", "cone", "tapered", "sphere", "icosphere", "capsule", "torus", "mirrored box"];

    private static Mesh Build(string primitive)
    {
        var builder = new MeshBuilder();
        switch (primitive)
        {
            case "box": builder.AddBox(new Vector3(1f, 2f, 3f), Color.white); break;
            case "cylinder": builder.AddCylinder(0.5f, 2f, 10, Color.white); break;
            case "cone": builder.AddCone(1f, 2f, 8, Color.white); break;
            case "tapered": builder.AddTaperedCylinder(1f, 0.4f, 3f, 9, Color.white); break;
            case "sphere": builder.AddSphere(1f, 8, 5, Color.white); break;
            case "icosphere": builder.AddIcosphere(1f, 1, Color.white); break;
            case "capsule": builder.AddCapsule(0.5f, 2f, 8, Color.white); break;
            case "torus": builder.AddTorus(1f, 0.3f, 10, 6, Color.white); break;
            // The mirrored box lands here. A scale of -1 on X reverses the winding of every
            // triangle, so the builder has to turn them back for the test to pass.
            default: builder.AddBox(Vector3.One, Color.white, MeshBuilder.Place(Vector3.Zero, default, new Vector3(-1f, 1f, 1f))); break;
        }

        return builder.Build(primitive);
    }

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Every_face_runs_clockwise_from_the_front_and_faces_outwards(string primitive)
    {
        Mesh mesh = Build(primitive);
        ReadOnlySpan<Vector3> positions = mesh.vertexData;
        ReadOnlySpan<Vector3> normals = mesh.normalData;
        ReadOnlySpan<int> triangles = mesh.triangleData;
        // An empty mesh would pass the loop below without a single check. Twelve triangles, the
        // count of a plain box, is the least accepted.
        Assert.True(triangles.Length >= 36, $"{primitive} has only {triangles.Length / 3} triangles.");

        for (int t = 0; t < triangles.Length; t += 3)
        {
            Vector3 a = positions[triangles[t]], b = positions[triangles[t + 1]], c = positions[triangles[t + 2]];
            Vector3 front = Vector3.Cross(b - a, c - a);
            Vector3 normal = normals[triangles[t]];
            // This ties winding to the stored normal of the first corner. A mesh turned wholly
            // inside out would still agree with itself, which is why the direction is checked
            // separately below.
            Assert.True(Vector3.Dot(front, normal) > 0f, $"{primitive}: triangle {t / 3} runs anticlockwise from its front.");

            // The torus's faces look away from the ring through its tube; the others away from the middle.
            Vector3 middle = primitive == "torus" ? Vector3.Normalize(((a + b + c) / 3f) with { Y = 0f }) : Vector3.Zero;
            // The ring has radius 1, so flattening the triangle's centre to Y = 0 and normalising
            // it gives the nearest point on the ring.
            Assert.True(Vector3.Dot(normal, (a + b + c) / 3f - middle) > 0f, $"{primitive}: triangle {t / 3} faces inwards.");
        }
    }

    [Fact]
    public void Merged_primitives_keep_their_own_colours_and_places_in_one_mesh()
    {
        Mesh mesh = new MeshBuilder()
            .AddBox(Vector3.One, Color.red, MeshBuilder.Place(new Vector3(3f, 0f, 0f)))
            .AddCylinder(0.5f, 4f, 8, Color.blue, MeshBuilder.Place(new Vector3(-3f, 0f, 0f), new Vector3(0f, 0f, 90f)))
            .Build("Pair");

        // The box spans 2.5 to 3.5 on X. The cylinder, 4 long and turned 90 degrees about Z, lies
        // along X from -5 to -1. Together they give these corners.
        MathAssert.Close(new Vector3(-5f, -0.5f, -0.5f), mesh.bounds.min);
        MathAssert.Close(new Vector3(3.5f, 0.5f, 0.5f), mesh.bounds.max);
        ReadOnlySpan<Color32> colors = mesh.colorData;
        ReadOnlySpan<Vector3> positions = mesh.vertexData;
        for (int i = 0; i < positions.Length; i++)
            Assert.Equal(positions[i].X > 0f ? (Color32)Color.red : Color.blue, colors[i]);
    }

    [Fact]
    public void Another_mesh_merges_in_tinted_and_turned_to_stay_clockwise_when_mirrored()
    {
        Mesh part = new MeshBuilder().AddQuad(Vector2.One, Color.white).Build();

        // The part comes in as a finished mesh, so its index order has to be turned on merging,
        // not when the quad was made.
        Mesh mesh = new MeshBuilder().Add(part, Color.green, MeshBuilder.Place(Vector3.Zero, default, new Vector3(-1f, 1f, 1f))).Build();

        ReadOnlySpan<Vector3> p = mesh.vertexData;
        ReadOnlySpan<int> t = mesh.triangleData;
        Assert.True(Vector3.Dot(Vector3.Cross(p[t[1]] - p[t[0]], p[t[2]] - p[t[0]]), mesh.normalData[t[0]]) > 0f);
        Assert.Equal((Color32)Color.green, mesh.colorData[0]);
    }

    [Fact]
    public void A_recipe_built_at_lower_detail_has_fewer_triangles_and_the_same_bounds()
    {
        // The initialiser runs before the first Add call, so the detail applies to every shape in
        // the chain.
        static Mesh Recipe(float detail) => new MeshBuilder { detail = detail }
            .AddBox(new Vector3(0.6f, 0.3f, 0.5f), Color.white, MeshBuilder.Place(new Vector3(0f, 0.2f, 0f)))
            .AddCylinder(0.25f, 0.6f, 10, Color.white, MeshBuilder.Place(new Vector3(0.4f, 0.5f, 0f), new Vector3(0f, 23f, 0f)))
            .AddCone(0.4f, 0.7f, 10, Color.white, MeshBuilder.Place(new Vector3(-0.4f, 0.9f, 0.3f)))
            .AddSphere(0.3f, 8, 4, Color.white, MeshBuilder.Place(new Vector3(0f, 1.3f, 0f)))
            .AddIcosphere(0.3f, 1, Color.white, MeshBuilder.Place(new Vector3(0f, 1.8f, 0.3f)))
            .AddCapsule(0.2f, 0.8f, 8, Color.white, MeshBuilder.Place(new Vector3(0.4f, 1.6f, 0f)))
            .Build();

        Mesh full = Recipe(1f), half = Recipe(0.5f), quarter = Recipe(0.25f);

        // The margin is loose because shapes shrink unevenly: the box, for one, cannot go below 12
        // triangles.
        Assert.True(half.indexCount < full.indexCount * 0.75f, $"{half.indexCount / 3} of {full.indexCount / 3} triangles at half detail.");
        Assert.True(quarter.indexCount < half.indexCount, $"{quarter.indexCount / 3} of {half.indexCount / 3} triangles at a quarter.");
        // Fewer sides shift the outermost corners a little, so the bounds are compared within 0.1
        // instead of exactly.
        Assert.True(Vector3.Distance(full.bounds.min, half.bounds.min) < 0.1f, $"{half.bounds.min} against {full.bounds.min}");
        Assert.True(Vector3.Distance(full.bounds.max, half.bounds.max) < 0.1f, $"{half.bounds.max} against {full.bounds.max}");
    }

    /// <summary>
    /// The counts follow from the fewest sides a closed shape can have. A three-sided cylinder has
    /// 3 * 2 triangles round it and one on each cap, 8 in all; a three-sided cone has 3 + 1 = 4; a
    /// torus of 3 by 3 quads has 18; an undivided icosphere has 20.
    /// </summary>
    [Theory]
    [InlineData("box", 12)]
    [InlineData("cylinder", 8)]
    [InlineData("cone", 4)]
    [InlineData("sphere", 8)]
    [InlineData("icosphere", 20)]
    [InlineData("capsule", 32)]
    [InlineData("torus", 18)]
    public void The_lowest_detail_keeps_the_outline_of_every_primitive(string primitive, int triangles)
    {
        // So small a factor scales any side count here to below one, which leaves the lower limits
        // to decide the result.
        var builder = new MeshBuilder { detail = 0.01f };
        switch (primitive)
        {
            case "box": builder.AddBox(Vector3.One, Color.white); break;
            case "cylinder": builder.AddCylinder(0.5f, 2f, 10, Color.white); break;
            case "cone": builder.AddCone(1f, 2f, 8, Color.white); break;
            case "sphere": builder.AddSphere(1f, 8, 5, Color.white); break;
            case "icosphere": builder.AddIcosphere(1f, 2, Color.white); break;
            case "capsule": builder.AddCapsule(0.5f, 2f, 8, Color.white); break;
            default: builder.AddTorus(1f, 0.3f, 10, 6, Color.white); break;
        }

        // The count is read from the builder as shapes go in, without building a mesh.
        Assert.Equal(triangles, builder.triangleCount);
    }

    [Fact]
    public void A_lower_detail_never_adds_sides_to_a_primitive_asked_for_with_few()
    {
        var builder = new MeshBuilder { detail = 0.5f };

        builder.AddSphere(1f, 3, 2, Color.white);

        // Three sides and two rings make 2 * 3 = 6 triangles. The lowest detail above gives a
        // sphere 8, so a lower limit must not lift a shape above what the caller asked for.
        Assert.Equal(6, builder.triangleCount);
    }

    /// <summary>
    /// NaN needs its own case: every ordered comparison with it is false, so a plain test for zero
    /// or less would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_detail_that_is_not_a_positive_number_is_refused(float detail)
        => Assert.Throws<ArgumentOutOfRangeException>(() => new MeshBuilder { detail = detail });
}
