namespace Lumberkip.Game;

/// <summary>
/// Plays the 3D run by itself through the same synthetic swipes a player makes, reading only what a player sees of
/// the trail ahead, and acting after a reaction delay that shrinks with its skill.
/// </summary>
/// <remarks>
/// What it sees: the platforms laid ahead of the hero (their lengths, slopes, holes and turns) and the obstacles
/// standing on them (their trigger boxes, which lane they close and how high, and whether they run at the hero); past
/// a turn, the branch it turned into, from the moment the turn is in.
/// What it does: it plans the next stretch of trail (one and a half seconds or so) as a search over swipes (jump,
/// hop left or right, slam), each at least a swipe's length after the last, against a forecast of the hero's own
/// flight, and turns at junctions on the crossing. Every swipe goes through <see cref="TouchEmulation.Swipe"/>; it
/// never calls the hero. The search is made again when what it stands on changes (the hero's lane or flight, a swipe
/// decided or played, what is read of the trail), when the swipe it planned comes near, and every other frame; in
/// between the last one holds, which halves the planning's cost and changes no decision by more than a frame.
/// Reaction: a decision is about the moment one reaction time and the swipe's own recognition lag from now, so it
/// always looks that far ahead and anticipates. The reaction time is 0.45 real seconds at skill 0 and 0.17 at skill 1
/// (a quick player; the run's time scale of 1.7 makes that 0.29 s of game time, six to seven units of trail at the top
/// speed of 23 u/s). Below full skill a decision also comes up to 0.15 s later at random, and now and then (12% of
/// decisions at skill 0, none at 1) it is misjudged: it comes a further 0.1 to 0.25 s late (a turn, timed rather than
/// reacted to and aimed early by its mean hesitation, half that), and a sideways one may go the wrong way. The draws use the platform's seeded generator, so runs repeat. The recognition lag is learnt from
/// the swipes the game has recognised (it starts at 0.04 s).
/// It does nothing while the game is paused or over and between runs, and starts fresh with each run.
/// </remarks>
public class Autopilot : Behaviour
{
    /// <summary>Reaction time at skill 0, in real seconds.</summary>
    public const float SlowestReaction = 0.45f;

    /// <summary>Reaction time at skill 1, in real seconds.</summary>
    public const float QuickestReaction = 0.17f;

    // Random extra delay of a decision at skill 0 (none at skill 1), in real seconds.
    private const float MaxHesitation = 0.15f;

    // Chance at skill 0 that a decision is misjudged (none at skill 1), and how late a misjudged one comes.
    private const float MisjudgeChanceAtNoSkill = 0.12f;
    private const float MisjudgeLateMin = 0.1f;
    private const float MisjudgeLateMax = 0.25f;

    // How much of a misjudgement's lateness a turn gets.
    private const float TurnMisjudgeShare = 0.5f;

    // Real seconds from a swipe's start to the game recognising it, before any has been seen; later ones are learnt.
    private const float DefaultSwipeLag = 0.04f;

    // A synthetic swipe keeps the finger down this long (real seconds), plus a frame each to touch down and to lift.
    private const float SwipeSeconds = 0.1f;

    // The run's physics step in game seconds, which the forecast of a flight follows.
    private const float PhysicsStep = 0.02f;

    // The hero's rules as a player learns them by feel: a jump's forward boost, a dash's, the growing pull in the air, a slam.
    private const float JumpSpeedFactor = 1.7f;
    private const float DashSpeedFactor = 3f;
    private const float AirPull = 10f;
    private const float SlamFactor = 3f;

    // A slam is planned only from at least this height above the trail.
    private const float MinSlamHeight = 0.5f;

    // Room the plan prefers to keep on the ground before and after a hole.
    private const float PitRoomBefore = 3f;
    private const float PitRoomAfter = 1.5f;

    // The hero's capsule, for the room it needs beside and over an obstacle.
    private const float HeroRadius = 0.4f;

    // Extra room that the plan prefers to keep round an obstacle, along, across and above.
    private const float SoftMargin = 0.5f;
    private const float SoftLift = 0.35f;

    // The hero keeps its outer slots this far from the track line.
    private const float OuterSlotLimit = 3f;

    // Game seconds the hero takes to cross most of the way into the next lane: it counts in both lanes meanwhile.
    private const float LaneCrossingSeconds = 0.06f;

    // The plan looks this many game seconds of flying speed ahead, at least MinHorizon units, at most MaxPlanSteps steps.
    private const float HorizonSeconds = 1.3f;
    private const float MinHorizon = 24f;
    private const int MaxPlanSteps = 160;

    // One plan step lasts about this many game seconds in the air.
    private const float StepSeconds = 0.0135f;
    private const float MinStep = 0.3f;

    // How far ahead the trail is read, beyond the plan's horizon, and behind the hero for what is beside it.
    private const float ReadAhead = 90f;
    private const float ReadBehind = 3f;

    // How the branch past a crossing is looked for: from this high above the hero, every this many units ahead.
    private const float BranchProbeHeight = 3f;
    private const float BranchProbeStep = 2f;

    // Costs of the plan: a hit per step of overlap, a near miss, a fall into a hole, a swipe, a step in an outer lane.
    private const float HitCost = 100f;
    private const float NearCost = 2f;
    private const float PitCost = 100000f;
    private const float SwipeCost = 1f;
    private const float OuterLaneCost = 0.004f;

    // A turn is swiped so that it lands this close to the crossing's centre line, and no later than this past it.
    private const float TurnTooLate = 2f;

    // Room kept free of other swipes before a crossing, so the turn's swipe is not held up by one still under way.
    private const float TurnQuietSeconds = 0.35f;

    private const int MaxHazards = 96;
    private const int MaxPits = 8;
    private const int MaxSlopes = 8;
    private const int MaxPending = 8;
    private const int MaxFlight = 400;
    private const int MaxDescent = 12;
    private const int MaxSettle = 8;

