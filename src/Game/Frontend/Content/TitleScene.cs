/*
 * Assembles the title scene. build() sets the stage first, then the music, the sign and the two
 * turning stumps with their heroes, and last calls buildScreen(), whose result becomes built.
 * buildScreen() makes the buttons and labels, then attaches the components that give some of them
 * their behaviour, which is why several buttons start with no action. The best scores board and
 * the quit question are built hidden on the same canvas; each has its own MenuKeys and holds the
 * title's as the one behind it.
 */
namespace Lumberkip.Game;

/// <summary>
/// The title: a sunny clearing where Kip turns on a stump in the lane runner's hero look with the best run score over
/// his head, and beside him, on a second stump, the look he wears in the 3D run; the game's name on a wooden sign
/// behind them; the ways into the three modes on the left, the stores on the right, and the small buttons (best
/// scores, share, music, credits, how to play, quit) along the bottom. The tune plays on the persistent music object.
/// </summary>
public static class TitleScene
{
    // Degrees a second the stumps turn, whatever the time scale.
    private static readonly Vector3 TurnSpeed = new(0f, 12f, 0f);

    private static readonly Vector3 LaneHeroStump = new(1.55f, 0f, 0f);
    /// <summary>
    /// Set 0.2 farther back from the camera than the lane hero's stump.
    /// </summary>
    private static readonly Vector3 RunLookStump = new(-1.45f, 0f, 0.2f);
    /// <summary>
    /// The lane hero's stump has this full height, the run look's 0.8 of it, which is 0.36.
    /// Whatever stands on a stump is raised by the same figure, so the two must change together.
    /// </summary>
    private const float StumpHeight = 0.45f;

    /// <summary>The pieces a test or the window reads.</summary>
    public sealed class Parts
    {
        /// <summary>
        /// Filled by buildScreen(), which returns the object only when every field is set; the
        /// null! just quiets the compiler.
        /// </summary>
        public UiButton run = null!, lane = null!, chop = null!, powerUps = null!;
        public UiButton heroes = null!, looks = null!, wardrobe = null!, freeCoins = null!;
        public UiButton bests = null!, share = null!, music = null!, credits = null!, instructions = null!, quit = null!;
        public UiLabel coins = null!, note = null!;
        public LocalBests board = null!;
        public QuitPrompt quitPrompt = null!;
        public MenuKeys keys = null!;
    }

    /// <summary>The parts of the title last built.</summary>
    public static Parts? built { get; private set; }

    public static void build()
    {
        FrontendResources.register();
        _ = FrontendStage.camera(new Vector3(0f, 1.75f, -4.6f), new Vector3(0f, 1.45f, 0f));
        _ = FrontendStage.clearing(Vector3.Zero, 11);
        new GameObject("World switch").AddComponent<ChangeScene>();
        new GameObject("Fade in").AddComponent<autoFadeOut>();
        music();
        buildSign();

        // The lane runner's hero, chosen on the selection screen, on the right-hand stump with the best score over his head.
        var laneTurn = new GameObject("Lane hero stump");
        laneTurn.transform.position = LaneHeroStump;
        laneTurn.AddComponent<titleScaleAll>().rotationVelocity = TurnSpeed;
        _ = FrontendStage.stump(laneTurn.transform, Vector3.Zero, 0.45f, StumpHeight);
        // A child of the turning object, at the height of the stump's top, so the point turns with
        // the stump. The tag is what marks it as the player's start point.
        var start = new GameObject("Start point", laneTurn.transform) { tag = GameTags.PlayerStartPoint };
        start.transform.localPosition = new Vector3(0f, StumpHeight, 0f);
        new GameObject("Hero loader", laneTurn.transform).AddComponent<characterLoader>().isHomeScreen = true;

        var score = new GameObject("Best score");
        TextMesh text = score.AddComponent<TextMesh>();
        text.characterSize = 0.3f;
        text.anchor = TextAnchor.LowerCenter;
        text.color = FrontendUi.Gold;
        // Low enough to sit on his hat, clear of the sign whatever the number's width.
        score.AddComponent<titleScoreTex>().headOffset = new Vector3(0f, -0.02f, 0f);
        score.AddComponent<FaceCamera>();

        // The store's look, worn in the 3D run, on the left-hand stump.
        var runTurn = new GameObject("Run look stump");
        runTurn.transform.position = RunLookStump;
        // The opposite sign makes the two stumps turn opposite ways, each taking 360 / 12 = 30
        // seconds a round.
        runTurn.AddComponent<titleScaleAll>().rotationVelocity = -TurnSpeed;
        _ = FrontendStage.stump(runTurn.transform, Vector3.Zero, 0.42f, StumpHeight * 0.8f);
        var looks = new GameObject("Looks", runTurn.transform);
        looks.transform.localPosition = new Vector3(0f, StumpHeight * 0.8f, 0f);
                looks.transform.localRotation = Quaternion.Euler(0f, 160f, 0f);
        CharacterSelect_Title select = looks.AddComponent<CharacterSelect_Title>();
        // One slot for each hero, in HeroLooks order, so a look's position here is its character
        // index.
        select.myCharacters = new GameObject?[HeroLooks.names.Count];
        for (int i = 0; i < select.myCharacters.Length; i++)
            select.myCharacters[i] = FrontendHeroes.look(looks.transform, i, everyItem: false);

        new GameObject("Ads").AddComponent<showAds>();
        if (TitleFrameClock.wanted) new GameObject("Frame clock").AddComponent<TitleFrameClock>();
        // Assigned last, so built keeps its earlier value, or null, until the whole scene stands.
        built = buildScreen();
    }

