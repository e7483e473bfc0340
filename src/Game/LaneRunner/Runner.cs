namespace Lumberkip.Game;

/// <summary>
/// The lane runner's hero: a physics body that speeds along +x over the floating logs, hops between the three lanes
/// (z = +20, 0, -20) on sideways swipes, jumps on upward ones, is pushed down on downward ones, and either reaches the
/// level's goal distance or falls below <see cref="gameOverY"/>, when coins can buy a revive. The whole mode speeds up
/// with the distance through the engine's time scale. The other lane-runner pieces read its static fields and call
/// its static operations; they never hold the hero.
/// </summary>
public class Runner : GameEventFollower
{
    /// <summary>Units of x per metre shown to the player.</summary>
    public const float UnitsPerMetre = 30f;

    /// <summary>The z of the left, middle and right lanes.</summary>
    public const float LeftLaneZ = 20f, MiddleLaneZ = 0f, RightLaneZ = -20f;

    /// <summary>The forward speed (units per game second) below which the runner accelerates on a log.</summary>
    public const float TopSpeed = 40f;

    /// <summary>Price of the first revive of a game; each later one costs this much more.</summary>
    public const int RevivePrice = 100;

    /// <summary>Game seconds between the start of a fall and the game over it brings.</summary>
    public const float FallSeconds = 2f;

    /// <summary>The time scale while a fall is pending.</summary>
    public const float FallTimeScale = 0.5f;

    /// <summary>The game seconds between a win and the stop of time.</summary>
    public const float WinStopSeconds = 1f;

    // Real seconds over which the screen's cover is lifted when the mode opens.
    private const float StartFadeSeconds = 5f;

    /// <summary>Lane changes run this much faster than the teleport speed says.</summary>
    public const float TeleportFactor = 1.6f;

    // A sideways swipe counts from this share of the tolerance, a vertical one from this multiple.
    private const float SwipeFactor = 1.3f;

    // The frozen runner looks this far ahead (and up) for something to stand against.
    private const float FrozenLookAhead = 5f;

    // The cast under the feet that finds a landing: from this far above them, to this far below, while rising no faster than this.
    private const float ProbeLift = 1f, ProbeReach = 0.3f, LandingRiseSpeed = 0.5f;

    // God mode's forward velocity.
    private const float GodSpeed = 60f;

    // Jet-pack mode divides the gravity by this.
    private const float JetPackGravityDivisor = 2.5f;

    // Animator float raised at each sounding step of the speed ladder.
    private const float FasterAnimatorStep = 5f;

    /// <summary>The speed ladder: from this many units of distance, this time scale, and whether reaching it sounds.</summary>
    public static readonly (float from, float timeScale, bool sounds)[] SpeedLadder =
    [
        (0f, 1.8f, false),
        (400f, 2.0f, true),
        (1000f, 2.2f, true),
        (2000f, 2.4f, true),
        (4000f, 2.6f, true),
        (5000f, 2.8f, true),
        (7000f, 3.0f, false),
        (10000f, 3.3f, false),
    ];

    // Shared with the other lane-runner pieces.
    public static float distanceTraveled;
    public static float initialXPos;

    /// <summary>Boosts held; carried from game to game and from scene to scene, lost only when the process ends.</summary>
    public static int boosts;

    public static int coins;
    public static int paused = 1;
    public static bool god;

    /// <summary>Whether the last game ended at the goal.</summary>
    public static bool won;
    public static AudioClip? coinPick, boosterPick, fasterSound;

    public float acceleration;
    public Vector3 boostVelocity;
    public Vector3 jumpVelocity;
    public float gameOverY;
    public float teleportSpeed;
    public Animator? animator;
    public GameObject? playerMesh;
    public AudioClip? JumpSound1, JumpSound2, land;
    public Vector3 backForce;
    public float winDistance = 20f;
    public string saveString = "2,0,0,0,0,0";
    public bool is2Platforms;
    public bool isTutorial;
    public float godHeight = 20f;
    public float swipeTolerance = 10f;
    public float currentVelocity = 40f;
    public Color coinColor = new(0.87843f, 0.76078f, 0.10588f, 1f);

