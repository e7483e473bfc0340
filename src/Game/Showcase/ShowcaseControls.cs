using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Game;

/// <summary>
/// The immediate-GUI side of the showcase: two wooden buttons at the top-left that fade the fog out and in and let
/// the world's curvature relax and return, and a line of help at the bottom. Laid out on a 720-pixel-high reference
/// and scaled to the window.
/// </summary>
public sealed class ShowcaseControls : Behaviour
{
    private const float ReferenceHeight = 720f;
    private const float Margin = 24f;
    private const float ButtonWidth = 196f;
    private const float ButtonHeight = 54f;
    private const float ButtonGap = 12f;
    private const float ButtonFontSize = 26f;
    private const float HintFontSize = 21f;
    private const float HintBottom = 44f;
    private const float Outline = 2f;
    private const float SwitchSeconds = 0.8f;

    // Fog this thin is as good as none; the fade runs to it before the fog is switched off.
    private const float ClearFogStart = 400f;
    private const float ClearFogEnd = 900f;

    private const string FogOn = "Fog: on";
    private const string FogOff = "Fog: off";
    private const string CurveOn = "Curve: on";
    private const string CurveOff = "Curve: off";

    private GUIStyle? buttonStyle;
    private GUIStyle? textStyle;
    private GUIStyle? outlineStyle;
    private GUIStyle? hintStyle;
    private GUIStyle? hintOutlineStyle;
    private Action<float>? applyFog;
    private Action<float>? applyCurve;
    private Action? fogFaded;
    private ValueTweenHandle fogTween;
    private ValueTweenHandle curveTween;
    private float fogLevel = 1f;
    private float curveLevel = 1f;
    private bool fogWanted = true;
    private bool curveWanted = true;

    /// <summary>The materials that bend with the world.</summary>
    public Material[] bentMaterials { get; set; } = [];

    /// <summary>The 3D texts that bend with the world.</summary>
    public TextMesh[] bentTexts { get; set; } = [];

    /// <summary>The curvature amount the world has while the curve is on (and has when the scene opens).</summary>
    public float curveAmount { get; set; } = 0.7f;

    /// <summary>Where linear fog begins while it is on (and does when the scene opens).</summary>
    public float fogStart { get; set; } = 18f;

    /// <summary>Where linear fog hides everything while it is on.</summary>
    public float fogEnd { get; set; } = 95f;

    /// <summary>The source the button clicks play from.</summary>
    public AudioSource? sounds { get; set; }

    /// <summary>The click of a button.</summary>
    public AudioClip? tap { get; set; }

    /// <summary>The line of help at the bottom of the screen.</summary>
    public string hint { get; set; } = "";

    /// <summary>Whether a screen point (pixels from the bottom-left) falls on one of these buttons.</summary>
    public bool IsOver(Vector2 screenPoint)
    {
        float scale = Screen.height / ReferenceHeight;
        var topLeft = new Vector2(screenPoint.X, Screen.height - screenPoint.Y) / scale;
        return FogButton().Contains(topLeft) || CurveButton().Contains(topLeft);
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        // Delegates are made once, so the fades allocate nothing when they start.
        applyFog = ApplyFog;
        applyCurve = ApplyCurve;
        fogFaded = FogFaded;
    }

    /// <inheritdoc/>
    protected override void OnGUI()
    {
        buttonStyle ??= ButtonStyle();
        textStyle ??= TextStyle(ButtonFontSize, ShowcaseLook.TextFill);
        outlineStyle ??= TextStyle(ButtonFontSize, ShowcaseLook.TextOutline);
        hintStyle ??= TextStyle(HintFontSize, ShowcaseLook.TextFill, TextAnchor.MiddleLeft);
        hintOutlineStyle ??= TextStyle(HintFontSize, ShowcaseLook.TextOutline, TextAnchor.MiddleLeft);

        float scale = Screen.height / ReferenceHeight;
        GUI.matrix = Matrix4x4.CreateScale(scale, scale, 1f);
        if (WoodenButton(FogButton(), fogWanted ? FogOn : FogOff)) ToggleFog();
        if (WoodenButton(CurveButton(), curveWanted ? CurveOn : CurveOff)) ToggleCurve();

        var hintRect = new Rect(Margin, ReferenceHeight - HintBottom, Screen.width / scale, HintFontSize * 1.5f);
        OutlinedLabel(hintRect, hint, hintStyle, hintOutlineStyle);
    }

