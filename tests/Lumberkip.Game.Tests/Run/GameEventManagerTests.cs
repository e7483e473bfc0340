/*
 * Checks that the static start and game-over events call their handlers in the order of
 * subscription, stop calling removed ones, and can be triggered with no handler attached.
 */
namespace Lumberkip.Game.Tests.Run;

public class GameEventManagerTests
{
    [Fact]
    public void TriggersCallEachEventsHandlersInTheOrderTheyWereAdded()
    {
        var calls = new List<string>();
        GameEventManager.GameEvent first = () => calls.Add("start 1");
        GameEventManager.GameEvent second = () => calls.Add("start 2");
        GameEventManager.GameEvent over = () => calls.Add("over");
        GameEventManager.GameStart += first;
        GameEventManager.GameStart += second;
        GameEventManager.GameOver += over;
        try
        {
            GameEventManager.TriggerGameStart();
            GameEventManager.TriggerGameOver();
            GameEventManager.GameStart -= first;
            GameEventManager.TriggerGameStart();
        }
        finally
        {
            // The events are static and would carry handlers over into other tests. Removing the
            // first one again is harmless, since taking away an absent delegate does nothing.
            GameEventManager.GameStart -= first;
            GameEventManager.GameStart -= second;
            GameEventManager.GameOver -= over;
        }

        Assert.Equal(["start 1", "start 2", "over", "start 2"], calls);
    }

    [Fact]
    public void TriggersWithoutHandlersDoNothing()
    {
        GameEventManager.TriggerGameStart();
        GameEventManager.TriggerGameOver();
    }
}
