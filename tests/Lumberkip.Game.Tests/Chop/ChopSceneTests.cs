/*
 * Plays the chop game in its full scene, with mouse input coming from ChopFixture's swipes or from
 * ChopAutopilot. Because throws follow the host's clock and seed, tests step until a wanted target
 * shows up in TSD4Target.targets, with a frame limit so that a missing one fails instead of
 * hanging. The helpers at the end pick targets that have risen high enough to be cut. Results are
 * read from the game's static state, the loss panel's labels and the stored settings.
 */
namespace Lumberkip.Game.Tests.Chop;

/// <summary>The chop game as a whole, in its real scene, with synthetic mouse swipes.</summary>
[Collection("Chop")]
public sealed class ChopSceneTests
{
    [Fact]
    public void The_scene_throws_logs_into_view_and_a_swipe_cuts_one_into_two_pieces_that_score()
    {
        using HeadlessHost host = ChopFixture.open();
        TSD4Target? log = null;
        // Gives the thrower 600 frames, ten seconds, to bring a log above a height of 1.2. The
        // lambda keeps the log it found for the swipe below.
        Assert.True(host.StepUntil(() => (log = firstRegularLogNear(1.2f)) is not null, 600));
        float life = SplinterkinGameManager.pLife;
        ChopFixture.swipeThrough(host, log!.transform.position);
        Assert.Equal(1, SplinterkinGameManager.plScore);
        Assert.True(GameObject.FindObjectsOfType<SlicedPiece>().Length >= 2);
        _ = life;
    }

    [Fact]
    public void The_hero_wears_the_hat_equipped_in_the_wardrobe()
    {
        var settings = SettingsStore.InMemory();
        // Stored before the scene opens, so that the hero is dressed from it.
        settings.SetInt(StoredKeys.HatEquipped, 2);
        using var host = new HeadlessHost(seed: 3, ChopFixture.FrameTime, settings);
        SceneCatalog.open(host, ChopScene.Name);
        host.StepSeconds(0.5f);
        GameObject hero = GameObject.FindWithTag(GameTags.Player)!;
        // Hats that are in the hierarchy but inactive are left out, so the list must hold exactly
        // the one equipped.
        string[] worn = [.. hero.GetComponentsInChildren<MeshRenderer>().Where(r => r.gameObject.activeInHierarchy && r.gameObject.name.StartsWith("Hat ", StringComparison.Ordinal)).Select(r => r.gameObject.name)];
        Assert.Equal(["Hat " + Wardrobe.hats[2].name], worn);
    }

