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
        game.waitFor(FrontendScenes.Splash, 0.5f);
        game.waitFor(FrontendScenes.Title, 2f);
        game.host.StepSeconds(1.5f);
        Assert.NotNull(TitleScene.built);
    }
}
