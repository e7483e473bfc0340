using Lumberkip.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;
using GameTexture = Lumberkip.Platform.Texture2D;
using Image = Raylib_cs.Image;
using Texture2D = Raylib_cs.Texture2D;

namespace Lumberkip.Desktop;

/// <summary>Keeps a GPU copy of each game texture drawn, uploading it again whenever its pixels were applied anew.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<GameTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private Color32[] flipped = [];

    /// <summary>The GPU texture for a game texture, up to date with its last <c>Apply</c>.</summary>
    public Texture2D Get(GameTexture texture)
    {
        if (entries.TryGetValue(texture, out Entry entry) && entry.version == texture.version)
        {
            if (entry.smooth != texture.smooth || entry.repeat != texture.repeat)
            {
                ApplySampling(entry.native, texture);
                entries[texture] = entry with { smooth = texture.smooth, repeat = texture.repeat };
            }

            return entry.native;
        }

        Texture2D native = entry.native;
        if (native.Id == 0)
        {
            Image blank = Raylib.GenImageColor(texture.width, texture.height, Color.Blank);
            native = Raylib.LoadTextureFromImage(blank);
            Raylib.UnloadImage(blank);
        }

        Upload(native, texture);
        ApplySampling(native, texture);
        entries[texture] = new Entry(native, texture.version, texture.smooth, texture.repeat);
        return native;
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        foreach (Entry entry in entries.Values) Raylib.UnloadTexture(entry.native);
        entries.Clear();
    }

    private void Upload(Texture2D native, GameTexture texture)
    {
        // Game textures store rows from the bottom up, as texture coordinates run; the library wants them top down.
        int width = texture.width;
        int height = texture.height;
        if (flipped.Length < width * height) flipped = new Color32[width * height];
        ReadOnlySpan<Color32> pixels = texture.pixelData;
        for (int row = 0; row < height; row++)
            pixels.Slice(row * width, width).CopyTo(flipped.AsSpan((height - 1 - row) * width, width));
        Raylib.UpdateTexture(native, (ReadOnlySpan<Color32>)flipped.AsSpan(0, width * height));
    }

    private static void ApplySampling(Texture2D native, GameTexture texture)
    {
        Raylib.SetTextureFilter(native, texture.smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(native, texture.repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    private readonly record struct Entry(Texture2D native, int version, bool smooth, bool repeat);
}
