namespace Lumberkip.Game;

// The hero's actions: jumps and landings, slams, slides, dashes and attacks, stumbles after hits, wall deaths and its part of a game over.
public partial class PlayerController
{
    public int getBoostCount() => intBoostCount;

    /// <summary>A jump from the ground; refused in the air, while sliding, on a slope, right after a landing, and from a trigger unless trigger jumps are on.</summary>
    public void jump(bool fromTrigger)
    {
        if (!canJump(fromTrigger)) return;
        takeOff();
        playerAnimation?.jump();
        gameManager?.playerJumped();
        isMidair = true;
    }

    /// <summary>A silent jump under the same conditions, its animation only when <paramref name="allowAnim"/> is set.</summary>
    public void jump(bool fromTrigger, bool allowAnim)
    {
        if (!canJump(fromTrigger)) return;
        takeOff();
        if (allowAnim) playerAnimation?.jump();
        isMidair = true;
    }

    // Both jumps leave the ground alike: counted, pending until the ground lets go, and thrown up at the jump force.
    private void takeOff()
    {
        isJumping = true;
        isJumpPending = true;
        // The pull in the air grows through a flight and is reset by a step on the ground; a jump taken before such a
        // step (in the frame of a landing) would otherwise start with the last flight's pull and come down short.
        jumpingACC = 1f;
        numJumpRound++;
        body?.AddForce(new Vector3(0f, jumpForce, 0f), ForceMode.VelocityChange);
    }

    /// <summary>Slams the hero down out of a jump; on the ground it does nothing.</summary>
    public void swipeDown()
    {
        // A jump that has not left the ground yet is still on the ground: slammed there, it would never take off nor
        // land, and the hero would stay "jumping" on the planks, unable to jump again.
        if (!isJumping || isJumpPending) return;
        slamCount++;
        body?.AddForce(new Vector3(0f, -SlamFactor * jumpForce, 0f), ForceMode.Impulse);
        playerAnimation?.quickFall();
    }

    /// <summary>A jump pad throws the hero up, one and a half times as high as a jump; it is not counted as a jump.</summary>
    public void jumpPad()
    {
        // Thrown in the middle of a jump that has left the ground, no ground will let go of the hero again: waiting for
        // that, its landing never counted and the hero stayed "jumping" (no more jumps, the flight's speed) for good.
        isJumpPending = !isJumping || isJumpPending;
        isJumping = true;
        jumpingACC = 1f;
        body?.AddForce(new Vector3(0f, JumpPadFactor * jumpForce, 0f), ForceMode.VelocityChange);
        playerAnimation?.jump();
        gameManager?.playerJumped();
    }

    /// <summary>Ducks under for <see cref="slideDuration"/> with the capsule at half height; refused in the air, while sliding or on a slope.</summary>
    public void slide()
    {
        if (isJumping || isSliding || abovePlatform(false)) return;
        isSliding = true;
        playerAnimation?.slide();
        if (capsule is not null)
        {
            float height = capsule.height;
            capsule.height = height / 2f;
            Vector3 center = capsule.center;
            capsule.center = center with { Y = center.Y + (height - height / 2f) * -0.5f };
        }

        slideData ??= new TimedEffectData();
        slideData.duration = slideDuration;
        startSlideTimer();
    }

    /// <summary>Gets the hero up from a slide; with <paramref name="force"/> it goes straight back to running.</summary>
    public void stopSlide(bool force)
    {
        if (force) playerAnimation?.run();
        isSliding = false;
        if (capsule is not null)
        {
            capsule.height *= 2f;
            capsule.center = capsule.center with { Y = capsule.height / 2f };
        }
    }

    /// <summary>A boost: three times the speed for <see cref="dashLimit"/> seconds. One already running keeps its timer.</summary>
    public void dash()
    {
        if (!isDashing) dashPS?.Play();
        isDashing = true;
        intBoostCount++;
    }

    /// <summary>What a boost trigger does for this hero: a dash, a strike at the obstacle ahead, or a throw.</summary>
    public void attack()
    {
        if (attackType == AttackType.None)
        {
            dash();
            return;
        }

        if (isJumping || isJumpPending || isSliding) return;
        if (attackType == AttackType.Fixed)
        {
            playerAnimation?.attack();
            strikeAhead();
        }
        else if (attackType == AttackType.Projectile && projectileManager is not null && projectileManager.canFire())
        {
            playerAnimation?.attack();
            projectileManager.fire();
        }
    }

    /// <summary>A hit that counts: the crash effect sticks to the obstacle, and the hero stumbles for <see cref="stumbleDuration"/>.</summary>
    public void obstacleCollision(Transform obstacle, Vector3 position)
    {
        // The pursuer closes in on every hit that counts, and the view jolts with it.
        ChaseController.instance?.approach();
        (cameraController ??= CameraController.instance)?.shake();
        if (collisionParticleSystem is not null)
        {
            GameObject effect = collisionParticleSystem.gameObject;
            if (!effect.activeSelf) effect.SetActive(true);
            effect.transform.position = position;
            effect.transform.SetParent(obstacle, true);
            collisionParticleSystem.Clear();
            collisionParticleSystem.Play();
        }

        if (stumbleDuration <= 0f) return;
        isStumbling = true;
        stumbleData ??= new TimedEffectData();
        stumbleData.duration = stumbleDuration;
        // A second hit while stumbling starts the stumble over; the first one's routine would cut it short.
        stopStumbleTimer();
        startStumbleTimer();
    }

