namespace Lumberkip.Game;

// The hero's pause: freezing the hero, its timers and its effects while the game is paused.
public partial class PlayerController
{
    /// <summary>Freezes the hero and its effects while the game is paused and lets them go again on resume, timers included.</summary>
    public void gamePaused(bool paused)
    {
        // The window can report the same state twice; a second pause would save a frozen body's speed over the real one.
        if (paused == isPaused) return;
        isPaused = paused;
        PowerUpTypes active = activePowerUp();
        if (paused)
        {
            if (body is not null)
            {
                pauseVelocity = body.velocity;
                body.isKinematic = true;
            }

            pauseCoinParticlePlaying = pauseIfPlaying(coinCollectionParticleSystem);
            pauseCollisionParticlePlaying = pauseIfPlaying(collisionParticleSystem);
            freezePowerUpEffect(active);
            pauseSlide();
            pauseStumble();
        }
        else
        {
            if (body is not null)
            {
                body.isKinematic = false;
                body.velocity = pauseVelocity;
            }

            if (pauseCoinParticlePlaying) coinCollectionParticleSystem?.Play();
            if (pauseCollisionParticlePlaying) collisionParticleSystem?.Play();
            pauseCoinParticlePlaying = false;
            pauseCollisionParticlePlaying = false;
            resumePowerUpEffect(active);
            resumeSlide();
            resumeStumble();
        }

        enabled = !paused;
    }

    private void pauseSlide()
    {
        if (slideStage == SlideStage.None || slideData is null) return;
        stopSlideTimer();
        slideData.calcuateNewDuration();
        slidePaused = true;
    }

    private void resumeSlide()
    {
        if (!slidePaused) return;
        slidePaused = false;
        startSlideTimer();
    }

    private void pauseStumble()
    {
        if (!stumbleTimerOn || stumbleData is null) return;
        stopStumbleTimer();
        stumbleData.calcuateNewDuration();
        stumblePaused = true;
    }

    private void resumeStumble()
    {
        if (!stumblePaused) return;
        stumblePaused = false;
        startStumbleTimer();
    }
}