    private static void music()
    {
        var go = new GameObject("Music") { tag = GameTags.Singleton };
        AudioSource source = go.AddComponent<AudioSource>();
        source.clip = FrontendSounds.music;
        source.loop = true;
        source.volume = FrontendSounds.MusicVolume;
        // Keeps the source from starting by itself; it is handed to FrontendMusic below, along
        // with the names of the front end's scenes.
        source.playOnAwake = false;
        go.AddComponent<SingletonOBJ>();
        FrontendMusic keeper = go.AddComponent<FrontendMusic>();
        keeper.source = source;
        foreach (string name in FrontendScenes.names) keeper.scenes.Add(name);
    }

    private static void buildSign()
    {
        Color wood = Color.FromHex("#A8733F"), dark = Color.FromHex("#5A3A1E");
        // Places are relative to the sign's foot. The posts are 3.8 tall and centred at 1.9, so
        // they start at the ground. The plank covers heights 3.175 to 4.025, and the rails at 4.06
        // and 3.14 overlap its two edges. The posts' z of 0.08 puts them behind the plank, whose
        // front face is at -0.06.
        var sign = new MeshBuilder()
            .AddBox(new Vector3(0.14f, 3.8f, 0.14f), dark, MeshBuilder.Place(new Vector3(-1.45f, 1.9f, 0.08f)))
            .AddBox(new Vector3(0.14f, 3.8f, 0.14f), dark, MeshBuilder.Place(new Vector3(1.45f, 1.9f, 0.08f)))
            .AddBox(new Vector3(3.3f, 0.85f, 0.12f), wood, MeshBuilder.Place(new Vector3(0f, 3.6f, 0f)))
            .AddBox(new Vector3(3.45f, 0.12f, 0.16f), dark, MeshBuilder.Place(new Vector3(0f, 4.06f, 0f)))
            .AddBox(new Vector3(3.45f, 0.12f, 0.16f), dark, MeshBuilder.Place(new Vector3(0f, 3.14f, 0f)));
        GameObject board = FrontendStage.solid(null, "Sign", sign.Build("Title sign"), new Vector3(0f, 0f, 2.6f));
        // The name is drawn twice for a drop shadow. The dark copy sits 0.04 to the right, 0.04
        // lower and 0.02 farther from the camera, so the light one covers it; both stand in front
        // of the plank's face at -0.06.
        foreach ((string name, Vector3 at, Color color) in (ReadOnlySpan<(string, Vector3, Color)>)[
            ("Sign shadow", new Vector3(0.04f, 3.58f, -0.08f), FrontendUi.TextOutline),
            ("Sign name", new Vector3(0f, 3.62f, -0.1f), FrontendUi.TextFill)])
        {
            var go = new GameObject(name, board.transform);
            go.transform.localPosition = at;
            TextMesh text = go.AddComponent<TextMesh>();
            text.text = "LUMBERKIP";
            text.characterSize = 0.55f;
            text.anchor = TextAnchor.MiddleCenter;
            text.color = color;
        }
    }

