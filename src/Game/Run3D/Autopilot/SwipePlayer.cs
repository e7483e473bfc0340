namespace Lumberkip.Game;

/// <summary>
/// The autopilot's hand: holds each decision for its reaction time and plays it as a synthetic swipe, one at a time,
/// each once the finger of the last has lifted. Below full skill a decision also comes up to 0.15 s later at random,
/// and now and then (12% of decisions at skill 0, none at 1) it is misjudged: it comes a further 0.1 to 0.25 s late (a
/// turn, timed rather than reacted to and aimed early by its mean hesitation, half that), and a sideways one may go
/// the wrong way. The draws use the platform's seeded generator, so runs repeat. The recognition lag, from a swipe's
/// start to the game taking it, is learnt from the swipes the game has recognised (it starts at 0.04 s).
/// </summary>
internal sealed class SwipePlayer
{
    /// <summary>Random extra delay of a decision at skill 0 (none at skill 1), in real seconds.</summary>
    public const float MaxHesitation = 0.15f;

    // Chance at skill 0 that a decision is misjudged (none at skill 1), and how late a misjudged one comes.
    private const float MisjudgeChanceAtNoSkill = 0.12f;
    private const float MisjudgeLateMin = 0.1f;
    private const float MisjudgeLateMax = 0.25f;

    // How much of a misjudgement's lateness a turn gets.
    private const float TurnMisjudgeShare = 0.5f;

    // Chance that a misjudged sideways swipe goes the other way.
    private const float WrongWayChance = 0.5f;

    // Real seconds from a swipe's start to the game recognising it, before any has been seen; later ones are learnt,
    // and never counted as more than the longest.
    private const float DefaultSwipeLag = 0.04f;
    private const float MaxSwipeLag = 0.2f;

    // The shortest frame counted for a swipe's touch down and lift, in real seconds.
    private const float ShortestFrame = 1f / 240f;

    /// <summary>Decisions waiting to be played, at most this many.</summary>
    public const int MaxPending = 8;

    /// <summary>Decisions waiting to be played, in order, and the swipe under way.</summary>
    public readonly Decision[] pending = new Decision[MaxPending];
    public int pendingCount;
    public Decision inFlight;
    public bool hasInFlight, inFlightRecognised;
    private bool inFlightDown;

    /// <summary>Real seconds from a swipe's start to the game recognising it, as learnt.</summary>
    public float swipeLag = DefaultSwipeLag;

    /// <summary>Forgets the decisions not yet played and the swipe under way, whose end is not waited for.</summary>
    public void clear()
    {
        pendingCount = 0;
        hasInFlight = false;
    }

    /// <summary>Follows the swipe under way: recognised once the game stops accepting the finger, done once the finger lifts.</summary>
    public void followSwipe()
    {
        if (!hasInFlight) return;
        bool down = Input.touchCount > 0;
        if (down) inFlightDown = true;
        if (!inFlightRecognised && inFlightDown && InputController.instance is { acceptInput: false })
        {
            inFlightRecognised = true;
            swipeLag = Math.Clamp(Time.unscaledTime - inFlight.playAt, 0f, MaxSwipeLag);
        }

        if (inFlightDown && !down) hasInFlight = false;
    }

    /// <summary>Plays the next decision as a swipe once it is due and the finger is free; true with it when one was played.</summary>
    public bool playDue(Engine engine, out Decision played)
    {
        played = default;
        if (pendingCount == 0 || hasInFlight || Input.touchCount > 0) return false;
        float now = Time.unscaledTime;
        if (pending[0].playAt > now) return false;
        Decision next = pending[0];
        Array.Copy(pending, 1, pending, 0, pendingCount - 1);
        pendingCount--;
        if (!TouchEmulation.Swipe(engine, next.direction)) return false;
        next.playAt = now;
        inFlight = next;
        hasInFlight = true;
        inFlightDown = false;
        inFlightRecognised = false;
        played = next;
        return true;
    }

    /// <summary>
    /// Takes a decision, to be played after the reaction time, any hesitation and any misjudgement drawn for the skill;
    /// true when it came out misjudged. Nothing is taken while the queue is full.
    /// </summary>
    public bool commit(PilotMove move, bool turn, float skill, float reaction)
    {
        if (pendingCount == MaxPending) return false;
        float now = Time.unscaledTime;
        float delay = reaction;
        bool misjudged = false;
        float clumsiness = 1f - Math.Clamp(skill, 0f, 1f);
        if (clumsiness > 0f)
        {
            delay += Random.Range(0f, MaxHesitation * clumsiness);
            if (Random.value < MisjudgeChanceAtNoSkill * clumsiness)
            {
                misjudged = true;
                // A turn is seen coming for seconds and timed rather than reacted to: misjudged, it comes less late.
                delay += Random.Range(MisjudgeLateMin, MisjudgeLateMax) * (turn ? TurnMisjudgeShare : 1f);
                if (move is PilotMove.Left or PilotMove.Right && !turn && Random.value < WrongWayChance)
                    move = move == PilotMove.Left ? PilotMove.Right : PilotMove.Left;
            }
        }

        pending[pendingCount++] = new Decision { move = move, turn = turn, direction = directionOf(move), decidedAt = now, playAt = now + delay };
        return misjudged;
    }

    /// <summary>Game seconds a swipe keeps the finger busy: its own length, plus a frame each to touch down and to lift, and one more.</summary>
    public static float swipeBusyGame(float scale) =>
        (TouchEmulation.SwipeSeconds + 3f * MathF.Max(Time.unscaledDeltaTime, ShortestFrame)) * scale;

    private static SwipeDirection directionOf(PilotMove move) => move switch
    {
        PilotMove.Up => SwipeDirection.Up,
        PilotMove.Down => SwipeDirection.Down,
        PilotMove.Left => SwipeDirection.Left,
        _ => SwipeDirection.Right,
    };

    /// <summary>A decision: the move, whether it is a turn, its swipe, when it was taken and when it is (or was) played, in real seconds.</summary>
    public struct Decision
    {
        public PilotMove move;
        public bool turn;
        public SwipeDirection direction;
        public float decidedAt, playAt;
    }
}
