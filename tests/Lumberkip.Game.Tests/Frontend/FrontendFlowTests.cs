/*
 * Walks the game from its boot scene through the front end, then starts it again on the same
 * settings store to see what was kept. The long test is one chain: purchases, the equipped hat and
 * the video reward made early on are what the later run scene and the second start check, so its
 * steps can't be reordered freely. The helpers at the end click or press a key, wait for the named
 * scene and then let it settle before the next input. Scene parts are reached through static built
 * fields, which are read again after a return to the title.
 */
namespace Lumberkip.Game.Tests.Frontend;

/// <summary>The game walked through from its first scene, as a player would, and started again.</summary>
public sealed class FrontendFlowTests
{
    [Fact]
    public void The_game_boots_through_the_splash_to_the_title()
    {
        using var game = new FrontendFixture();
        game.open(SceneCatalog.DefaultScene);
        Assert.Equal(FrontendScenes.Boot, game.scene);
        // The seconds are upper limits: waitFor fails the test when the scene has not come by
        // then.
        game.waitFor(FrontendScenes.Splash, 0.5f);
        game.waitFor(FrontendScenes.Title, 2f);
        game.host.StepSeconds(1.5f);
        Assert.NotNull(TitleScene.built);
    }

    [Fact]
    public void A_whole_career_through_the_front_end_is_kept_after_a_restart()
    {
        // The store is made outside both fixtures, so it outlives the first host and carries the
        // settings into the second.
        var store = SettingsStore.InMemory();
        using (var game = new FrontendFixture(store))
        {
            bootToTitle(game);

            // Into each mode and back. A mode not in this build is reported and the title stays.
            foreach (string mode in (string[])[FrontendScenes.LaneRunner, FrontendScenes.ChopMenu])
            {
                using LogCapture log = Log.Capture(least: LogLevel.Warning);
                // The button is taken from the title as it stands in this pass, because the title
                // has been loaded again after a mode that opened.
                UiButton button = mode == FrontendScenes.LaneRunner ? TitleScene.built!.lane : TitleScene.built!.chop;
                button.Click();
                if (SceneCatalog.Contains(mode))
                {
                    game.waitFor(mode, 3f);
                    SceneManager.LoadScene(FrontendScenes.Title);
                    game.waitFor(FrontendScenes.Title, 1f);
                }
                else
                {
                    game.host.StepSeconds(1.5f);
                    Assert.Equal(FrontendScenes.Title, game.scene);
                    Assert.True(log.Contains($"Scene '{mode}' cannot be loaded"));
                }

                // Gives the title time to settle before the next button is clicked.
                game.host.StepSeconds(1.2f);
            }

            // A run look bought in the store is the one the 3D run shows.
            Purses.setCoins(StoreScene.prices[1] + 50);
            // The purse holds the price of look 1 plus 50, so 50 coins remain after the purchase
            // and count toward the total checked after the restart.
            goFromTitle(game, TitleScene.built!.looks, FrontendScenes.Store);
            StoreScene.built!.right.Click();
            StoreScene.built.action.Click();
            Assert.Equal(Store.Selected, StoreScene.built.store.textForBTN!.text);
            StoreScene.built.home.Click();
            game.waitFor(FrontendScenes.Title, 1.5f);
            Assert.True(EngineObject.FindObjectOfType<CharacterSelect_Title>()!.myCharacters[1]!.activeSelf);

            // A hat bought with chop coins is worn on the title, by both heroes.
            Purses.setChopCoins(Wardrobe.hats[5].price);
            goFromTitle(game, TitleScene.built!.wardrobe, FrontendScenes.Wardrobe);
            WardrobeScene.Parts wardrobe = WardrobeScene.built!;
            // The hat category has to be chosen first. One step left must then land on hat 5,
            // since the purse holds exactly its price and the restart looks for that hat as owned
            // and equipped.
            wardrobe.category.Choose(wardrobe.category.items.IndexOf(Store3D.HatCategory));
            wardrobe.left.Click();
            wardrobe.action.Click();
            Assert.Equal(0, Purses.chopCoins);
            wardrobe.home.Click();
            game.waitFor(FrontendScenes.Title, 1.5f);
            game.host.Step();
            Assert.Equal(2, wornHats(Wardrobe.hats[5].name));

            // A finished video pays coins.
            game.host.StepSeconds(1.2f);
            // The reward is random, so it is measured as the difference in the purse around the
            // video.
            int before = Purses.coins;
            TitleScene.built!.freeCoins.Click();
            LocalAdvertisingService card = LocalAdvertisingService.For(game.host.engine);
            Assert.True(card.isShowing);
            // The card is closed only after the full rewarded length has run, with 0.2 s to spare,
            // so that the video counts as finished.
            game.host.StepSeconds(LocalAdvertisingService.RewardedLengthSeconds + 0.2f);
            card.Close();
            int paid = Purses.coins - before;
            // InRange includes both ends, hence the 1 taken off the exclusive maximum.
            Assert.InRange(paid, videoAdBTN.MinReward, videoAdBTN.MaxRewardExclusive - 1);
            Assert.Contains(paid.ToString(System.Globalization.CultureInfo.InvariantCulture), TitleScene.built.note.text);

            // The run wears the look and the hat, and its pause menu's home leads back.
            goFromTitle(game, TitleScene.built.run, FrontendScenes.Run3D);
            game.host.Step(2);
            PlayerAnimation hero = EngineObject.FindObjectOfType<PlayerAnimation>()!;
            Assert.Equal(HeroLooks.names[1], hero.playerMesh!.name);
            Assert.Contains(hero.playerMesh.GetComponentsInChildren<Transform>(), t => t.gameObject.activeInHierarchy && t.name.EndsWith(Wardrobe.hats[5].name, StringComparison.Ordinal));
            RunHud hud = EngineObject.FindObjectOfType<RunHud>()!;
            hud.pauseButton!.Click();
            game.host.Step();
            hud.homeButton!.Click();
            game.waitFor(FrontendScenes.Title, 1f);
            game.host.StepSeconds(1.2f);

            // Every other screen opens from the title and goes back.
            goFromTitle(game, TitleScene.built!.heroes, FrontendScenes.Selection);
            escapeToTitle(game);
            goFromTitle(game, TitleScene.built!.credits, FrontendScenes.Credits);
            escapeToTitle(game);
            goFromTitle(game, TitleScene.built!.instructions, FrontendScenes.Instructions);
            escapeToTitle(game);
            // This screen is opened without the settling wait of goFromTitle; the short wait in
            // escapeToTitle is the only one before Escape.
            TitleScene.built!.powerUps.Click();
            game.waitFor(FrontendScenes.PowerUps, 1f);
            escapeToTitle(game);
        }

        using (var again = new FrontendFixture(store))
        {
            bootToTitle(again);
            // Each boot to the title adds one to the count, so two starts on one store give 2.
            Assert.Equal(2, Settings.GetInt(StoredKeys.TimesPlayed, 0));
            Assert.Equal(1, Settings.GetInt(StoredKeys.StoreCharacterOwned(1), 0));
            Assert.Equal(1, Settings.GetInt(StoredKeys.StoreSelectedCharacter, 0));
            Assert.Equal(1, Settings.GetInt(StoredKeys.HatOwned(5), 0));
            Assert.Equal(5, Settings.GetInt(StoredKeys.HatEquipped, 0));
            Assert.Equal(0, Purses.chopCoins);
            // Only a lower bound can be given: 50 left over from the look plus the smallest video
            // reward.
            Assert.True(Purses.coins >= 50 + videoAdBTN.MinReward);
            Assert.True(EngineObject.FindObjectOfType<CharacterSelect_Title>()!.myCharacters[1]!.activeSelf);
            Assert.Equal(2, wornHats(Wardrobe.hats[5].name));
        }
    }

