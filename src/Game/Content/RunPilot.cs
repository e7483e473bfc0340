namespace Lumberkip.Game;

/// <summary>
/// Runs the 3D run by itself, as a careful player would: it turns at every junction once the crossing is under the
/// hero (taking the branch there is, or a random one of two), jumps where the trail ahead has a hole, jumps obstacles
/// that can be jumped and steps into another lane before the others, and slams down out of a throw that would come
/// down in a hole. It drives the hero through its own operations, so what it does a player could do.
/// </summary>
public class RunPilot : Behaviour
{
    /// <summary>How far ahead of the hero the trail is looked at for holes.</summary>
    public float lookAhead = 4.5f;

    /// <summary>How close to the crossing's centre line the hero turns.</summary>
    public float turnTolerance = 0.4f;

    /// <summary>Seconds of running ahead of the hero that the lanes are looked at for obstacles.</summary>
    public float obstacleLookSeconds = 1.2f;

    /// <summary>Seconds from take-off to the top of a jump: an obstacle that cannot be passed by is jumped this far ahead.</summary>
    public float jumpLeadSeconds = 0.4f;

    // How far behind the hero the lanes are looked along from, so that an obstacle beside it is seen too.
    private const float BesideReach = 1.5f;

    // Time and room the hero needs to cross into the next lane ahead of what is in it.
    private const float CrossingSeconds = 0.25f;
    private const float CrossingMargin = 1.5f;

    // The hero's slam, in jump forces of downward impulse.
    private const float SlamFactor = 3f;

    // A jump's forward speed, times the run's; the hero owns the real factor, this only times the take-off.
    private const float JumpSpeedFactor = 1.7f;

    // The hero's growing pull while in the air, per second per second of flight, on top of the world's gravity.
    private const float AirPull = 10f;

    // Steps of the flight forecast, and the longest flight it follows.
    private const float ForecastStep = 0.02f;
    private const float ForecastSeconds = 3f;

    // The hero keeps its outer slots this far from the track line.
    private const float OuterSlotLimit = 3f;

    // Obstacles are looked for low (logs, rocks) and at chest height (branches, wolves).
    private static readonly float[] ProbeHeights = [0.3f, 1.2f];

    // Across the lane: its middle and the hero's shoulders, a little wider than its capsule.
    private static readonly float[] ProbeSides = [0f, -0.5f, 0.5f];

    public int turnsTaken;
    public int dodges;
    public int slams;
    public int jumpsTaken;

    private PlatformObject? lastTurned;
    private bool slammed;

    // Like a player's swipes, the pilot acts between physics steps: a jump made inside a step after the hero's own
    // would be cancelled by the pull that holds the hero on the ground in that step.
    protected override void Update()
    {
        PlayerController? hero = PlayerController.instance;
        if (hero is null || !hero.enabled) return;

        PlatformObject? platform = hero.platformObject;
        // Pieces come back from their pools, so the junction turned at may be met again further on.
        if (lastTurned is not null && platform != lastTurned) lastTurned = null;
        bool awaitingTurn = platform is not null && (platform.leftTurn || platform.rightTurn) && platform != lastTurned;
        if (awaitingTurn && crossingReached(hero, platform!))
        {
            bool right = platform!.rightTurn && (!platform.leftTurn || Random.value < 0.5f);
            lastTurned = platform;
            hero.turn(right, true);
            turnsTaken++;
            return;
        }

        if (hero.isJumping)
        {
            // One slam a flight: more would drive the hero through the planks.
            if (!slammed && landsInHole(hero, 0f) && !landsInHole(hero, -SlamFactor * hero.jumpForce))
            {
                hero.swipeDown();
                slammed = true;
                slams++;
            }

            // A long flight can come down on an obstacle: step aside in the air.
            avoidObstacle(hero, airborne: true);
            return;
        }

        slammed = false;

        if (avoidObstacle(hero, airborne: false)) return;
        if (!awaitingTurn && !groundWithin(hero.transform.position + hero.runDirection * lookAhead, 3f))
        {
            // The hero may refuse (on a slope, just after landing); the pilot tries again next frame.
            int jumps = hero.numJumpRound;
            hero.jump(false);
            if (hero.numJumpRound != jumps) jumpsTaken++;
        }
    }

