namespace Lumberkip.Game;

/// <summary>
/// Runs the 3D run by itself, as a careful player would: it turns at every junction once the crossing is under the
/// hero (taking the branch there is, or a random one of two), and jumps where the trail ahead has a hole. It drives the
/// hero through its own operations, so what it does a player could do.
/// </summary>
public class RunPilot : Behaviour
{
    /// <summary>How far ahead of the hero the trail is looked at for holes.</summary>
    public float lookAhead = 4.5f;

    /// <summary>How close to the crossing's centre line the hero turns.</summary>
    public float turnTolerance = 0.4f;

    /// <summary>Upward speed of a jump when the hero's own jump force is not set.</summary>
    public float fallbackJumpForce = 9f;

    public int turnsTaken;
    public int jumpsTaken;

    private PlatformObject? lastTurned;

    protected override void FixedUpdate()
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

        Rigidbody? body = hero.GetComponent<Rigidbody>();
        if (body is null) return;
        if (hero.isJumping)
        {
            if (body.velocity.Y <= 0f && groundWithin(hero.transform.position, 0.25f)) land(hero);
            return;
        }

        if (!awaitingTurn && !groundWithin(hero.transform.position + hero.runDirection * lookAhead, 3f))
        {
            hero.isJumping = true;
            hero.isJumpPending = true;
            float force = hero.jumpForce > 0f ? hero.jumpForce : fallbackJumpForce;
            body.AddForce(new Vector3(0f, force, 0f), ForceMode.VelocityChange);
            jumpsTaken++;
        }
    }

    private bool crossingReached(PlayerController hero, PlatformObject platform)
    {
        // The branches leave from the crossing, centerOffset.z past the platform's pivot along the run.
        Vector3 toPivot = platform.transform.position - hero.transform.position;
        float crossingAhead = Vector3.Dot(toPivot, hero.runDirection) + platform.centerOffset.Z;
        return crossingAhead <= turnTolerance;
    }

    private static void land(PlayerController hero)
    {
        hero.isJumping = false;
        hero.isJumpPending = false;
        hero.isMidair = false;
        hero.jumpLandTime = Time.time;
    }

    private static bool groundWithin(Vector3 point, float depth)
    {
        int layer = LayerMask.NameToLayer("Platform");
        if (layer < 0) return true;
        return Physics.Raycast(point + Vector3.UnitY, -Vector3.UnitY, out _, 1f + depth, 1 << layer);
    }
}
