/*
 * Drives iterator-based routines, each a Coroutine holding a stack of nested iterators. Start
 * steps a new routine at once; Step advances it until Suspend turns a yielded value into a kind of
 * wait with a resume frame, time or target, and the frame, fixed and end-of-frame passes step it
 * again once that condition holds. Finish only marks a routine as ended, so the list keeps its
 * length while passes and stops walk it by index. Compact removes the marked entries and therefore
 * has to run outside the passes.
 */
using System.Collections;
using System.Reflection;

namespace Lumberkip.Platform;

/// <summary>Runs the routines of one engine: started at once up to their first yield, then resumed at the point of the frame their yield names.</summary>
internal sealed class RoutineScheduler(Engine engine)
{
    private readonly List<Coroutine> running = new(32);
    /// <summary>
    /// Set by Finish, so that Compact can skip the scan when nothing has ended.
    /// </summary>
    private bool hasFinished;

    /// <summary>
    /// Finished routines are counted too until Compact drops them.
    /// </summary>
    internal int count => running.Count;

    /// <summary>
    /// A refused start still returns a Coroutine, but one that never enters the list, so no pass
    /// steps it.
    /// </summary>
    internal Coroutine Start(Behaviour owner, IEnumerator? routine, string? methodName)
    {
        if (routine is null)
        {
            Log.Warning($"{owner.GetType().Name} on '{owner.name}' started a routine without an iterator.");
            return new Coroutine(owner, null, methodName);
        }

        // An owner without a game object counts as inactive.
        if (owner.isDestroyed || !(owner.gameObjectOrNull?.activeInHierarchy ?? false))
        {
            Log.Warning($"A routine of {owner.GetType().Name} on '{owner.name}' could not start: its object is inactive.");
            return new Coroutine(owner, null, methodName);
        }

        // A routine started from an iterator takes its name from the iterator's class, so stopping
        // by name finds it as well.
        var coroutine = new Coroutine(owner, routine, methodName ?? NameOf(routine));
        // Listed before its first step, so that code run in that step can already find and stop
        // it.
        running.Add(coroutine);
        Step(coroutine);
        return coroutine;
    }

    internal Coroutine StartByName(Behaviour owner, string methodName, object? argument, bool withArgument)
    {
        MethodInfo? method = MethodCache.FindRoutine(owner.GetType(), methodName, withArgument);
        if (method is null)
        {
            Log.Warning($"{owner.GetType().Name} has no routine named '{methodName}'.");
            return new Coroutine(owner, null, methodName);
        }

        IEnumerator? routine;
        try
        {
            // For an iterator method this call only creates the iterator; its body first runs in
            // Start. A null result is left for Start to refuse.
            routine = (IEnumerator?)method.Invoke(owner, withArgument ? [argument] : null);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // Reflection wraps what the method threw, so the inner exception is the one reported.
            engine.ReportException(e.InnerException, owner, methodName);
            return new Coroutine(owner, null, methodName);
        }

        return Start(owner, routine, methodName);
    }

    /// <summary>
    /// A behaviour can stop only its own routines; another owner's coroutine is ignored.
    /// </summary>
    internal void Stop(Behaviour owner, Coroutine? coroutine)
    {
        if (coroutine is null || !ReferenceEquals(coroutine.owner, owner)) return;
        Finish(coroutine);
    }

    /// <summary>
    /// Matches the very iterator instance that was started; calling the iterator method again gives
    /// a different object, which stops nothing.
    /// </summary>
    internal void Stop(Behaviour owner, IEnumerator? routine)
    {
        if (routine is null) return;
        for (int i = 0; i < running.Count; i++)
        {
            Coroutine c = running[i];
            if (!c.finished && ReferenceEquals(c.owner, owner) && ReferenceEquals(c.rootRoutine, routine))
                Finish(c);
        }
    }

