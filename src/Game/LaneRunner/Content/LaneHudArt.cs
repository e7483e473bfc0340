namespace Lumberkip.Game;

/// <summary>
/// The lane runner's screen art, painted from shapes: round wooden buttons with light icons and a dark outline (home,
/// retry, sound on and off, pause), the revive button, the hanging signboard with its chain, and the best-distance
/// marker's flag and post. Each is a square or board-shaped texture with clear corners.
/// </summary>
public static class LaneHudArt
{
    private const int ButtonSize = 128;

    private static readonly Color Wood = Color.FromHex("#A8733F");
    private static readonly Color WoodDark = Color.FromHex("#6B4226");
    private static readonly Color WoodLight = Color.FromHex("#C8935A");
    private static readonly Color Icon = Color.FromHex("#FFF6E0");
    private static readonly Color Outline = Color.FromHex("#2B1A0E");
    private static readonly Color ReviveGreen = Color.FromHex("#4CAF50");
    private static readonly Color Heart = Color.FromHex("#E53935");
    private static readonly Color Steel = Color.FromHex("#8A8F96");
    private static readonly Color SteelLight = Color.FromHex("#C9CED4");
    private static readonly Color Flag = Color.FromHex("#E8B23A");

    /// <summary>The home button: a house.</summary>
    public static Texture2D home() => button("home", static c =>
    {
        c.polygon(Icon, new(0.5f, 0.78f), new(0.22f, 0.5f), new(0.78f, 0.5f));
        c.rect(Icon, 0.3f, 0.24f, 0.7f, 0.52f);
        c.rect(WoodDark, 0.44f, 0.24f, 0.56f, 0.4f);
    });

    /// <summary>The retry button: an arrow going round.</summary>
    public static Texture2D retry() => button("retry", static c =>
    {
        c.arc(Icon, 0.5f, 0.5f, 0.22f, 0.07f, 40f, 330f);
        c.polygon(Icon, new(0.66f, 0.74f), new(0.8f, 0.58f), new(0.6f, 0.56f));
    });

    /// <summary>The sound button while sound plays: a speaker with two waves.</summary>
    public static Texture2D sound() => button("sound", static c =>
    {
        speaker(c);
        c.arc(Icon, 0.52f, 0.5f, 0.14f, 0.035f, -50f, 50f);
        c.arc(Icon, 0.52f, 0.5f, 0.25f, 0.035f, -50f, 50f);
    });

    /// <summary>The sound button while muted: the speaker crossed out.</summary>
    public static Texture2D soundOff() => button("soundOFF", static c =>
    {
        speaker(c);
        c.line(Heart, new(0.6f, 0.36f), new(0.8f, 0.64f), 0.05f);
        c.line(Heart, new(0.6f, 0.64f), new(0.8f, 0.36f), 0.05f);
    });

    /// <summary>The pause button: two bars.</summary>
    public static Texture2D pause() => button("pause", static c =>
    {
        c.rect(Icon, 0.34f, 0.3f, 0.45f, 0.7f);
        c.rect(Icon, 0.55f, 0.3f, 0.66f, 0.7f);
    });

    /// <summary>The revive button: a green round button with a heart and a plus.</summary>
    public static Texture2D saveMe()
    {
        var c = new Canvas(ButtonSize, ButtonSize);
        c.circle(Outline, 0.5f, 0.5f, 0.48f);
        c.circle(ReviveGreen, 0.5f, 0.5f, 0.44f);
        c.circle(Color.Lerp(ReviveGreen, Color.white, 0.25f), 0.5f, 0.56f, 0.34f);
        c.circle(Heart, 0.41f, 0.58f, 0.12f);
        c.circle(Heart, 0.59f, 0.58f, 0.12f);
        c.polygon(Heart, new(0.3f, 0.54f), new(0.7f, 0.54f), new(0.5f, 0.28f));
        c.rect(Icon, 0.47f, 0.46f, 0.53f, 0.7f);
        c.rect(Icon, 0.38f, 0.55f, 0.62f, 0.61f);
        return c.texture("SaveMe");
    }

    /// <summary>The hanging signboard the final distance is written on: planks in a dark frame.</summary>
    public static Texture2D scoreBoard()
    {
        var c = new Canvas(256, 256);
        c.roundedRect(Outline, 0.04f, 0.22f, 0.96f, 0.78f, 0.08f);
        c.roundedRect(Wood, 0.07f, 0.25f, 0.93f, 0.75f, 0.06f);
        for (int i = 0; i < 3; i++)
        {
            float y = 0.25f + i * (0.5f / 3f);
            c.rect(i % 2 == 0 ? WoodLight : Wood, 0.08f, y + 0.01f, 0.92f, y + 0.5f / 3f - 0.01f);
            c.rect(WoodDark, 0.08f, y, 0.92f, y + 0.008f);
        }

        foreach (float x in (float[])[0.14f, 0.86f])
        {
            c.circle(Steel, x, 0.7f, 0.025f);
            c.circle(Steel, x, 0.3f, 0.025f);
        }

        return c.texture("scoreBG");
    }

    /// <summary>Two chains the signboard hangs from.</summary>
    public static Texture2D chainArt()
    {
        var c = new Canvas(256, 256);
        foreach (float x in (float[])[0.18f, 0.82f])
        {
            for (int i = 0; i < 6; i++)
            {
                float y = 0.06f + i * 0.16f;
                c.ring(Outline, x, y, 0.06f, 0.032f);
                c.ring(i % 2 == 0 ? Steel : SteelLight, x, y, 0.05f, 0.02f);
            }
        }

        return c.texture("chain");
    }

