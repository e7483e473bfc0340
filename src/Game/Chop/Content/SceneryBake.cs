namespace Lumberkip.Game;

/// <summary>
/// Lights the clearing's still scenery once, when the scene is made: each face's vertex colours times the light it
/// gets from the sun and the sky, worked out as the lit shader would for every pixel, then drawn unlit. Nothing of the
/// ground, the pines or the woodpile moves, turns or changes its light, so the picture is the same; under a software
/// rasteriser the per-pixel lighting of half a screen of grass and trees was a fifth of the frame.
/// </summary>
public static class SceneryBake
{
    private static Material? unlit;

    /// <summary>The unlit material of baked scenery: the light is in its vertex colours.</summary>
    public static Material material => unlit ??= new Material(Shaders.Unlit, "Chop clearing, lit once");

    /// <summary>
    /// A copy of a mesh with a vertex of its own at every corner of every face (a face's light is its own), coloured by
    /// the light of the scene's sun and ambient sky and ground for that face turned by <paramref name="turn"/>.
    /// </summary>
    public static Mesh baked(Mesh mesh, Quaternion turn, Light? sun)
    {
        ReadOnlySpan<Vector3> positions = mesh.vertexData;
        ReadOnlySpan<Vector3> normals = mesh.normalData;
        ReadOnlySpan<Color32> colors = mesh.colorData;
        ReadOnlySpan<int> triangles = mesh.triangleData;
        Vector3 towardsLight = sun is null ? Vector3.UnitY : -Vector3.Normalize(sun.direction);
        Vector3 lightColor = sun is null ? Vector3.Zero : rgb(sun.color) * MathF.Max(0f, sun.intensity);
        Vector3 ambientSky = rgb(RenderSettings.ambientLight);
        Vector3 ambientGround = rgb(RenderSettings.ambientGroundColor ?? RenderSettings.ambientLight);

        int corners = triangles.Length - triangles.Length % 3;
        var outPositions = new Vector3[corners];
        var outNormals = new Vector3[corners];
        var outColors = new Color32[corners];
        var outTriangles = new int[corners];
        for (int t = 0; t < corners; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            Vector3 face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            // The side the face shows is the one its corners' normals lean to, whichever way its corners run.
            if (!normals.IsEmpty && Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0f) face = -face;
            Vector3 normal = face.LengthSquared() > 1e-20f ? Vector3.Normalize(Vector3.Transform(face, turn)) : Vector3.UnitY;
            float toSun = MathF.Max(Vector3.Dot(normal, towardsLight), 0f);
            Vector3 light = Vector3.Lerp(ambientGround, ambientSky, normal.Y * 0.5f + 0.5f) + lightColor * toSun;
            for (int k = 0; k < 3; k++)
            {
                int from = triangles[t + k];
                outPositions[t + k] = positions[from];
                outNormals[t + k] = normals.IsEmpty ? normal : normals[from];
                Color32 tint = colors.IsEmpty ? new Color32(255, 255, 255, 255) : colors[from];
                outColors[t + k] = new Color32(lit(tint.r, light.X), lit(tint.g, light.Y), lit(tint.b, light.Z), tint.a);
                outTriangles[t + k] = t + k;
            }
        }

        var result = new Mesh(mesh.name + " (lit once)");
        result.SetVertices(outPositions);
        result.SetNormals(outNormals);
        result.SetColors(outColors);
        result.SetTriangles(outTriangles);
        result.RecalculateBounds();
        return result;
    }

    private static Vector3 rgb(Color c) => new(c.r, c.g, c.b);

    private static byte lit(byte channel, float light) => (byte)Math.Clamp(MathF.Round(channel * light), 0f, 255f);
}
