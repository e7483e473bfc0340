/*
 * Builds the whole chop screen in code and hands back one object whose fields point at the parts
 * other code drives. build makes the canvas, the life meter, the score and the hint itself, then
 * passes the same half-filled ChopHud to buildPause and buildLoss, which fill in the rest. Both
 * use the small helpers at the end for faces, captions and click sounds. Only the pause, resume
 * and music buttons get their onClick here; the menu and "Chop again" buttons come back without
 * one, for the caller to set. The pause overlay and loss parts start inactive, so a fresh screen
 * shows just the meter, score, pause button and hint.
 */
namespace Lumberkip.Game;

/// <summary>
/// The chop game's screen: the life meter at the top left, the score at the top right (tagged "scoreLBL"), the pause
/// button at the top, a hint for the first seconds, the pause overlay (resume, music, menu) and the loss panel with the
/// game's score, the best, the chop coins and the logs chopped in all, above "Chop again" and "Menu".
/// </summary>
public sealed class ChopHud
{
    private static readonly Color Board = Color.FromHex("#A8733F");
    private static readonly Color BoardEdge = Color.FromHex("#5A3A1E");
    /// <summary>
    /// Marks the main action of a panel (Resume, Chop again, Back), while LightWood is for the
    /// other choices. It has the same hex as ChopLifeMeter.Full but is a separate value, so
    /// changing one leaves the other as it is.
    /// </summary>
    private static readonly Color Leaf = Color.FromHex("#5DB04A");
    private static readonly Color LightWood = Color.FromHex("#C4925A");

    /// <summary>
    /// The frame is 40 wider than this and the trough 60 narrower: 340 and 240 at 300. The frame's
    /// texture is drawn at a literal 340, so a new width here needs that number changed too, or the
    /// rounded corners stretch.
    /// </summary>
    public const float MeterWidth = 300f;
    /// <summary>
    /// Seconds before the hint begins to fade; the fade takes one more, so the hint is gone after
    /// 6.
    /// </summary>
    public const float HintSeconds = 5f;

    /// <summary>
    /// These fields are null until build has run, despite their non-null types, so take a ChopHud
    /// from build and not from its constructor.
    /// </summary>
    public GameObject pauseButton = null!;
    public UiButton pauseControl = null!;
    public GameObject score = null!;
    public UiLabel scoreLabel = null!;
    public GameObject meter = null!;
    public GameObject pauseShade = null!;
    public GameObject pauseMenu = null!;
    public UiButton resumeButton = null!;
    public UiButton musicButton = null!;
    public UiButton pauseMenuButton = null!;
    public GameObject lossScreen = null!;
    public GameObject lossButton = null!;
    public UiButton againButton = null!;
    public UiButton menuButton = null!;
    public UiLabel currentScore = null!;
    public UiLabel highScore = null!;
    public UiLabel currentCoins = null!;
    public UiLabel totalLogs = null!;
    public pauseClick pause = null!;

