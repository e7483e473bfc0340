namespace Lumberkip.Game;

/// <summary>
/// The look of the run's coin fly-in: a HUD coin is a golden disc with a darker rim, a little larger than the counter's
/// coin icon and centred on it, so that each coin that reaches the hero makes the icon pop for a frame.
/// </summary>
public static class RunCoinFlyIn
{
    private static readonly Color Gold = Color.FromHex("#FFD54A");
    private static readonly Color GoldRim = Color.FromHex("#B8862A");

    /// <summary>The width of the counter's coin icon, in canvas units.</summary>
    public const float IconSize = 44f;

    /// <summary>The width of a HUD coin, in canvas units.</summary>
    public const float CoinSize = 56f;

    /// <summary>Above the counters, so that a HUD coin covers the icon it lands on.</summary>
    public const int CoinDepth = 5;

    private const int TextureSize = 64;
    private const float RimWidth = 4f;

    /// <summary>
    /// Builds the HUD coin's template and the group on the canvas the coins are shown in. <paramref name="coinIconPosition"/>
    /// is the coin icon's top-left corner from the canvas's top-left, y up. Returns what the fly-in needs: its
    /// <c>guiCoin</c>, <c>coinParent</c> and <c>startPoint</c>.
    /// </summary>
    public static (GameObject guiCoin, Transform coinParent, Vector3 startPoint) build(Transform canvasRoot, Vector2 coinIconPosition)
    {
        var group = new GameObject("Coin fly-in", canvasRoot);

        GameObject template = GameObject.CreateTemplate("HUD coin");
        UiSprite disc = template.AddComponent<UiSprite>();
        disc.texture = TextureFactory.SoftCircle(TextureSize, Gold);
        disc.size = new Vector2(CoinSize, CoinSize);
        disc.anchor = UiAnchor.TopLeft;
        disc.pivot = new Vector2(0.5f, 0.5f);
        disc.depth = CoinDepth;

        var rimObject = new GameObject("HUD coin rim", template.transform);
        UiSprite rim = rimObject.AddComponent<UiSprite>();
        rim.texture = TextureFactory.RoundedRect(TextureSize, TextureSize, TextureSize * 0.5f, new Color(0f, 0f, 0f, 0f), GoldRim, RimWidth);
        rim.size = new Vector2(CoinSize, CoinSize);
        rim.anchor = UiAnchor.Center;
        rim.pivot = new Vector2(0.5f, 0.5f);
        rim.depth = CoinDepth;

        var iconCentre = new Vector3(coinIconPosition.X + IconSize * 0.5f, coinIconPosition.Y - IconSize * 0.5f, 0f);
        return (template, group.transform, iconCentre);
    }
}
