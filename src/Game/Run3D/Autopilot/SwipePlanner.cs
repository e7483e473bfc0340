namespace Lumberkip.Game;

/// <summary>
/// The autopilot's judgement: what to swipe, and when. It plans the next stretch of trail (one and a half seconds or
/// so) as a search over swipes (jump, hop left or right, slam), each at least a swipe's length after the last, against
/// a forecast of the hero's own flight, and turns at junctions on the crossing. A decision is about the moment one
/// reaction time and the swipe's own recognition lag from now, so it always looks that far ahead and anticipates.
/// The search is made again when what it stands on changes (the hero's lane or flight, a swipe decided or played, what
/// is read of the trail), when the swipe it planned comes near, and every other frame; in between the last one holds,
/// which halves the planning's cost and changes no decision by more than a frame.
/// </summary>
internal sealed class SwipePlanner(TrailReader trail, FlightForecaster forecaster, SwipePlayer hand)
{
    // A slam is planned only from at least this height above the trail.
    private const float MinSlamHeight = 0.5f;

    // Room the plan prefers to keep on the ground before and after a hole.
    private const float PitRoomBefore = 3f;
    private const float PitRoomAfter = 1.5f;

    // Extra room that the plan prefers to keep round an obstacle, along, across and above.
    private const float SoftMargin = 0.5f;
    private const float SoftLift = 0.35f;

    // Game seconds the hero takes to cross most of the way into the next lane: it counts in both lanes meanwhile.
    private const float LaneCrossingSeconds = 0.06f;

    // The plan looks this many game seconds of flying speed ahead, at least MinHorizon units, at most MaxPlanSteps steps.
    private const float HorizonSeconds = 1.3f;
    private const float MinHorizon = 24f;
    private const int MaxPlanSteps = 160;

    // One plan step lasts about this many game seconds in the air.
    private const float StepSeconds = 0.0135f;
    private const float MinStep = 0.3f;

    // Costs of the plan: a hit per step of overlap, a near miss, a fall into a hole, a swipe, a step in an outer lane.
    private const float HitCost = 100f;
    private const float NearCost = 2f;
    private const float PitCost = 100000f;
    private const float SwipeCost = 1f;
    private const float OuterLaneCost = 0.004f;

    // A turn is swiped so that it lands this close to the crossing's centre line, and no later than this past it.
    private const float TurnTooLate = 2f;

    // Chance that a turn both ways goes right.
    private const float RightTurnChance = 0.5f;

    // Room kept free of other swipes before a crossing, so the turn's swipe is not held up by one still under way.
    private const float TurnQuietSeconds = 0.35f;

    private const int MaxDescent = 12;
    private const int MaxSettle = 8;

    // The search is made again at least every this many frames, for what comes into view at the plan's far end, and
    // once the swipe it planned is this many plan steps away.
    private const int ReplanFrames = 2;
    private const int ReplanLead = 3;

    // Game seconds after a landing in which the plan does not count on a take-off.
    private const float LandingSettleSeconds = 0.05f;

    // The first swipe of a way through the plan is kept as its move times this, plus its step.
    private const int MoveStride = 1024;

    // Plan tables, made at their largest with the pilot (a plan's steps and flight phases are bounded), so that
    // planning never allocates, not even the first time a fast, long flight needs the whole of them.
    private const int MaxPhases = 1 + 2 * FlightForecaster.MaxFlight + MaxDescent + MaxSettle;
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

    /// <summary>Starts a run with a search in its first frame.</summary>
    public void reset() => framesSincePlan = ReplanFrames;

