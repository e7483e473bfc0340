/*
 * Puts pickups and enemies at chosen spots and checks what contact does, mostly with the runner
 * held still by the fixture. SpawnIfAvailable places only an object that is switched off, and a
 * spawn chance of 100 makes it certain. It adds the object's own offsets to the position it is
 * given, so tests that need an exact spot subtract them first. Contact is found while the host
 * steps, which is why a few steps stand between placing and checking.
 */
namespace Lumberkip.Game.LaneRunnerTests;

/// <summary>Boosts, coins, enemies and the extra-platform pickup: when they appear, what touching them does, and how coins fly off.</summary>
public sealed class PickupTests
{
    /// <summary>
    /// The two ends of the percentage: over 200 tries, 0 must never place and 100 must place every
    /// time, so the result does not depend on the random draws.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(100f, 200)]
    public void A_spawn_chance_of_0_places_nothing_and_one_of_100_places_a_pickup_whenever_it_is_free(float chance, int expected)
    {
        using var f = new LaneFixture(level: 1);
        f.startGame();
        Booster milk = f.logs.booster!;
        milk.spawnChance = chance;
        int placed = 0;
        for (int i = 0; i < 200; i++)
        {
            // A successful spawn leaves the pickup switched on, which would make the next try
            // refuse.
            milk.gameObject.SetActive(false);
            if (milk.SpawnIfAvailable(100f, 0f, 0f)) placed++;
        }

        Assert.Equal(expected, placed);
        // A pickup already out refuses, whatever its chance.
        milk.gameObject.SetActive(true);
        Assert.False(milk.SpawnIfAvailable(100f, 0f, 0f));
    }

    /// <summary>
    /// Two separate limits. At 90 metres the placing itself is refused; at 101 it succeeds and the
    /// enemy stays; an enemy placed at 101 disappears once the runner is back at 40, which is below
    /// 50.
    /// </summary>
    [Theory]
    [InlineData(90f, false, false)]
    [InlineData(101f, true, true)]
    [InlineData(40f, true, false)]
    public void An_enemy_is_never_placed_within_100_metres_and_never_shows_before_50(float metres, bool placedEarlier, bool shows)
    {
        using var f = new LaneFixture(level: 5);
        f.startGame();
        Enemy enemy = f.logs.enemy!.GetComponent<Enemy>()!;
        enemy.spawnChance = 100f;
        // The logs stay where they are, so that only the test offers the enemy a spot.
        f.logs.enabled = false;
        f.holdAt(metres * Runner.UnitsPerMetre);
        // The runner's distance is brought up to date in a step, so moving it is not enough before
        // asking for a spawn.
        f.host.Step();
        float x = metres * Runner.UnitsPerMetre + 300f;
        if (placedEarlier)
        {
            // Placed where the rules allow it, then the runner is back short of the mark (a new game, a revive far back).
            f.holdAt(101f * Runner.UnitsPerMetre);
            f.host.Step();
            Assert.True(enemy.SpawnIfAvailable(x, 0f, 0f));
            f.holdAt(metres * Runner.UnitsPerMetre);
        }
        else
        {
            Assert.False(enemy.SpawnIfAvailable(x, 0f, 0f));
        }

        // The second limit is applied by the enemy itself as frames pass, not by SpawnIfAvailable.
        f.host.Step(2);
        Assert.Equal(shows, enemy.gameObject.activeSelf);
    }

    [Fact]
    public void Touching_an_enemy_ends_the_game_unless_god_mode_is_on()
    {
        using var f = new LaneFixture(level: 5);
        f.startGame();
        Enemy enemy = f.logs.enemy!.GetComponent<Enemy>()!;
        // At 120 metres the enemy may be both placed and shown.
        f.holdAt(120f * Runner.UnitsPerMetre, 20f);
        f.host.Step();
        // God mode is static, so it outlives this runner unless it is switched off again, as is
        // done below.
        Runner.god = true;
        enemy.spawnChance = 100f;
        Vector3 hero = f.runner.transform.position;
        // With Lift and offset taken off, the enemy ends up 5 units above the hero's position, in
        // reach of its collider.
        Assert.True(enemy.SpawnIfAvailable(hero.X, hero.Y - Enemy.Lift - enemy.offset.Y + 5f, hero.Z));
        f.host.Step(2);
        Assert.True(f.hud.showScore);

        Runner.god = false;
        // The enemy survived the first contact and is still out; it has to be switched off before
        // it can be placed again.
        enemy.gameObject.SetActive(false);
        Assert.True(enemy.SpawnIfAvailable(hero.X + 0.5f, hero.Y - Enemy.Lift - enemy.offset.Y + 5f, hero.Z));
        f.host.Step(2);
        Assert.False(f.hud.showScore);
    }

