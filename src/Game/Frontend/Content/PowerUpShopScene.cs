/*
 * Builds the power-up shop's scene in one pass of build(): the clearing, then the run tables, then
 * a canvas that carries the PowerUpShop component. The loop makes one board for each power-up and
 * uses the same index for the texts read from RunTables and for the slots filled in the shop, so
 * those lists must stay in the same order. The shop does the selling through upgrade and back; the
 * code here only lays out widgets and hands them over.
 */
namespace Lumberkip.Game;

/// <summary>The run's power-up shop: three wooden boards in the clearing, one per power-up, and the way back.</summary>
public static class PowerUpShopScene
{
    /// <summary>The parts a test reads.</summary>
    public sealed class Parts
    {
        public PowerUpShop shop = null!;
        public UiButton[] upgrades = new UiButton[PowerUpShop.PowerUpCount];
        public UiButton back = null!;
    }

    /// <summary>
    /// Null until a build() has run to its end, as it is assigned on the last line; a later build
    /// puts its own parts here.
    /// </summary>
    public static Parts? built { get; private set; }

    public static void build()
    {
        FrontendResources.register();
        _ = FrontendStage.camera(new Vector3(0f, 1.8f, -5f), new Vector3(0f, 1.6f, 0f));
        _ = FrontendStage.clearing(Vector3.Zero, 53);
        new GameObject("World switch").AddComponent<ChangeScene>();
        new GameObject("Fade in").AddComponent<autoFadeOut>();

        // The run's own tables and accountant, without a run.
        var managers = new GameObject("Managers");
        // The object array has a slot for each power-up with nothing in it.
        RunTables.fill(managers.AddComponent<StaticData>(), [], new GameObject[PowerUpShop.PowerUpCount]);
        managers.AddComponent<DataManager>().scoreMult = 1f;

        (UiCanvas canvas, MenuKeys keys) = FrontendUi.canvas("Power-up shop");
        Transform root = canvas.transform;
        var p = new Parts();
        PowerUpShop shop = canvas.gameObject.AddComponent<PowerUpShop>();
        p.shop = shop;
        _ = FrontendUi.label(root, "Heading", "Power-ups", 54f, UiAnchor.Top, new Vector2(0f, -50f));
        _ = FrontendUi.paragraph(root, "What it sells", FrontendTexts.PowerUpInfo, 22f, new Vector2(700f, 40f), UiAnchor.Top, new Vector2(0f, -104f), TextAnchor.UpperCenter);
        shop.coins = FrontendUi.label(root, "Coins", "", 30f, UiAnchor.TopRight, new Vector2(-30f, -30f), new Vector2(1f, 1f));
        for (int i = 0; i < PowerUpShop.PowerUpCount; i++)
        {
            // A for loop has a single i shared by the lambdas made in it, so capturing i would
            // make each button ask for PowerUpCount once the loop is over. The copy keeps 0, 1 or
            // 2.
            int type = i;
            // The middle board is index 1: x is -400, 0 and 400, and boards 370 wide leave gaps of
            // 30. A fourth would land at 800 and put the row off centre.
            UiSprite board = FrontendUi.board(root, RunTables.powerUpTitles[i], new Vector2(370f, 380f), UiAnchor.Center, new Vector2((i - 1) * 400f, -30f));
            UiSprite glow = FrontendUi.sprite(board.transform, "Glow", TextureFactory.SoftCircle(64, RunTables.powerUpColors[i]), new Vector2(70f, 70f), UiAnchor.Top, new Vector2(0.5f, 0.5f), new Vector2(0f, -50f));
            glow.color = Color.white;
            _ = FrontendUi.label(board.transform, "Title", RunTables.powerUpTitles[i], 32f, UiAnchor.Top, new Vector2(0f, -110f));
            _ = FrontendUi.paragraph(board.transform, "Description", RunTables.powerUpDescriptions[i], 22f, new Vector2(320f, 50f), UiAnchor.Top, new Vector2(0f, -160f), TextAnchor.UpperCenter);
            shop.levelLines[i] = FrontendUi.label(board.transform, "Level", "", 26f, UiAnchor.Center, new Vector2(0f, -30f));
            shop.lengthLines[i] = FrontendUi.paragraph(board.transform, "Length", "", 21f, new Vector2(330f, 50f), UiAnchor.Center, new Vector2(0f, -80f), TextAnchor.MiddleCenter);
            p.upgrades[i] = FrontendUi.button(board.transform, keys, "Upgrade", new Vector2(270f, 64f), UiAnchor.Bottom, new Vector2(0f, 48f), FrontendUi.Leaf, () => shop.upgrade(type), 28f);
            shop.buttonTexts[i] = FrontendUi.textOf(p.upgrades[i]);
        }

        p.back = FrontendUi.button(root, keys, "Back", new Vector2(200f, 64f), UiAnchor.TopLeft, new Vector2(120f, -50f), FrontendUi.LightWood, shop.back);
        _ = FrontendUi.label(root, "Keys", FrontendTexts.KeysHint, 19f, UiAnchor.Bottom, new Vector2(0f, 24f));
        keys.onBack = shop.back;
        built = p;
    }
}
