namespace Lumberkip.Platform;

/// <summary>
/// An image made at run time (the game ships no image files). Pixels are rows from the bottom up, as texture
/// coordinates run. After changing pixels call <see cref="Apply"/> so the backend uploads them again.
/// </summary>
public sealed class Texture2D : IAsset
{
    private readonly Color32[] pixels;

    /// <summary>A texture of a size, filled with transparent black.</summary>
    public Texture2D(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}x{height}.");
        this.width = width;
        this.height = height;
        this.name = name;
        pixels = new Color32[width * height];
    }

    /// <summary>The name content gave it.</summary>
    public string name { get; set; }

    /// <summary>Width in pixels.</summary>
    public int width { get; }

    /// <summary>Height in pixels.</summary>
    public int height { get; }

    /// <summary>Whether the backend smooths it when scaled (false: nearest pixel).</summary>
    public bool smooth { get; set; } = true;

    /// <summary>Whether it repeats outside [0, 1] texture coordinates (false: clamps).</summary>
    public bool repeat { get; set; } = true;

    /// <summary>Grows each time <see cref="Apply"/> is called, so the backend knows to upload again.</summary>
    public int version { get; private set; }

    /// <summary>The pixel buffer, rows from the bottom up; change it, then call <see cref="Apply"/>.</summary>
    public Span<Color32> GetPixels32() => pixels;

    /// <summary>The pixel buffer for reading.</summary>
    public ReadOnlySpan<Color32> pixelData => pixels;

    /// <summary>One pixel, clamped to the edges.</summary>
    public Color32 GetPixel(int x, int y) => pixels[Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1)];

    /// <summary>Sets one pixel; outside the texture nothing happens.</summary>
    public void SetPixel(int x, int y, Color32 color)
    {
        if ((uint)x < (uint)width && (uint)y < (uint)height)
            pixels[y * width + x] = color;
    }

    /// <summary>Fills the whole texture with one colour.</summary>
    public void Fill(Color32 color) => Array.Fill(pixels, color);

    /// <summary>Marks the pixels as changed.</summary>
    public void Apply() => version++;
}
