using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Game;

/// <summary>
/// The low-poly shapes of the showcase clearing. Each is one merged mesh with vertex colours, so every kind of thing
/// draws with the scene's one world material. Shapes stand on their origin (y = 0 is the ground) unless said otherwise.
/// </summary>
public static class ShowcaseMeshes
{
    /// <summary>Sides of the round things near the camera.</summary>
    public const int RoundSides = 12;

    /// <summary>Radius of a seat log.</summary>
    public const float LogRadius = 0.32f;

    /// <summary>Height of the stump's cut top above the ground.</summary>
    public const float StumpHeight = 0.7f;

    /// <summary>Width of the plank track.</summary>
    public const float TrackWidth = 2.4f;

    /// <summary>How far the track runs from the clearing into the wood.</summary>
    public const float TrackEnd = 140f;

    /// <summary>Where the track starts, at the arch.</summary>
    public const float TrackStart = 6.6f;

    /// <summary>Width and depth of one tile of the ground; the ground is tiled so the world can bend across it.</summary>
    private const float TileSize = 2.5f;

    private const float GroundHalfWidth = 70f;
    private const float GroundNear = -20f;
    private const float GroundFar = 170f;

    // How far the ground's corners rise and dip where it is rough, in metres.
    private const float ReliefHeight = 0.3f;

    // Larger numbers make smaller patches of light and dark grass.
    private const float PatchFrequency = 0.11f;

    private const float PlankDepth = 0.45f;
    private const float PlankGap = 0.07f;
    private const float PlankHeight = 0.12f;

    /// <summary>
    /// The grass: a grid of triangles whose corners rise and dip a little outside the clearing, so the flat shading
    /// breaks it into facets, painted in soft patches of two greens. It is tiled finely enough for the world's
    /// curvature to bend it smoothly, and lies flat wherever something stands on it.
    /// </summary>
    public static Mesh Ground(Func<float, float, float> roughness)
    {
        int columns = (int)(GroundHalfWidth * 2f / TileSize), rows = (int)((GroundFar - GroundNear) / TileSize);
        var positions = new Vector3[(columns + 1) * (rows + 1)];
        var colors = new Color32[positions.Length];
        for (int row = 0; row <= rows; row++)
        {
            for (int column = 0; column <= columns; column++)
            {
                float x = -GroundHalfWidth + column * TileSize, z = GroundNear + row * TileSize;
                float height = (Hash(column, row) - 0.5f) * ReliefHeight * roughness(x, z);
                float patch = Patches(x * PatchFrequency, z * PatchFrequency);
                float speckle = (Hash(row + 7, column + 3) - 0.5f) * 0.12f;
                int at = row * (columns + 1) + column;
                positions[at] = new Vector3(x, height, z);
                colors[at] = Color.Lerp(ShowcaseLook.GrassDark, ShowcaseLook.GrassLight, Math.Clamp(patch + speckle, 0f, 1f));
            }
        }

        var triangles = new int[columns * rows * 6];
        int t = 0;
        for (int row = 0; row < rows; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                int nearLeft = row * (columns + 1) + column, farLeft = nearLeft + columns + 1;

                // Clockwise seen from above; the diagonal alternates so the facets do not all lean one way.
                bool flip = (row + column) % 2 == 1;
                triangles[t++] = nearLeft;
                triangles[t++] = farLeft;
                triangles[t++] = flip ? farLeft + 1 : nearLeft + 1;
                triangles[t++] = flip ? nearLeft : farLeft;
                triangles[t++] = farLeft + 1;
                triangles[t++] = nearLeft + 1;
            }
        }

