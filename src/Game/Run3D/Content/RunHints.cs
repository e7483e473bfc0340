namespace Lumberkip.Game;

/// <summary>
/// The run's hints for a newcomer: a board low on the screen says how to jump from the start of a run, how to slam
/// down while in the air, and how to turn while the hero is on a junction, each with the keys of the desktop. A hint
/// goes for good once the player has made its move; the moves made are remembered in the stored settings.
/// </summary>
public class RunHints : Behaviour
{
    /// <summary>A move the hints teach, as a bit of the stored <see cref="StoredKeys.RunHintsLearned"/>.</summary>
    [Flags]
    public enum Move
    {
        None = 0,
        Jump = 1,
        Slam = 2,
        Turn = 4,
    }

    public const string JumpText = "Swipe up or press Up to jump";
    public const string JumpKeys = "[Up]  [W]  [Space]";
    public const string SlamText = "Swipe down or press Down to slam down";
    public const string SlamKeys = "[Down]  [S]";
    public const string TurnText = "Swipe left or right, or press the arrows, to turn at a junction";
    public const string TurnKeys = "[Left] [A]   or   [Right] [D]";

    /// <summary>Game seconds of running before the first hint, so the start of a run is seen first.</summary>
    public const float FirstHintDelay = 1.2f;

    /// <summary>
    /// Jumps that may show the slam hint: the slam is a move for those who want it, so a player who never slams is not
    /// told on every jump for good.
    /// </summary>
    public const int SlamHintJumps = 6;

    // A turn swings the hero's heading a quarter round; half of that is surely a turn, never a lane change.
    private const float TurnedDot = 0.7f;

    /// <summary>
    /// One board per hint (jump, slam, turn), each with its words written once: showing a hint switches its plate
    /// and lines on and the others off, writing no text and switching no object, so it makes nothing new in play.
    /// </summary>
    public UiSprite?[] boards = [];

    /// <summary>Each board's line of words and its line of keys.</summary>
    public UiLabel?[] texts = [];
    public UiLabel?[] keys = [];

    /// <summary>The plate of the hint shown last (drawn itself only while that hint is).</summary>
    public UiSprite? board => (uint)current < (uint)boards.Length ? boards[current] : null;

    public UiLabel? hintLabel => (uint)current < (uint)texts.Length ? texts[current] : null;
    public UiLabel? keysLabel => (uint)current < (uint)keys.Length ? keys[current] : null;

    /// <summary>The moves in the order of <see cref="boards"/>, with their words and keys.</summary>
    public static readonly (Move move, string text, string keys)[] Hints = [(Move.Jump, JumpText, JumpKeys), (Move.Slam, SlamText, SlamKeys), (Move.Turn, TurnText, TurnKeys)];

    private int current;
    private bool shownOnce;

    /// <summary>The hint on screen now, or <see cref="Move.None"/>.</summary>
    public Move showing { get; private set; }

    private PlayerController? hero;
    private int jumpsSeen;
    private int slamsSeen;
    private Vector3 heading;
    private float runningFor;
    private int slamHintsShown;
    private bool wasInAir;

    /// <summary>Whether the player has made the move at least once, in this run or an earlier one.</summary>
    public static bool learned(Move move) => (Settings.GetInt(StoredKeys.RunHintsLearned, StoredKeys.RunHintsLearnedDefault) & (int)move) != 0;

    /// <summary>Remembers that the player has made the move.</summary>
    public static void learn(Move move)
    {
        int known = Settings.GetInt(StoredKeys.RunHintsLearned, StoredKeys.RunHintsLearnedDefault);
        if ((known & (int)move) == (int)move) return;
        Settings.SetInt(StoredKeys.RunHintsLearned, known | (int)move);
    }

    protected override void Start()
    {
        // The key is made before play, so that remembering a move in the middle of a run only changes a value.
        if (!Settings.HasKey(StoredKeys.RunHintsLearned)) Settings.SetInt(StoredKeys.RunHintsLearned, StoredKeys.RunHintsLearnedDefault);
        show(Move.None);
    }

    protected override void Update()
    {
        if (GameManager.instance is not { gameActive: true } || PlayerController.instance is not PlayerController current)
        {
            runningFor = 0f;
            show(Move.None);
            return;
        }

        if (!ReferenceEquals(current, hero)) follow(current);
        watchMoves(current);
        runningFor += Time.deltaTime;
        Move move = runningFor < FirstHintDelay ? Move.None : wanted(current);
        if (move == Move.Slam && !wasInAir) slamHintsShown++;
        wasInAir = move == Move.Slam;
        show(move);
    }

    private void follow(PlayerController current)
    {
        hero = current;
        jumpsSeen = current.numJumpRound;
        slamsSeen = current.slamCount;
        heading = flatForward(current);
    }

    private void watchMoves(PlayerController current)
    {
        // The run counts its jumps from 0 again after each game over.
        if (current.numJumpRound < jumpsSeen) jumpsSeen = 0;
        if (current.numJumpRound > jumpsSeen) learn(Move.Jump);
        if (current.slamCount > slamsSeen) learn(Move.Slam);
        jumpsSeen = current.numJumpRound;
        slamsSeen = current.slamCount;

        Vector3 now = flatForward(current);
        if (Vector3.Dot(now, heading) >= TurnedDot) return;
        heading = now;
        learn(Move.Turn);
    }

    // On a junction its hint comes first, since the run ends there; the slam only means something in the air.
    private Move wanted(PlayerController current)
    {
        if (!learned(Move.Turn) && current.abovePlatform(true)) return Move.Turn;
        if (!learned(Move.Jump)) return Move.Jump;
        bool slamHintLeft = slamHintsShown < SlamHintJumps || wasInAir;
        if (!learned(Move.Slam) && slamHintLeft && current.isJumping && !current.isJumpPending) return Move.Slam;
        return Move.None;
    }

    private static Vector3 flatForward(PlayerController current)
    {
        Vector3 forward = current.transform.forward;
        forward.Y = 0f;
        return forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.UnitZ;
    }

    private void show(Move move)
    {
        if (move == showing && shownOnce) return;
        shownOnce = true;
        showing = move;
        for (int i = 0; i < boards.Length; i++)
        {
            bool on = Hints[i].move == move;
            if (on) current = i;
            if (boards[i] is UiSprite plate) plate.enabled = on;
            if (texts[i] is UiLabel text) text.enabled = on;
            if (keys[i] is UiLabel line) line.enabled = on;
        }
    }
}
