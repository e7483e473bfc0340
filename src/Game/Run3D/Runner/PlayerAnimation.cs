namespace Lumberkip.Game;

/// <summary>
/// Shows the hero in the look chosen in the store and drives that look's animator through its bool parameters: the
/// hero's movement and actions set them, and timed clears bring the body back to its run after a hop, a turn, a quick
/// fall or a throw.
/// </summary>
public class PlayerAnimation : Behaviour, IRunnerAnimation
{
    private readonly PauseLink pause;

    public PlayerAnimation() => pause = new PauseLink(onPauseGame);

    public const string JumpParameter = "Jump";
    public const string SwitchRightParameter = "SwitchRight";
    public const string SwitchLeftParameter = "SwitchLeft";
    public const string TurnLeftParameter = "turnLeft";
    public const string TurnRightParameter = "turnRight";
    public const string SlideParameter = "slide";
    public const string QuickFallParameter = "quickFall";
    public const string ThrowParameter = "Throw";
    public const string DeadParameter = "Dead";

    /// <summary>On from the run's start until a reset, so that a hero standing before a run idles instead of running on the spot.</summary>
    public const string RunningParameter = "Running";

    // Seconds a move plays before every move is cleared again.
    private const float SwitchSeconds = 0.3f;
    private const float TurnSeconds = 0.3f;
    private const float QuickFallSeconds = 0.7f;
    private const float AttackSeconds = 0.3f;

    /// <summary>One look per store character, in the store's order; the one chosen is shown.</summary>
    public GameObject?[] myCharacters = [];

    /// <summary>The look in use.</summary>
    public GameObject? playerMesh;

    /// <summary>The animator of the look in use; without one every operation does nothing.</summary>
    public Animator? animator;

    /// <summary>A timed <see cref="stopAllAnims"/> is pending.</summary>
    public bool stopping;

    /// <summary>A slot-switch move is playing.</summary>
    public bool alreadySwitching;


    /// <summary>Seconds the hero needs to get back into the run state.</summary>
    public float runTransitionTime { get; set; }

    /// <summary>Shows the stored store character's look and takes its animator.</summary>
    public void init()
    {
        foreach (GameObject? look in myCharacters) look?.SetActive(false);

        int selection = StoredIndex.read(StoredKeys.StoreSelectedCharacter, StoredKeys.StoreSelectedCharacterDefault, myCharacters.Length);
        Log.Info("curSelection:" + selection);
        if (selection >= myCharacters.Length || myCharacters[selection] is null)
        {
            Log.Warning($"PlayerAnimation: no look {selection} among {myCharacters.Length}; the first is shown.");
            selection = 0;
        }

        playerMesh = selection < myCharacters.Length ? myCharacters[selection] : null;
        playerMesh?.SetActive(true);
        animator = playerMesh?.GetComponent<Animator>();

        pause.follow(GameManager.instance);
    }

    /// <summary>The run state: every move parameter off.</summary>
    public void run()
    {
        if (animator is null) return;
        animator.SetBool(JumpParameter, false);
        animator.SetBool(SwitchRightParameter, false);
        animator.SetBool(SwitchLeftParameter, false);
        animator.SetBool(TurnLeftParameter, false);
        animator.SetBool(TurnRightParameter, false);
        animator.SetBool(SlideParameter, false);
        animator.SetBool(QuickFallParameter, false);
        animator.SetBool(RunningParameter, true);
        alreadySwitching = false;
    }

    public void jump()
    {
        if (animator is null) return;
        animator.SetBool(JumpParameter, true);
        animator.SetBool(SwitchRightParameter, false);
        animator.SetBool(SwitchLeftParameter, false);
    }

    public void switchLeft() => slotSwitch(SwitchLeftParameter);

    public void switchRight() => slotSwitch(SwitchRightParameter);

    public void leftTurn() => timedMove(TurnLeftParameter, TurnSeconds);

    public void rightTurn() => timedMove(TurnRightParameter, TurnSeconds);

    public void slide() => animator?.SetBool(SlideParameter, true);

    public void quickFall() => timedMove(QuickFallParameter, QuickFallSeconds);

    public void attack() => timedMove(ThrowParameter, AttackSeconds);

    public void PlayDeadAnim() => animator?.SetBool(DeadParameter, true);

    public void gameOver(GameOverType gameOverType) => PlayDeadAnim();

    /// <summary>Clears every move and the death; called by the timed clears.</summary>
    public void stopAllAnims()
    {
        if (animator is null) return;
        animator.SetBool(ThrowParameter, false);
        clearMoves();
    }

    /// <summary>As <see cref="stopAllAnims"/>, but a throw keeps playing; the hero stands until its run starts again.</summary>
    public void reset()
    {
        if (animator is null) return;
        clearMoves();
        animator.SetBool(RunningParameter, false);
    }

    /// <summary>The playback speed of the look's animator.</summary>
    public float getAnimatorSpeed() => animator?.speed ?? 0f;

    /// <summary>The look carries on as it is through a pause: the time scale of 0 already holds it.</summary>
    public void onPauseGame(bool paused)
    {
    }

    protected override void Awake() => PrepareInvoke(nameof(stopAllAnims));

    protected override void OnDisable()
    {
        pause.drop();
    }

    private void slotSwitch(string parameter)
    {
        if (animator is null || alreadySwitching) return;
        alreadySwitching = true;
        animator.SetBool(JumpParameter, false);
        timedMove(parameter, SwitchSeconds);
    }

    private void timedMove(string parameter, float seconds)
    {
        if (animator is null) return;
        animator.SetBool(parameter, true);
        if (stopping) return;
        stopping = true;
        Invoke(nameof(stopAllAnims), seconds);
    }

    private void clearMoves()
    {
        animator!.SetBool(SwitchRightParameter, false);
        animator.SetBool(SwitchLeftParameter, false);
        animator.SetBool(TurnLeftParameter, false);
        animator.SetBool(TurnRightParameter, false);
        animator.SetBool(SlideParameter, false);
        animator.SetBool(QuickFallParameter, false);
        animator.SetBool(DeadParameter, false);
        alreadySwitching = false;
        stopping = false;
    }
}
