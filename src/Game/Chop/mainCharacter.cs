#pragma warning disable CS8981
namespace Lumberkip.Game;

/// <summary>
/// The chop game's hero: speeds the game up step by step, lets its throw animations end, and on a loss stores the
/// results, stops the play and shows the loss panel 3 s later. A game is lost once, however many things end it.
/// </summary>
public class mainCharacter : Behaviour
{
    public const string ThrowFlag = "throw";
    public const string Throw2Flag = "throw2";

    /// <summary>Seconds a throw flag stays on.</summary>
    public const float ThrowSeconds = 1f;

    /// <summary>Seconds of the time scale's own pace between two speed-up steps.</summary>
    public const float SpeedUpSeconds = 30f;

    public const float SpeedUpStep = 0.25f;

    /// <summary>
    /// The fastest the game runs. The steps would otherwise go on without end, and past this the physics would need
    /// more steps per frame than the engine allows and the game would quietly run slower than its clock says.
    /// </summary>
    public const float MaxTimeScale = 3f;

    /// <summary>Seconds from the loss to the loss panel.</summary>
    public const float LossPanelSeconds = 3f;

    /// <summary>Far outside the view, where the explosion is made once so that its first real use costs nothing.</summary>
    public static readonly Vector3 FarAway = new(-999999f, -999999f, -999999f);

    public static bool isPaused;
    public static GameObject? explosionOBJ;

    /// <summary>True from a loss to the next game's start.</summary>
    public static bool hasLost { get; private set; }

    /// <summary>What ended the game; None while it runs.</summary>
    public static ChopLoss lossCause { get; private set; }

    public GameObject? explosionOBJTMPL;
    public Animator? animator;
    public float curAnimTime;
    public float timeScaleTimer;
    public GameObject? lossScreen;
    public GameObject? lossButton;
    public GameObject? pauseBTN;
    public GameObject? scoreTXT;
    public GameObject? energyBar;
    public UiLabel? currentScoreLBL;
    public UiLabel? highScoreLBL;
    public UiLabel? currentCoinsLBL;
    public UiLabel? totalLogsChoppedLBL;
    public GameObject? sliceGame;
    public GameObject? ads;

    protected override void Start()
    {
        ads = GameObject.FindWithTag(GameTags.Advertisements);
        explosionOBJ = explosionOBJTMPL;
        // Its own auto-return puts it back in the pool once its particles have died out.
        if (explosionOBJTMPL is not null) _ = ObjectPool.Spawn(explosionOBJTMPL, FarAway, Quaternion.Identity);
        isPaused = false;
        hasLost = false;
        lossCause = ChopLoss.None;
        powerUpSliced.resetLock();
        sliceGame = GameObject.FindWithTag(GameTags.SliceGame);
        setMusicMuffled(false);
        animator = GetComponentInChildren<Animator>();
        Time.timeScale = 1f;
    }

    // The logs look the hero and the score label up when each first starts and keep them in statics until the next
    // one does; the hero goes only with its scene, and so must they, or the closed scene stays alive with them while
    // the player is elsewhere.
    protected override void OnDestroy()
    {
        LogSliced.animator = null;
        LogSliced.scoreLBL = null;
        badLogSliced.player = null;
    }

    protected override void Update()
    {
        if (isPaused) return;
        timeScaleTimer += Time.deltaTime;
        if (animator is not null && (animator.GetBool(ThrowFlag) || animator.GetBool(Throw2Flag)))
        {
            curAnimTime += Time.deltaTime;
            if (curAnimTime > ThrowSeconds)
            {
                curAnimTime = 0f;
                stopTurning();
            }
        }
        else
        {
            curAnimTime = 0f;
        }

        if (timeScaleTimer > Time.timeScale * SpeedUpSeconds)
        {
            Time.timeScale = MathF.Min(MaxTimeScale, Time.timeScale + SpeedUpStep);
            timeScaleTimer = 0f;
        }
    }

    /// <summary>Clears both throw flags.</summary>
    public void stopTurning()
    {
        if (animator is null) return;
        animator.SetBool(ThrowFlag, false);
        animator.SetBool(Throw2Flag, false);
    }

    /// <summary>Ends the game: stores the best, the total and the purse once, hides the play and shows the panel 3 s later.</summary>
    public void postLoss() => postLoss(ChopLoss.BadLog);

    /// <summary>Ends the game as <see cref="postLoss()"/> does, noting what ended it.</summary>
    public void postLoss(ChopLoss cause)
    {
        if (hasLost) return;
        hasLost = true;
        lossCause = cause;
        isPaused = true;
        Time.timeScale = 1f;
        pauseBTN?.SetActive(false);
        scoreTXT?.SetActive(false);
        energyBar?.SetActive(false);

        int score = SplinterkinGameManager.plScore;
        if (Settings.GetInt(StoredKeys.ChopHighScore, StoredKeys.ChopHighScoreDefault) < score) Settings.SetInt(StoredKeys.ChopHighScore, score);
        int total = Purses.addSaturated(Settings.GetInt(StoredKeys.ChopTotalScore, StoredKeys.ChopTotalScoreDefault), score);
        Settings.SetInt(StoredKeys.ChopTotalScore, total);

        if (currentScoreLBL is not null) currentScoreLBL.text = NumberTexts.of(score);
        if (highScoreLBL is not null) highScoreLBL.text = "Highscore: " + NumberTexts.of(Settings.GetInt(StoredKeys.ChopHighScore, StoredKeys.ChopHighScoreDefault));
        if (currentCoinsLBL is not null) currentCoinsLBL.text = NumberTexts.of(Purses.chopCoins);
        if (totalLogsChoppedLBL is not null) totalLogsChoppedLBL.text = NumberTexts.of(total);

        if (sliceGame) sliceGame!.SetActive(false);
        Invoke(nameof(continueLoss), Time.timeScale * LossPanelSeconds);
    }

    /// <summary>Saves the results and shows the loss panel with the music muffled behind it.</summary>
    public void continueLoss()
    {
        Settings.Save();
        lossScreen?.SetActive(true);
        lossButton?.SetActive(true);
        setMusicMuffled(true);
        // The banner request of the advertisement object shows nothing in this game.
    }

    // The persistent music object's filter, and the chop tune's where the scene plays it on an object of its own.
    private static void setMusicMuffled(bool muffled)
    {
        AudioLowPassFilter? shared = GameObject.FindWithTag(GameTags.Singleton)?.GetComponent<AudioLowPassFilter>();
        if (shared is not null) shared.enabled = muffled;
        if (ChopMusic.filter is { } own) own.enabled = muffled;
    }
}
