/*
 * Checks the store of scores, coins, power-up levels and characters against the settings it loads
 * from and writes to. Each test seeds the settings through the fixture, which also chooses whether
 * all power-ups are enabled, then calls the data manager directly and reads back its getters, the
 * stored keys and the HUD labels. Run values such as score and level coins live in memory until a
 * game over or a reset, while the purse, levels and purchases are written to the settings. Much of
 * the attention goes to edges: rounding, overflow, and stored values outside the tables.
 */
namespace Lumberkip.Game.Tests.Run3D.Run;

public class DataManagerTests
{
    [Fact]
    public void First_launch_starts_with_empty_purse_level_zero_and_the_first_character_owned()
    {
        using var run = new RunDataFixture();

        Assert.Equal(0, run.data.getTotalCoins());
        Assert.Equal([0, 0, 0], run.data.currentPowerupLevel);
        Assert.Equal(0, run.data.getPlayCount());
        Assert.Equal(0, run.data.getSelectedCharacter());
        // The first character's ownership is written to the settings at launch, unlike the
        // power-up levels, which leave no key until one is bought.
        Assert.Equal(1, Settings.GetInt("CharacterPurchased0"));
        // A cost of -1 marks a character that is already owned, so callers must test for it before
        // treating the number as a price.
        Assert.Equal(-1, run.data.getCharacterCost(0));
        Assert.Equal(500, run.data.getCharacterCost(1));
        Assert.False(Settings.HasKey("PowerUp0"));
    }

    [Fact]
    public void Start_loads_the_stored_purse_and_levels()
    {
        using var run = new RunDataFixture(false, ("Coins", 150), ("PowerUp1", 2), ("PlayCount", 7));

        Assert.Equal(150, run.data.totalCoins);
        Assert.Equal([0, 2, 0], run.data.currentPowerupLevel);
        Assert.Equal(7, run.data.getPlayCount());
    }

    [Fact]
    public void Enable_all_power_ups_lifts_only_level_zero_to_one_and_stores_nothing()
    {
        using var run = new RunDataFixture(true, ("PowerUp2", 2));

        // Level 2 was stored for the third power-up and must not be pulled down to 1; only the two
        // zeros are raised.
        Assert.Equal([1, 1, 2], run.data.currentPowerupLevel);
        Assert.False(Settings.HasKey("PowerUp0"));
        // Because the lift stays in memory, the stored levels still describe what was bought.
        Assert.False(Settings.HasKey("PowerUp1"));
    }

    [Theory]
    [InlineData(12.5f, 12)]
    [InlineData(13.5f, 14)]
    [InlineData(2.5f, 2)]
    [InlineData(12.4999990f, 12)]
    [InlineData(12.5000010f, 13)]
    [InlineData(-2.5f, -2)]
    [InlineData(-3.5f, -4)]
    [InlineData(-0.4f, 0)]
    [InlineData(2147483520f, 2147483520)]
    [InlineData(3e9f, int.MaxValue)]
    [InlineData(-3e9f, int.MinValue)]
    [InlineData(float.PositiveInfinity, int.MaxValue)]
    [InlineData(float.NegativeInfinity, int.MinValue)]
    [InlineData(float.NaN, 0)]
    public void Score_rounds_halves_to_even_and_stops_at_the_integer_range(float distance, int expected)
    {
        using var run = new RunDataFixture();

        // One call from a zero score, so the rounded result depends on this distance alone: 12.5
        // gives 12 and 13.5 gives 14, the even neighbour each time. Values beyond the integer
        // range stop at its ends, and NaN reads as 0.
        run.data.addToScore(distance);

        Assert.Equal(expected, run.data.getScore(false));
        // The label is compared in invariant culture, so a negative score keeps the same minus
        // sign whatever the machine's locale.
        Assert.Equal("Score:" + expected.ToString(System.Globalization.CultureInfo.InvariantCulture), run.gui.inGameScoreText);
    }

    [Fact]
    public void Score_counts_score_mult_points_per_unit_of_distance()
    {
        using var run = new RunDataFixture();
        run.data.scoreMult = 2.5f;

        run.data.addToScore(2f);
        run.data.addToScore(3f);

        // 2 * 2.5 + 3 * 2.5 = 12.5 is kept unrounded; rounding happens only when the score is
        // read, so fractions of separate steps are not lost.
        Assert.Equal(12.5f, run.data.score);
        Assert.Equal(12, run.data.getScore(false));
    }