    [Fact]
    public void A_whole_game_cuts_logs_a_coin_and_a_gem_then_a_bad_log_ends_it_and_the_panel_shows_the_stored_results()
    {
        var settings = SettingsStore.InMemory();
        settings.SetInt(StoredKeys.ChopHighScore, 3);
        settings.SetInt(StoredKeys.ChopTotalScore, 40);
        settings.SetInt(StoredKeys.ChopCoins, 5);
        using var host = new HeadlessHost(seed: 13, ChopFixture.FrameTime, settings);
        SceneCatalog.open(host, ChopScene.Name);
        host.Step();
        var pilot = new ChopAutopilot(host.input, 1f, 13);
        bool coinCut = false, gemCut = false;
        int frames = 0;
        // At most 3600 frames, one minute of play. The autopilot has to survive that long, so the
        // first check in the loop reports an early loss with its cause.
        while (!(coinCut && gemCut) && frames++ < 60 * 60)
        {
            Assert.False(mainCharacter.hasLost, $"The game ended ({mainCharacter.lossCause}) before a coin ({coinCut}) and a gem ({gemCut}) were cut.");
            // The autopilot cuts whatever it reaches first, coins and gems too.
            pilot.beforeFrame();
            host.Step();
            // The purse started at 5, so more than 5 means that a coin was cut. Using |= keeps
            // both flags set once they have been seen.
            coinCut |= Purses.chopCoins > 5;
            gemCut |= powerUpSliced.alreadyUsed;
        }

        Assert.True(coinCut && gemCut, "No coin and gem came up to be cut.");
        Assert.True(SplinterkinGameManager.plScore > 3, "The autopilot scored no logs.");

        TSD4Target? bad = null;
        Assert.True(host.StepUntil(() => (bad = find("Bad log", null)) is not null, 60 * 30), "No bad log came up.");
        // The autopilot may still hold the button. Letting go for a frame makes the next swipe a
        // stroke of its own.
        host.input.SetMouseButton(0, false);
        host.Step();
        // Read before the fatal swipe, as the value the panel and the stored results must show.
        // The swipe's reach of 50, against the usual 120, makes it less likely to touch another
        // target.
        int score = SplinterkinGameManager.plScore;
        ChopFixture.swipeThrough(host, bad!.transform.position, 50f);
        Assert.True(mainCharacter.hasLost);
        Assert.Equal(ChopLoss.BadLog, mainCharacter.lossCause);
        // Passes when the slicing object is gone as well as when it is there but inactive.
        Assert.False(GameObject.FindWithTag(GameTags.SliceGame) is { activeInHierarchy: true });

        mainCharacter kip = GameObject.FindWithTag(GameTags.Player)!.GetComponent<mainCharacter>()!;
        // Looks at 2.8 s and again at 3.1 s, on either side of the panel's three-second delay.
        host.StepSeconds(2.8f);
        Assert.False(kip.lossScreen!.activeSelf);
        host.StepSeconds(0.3f);
        Assert.True(kip.lossScreen.activeSelf);
        Assert.True(kip.lossButton!.activeSelf);
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), kip.currentScoreLBL!.text);
        Assert.Equal("Highscore: " + score, kip.highScoreLBL!.text);
        Assert.Equal(Purses.chopCoins.ToString(System.Globalization.CultureInfo.InvariantCulture), kip.currentCoinsLBL!.text);
        Assert.Equal((40 + score).ToString(System.Globalization.CultureInfo.InvariantCulture), kip.totalLogsChoppedLBL!.text);
        // The score was checked to be above the stored 3, so it is a new record and replaces it;
        // the total is added to instead, 40 + score.
        Assert.Equal(score, settings.GetInt(StoredKeys.ChopHighScore, 0));
        Assert.Equal(40 + score, settings.GetInt(StoredKeys.ChopTotalScore, 0));
        Assert.True(ChopMusic.filter!.enabled, "The music is not muffled behind the panel.");
    }

    [Fact]
    public void Leaving_the_game_lets_go_of_its_hero_and_scene_once_logs_have_named_them()
    {
        using HeadlessHost host = ChopFixture.open();
        WeakReference<GameObject> hero = playUntilLogsNameTheHero(host);

        SceneCatalog.open(host, ChopMenuScene.Name);
        host.Step();
        // The first collection finds the unreachable objects, the wait lets their finalizers
        // finish, and the second takes what those had kept alive. Without it a hero that was
        // properly let go could still be found.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);

        Assert.False(hero.TryGetTarget(out _), "The closed game's hero is still reachable.");
    }

    // Apart, so that no local of the test keeps the hero alive.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<GameObject> playUntilLogsNameTheHero(HeadlessHost host)
    {
        // These static fields outlive the scene. Once both are set, the logs refer to the hero
        // from outside it, which is the state the test has to leave behind.
        Assert.True(host.StepUntil(static () => LogSliced.animator is not null && badLogSliced.player is not null, 60 * 30), "No regular and charred log came up.");
        // A weak reference lets the test ask about the hero later without keeping it alive.
        return new WeakReference<GameObject>(GameObject.FindWithTag(GameTags.Player)!);
    }

    // A target of one of the names, risen into the middle of the view and clear of any charred log.
    private static TSD4Target? find(string? name, string? other)
    {
        foreach (TSD4Target target in TSD4Target.targets)
        {
            string n = target.gameObject.name;
            // A null name matches no target, so passing null for the second asks for one name
            // alone.
            if ((n != name && n != other) || target.transform.position.Y < 0.8f) continue;
            // A charred log is at distance 0 from itself and would always be turned down, so a
            // search for one skips this check.
            if (name != "Bad log" && nearBadLog(target.transform.position)) continue;
            return target;
        }

        return null;
    }

    private static bool nearBadLog(Vector3 at)
    {
        foreach (TSD4Target target in TSD4Target.targets)
        {
            // The distance is in world units, not pixels: a swipe at a target within 2.2 of a
            // charred log might cut that too.
            if (target.gameObject.CompareTag(GameTags.BadLog) && Vector3.Distance(target.transform.position, at) < 2.2f) return true;
        }

        return false;
    }

    private static TSD4Target? firstRegularLogNear(float height)
    {
        foreach (TSD4Target target in TSD4Target.targets)
        {
            // Takes the first match in the list's order, which need not be the highest log or the
            // nearest.
            if (target.gameObject.CompareTag(GameTags.RegularLog) && target.transform.position.Y > height) return target;
        }

        return null;
    }
}
