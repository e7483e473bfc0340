namespace Lumberkip.Game;

/// <summary>
/// Plays the lane runner by itself through the same synthetic swipes a player makes, reading only what a player sees
/// (the logs ahead, the enemies on them, where the hero is and how fast it goes) and acting after a reaction time.
/// </summary>
/// <remarks>
/// It forecasts the hero's own motion step by step (its run, a jump's arc, the sideways glide of a lane hop). A
/// decision is about the moment one reaction time from now, which it anticipates: 0.45 real seconds at skill 0, 0.17
/// at skill 1. It looks ahead to where the hero will be by then, on its log or already landed on the next one (so it
/// reads the river while still in the air, as a player does), and from there tries every choice of lane and of the
/// moment to go over the next second and a half. A choice counts only if it lands with room on a log from which the
/// hero can go on once its next swipe can come; of those it keeps a moment whose later neighbours work too, so that a
/// swipe a frame or a hesitation late still lands, and when that moment is before its next look it swipes. Below full
/// skill a swipe also comes up to 0.15 s later at random, and now and then (12 % of decisions at skill 0) a further
/// 0.1 to 0.25 s late. The draws use the platform's seeded generator, so games repeat. It never jumps in a level
/// without jumps, and does nothing while no game runs, the game is paused or a fall is pending.
/// </remarks>
public class LaneAutopilot : Behaviour
{
    public const float SlowestReaction = 0.45f, QuickestReaction = 0.17f;
    private const float MaxHesitation = 0.15f;
    private const float MisjudgeChanceAtNoSkill = 0.12f, MisjudgeLateMin = 0.1f, MisjudgeLateMax = 0.25f;

    // Real seconds from a swipe's start to the game recognising it, and between two swipes in a row.
    // (A swipe played in a frame touches down in the next and is recognised two frames later, at 60 frames a second.)
    private const float SwipeLag = 0.06f;
    private const float SwipeSpacing = 0.14f;

    // The hero's rules as a player learns them by feel (game units and seconds).
    private const float Step = 0.02f;
    private const float NetAcceleration = 26f;
    private const float AirSeconds = 3f;
    private const float PlanSeconds = 1.5f;
    private const int WaitStride = 2;
    private const float FootSlack = 0.6f;
    private const float EnemyReach = 4f;
    private const float GlideGrace = 0.12f;
    private const float EnemyClearance = 20f;
    private const float EndMargin = 2.5f;

    // The room a landing wants: behind the landing point, and ahead of it on the log.
    private const float StartRoom = 3f, RunwayRoom = 8f;

    // Steps on a log after a landing before a swipe counts as made from it (the feet are told of the log a step late).
    private const int LandingSettle = 3;

    // Real seconds after a swipe's planned moment before the next look, and the lateness of a swipe at full skill
    // (a frame or so) that a chosen moment must forgive.
    private const float BusyAfterSwipe = 0.12f;
    private const float LateSwipe = 0.04f;

    // Weight of each forgiving moment against the room of a landing, and how far on from a landing a way on is sought.
    private const float SlackWeight = 6f;
    private const int FollowWaitSteps = 60, FollowStride = 4;

    private const int MaxMoments = 40;

    // Frames before a planned moment at which the plan is looked at again.
    private const float IdleMarginFrames = 2f;

    /// <summary>From 0 (a slow beginner) to 1 (a quick expert).</summary>
    public float skill = 1f;

    /// <summary>Swipes played, the upward ones among them (jumps), and decisions that came out late on purpose.</summary>
    public int swipesPlayed, upSwipes, misjudged;

    private struct Log
    {
        public float x0, x1, z, top, bottom, half;
    }

    private struct Body
    {
        public float x, y, z, vx, vy, zTarget, unsupported;
        public bool onLog;
        public int settled;
    }

    private enum Fate
    {
        Flying = 0,
        Landed = 1,
        Lost = 2,
    }

