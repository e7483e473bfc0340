/*
 * Checks that GameEventManager calls its start and over handlers in the order they were added,
 * copes with having none, and forgets those of an earlier engine. The events are static, so each
 * test opens a HeadlessHost before adding handlers.
 */
using Lumberkip.Platform;

namespace Lumberkip.Game.Tests.Run;

public class GameEventManagerTests
{
    [Fact]
    public void TriggersCallEachEventsHandlersInTheOrderTheyWereAdded()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        GameEventManager.GameEvent first = () => calls.Add("start 1");
        GameEventManager.GameStart += first;
        GameEventManager.GameStart += () => calls.Add("start 2");
        GameEventManager.GameOver += () => calls.Add("over");

        GameEventManager.TriggerGameStart();
        GameEventManager.TriggerGameOver();
        // Removal needs the same delegate that was added, which is why the first handler is kept
        // in a variable.
        GameEventManager.GameStart -= first;
        GameEventManager.TriggerGameStart();

        Assert.Equal(["start 1", "start 2", "over", "start 2"], calls);
    }

    [Fact]
    public void TriggersWithoutHandlersDoNothing()
    {
        using var host = new HeadlessHost();

        GameEventManager.TriggerGameStart();
        GameEventManager.TriggerGameOver();

        Assert.Equal((0, 0), GameEventManager.handlerCounts);
    }

    [Fact]
    public void HandlersLeftByAnEarlierEngineAreNeverCalled()
    {
        // The list outlives the first host, so a call to one of its old handlers would still show
        // up here.
        var calls = new List<string>();
        using (new HeadlessHost())
        {
            GameEventManager.GameStart += () => calls.Add("old start");
            GameEventManager.GameOver += () => calls.Add("old over");
        }

        using var host = new HeadlessHost();
        GameEventManager.GameOver += () => calls.Add("new over");
        GameEventManager.TriggerGameStart();
        GameEventManager.TriggerGameOver();

        Assert.Equal(["new over"], calls);
        // The pair counts start handlers first and over handlers second, so only the new one is
        // left.
        Assert.Equal((0, 1), GameEventManager.handlerCounts);
    }
}