    /// <summary>The materials of the hero's look, bent by the world curvature while a game runs.</summary>
    public Material?[] curvedMaterials = [];

    public bool touchingPlatform;
    public Vector3 startPosition;
    public bool isleft, isRight, isMiddle = true;
    public float startTime;
    public float teleportDistance;
    public bool alreadyWon;
    public bool allowJump;
    public bool stillSwiping, wasSwipingLR;
    public bool jetPackMode;
    public float initialWorldGravity;
    public bool showRestartGame;
    public int restartCount = 1;
    public float initialVelocity;
    public string countDownText = "3";
    public bool enabledCountDown;
    public GUIStyle customStyle = new();
    public Texture2D? saveMeTex;
    public AudioClip? winner;

    /// <summary>How many colliders the runner touches now; it is on a log until the last of them is left.</summary>
    public int contacts;

    /// <summary>The highest step of the speed ladder whose sound has played in this game.</summary>
    public int lastFasterStep;

    private int startFrame = -1;
    private int obstacleMask;
    private float airSpeed;
    private Rigidbody? body;
    private AudioSource? voice;
    private Action<SwipeInfo>? swipeHandler, swipeEndHandler;
    private readonly CountText priceTexts = new();

    protected override void Start()
    {
        initialVelocity = currentVelocity;
        // The timed calls of play are looked up now, not at the first lane change or fall.
        PrepareInvoke(nameof(AnimNormal));
        PrepareInvoke(nameof(canTriggerGameOver));
        PrepareInvoke(nameof(wonGame));
        PrepareInvoke(nameof(countThree));
        PrepareInvoke(nameof(countTwo));
        PrepareInvoke(nameof(countOne));
        PrepareInvoke(nameof(countGo));
        PrepareInvoke(nameof(hideCountDown));
        customStyle = new GUIStyle
        {
            font = Resources.Load<Font>(LaneNames.FontFearless),
            fontSize = 70,
            alignment = TextAnchor.MiddleCenter,
        };
        customStyle.normal.textColor = coinColor;

        followGameEvents();
        startPosition = transform.localPosition;
        body = GetComponent<Rigidbody>();
        voice = GetComponent<AudioSource>();
        if (playerMesh is not null) animator = playerMesh.GetComponent<Animator>();

        initialXPos = MathF.Abs(transform.position.X);
        setLane(0);
        if (isTutorial) allowJump = true;
        distanceTraveled = 0f;
        coins = Purses.coins;
        paused = 1;
        god = false;
        coinPick = Resources.Load<AudioClip>(LaneNames.SoundCoin);
        boosterPick = Resources.Load<AudioClip>(LaneNames.SoundBoost);
        winner = Resources.Load<AudioClip>(LaneNames.SoundWin);
        fasterSound = Resources.Load<AudioClip>(LaneNames.SoundFaster);
        CameraSounds.prepare(coinPick);
        saveMeTex = Resources.Load<Texture2D>(LaneNames.TextureSaveMe);
        initialWorldGravity = Physics.gravity.Y;
        obstacleMask = LayerMask.GetMask(GameLayers.LaneObstacle);
        // The scene opens behind the cover the last scene faded to (if any): it is lifted over five seconds.
        ScreenFader.FadeIn(StartFadeSeconds);
        gameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        swipeHandler ??= onSwipe;
        swipeEndHandler ??= onSwipeEnd;
        Gestures.OnSwipe += swipeHandler;
        Gestures.OnSwipeEnd += swipeEndHandler;
    }

    protected override void OnDisable()
    {
        Gestures.OnSwipe -= swipeHandler;
        Gestures.OnSwipeEnd -= swipeEndHandler;
    }

    // ---- Static operations --------------------------------------------------------------------------------------

    public static void AddCoins()
    {
        playAtCamera(coinPick, 0.2f);
        coins = Purses.addSaturated(coins, 1);
    }

    public static int AddBoost()
    {
        playAtCamera(boosterPick, 0.8f);
        boosts = Purses.addSaturated(boosts, 1);
        return boosts;
    }

