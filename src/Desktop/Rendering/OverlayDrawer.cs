/*
 * Replays an overlay list as 2D draw calls, in list order, so later commands paint over earlier
 * ones. Rectangles and textures go straight to the library, while text is first split into lines,
 * then aligned as a block inside its rectangle and drawn line by line. Each shape turns about the
 * centre of its own rectangle. Text layout passes its result through a line buffer shared by
 * successive commands, so an instance handles one command at a time.
 */
using System.Numerics;
using Lumberkip.Platform;
using Raylib_cs;
using Color = Lumberkip.Platform.Color;
using Rectangle = Raylib_cs.Rectangle;
using Texture2D = Raylib_cs.Texture2D;

namespace Lumberkip.Desktop;

/// <summary>Draws the 2D overlay lists (filled rectangles, textures, laid-out text) over the 3D scene.</summary>
internal sealed class OverlayDrawer(RaylibFonts fonts, TextureCache textures)
{
    /// <summary>
    /// Character ranges into the text being drawn, refilled by BreakLines and read by DrawText.
    /// They mean nothing once the next text command starts.
    /// </summary>
    private readonly List<(int start, int length)> lines = new(16);

    /// <summary>Draws every command of a list, in order.</summary>
    public void Draw(OverlayList list)
    {
        for (int i = 0; i < list.count; i++)
        {
            ref readonly OverlayCommand command = ref list[i];
            switch (command.kind)
            {
                case OverlayCommandKind.Rect:
                    DrawRect(command);
                    break;
                case OverlayCommandKind.Texture:
                    DrawTexture(command);
                    break;
                default:
                    DrawText(command);
                    break;
            }
        }
    }

    private static void DrawRect(in OverlayCommand command)
    {
        Rect r = command.rect;
        var centred = new Rectangle(r.center.X, r.center.Y, r.width, r.height);
        // The library places the origin point at the rectangle's position and rotates about it.
        // Passing the centre with a half-size origin therefore puts the unrotated corner back at
        // r.x, r.y.
        Raylib.DrawRectanglePro(centred, new Vector2(r.width * 0.5f, r.height * 0.5f), command.rotation, RaylibConvert.ToRaylib(command.color));
    }

    private void DrawTexture(in OverlayCommand command)
    {
        if (command.texture is null) return;
        Texture2D native = textures.Get(command.texture);
        Rect r = command.rect;
        Rect uv = command.uv;

        // Texture coordinates start at the bottom-left; the library's source rectangle counts pixels from the top-left.
        var source = new Rectangle(uv.x * native.Width, (1f - uv.y - uv.height) * native.Height, uv.width * native.Width, uv.height * native.Height);
        var destination = new Rectangle(r.center.X, r.center.Y, r.width, r.height);
        Raylib.DrawTexturePro(native, source, destination, new Vector2(r.width * 0.5f, r.height * 0.5f), command.rotation, RaylibConvert.ToRaylib(command.color));
    }

    private void DrawText(in OverlayCommand command)
    {
        string? text = command.text;
        if (string.IsNullOrEmpty(text) || command.fontSize <= 0f) return;
        float size = command.fontSize;
        Raylib_cs.Font font = fonts.Get(command.font, size, out float spacing);
        Rect r = command.rect;
        // An infinite width turns wrapping off, leaving only the text's own line breaks.
        BreakLines(text, font, size, spacing, command.wordWrap ? r.width : float.PositiveInfinity);

        float lineHeight = size * RaylibFonts.LineSpacing;
        float blockHeight = lines.Count * lineHeight;
        // The alignment value counts across a three-by-three grid row by row: 5 gives column 2
        // (right) and row 1 (middle).
        int column = (int)command.alignment % 3;
        int row = (int)command.alignment / 3;
        float top = row switch
        {
            0 => r.y,
            1 => r.y + (r.height - blockHeight) * 0.5f,
            _ => r.yMax - blockHeight,
        };

        // Glyphs are size tall; the rest of the line height is shared above and below them.
        top += (lineHeight - size) * 0.5f;
        Raylib_cs.Color tint = RaylibConvert.ToRaylib(command.color);
        foreach ((int start, int length) in lines)
        {
            ReadOnlySpan<char> line = text.AsSpan(start, length);
            float width = fonts.MeasureWidth(font, line, size, spacing);
            float left = column switch
            {
                0 => r.x,
                1 => r.x + (r.width - width) * 0.5f,
                _ => r.xMax - width,
            };
            // All lines share the rectangle's centre as pivot, so a rotated block turns as one
            // piece. Only the drawn position is rounded; top keeps its fraction, so rounding
            // errors do not add up from line to line.
            fonts.Draw(font, line, new Vector2(MathF.Round(left), MathF.Round(top)), r.center, command.rotation, size, spacing, tint);
            top += lineHeight;
        }
    }

    /// <summary>Splits text at its line breaks and, when a width is given, between words so that lines fit it.</summary>
    private void BreakLines(string text, Raylib_cs.Font font, float size, float spacing, float maxWidth)
    {
        lines.Clear();
        int paragraphStart = 0;
        // Reaching text.Length is allowed so that a trailing line break yields a last empty line,
        // which still counts towards the block's height: "a\n" gives (0, 1) and (2, 0).
        while (paragraphStart <= text.Length)
        {
            int end = text.IndexOf('\n', paragraphStart);
            if (end < 0) end = text.Length;
            int lineStart = paragraphStart;
            int lastBreak = -1;
            for (int i = paragraphStart; i <= end && float.IsFinite(maxWidth); i++)
            {
                if (i < end && text[i] != ' ') continue;
                // A line closes at the previous space once the next word overflows. If five
                // characters fit, "aa bb cc" overflows at i = 8 and breaks at 5, giving (0, 5) and
                // (6, 2) without the space. A single word wider than the limit has no earlier
                // break and stays whole.
                if (fonts.MeasureWidth(font, text.AsSpan(lineStart, i - lineStart), size, spacing) > maxWidth && lastBreak > lineStart)
                {
                    lines.Add((lineStart, lastBreak - lineStart));
                    lineStart = lastBreak + 1;
                }

                lastBreak = i;
            }

            lines.Add((lineStart, end - lineStart));
            paragraphStart = end + 1;
        }
    }
}
