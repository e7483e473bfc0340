/*
 * Plays the lane runner in the fixture and checks what it leaves in the static Runner, the purse
 * and the stored settings. The long test is a single chain of countdown, run, boost, fall, revive,
 * win and retry, where each stage builds on the state left by the one before. A LaneAutopilot
 * added to a new object plays by itself as the host steps. The seeds are fixed because winning
 * depends on the course that is laid.
 */
namespace Lumberkip.Game.LaneRunnerTests;

/// <summary>A whole lane-runner game in the headless host, played by the autopilot: start, coins, a boost, a paid revive, the win, the board and a retry.</summary>
public sealed class LaneRunnerSceneTests
{
    [Fact]
    public void The_hero_wears_the_equipped_hat_and_clothes_on_materials_the_run_bends()
    {
        // The store is filled first and handed to the fixture, since the scene opens, and the hero
        // with it, inside the fixture's constructor.
        var settings = SettingsStore.InMemory();
        settings.SetInt(StoredKeys.HatEquipped, 2);
        settings.SetInt(StoredKeys.ClothingEquipped, 3);
        using var game = new LaneFixture(settings: settings);
        game.startGame();
        Runner runner = game.runner;
        Assert.True(runner.gameObject.activeInHierarchy);
        MeshRenderer[] hats = [.. runner.GetComponentsInChildren<MeshRenderer>().Where(r => r.gameObject.name.StartsWith("Hat ", StringComparison.Ordinal))];
        // The list must hold this one name only, so hats that are not worn may not appear on the
        // runner.
        Assert.Equal(["Hat " + Wardrobe.hats[2].name], hats.Select(h => h.gameObject.name));
        Assert.Contains(hats[0].sharedMaterial, runner.curvedMaterials);
        Material shirt = runner.GetComponentInChildren<updateCharToCust>()!.player!.sharedMaterial!;
        // Only the colour is compared: the runner may wear its own instance of the material, as
        // long as that instance is among the curved ones.
        Assert.Equal(Wardrobe.clothMaterials()[3].color, shirt.color);
        Assert.Contains(shirt, runner.curvedMaterials);
    }

    [Fact]
    public void A_game_counts_down_runs_takes_coins_and_a_boost_survives_a_fall_with_a_paid_revive_wins_and_starts_again_on_retry()
    {
        using var f = new LaneFixture(level: 2, seed: 4, coins: 150);
        LaneAutopilot pilot = new GameObject("Autopilot").AddComponent<LaneAutopilot>();
        GUIManager2 hud = f.hud;
        Runner runner = f.runner;

        // The start screen counts down by itself.
        f.stepSeconds(2.5f);
        Assert.False(hud.showScore);
        f.startGame();
        Assert.Equal(Runner.SpeedLadder[0].timeScale, Time.timeScale, 2);

        f.stepSeconds(6f);
        Assert.True(Runner.metres > 10f, $"only {Runner.metres:0.0} m after six seconds");
        Assert.True(pilot.swipesPlayed > 0);

        // A boost met on the way.
        Booster milk = f.logs.booster!;
        // A pickup that is already out refuses to spawn, and a chance of 100 rules out a refusal
        // by luck.
        milk.gameObject.SetActive(false);
        milk.spawnChance = 100f;
        Vector3 at = runner.transform.position;
        // Spawning adds Lift and the offset to the given height, so both are taken off here and
        // the boost ends up 3 units above the runner's position.
        Assert.True(milk.SpawnIfAvailable(at.X, at.Y - Booster.Lift - milk.offset.Y + 3f, at.Z));
        f.host.Step(3);
        Assert.Equal(1, Runner.boosts);
        // Back to the level's own chance, so that the rest of the run is an ordinary game.
        milk.spawnChance = LaneLevels.all[2].boostChance;

        // A fall, paid for with the stored coins.
        int live = Runner.coins;
        // Five units below gameOverY counts as a fall, which offers the revive instead of ending
        // the game at once.
        runner.transform.localPosition = new Vector3(runner.transform.localPosition.X, runner.gameOverY - 5f, 0f);
        Assert.True(f.host.StepUntil(() => runner.showRestartGame, 30));
        Assert.True(runner.pressSaveMe());
        Assert.Equal(live - Runner.RevivePrice, Runner.coins);
        Assert.True(f.host.StepUntil(() => runner.countDownText == "Go!", f.host.FramesFor(6f)), "the revive's countdown never said Go!");
        Assert.True(hud.showScore);

        // The autopilot takes it to the goal.
        Assert.True(f.host.StepUntil(() => !hud.showScore, f.host.FramesFor(120f)), "the game never ended");
        Assert.True(Runner.won, $"the game ended at {Runner.metres:0.0} m without a win");
        // The coins right after paying were live minus the price, so anything above that was
        // picked up later.
        Assert.True(Runner.coins > live - Runner.RevivePrice, "no coin was taken after the revive");
        f.stepSeconds(1.5f);
        // By now the win has stopped game time, and the saved level, purse and high score can be
        // read.
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(LaneLevels.all[2].saveString, Settings.GetString(StoredKeys.SublevelUnlocked));
        Assert.Equal(Runner.coins, Purses.coins);
        Assert.True(Settings.GetFloat(StoredKeys.LaneHighScore) >= LaneLevels.all[2].winDistance);

        // The board's retry starts a new game from the start at once.
        int boosts = Runner.boosts;
        // Retry skips the countdown and raises the start count to 2. Distance and revive price
        // start over, the price at 100, while the boosts are carried into the new game.
        hud.pressRetry();
        f.host.Step(2);
        Assert.True(hud.showScore);
        Assert.Equal(2, hud.startedGame);
        Assert.True(Runner.metres < 1f);
        Assert.Equal(boosts, Runner.boosts);
        Assert.Equal(100, runner.revivePrice);
        f.stepSeconds(3f);
        Assert.True(Runner.metres > 3f);
    }

    [Fact]
    public void Enter_on_the_board_after_a_win_opens_the_next_level()
    {
        using var f = new LaneFixture(level: 1, seed: 4);
        new GameObject("Autopilot").AddComponent<LaneAutopilot>();
        f.startGame();
        GUIManager2 board = f.hud;
        // Waits on the HUD object held in board, because GUIManager2.instance is replaced once the
        // next level opens.
        Assert.True(f.host.StepUntil(() => !board.showScore, f.host.FramesFor(120f)), "the game never ended");
        Assert.True(Runner.won, $"the game ended at {Runner.metres:0.0} m without a win");
        f.stepSeconds(1.5f);

        f.host.input.Tap(KeyCode.Return);
        f.host.Step(3);
        Assert.Equal(2, GameOptions.level);
        Assert.NotSame(board, GUIManager2.instance);
    }
}
