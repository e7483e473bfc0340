namespace Lumberkip.Game;

/// <summary>
/// Plays the lane runner by itself through the same synthetic swipes a player makes, reading only what a player sees
/// (the logs ahead, the enemies on them, where the hero is and how fast it goes) and acting after a reaction time.
/// </summary>
/// <remarks>
/// From a log it forecasts the hero's own motion step by step (its run, a jump's arc, the sideways glide of a lane
/// hop) for every choice of lane and of the moment to go over the next second and a half, and keeps the one that
/// lands with the most room on a log it can go on from; when that moment is now it swipes. A decision is about the
/// moment one reaction time from now, which it anticipates: 0.45 real seconds at skill 0, 0.17 at skill 1. Below full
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
    private const float SwipeLag = 0.04f;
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
    }

    private readonly List<Log> logs = new(96);
    private readonly List<Vector3> enemies = new(8);
    private readonly (SwipeDirection direction, float at)[] queue = new (SwipeDirection, float)[4];
    private int queued;
    private float busyUntil;
    private Runner? runner;
    private Rigidbody? body;
    private float radius, height;
    private bool deep;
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
            return;
        }

        if (queued > 0 || now < busyUntil || !runner!.touchingPlatform) return;
        readWorld();
        float scale = Time.timeScale;
        Body start = current();
        if (!plan(start, reaction * scale, out int lane, out bool jump, out int waitSteps))
        {
            // Nothing works from where it will be once it has reacted: a reflex from where it is, as a player's would be.
            if (!plan(start, 0f, out lane, out jump, out waitSteps)) return;
        }

        if (waitSteps > 0) return;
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
        busyUntil = at + hops * SwipeSpacing + 0.25f;
    }

    private Body current()
    {
        Vector3 p = runner!.transform.position;
        Vector3 v = body!.velocity;
        return new Body { x = p.X, y = p.Y, z = p.Z, vx = v.X, vy = 0f, zTarget = runner.laneZ, onLog = true };
    }

    private void readWorld()
    {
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
    }

    private void addLog(Transform t, float from, float to)
    {
        if (!t.gameObject.activeInHierarchy) return;
        Vector3 p = t.position, s = t.lossyScale;
        if (p.X + s.X / 2f < from || p.X - s.X / 2f > to || p.Y > 1000f || p.Y < -1000f) return;
        logs.Add(new Log { x0 = p.X - s.X / 2f, x1 = p.X + s.X / 2f, z = p.Z, top = p.Y + s.Y / 2f, bottom = p.Y - s.Y / 2f, half = s.Z / 2f });
    }

    // The best choice from the hero's state after `delay` game seconds of running on: the lane to go to, whether it
    // jumps, and how many steps later it goes (0: at once). False when no choice lands it safely.
    private bool plan(Body start, float delay, out int lane, out bool jump, out int waitSteps)
    {
        lane = runner!.lane;
        jump = false;
        waitSteps = 0;
        Body s = start;
        int delaySteps = (int)MathF.Round(delay / Step);
        for (int i = 0; i < delaySteps; i++)
        {
            if (!stepOnLog(ref s)) return false;
        }

        bool tutorial = runner.isTutorial;
        // Two-lane levels have the left and middle lanes.
        int minLane = runner.is2Platforms ? 0 : -1, maxLane = 1;
        float best = float.MinValue;
        int steps = (int)(PlanSeconds / Step);
        // Nothing to do while the log ahead carries the hero safely through the whole forecast.
        Body stay = s;
        bool safe = true;
        for (int i = 0; i < steps && safe; i++) safe = stepOnLog(ref stay);
        if (safe)
        {
            waitSteps = steps;
            return true;
        }

        for (int wait = 0; wait <= steps; wait += WaitStride)
        {
            if (wait > 0)
            {
                bool alive = true;
                for (int k = 0; k < WaitStride && alive; k++) alive = stepOnLog(ref s);
                if (!alive) break;
            }

            for (int target = minLane; target <= maxLane; target++)
            {
                int from = laneOf(s.zTarget);
                if (tutorial && target == from) continue;
                if (Math.Abs(target - from) > 2) continue;
                float score = tryMove(s, from, target, !tutorial);
                if (score <= float.MinValue) continue;
                score -= wait * 0.01f;
                if (score <= best) continue;
                best = score;
                lane = target;
                jump = !tutorial;
                waitSteps = wait;
            }
        }

        return best > float.MinValue;
    }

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
            if (x < l.x0 - radius * 0.5f || x > l.x1 - EndMargin) continue;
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
            if (s.x + radius < l.x0 || s.x - radius > l.x1 || MathF.Abs(s.z - l.z) > l.half + radius * 0.5f) continue;
            if (l.top > s.y + 1.5f && l.bottom < s.y + height) return true;
        }

        return false;
    }

    // Whether, landed on a log at s, the hero can still go on from it once it has reacted: a second forecast, one deep.
    private bool canGetPast(Log on, Body s)
    {
        if (deep) return true;
        deep = true;
        try
        {
            Body b = s;
            b.y = on.top;
            b.vy = 0f;
            b.z = b.zTarget = on.z;
            b.onLog = true;
            b.vx = MathF.Min(Runner.TopSpeed, b.vx);
            int lead = (int)(reaction * Time.timeScale / Step);
            for (int i = 0; i < lead; i++)
            {
                if (!stepOnLog(ref b)) return false;
            }

            int from = laneOf(on.z);
            for (int wait = 0; wait < 60; wait += WaitStride)
            {
                for (int target = runner!.is2Platforms ? 0 : -1; target <= 1; target++)
                {
                    if (Math.Abs(target - from) <= 2 && tryMove(b, from, target, !runner.isTutorial) > float.MinValue) return true;
                }

                for (int k = 0; k < WaitStride; k++)
                {
                    if (!stepOnLog(ref b)) return false;
                }
            }

            return false;
        }
        finally
        {
            deep = false;
        }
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

    // Forecasts a hop to a lane (with a jump or, in the tutorial, a glide along the log) and scores where it ends:
    // the room on the log it lands on, or float.MinValue for a fall, a wall or an enemy.
    private float tryMove(Body s, int from, int target, bool jump)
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

        int airSteps = (int)(AirSeconds / Step);
        for (int i = 0; i < airSteps; i++)
        {
            if (i == secondHop) s.zTarget = zOf(target);
            float yBefore = s.y;
            if (s.onLog)
            {
                if (!stepOnLog(ref s)) return float.MinValue;
                if (s.z == zOf(target)) return landingScore(s, supportAt(s.x, s.y, s.z));
                continue;
            }

            s.vy += Physics.gravity.Y * Step;
            s.y += s.vy * Step;
            s.x += s.vx * Step;
            moveSideways(ref s);
            if (s.y < runner!.gameOverY || touchesEnemy(s)) return float.MinValue;
            for (int k = 0; k < logs.Count; k++)
            {
                Log l = logs[k];
                if (s.x < l.x0 - radius * 0.5f || s.x > l.x1 + radius * 0.5f) continue;
                if (MathF.Abs(s.z - l.z) > l.half + radius * 0.7f) continue;
                if (s.y + height < l.bottom || s.y > l.top) continue;
                // Feet coming down through its top: a landing, if it is the lane aimed at; anything else is a wall.
                if (yBefore >= l.top - FootSlack && s.vy <= 0f && MathF.Abs(l.z - zOf(target)) < 1f && MathF.Abs(s.z - l.z) < l.half) return landingScore(s, k);
                return float.MinValue;
            }
        }

        return float.MinValue;
    }

    private float landingScore(Body s, int log)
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
            if (e.X - s.x < EnemyClearance || !canGetPast(l, s)) return float.MinValue;
            score -= 40f;
        }

        return score;
    }
}