    public static int getBoosts() => boosts;

    public static float getCoins() => coins;

    /// <summary>The distance in whole metres, cut toward zero.</summary>
    public static int getDistanceTrav() => (int)metres;

    /// <summary>The distance in metres.</summary>
    public static float metres => (distanceTraveled + initialXPos) / UnitsPerMetre;

    public static void pauseGame()
    {
        Purses.setCoins(coins);
        paused = -paused;
    }

    private static void playAtCamera(AudioClip? clip, float volume) => CameraSounds.play(clip, volume);

    // ---- Game events -------------------------------------------------------------------------------------------

    public override void GameStart()
    {
        restartCount = 1;
        distanceTraveled = 0f;
        transform.localPosition = startPosition;
        if (body is not null)
        {
            body.isKinematic = false;
            body.velocity = Vector3.Zero;
        }

        gameObject.SetActive(true);
        enabled = true;
        setCurve(1f);
        setLane(0);
        // A swipe that ended while no game ran was never heard: the new game starts with no swipe in progress, or its
        // first lane change would be refused.
        stillSwiping = false;
        wasSwipingLR = false;
        allowJump = true;
        Time.timeScale = isTutorial ? 2f : 1f;
        alreadyWon = false;
        won = false;
        startFrame = Time.frameCount;
        touchingPlatform = false;
        lastFasterStep = 0;
        contacts = 0;
        if (animator is not null) animator.SetFloat(LaneNames.AnimSpeed, 0f);
        else Log.Info("Left Platform");
    }

    public override void GameOver()
    {
        if (metres > Settings.GetFloat(StoredKeys.LaneHighScore, StoredKeys.LaneHighScoreDefault))
        {
            Settings.SetFloat(StoredKeys.LaneHighScore, metres);
            Settings.SetFloat(StoredKeys.LaneHighScoreDistance, distanceTraveled);
        }

        Purses.setCoins(coins);
        clearMoves();
        showRestartGame = false;
        if (body is not null) body.isKinematic = true;
        enabled = false;
        isleft = false;
        if (Time.timeScale != 1f) Time.timeScale = isTutorial ? 2f : 1f;
        setCurve(0f);
    }

    // ---- Frames ------------------------------------------------------------------------------------------------

    protected override void Update()
    {
        if (Time.timeScale != 0f && paused == 1) play();
        checkWin();
    }

    private void play()
    {
        // The press that started the game (the "Jump" button on the board) is not also a jump.
        if (Input.GetButtonDown(LaneNames.JumpButton) && Time.frameCount != startFrame)
        {
            if (touchingPlatform) jump();
            else if (boosts > 0) boostJump();
        }

        if (Input.GetKeyDown(KeyCode.C))
        {
            if (transform.position.Z < 3f) teleportLeft();
            else teleportRight();
        }

        distanceTraveled = transform.localPosition.X;
        if (enabled && !isTutorial && !showRestartGame) climbSpeedLadder();

        if (transform.localPosition.Y < gameOverY && !god && !showRestartGame)
        {
            showRestartGame = true;
            Time.timeScale = FallTimeScale;
            Log.Info("lower");
            Invoke(nameof(canTriggerGameOver), FallSeconds);
        }

        holdLane();
        if (GameOptions.developer) debugKeys();
    }

    /// <summary>The step of the speed ladder for a distance in units.</summary>
    public static int ladderStep(float units)
    {
        int step = 0;
        for (int i = 1; i < SpeedLadder.Length; i++)
        {
            if (units >= SpeedLadder[i].from) step = i;
        }

        return step;
    }

    private void climbSpeedLadder()
    {
        int step = ladderStep(distanceTraveled);
        float scale = SpeedLadder[step].timeScale;
        if (Time.timeScale == scale) return;
        Time.timeScale = scale;
        // The time scale is written back after every pause and revive; the step's sound belongs to reaching it once.
        if (SpeedLadder[step].sounds && step > lastFasterStep) faster();
        lastFasterStep = Math.Max(lastFasterStep, step);
    }

