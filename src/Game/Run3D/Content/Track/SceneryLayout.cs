namespace Lumberkip.Game;

/// <summary>
/// Fills the two strips beside the trail with ground and scenery in a style: low things near the trail, a few trees
/// further out and a wall of big trees at the outer edge. Nothing stands on the trail's width, and nothing reaches past
/// the ends of the stretch, so neighbouring pieces never overlap.
/// </summary>
internal static class SceneryLayout
{
    private const float NearStart = 1.2f;
    private const float NearBand = 2.6f;
    private const float MidBandEnd = 9.5f;
    private const float FarColumn = 8.4f;
    private const float FarRowPitch = 7f;

    // The widest thing between the trees: a big snowdrift.
    private const float MidPropReach = 2.3f;

    private static float half => RunLevel.TrailWidth * 0.5f;

    private static float outer => RunLevel.SceneWidth * 0.5f;

    /// <summary>Both strips from z0 to z1; <paramref name="lookAt"/> gives the section look at a point along them.</summary>
    /// <param name="laterFloorAt">Where given, whether the ground tile at (x, z) wears the last look's floor rather than
    /// the first's (a transition mixes its tiles); else the floor follows <paramref name="lookAt"/>.</param>
    public static void fill(MeshBuilder b, SceneryStyle style, Func<float, TrackLook> lookAt, float z0, float z1, TrailProfile profile, int seed, Func<float, float, bool>? laterFloorAt = null)
    {
        fillSide(b, style, lookAt, -1f, z0, z1, profile, seed, laterFloorAt: laterFloorAt);
        fillSide(b, style, lookAt, 1f, z0, z1, profile, seed + 101, laterFloorAt: laterFloorAt);
    }

    /// <summary>One strip: the left (-1) or the right (+1) of the trail.</summary>
    public static void fillSide(MeshBuilder b, SceneryStyle style, Func<float, TrackLook> lookAt, float side, float z0, float z1, TrailProfile profile, int seed, bool clearInside = false, Func<float, float, bool>? laterFloorAt = null)
    {
        var scatter = new Scatter(seed);
        TrackLook first = lookAt(z0), last = lookAt(z1);
        Func<float, float, Color> forestFloor = GroundMesh.patches(first.groundLight, first.groundDark, seed);
        Func<float, float, Color> otherFloor = GroundMesh.patches(last.groundLight, last.groundDark, seed);
        Color paint(float x, float z) => (laterFloorAt?.Invoke(x, z) ?? lookAt(z) != first) ? otherFloor(x, z) : forestFloor(x, z);
        GroundMesh.add(b, side < 0f ? -outer : half, side < 0f ? -half : outer, z0, z1, profile, paint);

        float length = z1 - z0;
        int rows = Math.Max(1, (int)MathF.Round(length / 5f));
        Vector3 ground(float x, float z) => new(x, profile.heightAt(z) + GroundMesh.Level, z);
        float zFor(int row, float margin)
        {
            float z = z0 + (row + 0.5f) * length / rows + scatter.range(-1.2f, 1.2f);
            return Math.Clamp(z, z0 + margin, z1 - margin);
        }

        // The wall of big trees at the outer edge.
        int columns = (int)((outer - MidBandEnd - half) / FarColumn);
        int farRows = Math.Max(1, (int)MathF.Round(length / FarRowPitch));
        float farRowLength = length / farRows;
        for (int row = 0; row < farRows; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                float scale = scatter.range(1.45f, 1.9f);
                float reach = SceneryProps.CanopyRadius * scale;
                float x = side * Math.Clamp(half + MidBandEnd + (column + 0.5f) * FarColumn + scatter.range(-1.2f, 1.2f), half + MidBandEnd, outer - reach);
                float z = Math.Clamp(z0 + (row + 0.5f) * farRowLength + scatter.range(-1.5f, 1.5f), z0 + reach, z1 - reach);
                if (style == SceneryStyle.Clearing && column == 0 && scatter.next() < 0.6f) continue;
                tree(b, style, lookAt(z), ground(x, z), scale, scatter);
            }
        }

