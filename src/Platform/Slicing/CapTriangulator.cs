using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>
/// Fills the outlines of a cut face with triangles, using only the outline's own corners (so the face meets the
/// piece's sides edge to edge): loops inside an odd number of others are holes, each hole is bridged into the loop
/// around it from its rightmost corner to a corner that corner can see, and the joined outline is cut into ears.
/// Concave outlines, several separate outlines and outlines with holes all come out whole. Its tables are kept
/// between cuts, so filling again allocates nothing once they have grown.
/// </summary>
internal sealed class CapTriangulator
{
    private Vector2[] points = new Vector2[64];
    private int pointCount;

    // Loops as runs of corner numbers.
    private int[] loopStart = new int[8];
    private int[] loopLength = new int[8];
    private int[] corners = new int[64];
    private int loopCount;
    private int cornerCount;

    private int[] depth = new int[8];
    private int[] parent = new int[8];
    private float[] area = new float[8];
    private int[] order = new int[8];

    // The outline being filled, holes bridged in, and its ring links.
    private int[] outline = new int[128];
    private int[] spare = new int[128];
    private int[] previous = new int[128];
    private int[] next = new int[128];
    private int outlineCount;

    // The corners of the ring that turn the wrong way: only they can lie inside an ear, and a corner once turned the
    // right way stays so as ears are cut off, so the list only shrinks.
    private int[] reflex = new int[128];
    private bool[] isReflex = new bool[128];
    private int reflexCount;

    private int[] result = new int[192];
    private float epsilon;

    /// <summary>The corners of the triangles made by <see cref="Fill"/>, three each, anticlockwise in the plane.</summary>
    internal ReadOnlySpan<int> triangles => result.AsSpan(0, resultCount);

    private int resultCount;

    internal void Clear()
    {
        pointCount = 0;
        loopCount = 0;
        cornerCount = 0;
        resultCount = 0;
    }

    /// <summary>Makes room for outlines of this many corners in all.</summary>
    internal void Reserve(int count)
    {
        if (points.Length < count) Array.Resize(ref points, count);
        if (corners.Length < count) Array.Resize(ref corners, count);

        // Bridging each hole adds two corners; a few dozen holes are more than any cut face has.
        EnsureOutline(count + 64);
        if (result.Length < 3 * (count + 64)) Array.Resize(ref result, 3 * (count + 64));
    }

    /// <summary>Adds a corner in the plane; its number is the order of adding.</summary>
    internal int AddPoint(Vector2 p)
    {
        if (pointCount == points.Length) Array.Resize(ref points, pointCount * 2);
        points[pointCount] = p;
        return pointCount++;
    }

    /// <summary>Starts a new loop; the corners added next with <see cref="AddCorner"/> run round it.</summary>
    internal void BeginLoop()
    {
        if (loopCount == loopStart.Length)
        {
            int size = loopCount * 2;
            Array.Resize(ref loopStart, size);
            Array.Resize(ref loopLength, size);
            Array.Resize(ref depth, size);
            Array.Resize(ref parent, size);
            Array.Resize(ref area, size);
            Array.Resize(ref order, size);
        }

        loopStart[loopCount] = cornerCount;
        loopLength[loopCount] = 0;
        loopCount++;
    }

    /// <summary>Adds a corner to the current loop, skipping one that repeats the corner before it.</summary>
    internal void AddCorner(int point)
    {
        int loop = loopCount - 1;
        if (loopLength[loop] > 0 && points[corners[cornerCount - 1]] == points[point]) return;
        if (cornerCount == corners.Length) Array.Resize(ref corners, cornerCount * 2);
        corners[cornerCount++] = point;
        loopLength[loop]++;
    }

    /// <summary>Triangulates every loop added since <see cref="Clear"/>.</summary>
    internal void Fill()
    {
        resultCount = 0;
        if (loopCount == 0) return;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < cornerCount; i++)
        {
            min = Vector2.Min(min, points[corners[i]]);
            max = Vector2.Max(max, points[corners[i]]);
        }

        float extent = MathF.Max(max.X - min.X, max.Y - min.Y);
        epsilon = extent * extent * 1e-9f;

        for (int l = 0; l < loopCount; l++)
        {
            // A loop whose first corner closes on its last would repeat it.
            if (loopLength[l] > 1 && points[corners[loopStart[l]]] == points[corners[loopStart[l] + loopLength[l] - 1]]) loopLength[l]--;
            area[l] = SignedArea(l);
        }

        // Nesting: how many loops hold each one, and which is the nearest (smallest) of them.
        for (int l = 0; l < loopCount; l++)
        {
            depth[l] = 0;
            parent[l] = -1;
            if (loopLength[l] < 3) continue;
            Vector2 probe = points[corners[loopStart[l]]];
            for (int k = 0; k < loopCount; k++)
            {
                if (k == l || loopLength[k] < 3 || MathF.Abs(area[k]) <= MathF.Abs(area[l])) continue;
                if (!Contains(k, probe)) continue;
                depth[l]++;
                if (parent[l] < 0 || MathF.Abs(area[k]) < MathF.Abs(area[parent[l]])) parent[l] = k;
            }
        }