    private readonly List<Log> logs = new(96);
    private readonly List<Vector3> enemies = new(8);
    private readonly (SwipeDirection direction, float at)[] queue = new (SwipeDirection, float)[4];
    private int queued;
    private float busyUntil;

    // Game time before which no new look is needed, and the steps of it the last plan left free.
    private float idleUntil;
    private int idleSteps;
    private Runner? runner;
    private Rigidbody? body;
    private float radius, height;
    private readonly float[] scores = new float[3 * MaxMoments];
    private readonly long[] memoryKeys = new long[256];
    private readonly bool[] memoryAnswers = new bool[256];
    private int remembered;
    private float lowestTop;
    private PlatformManager[] managers = [];
    private Transform? dock;

    private float reaction => SlowestReaction + (QuickestReaction - SlowestReaction) * Math.Clamp(skill, 0f, 1f);

    protected override void Update()
    {
        float now = Time.unscaledTime;
        playDue(now);
        if (!findRunner() || !canPlay())
        {
            queued = 0;
            idleUntil = 0f;
            return;
        }

        if (queued > 0 || now < busyUntil || Time.time < idleUntil) return;
        readWorld();
        float scale = Time.timeScale;
        Body here = current();
        Body then = here;
        // Where the hero will be once a swipe decided now arrives: still on this log, or landed on the next one, which
        // a player reads while still in the air.
        Fate fate = forecast(ref then, (int)MathF.Round(reaction * scale / Step));
        if (fate == Fate.Flying) return;
        int lane, waitSteps;
        bool jump;
        if (fate == Fate.Lost || !plan(then, out lane, out jump, out waitSteps))
        {
            // Nothing works from where it will be once it has reacted: a reflex from where it is, at once, as a
            // player's would be.
            if (!here.onLog || !plan(here, out lane, out jump, out _)) return;
            waitSteps = 0;
        }

        // The best moment comes before the next frame's look: now. Until a little before it, the river ahead stays as
        // it is, and there is nothing to look at again.
        if (waitSteps * Step > Time.deltaTime + 1e-4f)
        {
            idleUntil = Time.time + MathF.Max(0f, idleSteps * Step - IdleMarginFrames * Time.deltaTime);
            return;
        }

        decide(now, lane, jump);
    }

    private bool findRunner()
    {
        if (runner is null || !runner)
        {
            runner = EngineObject.FindObjectOfType<Runner>();
            body = runner?.GetComponent<Rigidbody>();
            // What a player sees of the river: every log manager's logs and enemy, and the start log.
            managers = EngineObject.FindObjectsOfType<PlatformManager>(true);
            dock = GameObject.Find("Start log")?.transform;
            if (runner?.GetComponentInChildren<CapsuleCollider>() is { } capsule)
            {
                radius = capsule.radius;
                height = capsule.height;
            }
        }

        return runner is not null && body is not null;
    }

    private bool canPlay() =>
        runner!.isActiveAndEnabled && GUIManager2.instance is { showScore: true, paused: false } && !runner.showRestartGame && Time.timeScale > 0f && Runner.paused == 1;

    private void playDue(float now)
    {
        int kept = 0;
        for (int i = 0; i < queued; i++)
        {
            if (queue[i].at <= now && kept == 0 && TouchEmulation.Swipe(Engine.current!, queue[i].direction))
            {
                swipesPlayed++;
                if (queue[i].direction == SwipeDirection.Up) upSwipes++;
                continue;
            }

            queue[kept++] = queue[i];
        }

        queued = kept;
    }

    private void decide(float now, int lane, bool jump)
    {
        float late = (1f - skill) * Random.Range(0f, MaxHesitation);
        if (Random.value < MisjudgeChanceAtNoSkill * (1f - skill))
        {
            late += Random.Range(MisjudgeLateMin, MisjudgeLateMax);
            misjudged++;
        }

        float at = now + MathF.Max(0f, reaction - SwipeLag) + late;
        int from = runner!.lane;
        int hops = Math.Abs(lane - from);
        if (hops == 0 && jump) queue[queued++] = (SwipeDirection.Up, at);
        for (int i = 0; i < hops; i++) queue[queued++] = (lane > from ? SwipeDirection.Left : SwipeDirection.Right, at + i * SwipeSpacing);
        busyUntil = at + hops * SwipeSpacing + BusyAfterSwipe;
    }