    // True when the hero did something about an obstacle ahead in its lane: it jumps one that can be jumped, and
    // otherwise heads for the best lane (a free one, else one whose obstacle can be jumped, else the one whose
    // obstacle is farthest) a slot at a time.
    private bool avoidObstacle(PlayerController hero, bool airborne)
    {
        int layer = LayerMask.NameToLayer("Obstacle");
        if (layer < 0) return false;
        float runSpeed = MathF.Max(hero.speed, 1f);
        float look = runSpeed * obstacleLookSeconds;
        int current = (int)hero.getCurrentSlotPosition();
        Span<float> distance = stackalloc float[3];
        Span<bool> jumpable = stackalloc bool[3];
        Span<bool> moving = stackalloc bool[3];
        Span<float> closing = stackalloc float[3];
        float ground = groundHeight(hero);
        for (int lane = (int)SlotPosition.Left; lane <= (int)SlotPosition.Right; lane++)
            distance[lane + 1] = obstacleAhead(hero, lane, ground, look, 1 << layer, out jumpable[lane + 1], out moving[lane + 1], out closing[lane + 1]);

        // In the air nothing more can be jumped.
        if (airborne) jumpable.Clear();

        // Whatever runs at the hero may cross into its lane: it counts in the lanes beside its own too.
        for (int lane = 0; lane < 3; lane++)
        {
            if (!moving[lane]) continue;
            for (int side = lane - 1; side <= lane + 1; side += 2)
            {
                if (side < 0 || side > 2 || distance[side] <= distance[lane]) continue;
                distance[side] = distance[lane];
                jumpable[side] = jumpable[lane];
                closing[side] = closing[lane];
            }
        }

        if (float.IsPositiveInfinity(distance[current + 1])) return false;

        // On the ground an obstacle that can be jumped is jumped: stepping aside in front of a charging wolf is worse.
        // A lane whose obstacle is about to pass the hero is not stepped into: the hero would sweep into its side.
        int best = current;
        float bestPreference = lanePreference(distance[current + 1], jumpable[current + 1], 0);
        float crossing = runSpeed * CrossingSeconds + CrossingMargin;
        for (int lane = (int)SlotPosition.Left; lane <= (int)SlotPosition.Right && !jumpable[current + 1]; lane++)
        {
            if (lane != current && distance[lane + 1] < crossing * Math.Abs(lane - current)) continue;
            float preference = lanePreference(distance[lane + 1], jumpable[lane + 1], Math.Abs(lane - current));
            if (preference <= bestPreference) continue;
            best = lane;
            bestPreference = preference;
        }

        if (best != current)
        {
            hero.changeSlots(best > current);
            dodges++;
            return true;
        }

        // Something running at the hero closes faster: it is jumped that much earlier.
        float lead = (runSpeed * JumpSpeedFactor + closing[current + 1]) * jumpLeadSeconds;
        if (airborne || distance[current + 1] > lead) return false;
        int jumps = hero.numJumpRound;
        hero.jump(false);
        if (hero.numJumpRound == jumps) return false;
        jumpsTaken++;
        return true;
    }

    // Free lanes first (nearer ones before farther), then jumpable obstacles, then the farthest obstacle.
    private static float lanePreference(float distance, bool jumpable, int slotsAway)
    {
        if (float.IsPositiveInfinity(distance)) return 3000f - slotsAway;
        return (jumpable ? 1000f : 0f) + distance - slotsAway;
    }

    // The distance to the nearest obstacle in a lane within the look-ahead (below zero for one beside the hero), or infinity.
    private static float obstacleAhead(PlayerController hero, int lane, float ground, float look, int mask, out bool jumpable, out bool moving, out float closing)
    {
        jumpable = false;
        moving = false;
        closing = 0f;
        Vector3 across = new(hero.runDirection.Z, 0f, -hero.runDirection.X);
        float slot = Math.Clamp((hero.infiniteObjectGenerator?.slotDistance ?? 0f) * lane, -OuterSlotLimit, OuterSlotLimit);
        Vector3 origin = hero.trackLineOffset + across * slot;
        float nearest = float.PositiveInfinity;
        foreach (float height in ProbeHeights)
        foreach (float side in ProbeSides)
        {
            Vector3 from = origin + across * side - hero.runDirection * BesideReach;
            from.Y = ground + height;
            if (!Physics.Raycast(from, hero.runDirection, out RaycastHit hit, look + BesideReach, mask) || hit.distance - BesideReach >= nearest) continue;
            nearest = hit.distance - BesideReach;
            ObstacleObject? obstacle = hit.transform.GetComponentInParent<ObstacleObject>();
            jumpable = obstacle?.isJump ?? false;
            moving = obstacle is MovingObstacleObject;
            closing = obstacle is MovingObstacleObject runner && runner.moving ? MathF.Max(0f, runner.forwardSpeed) : 0f;
        }

        return nearest;
    }

    // Whether the flight, followed forward from now with an extra upward speed, comes down where the trail has a hole
    // (a jump pad can throw the hero that far); a slam that brings it down on ground is then worth it.
    private static bool landsInHole(PlayerController hero, float extraRise)
    {
        Rigidbody? body = hero.GetComponent<Rigidbody>();
        if (body is null) return false;
        float floor = groundHeight(hero);
        float height = hero.transform.position.Y, rise = body.velocity.Y + extraRise / body.mass, pull = hero.jumpingACC, along = 0f;
        for (float t = 0f; t < ForecastSeconds; t += ForecastStep)
        {
            pull += ForecastStep;
            rise += (Physics.gravity.Y - AirPull * pull) * ForecastStep;
            height += rise * ForecastStep;
            along += hero.speed * ForecastStep;
            if (height <= floor) return !groundWithin(hero.transform.position + hero.runDirection * along, 3f);
        }

        return false;
    }

    private bool crossingReached(PlayerController hero, PlatformObject platform)
    {
        // The branches leave from the crossing, centerOffset.z past the platform's pivot along the run.
        Vector3 toPivot = platform.transform.position - hero.transform.position;
        float crossingAhead = Vector3.Dot(toPivot, hero.runDirection) + platform.centerOffset.Z;
        return crossingAhead <= turnTolerance;
    }

    // The height of the trail under the hero, so that the lanes are looked along at the obstacles' height even in a jump.
    private static float groundHeight(PlayerController hero)
    {
        int layer = LayerMask.NameToLayer("Platform");
        Vector3 position = hero.transform.position;
        if (layer >= 0 && Physics.Raycast(position + Vector3.UnitY, -Vector3.UnitY, out RaycastHit hit, float.PositiveInfinity, 1 << layer))
            return hit.point.Y;
        return position.Y;
    }

    private static bool groundWithin(Vector3 point, float depth)
    {
        int layer = LayerMask.NameToLayer("Platform");
        if (layer < 0) return true;
        return Physics.Raycast(point + Vector3.UnitY, -Vector3.UnitY, out _, 1f + depth, 1 << layer);
    }
}
