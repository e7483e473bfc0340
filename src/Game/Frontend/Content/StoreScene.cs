/*
 * Builds the store's scene and wires it to the Store component, which does the browsing and
 * buying. All the looks are made at once on one turning shelf, each with an objectInfo holding its
 * price, name and index, and go to the store as an array in HeroLooks order. The canvas part then
 * gives the store its labels and binds the buttons to its methods. The order in which buttons are
 * made is also their keyboard order, and the starting focus depends on it.
 */
namespace Lumberkip.Game;

/// <summary>
/// The run-look store: one look at a time on a turning stump, its name above, the arrows either side, and the
/// buy-or-select button under it with the coin purse at the top.
/// </summary>
public static class StoreScene
{
    /// <summary>The looks' prices in run coins, by character.</summary>
    public static IReadOnlyList<int> prices { get; } = [0, 400, 900, 1200, 1600, 2000];

    /// <summary>The parts a test reads.</summary>
    public sealed class Parts
    {
        /// <summary>
        /// The null! only quiets the compiler's null check; build() sets all five before it assigns
        /// built.
        /// </summary>
        public Store store = null!;
        public UiButton left = null!, right = null!, action = null!, home = null!;
    }

    public static Parts? built { get; private set; }

    public static void build()
    {
        FrontendResources.register();
        _ = FrontendStage.camera(new Vector3(0f, 1.3f, -4.8f), new Vector3(0f, 1.15f, 0f), 48f);
        _ = FrontendStage.clearing(Vector3.Zero, 37);
        new GameObject("World switch").AddComponent<ChangeScene>();
        new GameObject("Fade in").AddComponent<autoFadeOut>();

        var turn = new GameObject("Stump");
        // The shelf of looks is a child of this object as well as the stump, so hero and stump
        // turn together, one round in 360 / 24 = 15 seconds.
        turn.AddComponent<titleScaleAll>().rotationVelocity = new Vector3(0f, 24f, 0f);
        _ = FrontendStage.stump(turn.transform, Vector3.Zero, 0.45f, 0.3f);
        var shelf = new GameObject("Looks", turn.transform);
        // The same 0.3 as the stump's height, which puts the looks' feet on its top; change both
        // together.
        shelf.transform.localPosition = new Vector3(0f, 0.3f, 0f);
                // Facing the camera.
        shelf.transform.localRotation = Quaternion.Euler(0f, 180f, 0f);
        var characters = new objectInfo?[HeroLooks.names.Count];
        for (int i = 0; i < characters.Length; i++)
        {
            GameObject look = FrontendHeroes.look(shelf.transform, i, everyItem: false);
            objectInfo info = look.AddComponent<objectInfo>();
            // Prices are matched to looks by position, so a new name in HeroLooks needs a new
            // price too, or this index throws.
            info.price = prices[i];
            info.description = HeroLooks.names[i];
            info.setIndex(i);
            characters[i] = info;
        }

        (UiCanvas canvas, MenuKeys keys) = FrontendUi.canvas("Store screen");
        Transform root = canvas.transform;
        var p = new Parts();
        Store store = canvas.gameObject.AddComponent<Store>();
        p.store = store;
        store.myCharacters = characters;
        store.nameOfCharacter = FrontendUi.label(root, "Name", "", 54f, UiAnchor.Top, new Vector2(0f, -60f));
        _ = FrontendUi.paragraph(root, "What it sells", FrontendTexts.StoreInfo, 22f, new Vector2(620f, 70f), UiAnchor.Top, new Vector2(0f, -128f), TextAnchor.UpperCenter);
        UiSprite purse = FrontendUi.board(root, "Purse", new Vector2(240f, 64f), UiAnchor.TopRight, new Vector2(-140f, -50f));
        _ = FrontendUi.label(purse.transform, "Caption", "Coins", 22f, UiAnchor.Left, new Vector2(50f, 0f));
        store.myCoins = FrontendUi.label(purse.transform, "Amount", "0", 30f, UiAnchor.Right, new Vector2(-62f, 0f));

        p.home = FrontendUi.sceneButton(root, keys, "Home", FrontendScenes.Title, new Vector2(170f, 64f), UiAnchor.TopLeft, new Vector2(105f, -50f), FrontendUi.LightWood);
        p.left = pictureButton(root, keys, "Previous", "Store_LeftArrow", UiAnchor.Left, new Vector2(190f, 0f), store.leftBTN);
        // The text is only a starting value: the store gets this button's label on the next line
        // and can change it.
        p.action = FrontendUi.button(root, keys, Store.Select, new Vector2(300f, 80f), UiAnchor.Bottom, new Vector2(0f, 110f), FrontendUi.Leaf, store.OnBTN_Select_Buy, 34f);
        store.textForBTN = FrontendUi.textOf(p.action);
        p.right = pictureButton(root, keys, "Next", "Store_RightArrow", UiAnchor.Right, new Vector2(-190f, 0f), store.rightBTN);
        _ = FrontendUi.label(root, "Keys", FrontendTexts.KeysHint, 19f, UiAnchor.Bottom, new Vector2(0f, 24f));
        // Leads to the same scene as the Home button, but loads it directly and not through a
        // LoadLevelOnClick with the fader.
        keys.onBack = () => SceneManager.LoadScene(FrontendScenes.Title);
        // Counts in the order the buttons were made: Home 0, Previous 1, the select button 2, Next
        // 3. A button added before the select button moves this number.
        keys.focus = 2;
        built = p;
    }

    /// <summary>A button showing one of the store's pictures.</summary>
    public static UiButton pictureButton(Transform root, MenuKeys keys, string name, string picture, UiAnchor anchor, Vector2 position, Action onClick)
    {
        // The picture is the whole face, with no label child, so FrontendUi.textOf would find no
        // text on this button.
        UiSprite face = FrontendUi.sprite(root, name, Resources.Load<Texture2D>(picture), new Vector2(120f, 120f), anchor, new Vector2(0.5f, 0.5f), position);
        UiButton button = face.gameObject.AddComponent<UiButton>();
        button.onClick = onClick;
        UiSoundPlayer click = face.gameObject.AddComponent<UiSoundPlayer>();
        click.clip = FrontendSounds.tap;
        click.trigger = UiSoundTrigger.OnPress;
        // FrontendUi.button adds its buttons to the keyboard order itself; this one is put
        // together by hand and has to be added here.
        keys.buttons.Add(button);
        return button;
    }
}