    /// <summary>The best-distance marker's flag: a gold pennant with a dark target ring.</summary>
    public static Texture2D distanceTarget()
    {
        var c = new Canvas(ButtonSize, ButtonSize);
        c.polygon(Outline, new(0.04f, 0.96f), new(0.04f, 0.1f), new(0.98f, 0.53f));
        c.polygon(Flag, new(0.09f, 0.88f), new(0.09f, 0.18f), new(0.88f, 0.53f));
        c.ring(Outline, 0.36f, 0.53f, 0.14f, 0.04f);
        c.circle(Outline, 0.36f, 0.53f, 0.05f);
        return c.texture("distTarg");
    }

    /// <summary>The marker's post, a wooden pole with a cross bar.</summary>
    public static Texture2D signHolder()
    {
        var c = new Canvas(64, ButtonSize);
        c.rect(Outline, 0.36f, 0f, 0.64f, 1f);
        c.rect(Wood, 0.41f, 0f, 0.59f, 0.98f);
        c.rect(Outline, 0.05f, 0.82f, 0.95f, 0.94f);
        c.rect(WoodLight, 0.08f, 0.84f, 0.92f, 0.92f);
        return c.texture("signHolder");
    }

    /// <summary>The start screen's veil: the track dims a little toward the bottom while the countdown runs.</summary>
    public static Texture2D startVeil() =>
        TextureFactory.VerticalGradient(4, 64, new Color(0.05f, 0.08f, 0.1f, 0.45f), new Color(0.05f, 0.08f, 0.1f, 0f));

    private static void speaker(Canvas c)
    {
        c.rect(Icon, 0.24f, 0.42f, 0.36f, 0.58f);
        c.polygon(Icon, new(0.3f, 0.5f), new(0.5f, 0.72f), new(0.5f, 0.28f));
    }

    private static Texture2D button(string name, Action<Canvas> icon)
    {
        var c = new Canvas(ButtonSize, ButtonSize);
        c.circle(Outline, 0.5f, 0.5f, 0.48f);
        c.circle(WoodDark, 0.5f, 0.5f, 0.44f);
        c.circle(Wood, 0.5f, 0.53f, 0.4f);
        icon(c);
        return c.texture(name);
    }

    /// <summary>A square of pixels that shapes are painted onto in order, in coordinates from 0 to 1 (y up), with soft edges.</summary>
    private sealed class Canvas(int width, int height)
    {
        private readonly Color[] pixels = new Color[width * height];

        public Texture2D texture(string name)
        {
            var result = new Texture2D(width, height, name) { repeat = false };
            Span<Color32> target = result.GetPixels32();
            for (int i = 0; i < pixels.Length; i++) target[i] = pixels[i];
            result.Apply();
            return result;
        }

        public void circle(Color color, float cx, float cy, float r) => paint(color, p => Vector2.Distance(p, new Vector2(cx, cy)) - r);

        public void ring(Color color, float cx, float cy, float r, float thickness) =>
            paint(color, p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - r) - thickness / 2f);

        public void rect(Color color, float x0, float y0, float x1, float y1) => roundedRect(color, x0, y0, x1, y1, 0f);

        public void roundedRect(Color color, float x0, float y0, float x1, float y1, float radius) => paint(color, p =>
        {
            var centre = new Vector2((x0 + x1) / 2f, (y0 + y1) / 2f);
            var half = new Vector2((x1 - x0) / 2f - radius, (y1 - y0) / 2f - radius);
            Vector2 d = Vector2.Abs(p - centre) - half;
            return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - radius;
        });

        public void line(Color color, Vector2 a, Vector2 b, float thickness) => paint(color, p =>
        {
            Vector2 ab = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            return Vector2.Distance(p, a + ab * t) - thickness / 2f;
        });

        public void arc(Color color, float cx, float cy, float r, float thickness, float fromDegrees, float toDegrees) => paint(color, p =>
        {
            Vector2 d = p - new Vector2(cx, cy);
            float angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            if (angle < fromDegrees) angle += 360f;
            if (angle > toDegrees && angle - 360f < fromDegrees) return 1f;
            return MathF.Abs(d.Length() - r) - thickness / 2f;
        });

        public void polygon(Color color, params Vector2[] corners) => paint(color, p =>
        {
            // Inside when on the same side of every edge (corners in either winding).
            float worst = float.MinValue;
            float sign = 0f;
            for (int i = 0; i < corners.Length; i++)
            {
                Vector2 a = corners[i], b = corners[(i + 1) % corners.Length];
                Vector2 edge = Vector2.Normalize(b - a);
                float side = edge.X * (p.Y - a.Y) - edge.Y * (p.X - a.X);
                if (sign == 0f) sign = MathF.Sign(cross(corners));
                worst = MathF.Max(worst, -side * sign);
            }

            return worst;
        });

        private static float cross(Vector2[] corners)
        {
            float area = 0f;
            for (int i = 0; i < corners.Length; i++)
            {
                Vector2 a = corners[i], b = corners[(i + 1) % corners.Length];
                area += a.X * b.Y - b.X * a.Y;
            }

            return area;
        }

        // Covers each pixel by how far inside the shape its centre lies, over about one pixel of edge.
        private void paint(Color color, Func<Vector2, float> distance)
        {
            float pixel = 1f / Math.Max(width, height);
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    var p = new Vector2((x + 0.5f) / width, (y + 0.5f) / height);
                    float coverage = Math.Clamp(0.5f - distance(p) / pixel, 0f, 1f) * color.a;
                    if (coverage <= 0f) continue;
                    ref Color under = ref pixels[y * width + x];
                    float alpha = coverage + under.a * (1f - coverage);
                    Color mixed = alpha <= 0f ? Color.clear : (color * coverage + under * (under.a * (1f - coverage))) * (1f / alpha);
                    under = new Color(mixed.r, mixed.g, mixed.b, alpha);
                }
            }
        }
    }
}
