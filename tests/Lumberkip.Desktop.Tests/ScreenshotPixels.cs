using Lumberkip.Platform;
using Raylib_cs;

namespace Lumberkip.Desktop.Tests;

/// <summary>Reads the pixels of a saved screenshot for the window tests.</summary>
internal static class ScreenshotPixels
{
    /// <summary>Every second row and every fourth column of a band of rows.</summary>
    public static List<Raylib_cs.Color> Sample(Image image, int fromRow, int toRow)
    {
        var colors = new List<Raylib_cs.Color>();
        for (int y = fromRow; y < toRow; y += 2)
        {
            for (int x = 0; x < image.Width; x += 4)
                colors.Add(Raylib.GetImageColor(image, x, y));
        }

        return colors;
    }

    /// <summary>Whether a pixel is within 10 of a colour on every channel.</summary>
    public static bool Near(Raylib_cs.Color pixel, Lumberkip.Platform.Color reference)
    {
        Color32 c = reference;
        return Math.Abs(pixel.R - c.r) <= 10 && Math.Abs(pixel.G - c.g) <= 10 && Math.Abs(pixel.B - c.b) <= 10;
    }
}
