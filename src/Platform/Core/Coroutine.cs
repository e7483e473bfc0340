using System.Collections;

namespace Lumberkip.Platform;

/// <summary>A running routine: the handle <c>StartCoroutine</c> returns. Yield it from another routine to wait for it.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly List<IEnumerator> stack = new(2);

    internal Coroutine(Behaviour? owner, IEnumerator? routine, string? methodName)
    {
        this.owner = owner;
        this.methodName = methodName;
        if (routine is not null) stack.Add(routine);
        else finished = true;
    }

    internal Behaviour? owner { get; }

    internal string? methodName { get; }

    internal IEnumerator? rootRoutine => stack.Count > 0 ? stack[0] : null;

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
