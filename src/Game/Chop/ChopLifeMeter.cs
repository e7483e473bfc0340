namespace Lumberkip.Game;

/// <summary>The life meter: a bar filled to the share of life left, green when full, amber and then red as it empties.</summary>
public class ChopLifeMeter : Behaviour
{
    /// <summary>The most life there can be.</summary>
    public const float FullLife = 101f;

    public UiSprite? fill;
    public float fullWidth = 300f;

    public static readonly Color Full = Color.FromHex("#5DB04A");
    public static readonly Color Half = Color.FromHex("#F2C230");
    public static readonly Color Empty = Color.FromHex("#D9482B");

    /// <summary>The share of the bar filled at a life.</summary>
    public static float share(float life) => Math.Clamp(life / FullLife, 0f, 1f);

    protected override void LateUpdate()
    {
        if (fill is null) return;
        float s = share(SplinterkinGameManager.pLife);
        fill.size = new Vector2(fullWidth * s, fill.size.Y);
        fill.color = s > 0.5f ? Color.Lerp(Half, Full, (s - 0.5f) * 2f) : Color.Lerp(Empty, Half, s * 2f);
    }
}