    /// <summary>
    /// Keyboard order follows the order of creation: the modes with the power-ups, then the
    /// right-hand column, then the bottom row. Moving a line here therefore changes how the arrows
    /// step, even if nothing moves on screen.
    /// </summary>
    private static Parts buildScreen()
    {
        var p = new Parts();
        (UiCanvas canvas, MenuKeys keys) = FrontendUi.canvas("Title screen");
        p.keys = keys;
        Transform root = canvas.transform;
        var size = new Vector2(250f, 68f);
        // Used with a minus sign for the right-hand column, so the two columns mirror each other.
        // Rows are 85 apart and buttons 68 tall, which leaves 17 between them.
        const float left = 160f;

        p.run = FrontendUi.sceneButton(root, keys, "Run", FrontendScenes.Run3D, size, UiAnchor.Left, new Vector2(left, 170f), FrontendUi.Leaf, 34f);
        p.lane = FrontendUi.sceneButton(root, keys, "Lane runner", FrontendScenes.LaneRunner, size, UiAnchor.Left, new Vector2(left, 85f), FrontendUi.Leaf, 34f);
        p.chop = FrontendUi.sceneButton(root, keys, "Chop", FrontendScenes.ChopMenu, size, UiAnchor.Left, new Vector2(left, 0f), FrontendUi.Leaf, 34f);
        p.powerUps = FrontendUi.button(root, keys, "Power-ups", size, UiAnchor.Left, new Vector2(left, -85f), FrontendUi.LightWood, PowerUpShop.openFromTitle);

        p.heroes = FrontendUi.sceneButton(root, keys, "Lane heroes", FrontendScenes.Selection, size, UiAnchor.Right, new Vector2(-left, 170f), FrontendUi.LightWood);
        p.looks = FrontendUi.sceneButton(root, keys, "Run looks", FrontendScenes.Store, size, UiAnchor.Right, new Vector2(-left, 85f), FrontendUi.LightWood);
        p.wardrobe = FrontendUi.sceneButton(root, keys, "Wardrobe", FrontendScenes.Wardrobe, size, UiAnchor.Right, new Vector2(-left, 0f), FrontendUi.LightWood);
        // Made without an action; the videoAdBTN component joins it further down, when the coin
        // and note labels it needs exist.
        p.freeCoins = FrontendUi.button(root, keys, "Free coins", size, UiAnchor.Right, new Vector2(-left, -85f), FrontendUi.Gold, null);

        var small = new Vector2(180f, 54f);
        // The order matters: the tuple assignment below the loop hands the buttons out by
        // position, so a name moved here must move there too.
        string[] bottom = ["Best scores", "Share", "Music: on", "Credits", "How to play", "Quit"];
        var row = new UiButton[bottom.Length];
        // The offset of 2.5 is (6 - 1) / 2, which centres six buttons: x runs -495, -297, -99, 99,
        // 297, 495, with gaps of 18 between buttons 180 wide. A seventh needs an offset of 3.
        // Actions are null here because each button gets its own behaviour below.
        for (int i = 0; i < bottom.Length; i++)
            row[i] = FrontendUi.button(root, keys, bottom[i], small, UiAnchor.Bottom, new Vector2((i - 2.5f) * 198f, 62f), FrontendUi.LightWood, null, 26f);
        (p.bests, p.share, p.music, p.credits, p.instructions, p.quit) = (row[0], row[1], row[2], row[3], row[4], row[5]);
        addLoad(p.credits, FrontendScenes.Credits);
        addLoad(p.instructions, FrontendScenes.Instructions);

        // The pivot (0, 1) is the label's top-left corner, so a longer coin count grows to the
        // right and stays on the screen's edge margin.
        p.coins = FrontendUi.label(root, "Coins", FrontendTexts.coinsLine(), 28f, UiAnchor.TopLeft, new Vector2(24f, -24f), new Vector2(0f, 1f));
        // Starts empty and is shared: both the free coins and the share components write to this
        // one line.
        p.note = FrontendUi.label(root, "Note", "", 24f, UiAnchor.Top, new Vector2(0f, -192f));
        _ = FrontendUi.label(root, "Keys", FrontendTexts.KeysHint, 19f, UiAnchor.Bottom, new Vector2(0f, 16f));
        // The name is read once, while the title is being built, from the saved choice.
        _ = FrontendUi.label(root, "Lane hero name", "Lane runner: " + HeroLooks.names[clampedName(StoredKeys.CurrentPlayer)], 22f, UiAnchor.Bottom, new Vector2(255f, 122f));
        _ = FrontendUi.label(root, "Run look name", "Run look: " + HeroLooks.names[clampedName(StoredKeys.StoreSelectedCharacter)], 22f, UiAnchor.Bottom, new Vector2(-235f, 122f));

        videoAdBTN video = p.freeCoins.gameObject.AddComponent<videoAdBTN>();
        video.rewarded = FrontendSounds.reward;
        video.coinLabel = p.coins;
        video.rewardNote = p.note;

        shareBTN share = p.share.gameObject.AddComponent<shareBTN>();
        share.note = p.note;

        toggleSound sound = p.music.gameObject.AddComponent<toggleSound>();
        sound.label = FrontendUi.textOf(p.music);

        p.board = buildBests(root, keys);
        p.bests.gameObject.AddComponent<leaderboardBTN>().board = p.board;
        p.quitPrompt = buildQuit(root, keys);
        // Set here and not in the loop, because the prompt is built after the button. The title's
        // back key is given the same method, so it asks before quitting as well.
        p.quit.onClick = p.quitPrompt.ask;
        keys.onBack = p.quitPrompt.ask;
        return p;
    }

