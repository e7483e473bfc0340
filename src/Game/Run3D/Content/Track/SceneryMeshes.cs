namespace Lumberkip.Game;

/// <summary>The merged meshes of the scenery pieces: plain stretches, the strips beside slopes, turns and transitions.</summary>
internal static class SceneryMeshes
{
    private static float half => RunLevel.TrailWidth * 0.5f;

    // The round parts keep about two sides in three far off: six-sided cones become four-sided. (Fewer still would
    // make three-sided cones of the trees, and save little more.)
    private const float FarDetail = 0.67f;

    private static MeshBuilder builder() => new() { detail = SceneryProps.far ? FarDetail : 1f };

    /// <summary>
    /// The level of detail of a piece of scenery <paramref name="length"/> long: the same scenery built as seen from
    /// far off (see <see cref="SceneryProps.far"/>), from where the piece's near end is <see cref="RunLevel.SceneryFarDistance"/> away.
    /// </summary>
    public static LodLevel[] farLevels(Func<Mesh> build, float length)
    {
        SceneryProps.far = true;
        try
        {
            Mesh mesh = build();
            mesh.name += " far";
            return [new LodLevel(mesh, RunLevel.SceneryFarDistance + MathF.Abs(length) * 0.5f)];
        }
        finally
        {
            SceneryProps.far = false;
        }
    }

    /// <summary>A plain stretch of <see cref="RunLevel.SceneLength"/> in a style.</summary>
    public static Mesh stretch(SceneryStyle style, TrackLook look, int seed)
    {
        MeshBuilder b = builder();
        TrailProfile profile = TrailProfile.flat(RunLevel.SceneLength);
        TrackLook lookAt(float z) => look;
        switch (style)
        {
            case SceneryStyle.Cabin:
                SceneryLayout.fillSide(b, style, lookAt, -1f, profile.near, profile.far, profile, seed, clearInside: true);
                SceneryLayout.fillSide(b, style, lookAt, 1f, profile.near, profile.far, profile, seed + 101);
                SceneryProps.cabin(b, look, new Vector3(-(half + 5.6f), GroundMesh.Level, 0.3f), -1f);
                SceneryProps.logPile(b, look, new Vector3(-(half + 2.3f), GroundMesh.Level, -3.6f), 0f);
                SceneryProps.stump(b, look, new Vector3(-(half + 1.9f), GroundMesh.Level, 3.4f), 1f);
                break;
            case SceneryStyle.FrozenPond:
                SceneryLayout.fillSide(b, style, lookAt, -1f, profile.near, profile.far, profile, seed);
                SceneryLayout.fillSide(b, style, lookAt, 1f, profile.near, profile.far, profile, seed + 101, clearInside: true);
                SceneryProps.pond(b, new Vector3(half + 5.2f, GroundMesh.Level, 0f), 3.2f, 2.9f);
                break;
            default:
                SceneryLayout.fill(b, style, lookAt, profile.near, profile.far, profile, seed);
                break;
        }

        return b.Build(style.ToString());
    }

    /// <summary>The strips beside a slope, their ground rising or falling with the trail.</summary>
    public static Mesh slope(TrackLook look, TrailProfile profile, int seed)
    {
        MeshBuilder b = builder();
        SceneryLayout.fill(b, look.snowy ? SceneryStyle.SnowyPines : SceneryStyle.FirsAndRocks, _ => look, profile.near, profile.far, profile, seed);
        return b.Build(profile.height > 0f ? "Beside slope up" : "Beside slope down");
    }

    /// <summary>
    /// The scenery of a turn piece: trees behind the barricade and, on a side without a branch, a whole strip with a
    /// fence along the crossing. The strips of the branches themselves come with the branches.
    /// </summary>
    public static Mesh turn(TrackLook look, float length, bool left, bool right, int seed)
    {
        MeshBuilder b = builder();
        TrailProfile profile = TrailProfile.flat(length);
        var scatter = new Scatter(seed);
        SceneryStyle style = look.snowy ? SceneryStyle.SnowyPines : SceneryStyle.Pines;
        float start = TrailMeshes.BarricadeDistance + 2.6f;
        for (float z = start; z < profile.far - 2f; z += 4.2f)
        {
            foreach (float x in (ReadOnlySpan<float>)[-1.6f, 1.6f])
            {
                float scale = scatter.range(0.9f, 1.15f);
                float clampedZ = MathF.Min(z + scatter.range(-0.6f, 0.6f), profile.far - SceneryProps.CanopyRadius * scale);
                SceneryProps.pine(b, look, new Vector3(x + scatter.range(-0.3f, 0.3f), GroundMesh.Level, clampedZ), scale, scatter.range(0f, 360f));
            }
        }

        foreach ((bool open, float side) in (ReadOnlySpan<(bool, float)>)[(left, -1f), (right, 1f)])
        {
            if (open) continue;
            SceneryLayout.fillSide(b, style, _ => look, side, profile.near, profile.far, profile, seed + (int)side * 17);
            SceneryProps.fence(b, look, side * (half + 0.8f), -half - 2f, half + 2f, _ => GroundMesh.Level);
        }

        return b.Build(left && right ? "Beside junction" : left ? "Beside turn left" : "Beside turn right");
    }

    /// <summary>The strips beside a section transition: the old section's look gives way to the new one's.</summary>
    public static Mesh transition(TrackLook from, TrackLook to, float length, int seed)
    {
        MeshBuilder b = builder();
        TrailProfile profile = TrailProfile.flat(length);
        // Grass gives way to snow (or snow to grass) tile by tile, more of the new floor the further along, and the
        // trees change one by one: no straight line across the ground.
        float along(float z) => (z - profile.near) / length;
        TrackLook lookAt(float z) => Scatter.hash((int)MathF.Floor(z * 2f), seed) < along(z) ? to : from;
        // Each row of tiles takes the new floor on its share of them exactly, in an order scrambled row by row. Tiles
        // that each drew their own chance left rows nearly all turned beside rows barely begun, and the step between
        // them read as a line across the ground.
        int perSide = (int)MathF.Ceiling((RunLevel.SceneWidth - RunLevel.TrailWidth) * 0.5f / GroundMesh.TileSize);
        float tileWidth = (RunLevel.SceneWidth - RunLevel.TrailWidth) * 0.5f / perSide;
        int columnOf(float x) => Math.Clamp((int)MathF.Floor((MathF.Abs(x) - RunLevel.TrailWidth * 0.5f) / tileWidth), 0, perSide - 1) + (x < 0f ? perSide : 0);
        bool laterFloor(float x, float z)
        {
            int row = (int)MathF.Floor(z / GroundMesh.TileSize);
            float draw = Scatter.hash(columnOf(x) + 7919, row);
            int before = 0;
            for (int column = 0; column < 2 * perSide; column++)
            {
                if (Scatter.hash(column + 7919, row) < draw) before++;
            }

            return (before + 0.5f) / (2 * perSide) < along((row + 0.5f) * GroundMesh.TileSize);
        }
        SceneryLayout.fill(b, to.snowy ? SceneryStyle.SnowyPines : SceneryStyle.Pines, lookAt, profile.near, profile.far, profile, seed, laterFloor);
        return b.Build("Beside transition");
    }
}
