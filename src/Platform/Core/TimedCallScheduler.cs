namespace Lumberkip.Platform;

/// <summary>
/// The timed calls of one engine (<c>Invoke</c>, <c>InvokeRepeating</c>), kept in order of their due game time.
/// They run after <c>Update</c>; a repeating call runs at most once a frame.
/// </summary>
internal sealed class TimedCallScheduler
{
    // Room for this many calls pending at once is made with the engine, so that a game start that sets off a handful
    // of timers together does not make their records in play.
    private const int ReservedCalls = 32;

    private readonly Engine engine;
    private readonly List<TimedCall> due = new(ReservedCalls);
    private readonly List<TimedCall> repeatLater = new(8);
    private readonly Stack<TimedCall> spare = new(ReservedCalls);
    private long nextStamp;

    internal TimedCallScheduler(Engine engine)
    {
        this.engine = engine;
        for (int i = 0; i < ReservedCalls; i++) spare.Push(new TimedCall());
    }

    internal int count => due.Count;

    internal void Schedule(Behaviour owner, string methodName, float delay, float repeatRate)
    {
        Action<Behaviour>? action = MethodCache.FindAction(owner.GetType(), methodName);
        if (action is null)
        {
            Log.Warning($"{owner.GetType().Name}.{methodName} cannot be invoked: it has no such method without parameters.");
            return;
        }

        if (owner.isDestroyed) return;
        TimedCall call = spare.Count > 0 ? spare.Pop() : new TimedCall();
        call.owner = owner;
        call.methodName = methodName;
        call.action = action;
        call.dueTime = engine.clock.time + Math.Max(0f, delay);
        call.repeatRate = repeatRate;
        call.stamp = nextStamp++;
        Insert(call);
    }

    internal void Cancel(Behaviour owner, string? methodName)
    {
        for (int i = due.Count - 1; i >= 0; i--)
        {
            TimedCall call = due[i];
            if (ReferenceEquals(call.owner, owner) && (methodName is null || call.methodName == methodName))
            {
                due.RemoveAt(i);
                Recycle(call);
            }
        }

        for (int i = repeatLater.Count - 1; i >= 0; i--)
        {
            TimedCall call = repeatLater[i];
            if (ReferenceEquals(call.owner, owner) && (methodName is null || call.methodName == methodName))
                call.cancelled = true;
        }
    }

    internal bool IsPending(Behaviour owner, string? methodName)
    {
        foreach (TimedCall call in due)
        {
            if (ReferenceEquals(call.owner, owner) && (methodName is null || call.methodName == methodName))
                return true;
        }

        foreach (TimedCall call in repeatLater)
        {
            if (!call.cancelled && ReferenceEquals(call.owner, owner) && (methodName is null || call.methodName == methodName))
                return true;
        }

        return false;
    }

    /// <summary>Runs every call whose time has come, earliest first.</summary>
    internal void Run()
    {
        double now = engine.clock.time;
        long scheduledBefore = nextStamp;

        // A call made during this pass waits for the next frame, even with no delay, so a method that
        // invokes itself cannot hold the frame forever.
        while (due.Count > 0 && due[0].dueTime <= now && due[0].stamp < scheduledBefore)
        {
            TimedCall call = due[0];
            due.RemoveAt(0);
            bool repeating = call.repeatRate >= 0f;
            if (repeating) repeatLater.Add(call);
            Behaviour owner = call.owner!;
            try
            {
                call.action!(owner);
            }
            catch (Exception e)
            {
                engine.ReportException(e, owner, call.methodName!);
            }

            if (!repeating) Recycle(call);
        }

        for (int i = 0; i < repeatLater.Count; i++)
        {
            TimedCall call = repeatLater[i];
            if (call.cancelled || call.owner!.isDestroyed)
            {
                Recycle(call);
                continue;
            }

            call.dueTime = Math.Max(call.dueTime + call.repeatRate, now + 1e-9);
            Insert(call);
        }

        repeatLater.Clear();
    }

    internal void Clear()
    {
        due.Clear();
        repeatLater.Clear();
    }

    private void Insert(TimedCall call)
    {
        // After every call due at the same time, so calls scheduled together run in the order they were made.
        int index = due.Count;
        while (index > 0 && due[index - 1].dueTime > call.dueTime) index--;
        due.Insert(index, call);
    }

    private void Recycle(TimedCall call)
    {
        call.owner = null;
        call.action = null;
        call.methodName = null;
        call.cancelled = false;
        spare.Push(call);
    }

    private sealed class TimedCall
    {
        internal Behaviour? owner;
        internal string? methodName;
        internal Action<Behaviour>? action;
        internal double dueTime;
        internal float repeatRate;
        internal long stamp;
        internal bool cancelled;
    }
}
