/*
 * Builds the whole wardrobe screen in code from one call: first the camera and clearing, then the
 * hero, then the canvas with its controls. A Store3D component on the canvas is the hub. It gets
 * the hero's item collections, the price tables, the names and the labels, and the arrow and
 * select-or-buy buttons call its methods. The category list is shared between the store, its arrow
 * picture and the button that steps through the kinds. The finished pieces are published for tests
 * only once everything is wired.
 */
namespace Lumberkip.Game;

/// <summary>
/// The cosmetics store: Kip in his run look on a stump, carrying every item, the category list at the top, the
/// arrows either side, the item's name and price in chop coins, and the select-or-buy button with the "worn" badge.
/// </summary>
public static class WardrobeScene
{
    /// <summary>The parts a test reads.</summary>
    public sealed class Parts
    {
        /// <summary>
        /// The null! marks on these fields hold because build fills each one before it publishes
        /// the object.
        /// </summary>
        public Store3D store = null!;
        public UiButton left = null!, right = null!, action = null!, home = null!, nextCategory = null!;
        public UiPopupList category = null!;
        public GameObject hero = null!;
    }

    /// <summary>
    /// Null until the first build finishes; a later build replaces it, and nothing here clears it
    /// when the scene is left.
    /// </summary>
    public static Parts? built { get; private set; }

