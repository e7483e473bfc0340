using System.Globalization;

namespace Lumberkip.Game;

/// <summary>
/// The lane runner's screen, drawn with the immediate GUI: a start screen that counts down by itself, the counters
/// (boosts, coins, distance) with a pause button and pause menu during a game, and the game-over board with home,
/// retry and sound buttons. It starts games through the shared game events and pauses through the time scale.
/// </summary>
public class GUIManager2 : GameEventFollower
{
    /// <summary>The counters' design screen, which their rectangles are mapped from.</summary>
    public const float DesignWidth = 800f, DesignHeight = 600f;

    /// <summary>Tops of the distance, coin and boost counters, in pixels.</summary>
    public const float DistanceTop = 0f, CoinsTop = 42f, BoostsTop = 84f;

    /// <summary>The design rectangle every counter uses.</summary>
    public static readonly Rect CounterRect = new(0f, 0f, 170f, 50f);

    /// <summary>Game seconds between the countdown's steps.</summary>
    public const float CountDownStep = 1f;

    // Counters are a tenth wider than the design, and stand this far in from the right edge.
    private const float CounterWidening = 1.1f;
    private const float CounterMargin = 15f;

    private const int DistanceDigits = 6;

    // How many counter texts are made at start-up: coins beyond the purse, boosts, and metres.
    private const int PreparedCoins = 2500, PreparedBoosts = 100, PreparedMetres = 1000;

    private const string CoinSuffix = "$", BoostSuffix = "_", MetreSuffix = "m";

    public static GUIManager2? instance;

    /// <summary>Receives the frame-rate read-out.</summary>
    public UiLabel? boostsText;

    public bool showDebugUI;
    public Font? guiFont;
    public TextMesh? scoreText;
    public Texture2D? pauseTex, playTexture;
    public int startedGame;
    public Texture2D? retryBtn, homeBtn, soundBtn, signBoard, chain;
    public Texture2D? soundOnTex, soundOffTex;
    public AudioClip? menuSelect;
    public Color coinColor = new(0.87843f, 0.76078f, 0.10588f, 1f);
    public float frequency = 0.5f;
    public int FramesPerSec;

    public GUIStyle customStyle = new(), customStyle2 = new(), customStyle3 = new(), coinsStyle = new(), hcStyle = new();

    /// <summary>The on-screen help for the keys and swipes, drawn under the counters at the start of a game.</summary>
    public string[] hints = [];

    /// <summary>The level being played, shown on the start screen and the board.</summary>
    public string levelTitle = "";

    /// <summary>Shown on the board after a game: the levels won so far.</summary>
    public string wonLevelsText = "";

    /// <summary>Offered on the board after a win, when there is a next level; null hides the button.</summary>
    public Action? nextLevel;

    public bool paused;
    public float previousTime;
    public bool showScore;
    public int countDownVals;
    public readonly char[] chars = "000000".ToCharArray();

    private readonly CountText boostsLabel = new();
    private readonly CountText coinsLabel = new();
    private readonly CountText boardDistance = new();
    private string distanceLabel = "000000m";
    private string[] distanceTexts = [];
    private int shownDistance = -1;
    private bool countDownStarted;
    private GUIStyle hintStyle = new(), hintShadow = new(), nextLevelStyle = new(), boardKeysStyle = new();
    private float hintSeconds;
    private string? wonFrom;

    // Game seconds the key hints stay up at the start of each game.
    private const float HintSeconds = 8f;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        instance = this;
        scoreText = GameObject.FindWithTag(LaneNames.SampleTextTag)?.GetComponent<TextMesh>();
        followGameEvents();
        if (showDebugUI) StartCoroutine(FPS());
        previousTime = Time.timeScale;
        Application.targetFrameRate = 60;

        customStyle = new GUIStyle { font = guiFont ?? scoreText?.font, fontSize = 40, alignment = TextAnchor.MiddleCenter };
        customStyle.normal.textColor = Color.white;
        customStyle2 = new GUIStyle();
        customStyle3 = new GUIStyle(customStyle) { fontSize = 40, alignment = TextAnchor.MiddleRight };
        customStyle3.normal.textColor = Color.white;
        coinsStyle = new GUIStyle(customStyle3) { fontSize = 40, alignment = TextAnchor.MiddleRight };
        coinsStyle.normal.textColor = coinColor;
        hcStyle = new GUIStyle(coinsStyle) { font = Resources.Load<Font>(LaneNames.FontHoneycomb), fontSize = 50, alignment = TextAnchor.MiddleRight };
        hcStyle.normal.textColor = coinColor;
        hintStyle = new GUIStyle(customStyle) { fontSize = 26, alignment = TextAnchor.MiddleCenter };
        hintShadow = new GUIStyle(hintStyle);
        hintShadow.normal.textColor = new Color(0.17f, 0.1f, 0.05f, 0.85f);
        nextLevelStyle = nextLevelButton(customStyle);
        boardKeysStyle = new GUIStyle(hintStyle) { fontSize = 18 };

