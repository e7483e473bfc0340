/*
 * Checks that a timed effect's remaining duration shrinks by scaled game time.
 */
namespace Lumberkip.Game.Tests.Run3D.Run;

public class TimedEffectDataTests
{
    [Theory]
    [InlineData(1f, 2f, 1.5f)]
    [InlineData(2f, 2f, 1f)]
    [InlineData(1f, 0.25f, -0.25f)]
    public void Calcuate_new_duration_takes_the_game_time_since_the_start_off_the_remainder(float timeScale, float duration, float expected)
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.05f);
        host.Step(3);
        Time.timeScale = timeScale;
        var effect = new TimedEffectData { startTime = Time.time, duration = duration };

        // Ten frames of 0.05 s are 0.5 s, or 1 s at scale 2. The last case gives 0.25 - 0.5 =
        // -0.25: the remainder is not clamped at zero.
        host.Step(10);
        effect.calcuateNewDuration();

        Assert.Equal(expected, effect.duration, 4);
    }
}
