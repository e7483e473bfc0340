namespace Lumberkip.Platform;

/// <summary>
/// Text standing in the world (a score over a log, a sign). It lies in its object's local x-y plane, reading along +x
/// with +y up, so it reads the right way round from a camera looking along the object's forward. Each line is
/// <see cref="characterSize"/> world units tall before the object's scale; <see cref="fontSize"/> only sets how finely
/// the glyphs are drawn. <see cref="anchor"/> says which point of the text block sits at the object's position.
/// The text is drawn unlit, blended, and fogged and bent with the world.
/// </summary>
public sealed class TextMesh : Behaviour
{
    /// <summary>The words; "\n" starts a new line.</summary>
    public string text { get; set; } = "";

    /// <summary>The typeface, or null for the built-in one.</summary>
    public Font? font { get; set; }

    /// <summary>Pixel size the glyphs are drawn at (sharpness, not size in the world).</summary>
    public int fontSize { get; set; } = 64;

    /// <summary>Height of a line in world units.</summary>
    public float characterSize { get; set; } = 1f;

    /// <summary>Distance between lines as a multiple of their height.</summary>
    public float lineSpacing { get; set; } = 1f;

    /// <summary>The colour of the glyphs.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Which point of the text block sits at the object's position.</summary>
    public TextAnchor anchor { get; set; } = TextAnchor.UpperLeft;

    /// <summary>The world-curvature amount the text bends with, like a material's "_CAmount".</summary>
    public float curveAmount { get; set; }

    /// <inheritdoc/>
    protected override void OnEnable() => RenderWorld.For(gameObject.engine).Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => RenderWorld.For(gameObject.engine).Remove(this);
}
