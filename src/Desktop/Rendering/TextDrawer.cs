using System.Numerics;
using Lumberkip.Platform;
using Raylib_cs;
using Font = Raylib_cs.Font;
using Mesh = Lumberkip.Platform.Mesh;

namespace Lumberkip.Desktop;

/// <summary>
/// Turns each live <see cref="TextMesh"/> into a mesh of glyph quads over the font's atlas, rebuilt only when its
/// text, font, size, spacing or anchor change, for the scene drawer to draw with the scene shader. A text's mesh is
/// kept while the text exists, shown or not, and let go with it.
/// </summary>
internal sealed unsafe class TextDrawer(RaylibFonts fonts, MeshCache meshes)
{
    private const int FramesBetweenSweeps = 120;

    private readonly Dictionary<TextMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TextMesh> released = new(8);
    private readonly List<Entry> prepared = new(16);
    private Vector3[] corners = new Vector3[256];
    private Vector2[] cornerUVs = new Vector2[256];
    private int[] cornerIndices = QuadIndices(64);
    private int frame;

    /// <summary>
    /// Brings the meshes of the texts on a camera's layers up to date and writes their transforms; returns how many
    /// there are to draw, in the order of <see cref="MeshOf"/> and <see cref="SurfaceOf"/>.
    /// </summary>
    public int Prepare(IReadOnlyList<TextMesh> texts, int cullingMask, Span<Matrix4x4> transforms)
    {
        prepared.Clear();
        for (int i = 0; i < texts.Count && prepared.Count < transforms.Length; i++)
        {
            TextMesh text = texts[i];
            if ((cullingMask & (1 << text.gameObject.layer)) == 0 || string.IsNullOrEmpty(text.text)) continue;
            if (!entries.TryGetValue(text, out Entry? entry))
            {
                entry = new Entry();
                entries[text] = entry;
            }

            if (!entry.Matches(text)) Build(text, entry);
            if (!entry.mesh.isDrawable) continue;
            float scale = text.characterSize / Math.Max(1, entry.lineHeight);
            transforms[prepared.Count] = Matrix4x4.CreateScale(scale) * text.transform.localToWorldMatrix;
            entry.surface = new SurfaceState(text.color, entry.textureId, new Vector4(1f, 1f, 0f, 0f), text.curveAmount, false, true, false);
            prepared.Add(entry);
        }

        return prepared.Count;
    }

    /// <summary>The glyph mesh of a prepared text.</summary>
    public Mesh MeshOf(int index) => prepared[index].mesh;

    /// <summary>How a prepared text is shaded.</summary>
    public SurfaceState SurfaceOf(int index) => prepared[index].surface;