        for (int outer = 0; outer < loopCount; outer++)
        {
            if (loopLength[outer] < 3 || depth[outer] % 2 != 0) continue;
            StartOutline(outer, anticlockwise: true);

            // Holes go in from the rightmost first, so that each bridge crosses no hole yet to come.
            int holes = 0;
            for (int h = 0; h < loopCount; h++)
            {
                if (loopLength[h] >= 3 && depth[h] % 2 == 1 && parent[h] == outer) order[holes++] = h;
            }

            SortByRightmost(holes);
            for (int i = 0; i < holes; i++) BridgeHole(order[i]);
            ClipEars();
        }
    }

    private float SignedArea(int loop)
    {
        int start = loopStart[loop], length = loopLength[loop];
        float sum = 0f;
        for (int i = 0; i < length; i++)
        {
            Vector2 a = points[corners[start + i]], b = points[corners[start + (i + 1) % length]];
            sum += a.X * b.Y - b.X * a.Y;
        }

        return sum * 0.5f;
    }

    private bool Contains(int loop, Vector2 p)
    {
        int start = loopStart[loop], length = loopLength[loop];
        bool inside = false;
        for (int i = 0, j = length - 1; i < length; j = i++)
        {
            Vector2 a = points[corners[start + i]], b = points[corners[start + j]];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }

        return inside;
    }

    private void StartOutline(int loop, bool anticlockwise)
    {
        int start = loopStart[loop], length = loopLength[loop];
        EnsureOutline(length);
        bool reverse = (area[loop] > 0f) != anticlockwise;
        for (int i = 0; i < length; i++) outline[i] = corners[start + (reverse ? length - 1 - i : i)];
        outlineCount = length;
    }

    private void SortByRightmost(int count)
    {
        for (int i = 1; i < count; i++)
        {
            int loop = order[i];
            float x = Rightmost(loop, out _);
            int at = i;
            while (at > 0 && Rightmost(order[at - 1], out _) < x)
            {
                order[at] = order[at - 1];
                at--;
            }

            order[at] = loop;
        }
    }

    private float Rightmost(int loop, out int index)
    {
        int start = loopStart[loop], length = loopLength[loop];
        index = 0;
        float best = float.MinValue;
        for (int i = 0; i < length; i++)
        {
            Vector2 p = points[corners[start + i]];
            if (p.X > best || (p.X == best && p.Y < points[corners[start + index]].Y))
            {
                best = p.X;
                index = i;
            }
        }

        return best;
    }

    /// <summary>Joins a hole into the outline: a cut from the hole's rightmost corner to a corner of the outline it
    /// sees, walked there and back, so the outline runs round the hole the other way.</summary>
    private void BridgeHole(int hole)
    {
        Rightmost(hole, out int mIndex);
        int holeStart = loopStart[hole], holeLength = loopLength[hole];
        Vector2 m = points[corners[holeStart + mIndex]];

        // The nearest outline edge the ray from m to the right meets from inside (edges running upward).
        float nearest = float.MaxValue;
        int hitEdge = -1;
        for (int i = 0; i < outlineCount; i++)
        {
            Vector2 a = points[outline[i]], b = points[outline[(i + 1) % outlineCount]];
            if (!(a.Y <= m.Y && m.Y <= b.Y) || a.Y == b.Y) continue;
            float x = a.X + (m.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y);
            if (x < m.X) continue;
            float t = x - m.X;
            if (t < nearest)
            {
                nearest = t;
                hitEdge = i;
            }
        }

        int visible;
        if (hitEdge < 0)
        {
            // Nothing to the right (an outline that does not hold the hole after all): take the nearest corner.
            visible = 0;
            float best = float.MaxValue;
            for (int i = 0; i < outlineCount; i++)
            {
                float d = Vector2.DistanceSquared(points[outline[i]], m);
                if (d < best)
                {
                    best = d;
                    visible = i;
                }
            }
        }
        else
        {
            int ia = hitEdge, ib = (hitEdge + 1) % outlineCount;
            Vector2 a = points[outline[ia]], b = points[outline[ib]];
            var hit = new Vector2(m.X + nearest, m.Y);
            visible = a.X > b.X ? ia : ib;
            if (hit == a) visible = ia;
            else if (hit == b) visible = ib;
            else
            {
                // A reflex corner inside the triangle (m, hit, candidate) would hide the candidate: take the one of
                // those closest in angle to the ray instead.
                Vector2 p = points[outline[visible]];
                float bestCos = -2f, bestDistance = float.MaxValue;
                int chosen = visible;
                for (int i = 0; i < outlineCount; i++)
                {
                    if (i == visible) continue;
                    Vector2 r = points[outline[i]];
                    if (!IsReflex(i) || !InTriangle(r, m, hit, p)) continue;
                    Vector2 d = r - m;
                    float length = d.Length();
                    if (length <= 0f) continue;
                    float cos = d.X / length;
                    if (cos > bestCos || (cos == bestCos && length < bestDistance))
                    {
                        bestCos = cos;
                        bestDistance = length;
                        chosen = i;
                    }
                }

                visible = chosen;
            }
        }

        // outline[..visible], m, the hole round from m (clockwise), m, outline[visible..]
        int added = holeLength + 2;
        EnsureOutline(outlineCount + added);
        int write = 0;
        for (int i = 0; i <= visible; i++) spare[write++] = outline[i];
        bool reverse = area[hole] > 0f;
        for (int k = 0; k <= holeLength; k++)
        {
            int step = reverse ? -k : k;
            int index = ((mIndex + step) % holeLength + holeLength) % holeLength;
            spare[write++] = corners[holeStart + index];
        }

        for (int i = visible; i < outlineCount; i++) spare[write++] = outline[i];
        (outline, spare) = (spare, outline);
        outlineCount = write;
    }

    private bool IsReflex(int i)
    {
        Vector2 a = points[outline[(i + outlineCount - 1) % outlineCount]], b = points[outline[i]], c = points[outline[(i + 1) % outlineCount]];
        return Cross(b - a, c - b) < 0f;
    }

    private void ClipEars()
    {
        int n = outlineCount;
        if (n < 3) return;
        for (int i = 0; i < n; i++)
        {
            previous[i] = (i + n - 1) % n;
            next[i] = (i + 1) % n;
        }

        reflexCount = 0;
        for (int i = 0; i < n; i++)
        {
            isReflex[i] = Turn(previous[i], i, next[i]) < -epsilon;
            if (isReflex[i]) reflex[reflexCount++] = i;
        }

        int remaining = n, at = 0, sinceClip = 0;
        while (remaining > 3)
        {
            int a = previous[at], c = next[at];
            bool clip = IsEar(a, at, c);

            // A ring with no ear left is not a simple outline (a mesh that was not closed, or one crossing itself):
            // the most convex corner goes, so that the fill still ends.
            if (!clip && sinceClip > remaining)
            {
                at = MostConvex(at, remaining);
                a = previous[at];
                c = next[at];
                clip = true;
            }

            if (clip)
            {
                Emit(outline[a], outline[at], outline[c]);
                next[a] = c;
                previous[c] = a;
                isReflex[at] = false;
                if (isReflex[a]) isReflex[a] = Turn(previous[a], a, c) < -epsilon;
                if (isReflex[c]) isReflex[c] = Turn(a, c, next[c]) < -epsilon;
                remaining--;
                sinceClip = 0;
                at = a;
                continue;
            }

            at = c;
            sinceClip++;
        }

        Emit(outline[previous[at]], outline[at], outline[next[at]]);
    }

    private bool IsEar(int a, int b, int c)
    {
        Vector2 pa = points[outline[a]], pb = points[outline[b]], pc = points[outline[c]];
        if (Cross(pb - pa, pc - pb) <= epsilon) return false;
        int kept = 0;
        bool ear = true;
        for (int r = 0; r < reflexCount; r++)
        {
            int k = reflex[r];
            if (!isReflex[k]) continue;
            reflex[kept++] = k;
            if (!ear || k == a || k == b || k == c) continue;
            Vector2 p = points[outline[k]];
            if (p == pa || p == pb || p == pc) continue;
            if (InTriangle(p, pa, pb, pc)) ear = false;
        }

        reflexCount = kept;
        return ear;
    }

    private float Turn(int a, int b, int c)
    {
        Vector2 pa = points[outline[a]], pb = points[outline[b]], pc = points[outline[c]];
        return Cross(pb - pa, pc - pb);
    }

    private int MostConvex(int start, int remaining)
    {
        int best = start, at = start;
        float bestCross = float.MinValue;
        for (int i = 0; i < remaining; i++)
        {
            Vector2 pa = points[outline[previous[at]]], pb = points[outline[at]], pc = points[outline[next[at]]];
            float cross = Cross(pb - pa, pc - pb);
            if (cross > bestCross)
            {
                bestCross = cross;
                best = at;
            }

            at = next[at];
        }

        return best;
    }

    private void Emit(int a, int b, int c)
    {
        if (resultCount + 3 > result.Length) Array.Resize(ref result, result.Length * 2);
        result[resultCount++] = a;
        result[resultCount++] = b;
        result[resultCount++] = c;
    }

    private void EnsureOutline(int size)
    {
        if (outline.Length >= size) return;
        int room = Math.Max(size, outline.Length * 2);
        Array.Resize(ref outline, room);
        spare = new int[room];
        previous = new int[room];
        next = new int[room];
        reflex = new int[room];
        isReflex = new bool[room];
    }

    // Inside or on the edges of an anticlockwise or clockwise triangle.
    private bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
        bool anyNegative = d1 < -epsilon || d2 < -epsilon || d3 < -epsilon;
        bool anyPositive = d1 > epsilon || d2 > epsilon || d3 > epsilon;
        return !(anyNegative && anyPositive);
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
