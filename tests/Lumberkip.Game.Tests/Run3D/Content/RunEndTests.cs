/*
 * Ends a real run by each of four causes and checks the fallen body, the texts on the end board
 * and the clean-up when play is pressed. A pit must leave no body; the other causes leave one
 * close to where the hero stood at death. The order matters, since the position is read before the
 * run is ended and the board is read only after its play button has appeared.
 */
namespace Lumberkip.Game.Tests.Run3D.Content;

/// <summary>The end of a run in the real scene: the hero's body falls where he died, and the board says why and what he earned.</summary>
public sealed class RunEndTests
{
    [Theory]
    [InlineData(GameOverType.Wall, null, "Ran into the log barricade", true)]
    [InlineData(GameOverType.Pit, null, "Fell into a gap", false)]
    [InlineData(GameOverType.JumpObstacle, "Fallen log under coins", "Tripped over a fallen log", true)]
    [InlineData(GameOverType.DuckObstacle, "Boulder", "Ran into a boulder", true)]
    public void The_board_names_the_cause_and_the_run_coins_and_the_body_lies_until_the_next_run(GameOverType cause, string? obstacle, string said, bool body)
    {
        using HeadlessHost host = RunScene.open();
        host.StepSeconds(1f);
        GameManager manager = GameManager.instance!;
        RunHud screen = EngineObject.FindObjectOfType<RunHud>()!;
        // The board must later show exactly these seven, so the hero must not collect a coin of
        // his own before the end.
        DataManager.instance!.addToCoins(7);
        Vector3 diedAt = PlayerController.instance!.transform.position;

        if (obstacle is null)
        {
            manager.gameOver(cause, true);
        }
        else
        {
            // A limit of one makes this single hit fatal, so the cause comes from the obstacle
            // itself instead of being passed in as above.
            PlayerController.instance.maxCollisions = 1;
            ObstacleObject hit = InfiniteObjectManager.instance!.obstacles.OfType<ObstacleObject>().First(o => o.name == obstacle);
            manager.obstacleCollision(hit, diedAt);
        }

        host.Step(3);
        FallenHero? fallen = EngineObject.FindObjectOfType<FallenHero>();
        Assert.Equal(body, fallen is not null);
        if (fallen is not null)
        {
            Assert.True(Vector3.Distance(diedAt, fallen.transform.position) < 0.5f, "the body is not where the hero died");
            host.StepSeconds(1f);
            Assert.True(fallen.GetComponent<Animator>()!.IsInState(HeroAnimation.DeadState));
        }

        Assert.True(host.StepUntil(() => screen.playButton!.activeSelf, host.FramesFor(15f)), "the play board never came");
        host.Step();
        Assert.Equal(said, screen.endCause!.text);
        Assert.Equal("+7 from this run", screen.runCoins!.text);
        Assert.StartsWith("Coins: ", screen.totalCoins!.text);
        // The body is looked up again because it has to last until the board is up, not only
        // through the first frames.
        Assert.Equal(body, EngineObject.FindObjectOfType<FallenHero>() is not null);

        screen.playButtonControl!.Click();
        host.Step(2);
        Assert.Null(EngineObject.FindObjectOfType<FallenHero>());
    }
}
