using Lumberkip.Platform;

namespace Lumberkip.Desktop;

/// <summary>Draws the game's name on a wooden sign at the top of the screen and a line of help at the bottom.</summary>
internal sealed class PlaceholderTitle : Behaviour
{
    private const float ReferenceHeight = 720f;
    private const float SignWidth = 440f;
    private const float SignHeight = 104f;
    private const float SignTop = 34f;
    private const float SignBorder = 6f;
    private const float TitleSize = 68f;
    private const float TitleOutline = 3f;
    private const float HintSize = 24f;
    private const float HintOutline = 2f;
    private const float HintBottom = 52f;

    private static readonly Color SignFace = Color.FromHex("#A8733F");
    private static readonly Color SignSeam = Color.FromHex("#8C5A2B");
    private static readonly Color SignEdge = Color.FromHex("#4A2E1A");
    private static readonly Color TextFill = Color.FromHex("#FFF4DC");
    private static readonly Color TextOutline = Color.FromHex("#3B2414");

    /// <summary>The big line on the sign.</summary>
    public string title { get; set; } = "Lumberkip";

    /// <summary>The small line at the bottom of the screen.</summary>
    public string hint { get; set; } = "";

    /// <inheritdoc/>
    protected override void OnGUI()
    {
        OverlayList gui = Engine.current!.overlays.gui;
        float width = Screen.width;
        float scale = Screen.height / ReferenceHeight;

        var sign = new Rect((width - SignWidth * scale) * 0.5f, SignTop * scale, SignWidth * scale, SignHeight * scale);
        float border = SignBorder * scale;
        gui.AddRect(sign, SignEdge);
        var face = new Rect(sign.x + border, sign.y + border, sign.width - 2f * border, sign.height - 2f * border);
        gui.AddRect(face, SignFace);
        gui.AddRect(new Rect(face.x, face.center.Y - border * 0.25f, face.width, border * 0.5f), SignSeam);
        OutlinedText(gui, sign, title, TitleSize * scale, TitleOutline * scale);

        var hintRect = new Rect(0f, Screen.height - HintBottom * scale, width, HintSize * scale * 1.4f);
        OutlinedText(gui, hintRect, hint, HintSize * scale, HintOutline * scale);
    }

    private static void OutlinedText(OverlayList gui, Rect rect, string text, float size, float outline)
    {
        // Eight shifted dark copies under the light one read as an outline on any background.
        for (int dx = -1; dx <= 1; dx++)
        {
            for (int dy = -1; dy <= 1; dy++)
            {
                if (dx == 0 && dy == 0) continue;
                var shifted = new Rect(rect.x + dx * outline, rect.y + dy * outline, rect.width, rect.height);
                gui.AddText(shifted, text, null, size, TextOutline, TextAnchor.MiddleCenter);
            }
        }

        gui.AddText(rect, text, null, size, TextFill, TextAnchor.MiddleCenter);
    }
}
