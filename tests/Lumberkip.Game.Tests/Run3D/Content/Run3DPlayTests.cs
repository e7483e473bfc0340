namespace Lumberkip.Game.Tests.Run3D.Content;

/// <summary>
/// The 3D run played by hand in the headless host, through the keys that stand in for swipes: things are put on the
/// trail just ahead of the hero, and the keys make it hop, jump and run into them.
/// </summary>
public sealed class Run3DPlayTests
{
    private const float FrameTime = 0.02f / 1.7f;

    private static (HeadlessHost host, LogCapture log) openRun()
    {
        var host = new HeadlessHost(seed: 9, FrameTime);
        LogCapture log = Log.Capture();
        SceneCatalog.open(host, Run3DScene.Name);
        // The keys stand in for swipes through synthetic touches, as on the desktop.
        TouchEmulation.Enable(host.engine);
        // The start of the track is left clear, so only what a test puts there is in the way.
        host.StepSeconds(1f);
        return (host, log);
    }

    // A clone of a template, standing on the platform under the hero, `ahead` units in front of it in the given slot.
    private static GameObject placeAhead(InfiniteObject template, float ahead, SlotPosition slot)
    {
        PlayerController hero = PlayerController.instance!;
        PlatformObject platform = hero.platformObject!;
        GameObject clone = EngineObject.Instantiate(template.gameObject);
        clone.SetActive(true);
        Vector3 right = new(hero.runDirection.Z, 0f, -hero.runDirection.X);
        Vector3 at = hero.trackLineOffset + right * ((int)slot * InfiniteObjectGenerator.instance!.slotDistance) + hero.runDirection * ahead;
        clone.transform.position = new Vector3(at.X, 0f, at.Z) + template.transform.position with { X = 0f, Z = 0f };
        clone.transform.SetParent(platform.transform, true);
        return clone;
    }

    // A plain box across every lane, on a layer, moving with the platform under the hero.
    private static GameObject barrierAhead(float ahead, string layer, bool trigger)
    {
        PlayerController hero = PlayerController.instance!;
        var go = new GameObject("Barrier " + layer) { layer = LayerMask.NameToLayer(layer) };
        go.transform.position = hero.runDirection * ahead + new Vector3(0f, trigger ? -0.3f : 1f, 0f);
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(12f, trigger ? 1f : 2f, 1f);
        box.isTrigger = trigger;
        go.transform.SetParent(hero.platformObject!.transform, true);
        return go;
    }

    private static T template<T>(Func<T, bool> suits) where T : InfiniteObject
    {
        InfiniteObjectManager pools = InfiniteObjectManager.instance!;
        foreach (InfiniteObject piece in pools.coins.Concat(pools.obstacles))
        {
            if (piece is T wanted && suits(wanted)) return wanted;
        }

        throw new InvalidOperationException("The level has no such collidable.");
    }

    [Fact]
    public void Keys_hop_and_jump_coins_count_a_hit_stumbles_and_a_wall_ends_the_run_once()
    {
        (HeadlessHost host, LogCapture log) = openRun();
        using (host)
        using (log)
        {
            PlayerController hero = PlayerController.instance!;
            GameManager manager = GameManager.instance!;
            DataManager data = DataManager.instance!;

            host.input.Tap(KeyCode.RightArrow);
            host.StepSeconds(1f);
            Assert.Equal(SlotPosition.Right, hero.getCurrentSlotPosition());
            Assert.Equal(1, hero.changedSlotNum);

            host.input.Tap(KeyCode.Space);
            host.Step(3);
            Assert.True(hero.isJumping);
            host.StepSeconds(1.5f);
            Assert.False(hero.isJumping);

            CoinObject coin = template<CoinObject>(c => c.GetComponentsInChildren<CoinObject>(true).Length == 1);
            placeAhead(coin, 12f, SlotPosition.Right);
            host.StepSeconds(1.5f);
            Assert.True(data.levelCoins >= 1, "the coin in the hero's lane was not collected");

            ObstacleObject stump = template<ObstacleObject>(o => o is not MovingObstacleObject && !o.isJump && !o.isDestructible);
            placeAhead(stump, 12f, SlotPosition.Right);
            host.StepUntil(() => hero.isStumbling, host.FramesFor(2f));
            Assert.True(hero.isStumbling);
            Assert.Equal(1, data.collisions);
            Assert.True(manager.gameActive);
            // The pursuer closes in on the hit.
            Assert.True(ChaseController.instance!.isVisible());

            barrierAhead(12f, GameLayers.Wall, trigger: false);
            Assert.True(host.StepUntil(() => !manager.gameActive, host.FramesFor(2f)));
            host.Step(2);
            // The death effect of every cause but a pit.
            Assert.NotNull(GameObject.Find("DeathEffect(Clone)"));
            Assert.Null(GameObject.Find("SplashEffect(Clone)"));
            Assert.True(host.StepUntil(() => manager.playBTN!.activeSelf, host.FramesFor(15f)));
            Assert.Equal(1, log.entries.Count(e => e.message.StartsWith("gameover2:", StringComparison.Ordinal)));
        }
    }

