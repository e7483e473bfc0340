using System.Collections;
using System.Globalization;

namespace Lumberkip.Game;

/// <summary>
/// The state machine of the 3D run scene: it spawns the hero, starts a run, turns hits, coins and power-ups into
/// accounting and effects, runs the typed game over and its timed sequence, and restarts the run in place. Scene
/// references may be left unset: the manager then skips what they would show.
/// </summary>
public class GameManager : Behaviour, IPauseSource
{
    private const float RunTimeScale = 1.7f;
    private const int RunFrameRate = 60;

    /// <summary>Seconds of game time from a start to the shared game-start event.</summary>
    private const float GameStartDelay = 0.2f;

    /// <summary>Seconds of game time the mission banner stays up at a start.</summary>
    private const float MissionBannerSeconds = 10f;

    private const float MissionCompletedSeconds = 4f;
    private const float NewHighScoreSeconds = 4f;
    private const float PlayButtonDelaySeconds = 3f;
    private const int MissionReward = 200;

    /// <summary>Game overs between two advertisement decisions are drawn from this range (maximum exclusive).</summary>
    private const int AdsThresholdMin = 2;
    private const int AdsThresholdMaxExclusive = 4;

    /// <summary>An interstitial is offered when a draw from 0 to 9 reaches this: a 40 % chance.</summary>
    private const int AdsChanceRolls = 10;
    private const int AdsChanceMin = 6;

    private const int MissionCount = 100;
    private const int LastMission = MissionCount - 1;

    /// <summary>The jump-over step whose test leaves log lines behind.</summary>
    private const int JumpOverLogStep = 10;

    // The hundred steps' goals are content, tuned with the rest of the run's data.
    private static readonly (LadderCounter counter, int goal)[] ladder = RunLadder.steps(MissionCount);
    private static readonly Vector3 missionBannerPosition = new(0f, -435f, 0f);
    private static readonly Vector3 outOfSight = new(-999999f, -999999f, -99999f);

    public static GameManager? instance;

    /// <summary>Raised after a new hero has been spawned and initialised.</summary>
    public Action? onPlayerSpawn;

    // Pause subscribers come and go with the pieces of the track (a running wolf follows pauses while it is on the
    // track). A list kept for the manager's life takes them without allocating, where a multicast delegate would
    // build a new combined delegate for every subscription and every removal.
    private readonly List<Action<bool>> pauseSubscribers = new(PauseSubscriberRoom);
    private readonly List<Action<bool>> pauseNotified = new(PauseSubscriberRoom);
    private const int PauseSubscriberRoom = 32;

    /// <summary>Raised with true when the application is paused and false when it resumes.</summary>
    public event Action<bool>? onPauseGame
    {
        add
        {
            if (value is not null) pauseSubscribers.Add(value);
        }

        remove
        {
            // As with a multicast delegate, the latest subscription of the same handler goes first.
            if (value is null) return;
            int index = pauseSubscribers.LastIndexOf(value);
            if (index >= 0) pauseSubscribers.RemoveAt(index);
        }
    }

    /// <summary>Number of subscriptions to <see cref="onPauseGame"/> made by one object.</summary>
    public int getPauseSubscriberCount(object target)
    {
        int count = 0;
        foreach (Action<bool> subscriber in pauseSubscribers)
        {
            if (ReferenceEquals(subscriber.Target, target)) count++;
        }

        return count;
    }

    /// <summary>
    /// Tells every subscriber of <see cref="onPauseGame"/>, in the order they subscribed. As with a multicast delegate,
    /// the ones subscribed when it starts are told, even if one of them drops another meanwhile.
    /// </summary>
    public void raisePauseGame(bool paused)
    {
        // Raised again from inside a subscriber, the list being told is in use: a copy of its own then.
        List<Action<bool>> told = pauseNotified.Count == 0 ? pauseNotified : new List<Action<bool>>(pauseSubscribers.Count);
        told.AddRange(pauseSubscribers);
        try
        {
            for (int i = 0; i < told.Count; i++) told[i](paused);
        }
        finally
        {
            told.Clear();
        }
    }