    /// <summary>
    /// Ends every running routine of the owner with this name, not just the first.
    /// </summary>
    internal void Stop(Behaviour owner, string methodName)
    {
        for (int i = 0; i < running.Count; i++)
        {
            Coroutine c = running[i];
            if (!c.finished && ReferenceEquals(c.owner, owner) && c.methodName == methodName)
                Finish(c);
        }
    }

    internal void StopAll(Behaviour owner)
    {
        for (int i = 0; i < running.Count; i++)
        {
            if (!running[i].finished && ReferenceEquals(running[i].owner, owner))
                Finish(running[i]);
        }
    }

    /// <summary>Resumes the routines that wait for a frame, for seconds or for a condition; called after the timed calls.</summary>
    internal void RunFramePass()
    {
        int frame = engine.clock.frameCount;
        double time = engine.clock.time;
        double realTime = engine.clock.unscaledTime;
        // Routines started during the pass are appended beyond this count. They have already taken
        // their first step in Start, so they wait for a later pass.
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            Coroutine c = running[i];
            if (c.finished) continue;
            // A wait on another routine has no frame check: if the awaited one sits earlier in the
            // list and ends in this pass, the waiter resumes in the same pass, otherwise in the
            // next. A stopped routine releases its waiters too. Fixed-step and end-of-frame waits
            // fall to the last arm and are left to their own passes.
            bool ready = c.wait switch
            {
                RoutineWait.NextFrame => frame >= c.resumeFrame,
                RoutineWait.GameSeconds => time >= c.resumeAt && frame >= c.resumeFrame,
                RoutineWait.RealSeconds => realTime >= c.resumeAt && frame >= c.resumeFrame,
                RoutineWait.Routine => ((Coroutine)c.waitTarget!).finished,
                RoutineWait.Until => frame >= c.resumeFrame && Check(c, true),
                RoutineWait.While => frame >= c.resumeFrame && !Check(c, false),
                _ => false,
            };
            if (ready) Step(c);
        }
    }

    /// <summary>Resumes the routines waiting for a physics step.</summary>
    internal void RunFixedPass() => RunWaiting(RoutineWait.FixedStep);

    /// <summary>Resumes the routines waiting for the end of the frame.</summary>
    internal void RunEndOfFramePass() => RunWaiting(RoutineWait.EndOfFrame);

    /// <summary>Stops every routine of a behaviour whose object was deactivated or which was destroyed.</summary>
    internal void StopOwnedBy(Behaviour owner) => StopAll(owner);

    /// <summary>Drops finished routines from the list between passes.</summary>
    internal void Compact()
    {
        if (!hasFinished) return;
        running.RemoveAll(static c => c.finished);
        hasFinished = false;
    }

    internal void Clear()
    {
        // Marked as well as removed, so that a Step still under way stops its loop and holders of
        // the coroutine see it ended.
        foreach (Coroutine c in running) c.finished = true;
        running.Clear();
        hasFinished = false;
    }

    private void RunWaiting(RoutineWait kind)
    {
        int frame = engine.clock.frameCount;
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            Coroutine c = running[i];
            if (!c.finished && c.wait == kind && c.resumeFrame <= frame)
                Step(c);
        }
    }

    /// <summary>
    /// A throwing condition ends the routine. Callers pass the value that makes it count as ready,
    /// which is harmless because Step does nothing for a finished routine.
    /// </summary>
    private bool Check(Coroutine c, bool valueOnError)
    {
        try
        {
            return ((Func<bool>)c.waitTarget!)();
        }
        catch (Exception e)
        {
            engine.ReportException(e, c.owner, c.methodName ?? "routine condition");
            Finish(c);
            return valueOnError;
        }
    }

    private void Step(Coroutine c)
    {
        while (!c.finished)
        {
            IEnumerator top = c.top!;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception in a nested iterator ends the whole routine; the outer iterators
                // are not resumed.
                Finish(c);
                engine.ReportException(e, c.owner, c.methodName ?? "routine");
                return;
            }

            // The body may have stopped its own routine while it ran; what it yielded must then
            // not set up a new wait.
            if (c.finished) return;
            if (!moved)
            {
                // When a nested iterator ends, the one that yielded it goes on at once, without
                // losing a frame.
                if (!c.Pop())
                {
                    Finish(c);
                    return;
                }

                continue;
            }

            if (Suspend(c, top.Current)) return;
        }
    }

    // Returns false when the yielded value is a nested iterator that must run at once.
    private bool Suspend(Coroutine c, object? yielded)
    {
        // Timed waits also need the next frame: a 0.5 second wait yielded at time 5.0 in frame 100
        // resumes in the first frame pass at 5.5 or later, and a wait of zero seconds still lasts
        // until frame 101.
        int nextFrame = engine.clock.frameCount + 1;
        c.waitTarget = null;
        switch (yielded)
        {
            case null:
                c.wait = RoutineWait.NextFrame;
                c.resumeFrame = nextFrame;
                return true;
            case WaitForSeconds w:
                c.wait = RoutineWait.GameSeconds;
                c.resumeAt = engine.clock.time + w.seconds;
                c.resumeFrame = nextFrame;
                return true;
            case WaitForSecondsRealtime w:
                c.wait = RoutineWait.RealSeconds;
                c.resumeAt = engine.clock.unscaledTime + w.seconds;
                c.resumeFrame = nextFrame;
                return true;
            case WaitForEndOfFrame:
                c.wait = RoutineWait.EndOfFrame;
                // Yielded before the end-of-frame phase, the wait ends in this frame; yielded
                // inside it, in the next.
                c.resumeFrame = engine.inEndOfFrame ? nextFrame : engine.clock.frameCount;
                return true;
            case WaitForFixedUpdate:
                c.wait = RoutineWait.FixedStep;
                // The current frame is enough, so that a further fixed pass in the same frame can
                // resume the routine.
                c.resumeFrame = engine.clock.frameCount;
                return true;
            case Coroutine other:
                // A routine waiting for itself would never finish, so this becomes a wait of one
                // frame.
                if (ReferenceEquals(other, c)) goto default;
                c.wait = RoutineWait.Routine;
                c.waitTarget = other;
                return true;
            case WaitUntil until:
                c.wait = RoutineWait.Until;
                c.waitTarget = until.predicate;
                // The condition may be tested in this same frame if its frame pass has yet to
                // reach the routine.
                c.resumeFrame = engine.clock.frameCount;
                return true;
            case WaitWhile whileTrue:
                c.wait = RoutineWait.While;
                c.waitTarget = whileTrue.predicate;
                c.resumeFrame = engine.clock.frameCount;
                return true;
            case IEnumerator nested:
                c.Push(nested);
                return false;
            default:
                // Any other value waits one frame whatever it holds: yielding the number 5 does
                // not wait five frames.
                c.wait = RoutineWait.NextFrame;
                c.resumeFrame = nextFrame;
                return true;
        }
    }

    /// <summary>
    /// Repeated calls have no effect. The entry stays in the list until Compact, and clearing the
    /// target lets go of the awaited routine or condition.
    /// </summary>
    private void Finish(Coroutine c)
    {
        if (c.finished) return;
        c.finished = true;
        c.waitTarget = null;
        hasFinished = true;
    }

    // An iterator method compiles to a class named "<MethodName>d__N"; the name lets StopCoroutine(name) find it.
    // Worked out once per iterator class, so that starting a routine does not build its name each time.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, string?> namesByType = new();

    private static string? NameOf(IEnumerator routine)
    {
        Type type = routine.GetType();
        if (namesByType.TryGetValue(type, out string? name)) return name;
        string typeName = type.Name;
        int open = typeName.IndexOf('<');
        int close = typeName.IndexOf('>');
        // For "<Blink>d__7" the closing bracket is at 6, so characters 1 to 5 give "Blink". Empty
        // brackets or a hand-written iterator class give null, which is cached too.
        name = open == 0 && close > 1 ? typeName[1..close] : null;
        namesByType[type] = name;
        return name;
    }
}
