/*
 * Checks the hero selection screen and the look store through their public methods, the purse and
 * the stored settings. Each test makes its own fixture, writes coins and ownership through
 * openSelection or openStore, which then load the scene and run one frame, and works the screen
 * object they return. Results are read back from the same static Settings and Purses, so the
 * fixture must exist before anything is stored. Heroes are stored under one-based numbers, while
 * screen positions and store looks count from zero.
 */
namespace Lumberkip.Game.Tests.Frontend;

/// <summary>The lane runner's hero screen and the run-look store: prices, ownership, choices and their stored keys.</summary>
public sealed class CharacterScreenTests
{
    /// <summary>
    /// Coins and ownership are written before the scene opens, so the screen starts from them. The
    /// owned values are hero numbers from 1, so 3 means the hero at index 2.
    /// </summary>
    private static characterSelection openSelection(FrontendFixture game, int coins, params int[] owned)
    {
        Purses.setCoins(coins);
        foreach (int number in owned) Settings.SetInt(StoredKeys.CharacterBought(number), 1);
        game.open(FrontendScenes.Selection);
        return EngineObject.FindObjectOfType<characterSelection>()!;
    }

    /// <summary>
    /// The price must be exceeded, not just met: hero 1 costs 300, so 300 coins buy nothing and 301
    /// leave 1. Even the hero priced 0 needs one coin in the purse, and that coin is kept.
    /// </summary>
    [Theory]
    [InlineData(300, 1, false, 300)]
    [InlineData(301, 1, true, 1)]
    [InlineData(0, 0, false, 0)]
    [InlineData(1, 0, true, 1)]
    [InlineData(1500, 5, false, 1500)]
    [InlineData(2000, 5, true, 500)]
    public void The_hero_screen_sells_only_for_more_coins_than_the_price(int coins, int hero, bool bought, int left)
    {
        using var game = new FrontendFixture();
        characterSelection screen = openSelection(game, coins);
        screen.currentIndex = hero;

        Assert.Equal(bought, screen.buyOrEquip());
        // The bought key takes the index plus one, while the current player is stored as the plain
        // index.
        Assert.Equal(bought ? 1 : 0, Settings.GetInt(StoredKeys.CharacterBought(hero + 1), 0));
        Assert.Equal(left, Purses.coins);
        // Buying does not equip: the free first hero stays the one run with until an equip.
        Assert.Equal(0, screen.currentCharacter);
        Assert.False(Settings.HasKey(StoredKeys.CurrentPlayer));
    }

    [Fact]
    public void An_owned_hero_is_equipped_by_the_second_press_and_runs_the_lane_runner()
    {
        using var game = new FrontendFixture();
        // Hero number 3 sits at index 2, which two steps right from index 0 reach. With no coins
        // in the purse, the press can succeed only because the hero is already owned.
        characterSelection screen = openSelection(game, 0, 3);
        screen.stepRight();
        screen.stepRight();
        Assert.True(screen.buyOrEquip());
        Assert.Equal(2, Settings.GetInt(StoredKeys.CurrentPlayer, -1));
        // Pressing again on the hero already equipped changes nothing and returns false.
        Assert.False(screen.buyOrEquip());
        Assert.Equal("Runner4", characterLoader.templateFor(Settings.GetInt(StoredKeys.CurrentPlayer, 0)));
    }

