/*
 * Picks particles, the magnet's trigger and its material by power-up type, and skips those left
 * null. Power-up changes come in through activatePowerUp, while gamePaused calls the freeze and
 * resume pair with the active power-up. A freeze has to precede its resume, because
 * coinMagnetScrollSpeed carries the magnet's scroll speed from one to the other.
 */
namespace Lumberkip.Game;

// The hero's effects: the particles and sounds of power-ups, coins and achievements.
public partial class PlayerController
{
    /// <summary>Switches a power-up's effect on the hero on or off.</summary>
    public void activatePowerUp(PowerUpTypes powerUpType, bool activate, Color color)
    {
        // The colour has no influence on any effect; init, for one, passes white.
        _ = color;
        switch (powerUpType)
        {
            case PowerUpTypes.DoubleCoin:
                playOrStop(doubleCoinParticleSystem, activate);
                break;
            case PowerUpTypes.CoinMagnet:
                // The pulling field follows the power-up exactly; init passes false, so it starts
                // switched off.
                coinMagnetTrigger?.SetActive(activate);
                playOrStop(magnetPS, activate);
                break;
            case PowerUpTypes.Invincibility:
                if (activate)
                {
                    invincibilityParticleSystem?.Play();
                }
                else if (invincibilityParticleSystem is not null)
                {
                    // Stop alone ends emission but lets living particles fade out; clearing them,
                    // children included, makes the look vanish at once.
                    invincibilityParticleSystem.Clear(true);
                    invincibilityParticleSystem.Stop();
                }

                break;
        }
    }

    /// <summary>Sparkles on the hero for a coin picked up.</summary>
    public void coinCollected() => coinPickupPS?.Play();

    /// <summary>Sparkles on the hero for a jump-over achievement.</summary>
    public void playerJumpOverAchieve() => coinPickupPS?.Play();

    /// <summary>The achievement jingle, played flat like the screen's own sounds.</summary>
    public void playAchieveSound()
    {
        if (achieveInProgSound is null) return;
        // The first call adds the player and later calls find it again, so repeated jingles don't
        // pile up components.
        UiSoundPlayer player = GetComponent<UiSoundPlayer>() ?? gameObject.AddComponent<UiSoundPlayer>();
        player.clip = achieveInProgSound;
        player.Play();
    }

    private void freezePowerUpEffect(PowerUpTypes active)
    {
        switch (active)
        {
            case PowerUpTypes.DoubleCoin:
                doubleCoinParticleSystem?.Pause();
                break;
            case PowerUpTypes.CoinMagnet:
                if (coinMagnetMaterial is not null)
                {
                    // Read before zeroing: at a speed of 0.5, 0.5 is saved and 0 written. In the
                    // other order, or on a second freeze, 0 would be saved and the scroll would
                    // stay still after resume.
                    coinMagnetScrollSpeed = coinMagnetMaterial.GetFloat(ScrollProperty);
                    coinMagnetMaterial.SetFloat(ScrollProperty, 0f);
                }

                break;
            case PowerUpTypes.Invincibility:
                invincibilityParticleSystem?.Pause();
                break;
        }
    }

    private void resumePowerUpEffect(PowerUpTypes active)
    {
        switch (active)
        {
            case PowerUpTypes.DoubleCoin:
                doubleCoinParticleSystem?.Play();
                break;
            case PowerUpTypes.CoinMagnet:
                coinMagnetMaterial?.SetFloat(ScrollProperty, coinMagnetScrollSpeed);
                break;
            case PowerUpTypes.Invincibility:
                invincibilityParticleSystem?.Play();
                break;
        }
    }

    private static void playOrStop(ParticleSystem? system, bool play)
    {
        if (system is null) return;
        if (play)
            system.Play();
        else
            system.Stop();
    }

    /// <summary>
    /// True only if this call paused the system; gamePaused keeps the answer so that resuming
    /// doesn't start an effect that was idle.
    /// </summary>
    private static bool pauseIfPlaying(ParticleSystem? system)
    {
        if (system is null || !system.isPlaying) return false;
        system.Pause();
        return true;
    }
}