    /// <summary>
    /// The decision to take this frame, if any: a turn swiped so that it comes in on the crossing, else the first swipe
    /// of the best plan when that swipe is due now.
    /// </summary>
    public (PilotMove move, bool turn) decide(PlayerController hero, float vGround, float reaction, float skill)
    {
        float now = Time.unscaledTime;
        float scale = Time.timeScale;
        // Game seconds from now to the moment a decision taken now comes into effect.
        float ahead = (reaction + hand.swipeLag) * scale;
        HeroForecast f = forecaster.forecast(hero, vGround, ahead, now, scale);

        // The turn: swiped so that it comes in on the crossing.
        if (trail.turnAhead is PlatformObject turnAhead && hand.pendingCount == 0)
        {
            // Aimed early by the mean of its random hesitation, so that the hesitation spreads it about the centre line.
            float aimEarly = 0.5f * SwipePlayer.MaxHesitation * (1f - Math.Clamp(skill, 0f, 1f)) * scale * vGround;
            float late = f.distance + aimEarly - trail.turnCrossing;
            if (late >= -f.stepTravel * 0.5f && late <= TurnTooLate)
            {
                bool right = turnAhead.rightTurn && (!turnAhead.leftTurn || Random.value < RightTurnChance);
                trail.turnSwiped(hero);
                return (right ? PilotMove.Right : PilotMove.Left, true);
            }
        }

        if (trail.turnHeldUp(hero))
        {
            // The turn has not come in yet: no other swipe may get in its way.
            return (PilotMove.None, false);
        }

        float vAir = vGround * PlayerController.JumpSpeedFactor;
        float step = MathF.Max(MinStep, vAir * StepSeconds);
        float horizon = MathF.Max(MinHorizon, vAir * HorizonSeconds);
        float quiet = float.PositiveInfinity;
        if (trail.turnAhead is not null)
        {
            // The plan ends at the crossing, and its last stretch is kept free of swipes, so the turn's is not held up.
            horizon = MathF.Min(horizon, trail.turnCrossing - f.distance);
            quiet = trail.turnCrossing - f.distance - vAir * TurnQuietSeconds;
            if (horizon <= step) return (PilotMove.None, false);
        }

        int steps = Math.Min(MaxPlanSteps, (int)MathF.Ceiling(horizon / step));
        PlanBasis basis = basisOf(f);
        float start = hero.totalMoveDistance + f.distance;
        if (basis.Equals(lastBasis) && framesSincePlan < ReplanFrames && start + ReplanLead * step < plannedAt)
        {
            framesSincePlan++;
            return (PilotMove.None, false);
        }

        (PilotMove move, int at) = plan(hero, f, vGround, step, steps, quiet, scale);
        lastBasis = basis;
        framesSincePlan = 1;
        plannedAt = move == PilotMove.None ? float.PositiveInfinity : start + at * step;
        return move != PilotMove.None && at == 0 ? (move, false) : (PilotMove.None, false);
    }

    // What a plan is made from, apart from the trail moving past: a change in any of it calls for a new search.
    private PlanBasis basisOf(in HeroForecast f)
    {
        int running = 0;
        for (int i = 0; i < trail.hazardCount; i++)
        {
            if (trail.hazards[i].running) running++;
        }

        return new PlanBasis(f.lane, f.air, f.lastMove, hand.pendingCount + (hand.hasInFlight ? SwipePlayer.MaxPending : 0), trail.hazardCount, trail.pitCount,
            trail.slopeCount, running, trail.turnAhead);
    }

