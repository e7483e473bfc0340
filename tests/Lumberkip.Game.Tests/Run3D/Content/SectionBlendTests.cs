namespace Lumberkip.Game.Tests.Run3D.Content;

/// <summary>The pieces between the forest and the snow mix their looks along their length instead of switching on a line.</summary>
public sealed class SectionBlendTests
{
    // The ground's level and tile side, as the track's content lays them.
    private const float GroundLevel = -0.12f;
    private const float TileSize = 5f;

    private static bool snowy(Color c) => c.b > 0.8f && c.r > 0.8f;

    private static bool grassy(Color c) => c.g > c.r + 0.15f && c.g > c.b + 0.2f;

    [Theory]
    [InlineData("Beside Transition Forest to Snow", false)]
    [InlineData("Beside Transition Snow to Forest", true)]
    public void A_transition_ground_takes_the_new_floor_tile_by_tile_with_no_row_all_switched_at_once_in_the_middle(string name, bool fromSnow)
    {
        using HeadlessHost host = RunScene.open();
        InfiniteObject scene = InfiniteObjectManager.instance!.scenes.First(s => s.name == name);
        Mesh mesh = scene.GetComponent<MeshFilter>()!.sharedMesh!;
        Vector3[] vertices = mesh.vertices;
        Color[] colors = mesh.colors;

        // Ground tiles lie flat at the ground's level; every row of tiles along the piece counts its new and old floor.
        var rows = new SortedDictionary<int, (int fresh, int old)>();
        for (int i = 0; i < vertices.Length; i++)
        {
            if (MathF.Abs(vertices[i].Y - GroundLevel) > 0.01f) continue;
            bool isSnow = snowy(colors[i]), isGrass = grassy(colors[i]);
            if (!isSnow && !isGrass) continue;
            int row = (int)MathF.Floor(vertices[i].Z / TileSize + 0.001f);
            (int fresh, int old) counts = rows.GetValueOrDefault(row);
            if (isSnow != fromSnow) counts.fresh++;
            else counts.old++;
            rows[row] = counts;
        }

        Assert.True(rows.Count >= 4, $"only {rows.Count} rows of ground");
        float[] shares = [.. rows.Values.Select(c => c.fresh / (float)(c.fresh + c.old))];
        Assert.True(shares[0] < 0.5f && shares[^1] > 0.5f, $"the new floor does not grow along the piece: {string.Join(", ", shares)}");
        Assert.Contains(shares, s => s is > 0.05f and < 0.95f);
    }
}