    [Fact]
    public void Score_accumulates_in_single_precision()
    {
        using var run = new RunDataFixture();

        // At 2^24 a float can no longer hold +1: the step is lost, as it would be on any machine.
        run.data.addToScore(16777216f);
        run.data.addToScore(1f);

        Assert.Equal(16777216, run.data.getScore(false));
    }

    [Fact]
    public void Multiplied_score_is_a_single_precision_product_rounded_to_even()
    {
        using var run = new RunDataFixture();
        run.data.addToScore(3f);
        run.missions.scoreMultiplier = 1.5f;

        // 3 * 1.5 = 4.5 rounds to the even 4, while passing false leaves the mission multiplier
        // out.
        Assert.Equal(4, run.data.getScore(true));
        Assert.Equal(3, run.data.getScore(false));

        // Clears the 3 points already scored, which would otherwise move the next sum off
        // 16777215.
        run.data.reset();
        run.data.addToScore(16777215f);
        // The smallest float above 1. A product computed in double precision would round to
        // 16777217, so this case tells the two precisions apart.
        run.missions.scoreMultiplier = 1f + MathF.Pow(2f, -23f);
        // The exact product is just below 16777217; in single precision it is 16777216.
        Assert.Equal(16777216, run.data.getScore(true));
    }

    [Fact]
    public void Game_over_credits_the_run_coins_and_counts_a_play_each_time_it_is_called()
    {
        using var run = new RunDataFixture(false, ("Coins", 100));
        run.data.addToCoins(3);
        run.data.addToCoins(2);
        Assert.Equal("5", run.gui.inGameCoinsText);

        run.data.gameOver();
        Assert.Equal(105, run.data.getTotalCoins());
        Assert.Equal(105, Settings.GetInt("Coins"));
        Assert.Equal(1, run.data.getPlayCount());
        // The run's coins survive the game over so that they can still be shown; only a reset
        // clears them.
        Assert.Equal(5, run.data.getLevelCoins());

        // A second call pays the same 5 coins again, 105 to 110, so the caller must make sure it
        // ends a run once.
        run.data.gameOver();
        Assert.Equal(110, Settings.GetInt("Coins"));
        Assert.Equal(2, run.data.getPlayCount());
    }

    [Fact]
    public void Reset_clears_the_run_and_its_labels_but_keeps_the_purse()
    {
        using var run = new RunDataFixture(false, ("Coins", 40));
        run.data.addToScore(33f);
        run.data.addToCoins(4);
        run.data.obstacleCollision();
        run.data.obstacleCollision();
        Assert.Equal(2, run.data.getCollisionCount());

        run.data.reset();

        Assert.Equal(0, run.data.getScore(false));
        Assert.Equal(0, run.data.getLevelCoins());
        Assert.Equal(0, run.data.getCollisionCount());
        Assert.Equal("Score:0", run.gui.inGameScoreText);
        Assert.Equal("0", run.gui.inGameCoinsText);
        // With the run's coins cleared, this game over has nothing to add, which shows that the 4
        // collected coins were really dropped.
        run.data.gameOver();
        Assert.Equal(40, Settings.GetInt("Coins"));
    }

    [Fact]
    public void Adjust_total_coins_stores_at_once_and_saturates_instead_of_wrapping()
    {
        using var run = new RunDataFixture(false, ("Coins", 500));

        run.data.adjustTotalCoins(-200);
        Assert.Equal(300, Settings.GetInt("Coins"));

        // 300 plus the largest integer does not fit; wrapping would leave a negative purse, so the
        // sum stops at the maximum in memory and in the settings.
        run.data.adjustTotalCoins(int.MaxValue);
        Assert.Equal(int.MaxValue, run.data.getTotalCoins());
        Assert.Equal(int.MaxValue, Settings.GetInt("Coins"));
    }

