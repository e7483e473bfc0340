/*
 * Paints each symbol through a function that takes a point in the unit square, y growing upward,
 * and gives a colour or null. plate runs that function over a fresh wooden button texture, and
 * inTriangle and nearSegment supply the shapes. downArrow fills its own texture instead, as it has
 * no plate behind it. Nothing is cached here, so each call paints a new texture.
 */
namespace Lumberkip.Game;

/// <summary>
/// The pictures on the front end's picture buttons, painted into textures: a wooden plate with a light symbol on it
/// (arrows, a house, a coin with a plus, a tick).
/// </summary>
public static class FrontendIcons
{
    private const int Size = 128;

    private static readonly Color Symbol = Color.FromHex("#FFF4DC");
    private static readonly Color Coin = Color.FromHex("#F2C230");

    public static Texture2D leftArrow() => plate("Store_LeftArrow", (x, y) => inTriangle(x, y, new(0.28f, 0.5f), new(0.66f, 0.22f), new(0.66f, 0.78f)) ? Symbol : null);

    public static Texture2D rightArrow() => plate("Store_RightArrow", (x, y) => inTriangle(x, y, new(0.72f, 0.5f), new(0.34f, 0.22f), new(0.34f, 0.78f)) ? Symbol : null);

    /// <summary>A light arrow pointing down on nothing, for the category list.</summary>
    public static Texture2D downArrow()
    {
        var texture = new Texture2D(64, 64, "List arrow") { repeat = false };
        Span<Color32> pixels = texture.GetPixels32();
        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++)
                pixels[y * 64 + x] = inTriangle((x + 0.5f) / 64f, (y + 0.5f) / 64f, new(0.5f, 0.2f), new(0.12f, 0.75f), new(0.88f, 0.75f)) ? Symbol : new Color(0f, 0f, 0f, 0f);
        }

        texture.Apply();
        return texture;
    }

    /// <summary>
    /// The negated clause cuts the door: between x 0.44 and 0.56, below y 0.4, the result is null
    /// and the wood shows through.
    /// </summary>
    public static Texture2D home() => plate("home", (x, y) =>
        inTriangle(x, y, new(0.5f, 0.78f), new(0.2f, 0.52f), new(0.8f, 0.52f)) || (x is > 0.28f and < 0.72f && y is > 0.22f and < 0.54f && !(x is > 0.44f and < 0.56f && y < 0.4f)) ? Symbol : null);

    public static Texture2D back() => plate("back", (x, y) =>
        inTriangle(x, y, new(0.2f, 0.5f), new(0.46f, 0.24f), new(0.46f, 0.76f)) || (x is > 0.44f and < 0.8f && y is > 0.42f and < 0.58f) ? Symbol : null);

    public static Texture2D buy() => plate("Store_Buy", (x, y) =>
    {
        float dx = x - 0.44f, dy = y - 0.5f;
        // Tested before the plus, so the coin, which reaches x 0.44 + 0.26 = 0.70, covers the tip
        // of the plus that starts at 0.66. The darker rim lies between radii of about 0.21 and
        // 0.26.
        if (dx * dx + dy * dy < 0.07f) return (dx * dx + dy * dy > 0.045f) ? Color.FromHex("#B8862A") : Coin;
        return (x is > 0.7f and < 0.82f && y is > 0.4f and < 0.6f) || (x is > 0.66f and < 0.86f && y is > 0.46f and < 0.54f) ? Symbol : null;
    });

    public static Texture2D equip() => plate("Store_Equip", (x, y) =>
        nearSegment(x, y, new(0.26f, 0.5f), new(0.44f, 0.32f), 0.06f) || nearSegment(x, y, new(0.44f, 0.32f), new(0.76f, 0.7f), 0.06f) ? Symbol : null);

    private static Texture2D plate(string name, Func<float, float, Color?> paint)
    {
        Texture2D texture = TextureFactory.RoundedRect(Size, Size, 26f, FrontendUi.Board, FrontendUi.BoardEdge, 6f);
        texture.name = name;
        Span<Color32> pixels = texture.GetPixels32();
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // The added half samples each pixel at its centre: column 0 gives 0.5 / 128, about
                // 0.004. Null leaves the plate's pixel as it was.
                if (paint((x + 0.5f) / Size, (y + 0.5f) / Size) is Color c) pixels[y * Size + x] = c;
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>
    /// The sign of each side value tells on which side of an edge the point lies; mixed signs mean
    /// outside. Zero is neither sign, so edges count as inside, and the corners may run either way
    /// round. In leftArrow, (0.5, 0.5) gives about 0.06, 0.09 and 0.06: inside.
    /// </summary>
    private static bool inTriangle(float x, float y, Vector2 a, Vector2 b, Vector2 c)
    {
        static float side(Vector2 p, Vector2 q, float x, float y) => (x - q.X) * (p.Y - q.Y) - (p.X - q.X) * (y - q.Y);
        float d1 = side(a, b, x, y), d2 = side(b, c, x, y), d3 = side(c, a, x, y);
        bool negative = d1 < 0 || d2 < 0 || d3 < 0, positive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(negative && positive);
    }

    private static bool nearSegment(float x, float y, Vector2 a, Vector2 b, float width)
    {
        Vector2 p = new(x, y), ab = b - a;
        // Clamping keeps the nearest point on the segment, which rounds the stroke's ends and
        // closes the tick's corner. a and b must differ, or this divides by zero.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) < width;
    }
}