    /// <summary>Builds the screen on its own canvas.</summary>
    public static ChopHud build(AudioClip tap)
    {
        var hud = new ChopHud();
        var canvasObject = new GameObject("Chop HUD");
        canvasObject.AddComponent<UiCanvas>().sortingOrder = 10;
        Transform root = canvasObject.transform;

        // The life meter: a wooden frame round a bar that empties.
        UiSprite frame = sprite(root, "Life meter", TextureFactory.RoundedRect(340, 56, 18f, Board, BoardEdge, 5f), new Vector2(MeterWidth + 40f, 56f), UiAnchor.TopLeft, new Vector2(0f, 1f), new Vector2(24f, -20f));
        hud.meter = frame.gameObject;
        _ = label(frame.transform, "Life word", "Life", 26f, UiAnchor.Left, new Vector2(0f, 0.5f), new Vector2(14f, 0f));
        // Starts 80 in, past the word "Life", and is 240 wide, so it ends at 320 and leaves 20 of
        // the 340 frame on the right.
        UiSprite trough = sprite(frame.transform, "Trough", TextureFactory.RoundedRect(64, 24, 10f, new Color(0.2f, 0.13f, 0.08f)), new Vector2(MeterWidth - 60f, 26f), UiAnchor.Left, new Vector2(0f, 0.5f), new Vector2(80f, 0f));
        // The left pivot keeps the bar's left end in place while ChopLifeMeter narrows it, so it
        // empties from the right. The texture is white so that the meter's colour shows unchanged.
        UiSprite fill = sprite(trough.transform, "Fill", TextureFactory.RoundedRect(64, 24, 10f, Color.white), new Vector2(MeterWidth - 60f, 26f), UiAnchor.Left, new Vector2(0f, 0.5f), Vector2.Zero);
        fill.depth = 1;
        ChopLifeMeter lifeMeter = frame.gameObject.AddComponent<ChopLifeMeter>();
        lifeMeter.fill = fill;
        // Must equal the trough's width, since the meter's own default of 300 would overrun it.
        // With 50.5 of 101 life the share is 0.5 and the bar is 120 wide.
        lifeMeter.fullWidth = MeterWidth - 60f;

        var scoreObject = new GameObject("Score", root);
        hud.score = scoreObject;
        _ = label(scoreObject.transform, "Score word", "Logs", 28f, UiAnchor.TopRight, new Vector2(1f, 1f), new Vector2(-28f, -14f));
        hud.scoreLabel = label(scoreObject.transform, "Score number", "0", 60f, UiAnchor.TopRight, new Vector2(1f, 1f), new Vector2(-28f, -44f));
        // The tag goes on the number's own object, not on the "Score" parent or the word "Logs",
        // so a search by tag finds the label whose text changes.
        hud.scoreLabel.gameObject.tag = GameTags.ScoreLabel;

        UiLabel hint = label(root, "Hint", "Swipe fast through the logs!  Leave the charred ones alone.", 32f, UiAnchor.Bottom, new Vector2(0.5f, 0f), new Vector2(0f, 36f));
        TweenAlpha fade = hint.gameObject.AddComponent<TweenAlpha>();
        fade.from = 1f;
        fade.to = 0f;
        fade.delay = HintSeconds;
        fade.duration = 1f;

        buildPause(hud, root, tap);
        buildLoss(hud, root, tap);
        return hud;
    }

    /// <summary>
    /// Makes the pause button, the shade and the menu board, and wires them to one pauseClick. The
    /// shade and the menu are separate children of the root, which is why pauseClick is given two
    /// objects.
    /// </summary>
    private static void buildPause(ChopHud hud, Transform root, AudioClip tap)
    {
        UiSprite face = sprite(root, "Pause", TextureFactory.RoundedRect(72, 72, 20f, Board, BoardEdge, 5f), new Vector2(72f, 72f), UiAnchor.Top, new Vector2(0.5f, 1f), new Vector2(0f, -16f));
        // The two strokes of the pause sign: each is 11 wide, centred 9 either side of the middle,
        // which leaves a gap of 7.
        foreach (float x in (ReadOnlySpan<float>)[-9f, 9f])
        {
            UiSprite bar = sprite(face.transform, "Bar", null, new Vector2(11f, 32f), UiAnchor.Center, new Vector2(0.5f, 0.5f), new Vector2(x, 0f));
            bar.color = WoodenUi.TextFill;
        }

        hud.pauseButton = face.gameObject;
        hud.pauseControl = button(face, tap);

        // Far larger than the board, so that no edge of a wide window is left unshaded.
        UiSprite dim = sprite(root, "Pause shade", null, new Vector2(6000f, 2000f), UiAnchor.Center, new Vector2(0.5f, 0.5f), Vector2.Zero);
        dim.color = new Color(0.08f, 0.05f, 0.03f, 0.45f);
        hud.pauseShade = dim.gameObject;

        var menu = new GameObject("Pause menu", root);
        hud.pauseMenu = menu;
        UiSprite plate = sprite(menu.transform, "Board", TextureFactory.RoundedRect(460, 440, 30f, Board, BoardEdge, 6f), new Vector2(460f, 440f), UiAnchor.Center, new Vector2(0.5f, 0.5f), Vector2.Zero);
        _ = label(plate.transform, "Paused title", "Paused", 60f, UiAnchor.Top, new Vector2(0.5f, 1f), new Vector2(0f, -22f));
        // The three buttons stand 80 apart and are 70 tall, leaving 10 between them; another row
        // has to keep that step.
        hud.resumeButton = boardButton(plate.transform, "Resume", "Resume", Leaf, 70f, tap, out _);
        hud.musicButton = boardButton(plate.transform, "Music", "Music: on", LightWood, -10f, tap, out UiLabel musicLabel);
        hud.pauseMenuButton = boardButton(plate.transform, "Menu", "Menu", LightWood, -90f, tap, out _);
        _ = label(plate.transform, "Paused hint", "Escape to chop on", 24f, UiAnchor.Bottom, new Vector2(0.5f, 0f), new Vector2(0f, 20f));

        // "Music: on" is only the first caption: ChopMusicSwitch.Start rewrites it from the tune's
        // mute state, and does so only if label has been set by then.
        ChopMusicSwitch music = hud.musicButton.gameObject.AddComponent<ChopMusicSwitch>();
        music.label = musicLabel;
        hud.musicButton.onClick = music.OnClick;

        // Sits on the pause button's face and not on the menu, so the component stays on an active
        // object while the overlay is hidden.
        pauseClick pause = face.gameObject.AddComponent<pauseClick>();
        pause.pauseObj1 = dim.gameObject;
        pause.pauseObj2 = menu;
        hud.pause = pause;
        hud.pauseControl.onClick = pause.OnClick;
        // Resume runs the very same handler as the pause button, so both work on one pauseClick
        // and its state.
        hud.resumeButton.onClick = pause.OnClick;
        dim.gameObject.SetActive(false);
        menu.SetActive(false);
    }

