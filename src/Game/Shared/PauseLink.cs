namespace Lumberkip.Game;

/// <summary>
/// A component's subscription to a pause source, held in one field: <see cref="follow"/> subscribes (dropping any
/// earlier subscription, so there is never more than one) and <see cref="drop"/> unsubscribes. The handler is made
/// once, with the link, so following again at every placement of a pooled piece allocates nothing.
/// </summary>
public sealed class PauseLink(Action<bool> handler)
{
    private IPauseSource? source;

    /// <summary>The source followed now, or null.</summary>
    public IPauseSource? following => source;

    /// <summary>Follows the pauses of <paramref name="pauseSource"/>; a null source only drops the current one.</summary>
    public void follow(IPauseSource? pauseSource)
    {
        drop();
        if (pauseSource is null) return;
        source = pauseSource;
        pauseSource.onPauseGame += handler;
    }

    /// <summary>Stops following; nothing when nothing is followed.</summary>
    public void drop()
    {
        if (source is null) return;
        source.onPauseGame -= handler;
        source = null;
    }
}