    // The search is made again at least every this many frames, for what comes into view at the plan's far end, and
    // once the swipe it planned is this many plan steps away.
    private const int ReplanFrames = 2;
    private const int ReplanLead = 3;

    // Game seconds after a landing in which the plan does not count on a take-off.
    private const float LandingSettleSeconds = 0.05f;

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

    private readonly Hazard[] hazards = new Hazard[MaxHazards];
    private int hazardCount;
    private readonly (float from, float to)[] pits = new (float, float)[MaxPits];
    private int pitCount;
    private readonly (float from, float to)[] slopes = new (float, float)[MaxSlopes];
    private int slopeCount;
    private float turnStart, turnCrossing;
    private PlatformObject? turnAhead;
    private readonly List<BoxCollider> boxes = new();
    private string currentPiece = "", previousPiece = "";
    private PlatformObject? branchRead;

    // The last few swipes and the run's distance at each, for reports.
    private const int RecentSwipes = 4;
    private readonly (SwipeDirection direction, float at)[] recent = new (SwipeDirection, float)[RecentSwipes];
    private int recentNext;

    private readonly Decision[] pending = new Decision[MaxPending];
    private int pendingCount;
    private Decision inFlight;
    private bool hasInFlight, inFlightDown, inFlightRecognised;
    private float swipeLag = DefaultSwipeLag;

    private PlatformObject? turnedAt;
    private Vector3 directionBeforeTurn;
    private bool awaitingBranch;
    private float lastDistance;
    private bool wasRunning;
    private int lastCollisions;
    private int obstacleLayer = -1;
    private int platformLayer = -1;

    // Plan tables, made at their largest with the pilot (a plan's steps and flight phases are bounded), so that
    // planning never allocates, not even the first time a fast, long flight needs the whole of them.
    private const int MaxPhases = 1 + 2 * MaxFlight + MaxDescent + MaxSettle;
    private const int MaxStates = 3 * MaxPhases;
    private float[] hard = new float[3 * MaxPlanSteps], soft = new float[3 * MaxPlanSteps];
    private bool[] pitAt = new bool[MaxPlanSteps], nearPit = new bool[MaxPlanSteps], noJump = new bool[MaxPlanSteps], noSideways = new bool[MaxPlanSteps];
    private float[] phaseBottom = new float[MaxPhases];
    private int[] phaseNext = new int[MaxPhases], phaseSlam = new int[MaxPhases];
    private float[] costA = new float[MaxStates], costB = new float[MaxStates];
    private int[] firstA = new int[MaxStates], firstB = new int[MaxStates], waitA = new int[MaxStates], waitB = new int[MaxStates];
    private int[] stampA = new int[MaxStates], stampB = new int[MaxStates], listA = new int[MaxStates], listB = new int[MaxStates];
    private int stamp;
    private int settleFrom = int.MaxValue;
    private PlanBasis lastBasis;
    private int framesSincePlan;
    private float plannedAt;
    private readonly float[] flightY = new float[MaxFlight + 1];
    private readonly float[] flightV = new float[MaxFlight + 1];

    private enum Move
    {
        None,
        Up,
        Left,
        Right,
        Down,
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
            pendingCount = 0;
            hasInFlight = false;
            if (awaitingBranch && hero is not null && hero.runDirection == directionBeforeTurn)
            {
                awaitingBranch = false;
                turnedAt = null;
            }

            return;
        }

        Engine? engine = Engine.current;
        if (engine is null) return;
        if (!TouchEmulation.IsEnabled(engine)) TouchEmulation.Enable(engine);
        noteHits(hero!);
        followSwipe();
        playDue(engine);

