namespace Lumberkip.Platform;

/// <summary>
/// Makes the game's textures from code: gradients, noise, wood rings, bark, checks, a soft dot for particles and
/// rounded panels for the UI. The same arguments (and seed) always give the same pixels.
/// </summary>
public static class TextureFactory
{
    /// <summary>A gradient from <paramref name="bottom"/> on the bottom row to <paramref name="top"/> on the top row.</summary>
    public static Texture2D VerticalGradient(int width, int height, Color bottom, Color top)
    {
        var texture = new Texture2D(width, height, "Vertical gradient") { repeat = false };
        Span<Color32> pixels = texture.GetPixels32();
        for (int y = 0; y < height; y++)
        {
            Color32 row = Color.Lerp(bottom, top, height > 1 ? (float)y / (height - 1) : 0f);
            pixels.Slice(y * width, width).Fill(row);
        }

        texture.Apply();
        return texture;
    }

    /// <summary>A gradient from <paramref name="left"/> on the left column to <paramref name="right"/> on the right one.</summary>
    public static Texture2D HorizontalGradient(int width, int height, Color left, Color right)
    {
        var texture = new Texture2D(width, height, "Horizontal gradient") { repeat = false };
        Span<Color32> pixels = texture.GetPixels32();
        for (int x = 0; x < width; x++)
        {
            Color32 column = Color.Lerp(left, right, width > 1 ? (float)x / (width - 1) : 0f);
            for (int y = 0; y < height; y++) pixels[y * width + x] = column;
        }

        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Smooth value noise that tiles, blending <paramref name="low"/> and <paramref name="high"/>: <paramref name="cells"/>
    /// lattice cells across the coarsest octave, each further octave twice as fine and half as strong.
    /// </summary>
    public static Texture2D ValueNoise(int width, int height, int seed, Color low, Color high, int cells = 4, int octaves = 3)
    {
        var texture = new Texture2D(width, height, "Value noise");
        Span<Color32> pixels = texture.GetPixels32();
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float n = Fractal((float)x / width, (float)y / height, seed, Math.Max(1, cells), Math.Max(1, octaves));
                pixels[y * width + x] = Color.Lerp(low, high, n);
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>The end grain of a log: rings round the centre from <paramref name="light"/> to <paramref name="dark"/>, wobbled by noise.</summary>
    public static Texture2D WoodRings(int size, int seed, Color light, Color dark, int rings = 7)
    {
        var texture = new Texture2D(size, size, "Wood rings") { repeat = false };
        Span<Color32> pixels = texture.GetPixels32();
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                float wobble = (Fractal((float)x / size, (float)y / size, seed, 3, 2) - 0.5f) * 0.12f;
                float r = MathF.Sqrt(dx * dx + dy * dy) + wobble;
                float ring = 0.5f + 0.5f * MathF.Cos(r * rings * MathF.Tau);
                pixels[y * size + x] = Color.Lerp(light, dark, ring * ring);
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>Bark: <paramref name="baseColor"/> with uneven vertical stripes of <paramref name="stripeColor"/>; tiles sideways.</summary>
    public static Texture2D BarkStripes(int width, int height, int seed, Color baseColor, Color stripeColor, int stripes = 6)
    {
        var texture = new Texture2D(width, height, "Bark");
        Span<Color32> pixels = texture.GetPixels32();
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float u = (float)x / width, v = (float)y / height;
                float wave = MathF.Sin((u * stripes + (Fractal(u, v, seed, 2, 2) - 0.5f) * 1.5f) * MathF.Tau);
                float grain = Fractal(u, v, seed + 17, 8, 2);
                float stripe = Math.Clamp(wave * 1.6f - 0.6f + (grain - 0.5f), 0f, 1f);
                pixels[y * width + x] = Color.Lerp(baseColor, stripeColor, stripe);
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>A checkerboard of <paramref name="cells"/> squares across, starting with <paramref name="a"/> at the bottom-left.</summary>
    public static Texture2D Checker(int width, int height, int cells, Color a, Color b)
    {
        var texture = new Texture2D(width, height, "Checker") { smooth = false };
        Span<Color32> pixels = texture.GetPixels32();
        Color32 first = a, second = b;
        int n = Math.Max(1, cells);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                bool odd = ((x * n / width) + (y * n / height)) % 2 == 1;
                pixels[y * width + x] = odd ? second : first;
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>A round dot that fades out to its edge, for particles: white unless given a colour; its alpha carries the shape.</summary>
    public static Texture2D SoftCircle(int size, Color? color = null)
    {
        var texture = new Texture2D(size, size, "Soft circle") { repeat = false };
        Span<Color32> pixels = texture.GetPixels32();
        Color tint = color ?? Color.white;
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                float edge = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                pixels[y * size + x] = tint.WithAlpha(tint.a * edge * edge * (3f - 2f * edge));
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>
    /// A panel with rounded corners for the UI: <paramref name="fill"/> inside an optional border, transparent beyond
    /// the corners, with edges smoothed over one pixel.
    /// </summary>
    public static Texture2D RoundedRect(int width, int height, float radius, Color fill, Color? border = null, float borderWidth = 0f)
    {
        var texture = new Texture2D(width, height, "Rounded rect") { repeat = false };
        Span<Color32> pixels = texture.GetPixels32();
        float r = Math.Clamp(radius, 0f, Math.Min(width, height) * 0.5f);
        float rim = border is null ? 0f : Math.Max(0f, borderWidth);
        Color edgeColor = border ?? fill;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Signed distance from the rounded outline: negative inside.
                float px = x + 0.5f, py = y + 0.5f;
                float qx = MathF.Max(MathF.Abs(px - width * 0.5f) - (width * 0.5f - r), 0f);
                float qy = MathF.Max(MathF.Abs(py - height * 0.5f) - (height * 0.5f - r), 0f);
                float inner = MathF.Min(MathF.Max(MathF.Abs(px - width * 0.5f) - (width * 0.5f - r), MathF.Abs(py - height * 0.5f) - (height * 0.5f - r)), 0f);
                float distance = MathF.Sqrt(qx * qx + qy * qy) + inner - r;
                float coverage = Math.Clamp(0.5f - distance, 0f, 1f);
                Color c = rim > 0f ? Color.Lerp(fill, edgeColor, Math.Clamp(distance + rim + 0.5f, 0f, 1f)) : fill;
                pixels[y * width + x] = c.WithAlpha(c.a * coverage);
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>Smooth tiling value noise in [0, 1] at a point of the unit square.</summary>
    internal static float Fractal(float u, float v, int seed, int cells, int octaves)
    {
        float sum = 0f, weight = 1f, total = 0f;
        int period = cells;
        for (int o = 0; o < octaves; o++)
        {
            sum += Noise(u * period, v * period, period, seed + o * 101) * weight;
            total += weight;
            weight *= 0.5f;
            period *= 2;
        }

        return sum / total;
    }

    private static float Noise(float x, float y, int period, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float sx = fx * fx * (3f - 2f * fx), sy = fy * fy * (3f - 2f * fy);
        float a = Lattice(x0, y0, period, seed), b = Lattice(x0 + 1, y0, period, seed);
        float c = Lattice(x0, y0 + 1, period, seed), d = Lattice(x0 + 1, y0 + 1, period, seed);
        return Lerp(Lerp(a, b, sx), Lerp(c, d, sx), sy);
    }

    private static float Lattice(int x, int y, int period, int seed)
    {
        int wx = ((x % period) + period) % period, wy = ((y % period) + period) % period;
        uint h = (uint)wx * 0x8DA6B343u ^ (uint)wy * 0xD8163841u ^ (uint)seed * 0xCB1AB31Fu;
        h ^= h >> 13;
        h *= 0x5BD1E995u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
