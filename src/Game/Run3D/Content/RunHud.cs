namespace Lumberkip.Game;

/// <summary>
/// The 3D run's screen: the score and coin counters while running, the mission banner at the start, and at the end a
/// wooden board with the final score, the coins and the best score above the play button, with the banners for a
/// completed mission and a new best; a pause button at the top opens the pause menu (resume, restart, home and the
/// sound switch). The running counters are drawn digit by digit from ten fixed strings, so a score
/// that changes every frame makes no new text.
/// </summary>
public class RunHud : Behaviour
{
    private static readonly Color TextFill = Color.FromHex("#FFF4DC");
    private static readonly Color TextOutline = Color.FromHex("#3B2414");
    private static readonly Color Board = Color.FromHex("#A8733F");
    private static readonly Color BoardEdge = Color.FromHex("#5A3A1E");
    private static readonly Color Gold = Color.FromHex("#F2C230");
    private static readonly Color GoldRim = Color.FromHex("#B8862A");
    private static readonly Color Leaf = Color.FromHex("#5DB04A");
    private static readonly Color LightWood = Color.FromHex("#C4925A");

    public const int MaxDigits = 8;
    public const float CounterSize = 44f;

    /// <summary>Real seconds a covered screen takes to clear when the run opens.</summary>
    public const float UncoverSeconds = 0.4f;

    // The digits of the game's font are all one width, a little under two thirds of the font size.
    private const float DigitAdvance = CounterSize * 0.62f;

    private static readonly string[] DigitTexts = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    public GUIManager? guiManager;
    public GameManager? gameManager;

    /// <summary>The score's digits, ones first, right-aligned at the top right; "Score:" stands left of the highest.</summary>
    public UiLabel[] scoreDigits = [];

    /// <summary>The coin count's digits, highest first, left-aligned beside the coin.</summary>
    public UiLabel[] coinDigits = [];

    private int shownScore = -1;
    private int shownCoins = -1;

    /// <summary>The pause menu, shown while the run is paused.</summary>
    public GameObject? pausedNote;

    /// <summary>The pause button at the top of the running screen.</summary>
    public UiButton? pauseButton;

    public UiButton? resumeButton;
    public UiButton? restartButton;
    public UiButton? homeButton;
    public UiButton? soundButton;

    /// <summary>The word "Score:" before the score's digits.</summary>
    public UiLabel? scoreLabel;

    /// <summary>The running counters (and anything else hidden at the game over).</summary>
    public GameObject? pauseAndScore;

    /// <summary>The end-of-run board with the play button; hidden until the game-over sequence ends.</summary>
    public GameObject? playButton;

    public UiButton? playButtonControl;

    /// <summary>The end board's way to the power-up shop.</summary>
    public UiButton? shopButton;
    public UiLabel? finalScore;
    public UiLabel? totalCoins;
    public UiLabel? bestScore;

    /// <summary>The end board's line saying what ended the run.</summary>
    public UiLabel? endCause;

    /// <summary>The end board's coins of this run, under the purse.</summary>
    public UiLabel? runCoins;

    private bool boardFilled;

    /// <summary>The running power-up's icon under the coin counter, with its name and a bar that drains with its time.</summary>
    public GameObject? powerUpIcon;

    public UiSprite? powerUpDisc;
    /// <summary>The power-up names, one label each (written once, switched on in turn, so a change writes no text).</summary>
    public UiLabel?[] powerUpNames = [];

    /// <summary>The name shown now, or null.</summary>
    public UiLabel? powerUpName => (uint)shownPowerUp < (uint)powerUpNames.Length ? powerUpNames[(int)shownPowerUp] : null;
    public UiSprite? powerUpBar;

    /// <summary>The power-up's name on the icon, by <see cref="PowerUpTypes"/> number.</summary>
    public static readonly string[] PowerUpNames = ["Double coins", "Coin magnet", "Invincible"];

    private const float PowerUpBarWidth = 190f;
    private const float PowerUpBarHeight = 12f;
    private PowerUpTypes shownPowerUp = PowerUpTypes.None;
    public GameObject? missionBanner;
    public UiLabel? missionNumber;
    public UiLabel? missionText;
    public GameObject? missionCompleted;
    public UiLabel? overMissionText;
    public GameObject? newBest;