        var ground = new Mesh("Ground");
        ground.SetVertices(positions);
        ground.SetColors(colors);
        ground.SetTriangles(triangles);
        ground.RecalculateNormals();
        return ground;
    }

    /// <summary>The trodden earth round the fire and the soft shades under things, lying just above the grass.</summary>
    public static Mesh GroundMarks(ReadOnlySpan<(Vector3 centre, Vector2 size, bool earth)> marks)
    {
        var builder = new MeshBuilder();
        foreach ((Vector3 centre, Vector2 size, bool earth) in marks)
        {
            Color color = earth ? ShowcaseLook.Earth : ShowcaseLook.GrassShade;
            builder.AddDisc(0.5f, 16, color, MeshBuilder.Place(centre with { Y = earth ? 0.015f : 0.03f }, default, new Vector3(size.X, 1f, size.Y)));
        }

        return builder.Build("Ground marks");
    }

    /// <summary>The plank track from the arch into the wood, planks and rails in one mesh.</summary>
    public static Mesh Track()
    {
        var track = new MeshBuilder();
        float pitch = PlankDepth + PlankGap;
        int index = 0;
        for (float z = TrackStart; z < TrackEnd; z += pitch, index++)
        {
            Color color = index % 2 == 0 ? ShowcaseLook.PlankLight : ShowcaseLook.PlankDark;
            track.AddBox(new Vector3(TrackWidth, PlankHeight, PlankDepth), color, MeshBuilder.Place(new Vector3(0f, PlankHeight * 0.5f, z)));
        }

        // The rails are cut into lengths so the curvature bends them with the planks.
        const float railPiece = 4f;
        for (float z = TrackStart; z < TrackEnd; z += railPiece)
        {
            float length = MathF.Min(railPiece, TrackEnd - z);
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                track.AddBox(new Vector3(0.2f, 0.2f, length), ShowcaseLook.PlankShade, MeshBuilder.Place(new Vector3(side * (TrackWidth * 0.5f + 0.1f), 0.1f, z + length * 0.5f)));
        }

        return track.Build("Track");
    }

    /// <summary>A pine: a short trunk under three cones of needles.</summary>
    public static Mesh Pine(Color needles) => new MeshBuilder()
        .AddCylinder(0.2f, 1f, 8, ShowcaseLook.Bark, MeshBuilder.Place(new Vector3(0f, 0.5f, 0f)))
        .AddCone(1.2f, 1.9f, 10, needles, MeshBuilder.Place(new Vector3(0f, 1.7f, 0f)))
        .AddCone(0.95f, 1.6f, 10, needles, MeshBuilder.Place(new Vector3(0f, 2.7f, 0f)))
        .AddCone(0.6f, 1.3f, 10, needles, MeshBuilder.Place(new Vector3(0f, 3.6f, 0f)))
        .Build("Pine");

    /// <summary>
    /// A seat log lying along x, centred on its axis (so it turns about its origin), with light cut ends and two branch
    /// stubs that show it rolling.
    /// </summary>
    public static Mesh Log(float length) => new MeshBuilder()
        .AddCylinder(LogRadius, length, RoundSides, ShowcaseLook.Bark, MeshBuilder.Place(Vector3.Zero, new Vector3(0f, 0f, 90f)))
        .AddCylinder(LogRadius * 0.82f, length + 0.04f, RoundSides, ShowcaseLook.Wood, MeshBuilder.Place(Vector3.Zero, new Vector3(0f, 0f, 90f)))
        .AddCylinder(LogRadius * 0.4f, length + 0.06f, RoundSides, ShowcaseLook.WoodRing, MeshBuilder.Place(Vector3.Zero, new Vector3(0f, 0f, 90f)))
        .AddTaperedCylinder(0.1f, 0.08f, 0.26f, 8, ShowcaseLook.Bark, MeshBuilder.Place(new Vector3(length * 0.18f, LogRadius + 0.08f, 0f)))
        .AddCylinder(0.065f, 0.03f, 8, ShowcaseLook.Wood, MeshBuilder.Place(new Vector3(length * 0.18f, LogRadius + 0.21f, 0f)))
        .AddTaperedCylinder(0.09f, 0.07f, 0.22f, 8, ShowcaseLook.BarkDark, MeshBuilder.Place(new Vector3(-length * 0.25f, 0f, -LogRadius - 0.06f), new Vector3(-90f, 0f, 0f)))
        .Build("Log");

    /// <summary>A tree stump with flared roots and a ringed cut top at <see cref="StumpHeight"/>.</summary>
    public static Mesh Stump()
    {
        var stump = new MeshBuilder()
            .AddTaperedCylinder(0.6f, 0.5f, StumpHeight, 10, ShowcaseLook.Bark, MeshBuilder.Place(new Vector3(0f, StumpHeight * 0.5f, 0f)))
            .AddCylinder(0.44f, 0.02f, 10, ShowcaseLook.Wood, MeshBuilder.Place(new Vector3(0f, StumpHeight + 0.01f, 0f)))
            .AddCylinder(0.28f, 0.03f, 10, ShowcaseLook.WoodRing, MeshBuilder.Place(new Vector3(0f, StumpHeight + 0.012f, 0f)))
            .AddCylinder(0.16f, 0.035f, 10, ShowcaseLook.Wood, MeshBuilder.Place(new Vector3(0f, StumpHeight + 0.014f, 0f)));
        for (int i = 0; i < 5; i++)
        {
            float yaw = i * 72f + 20f;
            Matrix4x4 root = MeshBuilder.Place(new Vector3(0f, 0.12f, 0.55f), new Vector3(118f, 0f, 0f)) * Matrix4x4.CreateFromQuaternion(MathUtil.Euler(0f, yaw, 0f));
            stump.AddTaperedCylinder(0.17f, 0.06f, 0.5f, 6, ShowcaseLook.Bark, root);
        }

        return stump.Build("Stump");
    }

    /// <summary>
    /// An axe lying on its side: the blade's edge runs along x at the origin, the head stands above it and the handle
    /// runs along +x through the head, so turning it about z lifts the handle and sinking it below y = 0 buries the edge.
    /// </summary>
    public static Mesh Axe() => new MeshBuilder()
        .AddBox(new Vector3(0.2f, 0.08f, 0.07f), ShowcaseLook.SteelEdge, MeshBuilder.Place(new Vector3(0f, 0.04f, 0f)))
        .AddBox(new Vector3(0.22f, 0.26f, 0.1f), ShowcaseLook.Steel, MeshBuilder.Place(new Vector3(0f, 0.2f, 0f)))
        .AddBox(new Vector3(0.14f, 0.14f, 0.14f), ShowcaseLook.Steel, MeshBuilder.Place(new Vector3(0f, 0.36f, 0f)))
        .AddCylinder(0.055f, 1.15f, 8, ShowcaseLook.PlankLight, MeshBuilder.Place(new Vector3(0.6f, 0.34f, 0f), new Vector3(0f, 0f, 90f)))
        .AddCylinder(0.065f, 0.3f, 8, ShowcaseLook.BarkDark, MeshBuilder.Place(new Vector3(1.05f, 0.34f, 0f), new Vector3(0f, 0f, 90f)))
        .Build("Axe");

    /// <summary>The hearth: a ring of stones round a bed of ash with charred logs leaning together over it.</summary>
    public static Mesh Hearth()
    {
        var hearth = new MeshBuilder().AddDisc(0.55f, 12, ShowcaseLook.Ash, MeshBuilder.Place(new Vector3(0f, 0.02f, 0f)));
        const int stones = 9;
        for (int i = 0; i < stones; i++)
        {
            float angle = i * MathF.Tau / stones;
            Color color = i % 3 == 0 ? ShowcaseLook.RockLight : ShowcaseLook.Rock;
            var at = new Vector3(MathF.Cos(angle) * 0.68f, 0.08f, MathF.Sin(angle) * 0.68f);
            hearth.AddIcosphere(0.17f, 0, color, MeshBuilder.Place(at, new Vector3(0f, i * 47f, 0f), new Vector3(1.2f, 0.8f, 1f)));
        }

        for (int i = 0; i < 4; i++)
        {
            // Each log leans in from the ring so that the four meet above the middle.
            float yaw = i * 90f + 45f;
            Matrix4x4 lean = MeshBuilder.Place(new Vector3(0f, 0.26f, 0.22f), new Vector3(-52f, 0f, 0f)) * Matrix4x4.CreateFromQuaternion(MathUtil.Euler(0f, yaw, 0f));
            hearth.AddCylinder(0.07f, 0.72f, 7, ShowcaseLook.BarkDark, lean);
        }

        return hearth.Build("Hearth");
    }

    /// <summary>The flame: an orange cone round a yellow one, drawn unlit so it glows.</summary>
    public static Mesh Flame() => new MeshBuilder()
        .AddCone(0.3f, 0.8f, 7, ShowcaseLook.FlameOuter, MeshBuilder.Place(new Vector3(0f, 0.4f, 0f)))
        .AddCone(0.2f, 0.55f, 7, ShowcaseLook.FlameOuter, MeshBuilder.Place(new Vector3(0.14f, 0.27f, 0.05f), new Vector3(0f, 0f, -14f)))
        .AddCone(0.19f, 0.55f, 7, ShowcaseLook.FlameInner, MeshBuilder.Place(new Vector3(-0.02f, 0.3f, -0.2f)))
        .Build("Flame");

    /// <summary>A square on the ground, for a soft glow texture lying flat.</summary>
    public static Mesh GroundQuad() => new MeshBuilder().AddPlane(Vector2.One, Color.white).Build("Glow");

    /// <summary>A stack of short logs, ends facing -z, three on two on one.</summary>
    public static Mesh Woodpile()
    {
        var pile = new MeshBuilder();
        const float radius = 0.19f;
        for (int row = 0; row < 3; row++)
        {
            int count = 3 - row;
            for (int i = 0; i < count; i++)
            {
                float x = (i - (count - 1) * 0.5f) * radius * 2.05f;
                float y = radius + row * radius * 1.75f;
                Matrix4x4 lying = MeshBuilder.Place(new Vector3(x, y, 0f), new Vector3(90f, 0f, 0f));
                pile.AddCylinder(radius, 1.1f, 9, ShowcaseLook.Bark, lying);
                pile.AddCylinder(radius * 0.8f, 1.14f, 9, (row + i) % 2 == 0 ? ShowcaseLook.Wood : ShowcaseLook.WoodRing, lying);
            }
        }

        return pile.Build("Woodpile");
    }

    /// <summary>A rough rock.</summary>
    public static Mesh Rock() => new MeshBuilder()
        .AddIcosphere(0.5f, 1, ShowcaseLook.Rock)
        .AddIcosphere(0.3f, 0, ShowcaseLook.RockLight, MeshBuilder.Place(new Vector3(0.35f, -0.1f, -0.2f)))
        .Build("Rock");

    /// <summary>A bush of three leafy balls.</summary>
    public static Mesh Bush() => new MeshBuilder()
        .AddIcosphere(0.55f, 1, ShowcaseLook.Bush, MeshBuilder.Place(new Vector3(0f, 0.4f, 0f)))
        .AddIcosphere(0.42f, 1, ShowcaseLook.PineLight, MeshBuilder.Place(new Vector3(0.5f, 0.3f, -0.1f)))
        .AddIcosphere(0.38f, 1, ShowcaseLook.Bush, MeshBuilder.Place(new Vector3(-0.45f, 0.28f, 0.1f)))
        .Build("Bush");

    /// <summary>A tuft of grass: a few leaning blades of a deeper green.</summary>
    public static Mesh GrassTuft()
    {
        var tuft = new MeshBuilder();
        (float x, float z, float lean, float yaw, float height)[] blades = [(0f, 0f, 8f, 0f, 0.34f), (0.08f, 0.05f, 22f, 70f, 0.28f), (-0.07f, 0.04f, 20f, 200f, 0.3f), (0.01f, -0.08f, 18f, 300f, 0.25f)];
        foreach ((float x, float z, float lean, float yaw, float height) in blades)
            tuft.AddCone(0.06f, height, 5, ShowcaseLook.GrassShade, MeshBuilder.Place(new Vector3(x, height * 0.45f, z), new Vector3(lean, yaw, 0f)));
        return tuft.Build("Grass tuft");
    }

    /// <summary>Three little flowers of one colour on short stems.</summary>
    public static Mesh Flowers(Color petals)
    {
        var flowers = new MeshBuilder();
        (float x, float z, float height)[] stems = [(0f, 0f, 0.26f), (0.13f, 0.08f, 0.2f), (-0.1f, 0.1f, 0.22f)];
        foreach ((float x, float z, float height) in stems)
        {
            flowers.AddCylinder(0.025f, height, 5, ShowcaseLook.GrassShade, MeshBuilder.Place(new Vector3(x, height * 0.5f, z)));
            flowers.AddIcosphere(0.075f, 0, petals, MeshBuilder.Place(new Vector3(x, height + 0.03f, z), default, new Vector3(1f, 0.6f, 1f)));
            flowers.AddBox(new Vector3(0.05f), ShowcaseLook.LeafGold, MeshBuilder.Place(new Vector3(x, height + 0.07f, z)));
        }

        return flowers.Build("Flowers");
    }

    /// <summary>A little cluster of red-capped mushrooms.</summary>
    public static Mesh Mushrooms()
    {
        var cluster = new MeshBuilder();
        (float x, float z, float size)[] caps = [(0f, 0f, 1f), (0.22f, 0.1f, 0.7f), (-0.15f, 0.18f, 0.6f)];
        foreach ((float x, float z, float size) in caps)
        {
            cluster.AddCylinder(0.05f * size, 0.2f * size, 7, ShowcaseLook.MushroomStem, MeshBuilder.Place(new Vector3(x, 0.1f * size, z)));
            cluster.AddTaperedCylinder(0.16f * size, 0.05f * size, 0.12f * size, 9, ShowcaseLook.MushroomCap, MeshBuilder.Place(new Vector3(x, 0.24f * size, z)));
            cluster.AddBox(new Vector3(0.04f * size), ShowcaseLook.MushroomStem, MeshBuilder.Place(new Vector3(x + 0.06f * size, 0.29f * size, z - 0.04f * size)));
        }

        return cluster.Build("Mushrooms");
    }

    /// <summary>
    /// The arch over the start of the track: two posts and a signboard of two planks in a dark frame, its face at
    /// z = -<paramref name="boardDepth"/> / 2, centred at <paramref name="boardHeight"/>.
    /// </summary>
    public static Mesh Arch(float boardWidth, float boardHeight, float boardDepth)
    {
        const float postSize = 0.3f;
        const float plank = 0.62f;
        float postX = boardWidth * 0.5f - 0.2f;
        float postHeight = boardHeight + plank + 0.35f;
        var arch = new MeshBuilder();
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            arch.AddBox(new Vector3(postSize, postHeight, postSize), ShowcaseLook.Bark, MeshBuilder.Place(new Vector3(side * postX, postHeight * 0.5f, 0.1f)));
            arch.AddCone(0.26f, 0.3f, 4, ShowcaseLook.BarkDark, MeshBuilder.Place(new Vector3(side * postX, postHeight + 0.15f, 0.1f), new Vector3(0f, 45f, 0f)));
        }

        arch.AddBox(new Vector3(boardWidth + 0.16f, plank * 2f + 0.16f, boardDepth * 0.6f), ShowcaseLook.BarkDark, MeshBuilder.Place(new Vector3(0f, boardHeight, 0.05f)));
        arch.AddBox(new Vector3(boardWidth, plank, boardDepth), ShowcaseLook.PlankLight, MeshBuilder.Place(new Vector3(0f, boardHeight + plank * 0.5f, 0f)));
        arch.AddBox(new Vector3(boardWidth, plank, boardDepth), ShowcaseLook.PlankDark, MeshBuilder.Place(new Vector3(0f, boardHeight - plank * 0.5f, 0f)));
        return arch.Build("Arch");
    }

    // Smooth value noise in [0, 1]: bilinear between hashed lattice points, eased so the patches have soft edges.
    private static float Patches(float x, float z)
    {
        int x0 = (int)MathF.Floor(x), z0 = (int)MathF.Floor(z);
        float fx = x - x0, fz = z - z0;
        fx = fx * fx * (3f - 2f * fx);
        fz = fz * fz * (3f - 2f * fz);
        float a = Hash(x0, z0), b = Hash(x0 + 1, z0), c = Hash(x0, z0 + 1), d = Hash(x0 + 1, z0 + 1);
        float bottom = a + (b - a) * fx, top = c + (d - c) * fx;
        return bottom + (top - bottom) * fz;
    }

    /// <summary>A fixed pseudo-random number in [0, 1] for a pair of integers, the same on every start.</summary>
    public static float Hash(int x, int z)
    {
        uint h = unchecked((uint)x * 0x8DA6B343u ^ (uint)z * 0xD8163841u);
        h ^= h >> 13;
        h *= 0x5BD1E995u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