    // The search: every state the hero can be in at each step of the plan (lane, flight phase, and the lane it is
    // crossing from), reached at the least cost, and of equal ones the one whose next swipe can come in soonest,
    // remembering the first swipe of the best way there. Returns that first swipe of the best plan and its step.
    private (PilotMove move, int at) plan(PlayerController hero, in HeroForecast f, float vGround, float step, int steps, float quiet, float scale)
    {
        float vAir = vGround * PlayerController.JumpSpeedFactor;
        int busySteps = Math.Max(1, (int)MathF.Ceiling(SwipePlayer.swipeBusyGame(scale) * vAir / step));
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
        if (freeAhead(f, startPhase, steps, crossingSteps, step, vAir)) return (PilotMove.None, 0);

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
                    var move = (PilotMove)m;
                    int lane2 = lane, phase2 = phase, cd2 = cd;
                    float c = cost[s];
                    if (move != PilotMove.None)
                    {
                        if (cd > 0 || i >= quietStep) break;
                        bool ground = phase == 0;
                        switch (move)
                        {
                            case PilotMove.Up:
                                if (!ground || noJump[i]) continue;
                                phase2 = 1;
                                break;
                            case PilotMove.Left or PilotMove.Right:
                                int to = lane + (move == PilotMove.Right ? 1 : -1);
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
                    int firstMove = first[s] >= 0 ? first[s] : move == PilotMove.None ? -1 : m * MoveStride + i;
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

            if (first[s] >= 0 && first[s] % MoveStride == 0 && cost[s] < bestNow)
            {
                bestNow = cost[s];
                bestNowFirst = first[s];
            }
        }

        if (bestNowFirst >= 0 && bestNow <= best + 1e-3f) bestFirst = bestNowFirst;
        return bestFirst < 0 ? (PilotMove.None, 0) : ((PilotMove)(bestFirst / MoveStride), bestFirst % MoveStride);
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
    private bool freeAhead(in HeroForecast f, int phase, int steps, int crossingSteps, float step, float vAir)
    {
        // Still crossing over from the lane of the last sideways swipe; none when that swipe could not move the hero
        // (it stood in an outer lane already).
        int from = f.lane - (f.lastMove == PilotMove.Right ? 1 : -1);
        if (f.sinceMove * vAir < crossingSteps * step && f.lastMove is PilotMove.Left or PilotMove.Right && from is >= 0 and <= 2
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
    private int buildPhases(PlayerController hero, in HeroForecast f, float vAir, float step, out int startPhase)
    {
        int jump = forecaster.flight(0f, hero.jumpForce, 1f, vAir, step);
        int total = 1 + jump + FlightForecaster.MaxFlight + MaxDescent + MaxSettle;
        grow(ref phaseBottom, total);
        grow(ref phaseNext, total);
        grow(ref phaseSlam, total);
        phaseBottom[0] = 0f;
        phaseNext[0] = 0;
        phaseSlam[0] = -1;
        int descent = 1 + jump + FlightForecaster.MaxFlight;
        int settle = descent + MaxDescent;
        fillFlight(1, jump, 1f, descent, settle, hero, vAir, step);
        int current = f.air ? forecaster.flight(f.height, f.rise, f.pull, vAir, step) : 0;
        fillFlight(1 + jump, current, f.pull, descent, settle, hero, vAir, step);
        startPhase = current > 0 ? 1 + jump : 0;
        for (int k = 0; k < MaxDescent; k++)
        {
            phaseBottom[descent + k] = 0f;
            phaseNext[descent + k] = k == 0 ? settle : descent + k - 1;
            phaseSlam[descent + k] = -1;
        }

        // Just down, the hero may not be taking off yet: the landing's contact can come a step or two late.
        int settleSteps = Math.Clamp((int)MathF.Ceiling(LandingSettleSeconds * vAir / PlayerController.JumpSpeedFactor / step), 1, MaxSettle);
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
        float[] flightY = forecaster.flightY, flightV = forecaster.flightV;
        for (int p = 0; p < count; p++)
        {
            phaseBottom[at + p] = MathF.Max(0f, MathF.Min(flightY[p], flightY[p + 1]));
            phaseNext[at + p] = p + 1 < count ? at + p + 1 : settle;
        }

        // A slam from each phase: the steps to the ground after the push down, followed separately.
        for (int p = 0; p < count; p++)
        {
            float pull = pullAtStart + p * step / vAir;
            float along = FlightForecaster.slamReach(flightY[p], flightV[p], pull, hero.jumpForce, vAir, MaxDescent * 4);
            int landing = Math.Clamp((int)MathF.Ceiling(along / step), 1, MaxDescent);
            phaseSlam[at + p] = flightY[p] < MinSlamHeight ? -1 : descent + landing - 1;
        }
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
        const float heroRadius = RunHeroes.CapsuleRadius;
        float vAir = vGround * PlayerController.JumpSpeedFactor;
        for (int i = 0; i < steps; i++)
        {
            float a = origin + i * step, b = a + step;
            pitAt[i] = trail.overHole(a, b, 2f * heroRadius, 2f * heroRadius);
            nearPit[i] = trail.overHole(a, b, PitRoomBefore, PitRoomAfter);
            noJump[i] = trail.onSlope(a);
            noSideways[i] = trail.turnAhead is not null && b >= trail.turnStart;
        }

        for (int h = 0; h < trail.hazardCount; h++)
        {
            ref TrailReader.Hazard hz = ref trail.hazards[h];
            for (int lane = 0; lane < 3; lane++)
            {
                bool hardLane = TrailReader.closes(hz, lane, 0f);
                bool softLane = hardLane || TrailReader.closes(hz, lane, SoftMargin);
                if (!softLane) continue;
                for (int i = 0; i < steps; i++)
                {
                    float a = origin + i * step, b = a + step;
                    (float from, float to) = reach(hz, a, vGround, vAir);
                    int index = lane * steps + i;
                    if (hardLane && from < b + heroRadius && to > a - heroRadius) hard[index] = MathF.Max(hard[index], hz.top);
                    if (from < b + heroRadius + SoftMargin && to > a - heroRadius - SoftMargin) soft[index] = MathF.Max(soft[index], hz.top + SoftLift);
                }
            }
        }
    }

    // Where an obstacle stands along the run by the time the hero has come a distance: a waiting wolf starts once the
    // hero is near and runs at it; as the hero may get there running or flying, the wolf may have come less or more.
    private static (float from, float to) reach(in TrailReader.Hazard h, float travelled, float vGround, float vAir)
    {
        if (!h.runs) return (h.from, h.to);
        float startAt = h.running ? 0f : MathF.Max(0f, h.from - h.startDistance);
        if (travelled <= startAt) return (h.from, h.to);
        float run = travelled - startAt;
        float most = h.runSpeed * run / vGround, least = h.runSpeed * run / vAir;
        return (h.from - most, h.to - least);
    }

    private static void grow<T>(ref T[] array, int size)
    {
        if (array.Length < size) array = new T[Math.Max(size, array.Length * 2)];
    }

    private readonly record struct PlanBasis(int lane, bool air, PilotMove lastMove, int swipes, int hazards, int pits, int slopes, int running, PlatformObject? turn);
}