    [Fact]
    public void The_hero_screen_wraps_round_both_ends_and_its_camera_glides_to_each_stop()
    {
        using var game = new FrontendFixture();
        characterSelection screen = openSelection(game, 0);
        // Six stops, 0 to 5: left from 0 gives 5, and right from 5 gives 0 again.
        screen.stepLeft();
        Assert.Equal(5, screen.currentIndex);
        screen.stepRight();
        Assert.Equal(0, screen.currentIndex);

        screen.currentIndex = 4;
        // The camera needs frames to travel, so its place is compared only after two seconds, and
        // then to one decimal.
        game.host.StepSeconds(2f);
        Assert.Equal(screen.camPositions[4]!.transform.position.X, Camera.main!.transform.position.X, 1);
        Assert.Equal("NinKip", screen.description);
        Assert.Equal("$0", screen.currentCoins);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_developer_keys_act_only_with_the_developer_switch(bool developer)
    {
        using var game = new FrontendFixture();
        // The switch is static and would leak into later tests, but disposing the fixture resets
        // the game options.
        GameOptions.developer = developer;
        _ = openSelection(game, 120, 2);
        game.host.input.Press(KeyCode.P);
        game.host.Step();
        game.host.input.Release(KeyCode.P);
        Assert.Equal(developer ? characterSelection.DeveloperCoins : 120, Purses.coins);

        game.host.input.Press(KeyCode.O);
        game.host.Step();
        game.host.input.Release(KeyCode.O);
        // With the switch on, O deletes the stored purchase of hero number 2; with it off, the key
        // must survive.
        Assert.Equal(!developer, Settings.HasKey(StoredKeys.CharacterBought(2)));
    }

    private static Store openStore(FrontendFixture game, int coins, params int[] ownedOnSelection)
    {
        Purses.setCoins(coins);
        foreach (int number in ownedOnSelection) Settings.SetInt(StoredKeys.CharacterBought(number), 1);
        game.open(FrontendScenes.Store);
        return StoreScene.built!.store;
    }

    [Fact]
    public void Exact_coins_buy_a_look_which_is_then_selected()
    {
        using var game = new FrontendFixture();
        // Unlike the hero screen, the store sells at exactly the price, so the purse ends at 0.
        Store store = openStore(game, StoreScene.prices[1]);
        store.rightBTN();
        Assert.Equal(Store.BuyPrefix + StoreScene.prices[1], store.textForBTN!.text);

        store.OnBTN_Select_Buy();
        Assert.Equal(Store.Selected, store.textForBTN.text);
        Assert.Equal(0, Purses.coins);
        Assert.Equal(1, Settings.GetInt(StoredKeys.StoreCharacterOwned(1), 0));
        Assert.Equal(1, Settings.GetInt(StoredKeys.StoreSelectedCharacter, 0));
        Assert.Equal("0", store.myCoins!.text);
    }

    [Fact]
    public void Too_few_coins_buy_nothing_and_change_nothing()
    {
        using var game = new FrontendFixture();
        // One coin short of look 2, which is two steps right of the look shown at the start.
        Store store = openStore(game, StoreScene.prices[2] - 1);
        store.rightBTN();
        store.rightBTN();
        store.OnBTN_Select_Buy();
        Assert.Equal(StoreScene.prices[2] - 1, Purses.coins);
        Assert.Equal(0, Settings.GetInt(StoredKeys.StoreCharacterOwned(2), 0));
        Assert.Equal(0, Settings.GetInt(StoredKeys.StoreSelectedCharacter, 0));
        Assert.Equal(Store.BuyPrefix + StoreScene.prices[2], store.textForBTN!.text);
    }

    /// <summary>
    /// Look 0 is owned in each case. Beyond that only the lowest owned hero number counts, whatever
    /// the order of writing: 6 and 2 give look 1, while 1 and 4 give just look 0, since number 1 is
    /// found first.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 4 }, new[] { 1, 0, 0, 0, 0, 0 })]
    [InlineData(new[] { 4 }, new[] { 1, 0, 0, 1, 0, 0 })]
    [InlineData(new[] { 6, 2 }, new[] { 1, 1, 0, 0, 0, 0 })]
    [InlineData(new int[0], new[] { 1, 0, 0, 0, 0, 0 })]
    public void Only_the_first_hero_owned_on_the_selection_screen_is_carried_into_the_store(int[] owned, int[] expected)
    {
        using var game = new FrontendFixture();
        _ = openStore(game, 0, owned);
        Assert.Equal(expected, Enumerable.Range(0, 6).Select(i => Settings.GetInt(StoredKeys.StoreCharacterOwned(i), 0)));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void A_stored_ownership_other_than_0_or_1_neither_selects_nor_buys(int odd)
    {
        using var game = new FrontendFixture();
        // The odd value is stored before the store opens and must still be there unchanged after
        // the press.
        Settings.SetInt(StoredKeys.StoreCharacterOwned(3), odd);
        Store store = openStore(game, 5000);
        // Three steps left from 0 pass 5 and 4 and stop at 3.
        store.leftBTN();
        store.leftBTN();
        store.leftBTN();
        Assert.Equal(3, store.currentSelectedIndex);
        store.OnBTN_Select_Buy();
        Assert.Equal(5000, Purses.coins);
        Assert.Equal(0, Settings.GetInt(StoredKeys.StoreSelectedCharacter, 0));
        Assert.Equal(odd, Settings.GetInt(StoredKeys.StoreCharacterOwned(3), 0));
    }

    [Fact]
    public void The_store_wraps_round_both_ends_showing_one_look_at_a_time()
    {
        using var game = new FrontendFixture();
        Store store = openStore(game, 0);
        store.leftBTN();
        Assert.Equal(5, store.currentSelectedIndex);
        Assert.Equal("RubberKip", store.nameOfCharacter!.text);
        Assert.Equal([false, false, false, false, false, true], store.myCharacters.Select(c => c!.gameObject.activeSelf));
        store.rightBTN();
        Assert.Equal(0, store.currentSelectedIndex);
        Assert.Equal(Store.Selected, store.textForBTN!.text);
    }

    [Fact]
    public void A_stored_look_with_no_character_opens_the_store_on_the_first()
    {
        using var game = new FrontendFixture();
        // Looks run from 0 to 5, so 17 points past the end and the store falls back to index 0.
        Settings.SetInt(StoredKeys.StoreSelectedCharacter, 17);
        Store store = openStore(game, 0);
        Assert.Equal(0, store.currentSelectedIndex);
        Assert.True(store.myCharacters[0]!.gameObject.activeSelf);
    }
}
