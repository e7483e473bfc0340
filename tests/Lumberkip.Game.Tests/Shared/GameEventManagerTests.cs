/*
 * Exercises the static start and over events of GameEventManager by adding, triggering and
 * removing handlers. The handlers outlive any one test, so each test builds a HeadlessHost first,
 * and the last one shows that a new host begins without the handlers added under the old one.
 * Every handler writes to a local list, so one comparison checks both who ran and in what order.
 */
using Lumberkip.Platform;

namespace Lumberkip.Game.Tests.Shared;

public class GameEventManagerTests
{
    [Fact]
    public void Triggers_call_each_events_handlers_in_the_order_they_were_added()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        GameEventManager.GameEvent first = () => calls.Add("start 1");
        GameEventManager.GameStart += first;
        GameEventManager.GameStart += () => calls.Add("start 2");
        GameEventManager.GameOver += () => calls.Add("over");

        GameEventManager.TriggerGameStart();
        GameEventManager.TriggerGameOver();
        // Removal needs an equal delegate, which is why this handler was kept in a variable; the
        // second start then adds only "start 2".
        GameEventManager.GameStart -= first;
        GameEventManager.TriggerGameStart();

        Assert.Equal(["start 1", "start 2", "over", "start 2"], calls);
    }

    [Fact]
    public void Triggers_without_handlers_do_nothing()
    {
        using var host = new HeadlessHost();

        GameEventManager.TriggerGameStart();
        GameEventManager.TriggerGameOver();

        Assert.Equal((0, 0), GameEventManager.handlerCounts);
    }

    [Fact]
    public void Handlers_left_by_an_earlier_engine_are_never_called()
    {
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
        Assert.Equal((0, 1), GameEventManager.handlerCounts);
    }
}
