namespace Lumberkip.Game;

/// <summary>
/// Plays the 3D run by itself through the same synthetic swipes a player makes, reading only what a player sees of
/// the trail ahead, and acting after a reaction delay that shrinks with its skill.
/// </summary>
/// <remarks>
/// Its input goes through synthetic touches only: every swipe is played through <see cref="TouchEmulation.Swipe"/>
/// and recognised by the game as a player's would be; it never calls the hero. Each frame of play it does five jobs,
/// each in a class of its own:
/// <list type="bullet">
/// <item><see cref="TrailReader"/> reads the trail: platforms, holes, slopes, obstacles, the branch past a crossing.</item>
/// <item><see cref="FlightForecaster"/> forecasts the hero at the moment a decision comes in, and its flights.</item>
/// <item><see cref="SwipePlanner"/> plans swipes: when to turn, and a search over swipes against their costs.</item>
/// <item><see cref="SwipePlayer"/> plays them: pending swipes, reaction delay, hesitation and misjudgement, the
/// recognition lag learnt.</item>
/// <item><see cref="PilotReport"/> reports: a line per hit, and the surroundings as last read.</item>
/// </list>
/// Reaction: the reaction time is 0.45 real seconds at skill 0 and 0.17 at skill 1 (a quick player; the run's time
/// scale of 1.7 makes that 0.29 s of game time, six to seven units of trail at the top speed of 23 u/s), and a
/// decision always looks that far ahead. It does nothing while the game is paused or over and between runs, and
/// starts fresh with each run.
/// An autopilot of another mode takes the same shape: one behaviour at the controls with the public figures a
/// simulation reads, a class for each of these jobs, and input through synthetic touches only.
/// </remarks>
public class Autopilot : Behaviour
{
    /// <summary>Reaction time at skill 0, in real seconds.</summary>
    public const float SlowestReaction = 0.45f;

    /// <summary>Reaction time at skill 1, in real seconds.</summary>
    public const float QuickestReaction = 0.17f;

    /// <summary>How well it plays, from 0 (a slow beginner) to 1 (a quick expert).</summary>
    public float skill = 1f;

    public int turnsTaken;
    public int dodges;
    public int slams;
    public int jumpsTaken;

    /// <summary>Swipes played, and decisions that came out misjudged (late, or sideways the wrong way).</summary>
    public int swipes;
    public int misjudgements;

    /// <summary>Told of every swipe played: its direction, when it was decided and when it was played (real seconds).</summary>
    public Action<SwipeDirection, float, float>? swiped;

    /// <summary>What the hero ran into, one line per hit, with the pieces around it; for reports of failed runs.
    /// Written only while <see cref="reportHits"/> is on.</summary>
    public List<string> incidents = new();

    /// <summary>Whether each hit is written into <see cref="incidents"/>. Each report is a new text, so it stays off in
    /// play, demonstrations and simulations, which measure that a run allocates nothing.</summary>
    public bool reportHits;

    private readonly TrailReader trail = new();
    private readonly SwipePlayer hand = new();
    private readonly FlightForecaster forecaster;
    private readonly SwipePlanner planner;
    private readonly PilotReport report;

    private float lastDistance;
    private bool wasRunning;

    public Autopilot()
    {
        forecaster = new FlightForecaster(trail, hand);
        planner = new SwipePlanner(trail, forecaster, hand);
        report = new PilotReport(trail);
    }

    /// <summary>Reaction time at the current skill, in real seconds.</summary>
    public float reactionSeconds => SlowestReaction + (QuickestReaction - SlowestReaction) * Math.Clamp(skill, 0f, 1f);

    protected override void OnEnable()
    {
        if (Engine.current is Engine engine && !TouchEmulation.IsEnabled(engine)) TouchEmulation.Enable(engine);
    }

    protected override void Update()
    {
        PlayerController? hero = PlayerController.instance;
        GameManager? manager = GameManager.instance;
        bool running = hero is not null && hero.enabled && manager is not null && manager.gameActive && Time.timeScale > 0f
                       && InputController.instance is { enabled: true };
        if (hero is not null && (hero.totalMoveDistance < lastDistance - 1f || (running && !wasRunning && hero.totalMoveDistance < 1f)))
            startFresh();
        if (hero is not null) lastDistance = hero.totalMoveDistance;
        wasRunning = running;
        if (!running)
        {
            // A paused or finished run takes no decisions, and those not yet played are forgotten; a swipe under way
            // ends unseen, and the finger is waited for before the next one. A turn that has not come in is forgotten
            // with them, to be decided again: waiting for it for good, the pilot would run on into the barricade.
            hand.clear();
            trail.forgetTurnNotIn(hero);
            return;
        }

        Engine? engine = Engine.current;
        if (engine is null) return;
        if (!TouchEmulation.IsEnabled(engine)) TouchEmulation.Enable(engine);
        report.noteHits(hero!, reportHits, incidents);
        hand.followSwipe();
        if (hand.playDue(engine, out SwipePlayer.Decision played)) count(played);

        float vGround = FlightForecaster.groundSpeed(hero!);
        if (vGround <= 0f) return;
        trail.see(hero!);
        (PilotMove move, bool turn) = planner.decide(hero!, vGround, reactionSeconds, skill);
        if (move != PilotMove.None && hand.commit(move, turn, skill, reactionSeconds)) misjudgements++;
    }

    /// <summary>The pieces around the hero as last seen: the platform under it and the one before, and the obstacles near it.</summary>
    public string describeSurroundings() => report.describeSurroundings();

    private void startFresh()
    {
        hand.clear();
        trail.reset();
        report.reset();
        planner.reset();
    }

    private void count(in SwipePlayer.Decision played)
    {
        swipes++;
        switch (played.move)
        {
            case PilotMove.Up: jumpsTaken++; break;
            case PilotMove.Down: slams++; break;
            case PilotMove.Left or PilotMove.Right when played.turn: turnsTaken++; break;
            default: dodges++; break;
        }

        report.noteSwipe(played.direction, PlayerController.instance?.totalMoveDistance ?? 0f);
        swiped?.Invoke(played.direction, played.decidedAt, played.playAt);
    }
}