    [Fact]
    public void A_taken_coin_counts_once_flies_toward_the_counter_and_goes_back_to_wait_while_another_body_leaves_it_be()
    {
        using var f = new LaneFixture(level: 1);
        f.startGame();
        Coin coin = f.logs.allCoins[0]!;
        coin.spawnChance = 100f;
        // The runner is held 300 units away from the stranger, so the stranger is the only body
        // that can touch the coin at first.
        f.holdAt(600f, 20f);
        f.host.Step();

        var stranger = new GameObject("Stranger");
        stranger.transform.position = new Vector3(900f, 20f, 0f);
        stranger.AddComponent<SphereCollider>().radius = 2f;
        // Kinematic, so that the stranger hangs in place instead of falling away from the coin.
        stranger.AddComponent<Rigidbody>().isKinematic = true;
        coin.gameObject.SetActive(false);
        coin.SpawnIfAvailable(900f, 20f - coin.offset.Y, 0f);
        f.host.Step(3);
        Assert.True(coin.gameObject.activeSelf);
        Assert.False(coin.movingTowardsTarget);

        int before = Runner.coins;
        Vector3 hero = f.runner.transform.position + new Vector3(0f, 4f, 0f);
        coin.gameObject.SetActive(false);
        coin.SpawnIfAvailable(hero.X, hero.Y - coin.offset.Y, hero.Z);
        // Read before any step, while the coin is still where it was placed; the end of the test
        // compares against it.
        Vector3 start = coin.transform.position;
        f.host.Step(3);
        Assert.Equal(before + 1, Runner.coins);
        Assert.True(coin.movingTowardsTarget);
        // Its sound rings from the source riding with the camera: a pickup makes no object of its own.
        Assert.True(GameObject.Find(CameraSounds.ObjectName)!.GetComponent<AudioSource>()!.oneShotsPlaying > 0, "the coin's sound is not on the camera's source");
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<AudioSource>(true), static s => s.gameObject.name == "One shot audio");

        Vector3 target = Camera.main!.transform.position + Coin.TargetFromCamera;
        // The held runner keeps the camera still, so one target serves for both distances.
        float away = Vector3.Distance(start, target);
        f.host.Step(10);
        Assert.True(Vector3.Distance(coin.transform.position, target) < away, "the coin does not fly toward the counter");
        // The coin is still active while it flies and must not be counted a second time.
        Assert.Equal(before + 1, Runner.coins);

        Assert.True(f.host.StepUntil(() => !coin.gameObject.activeSelf, f.host.FramesFor(3.5f)), "the coin never went back");
        // Before it is switched off the coin returns to its place, not to the counter it flew to.
        Assert.Equal(start, coin.transform.position);
    }

    [Fact]
    public void Any_collider_takes_a_boost_and_the_3d_text_counts_it()
    {
        using var f = new LaneFixture(level: 1);
        f.startGame();
        Booster milk = f.logs.booster!;
        milk.spawnChance = 100f;
        // Keeps the logs from placing the boost somewhere else during the test.
        f.logs.enabled = false;
        f.holdAt(600f, 20f);
        f.host.Step();
        var stranger = new GameObject("Stranger");
        stranger.transform.position = new Vector3(900f, 20f, 0f);
        stranger.AddComponent<SphereCollider>().radius = 2f;
        stranger.AddComponent<Rigidbody>().isKinematic = true;
        milk.gameObject.SetActive(false);
        Assert.True(milk.SpawnIfAvailable(900f, 20f - Booster.Lift - milk.offset.Y, 0f));
        f.host.Step(3);

        // The fixture starts with no boosts and the runner is far away, so this one was taken by
        // the stranger. A coin, by contrast, ignores such a body.
        Assert.Equal(1, Runner.boosts);
        Assert.False(milk.gameObject.activeSelf);
        Assert.Equal("1-Milk", milk.powerUpText!.text);
    }

    [Fact]
    public void The_extra_platform_pickup_opens_its_objects_once_for_its_time()
    {
        using var f = new LaneFixture(level: 1);
        f.startGame();
        var pickupObject = new GameObject("Multi");
        // A pickup reacts as a trigger, so the bare object needs a collider of that kind.
        pickupObject.AddComponent<SphereCollider>().isTrigger = true;
        multiPlatforms pickup = pickupObject.AddComponent<multiPlatforms>();
        var extras = new GameObject?[3];
        for (int i = 0; i < 3; i++) extras[i] = new GameObject("Extra " + i);
        pickup.multiObjects = extras;
        pickup.spawnChance = 100f;
        f.host.Step();
        f.holdAt(600f, 20f);
        f.host.Step();
        Vector3 hero = f.runner.transform.position;
        // The given height has only Lift taken off, which puts the pickup right on the hero.
        Assert.True(pickup.SpawnIfAvailable(hero.X, hero.Y - multiPlatforms.Lift, hero.Z));
        f.host.Step(3);
        Assert.True(pickup.isMulti);
        Assert.All(extras, e => Assert.True(e!.activeSelf));

        f.stepSeconds(10f);
        float timer = pickup.powerupTimer;
        // Still touching, or touched again: nothing starts over.
        pickup.gameObject.SetActive(false);
        // Switching the pickup off and on brings about a new contact. The timer may only go on
        // from its value: a restart would drop it back from about ten seconds to near zero.
        pickup.gameObject.SetActive(true);
        f.host.Step(3);
        Assert.True(pickup.powerupTimer >= timer);

        // The effect has to end by itself within 40 seconds and take the extra objects with it.
        Assert.True(f.host.StepUntil(() => !pickup.isMulti, f.host.FramesFor(40f)));
        Assert.All(extras, e => Assert.False(e!.activeSelf));
    }
}
