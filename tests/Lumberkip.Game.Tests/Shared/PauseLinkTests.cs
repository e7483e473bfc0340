/*
 * Checks that PauseLink holds at most one subscription to an IPauseSource at a time. The nested
 * Source is a hand-written event whose handler list is open to the tests, so they can see what is
 * subscribed as well as what is called. Each test drives follow and drop, raises the pause, then
 * compares the values told with the handlers left.
 */
using Lumberkip.Platform;

namespace Lumberkip.Game.Tests.Shared;

public class PauseLinkTests
{
    private sealed class Source : IPauseSource
    {
        /// <summary>
        /// Duplicates are kept, so subscribing twice would show as two entries.
        /// </summary>
        public readonly List<Action<bool>> handlers = new();

        public event Action<bool>? onPauseGame
        {
            add { if (value is not null) handlers.Add(value); }
            remove { if (value is not null) handlers.Remove(value); }
        }

        public void raise(bool paused)
        {
            // Loops over a copy, so a handler may unsubscribe while it is being called.
            foreach (Action<bool> handler in handlers.ToArray()) handler(paused);
        }
    }

    [Fact]
    public void Following_again_keeps_one_subscription_and_a_new_source_replaces_the_old()
    {
        var first = new Source();
        var second = new Source();
        var told = new List<bool>();
        var link = new PauseLink(told.Add);

        link.follow(first);
        link.follow(first);
        first.raise(true);
        link.follow(second);
        first.raise(false);
        second.raise(false);

        Assert.Equal([true, false], told);
        Assert.Empty(first.handlers);
        Assert.Single(second.handlers);
        Assert.Same(second, link.following);
    }

    [Fact]
    public void Dropping_stops_the_calls_and_a_null_source_only_drops()
    {
        var source = new Source();
        var told = new List<bool>();
        var link = new PauseLink(told.Add);

        link.follow(source);
        link.follow(null);
        source.raise(true);
        link.drop();

        Assert.Empty(told);
        Assert.Empty(source.handlers);
        Assert.Null(link.following);
    }

    [Fact]
    public void Following_at_every_placement_allocates_nothing()
    {
        var source = new Source();
        // Room for the handler and one warm-up round come before the measurement, so neither list
        // growth nor first-use work is counted against follow and drop.
        source.handlers.Capacity = 4;
        var link = new PauseLink(static _ => { });
        link.follow(source);
        link.drop();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            link.follow(source);
            link.drop();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
