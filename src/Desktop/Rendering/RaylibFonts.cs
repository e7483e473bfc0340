using System.Numerics;
using System.Text;
using Lumberkip.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Font = Raylib_cs.Font;
using GameFont = Lumberkip.Platform.Font;

namespace Lumberkip.Desktop;

/// <summary>
/// Loads the game's fonts at a few sizes and measures text the way it is drawn. The built-in font is a bold sans
/// found on the system, so that labels read well at every size; without one, the library's own pixel font is used.
/// </summary>
internal sealed unsafe class RaylibFonts : ITextMeasurer, IDisposable
{
    /// <summary>Height of a line as a multiple of the font size, for both measuring and drawing.</summary>
    public const float LineSpacing = 1.2f;

    // Glyphs are rasterised at one of these sizes and scaled down when drawn, so a font is loaded a few times at most.
    private static readonly int[] LoadSizes = [32, 64, 128];

    private static readonly string[] SystemSansCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    ];

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly Dictionary<(string path, int size), Font> loaded = new();
    private readonly string? systemSans;
    private byte[] utf8 = new byte[256];

    /// <summary>Finds the built-in font; fonts load on first use, after the window exists.</summary>
    public RaylibFonts()
    {
        systemSans = Array.Find(SystemSansCandidates, File.Exists);
    }

    /// <summary>The library font for a game font at a size, and the letter spacing to draw it with.</summary>
    public Font Get(GameFont? font, float fontSize, out float spacing)
    {
        string? path = font?.filePath ?? systemSans;
        if (path is null)
        {
            // The pixel font is drawn with a tenth of its size between letters, as the library's own text calls do.
            spacing = Math.Max(1f, fontSize / 10f);
            return Raylib.GetFontDefault();
        }

        spacing = 0f;
        int size = LoadSizes[^1];
        foreach (int candidate in LoadSizes)
        {
            if (candidate >= fontSize)
            {
                size = candidate;
                break;
            }
        }

        if (loaded.TryGetValue((path, size), out Font cached)) return cached;
        Font loadedFont = Load(path, size);
        loaded[(path, size)] = loadedFont;
        return loadedFont;
    }

    /// <inheritdoc/>
    public Vector2 Measure(string text, GameFont? font, float fontSize)
    {
        Font native = Get(font, fontSize, out float spacing);
        return new Vector2(MeasureWidth(native, text.AsSpan(), fontSize, spacing), fontSize * LineSpacing);
    }

    /// <summary>Width in pixels of a run of text drawn on one line.</summary>
    public float MeasureWidth(Font font, ReadOnlySpan<char> text, float fontSize, float spacing)
    {
        if (text.IsEmpty) return 0f;
        fixed (byte* bytes = Encode(text)) return Raylib.MeasureTextEx(font, (sbyte*)bytes, fontSize, spacing).X;
    }

    /// <summary>Draws a run of text with its top-left corner at a point, turned about a pivot.</summary>
    public void Draw(Font font, ReadOnlySpan<char> text, Vector2 topLeft, Vector2 pivot, float rotation, float fontSize, float spacing, Color tint)
    {
        if (text.IsEmpty) return;
        fixed (byte* bytes = Encode(text)) Raylib.DrawTextPro(font, (sbyte*)bytes, pivot, pivot - topLeft, rotation, fontSize, spacing, tint);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        Font fallback = Raylib.GetFontDefault();
        foreach (Font font in loaded.Values)
        {
            if (font.Texture.Id != fallback.Texture.Id) Raylib.UnloadFont(font);
        }

        loaded.Clear();
    }

    private static Font Load(string path, int size)
    {
        Font font = Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            Log.Warning($"The font '{path}' could not be loaded; the built-in pixel font is used instead.");
            return Raylib.GetFontDefault();
        }

        // Mipmaps keep small text smooth when it is drawn from glyphs rasterised larger.
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    private byte[] Encode(ReadOnlySpan<char> text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < needed) utf8 = new byte[Math.Max(needed, utf8.Length * 2)];
        int length = Encoding.UTF8.GetBytes(text, utf8);
        utf8[length] = 0;
        return utf8;
    }

    private static int[] BuildCodepoints()
    {
        var codepoints = new List<int>();
        for (int c = 32; c < 127; c++) codepoints.Add(c);
        for (int c = 160; c < 256; c++) codepoints.Add(c);
        codepoints.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193]);
        return [.. codepoints];
    }
}