    [Fact]
    public void Upgrading_to_the_top_level_ends_the_costs_and_stops_there()
    {
        using var run = new RunDataFixture(false, ("PowerUp1", 1));
        Assert.Equal(300, run.data.getPowerUpCost(PowerUpTypes.CoinMagnet));
        Assert.Equal(12f, run.data.getPowerUpLength(PowerUpTypes.CoinMagnet));

        run.data.upgradePowerUp(PowerUpTypes.CoinMagnet);
        Assert.Equal(2, Settings.GetInt("PowerUp1"));
        // At the top level -1 stands for no further upgrade, the same mark that owned characters
        // use.
        Assert.Equal(-1, run.data.getPowerUpCost(PowerUpTypes.CoinMagnet));
        Assert.Equal(14f, run.data.getPowerUpLength(PowerUpTypes.CoinMagnet));

        // Past the top the length row would run into the next power-up's table.
        run.data.upgradePowerUp(PowerUpTypes.CoinMagnet);
        Assert.Equal(2, Settings.GetInt("PowerUp1"));
        Assert.Equal(14f, run.data.getPowerUpLength(PowerUpTypes.CoinMagnet));
    }

    [Fact]
    public void A_stored_level_at_the_top_of_the_table_costs_nothing_and_lasts_the_top_length()
    {
        using var run = new RunDataFixture(false, ("PowerUp0", 2));

        Assert.Equal(-1, run.data.getPowerUpCost(PowerUpTypes.DoubleCoin));
        Assert.Equal(9f, run.data.getPowerUpLength(PowerUpTypes.DoubleCoin));
        // Invincibility has no stored level, so it still asks its level 0 price; the -1 belongs to
        // the maxed power-up alone.
        Assert.Equal(50, run.data.getPowerUpCost(PowerUpTypes.Invincibility));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(1000)]
    [InlineData(-5)]
    public void A_stored_level_outside_the_table_reads_as_level_zero_with_one_warning(int stored)
    {
        using LogCapture log = Log.Capture(least: LogLevel.Warning);
        // The log capture is opened first because the warning is written while the fixture loads
        // the stored levels.
        using var run = new RunDataFixture(false, ("PowerUp0", stored));

        Assert.Equal(0, run.data.currentPowerupLevel[0]);
        Assert.Equal(100, run.data.getPowerUpCost(PowerUpTypes.DoubleCoin));
        Assert.Equal(5f, run.data.getPowerUpLength(PowerUpTypes.DoubleCoin));
        run.data.upgradePowerUp(PowerUpTypes.DoubleCoin);
        // The upgrade counts from the replaced level 0, so it stores 1 and overwrites the bad
        // value rather than adding to it.
        Assert.Equal(1, Settings.GetInt("PowerUp0"));
        // Single rejects a second warning, so the reads and the upgrade above must not report the
        // bad value again.
        Assert.Equal($"Stored PowerUp0 = {stored} is outside 0 to 2; 0 is used instead.", Assert.Single(log.entries).message);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void Power_up_level_on_the_track_is_always_one(int stored)
    {
        using var run = new RunDataFixture(false, ("PowerUp2", stored));

        // The level asked for during a run ignores the purchased one, be it 0 or an unusable 5;
        // upgrades show in the length instead.
        Assert.Equal(1, run.data.getPowerUpLevel(PowerUpTypes.Invincibility));
        Assert.Same(run.data, IPowerUpLevels.instance);
    }

    [Fact]
    public void Only_an_owned_character_can_be_selected()
    {
        using var run = new RunDataFixture(false, ("Coins", 1000));

        run.data.setSelectedCharacter(2);
        Assert.Equal(0, run.data.getSelectedCharacter());
        // A refused selection writes nothing, so no key appears.
        Assert.False(Settings.HasKey("SelectedCharacter"));

        run.data.purchaseCharacter(2);
        run.data.setSelectedCharacter(2);
        Assert.Equal(2, run.data.getSelectedCharacter());
        Assert.Equal(-1, run.data.getCharacterCost(2));
        // Purchasing here only records ownership and takes no coins; the game manager's purchase
        // is the one that charges.
        Assert.Equal(1000, run.data.getTotalCoins());

        run.data.setSelectedCharacter(1);
        Assert.Equal(2, run.data.getSelectedCharacter());
    }
}