    /// <summary>Keys that press "Run again" while the end board shows.</summary>
    public static readonly KeyCode[] RunAgainKeys = [KeyCode.Return, KeyCode.KeypadEnter, KeyCode.Space];

    protected override void Update()
    {
        if (playButton is not { activeInHierarchy: true } || playButtonControl is null)
        {
            boardFilled = false;
            return;
        }

        if (!boardFilled) fillBoard();
        foreach (KeyCode key in RunAgainKeys)
        {
            if (!Input.GetKeyDown(key)) continue;
            playButtonControl.Click();
            return;
        }
    }

    protected override void Start()
    {
        // Opened from a screen that was covering itself (home from the pause menu loads before its fade has ended),
        // the run takes the cover away from wherever it got to.
        if (ScreenFader.alpha > 0f || ScreenFader.isFading) ScreenFader.FadeIn(UncoverSeconds);
    }

    protected override void LateUpdate()
    {
        if (guiManager is null) return;
        if (guiManager.inGameScore != shownScore)
        {
            shownScore = guiManager.inGameScore;
            int used = showDigits(scoreDigits, shownScore, rightToLeft: true);
            if (scoreLabel is not null) scoreLabel.position = new Vector2(ScoreRight - used * DigitAdvance, CounterTop);
        }

        if (guiManager.inGameCoins != shownCoins)
        {
            shownCoins = guiManager.inGameCoins;
            _ = showDigits(coinDigits, shownCoins, rightToLeft: false);
        }

        showPowerUp();
    }

    private void showPowerUp()
    {
        PowerUpManager? powerUps = PowerUpManager.instance;
        PowerUpTypes active = powerUps?.getActivePowerUp() ?? PowerUpTypes.None;
        if (active != shownPowerUp)
        {
            shownPowerUp = active;
            bool on = (uint)active < (uint)PowerUpNames.Length;
            powerUpIcon?.SetActive(on);
            if (on)
            {
                for (int i = 0; i < powerUpNames.Length; i++)
                {
                    if (powerUpNames[i] is UiLabel name) name.enabled = i == (int)active;
                }

                if (powerUpDisc is not null) powerUpDisc.color = CollidableMeshes.glowColor(active, false);
            }
        }

        if (shownPowerUp == PowerUpTypes.None || powerUpBar is null || powerUps is null) return;
        powerUpBar.size = new Vector2(PowerUpBarWidth * powerUps.remainingFraction(), PowerUpBarHeight);
    }

    // The run's own lines of the board, written as it appears: the purse and score lines are the game manager's.
    private void fillBoard()
    {
        boardFilled = true;
        GameManager? manager = gameManager ?? GameManager.instance;
        if (endCause is not null && manager is not null) endCause.text = RunEndCauses.describe(manager.lastGameOverType, manager.lastObstacleHit);
        if (runCoins is not null) runCoins.text = "+" + (DataManager.instance?.getLevelCoins() ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture) + " from this run";
    }

    private const float ScoreRight = -28f;
    private const float CounterTop = -20f;
    private const float CoinsLeft = 82f;

    // Writes the number's digits into the labels (ones first when right to left) and hides the rest; returns how many
    // digits it used. Numbers too long for the labels show their lowest digits.
    private static int showDigits(UiLabel[] digits, int value, bool rightToLeft)
    {
        int count = 1;
        for (int rest = Math.Max(0, value) / 10; rest > 0 && count < digits.Length; rest /= 10) count++;
        int remaining = Math.Max(0, value);
        for (int i = 0; i < count; i++)
        {
            UiLabel label = digits[rightToLeft ? i : count - 1 - i];
            label.text = DigitTexts[remaining % 10];
            label.enabled = true;
            remaining /= 10;
        }

        for (int i = count; i < digits.Length; i++) digits[i].enabled = false;
        return count;
    }

