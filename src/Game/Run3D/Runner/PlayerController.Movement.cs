namespace Lumberkip.Game;

// The hero's movement: the run forward, slot changes, turns, gravity, the dash's speed and the ground below.
public partial class PlayerController
{
    protected override void FixedUpdate()
    {
        float step = Time.fixedDeltaTime;
        applyGravity(step);

        Vector3 position = transform.position;
        if (position.Y < walkwayBelow() + PitHeight)
        {
            transform.position = position with { Y = ParkedHeight };
            onGameOver?.Invoke(GameOverType.Pit, true);
            if (body is not null) body.velocity = Vector3.Zero;
        }

        float currentSpeed = forwardSpeeds.getValue(totalMoveDistance);
        if (isStumbling) currentSpeed -= stumbleSpeedDecrement;
        if (isJumping) currentSpeed *= JumpSpeedFactor;
        currentSpeed = applyDash(currentSpeed, step);

        probeGround();
        faceRunDirection(step);
        updateTargetPosition(transform.eulerAngles.Y);
        Vector3 current = transform.position;
        transform.position = current + (targetPosition - current) * Mathf.Clamp01(step * SlotFollowRate);

        speed = currentSpeed;
        totalMoveDistance += currentSpeed * step;
        infiniteObjectGenerator?.moveObjects(currentSpeed * step);
    }

    public void changeSlots(bool right)
    {
        if (isMidair) jumpSwitchMidair++;
        changedSlotNum++;
        int target = Math.Clamp((int)currentSlotPosition + (right ? 1 : -1), (int)SlotPosition.Left, (int)SlotPosition.Right);
        if (right)
            playerAnimation?.switchRight();
        else
            playerAnimation?.switchLeft();
        changeSlots((SlotPosition)target);
    }

    public void changeSlots(SlotPosition targetSlot)
    {
        if (targetSlot == currentSlotPosition) return;
        currentSlotPosition = targetSlot;
        targetSlotValue = (infiniteObjectGenerator?.slotDistance ?? 0f) * (int)targetSlot;
        Log.Info(slotName(targetSlot));
        updateTargetPosition(transform.eulerAngles.Y);
    }

    public bool abovePlatform(bool aboveTurn)
    {
        if (platformObject is null) return false;
        if (aboveTurn) return platformObject.leftTurn || platformObject.rightTurn;
        return platformObject.slope != PlatformSlope.None;
    }

    public void turn(bool rightTurn, bool fromInputManager)
    {
        float now = Time.time;
        if (fromInputManager && now - turnTime < simultaneousTurnPreventionTime) return;
        bool aboveTurn = abovePlatform(true);
        bool invincible = isInvincible?.Invoke() ?? false;
        if (restrictTurns)
        {
            if (fromInputManager)
            {
                turnRequestTime = now;
                turnRightRequest = rightTurn;
                return;
            }

            if (!invincible && !autoTurn)
            {
                rightTurn = turnRightRequest;
                bool requestFresh = now - turnRequestTime <= turnGracePeriod && aboveTurn;
                if (!godMode && !requestFresh) return;
            }
        }
        else if (!fromInputManager && !autoTurn && !invincible && !godMode)
        {
            return;
        }

        Vector3 platformRight = platformObject is not null ? platformObject.transform.right : transform.right;
        Vector3 direction = rightTurn ? platformRight : -platformRight;
        bool setMoveDirection = platformObject is null || platformObject.curveLength == 0f;
        // A turn off a platform is a quarter turn across the way the hero runs. God mode and invincibility let the
        // junction's trigger turn the hero too: passed after a swipe has already turned the hero there, it asks for
        // the way the hero now runs or the way back. The track has no branch left to give, and stepping over onto its
        // "new line" set the hero beside the trail, into a fall.
        if (platformObject is not null && setMoveDirection && MathF.Abs(Vector3.Dot(direction, runDirection)) > SameDirection) return;

        turnTime = now;
        Vector3 offset = infiniteObjectGenerator?.updateSpawnDirection(direction, setMoveDirection, rightTurn, aboveTurn) ?? Vector3.Zero;
        // The world now flows against the new direction, so the hero turns to run along it, its slots lie across it,
        // and it steps over onto the new track line.
        if (setMoveDirection)
        {
            runDirection = direction;
            // The new line runs through the hero along the new direction; only its sideways place comes from the
            // track. Taken whole, the offset would pull the hero along the run back off the crossing.
            trackLineOffset = offset - direction * Vector3.Dot(offset, direction) + direction * Vector3.Dot(transform.position, direction);
            if (rightTurn) playerAnimation?.rightTurn();
            else playerAnimation?.leftTurn();
        }

        if (aboveTurn) updateTargetPosition(transform.eulerAngles.Y);
    }

