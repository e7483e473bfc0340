/*
 * Checks how collected coins fly into the run counter: a coin handed to the fly-in is shown first
 * and added to the run's coins only by a later update or by the game over. Each test builds its
 * own fixture, hands over coins either through the reporters' updates or by a direct call, then
 * steps the headless host frame by frame. The credited total is read from the data manager, and
 * the coins in flight from the fly-in's pool. Values differ between coins so that a lost or
 * doubled credit changes the sum.
 */
namespace Lumberkip.Game.Tests.Run3D.Run;

public class CoinGUICollectionTests
{
    /// <summary>Reports one coin from its own per-frame update when armed, as a coin reaching the hero does.</summary>
    private sealed class CoinReporter : Behaviour
    {
        /// <summary>
        /// Worth of the coin to report in the next update; zero means nothing is armed.
        /// </summary>
        public int pending;

        protected override void Update()
        {
            if (pending == 0) return;
            CoinGUICollection.instance!.coinCollected(pending);
            // Disarmed after the report, so one arming gives one coin however many frames follow.
            pending = 0;
        }
    }

    /// <summary>
    /// The run's accounting with the fly-in among the run HUD's counters, and two coin reporters: one updated before the
    /// fly-in and one after it. The first frame has run when the constructor returns.
    /// </summary>
    private sealed class FlyInFixture : IDisposable
    {
        public FlyInFixture()
        {
            host = new HeadlessHost(seed: 1, frameTime: 0.02f);
            early = new GameObject("Early coin").AddComponent<CoinReporter>();

            var root = new GameObject("Run");
            manager = root.AddComponent<GameManager>();
            GUIManager gui = root.AddComponent<GUIManager>();
            root.AddComponent<MissionManager>();
            StaticData tables = root.AddComponent<StaticData>();
            tables.totalPowerUpLevels = 2;
            // Three lengths per power-up, for levels 0 to 2: with two levels to buy, power-up 1 at
            // level 1 reads index 1 * 3 + 1 = 4, which is 12.
            tables.powerUpLength = [5f, 7f, 9f, 10f, 12f, 14f, 3f, 4f, 6f];
            // Two prices per power-up, one for each step up, so power-up 1 at level 1 reads index
            // 1 * 2 + 1 = 3, which is 300.
            tables.powerUpCost = [100, 200, 150, 300, 50, 75];
            tables.characterCount = 1;
            tables.characterCost = [0];
            data = root.AddComponent<DataManager>();
            data.scoreMult = 1f;
            flyIn = root.AddComponent<CoinGUICollection>();

            hud = RunHud.build(gui);
            (flyIn.guiCoin, flyIn.coinParent, flyIn.startPoint) = RunCoinFlyIn.build(hud.pauseAndScore!.transform, new Vector2(26f, -22f));
            // Has to be created after the fly-in, since creation order is all that separates this
            // reporter from the early one.
            late = new GameObject("Late coin").AddComponent<CoinReporter>();
            host.Step();
        }

        public HeadlessHost host { get; }

        public GameManager manager { get; }

        public DataManager data { get; }

        public CoinGUICollection flyIn { get; }

        public RunHud hud { get; }

        public CoinReporter early { get; }

        public CoinReporter late { get; }

        /// <summary>
        /// Counts the pooled objects that are switched on, so it checks what is displayed
        /// independently of the fly-in's own count of animating coins.
        /// </summary>
        public int shownCoins => flyIn.pool.Count(e => e.gameObject.activeSelf);

        public void Dispose() => host.Dispose();
    }

    [Fact]
    public void Two_coins_arriving_in_one_frame_are_both_credited_on_the_next_frame()
    {
        using var run = new FlyInFixture();
        run.early.pending = 1;
        run.late.pending = 2;
        run.host.Step();

        // Whichever side of the fly-in's update a coin arrives on, it shows for this frame and waits.
        Assert.Equal(0, run.data.levelCoins);
        Assert.Equal(2, run.flyIn.getAnimatingCoins());
        Assert.Equal(2, run.shownCoins);

        run.host.Step();
        Assert.Equal(3, run.data.levelCoins);
        Assert.Equal(0, run.flyIn.getAnimatingCoins());
        Assert.Equal(0, run.shownCoins);
    }

