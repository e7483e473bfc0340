namespace Lumberkip.Game;

/// <summary>
/// The autopilot's feel for the hero: where it will be once a decision taken now comes into effect, and how a flight
/// goes, followed at the run's physics step by the hero's own rules (a jump's and a dash's forward boost, the pull in
/// the air that grows with the time aloft, a slam's push down).
/// </summary>
internal sealed class FlightForecaster(TrailReader trail, SwipePlayer hand)
{
    /// <summary>The longest flight followed, in plan steps.</summary>
    public const int MaxFlight = 400;

    /// <summary>The last flight followed by <see cref="flight"/>: its height and upward speed at each plan step.</summary>
    public readonly float[] flightY = new float[MaxFlight + 1];
    public readonly float[] flightV = new float[MaxFlight + 1];

    // The hero's speed on the ground as it runs now (a stumble or a dash included), in game units per second. It is
    // read from the speed table, not from the last step's speed: in the frame of a landing or a take-off that step ran
    // at the other one's speed, and a plan made on it misjudged a jump's length by 70%.
    public static float groundSpeed(PlayerController hero)
    {
        float speed = hero.forwardSpeeds.getValue(hero.totalMoveDistance);
        if (hero.isStumbling) speed -= hero.stumbleSpeedDecrement;
        return hero.isDashing ? speed * PlayerController.DashSpeedFactor : speed;
    }

    // The hero at the moment a decision taken now comes into effect: where it will be along the trail, in which lane,
    // and its flight, with every swipe already decided or under way played at the moment it is expected to come in.
    public HeroForecast forecast(PlayerController hero, float vGround, float ahead, float now, float scale)
    {
        float dt = Time.fixedDeltaTime;
        Rigidbody? body = hero.GetComponent<Rigidbody>();
        float ground = trail.groundHeight(hero);
        var f = new HeroForecast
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
        int stepsAhead = (int)MathF.Round(ahead / dt);
        int next = hand.hasInFlight && !hand.inFlightRecognised ? -1 : 0;
        float busyUntil = hand.hasInFlight ? (hand.inFlight.playAt - now) * scale + SwipePlayer.swipeBusyGame(scale) : 0f;
        for (int k = 0; k < stepsAhead; k++)
        {
            float t = k * dt;
            // Swipes in order: the one under way, then those decided, each no sooner than the one before is done.
            while (true)
            {
                SwipePlayer.Decision d;
                float at;
                if (next == -1)
                {
                    d = hand.inFlight;
                    at = (hand.inFlight.playAt - now + hand.swipeLag) * scale;
                }
                else if (next < hand.pendingCount)
                {
                    d = hand.pending[next];
                    at = MathF.Max((d.playAt - now) * scale, busyUntil) + hand.swipeLag * scale;
                }
                else
                {
                    break;
                }

                if (at > t) break;
                apply(hero, ref f, d.move);
                lastAt = t;
                f.lastMove = d.move;
                busyUntil = MathF.Max(busyUntil, at - hand.swipeLag * scale) + SwipePlayer.swipeBusyGame(scale);
                next++;
            }

            advance(ref f, vGround, dt);
        }

        f.sinceMove = lastAt == float.NegativeInfinity ? float.PositiveInfinity : stepsAhead * dt - lastAt;
        f.busyFor = MathF.Max(0f, busyUntil - stepsAhead * dt);
        // Swipes still waiting to be played beyond the forecast keep the channel busy for longer.
        for (int i = Math.Max(next, 0); i < hand.pendingCount; i++) f.busyFor += SwipePlayer.swipeBusyGame(scale);
        f.stepTravel = vGround * (f.air ? PlayerController.JumpSpeedFactor : 1f) * Time.unscaledDeltaTime * scale;
        return f;
    }

    private void apply(PlayerController hero, ref HeroForecast f, PilotMove move)
    {
        bool canJump = !f.air && !trail.onSlope(f.distance);
        switch (move)
        {
            case PilotMove.Up:
                if (canJump) takeOff(ref f, hero.jumpForce);
                break;
            case PilotMove.Down:
                if (f.air) f.rise -= PlayerController.SlamFactor * hero.jumpForce;
                break;
            case PilotMove.Left or PilotMove.Right:
                if (trail.turning) break;
                if (canJump) takeOff(ref f, hero.jumpForce);
                f.lane = Math.Clamp(f.lane + (move == PilotMove.Right ? 1 : -1), 0, 2);
                break;
        }
    }

    private static void takeOff(ref HeroForecast f, float force)
    {
        f.air = true;
        f.rise = force;
        f.pull = 1f;
        f.height = 0f;
    }

    private static void advance(ref HeroForecast f, float vGround, float dt)
    {
        f.distance += vGround * (f.air ? PlayerController.JumpSpeedFactor : 1f) * dt;
        if (!f.air) return;
        f.pull += dt;
        f.rise += (Physics.gravity.Y - PlayerController.AirGravity * f.pull) * dt;
        f.height += f.rise * dt;
        if (f.height <= 0f && f.rise < 0f)
        {
            f.air = false;
            f.height = 0f;
            f.rise = 0f;
        }
    }

    // Follows a flight at the physics step and samples its height every plan step of flying speed into flightY and
    // flightV; the count of samples before the landing.
    public int flight(float height, float rise, float pull, float vAir, float step)
    {
        float dt = Time.fixedDeltaTime;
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

            pl += dt;
            v += (Physics.gravity.Y - PlayerController.AirGravity * pl) * dt;
            y += v * dt;
            t += dt;
            if (y <= 0f && v < 0f) break;
        }

        flightY[samples] = 0f;
        return samples;
    }

    // How far along the trail a slam from a point of a flight comes down: the push down, then the flight followed at
    // the physics step for at most some steps.
    public static float slamReach(float y, float v, float pull, float jumpForce, float vAir, int maxSteps)
    {
        float dt = Time.fixedDeltaTime;
        v -= PlayerController.SlamFactor * jumpForce;
        float along = 0f;
        int k = 0;
        while (y > 0f && k < maxSteps)
        {
            pull += dt;
            v += (Physics.gravity.Y - PlayerController.AirGravity * pull) * dt;
            y += v * dt;
            along += vAir * dt;
            k++;
        }

        return along;
    }
}