    public void updateTargetPosition(float yAngle)
    {
        _ = yAngle;
        float lateral = Mathf.Clamp(targetSlotValue, -OuterSlotLimit, OuterSlotLimit);
        Vector3 right = new(runDirection.Z, 0f, -runDirection.X);
        Vector3 across = trackLineOffset + right * lateral;
        targetPosition = new Vector3(across.X, transform.position.Y, across.Z);
    }

    public void transitionHeight(float amount)
    {
        Vector3 position = transform.position;
        transform.position = position with { Y = position.Y - amount };
        projectileManager?.transitionHeight(amount);
        ChaseController.instance?.transitionHeight(amount);
    }

    public SlotPosition getCurrentSlotPosition() => currentSlotPosition;

    // The slot's name for the log, without making a new string for every slot change.
    private static string slotName(SlotPosition slot) => slot switch
    {
        SlotPosition.Left => "Left",
        SlotPosition.Right => "Right",
        _ => "Center",
    };

    private void faceRunDirection(float step)
    {
        Quaternion wanted = MathUtil.LookRotation(runDirection, Vector3.UnitY);
        transform.rotation = MathUtil.RotateTowards(transform.rotation, wanted, TurnDegreesPerSecond * step);
    }

    private void applyGravity(float step)
    {
        if (body is null) return;
        if (isJumping)
        {
            jumpingACC += step;
            body.AddForce(new Vector3(0f, -AirGravity * step * jumpingACC, 0f), ForceMode.VelocityChange);
        }
        else
        {
            jumpingACC = 1f;
            body.AddForce(new Vector3(0f, -GroundHold, 0f), ForceMode.VelocityChange);
        }
    }

    private float applyDash(float currentSpeed, float step)
    {
        if (isDashing)
        {
            dashTimer += step;
            CameraController.dashView(step);
            currentSpeed *= DashSpeedFactor;
            if (dashTimer > dashLimit)
            {
                CameraController.endDashView();
                isDashing = false;
                dashTimer = 0f;
                dashPS?.Stop();
                isTweenFOV = true;
            }
        }
        else if (isTweenFOV && CameraController.easeFieldOfView(initialFOV, step))
        {
            isTweenFOV = false;
        }

        return currentSpeed;
    }

    // The lowest walkway of the piece the hero is over. The trail lies below 0 after a slope down until the world is
    // shifted back, and a fast landing, a slam's most of all, sinks a step's fall into the planks before the contact
    // pushes it out: measured from 0, such a landing there counted as a fall into a pit.
    private float walkwayBelow()
    {
        if (platformObject is not PlatformObject under) return 0f;
        return under.transform.position.Y + MathF.Min(0f, under.overrideSize.Y);
    }

    private void probeGround()
    {
        // An undefined layer would turn the mask into another layer's bit.
        if (platformLayer < 0) return;
        Vector3 down = -transform.up;
        if (!Physics.Raycast(transform.position + transform.up, down, out RaycastHit hit, float.PositiveInfinity, 1 << platformLayer)) return;
        PlatformObject? platform = hit.transform.GetComponent<PlatformObject>();
        if (platform is null && hit.transform.parent is Transform parent) platform = parent.GetComponent<PlatformObject>();
        if (platform != platformObject) platformObject = platform;
    }
}
