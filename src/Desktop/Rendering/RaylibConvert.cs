using Lumberkip.Platform;

namespace Lumberkip.Desktop;

/// <summary>Converts the game's values to the drawing library's.</summary>
internal static class RaylibConvert
{
    /// <summary>A colour with 8-bit channels.</summary>
    public static Raylib_cs.Color ToRaylib(Color color)
    {
        Color32 c = color;
        return new Raylib_cs.Color(c.r, c.g, c.b, c.a);
    }
}