    public void faster()
    {
        if (voice is not null && fasterSound is not null)
        {
            voice.loop = false;
            voice.PlayOneShot(fasterSound, 4f);
        }

        if (animator is not null) animator.SetFloat(LaneNames.AnimSpeed, animator.GetFloat(LaneNames.AnimSpeed) + FasterAnimatorStep);
        else Log.Info("Left Platform");
    }

    public void canTriggerGameOver()
    {
        if (!god && showRestartGame) GameEventManager.TriggerGameOver();
    }

    private void holdLane()
    {
        float target = laneZ;
        float t = teleportDistance == 0f ? 1f : Mathf.Clamp01((Time.time - startTime) * teleportSpeed * TeleportFactor / teleportDistance);
        Vector3 p = transform.position;
        if (p.Z == target) return;
        transform.position = new Vector3(p.X, p.Y, p.Z + (target - p.Z) * t);
    }

    private void debugKeys()
    {
        if (Input.GetKeyDown(KeyCode.M)) findALocalPlatform();
        god = Input.GetKey(KeyCode.N);
        if (god)
        {
            Vector3 p = transform.localPosition;
            transform.localPosition = new Vector3(p.X, godHeight, p.Z);
            if (body is not null) body.velocity = new Vector3(GodSpeed, 0f, 0f);
        }

        if (Input.GetKeyDown(KeyCode.J))
        {
            jetPackMode = true;
            initialWorldGravity = Physics.gravity.Y;
            Physics.gravity = new Vector3(0f, initialWorldGravity / JetPackGravityDivisor, 0f);
        }

        if (Input.GetKeyDown(KeyCode.K))
        {
            jetPackMode = false;
            Physics.gravity = new Vector3(0f, initialWorldGravity, 0f);
        }
    }

    private void checkWin()
    {
        if (winDistance > metres || alreadyWon) return;
        alreadyWon = true;
        won = true;
        GameEventManager.TriggerGameOver();
        playAtCamera(winner, 3f);
        Invoke(nameof(wonGame), WinStopSeconds);
    }

    public void wonGame()
    {
        Time.timeScale = 0f;
        Settings.SetString(StoredKeys.SublevelUnlocked, saveString);
    }

    protected override void FixedUpdate()
    {
        // The fastest since leaving the log: the wood starts to grip a step or two before the landing is told.
        if (body is not null) probeGround(body);
        if (body is null || !touchingPlatform || body.velocity.X >= TopSpeed) return;
        if (currentVelocity != 0f)
        {
            body.AddForce(new Vector3(acceleration, 0f, 0f), ForceMode.Acceleration);
            return;
        }

        Vector3 from = transform.position;
        Vector3 to = from + new Vector3(FrozenLookAhead, 1f, 0f);
        if (Physics.Linecast(from, to, obstacleMask))
        {
            Log.Info("Touching");
            return;
        }

        Vector3 v = body.velocity;
        body.velocity = new Vector3(0f, v.Y - 1f, v.Z);
    }

    // ---- Swipes ------------------------------------------------------------------------------------------------

    /// <summary>A swipe of the touch-gesture library, or of a test.</summary>
    public void onSwipe(SwipeInfo swipe) => swiped(swipe.delta);

    /// <summary>The end of a swipe: the next swipe may change a lane again.</summary>
    public void onSwipeEnd(SwipeInfo swipe)
    {
        stillSwiping = false;
        wasSwipingLR = false;
    }

    /// <summary>A swipe's travel in pixels (y up).</summary>
    public void swiped(Vector2 travel)
    {
        float x = travel.X, y = travel.Y;
        if (MathF.Abs(x) > MathF.Abs(y))
        {
            if (x < -swipeTolerance / SwipeFactor && !stillSwiping)
            {
                if (touchingPlatform) jump();
                teleportLeft();
            }
            else if (x > swipeTolerance / SwipeFactor && !stillSwiping)
            {
                if (touchingPlatform) jump();
                teleportRight();
            }

            stillSwiping = true;
            wasSwipingLR = true;
        }
        else if (MathF.Abs(x) < MathF.Abs(y))
        {
            if (y > SwipeFactor * swipeTolerance && touchingPlatform && !jetPackMode) jump();
            else if (y < -SwipeFactor * swipeTolerance && !stillSwiping) bodySlam();
        }
    }

