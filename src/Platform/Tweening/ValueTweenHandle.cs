namespace Lumberkip.Platform;

/// <summary>A running value tween, to ask about or cancel. Copies refer to the same tween; a default handle refers to none.</summary>
public readonly struct ValueTweenHandle
{
    private readonly TweenSystem? system;
    private readonly int slot;
    private readonly int generation;

    internal ValueTweenHandle(TweenSystem system, int slot, int generation)
    {
        this.system = system;
        this.slot = slot;
        this.generation = generation;
    }

    /// <summary>Whether the tween is still running (neither finished nor cancelled).</summary>
    public bool isRunning => system is not null && system.IsRunning(slot, generation);

    /// <summary>Stops the tween where it is, without calling its completion callback.</summary>
    public void Cancel() => system?.Cancel(slot, generation);
}
