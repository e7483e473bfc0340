/*
 * Checks how long a power-up stays active in a full run scene, and what cuts it short or extends
 * it: a second pickup, a replacement, an application pause and a restart. Tests start a power-up,
 * advance the host and query the power-up manager. The run's clock is 1.7 times as fast as the
 * host's, so waits given in game seconds are converted first.
 */
namespace Lumberkip.Game.Tests.Run3D.Run;

public class PowerUpManagerTests
{
    // Game seconds to host seconds at the run's time scale.
    private static float gameSeconds(float seconds) => seconds / 1.7f;

    /// <summary>
    /// The listed 5 s give 15 s of play: still active at 14.9 s, gone at 15.1 s.
    /// </summary>
    [Fact]
    public void A_power_up_lasts_three_times_its_listed_length()
    {
        using var run = new GameRunFixture();
        run.manager.activatePowerUp(PowerUpTypes.DoubleCoin, true);

        run.host.StepSeconds(gameSeconds(14.9f));
        Assert.True(run.powerUps.isPowerUpActive(PowerUpTypes.DoubleCoin));

        run.host.StepSeconds(gameSeconds(0.2f));
        Assert.Equal(PowerUpTypes.None, run.powerUps.getActivePowerUp());
        Assert.Equal(0f, run.powerUps.activePowerUpData.duration);
    }

    /// <summary>
    /// The second check falls 24.8 s after the first pickup, well past its 15 s, so the first timer
    /// must not end the renewed power-up.
    /// </summary>
    [Fact]
    public void Picking_up_the_running_power_up_again_restarts_its_full_time()
    {
        using var run = new GameRunFixture();
        run.manager.activatePowerUp(PowerUpTypes.DoubleCoin, true);
        run.host.StepSeconds(gameSeconds(10f));

        run.manager.activatePowerUp(PowerUpTypes.DoubleCoin, true);
        run.host.StepSeconds(gameSeconds(14.8f));

        Assert.True(run.powerUps.isPowerUpActive(PowerUpTypes.DoubleCoin));
        Assert.Equal("power-up", run.lastEffect);
    }

    /// <summary>
    /// The first timer would run out at 15 s, which is 5 s into the invincibility. At 17 s the new
    /// one has used 7 of its 3 * 3 = 9 s.
    /// </summary>
    [Fact]
    public void A_stale_timer_does_not_end_a_power_up_started_directly_in_its_place()
    {
        using var run = new GameRunFixture();
        run.powerUps.activatePowerUp(PowerUpTypes.DoubleCoin);
        run.host.StepSeconds(gameSeconds(10f));

        run.powerUps.activatePowerUp(PowerUpTypes.Invincibility);
        run.host.StepSeconds(gameSeconds(7f));

        Assert.True(run.powerUps.isPowerUpActive(PowerUpTypes.Invincibility));
    }

    /// <summary>
    /// About 2 s off the listed 5 leaves 3, and that remainder is tripled again: about 9 s follow
    /// the resume.
    /// </summary>
    [Fact]
    public void A_pause_takes_the_elapsed_time_off_the_listed_length_once()
    {
        using var run = new GameRunFixture();
        run.manager.activatePowerUp(PowerUpTypes.DoubleCoin, true);
        run.host.StepSeconds(gameSeconds(2f));
        float elapsed = Time.time - run.powerUps.activePowerUpData.startTime;

        run.host.SetApplicationPaused(true);
        run.host.SetApplicationPaused(false);
        Assert.Equal(5f - elapsed, run.powerUps.activePowerUpData.duration, 0.001f);

        run.host.StepSeconds(gameSeconds(3f * (5f - elapsed) - 0.1f));
        Assert.True(run.powerUps.isPowerUpActive(PowerUpTypes.DoubleCoin));
        run.host.StepSeconds(gameSeconds(0.2f));
        Assert.False(run.powerUps.isPowerUpActive(PowerUpTypes.DoubleCoin));
    }

    /// <summary>
    /// 4 s exceed the listed 3 but not the tripled 9, so without the pause it would still be
    /// running.
    /// </summary>
    [Fact]
    public void A_power_up_paused_after_its_listed_length_ends_on_resume()
    {
        using var run = new GameRunFixture();
        run.manager.activatePowerUp(PowerUpTypes.Invincibility, true);
        run.host.StepSeconds(gameSeconds(4f));

        run.host.SetApplicationPaused(true);
        run.host.SetApplicationPaused(false);
        run.host.Step();

        Assert.Equal(PowerUpTypes.None, run.powerUps.getActivePowerUp());
    }

    [Fact]
    public void A_restart_ends_the_running_power_up()
    {
        using var run = new GameRunFixture();
        run.manager.activatePowerUp(PowerUpTypes.CoinMagnet, true);

        run.manager.restartGame(true);

        Assert.Equal(PowerUpTypes.None, run.powerUps.getActivePowerUp());
        Assert.Equal(0f, run.powerUps.activePowerUpData.duration);
    }
}