    // ---- Moves -------------------------------------------------------------------------------------------------

    public void jump()
    {
        // The tutorial is played without jumps: its gate is never opened.
        if (isTutorial && allowJump) return;
        body?.AddForce(jumpVelocity, ForceMode.VelocityChange);
        if (animator is not null)
        {
            animator.SetFloat(LaneNames.AnimRandVal, Random.Range(0, 4));
            animator.SetBool(LaneNames.AnimJump, true);
        }

        touchingPlatform = false;
        if (Random.Range(0, 50) >= 21) playVoice(JumpSound1, 0.7f);
        else playVoice(JumpSound2, 0.5f);
    }

    private void boostJump()
    {
        body?.AddForce(boostVelocity, ForceMode.VelocityChange);
        animator?.SetBool(LaneNames.AnimJump, true);
        boosts--;
    }

    public void teleportLeft()
    {
        if (isleft) return;
        teleportTo(isRight ? 0 : 1, LaneNames.AnimSwitchLeft);
    }

    public void teleportRight()
    {
        if (isRight || (isMiddle && is2Platforms)) return;
        teleportTo(isleft ? 0 : -1, LaneNames.AnimSwitchRight);
    }

    private void teleportTo(int lane, string parameter)
    {
        setLane(lane);
        teleportDistance = MathF.Abs(transform.position.Z - laneZ);
        startTime = Time.time;
        animator?.SetBool(parameter, true);
        CancelInvoke(nameof(AnimNormal));
        Invoke(nameof(AnimNormal), 1f);
        if (touchingPlatform) jump();
    }

    public void AnimNormal()
    {
        if (animator is null) return;
        animator.SetBool(LaneNames.AnimSwitchLeft, false);
        animator.SetBool(LaneNames.AnimSwitchRight, false);
    }

    public void bodySlam()
    {
        body?.AddForce(backForce, ForceMode.Impulse);
        animator?.SetBool(LaneNames.AnimSwipingDown, true);
    }

    public void unFreezePlayer() => currentVelocity = initialVelocity;

    /// <summary>The lane the runner is in or going to: 1 left, 0 middle, -1 right.</summary>
    public int lane => isleft ? 1 : isRight ? -1 : 0;

    /// <summary>The z of that lane.</summary>
    public float laneZ => isleft ? LeftLaneZ : isRight ? RightLaneZ : MiddleLaneZ;

    private void setLane(int lane)
    {
        isleft = lane > 0;
        isRight = lane < 0;
        isMiddle = lane == 0;
    }

    public void findALocalPlatform()
    {
        Vector3 log = PlatformManager.LastItem;
        setLane(log.Z < -10f ? -1 : log.Z <= 1f ? 0 : 1);
        if (touchingPlatform && body is not null) body.velocity = Vector3.Zero;
        Log.Info((log.X - transform.position.X).ToString(System.Globalization.CultureInfo.InvariantCulture));
        float height = GetComponentInChildren<Collider>()?.bounds.size.Y ?? 0f;
        transform.position = new Vector3(log.X, log.Y + height, log.Z);
        teleportDistance = 0f;
    }

    // ---- Contacts ----------------------------------------------------------------------------------------------

    protected override void OnCollisionEnter(Collision collision)
    {
        contacts++;
        landed();
    }

    // Feet on a log: the contact's begin, or the cast under the feet that finds the log first.
    private void landed()
    {
        // Wet bark is slippery: a landing keeps the speed the runner came in with, which the wood's grip would take.
        if (!touchingPlatform && body is not null && airSpeed > body.velocity.X)
        {
            Vector3 v = body.velocity;
            body.velocity = new Vector3(MathF.Min(airSpeed, TopSpeed), v.Y, v.Z);
        }

        airSpeed = 0f;
        touchingPlatform = true;
        clearMoves();
        playVoice(land, 4f);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        // Running from one log onto the next that touches it, the first is left after the second is met.
        contacts = Math.Max(0, contacts - 1);
        if (contacts == 0) left();
    }