    /// <summary>
    /// Boots from the default scene and waits out the title's opening, so that a caller can click
    /// at once.
    /// </summary>
    private static void bootToTitle(FrontendFixture game)
    {
        game.open(SceneCatalog.DefaultScene);
        game.waitFor(FrontendScenes.Title, 2f);
        game.host.StepSeconds(1.2f);
    }

    /// <summary>
    /// The button must belong to the title now loaded. The wait after arrival lets the new scene
    /// settle before it is used.
    /// </summary>
    private static void goFromTitle(FrontendFixture game, UiButton button, string scene)
    {
        button.Click();
        game.waitFor(scene, 2f);
        game.host.StepSeconds(1.1f);
    }

    /// <summary>
    /// Runs a few frames before the key so that the open screen is ready to take it, then waits for
    /// the title to settle.
    /// </summary>
    private static void escapeToTitle(FrontendFixture game)
    {
        game.host.StepSeconds(0.2f);
        game.host.input.Tap(KeyCode.Escape);
        game.waitFor(FrontendScenes.Title, 2f);
        game.host.StepSeconds(1.1f);
    }

    /// <summary>
    /// Counts only hats visible in the scene, by the exact object name, so hats that are present
    /// but switched off don't add to the number.
    /// </summary>
    private static int wornHats(string name)
        => EngineObject.FindObjectsOfType<MeshRenderer>().Count(r => r.gameObject.activeInHierarchy && r.gameObject.name == "Hat " + name);
}