    public static void build()
    {
        FrontendResources.register();
        _ = FrontendStage.camera(new Vector3(0f, 1.4f, -3.9f), new Vector3(0f, 1.3f, 0f), 46f);
        _ = FrontendStage.clearing(Vector3.Zero, 41);
        new GameObject("World switch").AddComponent<ChangeScene>();
        new GameObject("Fade in").AddComponent<autoFadeOut>();
        _ = FrontendStage.stump(null, Vector3.Zero, 0.45f, 0.3f);

        int character = Settings.GetInt(StoredKeys.StoreSelectedCharacter, StoredKeys.StoreSelectedCharacterDefault);
        // A stored number outside the list of looks falls back to the first one: with four looks,
        // 4 or -1 becomes 0.
        if (character < 0 || character >= HeroLooks.names.Count) character = 0;
        var p = new Parts();
        p.hero = FrontendHeroes.look(null, character, everyItem: true);
        // The height repeats the stump's last argument, so change the two together.
        p.hero.transform.position = new Vector3(0f, 0.3f, 0f);
        // The camera stands at negative z, so 180 degrees would point the forward axis straight
        // back at it; 200 turns it 20 degrees aside.
        p.hero.transform.rotation = Quaternion.Euler(0f, 200f, 0f);
        // The hero must carry this component, since its collections are read without a null check
        // just below.
        updateCharToCust wearer = p.hero.GetComponent<updateCharToCust>()!;

        (UiCanvas canvas, MenuKeys keys) = FrontendUi.canvas("Wardrobe screen");
        Transform root = canvas.transform;
        // The component exists from here but is wired piece by piece down to useORbuy, so keep all
        // of that within this one call.
        Store3D store = canvas.gameObject.AddComponent<Store3D>();
        p.store = store;
        store.player = wearer.player;
        store.clothes = wearer.clothes;
        store.customizations = wearer.customizations;
        store.handCustomizations = wearer.handCustomizations;
        store.beardCustomizations = wearer.beardCustomizations;
        store.pCloth = Wardrobe.prices(WardrobeCategory.Clothes);
        store.pHat = Wardrobe.prices(WardrobeCategory.Hat);
        store.pHand = Wardrobe.prices(WardrobeCategory.Hand);
        store.pBeard = Wardrobe.prices(WardrobeCategory.Beard);
        // The order here is clothes, hat, hand, beard, which differs from the category list's, so
        // a position in one is no index into the other.
        store.itemNames = [Wardrobe.names(WardrobeCategory.Clothes), Wardrobe.names(WardrobeCategory.Hat), Wardrobe.names(WardrobeCategory.Hand), Wardrobe.names(WardrobeCategory.Beard)];

        var listObject = new GameObject("Category", root);
        UiPopupList list = listObject.AddComponent<UiPopupList>();
        // This order is also the one the "Next kind" button steps through; from clothes, (3 + 1) %
        // 4 gives 0, back to hats.
        list.items = [Store3D.HatCategory, Store3D.BeardCategory, Store3D.HandCategory, Store3D.ClothesCategory];
        list.value = Store3D.HatCategory;
        list.size = new Vector2(260f, 56f);
        list.fontSize = 30f;
        list.anchor = UiAnchor.Top;
        list.position = new Vector2(0f, -56f);
        list.depth = 5;
        store.custType = list;
        p.category = list;
        UiSprite arrow = FrontendUi.sprite(listObject.transform, "Arrow", FrontendIcons.downArrow(), new Vector2(30f, 30f), UiAnchor.Right, new Vector2(0.5f, 0.5f), new Vector2(-24f, 0f));
        arrow.depth = 6;
        popupListArrowFlip flip = listObject.AddComponent<popupListArrowFlip>();
        flip.OBJToFlip = arrow.gameObject;
        flip.list = list;

        _ = FrontendUi.paragraph(root, "What it sells", FrontendTexts.WardrobeInfo, 21f, new Vector2(600f, 60f), UiAnchor.Top, new Vector2(0f, -118f), TextAnchor.UpperCenter);
        store.itemName = FrontendUi.label(root, "Item", "", 40f, UiAnchor.Bottom, new Vector2(0f, 200f));
        UiSprite tag = FrontendUi.board(root, "Price tag", new Vector2(200f, 56f), UiAnchor.Bottom, new Vector2(0f, 148f), FrontendUi.LightWood);
        store.priceOfItem = FrontendUi.label(tag.transform, "Price", "0", 28f, UiAnchor.Center, new Vector2(0f, 0f));
        UiSprite badge = FrontendUi.board(root, "Worn", new Vector2(130f, 48f), UiAnchor.Bottom, new Vector2(200f, 148f), FrontendUi.Leaf);
        _ = FrontendUi.label(badge.transform, "Worn text", "Worn", 26f, UiAnchor.Center, Vector2.Zero);
        // The text is a child of the badge, so switching this one object shows or hides both.
        store.selected = badge.gameObject;

        UiSprite purse = FrontendUi.board(root, "Purse", new Vector2(280f, 64f), UiAnchor.TopRight, new Vector2(-160f, -50f));
        _ = FrontendUi.label(purse.transform, "Caption", "Chop coins", 22f, UiAnchor.Left, new Vector2(70f, 0f));
        store.currentCoins = FrontendUi.label(purse.transform, "Amount", "0", 30f, UiAnchor.Right, new Vector2(-50f, 0f));

        // The list opens with the mouse; this steps through the kinds from the keyboard (or with a click) too.
        p.nextCategory = FrontendUi.button(root, keys, "Next kind", new Vector2(170f, 56f), UiAnchor.Top, new Vector2(235f, -56f), FrontendUi.LightWood,
            () => list.Choose((list.items.IndexOf(list.value) + 1) % list.items.Count), 24f);
        p.home = FrontendUi.sceneButton(root, keys, "Home", FrontendScenes.Title, new Vector2(170f, 64f), UiAnchor.TopLeft, new Vector2(105f, -50f), FrontendUi.LightWood);
        p.left = StoreScene.pictureButton(root, keys, "Previous", "Store_LeftArrow", UiAnchor.Left, new Vector2(240f, 0f), store.cycleLeft);
        p.action = FrontendUi.button(root, keys, Store3D.SelectText, new Vector2(260f, 72f), UiAnchor.Bottom, new Vector2(0f, 78f), FrontendUi.Leaf, store.purchaseOrSelect, 32f);
        // The store gets the action button's own caption to rewrite, so the button has to be made
        // first.
        store.useORbuy = FrontendUi.textOf(p.action);
        p.right = StoreScene.pictureButton(root, keys, "Next", "Store_RightArrow", UiAnchor.Right, new Vector2(-240f, 0f), store.cycleRight);
        _ = FrontendUi.label(root, "Keys", "Category: click the list at the top    " + FrontendTexts.KeysHint, 18f, UiAnchor.Bottom, new Vector2(0f, 22f));
        // Escape leads to the same scene as the Home button.
        keys.onBack = () => SceneManager.LoadScene(FrontendScenes.Title);
        // Counted from zero in the order the buttons are made with these keys (next kind, home,
        // previous, select-or-buy, next), 3 is select-or-buy. Adding or moving a button above
        // means changing this number.
        keys.focus = 3;
        built = p;
    }
}