    // Contacts are told a step or two late, so a cast under the feet also finds a landing, and a log run off.
    private void probeGround(Rigidbody rb)
    {
        bool ground = Physics.Raycast(transform.position + new Vector3(0f, ProbeLift, 0f), -Vector3.UnitY, ProbeLift + ProbeReach, obstacleMask);
        if (!touchingPlatform)
        {
            airSpeed = MathF.Max(airSpeed, rb.velocity.X);
            if (ground && rb.velocity.Y <= LandingRiseSpeed) landed();
        }
        else if (!ground && contacts == 0)
        {
            left();
        }
    }

    private void left()
    {
        if (!touchingPlatform) return;
        touchingPlatform = false;
        if (animator is not null) animator.SetBool(LaneNames.AnimJump, true);
        else Log.Info("Left Platform");
    }

    private void clearMoves()
    {
        if (animator is null) return;
        animator.SetBool(LaneNames.AnimSwipingDown, false);
        animator.SetBool(LaneNames.AnimJump, false);
        animator.SetBool(LaneNames.AnimSwitchRight, false);
        animator.SetBool(LaneNames.AnimSwitchLeft, false);
    }

    private void playVoice(AudioClip? clip, float volume)
    {
        if (voice is null || clip is null) return;
        voice.loop = false;
        voice.PlayOneShot(clip, volume);
    }

    private void setCurve(float amount)
    {
        foreach (Material? material in curvedMaterials) material?.SetFloat(Material.CurveAmountProperty, amount);
    }

    // ---- Revive and countdown ----------------------------------------------------------------------------------

    /// <summary>The price of the next revive.</summary>
    public int revivePrice => restartCount * RevivePrice;

    /// <summary>
    /// A press on the revive offer: with at least the price in the stored purse, the price is taken from the live
    /// purse, the runner is put on a log ahead, frozen until the countdown's "Go!", and the fall is forgotten.
    /// Says whether it revived.
    /// </summary>
    public bool pressSaveMe()
    {
        if (!showRestartGame) return false;
        int price = revivePrice;
        if (Purses.coins < price) return false;
        coins -= price;
        restartCount++;
        Purses.setCoins(coins);
        findALocalPlatform();
        currentVelocity = 0f;
        startCountDown();
        showRestartGame = false;
        return true;
    }

    public void startCountDown()
    {
        countDownText = "";
        enabledCountDown = true;
        CancelInvoke(nameof(countThree));
        CancelInvoke(nameof(countTwo));
        CancelInvoke(nameof(countOne));
        CancelInvoke(nameof(countGo));
        CancelInvoke(nameof(hideCountDown));
        Invoke(nameof(countThree), Time.timeScale);
    }

    public void countThree() => countTo("3", nameof(countTwo));

    public void countTwo() => countTo("2", nameof(countOne));

    public void countOne() => countTo("1", nameof(countGo));

    public void countGo()
    {
        countDownText = "Go!";
        unFreezePlayer();
        Invoke(nameof(hideCountDown), 2f * Time.timeScale);
    }

    public void hideCountDown() => enabledCountDown = false;

    private void countTo(string text, string next)
    {
        countDownText = text;
        Invoke(next, Time.timeScale);
    }

    protected override void OnGUI()
    {
        int w = Screen.width, h = Screen.height;
        var textRect = new Rect(w / 2 - w / 4, h / 3.5f, w / 2, h / 5);
        if (enabledCountDown) GUI.Button(textRect, countDownText, customStyle);
        if (!showRestartGame) return;
        GUI.Button(textRect, priceTexts.text(revivePrice, "$"), customStyle);
        if (GUI.Button(new Rect(w / 2 - w / 4, h / 2, w / 2, h / 2), saveMeTex, customStyle)) pressSaveMe();
    }
}