    private Body current()
    {
        Vector3 p = runner!.transform.position;
        Vector3 v = body!.velocity;
        bool onLog = runner.touchingPlatform;
        return new Body { x = p.X, y = p.Y, z = p.Z, vx = v.X, vy = onLog ? 0f : v.Y, zTarget = runner.laneZ, onLog = onLog, settled = onLog ? LandingSettle : 0 };
    }

    // Runs the hero on (along its log, or through its flight to wherever it comes down) for some steps. Settled on a
    // log at the end, or still in the air, or lost (off a log's end, into a wall or an enemy, or into the water).
    private Fate forecast(ref Body s, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            if (s.onLog)
            {
                if (!stepOnLog(ref s)) return Fate.Lost;
                s.settled++;
                continue;
            }

            Fate fate = stepAir(ref s, s.zTarget, out _);
            if (fate == Fate.Lost) return Fate.Lost;
        }

        return s.onLog && s.settled >= LandingSettle ? Fate.Landed : Fate.Flying;
    }

    private void readWorld()
    {
        remembered = 0;
        lowestTop = float.MaxValue;
        logs.Clear();
        enemies.Clear();
        float from = runner!.transform.position.X - 60f;
        float to = from + 500f;
        foreach (PlatformManager manager in managers)
        {
            foreach (Transform t in manager.objectQueue) addLog(t, from, to);
            foreach (Transform t in manager.objectQueue2) addLog(t, from, to);
            if (manager.enemy is { activeInHierarchy: true } enemy && enemy.transform.position.X > from && enemy.transform.position.X < to)
                enemies.Add(enemy.transform.position);
        }

        if (dock is not null) addLog(dock, from, to);
        // Along the river, so that a look for what is under or ahead of the hero stops at the first log beyond it.
        for (int i = 1; i < logs.Count; i++)
        {
            Log l = logs[i];
            int j = i - 1;
            for (; j >= 0 && logs[j].x0 > l.x0; j--) logs[j + 1] = logs[j];
            logs[j + 1] = l;
        }
    }

    private void addLog(Transform t, float from, float to)
    {
        if (!t.gameObject.activeInHierarchy) return;
        Vector3 p = t.position, s = t.lossyScale;
        if (p.X + s.X / 2f < from || p.X - s.X / 2f > to || p.Y > 1000f || p.Y < -1000f) return;
        logs.Add(new Log { x0 = p.X - s.X / 2f, x1 = p.X + s.X / 2f, z = p.Z, top = p.Y + s.Y / 2f, bottom = p.Y - s.Y / 2f, half = s.Z / 2f });
        lowestTop = MathF.Min(lowestTop, p.Y + s.Y / 2f);
    }

    // The best choice from the hero's state on a log: the lane to go to, whether it jumps, and how many steps later it
    // goes (0: at once). Of the moments that work it takes one with room to spare for a swipe that comes a little
    // late. False when no choice lands it safely.
    private bool plan(Body start, out int lane, out bool jump, out int waitSteps)
    {
        lane = laneOf(start.zTarget);
        jump = false;
        waitSteps = 0;
        idleSteps = 0;
        Body s = start;
        bool tutorial = runner!.isTutorial;
        // Two-lane levels have the left and middle lanes.
        int minLane = runner.is2Platforms ? 0 : -1, maxLane = 1;
        int steps = (int)(PlanSeconds / Step);
        // Nothing to do while the log ahead carries the hero safely through the whole forecast.
        Body stay = s;
        int carried = 0;
        while (carried < 2 * steps && stepOnLog(ref stay)) carried++;
        if (carried >= steps)
        {
            waitSteps = carried;
            // Nothing to weigh until the log's end comes within the forecast.
            idleSteps = carried - steps;
            return true;
        }

        int from = laneOf(s.zTarget);
        int moments = 0;
        for (int wait = 0; wait <= steps && moments < MaxMoments; wait += WaitStride, moments++)
        {
            if (wait > 0)
            {
                bool alive = true;
                for (int k = 0; k < WaitStride && alive; k++) alive = stepOnLog(ref s);
                if (!alive) break;
            }

            for (int target = minLane; target <= maxLane; target++)
            {
                float score = float.MinValue;
                if (!(tutorial && target == from)) score = tryMove(s, from, target, !tutorial, wait, followLead: true);
                scores[(target + 1) * MaxMoments + moments] = score;
            }
        }

        // A moment with later ones that work too forgives a swipe that comes late; the earliest such is best.
        int slack = lateSlack;
        float best = float.MinValue;
        for (int target = minLane; target <= maxLane; target++)
        {
            int row = (target + 1) * MaxMoments;
            for (int m = 0; m < moments; m++)
            {
                float score = scores[row + m];
                if (score <= float.MinValue) continue;
                int later = 0;
                while (later < slack && m + later + 1 < moments && scores[row + m + later + 1] > float.MinValue) later++;
                bool earlier = m > 0 && scores[row + m - 1] > float.MinValue;
                score += later * SlackWeight + (earlier ? SlackWeight : 0f) - m * WaitStride * 0.01f;
                if (score <= best) continue;
                best = score;
                lane = target;
                jump = !tutorial;
                waitSteps = m * WaitStride;
            }
        }

        idleSteps = waitSteps;
        return best > float.MinValue;
    }

    // Moments of the plan (of WaitStride steps each) after a good one that must work too: a frame's worth, and the
    // hesitation of a player short of full skill.
    private int lateSlack => 1 + (int)MathF.Ceiling((LateSwipe + (1f - Math.Clamp(skill, 0f, 1f)) * (MaxHesitation + MisjudgeLateMin)) * Time.timeScale / (Step * WaitStride));

    private static int laneOf(float z) => z > 10f ? 1 : z < -10f ? -1 : 0;

    private static float zOf(int lane) => lane > 0 ? Runner.LeftLaneZ : lane < 0 ? Runner.RightLaneZ : Runner.MiddleLaneZ;

    // Runs one step on the log under the hero; false when it runs off, meets an enemy or has nothing under it.
    private bool stepOnLog(ref Body s)
    {
        s.vx = MathF.Min(Runner.TopSpeed, s.vx + NetAcceleration * Step);
        s.x += s.vx * Step;
        moveSideways(ref s);
        if (touchesEnemy(s) || blocked(s)) return false;
        if (supportAt(s.x, s.y, s.z) >= 0)
        {
            s.unsupported = 0f;
            return true;
        }

        // Gliding from one log to the next beside it, the hero crosses the water between them in a blink.
        s.unsupported += Step;
        return s.z != s.zTarget && s.unsupported <= GlideGrace;
    }

    private void moveSideways(ref Body s)
    {
        float speed = runner!.teleportSpeed * 1.6f * Step;
        s.z = MathF.Abs(s.zTarget - s.z) <= speed ? s.zTarget : s.z + MathF.Sign(s.zTarget - s.z) * speed;
    }

    // The log whose top the hero's feet stand on at (x, y, z), or -1. Its last stretch does not count: a swipe a frame
    // late there would find the hero already falling.
    private int supportAt(float x, float y, float z)
    {
        for (int i = 0; i < logs.Count; i++)
        {
            Log l = logs[i];
            if (x < l.x0 - radius * 0.5f) break;
            if (x > l.x1 - EndMargin) continue;
            if (MathF.Abs(z - l.z) > l.half + radius * 0.5f) continue;
            if (MathF.Abs(y - l.top) <= 1.5f) return i;
        }

        return -1;
    }

    // A log ahead standing higher than the one run on is a wall the hero stops against.
    private bool blocked(Body s)
    {
        for (int i = 0; i < logs.Count; i++)
        {
            Log l = logs[i];
            if (s.x + radius < l.x0) break;
            if (s.x - radius > l.x1 || MathF.Abs(s.z - l.z) > l.half + radius * 0.5f) continue;
            if (l.top > s.y + 1.5f && l.bottom < s.y + height) return true;
        }

        return false;
    }

    // Whether, landed on a log at s, the hero can still go on from it after `lead` steps: a second forecast, one deep.
    // Remembered for the decision by the log and the stretch of it landed on.
    private bool canGoOn(int onLog, Body s, int lead)
    {
        // Leads are rounded up to a whole stride: a little more caution, and far fewer second forecasts.
        lead = (lead + FollowStride - 1) / FollowStride * FollowStride;
        long key = ((long)onLog << 40) | ((long)(int)(s.x / 4f) << 16) | (uint)Math.Min(lead, 0xFFFF);
        for (int i = 0; i < remembered; i++)
        {
            if (memoryKeys[i] == key) return memoryAnswers[i];
        }

        bool answer = goesOn(logs[onLog], s, lead);
        if (remembered < memoryKeys.Length)
        {
            memoryKeys[remembered] = key;
            memoryAnswers[remembered++] = answer;
        }

        return answer;
    }

    private bool goesOn(Log on, Body s, int lead)
    {
        Body b = s;
        b.y = on.top;
        b.vy = 0f;
        b.z = b.zTarget = on.z;
        b.onLog = true;
        b.vx = MathF.Min(Runner.TopSpeed, b.vx);
        for (int i = 0; i < lead; i++)
        {
            if (!stepOnLog(ref b)) return false;
        }

        // A log that carries it through a whole forecast leaves time to think again.
        Body stay = b;
        bool safe = true;
        for (int i = 0; i < (int)(PlanSeconds / Step) && safe; i++) safe = stepOnLog(ref stay);
        if (safe) return true;

        int from = laneOf(on.z);
        for (int wait = 0; wait < FollowWaitSteps; wait += FollowStride)
        {
            for (int target = runner!.is2Platforms ? 0 : -1; target <= 1; target++)
            {
                if (runner.isTutorial && target == from) continue;
                if (tryMove(b, from, target, !runner.isTutorial, 0, followLead: false) > float.MinValue) return true;
            }

            for (int k = 0; k < FollowStride; k++)
            {
                if (!stepOnLog(ref b)) return false;
            }
        }

        return false;
    }

    // Where a higher log standing in the same lane begins ahead of x on a log, or its end when there is none.
    private float wallAhead(Log on, float x)
    {
        float wall = on.x1;
        for (int i = 0; i < logs.Count; i++)
        {
            Log l = logs[i];
            if (MathF.Abs(l.z - on.z) > 1f || l.top <= on.top + 1.5f || l.bottom >= on.top + height || l.x1 < x || l.x0 > wall) continue;
            wall = MathF.Max(x, l.x0 - radius);
        }

        return wall;
    }

    private bool touchesEnemy(Body s)
    {
        foreach (Vector3 e in enemies)
        {
            if (MathF.Abs(e.X - s.x) > EnemyReach + radius || MathF.Abs(e.Z - s.z) > EnemyReach + radius) continue;
            if (s.y < e.Y + EnemyReach && s.y + height > e.Y - EnemyReach) return true;
        }

        return false;
    }

    // One step of flight toward the lane at aimZ: still flying, landed (feet coming down onto a log of that lane; the
    // body then stands on it), or lost (the water, a wall, an enemy).
    private Fate stepAir(ref Body s, float aimZ, out int landedOn)
    {
        landedOn = -1;
        float yBefore = s.y;
        s.vy += Physics.gravity.Y * Step;
        s.y += s.vy * Step;
        s.x += s.vx * Step;
        moveSideways(ref s);
        if (s.y < runner!.gameOverY || touchesEnemy(s)) return Fate.Lost;
        for (int k = 0; k < logs.Count; k++)
        {
            Log l = logs[k];
            if (s.x < l.x0 - radius * 0.5f) break;
            if (s.x > l.x1 + radius * 0.5f) continue;
            if (MathF.Abs(s.z - l.z) > l.half + radius * 0.7f) continue;
            if (s.y + height < l.bottom || s.y > l.top) continue;
            // Feet coming down through its top: a landing, if it is the lane aimed at; anything else is a wall.
            if (yBefore >= l.top - FootSlack && s.vy <= 0f && MathF.Abs(l.z - aimZ) < 1f && MathF.Abs(s.z - l.z) < l.half)
            {
                landedOn = k;
                s.y = l.top;
                s.vy = 0f;
                s.onLog = true;
                s.settled = 0;
                // Wet bark keeps the speed it came in with, up to the top speed.
                s.vx = MathF.Min(s.vx, Runner.TopSpeed);
                return Fate.Landed;
            }

            return Fate.Lost;
        }

        // Come down below every log's top without landing, it can land nowhere any more.
        return s.vy < 0f && yBefore < lowestTop - FootSlack ? Fate.Lost : Fate.Flying;
    }

    // Forecasts a hop to a lane (with a jump or, in the tutorial, a glide along the log) `wait` steps into the plan and
    // scores where it ends: the room on the log it lands on, or float.MinValue for a fall, a wall or an enemy. With
    // followLead, the landing must also leave the hero a way on once its next swipe can come.
    private float tryMove(Body s, int from, int target, bool jump, int wait, bool followLead)
    {
        int hops = Math.Abs(target - from);
        // Two lanes away, the first hop goes to the middle lane and the second follows once the first swipe has ended.
        s.zTarget = zOf(hops == 2 ? 0 : target);
        int secondHop = hops == 2 ? (int)(SwipeSpacing * Time.timeScale / Step) : -1;
        if (jump)
        {
            s.vy = runner!.jumpVelocity.Y;
            s.vx += runner.jumpVelocity.X;
            s.onLog = false;
        }

        float aim = zOf(target);
        int airSteps = (int)(AirSeconds / Step);
        for (int i = 0; i < airSteps; i++)
        {
            if (i == secondHop) s.zTarget = aim;
            if (s.onLog)
            {
                if (!stepOnLog(ref s)) return float.MinValue;
                if (s.z == aim) return landingScore(s, supportAt(s.x, s.y, s.z), followLead ? followSteps(wait + i, hops) : -1);
                continue;
            }

            Fate fate = stepAir(ref s, aim, out int landed);
            if (fate == Fate.Lost) return float.MinValue;
            if (fate == Fate.Landed) return landingScore(s, landed, followLead ? followSteps(wait + i, hops) : -1);
        }

        return float.MinValue;
    }

    // Steps from a landing `landedAt` steps into the plan until the next swipe can come: this one's swipes, a look,
    // and a reaction.
    private int followSteps(int landedAt, int hops)
    {
        float next = (hops * SwipeSpacing + BusyAfterSwipe + reaction) * Time.timeScale / Step;
        return Math.Max(0, (int)next - landedAt);
    }

    private float landingScore(Body s, int log, int lead)
    {
        if (log < 0) return float.MinValue;
        Log l = logs[log];
        float room = s.x - l.x0, runway = MathF.Min(l.x1, wallAhead(l, s.x)) - s.x;
        if (room < StartRoom || runway < RunwayRoom) return float.MinValue;
        float score = MathF.Min(room, 25f) + MathF.Min(runway, 60f);
        foreach (Vector3 e in enemies)
        {
            // An enemy ahead on the log landed on must be got past from there: a jump over it or a hop aside.
            if (MathF.Abs(e.Z - l.z) > 5f || e.X < s.x - EnemyReach || e.X > l.x1 + EnemyReach) continue;
            if (e.X - s.x < EnemyClearance) return float.MinValue;
            score -= 40f;
        }

        if (lead >= 0 && !canGoOn(log, s, lead)) return float.MinValue;
        return score;
    }
}