    /// <summary>
    /// Makes the loss panel and its buttons as two separate objects, lossScreen and lossButton.
    /// Both end up inactive, so whoever ends the game has to activate each of them.
    /// </summary>
    private static void buildLoss(ChopHud hud, Transform root, AudioClip tap)
    {
        var panel = new GameObject("Loss panel", root);
        hud.lossScreen = panel;
        UiSprite shade = sprite(panel.transform, "Shade", null, new Vector2(6000f, 2000f), UiAnchor.Center, new Vector2(0.5f, 0.5f), Vector2.Zero);
        shade.color = new Color(0.08f, 0.05f, 0.03f, 0.35f);
        UiSprite plate = sprite(panel.transform, "Board", TextureFactory.RoundedRect(560, 420, 30f, Board, BoardEdge, 6f), new Vector2(560f, 420f), UiAnchor.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, 50f));
        _ = label(plate.transform, "Title", "Logs chopped", 34f, UiAnchor.Top, new Vector2(0.5f, 1f), new Vector2(0f, -18f));
        hud.currentScore = label(plate.transform, "Current score", "0", 84f, UiAnchor.Top, new Vector2(0.5f, 1f), new Vector2(0f, -58f));
        // Word and number share this one label, so new text must include the "Highscore: " prefix;
        // the other three figures are bare numbers beside or below their own captions.
        hud.highScore = label(plate.transform, "High score", "Highscore: 0", 34f, UiAnchor.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, -10f));
        // Captions end at x 20 (right pivot) and numbers start at x 40 (left pivot), so the gap
        // stays 20 however many digits the number has.
        _ = label(plate.transform, "Coins word", "Chop coins", 28f, UiAnchor.Center, new Vector2(1f, 0.5f), new Vector2(20f, -70f));
        hud.currentCoins = label(plate.transform, "Current coins", "0", 34f, UiAnchor.Center, new Vector2(0f, 0.5f), new Vector2(40f, -70f));
        _ = label(plate.transform, "Total word", "Chopped in all", 28f, UiAnchor.Center, new Vector2(1f, 0.5f), new Vector2(20f, -120f));
        hud.totalLogs = label(plate.transform, "Total logs", "0", 34f, UiAnchor.Center, new Vector2(0f, 0.5f), new Vector2(40f, -120f));

        var buttons = new GameObject("Loss buttons", root);
        hud.lossButton = buttons;
        // The pair spans -280 to 280, the width of the 560 board. The board's lower edge is at 50
        // - 210 = -160 and the buttons' top at -230 + 43 = -187, so they sit 27 below it.
        hud.againButton = wideButton(buttons.transform, "Again", "Chop again", Leaf, new Vector2(-150f, -230f), tap);
        hud.menuButton = wideButton(buttons.transform, "Menu", "Menu", LightWood, new Vector2(150f, -230f), tap);
        _ = label(buttons.transform, "Loss hint", "Escape for the menu", 24f, UiAnchor.Bottom, new Vector2(0.5f, 0f), new Vector2(0f, 24f));
        panel.SetActive(false);
        buttons.SetActive(false);
    }

    private static UiButton wideButton(Transform parent, string name, string text, Color fill, Vector2 at, AudioClip tap)
    {
        UiSprite face = sprite(parent, name, TextureFactory.RoundedRect(260, 86, 30f, fill, BoardEdge, 5f), new Vector2(260f, 86f), UiAnchor.Center, new Vector2(0.5f, 0.5f), at);
        _ = label(face.transform, name + " label", text, 38f, UiAnchor.Center, new Vector2(0.5f, 0.5f), Vector2.Zero);
        return button(face, tap);
    }

    /// <summary>
    /// Hands back the caption as well as the button, because the music switch rewrites its text
    /// later; callers with a fixed caption discard it.
    /// </summary>
    private static UiButton boardButton(Transform board, string name, string text, Color fill, float y, AudioClip tap, out UiLabel caption)
    {
        UiSprite face = sprite(board, name, TextureFactory.RoundedRect(300, 70, 26f, fill, BoardEdge, 5f), new Vector2(300f, 70f), UiAnchor.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, y));
        caption = label(face.transform, name + " label", text, 34f, UiAnchor.Center, new Vector2(0.5f, 0.5f), Vector2.Zero);
        return button(face, tap);
    }

    /// <summary>A pressable face that clicks.</summary>
    public static UiButton button(UiSprite face, AudioClip tap)
    {
        UiButton control = face.gameObject.AddComponent<UiButton>();
        control.hoverTint = new Color(1.08f, 1.08f, 1.04f);
        UiSoundPlayer click = face.gameObject.AddComponent<UiSoundPlayer>();
        click.clip = tap;
        // The sound hangs on the press, apart from onClick, so a button clicks even before a
        // handler is set.
        click.trigger = UiSoundTrigger.OnPress;
        return control;
    }

    /// <summary>A label in the game's light text with a dark outline.</summary>
    public static UiLabel label(Transform parent, string name, string text, float size, UiAnchor anchor, Vector2 pivot, Vector2 position)
        => WoodenUi.label(parent, name, text, size, anchor, pivot, position);

    /// <summary>A sprite placed on the canvas.</summary>
    public static UiSprite sprite(Transform parent, string name, Texture2D? texture, Vector2 size, UiAnchor anchor, Vector2 pivot, Vector2 position)
        => WoodenUi.sprite(parent, name, texture, size, anchor, pivot, position);

    /// <summary>A wooden board of text (the instructions and credits of the menu).</summary>
    public static GameObject board(Transform parent, string name, string title, string text, AudioClip tap, out UiButton close)
    {
        var panel = new GameObject(name, parent);
        UiSprite shade = sprite(panel.transform, "Shade", null, new Vector2(6000f, 2000f), UiAnchor.Center, new Vector2(0.5f, 0.5f), Vector2.Zero);
        shade.color = new Color(0.08f, 0.05f, 0.03f, 0.45f);
        UiSprite plate = sprite(panel.transform, "Board", TextureFactory.RoundedRect(760, 520, 30f, Board, BoardEdge, 6f), new Vector2(760f, 520f), UiAnchor.Center, new Vector2(0.5f, 0.5f), Vector2.Zero);
        _ = label(plate.transform, "Title", title, 52f, UiAnchor.Top, new Vector2(0.5f, 1f), new Vector2(0f, -20f));
        UiLabel body = label(plate.transform, "Text", text, 28f, UiAnchor.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f));
        // Wrapping needs the fixed box below: 680 wide leaves 40 each side of the 760 board. The
        // box reaches down to y -150 and the Back button's top is at -157, so text taller than 320
        // would run into the button.
        body.wordWrap = true;
        body.size = new Vector2(680f, 320f);
        close = wideButton(plate.transform, "Back", "Back", Leaf, new Vector2(0f, -200f), tap);
        // Starts hidden; the caller shows the board and gives the close button its onClick.
        panel.SetActive(false);
        return panel;
    }
}