        // Room left for a cabin or a pond between the wall and the trail.
        if (clearInside) return;

        // A few trees between the wall and the trail.
        for (int row = 0; row < rows; row++)
        {
            float chance = style switch
            {
                SceneryStyle.Clearing or SceneryStyle.Cabin or SceneryStyle.FrozenPond => 0.15f,
                SceneryStyle.StumpsAndFerns => 0.3f,
                _ => 0.7f,
            };
            float scale = scatter.range(0.85f, 1.15f);
            float reach = SceneryProps.CanopyRadius * scale;
            float x = side * scatter.range(half + 3.4f, half + MidBandEnd - reach);
            float z = zFor(row, MathF.Max(reach, MidPropReach));
            if (scatter.next() < chance)
                tree(b, style, lookAt(z), ground(x, z), scale, scatter);
            else
                midProp(b, style, lookAt(z), ground(x, z), scatter);
        }

        // Low things along the trail's edge.
        if (style == SceneryStyle.Fenced)
        {
            SceneryProps.fence(b, lookAt(z0), side * (half + 0.8f), z0 + 0.5f, z1 - 0.5f, z => profile.heightAt(z) + GroundMesh.Level);
            return;
        }

        for (int row = 0; row < rows; row++)
        {
            float z = zFor(row, 0.8f);
            float x = side * scatter.range(half + NearStart, half + NearBand);
            nearProp(b, style, lookAt(z), ground(x, z), scatter);
        }
    }

    private static void tree(MeshBuilder b, SceneryStyle style, TrackLook look, Vector3 at, float scale, Scatter scatter)
    {
        float yaw = scatter.range(0f, 360f);
        bool firs = style is SceneryStyle.FirsAndRocks or SceneryStyle.LogPiles;
        if (firs ? scatter.next() < 0.75f : scatter.next() < 0.2f)
            SceneryProps.fir(b, look, at, scale, yaw);
        else
            SceneryProps.pine(b, look, at, scale, yaw);
    }

    private static void midProp(MeshBuilder b, SceneryStyle style, TrackLook look, Vector3 at, Scatter scatter)
    {
        float yaw = scatter.range(0f, 360f);
        switch (style)
        {
            case SceneryStyle.StumpsAndFerns:
                SceneryProps.stump(b, look, at, scatter.range(0.9f, 1.3f));
                break;
            case SceneryStyle.DriftsAndBoulders or SceneryStyle.FrozenPond:
                SceneryProps.snowdrift(b, at, scatter.range(0.9f, 1.4f), yaw);
                break;
            case SceneryStyle.LogPiles:
                SceneryProps.logPile(b, look, at, yaw);
                break;
            case SceneryStyle.Clearing:
                SceneryProps.bush(b, look, at, scatter.range(0.8f, 1.2f));
                break;
            default:
                SceneryProps.rock(b, look, at, scatter.range(0.8f, 1.4f), yaw);
                break;
        }
    }

    private static void nearProp(MeshBuilder b, SceneryStyle style, TrackLook look, Vector3 at, Scatter scatter)
    {
        float yaw = scatter.range(0f, 360f);
        switch (style)
        {
            case SceneryStyle.Clearing:
                SceneryProps.flowers(b, at, scatter.next() < 0.5f ? TrackLook.Flower : TrackLook.FlowerPink);
                break;
            case SceneryStyle.FirsAndRocks or SceneryStyle.DriftsAndBoulders:
                SceneryProps.rock(b, look, at, scatter.range(0.5f, 0.8f), yaw);
                break;
            case SceneryStyle.StumpsAndFerns or SceneryStyle.Pines or SceneryStyle.Cabin:
                if (look.snowy) SceneryProps.snowdrift(b, at, 0.5f, yaw);
                else SceneryProps.fern(b, look, at, scatter.range(0.8f, 1.2f), yaw);
                break;
            default:
                if (look.snowy) SceneryProps.snowdrift(b, at, scatter.range(0.4f, 0.7f), yaw);
                else SceneryProps.bush(b, look, at, 0.6f);
                break;
        }
    }
}
