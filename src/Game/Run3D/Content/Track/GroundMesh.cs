namespace Lumberkip.Game;

/// <summary>
/// Flat-shaded ground tiles that follow a height profile along z. The ground is tiled because the world's curvature
/// bends only the corners of what is drawn.
/// </summary>
internal static class GroundMesh
{
    /// <summary>Height of the ground beside the trail, a little below the walkable planks.</summary>
    public const float Level = -0.12f;

    /// <summary>Side of a ground tile, which wears one colour.</summary>
    public const float TileSize = 5f;

    /// <summary>Tiles the rectangle x0..x1 by z0..z1, each tile painted by <paramref name="paint"/> at its centre.</summary>
    public static void add(MeshBuilder builder, float x0, float x1, float z0, float z1, TrailProfile profile, Func<float, float, Color> paint)
    {
        int columns = Math.Max(1, (int)MathF.Ceiling((x1 - x0) / TileSize));
        float[] rows = profile.bends(z0, z1, TileSize);
        var positions = new List<Vector3>(columns * rows.Length * 4);
        var colors = new List<Color32>(positions.Capacity);
        var triangles = new List<int>(columns * rows.Length * 6);
        for (int r = 0; r + 1 < rows.Length; r++)
        {
            float za = rows[r], zb = rows[r + 1];
            float ya = profile.heightAt(za) + Level, yb = profile.heightAt(zb) + Level;
            for (int c = 0; c < columns; c++)
            {
                float xa = x0 + (x1 - x0) * c / columns, xb = x0 + (x1 - x0) * (c + 1) / columns;
                int start = positions.Count;
                positions.Add(new Vector3(xa, ya, za));
                positions.Add(new Vector3(xa, yb, zb));
                positions.Add(new Vector3(xb, yb, zb));
                positions.Add(new Vector3(xb, ya, za));
                Color32 color = paint((xa + xb) * 0.5f, (za + zb) * 0.5f);
                for (int k = 0; k < 4; k++) colors.Add(color);

                // Clockwise seen from above.
                triangles.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
            }
        }

        var mesh = new Mesh("Ground");
        mesh.SetVertices(positions.ToArray());
        mesh.SetColors(colors.ToArray());
        mesh.SetTriangles(triangles.ToArray());
        mesh.RecalculateNormals();
        builder.Add(mesh);
    }

    /// <summary>Two shades of a ground in soft patches, the same on every start.</summary>
    public static Func<float, float, Color> patches(Color light, Color dark, int seed)
        => (x, z) => Color.Lerp(dark, light, Scatter.hash((int)MathF.Floor(x / TileSize) + seed * 31, (int)MathF.Floor(z / TileSize * 1.7f)));
}
