/*
 * Starts each of three power-ups directly through the game manager and follows one from pick-up to
 * expiry in a headless run. The HUD icon and the hero's glow must be off beforehand, on one frame
 * after activation, and off again at the end. Unlimited collisions and god mode keep the run alive
 * meanwhile.
 */
namespace Lumberkip.Game.Tests.Run3D.Content;

/// <summary>A running power-up on screen in the real run: its HUD icon with a draining bar, and the glow on the hero.</summary>
public sealed class PowerUpFeedbackTests
{
    [Theory]
    [InlineData(PowerUpTypes.DoubleCoin, "Double coins")]
    [InlineData(PowerUpTypes.CoinMagnet, "Coin magnet")]
    [InlineData(PowerUpTypes.Invincibility, "Invincible")]
    public void A_power_up_shows_its_icon_and_glow_with_a_bar_that_drains_to_its_end(PowerUpTypes type, string name)
    {
        using HeadlessHost host = RunScene.open();
        PlayerController.instance!.maxCollisions = int.MaxValue;
        GameManager.instance!.godMode = true;
        host.StepSeconds(1f);
        RunHud screen = EngineObject.FindObjectOfType<RunHud>()!;
        PowerUpGlow glow = PlayerController.instance.GetComponentInChildren<PowerUpGlow>(true)!;
        Assert.False(screen.powerUpIcon!.activeSelf);
        Assert.False(glow.glowRenderer!.enabled);

        GameManager.instance.activatePowerUp(type, true);
        host.Step();
        Assert.True(screen.powerUpIcon.activeInHierarchy);
        Assert.Equal(name, screen.powerUpName!.text);
        float full = screen.powerUpBar!.size.X;
        Assert.True(glow.glowRenderer.enabled);
        Assert.Equal(type, glow.showing);

        float length = PowerUpManager.instance!.activeLength;
        // The length is in game time and the host steps real time, so it is divided by the time
        // scale: at 1.7, half of 10 s takes about 2.9 s.
        host.StepSeconds(length * 0.5f / Time.timeScale);
        Assert.InRange(screen.powerUpBar.size.X / full, 0.4f, 0.6f);

        Assert.True(host.StepUntil(() => !screen.powerUpIcon.activeSelf, host.FramesFor(length)), "the icon outlived the power-up");
        Assert.Equal(PowerUpTypes.None, PowerUpManager.instance.getActivePowerUp());
        host.Step();
        Assert.False(glow.glowRenderer.enabled);
    }
}