    [Fact]
    public void An_arriving_coin_is_drawn_once_over_the_counter_icon()
    {
        using var run = new FlyInFixture();
        // Looked up before a coin arrives; Single also fails if the counter has more than one
        // sprite of this name.
        UiWidget icon = run.hud.GetComponentsInChildren<UiSprite>().Single(s => s.gameObject.name == "Coin");
        run.early.pending = 1;
        run.host.Step();

        UiSprite coin = run.flyIn.activeCoins.Single().gameObject.GetComponent<UiSprite>()!;
        Assert.True(coin.isVisible);
        Assert.Equal(icon.screenRect.center.X, coin.screenRect.center.X, 0.01f);
        Assert.Equal(icon.screenRect.center.Y, coin.screenRect.center.Y, 0.01f);
        // The flying coin is larger than the icon, so with equal centres it covers it.
        Assert.True(coin.screenRect.width > icon.screenRect.width);

        run.host.Step();
        Assert.False(coin.isVisible);
    }

    [Fact]
    public void Coins_shown_around_an_application_pause_are_credited_only_after_the_resume()
    {
        using var run = new FlyInFixture();
        run.flyIn.coinCollected(1);
        run.host.SetApplicationPaused(true);
        // One coin comes before the pause and one during it; both must wait, and the three frames
        // stepped below must not credit either.
        run.flyIn.coinCollected(2);
        run.host.Step(3);
        Assert.Equal(0, run.data.levelCoins);
        Assert.Equal(2, run.flyIn.getAnimatingCoins());

        run.host.SetApplicationPaused(false);
        run.host.Step();
        Assert.Equal(3, run.data.levelCoins);
        Assert.Equal(0, run.flyIn.getAnimatingCoins());
    }

    [Fact]
    public void The_game_over_credits_every_coin_in_flight_once()
    {
        using var run = new FlyInFixture();
        run.flyIn.coinCollected(1);
        run.flyIn.coinCollected(2);
        run.flyIn.gamePaused(true);
        // A paused fly-in still accepts coins, so the game over has 1 + 2 + 2 = 5 to credit.
        run.flyIn.coinCollected(2);

        run.flyIn.gameOver();
        Assert.Equal(5, run.data.levelCoins);
        Assert.Equal(0, run.shownCoins);

        run.flyIn.gamePaused(false);
        run.host.Step(2);
        // Resuming, stepping and ending again must find nothing left in flight; a coin credited
        // but not removed would push the total above 5.
        run.flyIn.gameOver();
        Assert.Equal(5, run.data.levelCoins);
    }

    [Fact]
    public void The_pool_grows_only_while_every_coin_in_it_is_shown_and_then_reuses_them()
    {
        using var run = new FlyInFixture();
        for (int i = 0; i < 3; i++) run.flyIn.coinCollected(1);
        Assert.Equal(3, run.flyIn.pool.Count);
        GameObject[] created = run.flyIn.pool.Select(e => e.gameObject).ToArray();
        Assert.All(created, c => Assert.Same(run.flyIn.coinParent, c.transform.parent));
        Assert.All(created, c => Assert.Equal(run.flyIn.startPoint, c.transform.localPosition));
        // Credits the first three coins and hides them, which frees their slots for the calls
        // below.
        run.host.Step();

        run.flyIn.coinCollected(1);
        run.flyIn.coinCollected(1);
        // Compares the objects in order, so replacing a coin or reshuffling the pool fails as well
        // as growing it.
        Assert.Equal(created, run.flyIn.pool.Select(e => e.gameObject));
        Assert.Equal(2, run.shownCoins);

        // The third slot is free too; after it every coin of the pool is shown, so the next one is made.
        run.flyIn.coinCollected(1);
        Assert.Equal(3, run.flyIn.pool.Count);
        run.flyIn.coinCollected(1);
        Assert.Equal(4, run.flyIn.pool.Count);
        Assert.Equal(4, run.shownCoins);
        Assert.Equal(4, run.flyIn.coinParent!.childCount);

        run.host.Step();
        // Three coins from the first frame and four from the second, each worth 1.
        Assert.Equal(7, run.data.levelCoins);
    }

    [Fact]
    public void Coins_flying_every_frame_allocate_nothing_once_the_pool_is_warm()
    {
        using var run = new FlyInFixture();

        void round()
        {
            run.early.pending = 1;
            run.late.pending = 2;
            run.host.Step();
        }

        // Warm-up rounds let the pool and other lazily built state reach their final size before
        // measuring.
        for (int i = 0; i < 30; i++) round();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) round();
        // The difference is taken before the assertions, so their own allocations are not counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        // The coins of the last round are still shown.
        Assert.Equal(89 * 3, run.data.levelCoins);
    }
}