    [Fact]
    public void A_whole_run_shows_the_banner_collects_coins_outlasts_a_power_up_pays_a_mission_and_restarts_in_place()
    {
        (HeadlessHost host, LogCapture log) = openRun();
        using (host)
        using (log)
        {
            GameManager manager = GameManager.instance!;
            DataManager data = DataManager.instance!;
            PowerUpManager powerUps = PowerUpManager.instance!;
            Assert.Equal("MISSION: 1/100", manager.myMissionNumber!.text);
            Assert.Equal("Score 25 points in one run", manager.myMissionText!.text);

            CoinObject coin = template<CoinObject>(c => c.GetComponentsInChildren<CoinObject>(true).Length == 1);
            placeAhead(coin, 10f, SlotPosition.Center);
            placeAhead(coin, 16f, SlotPosition.Center);
            PowerUpObject magnet = InfiniteObjectManager.instance!.powerUps.OfType<PowerUpObject>().First(p => !p.isRandom && p.powerUpType == PowerUpTypes.CoinMagnet);
            placeAhead(magnet, 24f, SlotPosition.Center);
            Assert.True(host.StepUntil(() => powerUps.isPowerUpActive(PowerUpTypes.CoinMagnet), host.FramesFor(5f)), "the magnet was not picked up");
            Assert.True(data.levelCoins >= 2);
            Assert.True(host.StepUntil(() => !powerUps.isPowerUpActive(PowerUpTypes.CoinMagnet), host.FramesFor(60f)), "the magnet never ran out");
            Assert.True(manager.gameActive);

            // The run has long passed 25 points: the first step of the ladder is done at the game over and pays 200.
            int storedBefore = Settings.GetInt(StoredKeys.Coins, StoredKeys.CoinsDefault);
            int runCoins = data.levelCoins;
            barrierAhead(12f, GameLayers.Wall, trigger: false);
            Assert.True(host.StepUntil(() => manager.playBTN!.activeSelf, host.FramesFor(20f)));
            Assert.Equal(1, Settings.GetInt(StoredKeys.CurrentMission, StoredKeys.CurrentMissionDefault));
            Assert.Equal(storedBefore + runCoins + 200, Settings.GetInt(StoredKeys.Coins, StoredKeys.CoinsDefault));

            manager.restartGameTrue();
            host.Step(3);
            Assert.True(manager.gameActive);
            Assert.Equal(0, data.levelCoins);
            Assert.Equal("MISSION: 2/100", manager.myMissionNumber.text);
        }
    }

    [Fact]
    public void A_pit_ends_the_run_as_a_pit_and_the_sequence_runs_once()
    {
        (HeadlessHost host, LogCapture log) = openRun();
        using (host)
        using (log)
        {
            GameManager manager = GameManager.instance!;
            barrierAhead(10f, GameLayers.TrackTrigger, trigger: true).AddComponent<DeathTrigger>();

            Assert.True(host.StepUntil(() => !manager.gameActive, host.FramesFor(2f)));
            host.Step(2);

            Assert.NotNull(GameObject.Find("SplashEffect(Clone)"));
            Assert.Null(GameObject.Find("DeathEffect(Clone)"));
            Assert.True(host.StepUntil(() => manager.playBTN!.activeSelf, host.FramesFor(15f)));
            Assert.Equal(1, log.entries.Count(e => e.message.StartsWith("gameover2:", StringComparison.Ordinal)));
        }
    }
}