    /// <summary>The run is over: the hero falls dead (not into a pit, not out of a slide), its effects end and it stops.</summary>
    public void gameOver(GameOverType gameOverType)
    {
        if (gameOverType != GameOverType.Pit && !isSliding) playerAnimation?.PlayDeadAnim();
        activatePowerUp(activePowerUp(), false, Color.white);
        if (body is not null) body.velocity = Vector3.Zero;
        collisionParticleSystem?.transform.SetParent(null, true);
        enabled = false;
        pause.drop();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        int layer = collision.gameObject.layer;
        if (isGround(layer))
        {
            if (isJumping && !isJumpPending)
            {
                isMidair = false;
                isJumping = false;
                jumpLandTime = Time.time;
                if (enabled) playerAnimation?.run();
            }

            if (isSliding && abovePlatform(false))
            {
                stopSlideTimer();
                stopSlide(true);
            }
        }
        else if (layer == wallLayer && wallLayer >= 0)
        {
            endRun(GameOverType.Wall);
            if (body is not null) body.velocity = Vector3.Zero;
        }
    }

    protected override void OnCollisionExit(Collision collision)
    {
        // The jump has left the ground; the next ground contact lands it.
        if (isJumpPending && isGround(collision.gameObject.layer)) isJumpPending = false;
    }

    private bool isGround(int layer) => layer >= 0 && (layer == platformLayer || layer == floorLayer);

    private bool canJump(bool fromTrigger)
    {
        if (isJumping || isSliding || abovePlatform(false)) return false;
        if (Time.time - jumpLandTime <= JumpLandGuard) return false;
        return !fromTrigger || autoJump || godMode || (isInvincible?.Invoke() ?? false);
    }

    private void endRun(GameOverType gameOverType)
    {
        if (onGameOver is not null)
            onGameOver(gameOverType, true);
        else
            gameManager?.gameOver(gameOverType, true);
    }

    private PowerUpTypes activePowerUp() => powerUpManager?.getActivePowerUp() ?? PowerUpTypes.None;

    private void strikeAhead()
    {
        // An undefined layer would turn the mask into another layer's bit.
        if (obstacleLayer < 0) return;
        Vector3 origin = transform.position + transform.up * AttackRayHeight;
        if (!Physics.Raycast(origin, transform.forward, out RaycastHit hit, farAttackDistance, 1 << obstacleLayer)) return;
        if (hit.distance <= closeAttackDistance) return;
        ObstacleObject? obstacle = hit.transform.GetComponent<ObstacleObject>();
        if (obstacle is null && hit.transform.parent is Transform parent) obstacle = parent.GetComponent<ObstacleObject>();
        if (obstacle is not null && obstacle.isDestructible) obstacle.obstacleAttacked();
    }

    private void startSlideTimer()
    {
        slideData!.startTime = Time.time;
        slideStage = SlideStage.Ducked;
        Invoke(nameof(slideTimeUp), slideData.duration);
    }

    private void slideTimeUp()
    {
        // A hidden hero's timers stop with it, as a routine's would.
        if (!gameObject.activeInHierarchy) return;
        if (slideStage == SlideStage.Ducked && enabled)
        {
            playerAnimation?.run();
            slideStage = SlideStage.RisingIntoRun;
            Invoke(nameof(slideTimeUp), playerAnimation?.runTransitionTime ?? 0f);
            return;
        }

        slideStage = SlideStage.None;
        stopSlide(false);
    }

    private void stopSlideTimer()
    {
        if (slideStage == SlideStage.None) return;
        CancelInvoke(nameof(slideTimeUp));
        slideStage = SlideStage.None;
    }

    private void startStumbleTimer()
    {
        stumbleData!.startTime = Time.time;
        stumbleTimerOn = true;
        Invoke(nameof(stumbleTimeUp), stumbleData.duration);
    }

    private void stumbleTimeUp()
    {
        if (!gameObject.activeInHierarchy) return;
        stumbleTimerOn = false;
        isStumbling = false;
    }

    private void stopStumbleTimer()
    {
        if (!stumbleTimerOn) return;
        CancelInvoke(nameof(stumbleTimeUp));
        stumbleTimerOn = false;
    }

    // A run that restarts mid-slide, mid-stumble or paused must not carry the old timers, a half-height capsule or a frozen body into the next one.
    private void standUp()
    {
        stopSlideTimer();
        stopStumbleTimer();
        slidePaused = false;
        stumblePaused = false;
        if (isPaused && body is not null) body.isKinematic = false;
        isPaused = false;
        if (isSliding && capsule is not null)
        {
            capsule.height = standingHeight;
            capsule.center = standingCenter;
        }

        isSliding = false;
        dashPS?.Stop();
    }
}