    /// <summary>Ends a frame; now and then lets go of the meshes of texts that were destroyed.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % FramesBetweenSweeps == 0) ReleaseDestroyed();
    }

    /// <summary>Lets go at once of the meshes of texts that were destroyed, and adds the meshes of the others to a set.</summary>
    public void ReleaseDestroyed(HashSet<Mesh>? live = null)
    {
        foreach (KeyValuePair<TextMesh, Entry> pair in entries)
        {
            if (!pair.Key) released.Add(pair.Key);
            else live?.Add(pair.Value.mesh);
        }

        foreach (TextMesh text in released)
        {
            if (entries.Remove(text, out Entry? entry)) meshes.Release(entry.mesh);
        }

        released.Clear();
    }

    private void Build(TextMesh text, Entry entry)
    {
        entry.Remember(text);
        Font font = fonts.Get(text.font, Math.Max(1, text.fontSize), out float spacing);
        float sizeRatio = (float)font.BaseSize / Math.Max(1, text.fontSize);
        spacing *= sizeRatio;
        entry.textureId = font.Texture.Id;
        entry.lineHeight = font.BaseSize;
        string s = text.text;
        float lineStep = font.BaseSize * text.lineSpacing;
        float atlasWidth = font.Texture.Width, atlasHeight = font.Texture.Height;
        int quads = 0;
        float pen = 0f;
        int line = 0;
        int lineStartQuad = 0;
        for (int i = 0; i <= s.Length; i++)
        {
            if (i == s.Length || s[i] == '\n')
            {
                ShiftLine(lineStartQuad, quads, text.anchor, pen);
                lineStartQuad = quads;
                pen = 0f;
                line++;
                continue;
            }

            int codepoint = char.IsSurrogatePair(s, i) ? char.ConvertToUtf32(s[i], s[++i]) : s[i];
            int glyph = Raylib.GetGlyphIndex(font, codepoint);
            Rectangle rec = font.Recs[glyph];
            GlyphInfo info = font.Glyphs[glyph];
            float pad = font.GlyphPadding;
            if (codepoint != ' ' && rec.Width > 0f)
            {
                EnsureRoom(quads + 1);
                float left = pen + info.OffsetX - pad, top = -(line * lineStep) - info.OffsetY + pad;
                float w = rec.Width + 2f * pad, h = rec.Height + 2f * pad;
                float u0 = (rec.X - pad) / atlasWidth, u1 = (rec.X + rec.Width + pad) / atlasWidth;

                // Texture coordinates follow the game's convention (bottom row at 0), which the shader turns round for the atlas.
                float v0 = 1f - (rec.Y + rec.Height + pad) / atlasHeight, v1 = 1f - (rec.Y - pad) / atlasHeight;
                int v = quads * 4;
                corners[v] = new Vector3(left, top - h, 0f);
                corners[v + 1] = new Vector3(left, top, 0f);
                corners[v + 2] = new Vector3(left + w, top, 0f);
                corners[v + 3] = new Vector3(left + w, top - h, 0f);
                cornerUVs[v] = new Vector2(u0, v0);
                cornerUVs[v + 1] = new Vector2(u0, v1);
                cornerUVs[v + 2] = new Vector2(u1, v1);
                cornerUVs[v + 3] = new Vector2(u1, v0);
                quads++;
            }

            pen += (info.AdvanceX == 0 ? rec.Width : info.AdvanceX) + spacing;
        }

        // The block's anchor row puts its top, middle or bottom at the object.
        float blockHeight = line * lineStep;
        int row = (int)text.anchor / 3;
        float lift = row switch
        {
            0 => 0f,
            1 => blockHeight * 0.5f,
            _ => blockHeight,
        };
        for (int v = 0; v < quads * 4; v++) corners[v].Y += lift;

        Mesh mesh = entry.mesh;
        mesh.SetVertices(corners.AsSpan(0, quads * 4));
        mesh.SetUVs(cornerUVs.AsSpan(0, quads * 4));
        mesh.SetColors(ReadOnlySpan<Color32>.Empty);
        mesh.SetTriangles(cornerIndices.AsSpan(0, quads * 6));
    }

    // Each line is placed by the anchor's column: its left end, middle or right end at the object.
    private void ShiftLine(int firstQuad, int endQuad, TextAnchor anchor, float width)
    {
        int column = (int)anchor % 3;
        float shift = column switch
        {
            0 => 0f,
            1 => -width * 0.5f,
            _ => -width,
        };
        for (int v = firstQuad * 4; v < endQuad * 4; v++) corners[v].X += shift;
    }

    private void EnsureRoom(int quads)
    {
        if (corners.Length >= quads * 4) return;
        int room = Math.Max(quads, corners.Length / 2);
        Array.Resize(ref corners, room * 4);
        Array.Resize(ref cornerUVs, room * 4);
        cornerIndices = QuadIndices(room);
    }

    private static int[] QuadIndices(int quads)
    {
        int[] result = new int[quads * 6];
        for (int q = 0; q < quads; q++)
        {
            int v = q * 4, t = q * 6;
            result[t] = v;
            result[t + 1] = v + 1;
            result[t + 2] = v + 2;
            result[t + 3] = v;
            result[t + 4] = v + 2;
            result[t + 5] = v + 3;
        }

        return result;
    }

    private sealed class Entry
    {
        public readonly Mesh mesh = new("Text");

        public string? text;
        public Lumberkip.Platform.Font? font;
        public int fontSize;
        public float lineSpacing;
        public TextAnchor anchor;
        public uint textureId;
        public int lineHeight;
        public SurfaceState surface;

        // Texts such as scores change often; a dynamic mesh is rewritten in place rather than re-created.
        public Entry() => mesh.MarkDynamic();

        public bool Matches(TextMesh t)
            => string.Equals(text, t.text, StringComparison.Ordinal) && ReferenceEquals(font, t.font) && fontSize == t.fontSize && lineSpacing == t.lineSpacing && anchor == t.anchor;

        public void Remember(TextMesh t)
        {
            text = t.text;
            font = t.font;
            fontSize = t.fontSize;
            lineSpacing = t.lineSpacing;
            anchor = t.anchor;
        }
    }
}