    /// <summary>
    /// Reads a saved hero index that is fit for HeroLooks.names. A missing, negative or too large
    /// value gives 0, not the nearest end: with six names, 5 stays 5, while 6 and -1 both become 0.
    /// Without this a stale setting would throw while the title is being built.
    /// </summary>
    private static int clampedName(string key)
    {
        int index = Settings.GetInt(key, 0);
        return index >= 0 && index < HeroLooks.names.Count ? index : 0;
    }

    /// <summary>
    /// Does for a finished button what FrontendUi.sceneButton does while making one; the bottom row
    /// needs it because its loop makes plain buttons.
    /// </summary>
    private static void addLoad(UiButton button, string scene)
    {
        LoadLevelOnClick load = button.gameObject.AddComponent<LoadLevelOnClick>();
        load.levelName = scene;
        load.isFader = true;
    }

    /// <summary>
    /// Builds the board as one panel object that holds the veil, the plate, the LocalBests
    /// component and a MenuKeys of its own. The title's keys are passed on as behind, so that
    /// LocalBests can reach them. The four score lines start empty, for LocalBests to fill.
    /// </summary>
    private static LocalBests buildBests(Transform root, MenuKeys title)
    {
        var panel = new GameObject("Best scores board", root);
        _ = FrontendUi.veil(panel.transform);
        UiSprite plate = FrontendUi.board(panel.transform, "Board", new Vector2(640f, 420f), UiAnchor.Center, Vector2.Zero);
        _ = FrontendUi.label(plate.transform, "Title", "Best on this computer", 42f, UiAnchor.Top, new Vector2(0f, -44f));
        LocalBests bests = panel.AddComponent<LocalBests>();
        bests.panel = panel;
        bests.behind = title;
        bests.runBest = FrontendUi.label(plate.transform, "Run", "", 30f, UiAnchor.Center, new Vector2(0f, 80f));
        bests.laneBest = FrontendUi.label(plate.transform, "Lane", "", 30f, UiAnchor.Center, new Vector2(0f, 30f));
        bests.chopBest = FrontendUi.label(plate.transform, "Chop", "", 30f, UiAnchor.Center, new Vector2(0f, -20f));
        bests.logsChopped = FrontendUi.label(plate.transform, "Logs", "", 30f, UiAnchor.Center, new Vector2(0f, -70f));
        MenuKeys keys = panel.AddComponent<MenuKeys>();
        bests.keys = keys;
        _ = FrontendUi.button(plate.transform, keys, "Close", new Vector2(200f, 60f), UiAnchor.Bottom, new Vector2(0f, 52f), FrontendUi.Leaf, bests.close);
        // Hidden only after everything is in place, so the title opens without the board; the
        // reference returned is the way to it, since the bests button gets it.
        panel.SetActive(false);
        return bests;
    }

    /// <summary>
    /// Follows the pattern of the best scores board: a veiled panel with its own MenuKeys, the
    /// title's keys as behind, and hidden at the end. The caller binds ask to the Quit button and
    /// the back key.
    /// </summary>
    private static QuitPrompt buildQuit(Transform root, MenuKeys title)
    {
        var panel = new GameObject("Quit question", root);
        _ = FrontendUi.veil(panel.transform);
        UiSprite plate = FrontendUi.board(panel.transform, "Board", new Vector2(560f, 280f), UiAnchor.Center, Vector2.Zero);
        _ = FrontendUi.label(plate.transform, "Question", "Leave the woods for now?", 38f, UiAnchor.Top, new Vector2(0f, -60f));
        QuitPrompt prompt = panel.AddComponent<QuitPrompt>();
        prompt.panel = panel;
        prompt.behind = title;
        MenuKeys keys = panel.AddComponent<MenuKeys>();
        // Going back from the question means staying, so a second press of the back key cannot
        // quit the game.
        keys.onBack = prompt.stay;
        // Made before Quit, so it comes first in the panel's keyboard order. The x offsets of -115
        // and 115 leave 30 between the two buttons.
        _ = FrontendUi.button(plate.transform, keys, "Stay", new Vector2(200f, 64f), UiAnchor.Bottom, new Vector2(-115f, 62f), FrontendUi.Leaf, prompt.stay);
        _ = FrontendUi.button(plate.transform, keys, "Quit", new Vector2(200f, 64f), UiAnchor.Bottom, new Vector2(115f, 62f), FrontendUi.Berry, prompt.quit);
        panel.SetActive(false);
        return prompt;
    }
}
