/*
 * Lets the autopilot play for up to thirty seconds and writes a trace of the run and of the final
 * logs to the test output. How the play goes is not asserted; only a game that fails to start, or
 * an exception, fails it.
 */
using Xunit.Abstractions;

namespace Lumberkip.Game.LaneRunnerTests;

public sealed class LaneSmokeTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1)]
    public void Smoke(int level)
    {
        using var f = new LaneFixture(level: level);
        var pilot = new GameObject("Autopilot").AddComponent<LaneAutopilot>();
        f.startGame();
        Runner r = f.runner;
        int swipes = 0;
        bool touching = true;
        for (int i = 0; i < 60 * 30 && f.hud.showScore; i++)
        {
            f.host.Step();
            // Writes on a new swipe, on gaining or losing contact, and otherwise every 15 frames.
            if (pilot.swipesPlayed != swipes || r.touchingPlatform != touching || i % 15 == 0)
            {
                swipes = pilot.swipesPlayed;
                touching = r.touchingPlatform;
                output.WriteLine($"t={Time.time:F2} pos={r.transform.position} v={r.GetComponent<Rigidbody>()!.velocity} lane={r.lane} touching={r.touchingPlatform} swipes={swipes} fall={r.showRestartGame}");
            }
        }
        foreach (Transform t in f.logs.objectQueue) output.WriteLine($"log {t.localPosition} {t.localScale}");
        foreach (Transform t in f.logs.objectQueue2) output.WriteLine($"twin {t.localPosition} {t.localScale}");
    }
}