    /// <summary>Obstacle hits are ignored; copied to the hero, whose trigger turns then act on their own.</summary>
    public bool godMode;

    /// <summary>Power-ups never upgraded count as level 1, so every one of them can be picked up.</summary>
    public bool enableAllPowerUps;

    /// <summary>The track starts with the tutorial start-up piece.</summary>
    public bool showTutorial;

    /// <summary>Keep running while the window is not in focus.</summary>
    public bool runInBackground;

    /// <summary>The character whose hero is spawned; -1 before the first spawn.</summary>
    public int activeCharacter = -1;

    public GameObject? character;
    public bool gameActive;

    public InfiniteObjectGenerator? infiniteObjectGenerator;
    public PlayerController? playerController;
    public DataManager? dataManager;
    public AudioManager? audioManager;
    public PowerUpManager? powerUpManager;
    public InputController? inputController;
    public CoinGUICollection? coinGUICollection;

    /// <summary>Effect spawned where the hero died, for every cause but a pit.</summary>
    public GameObject? deathSpawn;

    /// <summary>Effect spawned where the hero fell into a pit.</summary>
    public GameObject? splashOBJ;

    /// <summary>The in-run HUD group, hidden at the game over.</summary>
    public GameObject? pauseAndScore;

    /// <summary>The play button; its scale tween plays when it is shown.</summary>
    public GameObject? playBTN;

    /// <summary>The mission banner of a start; carries the "hideMe" tween event.</summary>
    public GameObject? missionUIGUI;

    public ParticleSystem? starsFlying;

    /// <summary>Carries the <see cref="AllCurveMatl"/> ramp.</summary>
    public GameObject? allcurveMatl;

    public UiLabel? finalScoreLBL;
    public UiLabel? totalCoinsLBL;
    public UiLabel? bestScore;
    public UiLabel? myMissionNumber;
    public UiLabel? myMissionText;

    /// <summary>Jump-overs in this run.</summary>
    public int wolfJumpOverCount;

    /// <summary>Game overs since the last advertisement decision.</summary>
    public int adsCounter;

    public bool newHighScore;
    public bool completedAMission;

    /// <summary>What ended the last run, for the end board's reports and the simulations.</summary>
    public GameOverType lastGameOverType;

    /// <summary>The obstacle of the last hit that counted, which the end board names when a hit ends the run.</summary>
    public ObstacleObject? lastObstacleHit;
    public ParticleSystem? confettiToShow;

    /// <summary>The mission-completed banner; carries the "missionComplete" tween event.</summary>
    public GameObject? missionCompletedUI;

    public UiLabel? overMissionText;

    /// <summary>The new-best-score banner; carries the "newHS" tween event.</summary>
    public GameObject? newHSUI;

    /// <summary>The text of each of the 100 steps of the mission ladder.</summary>
    public string[] myMissions = [];

    /// <summary>Game overs counted while a games-played step of the ladder is current; kept in memory only.</summary>
    public int continuePlay;

    /// <summary>The advertising placement of the interstitial shown now and then after a run.</summary>
    public string interstitialPlacement = "video";

    private Coroutine? gameOverRoutine;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        infiniteObjectGenerator = InfiniteObjectGenerator.instance;
        dataManager = DataManager.instance;
        audioManager = AudioManager.instance;
        powerUpManager = PowerUpManager.instance;
        inputController = InputController.instance;
        coinGUICollection = CoinGUICollection.instance;