    /// <summary>Builds the whole screen on its own canvas.</summary>
    public static RunHud build(GUIManager? guiManager)
    {
        var canvasObject = new GameObject("Run HUD");
        UiCanvas canvas = canvasObject.AddComponent<UiCanvas>();
        canvas.sortingOrder = 10;
        RunHud hud = canvasObject.AddComponent<RunHud>();
        hud.guiManager = guiManager;
        Transform root = canvasObject.transform;

        var counters = new GameObject("Pause and score", root);
        hud.pauseAndScore = counters;
        hud.scoreLabel = label(counters.transform, "Score", "Score:", CounterSize, UiAnchor.TopRight, new Vector2(1f, 1f), new Vector2(ScoreRight - DigitAdvance, CounterTop));
        hud.scoreDigits = new UiLabel[MaxDigits];
        hud.coinDigits = new UiLabel[MaxDigits];
        for (int i = 0; i < MaxDigits; i++)
        {
            // Each digit is centred in its own fixed-width cell.
            hud.scoreDigits[i] = label(counters.transform, "Score digit", "0", CounterSize, UiAnchor.TopRight, new Vector2(0.5f, 1f), new Vector2(ScoreRight - (i + 0.5f) * DigitAdvance, CounterTop));
            hud.coinDigits[i] = label(counters.transform, "Coin digit", "0", CounterSize, UiAnchor.TopLeft, new Vector2(0.5f, 1f), new Vector2(CoinsLeft + (i + 0.5f) * DigitAdvance, CounterTop));
            hud.scoreDigits[i].enabled = i == 0;
            hud.coinDigits[i].enabled = i == 0;
        }

        UiSprite coin = sprite(counters.transform, "Coin", TextureFactory.SoftCircle(64, Gold), new Vector2(44f, 44f), UiAnchor.TopLeft, new Vector2(0f, 1f), new Vector2(26f, -22f));
        coin.color = Color.white;
        _ = sprite(coin.transform, "Coin rim", TextureFactory.RoundedRect(44, 44, 22f, new Color(0f, 0f, 0f, 0f), GoldRim, 4f), new Vector2(44f, 44f), UiAnchor.Center, new Vector2(0.5f, 0.5f), Vector2.Zero);

        buildPowerUpIcon(hud, counters.transform);
        buildMissionBanner(hud, root);
        buildHints(hud, root);
        buildEndBoard(hud, root);
        // Last, so that the menu is drawn over the banners and takes the pointer first.
        buildPause(hud, root, counters.transform);
        return hud;
    }

    private static void buildPause(RunHud hud, Transform root, Transform counters)
    {
        AudioClip tap = RunSounds.tap();

        // At the top right under the score: the top of the middle is where the trail comes from, and what comes
        // down it (a junction's signpost first of all) must not hide behind a button.
        UiSprite face = sprite(counters, "Pause", TextureFactory.RoundedRect(72, 72, 20f, Board, BoardEdge, 5f), new Vector2(72f, 72f), UiAnchor.TopRight, new Vector2(1f, 1f), new Vector2(-24f, -80f));
        foreach (float x in (ReadOnlySpan<float>)[-9f, 9f])
        {
            UiSprite bar = sprite(face.transform, "Bar", null, new Vector2(11f, 32f), UiAnchor.Center, new Vector2(0.5f, 0.5f), new Vector2(x, 0f));
            bar.color = TextFill;
        }

        hud.pauseButton = button(face, tap);
        pauseBTN pause = face.gameObject.AddComponent<pauseBTN>();

        // The dimmed world behind the menu.
        UiSprite dim = sprite(root, "Pause shade", null, new Vector2(6000f, 2000f), UiAnchor.Center, new Vector2(0.5f, 0.5f), Vector2.Zero);
        dim.color = new Color(0.08f, 0.05f, 0.03f, 0.45f);
        pause.otherPause = dim.gameObject;
        dim.gameObject.SetActive(false);

        var menu = new GameObject("Pause menu", root);
        hud.pausedNote = menu;
        pause.menu = menu;
        UiSprite plate = sprite(menu.transform, "Board", TextureFactory.RoundedRect(460, 500, 30f, Board, BoardEdge, 6f), new Vector2(460f, 500f), UiAnchor.Center, new Vector2(0.5f, 0.5f), Vector2.Zero);
        _ = label(plate.transform, "Paused title", "Paused", 60f, UiAnchor.Top, new Vector2(0.5f, 1f), new Vector2(0f, -22f));
        hud.resumeButton = menuButton(plate.transform, "Resume", "Resume", Leaf, 100f, pauseSelect.play, face.gameObject, tap, out gamePauseMenu resume);
        hud.restartButton = menuButton(plate.transform, "Restart", "Restart", LightWood, 20f, pauseSelect.restart, face.gameObject, tap, out _);
        hud.homeButton = menuButton(plate.transform, "Home", "Home", LightWood, -60f, pauseSelect.home, face.gameObject, tap, out _);
        hud.soundButton = menuButton(plate.transform, "Sound", "Sound: on", LightWood, -140f, pauseSelect.sound, face.gameObject, tap, out gamePauseMenu sound);
        sound.soundLabel = sound.GetComponentInChildren<UiLabel>();
        resume.menuButtons = [hud.resumeButton, hud.restartButton, hud.homeButton, hud.soundButton];
        _ = label(plate.transform, "Paused hint", "Up/Down to choose, Enter to press, Escape to run on", 22f, UiAnchor.Bottom, new Vector2(0.5f, 0f), new Vector2(0f, 20f));

        // Played while the run's time stands still, so it runs on real time.
        TweenScale pop = menu.AddComponent<TweenScale>();
        pop.from = new Vector3(0.6f);
        pop.to = Vector3.One;
        pop.duration = 0.3f;
        pop.easing = EaseType.BackOut;
        pop.ignoreTimeScale = true;
        pop.enabled = false;
        menu.SetActive(false);
    }