    private static Rect FogButton() => new(Margin, Margin, ButtonWidth, ButtonHeight);

    private static Rect CurveButton() => new(Margin, Margin + ButtonHeight + ButtonGap, ButtonWidth, ButtonHeight);

    private bool WoodenButton(Rect rect, string text)
    {
        bool clicked = GUI.Button(rect, "", buttonStyle);
        OutlinedLabel(rect, text, textStyle!, outlineStyle!);
        return clicked;
    }

    private static void OutlinedLabel(Rect rect, string text, GUIStyle fill, GUIStyle outline)
    {
        // Four dark copies a little to each side read as an outline over wood and grass alike.
        GUI.Label(new Rect(rect.x - Outline, rect.y, rect.width, rect.height), text, outline);
        GUI.Label(new Rect(rect.x + Outline, rect.y, rect.width, rect.height), text, outline);
        GUI.Label(new Rect(rect.x, rect.y - Outline, rect.width, rect.height), text, outline);
        GUI.Label(new Rect(rect.x, rect.y + Outline, rect.width, rect.height), text, outline);
        GUI.Label(rect, text, fill);
    }

    private void ToggleFog()
    {
        sounds?.PlayOneShot(tap);
        fogWanted = !fogWanted;
        fogTween.Cancel();
        if (fogWanted) RenderSettings.fog = true;
        fogTween = ValueTween.To(fogLevel, fogWanted ? 1f : 0f, SwitchSeconds, applyFog!, fogFaded, EaseType.EaseInOut);
    }

    private void ToggleCurve()
    {
        sounds?.PlayOneShot(tap);
        curveWanted = !curveWanted;
        curveTween.Cancel();
        curveTween = ValueTween.To(curveLevel, curveWanted ? 1f : 0f, SwitchSeconds, applyCurve!, null, EaseType.EaseInOut);
    }

    private void ApplyFog(float level)
    {
        fogLevel = level;
        RenderSettings.fogStartDistance = ClearFogStart + (fogStart - ClearFogStart) * level;
        RenderSettings.fogEndDistance = ClearFogEnd + (fogEnd - ClearFogEnd) * level;
    }

    private void FogFaded()
    {
        if (!fogWanted) RenderSettings.fog = false;
    }

    private void ApplyCurve(float level)
    {
        curveLevel = level;
        float amount = curveAmount * level;
        foreach (Material material in bentMaterials) material.SetFloat(Material.CurveAmountProperty, amount);
        foreach (TextMesh text in bentTexts) text.curveAmount = amount;
    }

    private static GUIStyle ButtonStyle()
    {
        var style = new GUIStyle { name = "wooden button" };
        style.normal.background = TextureFactory.RoundedRect(196, 54, 16f, ShowcaseLook.PlankLight, ShowcaseLook.TextOutline, 4f);
        style.hover.background = TextureFactory.RoundedRect(196, 54, 16f, Color.FromHex("#B9834C"), ShowcaseLook.TextOutline, 4f);
        style.active.background = TextureFactory.RoundedRect(196, 54, 16f, ShowcaseLook.PlankDark, ShowcaseLook.TextOutline, 4f);
        return style;
    }

    private static GUIStyle TextStyle(float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var style = new GUIStyle { fontSize = (int)size, alignment = alignment };
        style.normal.textColor = color;
        return style;
    }
}