        retryBtn = Resources.Load<Texture2D>(LaneNames.TextureRetry);
        homeBtn = Resources.Load<Texture2D>(LaneNames.TextureHome);
        soundOnTex = Resources.Load<Texture2D>(LaneNames.TextureSound);
        soundOffTex = Resources.Load<Texture2D>(LaneNames.TextureSoundOff);
        soundBtn = AudioListener.pause ? soundOffTex : soundOnTex;
        signBoard = Resources.Load<Texture2D>(LaneNames.TextureScoreBoard);
        chain = Resources.Load<Texture2D>(LaneNames.TextureChain);
        menuSelect = Resources.Load<AudioClip>(LaneNames.SoundMenuSelect);

        // The counters' texts for a long game are made now, so that none is made while Kip runs.
        coinsLabel.prepare(Purses.coins, PreparedCoins, CoinSuffix);
        boostsLabel.prepare(0, PreparedBoosts, BoostSuffix);
        boardDistance.prepare(0, PreparedMetres, MetreSuffix);
        distanceTexts = new string[PreparedMetres];
        for (int i = 0; i < distanceTexts.Length; i++) distanceTexts[i] = paddedDistance(i);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (instance == this) instance = null;
    }

    public override void GameStart()
    {
        showScore = true;
        startedGame++;
        hintSeconds = HintSeconds;
    }

    public override void GameOver()
    {
        for (int i = 0; i < DistanceDigits - 1; i++) chars[i] = '0';
        shownDistance = -1;
        showScore = false;
    }

    public void SelectMenu()
    {
        CameraSounds.play(menuSelect, 3f);
    }

    public void Three()
    {
        countDownVals = 1;
        Invoke(nameof(Two), CountDownStep);
    }

    public void Two()
    {
        countDownVals = 2;
        Invoke(nameof(One), CountDownStep);
    }

    public void One()
    {
        countDownVals = 3;
        Invoke(nameof(Go), CountDownStep);
    }

    public void Go() => startTheGame();

    public void startTheGame() => GameEventManager.TriggerGameStart();

    protected override void Update()
    {
        if (hintSeconds > 0f) hintSeconds -= Time.deltaTime;
        if (!showScore && Input.GetButtonDown(LaneNames.JumpButton)) startFromKey();
        if (!showScore && Runner.won && nextLevel is not null && Input.GetKeyDown(KeyCode.Return))
        {
            SelectMenu();
            nextLevel();
            return;
        }

        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        if (!showScore)
        {
            leave();
            return;
        }

        SelectMenu();
        togglePause();
    }

    // The "Jump" button starts a game; before the first one it also stops the start screen's own countdown.
    private void startFromKey()
    {
        CancelInvoke(nameof(Two));
        CancelInvoke(nameof(One));
        CancelInvoke(nameof(Go));
        countDownStarted = true;
        startTheGame();
    }

    /// <summary>Leaves the mode: to the title screen, or, in a build without one, back to this mode's start.</summary>
    public static void leave()
    {
        if (SceneCatalog.Contains(LaneNames.TitleScene)) SceneManager.LoadScene(LaneNames.TitleScene);
        else SceneManager.ReloadScene();
    }

    public void togglePause()
    {
        if (paused)
        {
            Log.Info("UnPaused");
            Time.timeScale = 1f;
            paused = false;
        }
        else
        {
            previousTime = Time.timeScale;
            Time.timeScale = 0f;
            paused = true;
            Log.Info("Paused");
        }

        Runner.pauseGame();
    }

    public void toggleSound()
    {
        if (AudioListener.pause)
        {
            AudioListener.pause = false;
            soundBtn = soundOnTex;
        }
        else
        {
            AudioListener.pause = true;
            soundBtn = soundOffTex;
        }
    }

    /// <summary>The pause menu's retry: the scene starts again at its start screen.</summary>
    public void pressPauseRetry()
    {
        SelectMenu();
        SceneManager.ReloadScene();
        Log.Info("UnPaused");
        Time.timeScale = 1f;
        paused = false;
        Runner.pauseGame();
    }

    /// <summary>The board's retry: a new game at once.</summary>
    public void pressRetry()
    {
        SelectMenu();
        startTheGame();
    }

    /// <summary>A counter's screen rectangle: a design rectangle of the 800 x 600 screen, anchored at the top right.</summary>
    public static Rect counterRect(Rect design, float top, int screenWidth, int screenHeight)
    {
        float width = design.width / DesignWidth * CounterWidening * screenWidth;
        float height = design.height / DesignHeight * screenHeight;
        return new Rect(screenWidth - width - CounterMargin - design.x, top - design.y, width, height);
    }

    /// <summary>The distance counter's text: six digits, zero-padded, and "m".</summary>
    public string distanceText(int metres)
    {
        if (metres == shownDistance) return distanceLabel;
        shownDistance = metres;
        distanceLabel = (uint)metres < (uint)distanceTexts.Length ? distanceTexts[metres] : paddedDistance(metres);
        return distanceLabel;
    }

    // The digits are written right-aligned into the six characters, over what was there.
    private string paddedDistance(int metres)
    {
        int value = Math.Max(0, metres);
        for (int i = DistanceDigits - 1; i >= 0 && value > 0; i--)
        {
            chars[i] = (char)('0' + value % 10);
            value /= 10;
        }

        return new string(chars) + MetreSuffix;
    }

    protected override void OnGUI()
    {
        int w = Screen.width, h = Screen.height;
        if (showScore)
        {
            drawGame(w, h);
            return;
        }

        if (startedGame < 1)
        {
            drawStart(w, h);
            return;
        }

        drawBoard(w, h);
    }

    /// <summary>
    /// The width the menus and the board are laid out for: the screen's on a phone held upright, and on a wide screen
    /// an upright strip in the middle, since laid out over the whole width they would reach off the top and bottom.
    /// </summary>
    public static int layoutWidth(int w, int h) => Math.Min(w, h * 9 / 16);

    private void drawGame(int screenWidth, int h)
    {
        int w = layoutWidth(screenWidth, h);
        float left = (screenWidth - w) / 2f;
        if (Runner.boosts >= 1) GUI.Label(counterRect(CounterRect, BoostsTop, screenWidth, h), boostsLabel.text(Runner.boosts, BoostSuffix), hcStyle);
        GUI.Label(counterRect(CounterRect, CoinsTop, screenWidth, h), coinsLabel.text((int)Runner.getCoins(), CoinSuffix), coinsStyle);
        GUI.Label(counterRect(CounterRect, DistanceTop, screenWidth, h), distanceText(Runner.getDistanceTrav()), customStyle3);

        if (paused)
        {
            if (GUI.Button(new Rect(left + w / 2 - w / 6, 0.5f * h - w / 6 - w / 3, w / 3, w / 3), homeBtn, customStyle))
            {
                SelectMenu();
                leave();
            }

            if (GUI.Button(new Rect(left + w / 2 - w / 6, 0.5f * h - w / 6, w / 3, w / 3), retryBtn, customStyle)) pressPauseRetry();
            if (GUI.Button(new Rect(left + w / 2 - w / 6, 0.5f * h - w / 6 + w / 3, w / 3, w / 3), soundBtn, customStyle))
            {
                SelectMenu();
                toggleSound();
            }
        }

        if (GUI.Button(new Rect(0, 10, 70, 70), pauseTex, customStyle))
        {
            SelectMenu();
            togglePause();
        }

        if (hintSeconds > 0f && !paused) drawHints(screenWidth, h);
    }

    // Light words with a dark shadow, readable over the white valley mist as over the river.
    private void drawHints(int w, int h)
    {
        for (int i = 0; i < hints.Length; i++)
        {
            float y = h - (hints.Length - i) * 34 - 12;
            GUI.Label(new Rect(2, y + 2, w, 34), hints[i], hintShadow);
            GUI.Label(new Rect(0, y, w, 34), hints[i], hintStyle);
        }
    }

    private void drawStart(int w, int h)
    {
        GUI.Button(new Rect(0, 100, 3000, 3000), playTexture, customStyle2);
        if (!countDownStarted)
        {
            countDownStarted = true;
            Three();
        }

        GUI.Label(new Rect(0, h / 6, w, 60), levelTitle, customStyle);
        drawHints(w, h);
    }

    private void drawBoard(int screenWidth, int h)
    {
        int w = layoutWidth(screenWidth, h);
        float left = (screenWidth - w) / 2f;
        float boardTop = h / 1.5f - w / 6 - 2.4f * (w / 3);
        GUI.Label(new Rect(left + w / 2 - w / 4, boardTop - 0.25f * w, w / 2, w / 2), chain, customStyle);
        var board = new Rect(left + w / 2 - w / 4, boardTop, w / 2, w / 2);
        GUI.Label(board, signBoard, customStyle);
        GUI.Label(board, boardDistance.text(Runner.getDistanceTrav(), MetreSuffix), customStyle);

        if (GUI.Button(new Rect(left + w / 2 - w / 6, h / 1.5f - w / 6 - w / 3, w / 3, w / 3), homeBtn, customStyle)) leave();
        if (GUI.Button(new Rect(left + w / 2 - w / 6, h / 1.5f - w / 6, w / 3, w / 3), retryBtn, customStyle)) pressRetry();
        if (GUI.Button(new Rect(left + w / 2 - w / 6, h / 1.5f - w / 6 + w / 3, w / 3, w / 3), soundBtn, customStyle))
        {
            SelectMenu();
            toggleSound();
        }

        refreshWonLevels();
        // Beside the board's strip on a wide screen, under it on an upright one.
        var side = left >= 200f ? new Rect(0, h / 2 - 40, left, 36) : new Rect(0, h - 80, screenWidth, 36);
        GUI.Label(side, levelTitle, hintStyle);
        GUI.Label(new Rect(side.x, side.y + 36, side.width, 36), wonLevelsText, hintStyle);
        bool offerNext = nextLevel is not null && Runner.won;
        GUI.Label(new Rect(side.x, side.y + 80, side.width, 30), offerNext ? LaneTexts.BoardKeysAfterWin : LaneTexts.BoardKeys, boardKeysStyle);
        if (offerNext && GUI.Button(new Rect(screenWidth - 260, h - 90, 240, 70), LaneTexts.NextLevel, nextLevelStyle))
        {
            SelectMenu();
            nextLevel?.Invoke();
        }
    }

    // The way on after a win: a green plank with a dark rim, like the other boards' button that plays again.
    private static GUIStyle nextLevelButton(GUIStyle text)
    {
        var rim = Color.FromHex("#3B2414");
        var style = new GUIStyle(text) { name = "next level button", fontSize = 30, alignment = TextAnchor.MiddleCenter };
        style.normal.background = TextureFactory.RoundedRect(240, 70, 18f, Color.FromHex("#4FA63A"), rim, 4f);
        style.hover.background = TextureFactory.RoundedRect(240, 70, 18f, Color.FromHex("#5DBB46"), rim, 4f);
        style.active.background = TextureFactory.RoundedRect(240, 70, 18f, Color.FromHex("#3D8A2C"), rim, 4f);
        style.normal.textColor = Color.white;
        style.hover.textColor = Color.white;
        style.active.textColor = Color.white;
        return style;
    }

    // The board reads the levels won back from what a win stored, and says it again only when that changes.
    private void refreshWonLevels()
    {
        string saved = Settings.GetString(StoredKeys.SublevelUnlocked, StoredKeys.SublevelUnlockedDefault);
        if (ReferenceEquals(saved, wonFrom) && wonLevelsText.Length > 0) return;
        wonFrom = saved;
        wonLevelsText = LaneTexts.wonLine(LaneLevels.wonLevels(saved));
    }

    /// <summary>Samples the frame rate every <see cref="frequency"/> game seconds, for the read-out.</summary>
    public System.Collections.IEnumerator FPS()
    {
        var wait = new WaitForSeconds(frequency);
        while (true)
        {
            int lastFrames = Time.frameCount;
            float lastTime = Time.realtimeSinceStartup;
            yield return wait;
            float seconds = Time.realtimeSinceStartup - lastTime;
            int frames = Time.frameCount - lastFrames;
            FramesPerSec = seconds > 0f ? (int)Math.Round(frames / seconds, MidpointRounding.ToEven) : 0;
            if (boostsText is not null) boostsText.text = FramesPerSec.ToString(CultureInfo.InvariantCulture) + " fps";
        }
    }
}
