using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Platform.Tests.Slicing;

public class CapTriangulatorTests
{
    public static TheoryData<string, float[][]> Outlines => new()
    {
        // A comb: five teeth down from a bar, deeply concave, its corners listed clockwise.
        { "comb", [[0, 0, 0, 2, 10, 2, 10, 0, 9, 0, 9, 1, 7, 1, 7, 0, 5, 0, 5, 1, 3, 1, 3, 0, 1, 0, 1, 1, 0, 1]] },

        // A square with two square holes side by side (the second hole is bridged past the first).
        { "two holes", [[0, 0, 10, 0, 10, 10, 0, 10], [2, 4, 2, 6, 4, 6, 4, 4], [6, 4, 6, 6, 8, 6, 8, 4]] },

        // A ring with an island in its hole: the island is a face of its own again.
        { "island", [[0, 0, 10, 0, 10, 10, 0, 10], [2, 2, 2, 8, 8, 8, 8, 2], [4, 4, 6, 4, 6, 6, 4, 6]] },

        // A hole whose rightmost side faces a notch cut into the outline's right side: the bridge must not cross it.
        { "notched", [[0, 0, 10, 0, 10, 4, 6, 5, 10, 6, 10, 10, 0, 10], [2, 3, 4, 3, 4, 7, 2, 7]] },

        // Two separate squares, one of them holding a hole.
        { "apart", [[0, 0, 4, 0, 4, 4, 0, 4], [6, 0, 10, 0, 10, 4, 6, 4], [7, 1, 7, 3, 9, 3, 9, 1]] },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void Outlines_fill_with_triangles_facing_one_way_that_cover_exactly_their_area(string name, float[][] loops)
    {
        var filler = new CapTriangulator();
        filler.Clear();
        var points = new List<Vector2>();
        foreach (float[] loop in loops)
        {
            filler.BeginLoop();
            for (int i = 0; i < loop.Length; i += 2)
            {
                var p = new Vector2(loop[i], loop[i + 1]);
                points.Add(p);
                filler.AddCorner(filler.AddPoint(p));
            }
        }

        filler.Fill();

        // Loops alternate outside, hole, island by nesting; the expected area adds and takes away accordingly.
        double expected = 0;
        for (int l = 0; l < loops.Length; l++)
        {
            double area = Math.Abs(Shoelace(loops[l]));
            int depth = 0;
            for (int k = 0; k < loops.Length; k++)
            {
                if (k != l && Math.Abs(Shoelace(loops[k])) > area && Inside(loops[k], new Vector2(loops[l][0], loops[l][1]))) depth++;
            }

            expected += depth % 2 == 0 ? area : -area;
        }

        ReadOnlySpan<int> t = filler.triangles;
        double sum = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector2 a = points[t[i]], b = points[t[i + 1]], c = points[t[i + 2]];
            double area = ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) * 0.5;
            Assert.True(area >= -1e-6, $"{name}: triangle ({a}, {b}, {c}) runs clockwise");
            sum += area;
        }

        Assert.Equal(expected, sum, 1e-4);
    }

    private static double Shoelace(float[] loop)
    {
        double sum = 0;
        int n = loop.Length / 2;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            sum += loop[2 * i] * loop[2 * j + 1] - loop[2 * j] * loop[2 * i + 1];
        }

        return sum * 0.5;
    }

    private static bool Inside(float[] loop, Vector2 p)
    {
        bool inside = false;
        int n = loop.Length / 2;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            float ax = loop[2 * i], ay = loop[2 * i + 1], bx = loop[2 * j], by = loop[2 * j + 1];
            if ((ay > p.Y) != (by > p.Y) && p.X < (bx - ax) * (p.Y - ay) / (by - ay) + ax) inside = !inside;
        }

        return inside;
    }
}
