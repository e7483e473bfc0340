using Xunit.Abstractions;

namespace Lumberkip.Game.LaneRunnerTests;

public sealed class LaneSmokeTests(ITestOutputHelper output)
{
    [Fact]
    public void Smoke()
    {
        using var f = new LaneFixture(level: 1);
        f.startGame();
        Runner r = f.runner;
        for (int i = 0; i < 40; i++)
        {
            f.stepSeconds(0.25f);
            output.WriteLine($"t={Time.time:F2} scale={Time.timeScale} pos={r.transform.position} v={r.GetComponent<Rigidbody>()!.velocity} touching={r.touchingPlatform} contacts={r.contacts} fall={r.showRestartGame} m={Runner.metres:F1} show={f.hud.showScore}");
        }
        foreach (Transform t in f.logs.objectQueue) output.WriteLine($"log {t.localPosition} {t.localScale}");
    }
}
