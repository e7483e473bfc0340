using System.Collections;

namespace Lumberkip.Platform;

/// <summary>A running routine: the handle <c>StartCoroutine</c> returns. Yield it from another routine to wait for it.</summary>
public sealed class Coroutine : YieldInstruction
{
    // The routine started, and the routines it yielded that run before it goes on (made only when one is yielded).
    private IEnumerator? root;
    private List<IEnumerator>? nested;

    internal Coroutine(Behaviour? owner, IEnumerator? routine, string? methodName)
    {
        this.owner = owner;
        this.methodName = methodName;
        root = routine;
        if (routine is null) finished = true;
    }

    internal Behaviour? owner { get; }

    internal string? methodName { get; }

    internal IEnumerator? rootRoutine => root;

    /// <summary>The routine that runs now: the innermost one yielded.</summary>
    internal IEnumerator? top => nested is { Count: > 0 } ? nested[^1] : root;

    /// <summary>Runs a yielded routine to its end before the current one goes on.</summary>
    internal void Push(IEnumerator routine) => (nested ??= new List<IEnumerator>(2)).Add(routine);

    /// <summary>Drops the innermost routine, which has ended; false when none is left.</summary>
    internal bool Pop()
    {
        if (nested is { Count: > 0 })
        {
            nested.RemoveAt(nested.Count - 1);
            return true;
        }

        root = null;
        return false;
    }

    internal RoutineWait wait { get; set; }

    internal double resumeAt { get; set; }

    internal int resumeFrame { get; set; }

    internal object? waitTarget { get; set; }

    internal bool finished { get; set; }

    /// <summary>Whether the routine has ended or was stopped.</summary>
    public bool isDone => finished;
}

/// <summary>What a suspended routine waits for.</summary>
internal enum RoutineWait
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    EndOfFrame,
    FixedStep,
    Routine,
    Until,
    While,
}