        float vGround = groundSpeed(hero!);
        if (vGround <= 0f) return;
        see(hero!);
        decide(hero!, vGround);
    }

    /// <summary>The pieces around the hero as last seen: the platform under it and the one before, and the obstacles near it.</summary>
    public string describeSurroundings()
    {
        var text = new System.Text.StringBuilder();
        text.Append("on '").Append(currentPiece).Append("' after '").Append(previousPiece).Append('\'');
        if (branchRead is not null) text.Append(", reading the branch from '").Append(branchRead.name).Append('\'');
        for (int i = 0; i < hazardCount; i++)
        {
            ref Hazard h = ref hazards[i];
            if (h.to < -ReadBehind || h.from > 40f) continue;
            text.Append(System.Globalization.CultureInfo.InvariantCulture, $"; {h.name} {h.from:F1}..{h.to:F1} ahead, lanes {laneText(h)}, {h.top:F2} high");
            if (h.runs) text.Append(h.running ? ", running" : ", waiting");
        }

        for (int i = 0; i < pitCount; i++)
        {
            if (pits[i].to < -ReadBehind || pits[i].from > 40f) continue;
            text.Append(System.Globalization.CultureInfo.InvariantCulture, $"; hole {pits[i].from:F1}..{pits[i].to:F1} ahead");
        }

        text.Append("; last swipes:");
        for (int i = 0; i < RecentSwipes; i++)
        {
            (SwipeDirection direction, float at) = recent[(recentNext + i) % RecentSwipes];
            if (at > 0f) text.Append(System.Globalization.CultureInfo.InvariantCulture, $" {direction} at {at:F0}");
        }

        return text.ToString();
    }

    private void startFresh()
    {
        pendingCount = 0;
        hasInFlight = false;
        turnedAt = null;
        awaitingBranch = false;
        hazardCount = 0;
        pitCount = 0;
        lastCollisions = 0;
        framesSincePlan = ReplanFrames;
    }

    private void noteHits(PlayerController hero)
    {
        int collisions = DataManager.instance?.collisions ?? 0;
        if (reportHits && collisions > lastCollisions)
        {
            // The crash effect sticks to the obstacle that was hit.
            Transform? hit = hero.collisionParticleSystem?.transform.parent;
            string what = "";
            if (hit is not null)
            {
                Vector3 offset = hit.position - hero.transform.position;
                Vector3 across = new(hero.runDirection.Z, 0f, -hero.runDirection.X);
                what = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{hit.name} {Vector3.Dot(offset, hero.runDirection):F1} ahead, {Vector3.Dot(hit.position - hero.trackLineOffset, across):F1} across; ");
            }

            incidents.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"hit at {hero.totalMoveDistance:F0} ({what}hero in slot {hero.getCurrentSlotPosition()}{(hero.isJumping ? ", in the air" : "")}): {describeSurroundings()}"));
        }

        lastCollisions = collisions;
    }

    // Follows the swipe under way: recognised once the game stops accepting the finger, done once the finger lifts.
    private void followSwipe()
    {
        if (!hasInFlight) return;
        bool down = Input.touchCount > 0;
        if (down) inFlightDown = true;
        if (!inFlightRecognised && inFlightDown && InputController.instance is { acceptInput: false })
        {
            inFlightRecognised = true;
            swipeLag = Math.Clamp(Time.unscaledTime - inFlight.playAt, 0f, 0.2f);
        }

        if (inFlightDown && !down) hasInFlight = false;
    }

    private void playDue(Engine engine)
    {
        if (pendingCount == 0 || hasInFlight || Input.touchCount > 0) return;
        float now = Time.unscaledTime;
        if (pending[0].playAt > now) return;
        Decision next = pending[0];
        Array.Copy(pending, 1, pending, 0, pendingCount - 1);
        pendingCount--;
        if (!TouchEmulation.Swipe(engine, next.direction)) return;
        next.playAt = now;
        inFlight = next;
        hasInFlight = true;
        inFlightDown = false;
        inFlightRecognised = false;
        swipes++;
        switch (next.move)
        {
            case Move.Up: jumpsTaken++; break;
            case Move.Down: slams++; break;
            case Move.Left or Move.Right when next.turn: turnsTaken++; break;
            default: dodges++; break;
        }

        recent[recentNext] = (next.direction, PlayerController.instance?.totalMoveDistance ?? 0f);
        recentNext = (recentNext + 1) % RecentSwipes;
        swiped?.Invoke(next.direction, next.decidedAt, now);
    }

    private void commit(Move move, bool turn)
    {
        if (pendingCount == MaxPending) return;
        float now = Time.unscaledTime;
        float delay = reactionSeconds;
        float clumsiness = 1f - Math.Clamp(skill, 0f, 1f);
        if (clumsiness > 0f)
        {
            delay += Random.Range(0f, MaxHesitation * clumsiness);
            if (Random.value < MisjudgeChanceAtNoSkill * clumsiness)
            {
                misjudgements++;
                // A turn is seen coming for seconds and timed rather than reacted to: misjudged, it comes less late.
                delay += Random.Range(MisjudgeLateMin, MisjudgeLateMax) * (turn ? TurnMisjudgeShare : 1f);
                if (move is Move.Left or Move.Right && !turn && Random.value < 0.5f) move = move == Move.Left ? Move.Right : Move.Left;
            }
        }

        pending[pendingCount++] = new Decision { move = move, turn = turn, direction = directionOf(move), decidedAt = now, playAt = now + delay };
    }

    private static SwipeDirection directionOf(Move move) => move switch
    {
        Move.Up => SwipeDirection.Up,
        Move.Down => SwipeDirection.Down,
        Move.Left => SwipeDirection.Left,
        _ => SwipeDirection.Right,
    };

    // The hero's speed on the ground as it runs now (a stumble or a dash included), in game units per second. It is
    // read from the speed table, not from the last step's speed: in the frame of a landing or a take-off that step ran
    // at the other one's speed, and a plan made on it misjudged a jump's length by 70%.
    private static float groundSpeed(PlayerController hero)
    {
        float speed = hero.forwardSpeeds.getValue(hero.totalMoveDistance);
        if (hero.isStumbling) speed -= hero.stumbleSpeedDecrement;
        return hero.isDashing ? speed * DashSpeedFactor : speed;
    }

    // Reads the trail ahead the way a player sees it: the platforms laid from the hero's own forward, their holes,
    // slopes and first turn, and the obstacles standing on them.
    private void see(PlayerController hero)
    {
        if (obstacleLayer < 0) obstacleLayer = LayerMask.NameToLayer(GameLayers.Obstacle);
        if (platformLayer < 0) platformLayer = LayerMask.NameToLayer(GameLayers.Platform);
        hazardCount = 0;
        pitCount = 0;
        slopeCount = 0;
        turnAhead = null;
        branchRead = null;
        PlatformObject? platform = hero.platformObject;
        if (platform is null) return;

        // Until the hero stands on the branch it turned into, the pieces of the crossing lie across the new direction,
        // so the crossing is not read; once the turn has come in, the branch is read from where it starts, ahead along
        // the new direction, as a player looks down it (a hole just past the corner was seen only on stepping off).
        PlatformObject from = platform;
        if (awaitingBranch)
        {
            if (platform == turnedAt)
            {
                if (hero.runDirection == directionBeforeTurn || branchAhead(hero, platform) is not PlatformObject branch) return;
                from = branch;
            }
            else
            {
                awaitingBranch = false;
            }
        }

        if (turnedAt is not null && platform != turnedAt && !(platform.leftTurn || platform.rightTurn)) turnedAt = null;

        currentPiece = platform.name;
        previousPiece = "";
        branchRead = from == platform ? null : from;
        Transform node = platform.transform;
        for (int c = 0; c < node.childCount && from == platform; c++)
        {
            if (node.GetChild(c).GetComponent<PlatformObject>() is not PlatformObject before) continue;
            previousPiece = before.name;
            readPlatform(hero, before);
        }

        for (PlatformObject? p = from; p is not null; p = p.transform.parent?.GetComponent<PlatformObject>())
        {
            if (!readPlatform(hero, p)) break;
            if (p.leftTurn || p.rightTurn) break;
        }
    }

    // False once the platform starts beyond what is read.
    private bool readPlatform(PlayerController hero, PlatformObject platform)
    {
        Vector3 origin = hero.transform.position;
        Vector3 forward = hero.runDirection;
        Transform node = platform.transform;
        float centre = Vector3.Dot(node.position - origin, forward);
        float half = platform.overrideSize.Z * 0.5f;
        if (centre - half > ReadAhead) return false;
        if (platform.slope != PlatformSlope.None && slopeCount < MaxSlopes) slopes[slopeCount++] = (centre - half, centre + half);
        if ((platform.leftTurn || platform.rightTurn) && platform != turnedAt && turnAhead is null)
        {
            turnAhead = platform;
            turnStart = centre - half;
            turnCrossing = centre + platform.centerOffset.Z;
        }

        float ground = node.position.Y;
        for (int c = 0; c < node.childCount; c++)
        {
            Transform child = node.GetChild(c);
            if (!child.gameObject.activeInHierarchy) continue;
            if (child.GetComponent<ObstacleObject>() is ObstacleObject obstacle)
            {
                if (obstacle.collideWithPlayer) readObstacle(hero, obstacle, ground);
            }
            else if (child.GetComponent<DeathTrigger>() is not null && child.GetComponent<BoxCollider>() is BoxCollider hole && pitCount < MaxPits)
            {
                (float from, float to, _, _) = extent(hero, hole.bounds);
                pits[pitCount++] = (from, to);
            }
        }

        return true;
    }

    private void readObstacle(PlayerController hero, ObstacleObject obstacle, float ground)
    {
        Transform node = obstacle.transform;
        readBoxes(hero, obstacle, node.gameObject, ground);
        for (int c = 0; c < node.childCount; c++)
            readBoxes(hero, obstacle, node.GetChild(c).gameObject, ground);
    }

    private void readBoxes(PlayerController hero, ObstacleObject obstacle, GameObject holder, float ground)
    {
        if (holder.layer != obstacleLayer) return;
        boxes.Clear();
        holder.GetComponents(boxes);
        foreach (BoxCollider box in boxes)
        {
            if (!box.isTrigger || !box.enabled || hazardCount == MaxHazards) continue;
            Bounds bounds = box.bounds;
            (float from, float to, float left, float right) = extent(hero, bounds);
            MovingObstacleObject? runner = obstacle as MovingObstacleObject;
            // A running wolf turns after the hero: it may come at it from the lane beside its own.
            if (runner is not null)
            {
                left -= RunLevel.SlotDistance;
                right += RunLevel.SlotDistance;
            }

            hazards[hazardCount++] = new Hazard
            {
                from = from,
                to = to,
                left = left,
                right = right,
                top = bounds.max.Y - ground,
                name = obstacle.name,
                runs = runner is not null,
                running = runner?.moving ?? false,
                startDistance = runner is null ? 0f : MathF.Sqrt(runner.startMoveSquaredDistance),
                runSpeed = runner?.forwardSpeed ?? 0f,
            };
        }
    }

    // A box's reach along the run (from the hero) and across it (from the track line), from its four corners.
    private static (float from, float to, float left, float right) extent(PlayerController hero, Bounds bounds)
    {
        Vector3 forward = hero.runDirection;
        Vector3 across = new(forward.Z, 0f, -forward.X);
        Vector3 origin = hero.transform.position;
        Vector3 line = hero.trackLineOffset;
        float from = float.PositiveInfinity, to = float.NegativeInfinity, left = float.PositiveInfinity, right = float.NegativeInfinity;
        Vector3 min = bounds.min, max = bounds.max;
        for (int corner = 0; corner < 4; corner++)
        {
            var point = new Vector3((corner & 1) == 0 ? min.X : max.X, 0f, (corner & 2) == 0 ? min.Z : max.Z);
            float along = Vector3.Dot(point - origin with { Y = 0f }, forward);
            float side = Vector3.Dot(point - line with { Y = 0f }, across);
            from = MathF.Min(from, along);
            to = MathF.Max(to, along);
            left = MathF.Min(left, side);
            right = MathF.Max(right, side);
        }

        return (from, to, left, right);
    }

    private static string laneText(in Hazard h)
    {
        var text = new System.Text.StringBuilder();
        for (int lane = 0; lane < 3; lane++)
        {
            if (closes(h, lane, 0f)) text.Append(lane == 0 ? 'L' : lane == 1 ? 'C' : 'R');
        }

        return text.Length == 0 ? "-" : text.ToString();
    }

    private static float laneCentre(int lane) => Math.Clamp((lane - 1) * RunLevel.SlotDistance, -OuterSlotLimit, OuterSlotLimit);

    // Whether a hero in a lane touches a box's span across the run, with some room to spare.
    private static bool closes(in Hazard h, int lane, float room)
    {
        float centre = laneCentre(lane);
        return h.left < centre + HeroRadius + room && h.right > centre - HeroRadius - room;
    }

    private void decide(PlayerController hero, float vGround)
    {
        float now = Time.unscaledTime;
        float scale = Time.timeScale;
        float reaction = reactionSeconds;
        // Game seconds from now to the moment a decision taken now comes into effect.
        float ahead = (reaction + swipeLag) * scale;
        Forecast f = forecast(hero, vGround, ahead, now, scale);

        // The turn: swiped so that it comes in on the crossing.
        if (turnAhead is not null && pendingCount == 0)
        {
            // Aimed early by the mean of its random hesitation, so that the hesitation spreads it about the centre line.
            float aimEarly = 0.5f * MaxHesitation * (1f - Math.Clamp(skill, 0f, 1f)) * scale * vGround;
            float late = f.distance + aimEarly - turnCrossing;
            if (late >= -f.stepTravel * 0.5f && late <= TurnTooLate)
            {
                bool right = turnAhead.rightTurn && (!turnAhead.leftTurn || Random.value < 0.5f);
                turnedAt = turnAhead;
                directionBeforeTurn = hero.runDirection;
                awaitingBranch = true;
                commit(right ? Move.Right : Move.Left, true);
                return;
            }
        }

        if (awaitingBranch && hero.runDirection == directionBeforeTurn && turnedAt is not null)
        {
            // The turn has not come in yet: no other swipe may get in its way.
            return;
        }

        float vAir = vGround * JumpSpeedFactor;
        float step = MathF.Max(MinStep, vAir * StepSeconds);
        float horizon = MathF.Max(MinHorizon, vAir * HorizonSeconds);
        float quiet = float.PositiveInfinity;
        if (turnAhead is not null)
        {
            // The plan ends at the crossing, and its last stretch is kept free of swipes, so the turn's is not held up.
            horizon = MathF.Min(horizon, turnCrossing - f.distance);
            quiet = turnCrossing - f.distance - vAir * TurnQuietSeconds;
            if (horizon <= step) return;
        }

        int steps = Math.Min(MaxPlanSteps, (int)MathF.Ceiling(horizon / step));
        PlanBasis basis = basisOf(f);
        float start = hero.totalMoveDistance + f.distance;
        if (basis.Equals(lastBasis) && framesSincePlan < ReplanFrames && start + ReplanLead * step < plannedAt)
        {
            framesSincePlan++;
            return;
        }

        (Move move, int at) = plan(hero, f, vGround, step, steps, quiet, scale);
        lastBasis = basis;
        framesSincePlan = 1;
        plannedAt = move == Move.None ? float.PositiveInfinity : start + at * step;
        if (move != Move.None && at == 0) commit(move, false);
    }

    // What a plan is made from, apart from the trail moving past: a change in any of it calls for a new search.
    private PlanBasis basisOf(in Forecast f)
    {
        int running = 0;
        for (int i = 0; i < hazardCount; i++)
        {
            if (hazards[i].running) running++;
        }

        return new PlanBasis(f.lane, f.air, f.lastMove, pendingCount + (hasInFlight ? MaxPending : 0), hazardCount, pitCount, slopeCount, running, turnAhead);
    }

    // The hero at the moment a decision taken now comes into effect: where it will be along the trail, in which lane,
    // and its flight, with every swipe already decided or under way played at the moment it is expected to come in.
    private Forecast forecast(PlayerController hero, float vGround, float ahead, float now, float scale)
    {
        Rigidbody? body = hero.GetComponent<Rigidbody>();
        float ground = groundHeight(hero);
        var f = new Forecast
        {
            lane = (int)hero.getCurrentSlotPosition() + 1,
            air = hero.isJumping,
            height = hero.transform.position.Y - ground,
            rise = body?.velocity.Y ?? 0f,
            pull = hero.jumpingACC,
        };
        if (!f.air)
        {
            f.height = 0f;
            f.rise = 0f;
        }

        float lastAt = float.NegativeInfinity;
        int stepsAhead = (int)MathF.Round(ahead / PhysicsStep);
        int next = hasInFlight && !inFlightRecognised ? -1 : 0;
        float busyUntil = hasInFlight ? (inFlight.playAt - now) * scale + swipeBusyGame(scale) : 0f;
        for (int k = 0; k < stepsAhead; k++)
        {
            float t = k * PhysicsStep;
            // Swipes in order: the one under way, then those decided, each no sooner than the one before is done.
            while (true)
            {
                Decision d;
                float at;
                if (next == -1)
                {
                    d = inFlight;
                    at = (inFlight.playAt - now + swipeLag) * scale;
                }
                else if (next < pendingCount)
                {
                    d = pending[next];
                    at = MathF.Max((d.playAt - now) * scale, busyUntil) + swipeLag * scale;
                }
                else
                {
                    break;
                }

                if (at > t) break;
                apply(hero, ref f, d.move);
                lastAt = t;
                f.lastMove = d.move;
                busyUntil = MathF.Max(busyUntil, at - swipeLag * scale) + swipeBusyGame(scale);
                next++;
            }

            advance(ref f, vGround);
        }

        f.sinceMove = lastAt == float.NegativeInfinity ? float.PositiveInfinity : stepsAhead * PhysicsStep - lastAt;
        f.busyFor = MathF.Max(0f, busyUntil - stepsAhead * PhysicsStep);
        // Swipes still waiting to be played beyond the forecast keep the channel busy for longer.
        for (int i = Math.Max(next, 0); i < pendingCount; i++) f.busyFor += swipeBusyGame(scale);
        f.stepTravel = vGround * (f.air ? JumpSpeedFactor : 1f) * Time.unscaledDeltaTime * scale;
        return f;
    }

    private void apply(PlayerController hero, ref Forecast f, Move move)
    {
        bool canJump = !f.air && !onSlope(f.distance);
        switch (move)
        {
            case Move.Up:
                if (canJump) takeOff(ref f, hero.jumpForce);
                break;
            case Move.Down:
                if (f.air) f.rise -= SlamFactor * hero.jumpForce;
                break;
            case Move.Left or Move.Right:
                if (turnedAt is not null && awaitingBranch) break;
                if (canJump) takeOff(ref f, hero.jumpForce);
                f.lane = Math.Clamp(f.lane + (move == Move.Right ? 1 : -1), 0, 2);
                break;
        }
    }

    private static void takeOff(ref Forecast f, float force)
    {
        f.air = true;
        f.rise = force;
        f.pull = 1f;
        f.height = 0f;
    }

    private static void advance(ref Forecast f, float vGround)
    {
        f.distance += vGround * (f.air ? JumpSpeedFactor : 1f) * PhysicsStep;
        if (!f.air) return;
        f.pull += PhysicsStep;
        f.rise += (Physics.gravity.Y - AirPull * f.pull) * PhysicsStep;
        f.height += f.rise * PhysicsStep;
        if (f.height <= 0f && f.rise < 0f)
        {
            f.air = false;
            f.height = 0f;
            f.rise = 0f;
        }
    }

    private static float swipeBusyGame(float scale) => (SwipeSeconds + 3f * MathF.Max(Time.unscaledDeltaTime, 1f / 240f)) * scale;

    private bool onSlope(float distance)
    {
        for (int i = 0; i < slopeCount; i++)
        {
            if (distance >= slopes[i].from && distance <= slopes[i].to) return true;
        }

        return false;
    }

    // Whether a stretch of trail comes within some room before or after a hole.
    private bool overHole(float from, float to, float before, float after)
    {
        for (int i = 0; i < pitCount; i++)
        {
            if (to >= pits[i].from - before && from <= pits[i].to + after) return true;
        }

        return false;
    }

    // The search: every state the hero can be in at each step of the plan (lane, flight phase, and the lane it is
    // crossing from), reached at the least cost, and of equal ones the one whose next swipe can come in soonest,
    // remembering the first swipe of the best way there. Returns that first swipe of the best plan and its step.
    private (Move move, int at) plan(PlayerController hero, in Forecast f, float vGround, float step, int steps, float quiet, float scale)
    {
        float vAir = vGround * JumpSpeedFactor;
        int busySteps = Math.Max(1, (int)MathF.Ceiling(swipeBusyGame(scale) * vAir / step));
        int crossingSteps = Math.Max(1, (int)MathF.Ceiling(LaneCrossingSeconds * vAir / step));
        int startBusy = Math.Min(busySteps, (int)MathF.Ceiling(f.busyFor * vAir / step));
        int quietStep = float.IsPositiveInfinity(quiet) ? int.MaxValue : Math.Max(0, (int)(quiet / step));
        int phases = buildPhases(hero, f, vAir, step, out int startPhase);
        int stateCount = 3 * phases;
        grow(ref costA, stateCount);
        grow(ref costB, stateCount);
        grow(ref firstA, stateCount);
        grow(ref firstB, stateCount);
        grow(ref waitA, stateCount);
        grow(ref waitB, stateCount);
        grow(ref stampA, stateCount);
        grow(ref stampB, stateCount);
        grow(ref listA, stateCount);
        grow(ref listB, stateCount);
        fillTrail(f.distance, step, steps, vGround);

        // Staying put through a clear stretch cannot be bettered: no search needed.
        if (freeAhead(f, startPhase, steps, crossingSteps, step, vAir)) return (Move.None, 0);

        float[] cost = costA, nextCost = costB;
        int[] first = firstA, nextFirst = firstB, wait = waitA, nextWait = waitB, seen = stampA, nextSeen = stampB, list = listA, nextList = listB;
        int count = 0;
        int start = key(f.lane, startPhase, phases);
        stamp++;
        seen[start] = stamp;
        cost[start] = 0f;
        first[start] = -1;
        wait[start] = startBusy;
        list[count++] = start;

        for (int i = 0; i < steps; i++)
        {
            int nextCount = 0;
            int nextStamp = ++stamp;
            for (int n = 0; n < count; n++)
            {
                int s = list[n];
                int phase = s % phases;
                int lane = s / phases;
                int cd = wait[s];
                for (int m = 0; m < 5; m++)
                {
                    var move = (Move)m;
                    int lane2 = lane, phase2 = phase, cd2 = cd;
                    float c = cost[s];
                    if (move != Move.None)
                    {
                        if (cd > 0 || i >= quietStep) break;
                        bool ground = phase == 0;
                        switch (move)
                        {
                            case Move.Up:
                                if (!ground || noJump[i]) continue;
                                phase2 = 1;
                                break;
                            case Move.Left or Move.Right:
                                int to = lane + (move == Move.Right ? 1 : -1);
                                if (to < 0 || to > 2 || noSideways[i]) continue;
                                lane2 = to;
                                if (ground && !noJump[i]) phase2 = 1;
                                // Crossing over, the hero still stands partly in the lane it leaves.
                                c += crossingCost(lane, phase2, i, steps, crossingSteps);
                                break;
                            default:
                                if (phaseSlam[phase] < 0) continue;
                                phase2 = phaseSlam[phase];
                                break;
                        }

                        cd2 = busySteps;
                        c += SwipeCost;
                    }

                    c += stepCost(lane2, phase2, i, steps);
                    int cd3 = Math.Max(0, cd2 - 1);
                    int k = key(lane2, phaseNext[phase2], phases);
                    int firstMove = first[s] >= 0 ? first[s] : move == Move.None ? -1 : m * 1024 + i;
                    if (nextSeen[k] != nextStamp)
                    {
                        nextSeen[k] = nextStamp;
                        nextList[nextCount++] = k;
                    }
                    else if (c > nextCost[k] + 1e-4f || (c > nextCost[k] - 1e-4f && cd3 >= nextWait[k]))
                    {
                        continue;
                    }

                    nextCost[k] = c;
                    nextFirst[k] = firstMove;
                    nextWait[k] = cd3;
                }
            }

            (cost, nextCost) = (nextCost, cost);
            (first, nextFirst) = (nextFirst, first);
            (wait, nextWait) = (nextWait, wait);
            (seen, nextSeen) = (nextSeen, seen);
            (list, nextList) = (nextList, list);
            count = nextCount;
        }

        // Of plans that cost the same, the one that acts now: a move made as early as it works leaves the most room
        // for the forecast's errors, where waiting for the last moment that works would leave none.
        float best = float.PositiveInfinity, bestNow = float.PositiveInfinity;
        int bestFirst = -1, bestNowFirst = -1;
        for (int n = 0; n < count; n++)
        {
            int s = list[n];
            if (cost[s] < best)
            {
                best = cost[s];
                bestFirst = first[s];
            }

            if (first[s] >= 0 && first[s] % 1024 == 0 && cost[s] < bestNow)
            {
                bestNow = cost[s];
                bestNowFirst = first[s];
            }
        }

        if (bestNowFirst >= 0 && bestNow <= best + 1e-3f) bestFirst = bestNowFirst;
        return bestFirst < 0 ? (Move.None, 0) : ((Move)(bestFirst / 1024), bestFirst % 1024);
    }

    private static int key(int lane, int phase, int phases) => lane * phases + phase;

    private float crossingCost(int fromLane, int phase, int i, int steps, int crossingSteps)
    {
        float c = 0f;
        for (int j = 0; j < crossingSteps && i + j < steps; j++)
        {
            c += laneCost(fromLane, i + j, steps, phaseBottom[phase]);
            phase = phaseNext[phase];
        }

        return c;
    }

    // Whether the hero, swiping nothing, runs or flies through the whole plan without touching anything.
    private bool freeAhead(in Forecast f, int phase, int steps, int crossingSteps, float step, float vAir)
    {
        // Still crossing over from the lane of the last sideways swipe; none when that swipe could not move the hero
        // (it stood in an outer lane already).
        int from = f.lane - (f.lastMove == Move.Right ? 1 : -1);
        if (f.sinceMove * vAir < crossingSteps * step && f.lastMove is Move.Left or Move.Right && from is >= 0 and <= 2
            && crossingCost(from, phase, 0, steps, crossingSteps) > 0f)
            return false;
        for (int i = 0; i < steps; i++)
        {
            if (stepCost(f.lane, phase, i, steps) >= NearCost) return false;
            phase = phaseNext[phase];
        }

        return true;
    }

    private float stepCost(int lane, int phase, int i, int steps)
    {
        float c = lane != 1 ? OuterLaneCost : 0f;
        c += laneCost(lane, i, steps, phaseBottom[phase]);
        bool ground = phase == 0 || phase >= settleFrom;
        if (ground && pitAt[i]) c += PitCost;
        else if (ground && nearPit[i]) c += NearCost;
        return c;
    }

    private float laneCost(int lane, int i, int steps, float bottom)
    {
        int index = lane * steps + i;
        if (hard[index] > bottom) return HitCost;
        return soft[index] > bottom ? NearCost : 0f;
    }

    // Flight phases: 0 on the ground; then a jump's, step by step from its take-off; then the forecast's own flight
    // from the moment the plan starts; then the last steps of a slam, counted down to the landing.
    private int buildPhases(PlayerController hero, in Forecast f, float vAir, float step, out int startPhase)
    {
        int jump = flight(0f, hero.jumpForce, 1f, vAir, step);
        int total = 1 + jump + MaxFlight + MaxDescent + MaxSettle;
        grow(ref phaseBottom, total);
        grow(ref phaseNext, total);
        grow(ref phaseSlam, total);
        phaseBottom[0] = 0f;
        phaseNext[0] = 0;
        phaseSlam[0] = -1;
        int descent = 1 + jump + MaxFlight;
        int settle = descent + MaxDescent;
        fillFlight(1, jump, 1f, descent, settle, hero, vAir, step);
        int current = f.air ? flight(f.height, f.rise, f.pull, vAir, step) : 0;
        fillFlight(1 + jump, current, f.pull, descent, settle, hero, vAir, step);
        startPhase = current > 0 ? 1 + jump : 0;
        for (int k = 0; k < MaxDescent; k++)
        {
            phaseBottom[descent + k] = 0f;
            phaseNext[descent + k] = k == 0 ? settle : descent + k - 1;
            phaseSlam[descent + k] = -1;
        }

        // Just down, the hero may not be taking off yet: the landing's contact can come a step or two late.
        int settleSteps = Math.Clamp((int)MathF.Ceiling(LandingSettleSeconds * vAir / JumpSpeedFactor / step), 1, MaxSettle);
        for (int k = 0; k < MaxSettle; k++)
        {
            phaseBottom[settle + k] = 0f;
            phaseNext[settle + k] = k + 1 < settleSteps ? settle + k + 1 : 0;
            phaseSlam[settle + k] = -1;
        }

        settleFrom = settle;
        return settle + MaxSettle;
    }

    // Copies the flight just followed into the phases from 'at', each step's lowest point the one that counts.
    private void fillFlight(int at, int count, float pullAtStart, int descent, int settle, PlayerController hero, float vAir, float step)
    {
        for (int p = 0; p < count; p++)
        {
            phaseBottom[at + p] = MathF.Max(0f, MathF.Min(flightY[p], flightY[p + 1]));
            phaseNext[at + p] = p + 1 < count ? at + p + 1 : settle;
        }

        // A slam from each phase: the steps to the ground after the push down, followed separately.
        for (int p = 0; p < count; p++)
        {
            float y = flightY[p], v = flightV[p] - SlamFactor * hero.jumpForce, along = 0f;
            float pull = pullAtStart + p * step / vAir;
            int k = 0;
            while (y > 0f && k < MaxDescent * 4)
            {
                pull += PhysicsStep;
                v += (Physics.gravity.Y - AirPull * pull) * PhysicsStep;
                y += v * PhysicsStep;
                along += vAir * PhysicsStep;
                k++;
            }

            int landing = Math.Clamp((int)MathF.Ceiling(along / step), 1, MaxDescent);
            phaseSlam[at + p] = flightY[p] < MinSlamHeight ? -1 : descent + landing - 1;
        }
    }

    // Follows a flight at the physics step and samples its height every plan step of flying speed; the count of
    // samples before the landing.
    private int flight(float height, float rise, float pull, float vAir, float step)
    {
        float stepTime = step / vAir;
        float t = 0f, next = 0f;
        int samples = 0;
        float y = height, v = rise, pl = pull;
        while (samples < MaxFlight)
        {
            while (next <= t + 1e-6f && samples < MaxFlight)
            {
                flightY[samples] = y;
                flightV[samples] = v;
                samples++;
                next = samples * stepTime;
            }

            pl += PhysicsStep;
            v += (Physics.gravity.Y - AirPull * pl) * PhysicsStep;
            y += v * PhysicsStep;
            t += PhysicsStep;
            if (y <= 0f && v < 0f) break;
        }

        flightY[samples] = 0f;
        return samples;
    }

    // What each lane holds at each step of the plan: how high the hero must be to pass (hard: the boxes, soft: with
    // room to spare), where the trail has a hole, and where a swipe cannot jump (slopes) or go sideways (junctions).
    private void fillTrail(float origin, float step, int steps, float vGround)
    {
        grow(ref hard, 3 * steps);
        grow(ref soft, 3 * steps);
        grow(ref pitAt, steps);
        grow(ref nearPit, steps);
        grow(ref noJump, steps);
        grow(ref noSideways, steps);
        Array.Clear(hard, 0, 3 * steps);
        Array.Clear(soft, 0, 3 * steps);
        float vAir = vGround * JumpSpeedFactor;
        for (int i = 0; i < steps; i++)
        {
            float a = origin + i * step, b = a + step;
            pitAt[i] = overHole(a, b, 2f * HeroRadius, 2f * HeroRadius);
            nearPit[i] = overHole(a, b, PitRoomBefore, PitRoomAfter);
            noJump[i] = onSlope(a);
            noSideways[i] = turnAhead is not null && b >= turnStart;
        }

        for (int h = 0; h < hazardCount; h++)
        {
            ref Hazard hz = ref hazards[h];
            for (int lane = 0; lane < 3; lane++)
            {
                bool hardLane = closes(hz, lane, 0f);
                bool softLane = hardLane || closes(hz, lane, SoftMargin);
                if (!softLane) continue;
                for (int i = 0; i < steps; i++)
                {
                    float a = origin + i * step, b = a + step;
                    (float from, float to) = reach(hz, a, vGround, vAir);
                    int index = lane * steps + i;
                    if (hardLane && from < b + HeroRadius && to > a - HeroRadius) hard[index] = MathF.Max(hard[index], hz.top);
                    if (from < b + HeroRadius + SoftMargin && to > a - HeroRadius - SoftMargin) soft[index] = MathF.Max(soft[index], hz.top + SoftLift);
                }
            }
        }
    }

    // Where an obstacle stands along the run by the time the hero has come a distance: a waiting wolf starts once the
    // hero is near and runs at it; as the hero may get there running or flying, the wolf may have come less or more.
    private static (float from, float to) reach(in Hazard h, float travelled, float vGround, float vAir)
    {
        if (!h.runs) return (h.from, h.to);
        float startAt = h.running ? 0f : MathF.Max(0f, h.from - h.startDistance);
        if (travelled <= startAt) return (h.from, h.to);
        float run = travelled - startAt;
        float most = h.runSpeed * run / vGround, least = h.runSpeed * run / vAir;
        return (h.from - most, h.to - least);
    }

    // The first piece of the branch ahead of a hero still on the crossing it turned at: the platform under a point
    // ahead along the new direction, looked for a few units at a time up to the crossing's length.
    private PlatformObject? branchAhead(PlayerController hero, PlatformObject crossing)
    {
        if (platformLayer < 0) return null;
        Vector3 origin = hero.transform.position + Vector3.UnitY * BranchProbeHeight;
        for (float ahead = BranchProbeStep; ahead <= crossing.overrideSize.Z + BranchProbeStep; ahead += BranchProbeStep)
        {
            if (!Physics.Raycast(origin + hero.runDirection * ahead, -Vector3.UnitY, out RaycastHit hit, 2f * BranchProbeHeight, 1 << platformLayer))
                continue;
            PlatformObject? found = hit.transform.GetComponentInParent<PlatformObject>();
            if (found is not null && found != crossing) return found.leftTurn || found.rightTurn ? null : found;
        }

        return null;
    }

    private float groundHeight(PlayerController hero)
    {
        Vector3 position = hero.transform.position;
        if (platformLayer >= 0 && Physics.Raycast(position + Vector3.UnitY, -Vector3.UnitY, out RaycastHit hit, 4f, 1 << platformLayer))
            return hit.point.Y;
        return hero.platformObject?.transform.position.Y ?? position.Y;
    }

    private static void grow<T>(ref T[] array, int size)
    {
        if (array.Length < size) array = new T[Math.Max(size, array.Length * 2)];
    }

    private struct Hazard
    {
        public float from, to, left, right, top;
        public string name;
        public bool runs, running;
        public float startDistance, runSpeed;
    }

    private struct Decision
    {
        public Move move;
        public bool turn;
        public SwipeDirection direction;
        public float decidedAt, playAt;
    }

    private readonly record struct PlanBasis(int lane, bool air, Move lastMove, int swipes, int hazards, int pits, int slopes, int running, PlatformObject? turn);

    private struct Forecast
    {
        public float distance;
        public int lane;
        public bool air;
        public float height, rise, pull;
        public Move lastMove;
        public float sinceMove, busyFor, stepTravel;
    }
}
