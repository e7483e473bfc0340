/*
 * Plays whole chop games through ChopSimulation and judges them by their cause of loss, length and
 * score. One test plays at full skill against a baseline game without swipes; the other checks the
 * text that Run writes.
 */
namespace Lumberkip.Game.Tests.Chop;

/// <summary>The chop autopilot proves the mode can be played: a full-skill player never cuts a charred log and always outlasts doing nothing.</summary>
[Collection("Chop")]
public sealed class ChopAutopilotTests
{
    [Fact]
    public void At_full_skill_no_game_of_20_seeds_is_lost_to_a_bad_log_and_each_outlasts_a_game_with_no_swipe()
    {
        using var host = new HeadlessHost(seed: 1, ChopSimulation.FrameTime, SettingsStore.InMemory());
        SceneCatalog.registerAll(host.engine);
        // The baseline: with no swipe nothing tops life up, so this game's length is what the
        // drain alone allows.
        ChopGame idle = ChopSimulation.play(host, 0, 1f, 1, swiping: false);
        Assert.Equal(ChopLoss.EmptyLife, idle.cause);
        Assert.Equal(0, idle.score);
        // The same host serves all the games, one after another, so a game must start clean of the
        // one before.
        for (int seed = 1; seed <= 20; seed++)
        {
            ChopGame game = ChopSimulation.play(host, seed, 1f, seed, swiping: true);
            // A cut charred log would end the game with ChopLoss.BadLog, so EmptyLife shows that
            // none was cut.
            Assert.Equal(ChopLoss.EmptyLife, game.cause);
            Assert.True(game.seconds > idle.seconds + 3f, $"seed {seed}: {game.seconds} s against {idle.seconds} s with no swipe");
            Assert.True(game.score > 20, $"seed {seed}: score {game.score}");
        }
    }

    [Fact]
    public void A_simulation_prints_a_line_per_game_and_the_summary()
    {
        var output = new StringWriter();
        IReadOnlyList<ChopGame> games = ChopSimulation.Run(new SimulationOptions(2, 4, 0.5f, 0f) { mode = ChopSimulation.ModeName }, output, TextWriter.Null);
        string text = output.ToString();
        Assert.Equal(2, games.Count);
        // The spaces are part of the check: the game's number is padded to a fixed width.
        Assert.Contains("game    1", text);
        Assert.Contains("game    2", text);
        Assert.Contains("length s: median", text);
        Assert.Contains("a game with no swipe lasts", text);
    }
}