        Application.runInBackground = runInBackground;
        activeCharacter = -1;
        spawnCharacter();
        AudioListener.pause = false;
        startGame(false);
        Application.targetFrameRate = RunFrameRate;
        Time.timeScale = RunTimeScale;
    }

    protected override void OnApplicationPause(bool pauseStatus) => raisePauseGame(pauseStatus);

    /// <summary>Spawns the hero of the selected character, unless it is the one already spawned.</summary>
    public void spawnCharacter()
    {
        int selected = dataManager?.getSelectedCharacter() ?? StoredKeys.SelectedCharacterDefault;
        if (activeCharacter == selected) return;
        if (character is not null) Destroy(character);
        activeCharacter = selected;
        GameObject? template = characterTemplate(selected);
        character = template is null ? null : Instantiate(template);

        playerController = PlayerController.instance;
        if (playerController is not null)
        {
            playerController.onGameOver = gameOver;
            playerController.isInvincible = isInvincible;
            playerController.godMode = godMode;
            playerController.init();
        }

        onPlayerSpawn?.Invoke();
    }

    public void startGame(bool fromRestart)
    {
        _ = fromRestart;
        gameActive = true;
        inputController?.startGame();
        audioManager?.playBackgroundMusic(true);
        infiniteObjectGenerator?.startGame();
        if (playerController is not null)
        {
            playerController.godMode = godMode;
            playerController.startGame();
        }

        // The pursuer is the scene's, wired here: it runs behind the hero from each start.
        ChaseController.instance?.startGame();

        Invoke(nameof(triggerTheGame), GameStartDelay);

        int mission = currentMission();
        if (missionUIGUI is not null) missionUIGUI.transform.localPosition = missionBannerPosition;
        prepareMissionsName(mission);
        starsFlying?.Play();
        Invoke(nameof(hideMission), MissionBannerSeconds);
        QmManager.OnGameStarted(mission);
    }

    public void restartGame(bool start)
    {
        // A restart during the game-over sequence must not have its banners, play button and counter reset land in
        // the new run.
        if (gameOverRoutine is not null)
        {
            StopCoroutine(gameOverRoutine);
            gameOverRoutine = null;
            newHighScore = false;
            completedAMission = false;
        }

        curveRamp()?.GameStart();
        playBTN?.SetActive(false);
        pauseAndScore?.SetActive(true);
        dataManager?.reset();
        infiniteObjectGenerator?.reset();
        powerUpManager?.reset();
        playerController?.reset();
        ChaseController.instance?.reset();
        buildTrackStart();
        if (start) startGame(false);
    }

    public void restartGameTrue() => restartGame(true);

    public void backToMainMenu(bool restart)
    {
        if (restart) restartGame(false);
    }

    /// <summary>Ends the run. With <paramref name="waitForFrame"/> the sequence runs a frame later, once however many causes come.</summary>
    public void gameOver(GameOverType gameOverType, bool waitForFrame)
    {
        Log.Info("gameover1:" + wolfJumpOverCount.ToString(CultureInfo.InvariantCulture));
        GameEventManager.TriggerGameOver();
        curveRamp()?.GameOver();
        starsFlying?.Stop();
        if (waitForFrame && !gameActive) return;

        gameActive = false;
        if (waitForFrame)
            gameOverRoutine = StartCoroutine(waitForFrameGameOver(gameOverType));
        else
            endRun(gameOverType);

        QmManager.OnGameFinished(true, 0);
    }

    public IEnumerator waitForFrameGameOver(GameOverType gameOverType)
    {
        yield return new WaitForEndOfFrame();
        Log.Info("gameover2:" + wolfJumpOverCount.ToString(CultureInfo.InvariantCulture));
        int mission = currentMission();
        completedAMission = checkMissionCompleted();
        Settings.Save();
        gameOver(gameOverType, false);

        if (playerController is not null)
        {
            playerController.numJumpRound = 0;
            playerController.intBoostCount = 0;
            playerController.changedSlotNum = 0;
            playerController.jumpSwitchMidair = 0;
        }

        wolfJumpOverCount = 0;

        if (completedAMission)
        {
            confettiToShow?.Play();
            missionCompletedUI?.SetActive(true);
            playerController?.playAchieveSound();
            // The step just completed: the one before the stored position, or the last step, which does not advance.
            if (overMissionText is not null) overMissionText.text = missionText(mission);
            TweenEvents.Play(missionCompletedUI, "missionComplete");
            forceAddCoin(MissionReward);
            updateCoinLabel();
            yield return new WaitForSeconds(MissionCompletedSeconds);
        }

        if (newHighScore)
        {
            missionCompletedUI?.SetActive(false);
            newHSUI?.SetActive(true);
            TweenEvents.Play(newHSUI, "newHS");
            confettiToShow?.Play();
            playerController?.playAchieveSound();
            yield return new WaitForSeconds(NewHighScoreSeconds);
        }

        newHighScore = false;
        completedAMission = false;
        yield return new WaitForSeconds(PlayButtonDelaySeconds);

        newHSUI?.SetActive(false);
        missionCompletedUI?.SetActive(false);
        if (playBTN is not null)
        {
            playBTN.SetActive(true);
            TweenScale? tween = playBTN.GetComponent<TweenScale>();
            tween?.ResetToBeginning();
            tween?.PlayForward();
        }

        Settings.Save();
        gameOverRoutine = null;
        maybeShowInterstitial();
    }

    /// <summary>One obstacle hit; the hit that reaches the hero's limit ends the run.</summary>
    public void obstacleCollision(ObstacleObject obstacle, Vector3 position)
    {
        if (isInvincible() || godMode) return;
        lastObstacleHit = obstacle;
        playerController?.obstacleCollision(obstacle.getTransform(), position);
        if (dataManager is null) return;
        dataManager.collisions++;
        if (playerController is not null && dataManager.collisions == playerController.maxCollisions)
            gameOver(obstacle.isJump ? GameOverType.JumpObstacle : GameOverType.DuckObstacle, true);
        else
            audioManager?.playSoundEffect(SoundEffects.ObstacleCollisionSoundEffect);
    }

    /// <summary>Plays the coin sound and gives the value of one coin: 2 while double coins run, else 1.</summary>
    public int coinCollected()
    {
        audioManager?.playSoundEffect(SoundEffects.CoinSoundEffect);
        return powerUpManager?.isPowerUpActive(PowerUpTypes.DoubleCoin) == true ? 2 : 1;
    }

    public void coinCollected(int coinValue) => dataManager?.addToCoins(coinValue);

    public void playerJumped() => audioManager?.playSoundEffect(SoundEffects.JumpSFX);

    /// <summary>Starts a power-up in place of the running one, or switches its effect on the hero off.</summary>
    public void activatePowerUp(PowerUpTypes powerUpType, bool activate)
    {
        if (activate)
        {
            powerUpManager?.deactivatePowerUp();
            powerUpManager?.activatePowerUp(powerUpType);
            audioManager?.playSoundEffect(SoundEffects.PowerUpSoundEffect);
        }

        playerController?.activatePowerUp(powerUpType, activate, powerUpColor(powerUpType));
    }

    public void jumpPad() => playerController?.jumpPad();

    public void showAchievePS() => playerController?.playerJumpOverAchieve();

    /// <summary>Adds to the stored coin total and makes it durable at once.</summary>
    public void forceAddCoin(int forcedValue)
    {
        dataManager?.adjustTotalCoins(forcedValue);
        Settings.Save();
    }

    public void updateCoinLabel()
    {
        if (totalCoinsLBL is not null) totalCoinsLBL.text = "Coins: " + storedCoins().ToString(CultureInfo.InvariantCulture);
    }

    public void triggerTheGame() => GameEventManager.TriggerGameStart();

    public void pauseGame(bool pause) => Time.timeScale = pause ? 0f : RunTimeScale;

    public void toggleTutorial()
    {
        showTutorial = !showTutorial;
        infiniteObjectGenerator?.reset();
        buildTrackStart();
    }

    public void showStore(bool show)
    {
        if (!show) spawnCharacter();
        if (character is not null) WayfarerUtility.ActiveRecursively(character.transform, !show);
        playerController?.activatePowerUp(PowerUpTypes.CoinMagnet, false, Color.white);
    }

    public void upgradePowerUp(int powerUpType)
    {
        if (dataManager is null) return;
        var type = (PowerUpTypes)powerUpType;
        int cost = dataManager.getPowerUpCost(type);
        if (cost == -1 || dataManager.totalCoins < cost) return;
        dataManager.upgradePowerUp(type);
        dataManager.adjustTotalCoins(-cost);
    }

    public void selectCharacter(int character)
    {
        if (dataManager is null) return;
        if (dataManager.getCharacterCost(character) == -1 && dataManager.getSelectedCharacter() != character)
            dataManager.setSelectedCharacter(character);
    }

    public void purchaseCharacter(int character)
    {
        if (dataManager is null) return;
        int cost = dataManager.getCharacterCost(character);
        if (cost == -1 || dataManager.totalCoins < cost) return;
        dataManager.purchaseCharacter(character);
        dataManager.setSelectedCharacter(character);
        dataManager.adjustTotalCoins(-cost);
    }

    public void reportAchievement(int achievement) => _ = achievement;

    public void showLeaderboard() { }

    /// <summary>Fills the mission banner with the step's number out of 100 and its text.</summary>
    public void prepareMissionsName(int index)
    {
        if (myMissionNumber is not null)
            myMissionNumber.text = "MISSION: " + (index + 1).ToString(CultureInfo.InvariantCulture) + "/" + MissionCount.ToString(CultureInfo.InvariantCulture);
        if (myMissionText is not null) myMissionText.text = missionText(index);
    }

    public void hideMission() => TweenEvents.Play(missionUIGUI, "hideMe");

    /// <summary>Tests the current step of the mission ladder against the run that just ended; a completed step advances the ladder.</summary>
    /// <summary>The counter a step of the mission ladder tests and the goal it asks for; (None, 0) outside the ladder.</summary>
    public static (LadderCounter counter, int goal) getLadderStep(int step)
        => step >= 0 && step < ladder.Length ? ladder[step] : (LadderCounter.None, 0);

    public bool checkMissionCompleted()
    {
        int step = currentMission();
        if (step < 0 || step > LastMission) return false;
        (LadderCounter counter, int goal) = ladder[step];
        if (step == JumpOverLogStep) Log.Info("InCase11");

        int value;
        switch (counter)
        {
            case LadderCounter.Score: value = dataManager?.getScore(false) ?? 0; break;
            case LadderCounter.RunCoins: value = dataManager?.levelCoins ?? 0; break;
            case LadderCounter.GamesPlayed: value = ++continuePlay; break;
            case LadderCounter.Boosts: value = playerController?.intBoostCount ?? 0; break;
            case LadderCounter.JumpOvers: value = wolfJumpOverCount; break;
            case LadderCounter.MidairSlotChanges: value = playerController?.jumpSwitchMidair ?? 0; break;
            case LadderCounter.SlotChanges: value = playerController?.changedSlotNum ?? 0; break;
            case LadderCounter.Jumps: value = playerController?.numJumpRound ?? 0; break;
            default: return false;
        }

        if (value < goal) return false;
        if (step == JumpOverLogStep) Log.Info("InCase11 worked");
        resetLadderCounter(counter);
        // The last step stays current, so its reward can be earned again by every later run.
        if (step < LastMission) Settings.SetInt(StoredKeys.CurrentMission, step + 1);
        return true;
    }

    private void resetLadderCounter(LadderCounter counter)
    {
        switch (counter)
        {
            case LadderCounter.GamesPlayed: continuePlay = 0; break;
            case LadderCounter.JumpOvers: wolfJumpOverCount = 0; break;
            case LadderCounter.MidairSlotChanges: if (playerController is not null) playerController.jumpSwitchMidair = 0; break;
            case LadderCounter.SlotChanges: if (playerController is not null) playerController.changedSlotNum = 0; break;
            case LadderCounter.Jumps: if (playerController is not null) playerController.numJumpRound = 0; break;
        }
    }

    private void endRun(GameOverType gameOverType)
    {
        lastGameOverType = gameOverType;
        inputController?.gameOver();
        coinGUICollection?.gameOver();
        dataManager?.gameOver();
        playerController?.gameOver(gameOverType);
        ChaseController.instance?.gameOver(gameOverType);
        audioManager?.backgroundAudio?.Pause();
        audioManager?.playSoundEffect(SoundEffects.GameOverSoundEffect);
        pauseAndScore?.SetActive(false);

        if (playerController is not null)
        {
            Vector3 hero = playerController.transform.position;
            GameObject? effect = gameOverType == GameOverType.Pit ? splashOBJ : deathSpawn;
            if (effect is not null) Instantiate(effect, new Vector3(hero.X, transform.position.Y + 1f, hero.Z), Quaternion.Identity);
            playerController.transform.position = outOfSight;
        }

        int score = dataManager?.getScore(false) ?? 0;
        if (finalScoreLBL is not null) finalScoreLBL.text = score.ToString(CultureInfo.InvariantCulture);
        updateCoinLabel();
        if (score > Settings.GetInt(StoredKeys.HighScore, StoredKeys.HighScoreDefault))
        {
            Settings.SetInt(StoredKeys.HighScore, score);
            newHighScore = true;
        }

        if (bestScore is not null)
            bestScore.text = "Best: " + Settings.GetInt(StoredKeys.HighScore, StoredKeys.HighScoreDefault).ToString(CultureInfo.InvariantCulture);
    }

    private void maybeShowInterstitial()
    {
        adsCounter++;
        int threshold = Random.Range(AdsThresholdMin, AdsThresholdMaxExclusive);
        if (adsCounter < threshold) return;
        if (Random.Range(0, AdsChanceRolls) >= AdsChanceMin && Advertisement.isInitialized && Advertisement.IsReady(interstitialPlacement))
            Advertisement.Show(interstitialPlacement);
        adsCounter = 0;
    }

    private void buildTrackStart()
    {
        if (infiniteObjectGenerator is null) return;
        if (showTutorial)
            infiniteObjectGenerator.showStartupObjects(true);
        else if (!infiniteObjectGenerator.showStartupObjects(false))
            infiniteObjectGenerator.spawnObjectRun(false);
        infiniteObjectGenerator.readyFromReset();
    }

    private bool isInvincible() => powerUpManager?.isPowerUpActive(PowerUpTypes.Invincibility) == true;

    private AllCurveMatl? curveRamp() => allcurveMatl?.GetComponent<AllCurveMatl>();

    private static GameObject? characterTemplate(int character)
    {
        StaticData? tables = StaticData.instance;
        return tables is not null && character >= 0 && character < tables.characterTemplate.Length ? tables.getCharacterTemplate(character) : null;
    }

    private static Color powerUpColor(PowerUpTypes powerUpType)
    {
        StaticData? tables = StaticData.instance;
        return tables is not null && (int)powerUpType < tables.powerUpColor.Length ? tables.getPowerUpColor(powerUpType) : Color.white;
    }

    private string missionText(int index) => index >= 0 && index < myMissions.Length ? myMissions[index] : "";

    // A step outside the ladder would never be tested again: it reads as the first step until one is completed.
    private static int currentMission() => StoredIndex.read(StoredKeys.CurrentMission, StoredKeys.CurrentMissionDefault, MissionCount);

    private static int storedCoins() => Purses.coins;
}