    private static UiButton menuButton(Transform board, string name, string text, Color fill, float y, pauseSelect option, GameObject pause, AudioClip tap, out gamePauseMenu action)
    {
        UiSprite face = sprite(board, name, TextureFactory.RoundedRect(300, 70, 26f, fill, BoardEdge, 5f), new Vector2(300f, 70f), UiAnchor.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, y));
        _ = label(face.transform, name + " label", text, 34f, UiAnchor.Center, new Vector2(0.5f, 0.5f), Vector2.Zero);
        UiButton control = button(face, tap);
        action = face.gameObject.AddComponent<gamePauseMenu>();
        action.pauseOption = option;
        action.pauseBTN = pause;
        return control;
    }

    private static UiButton button(UiSprite face, AudioClip tap)
    {
        UiButton control = face.gameObject.AddComponent<UiButton>();
        control.hoverTint = new Color(1.08f, 1.08f, 1.04f);
        UiSoundPlayer click = face.gameObject.AddComponent<UiSoundPlayer>();
        click.clip = tap;
        click.trigger = UiSoundTrigger.OnPress;
        return control;
    }

    private static void buildPowerUpIcon(RunHud hud, Transform counters)
    {
        var icon = new GameObject("Power-up", counters);
        hud.powerUpIcon = icon;
        UiSprite plate = sprite(icon.transform, "Plate", TextureFactory.RoundedRect(290, 70, 22f, new Color(0.23f, 0.14f, 0.08f, 0.7f), BoardEdge, 3f), new Vector2(290f, 70f), UiAnchor.TopLeft, new Vector2(0f, 1f), new Vector2(16f, -78f));
        hud.powerUpDisc = sprite(plate.transform, "Glow", TextureFactory.SoftCircle(64), new Vector2(58f, 58f), UiAnchor.Left, new Vector2(0.5f, 0.5f), new Vector2(36f, 0f));
        _ = sprite(hud.powerUpDisc.transform, "Rim", TextureFactory.RoundedRect(40, 40, 20f, new Color(0f, 0f, 0f, 0f), TextFill, 4f), new Vector2(40f, 40f), UiAnchor.Center, new Vector2(0.5f, 0.5f), Vector2.Zero);
        hud.powerUpNames = [.. PowerUpNames.Select(name => (UiLabel?)label(plate.transform, "Name", name, 26f, UiAnchor.TopLeft, new Vector2(0f, 1f), new Vector2(76f, -8f)))];
        UiSprite track = sprite(plate.transform, "Bar track", null, new Vector2(PowerUpBarWidth, PowerUpBarHeight), UiAnchor.BottomLeft, new Vector2(0f, 0f), new Vector2(78f, 12f));
        track.color = new Color(0f, 0f, 0f, 0.45f);
        hud.powerUpBar = sprite(plate.transform, "Bar", null, new Vector2(PowerUpBarWidth, PowerUpBarHeight), UiAnchor.BottomLeft, new Vector2(0f, 0f), new Vector2(78f, 12f));
        hud.powerUpBar.color = Gold;
        icon.SetActive(false);
    }

    /// <summary>The newcomer's hints.</summary>
    public RunHints? hints;

    // Low on the screen, under the hero's feet, so that the trail ahead stays clear.
    private static void buildHints(RunHud hud, Transform root)
    {
        RunHints hints = root.gameObject.AddComponent<RunHints>();
        int count = RunHints.Hints.Length;
        (hints.boards, hints.texts, hints.keys) = (new UiSprite?[count], new UiLabel?[count], new UiLabel?[count]);
        Texture2D plateLook = TextureFactory.RoundedRect(860, 104, 26f, new Color(0.23f, 0.14f, 0.08f, 0.78f), Gold, 4f);
        for (int i = 0; i < count; i++)
        {
            var board = new GameObject("Hint " + RunHints.Hints[i].move, root);
            UiSprite plate = sprite(board.transform, "Plate", plateLook, new Vector2(860f, 104f), UiAnchor.Bottom, new Vector2(0.5f, 0f), new Vector2(0f, 30f));
            hints.boards[i] = plate;
            hints.texts[i] = label(plate.transform, "Hint text", RunHints.Hints[i].text, 34f, UiAnchor.Top, new Vector2(0.5f, 1f), new Vector2(0f, -12f));
            UiLabel keys = label(plate.transform, "Hint keys", RunHints.Hints[i].keys, 28f, UiAnchor.Bottom, new Vector2(0.5f, 0f), new Vector2(0f, 12f));
            keys.color = Gold;
            hints.keys[i] = keys;
            plate.enabled = false;
            hints.texts[i]!.enabled = false;
            keys.enabled = false;
        }

        hud.hints = hints;
    }

    private static void buildMissionBanner(RunHud hud, Transform root)
    {
        // The game manager puts the banner at (0, -435) below the top of the screen at every start; "hideMe" slides it
        // down out of sight again.
        var banner = new GameObject("Mission banner", root);
        hud.missionBanner = banner;
        UiSprite plate = sprite(banner.transform, "Plate", TextureFactory.RoundedRect(560, 96, 22f, Board, BoardEdge, 5f), new Vector2(560f, 96f), UiAnchor.Top, new Vector2(0.5f, 0.5f), Vector2.Zero);
        hud.missionNumber = label(plate.transform, "Mission number", "Mission 1", 26f, UiAnchor.Top, new Vector2(0.5f, 1f), new Vector2(0f, -10f));
        hud.missionText = label(plate.transform, "Mission text", "", 30f, UiAnchor.Bottom, new Vector2(0.5f, 0f), new Vector2(0f, 14f));
        TweenPosition hide = banner.AddComponent<TweenPosition>();
        hide.tweenName = "hideMe";
        hide.from = new Vector3(0f, -435f, 0f);
        hide.to = new Vector3(0f, -900f, 0f);
        hide.duration = 0.6f;
        hide.easing = EaseType.BackIn;
        hide.enabled = false;
    }

    private static void buildEndBoard(RunHud hud, Transform root)
    {
        var board = new GameObject("Play board", root);
        hud.playButton = board;
        UiSprite plate = sprite(board.transform, "Board", TextureFactory.RoundedRect(560, 400, 30f, Board, BoardEdge, 6f), new Vector2(560f, 400f), UiAnchor.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, 70f));
        hud.endCause = label(plate.transform, "End cause", "", 32f, UiAnchor.Top, new Vector2(0.5f, 1f), new Vector2(0f, -22f));
        hud.endCause.color = Gold;
        hud.finalScore = label(plate.transform, "Final score", "0", 72f, UiAnchor.Top, new Vector2(0.5f, 1f), new Vector2(0f, -64f));
        hud.totalCoins = label(plate.transform, "Total coins", "Coins: 0", 32f, UiAnchor.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, -22f));
        hud.runCoins = label(plate.transform, "Run coins", "+0 from this run", 28f, UiAnchor.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, -60f));
        hud.runCoins.color = Gold;
        hud.bestScore = label(plate.transform, "Best score", "Best: 0", 32f, UiAnchor.Bottom, new Vector2(0.5f, 0f), new Vector2(0f, 30f));

        UiSprite face = sprite(board.transform, "Play", TextureFactory.RoundedRect(260, 92, 30f, Leaf, BoardEdge, 5f), new Vector2(260f, 92f), UiAnchor.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, -190f));
        hud.playButtonControl = face.gameObject.AddComponent<UiButton>();
        hud.playButtonControl.hoverTint = new Color(1.08f, 1.08f, 1.04f);
        _ = label(face.transform, "Play label", "Run again", 40f, UiAnchor.Center, new Vector2(0.5f, 0.5f), Vector2.Zero);
        _ = label(board.transform, "Play hint", "Enter or Space", 24f, UiAnchor.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, -256f));

        // The power-up shop, between runs; its back button brings the player back here.
        UiSprite shop = sprite(board.transform, "Power-ups", TextureFactory.RoundedRect(220, 60, 24f, LightWood, BoardEdge, 5f), new Vector2(220f, 60f), UiAnchor.Center, new Vector2(0.5f, 0.5f), new Vector2(0f, -276f));
        _ = label(shop.transform, "Power-ups label", "Power-ups", 30f, UiAnchor.Center, new Vector2(0.5f, 0.5f), Vector2.Zero);
        hud.shopButton = button(shop, RunSounds.tap());
        hud.shopButton.onClick = PowerUpShop.openFromRun;

        // The game manager resets this to its beginning and plays it forward when it shows the board.
        TweenScale pop = board.AddComponent<TweenScale>();
        pop.from = new Vector3(0.6f);
        pop.to = Vector3.One;
        pop.duration = 0.35f;
        pop.easing = EaseType.BackOut;
        pop.enabled = false;
        board.SetActive(false);

        var mission = new GameObject("Mission completed", root);
        hud.missionCompleted = mission;
        UiSprite missionPlate = sprite(mission.transform, "Plate", TextureFactory.RoundedRect(600, 110, 24f, Gold, GoldRim, 5f), new Vector2(600f, 110f), UiAnchor.Top, new Vector2(0.5f, 1f), new Vector2(0f, -40f));
        _ = label(missionPlate.transform, "Title", "Mission complete!  +200", 30f, UiAnchor.Top, new Vector2(0.5f, 1f), new Vector2(0f, -10f));
        hud.overMissionText = label(missionPlate.transform, "Mission", "", 28f, UiAnchor.Bottom, new Vector2(0.5f, 0f), new Vector2(0f, 14f));
        addPop(mission, "missionComplete");
        mission.SetActive(false);

        var best = new GameObject("New best", root);
        hud.newBest = best;
        UiSprite bestPlate = sprite(best.transform, "Plate", TextureFactory.RoundedRect(480, 96, 24f, Gold, GoldRim, 5f), new Vector2(480f, 96f), UiAnchor.Top, new Vector2(0.5f, 1f), new Vector2(0f, -40f));
        _ = label(bestPlate.transform, "Title", "New best score!", 44f, UiAnchor.Center, new Vector2(0.5f, 0.5f), Vector2.Zero);
        addPop(best, "newHS");
        best.SetActive(false);
    }

    private static void addPop(GameObject target, string eventName)
    {
        TweenScale pop = target.AddComponent<TweenScale>();
        pop.tweenName = eventName;
        pop.from = new Vector3(0.3f);
        pop.to = Vector3.One;
        pop.duration = 0.45f;
        pop.easing = EaseType.BackOut;
        pop.enabled = false;
    }

    private static UiLabel label(Transform parent, string name, string text, float size, UiAnchor anchor, Vector2 pivot, Vector2 position)
        => WoodenUi.label(parent, name, text, size, anchor, pivot, position);

    private static UiSprite sprite(Transform parent, string name, Texture2D? texture, Vector2 size, UiAnchor anchor, Vector2 pivot, Vector2 position)
        => WoodenUi.sprite(parent, name, texture, size, anchor, pivot, position);
}
