/*
 * Steps two lists in turn each frame: component tweens, which advance themselves, and value
 * tweens, whose progress is worked out here. Components join through Add and leave through Remove,
 * while StartValue returns a handle holding a slot and a generation that IsRunning and Cancel
 * check. Callbacks may change both lists in mid-pass, so stopping a tween only empties its slot.
 * Compact closes the component gaps after the pass, and StartValue reuses the value slots.
 */
namespace Lumberkip.Platform;

/// <summary>
/// Advances the enabled tween components and the value tweens of one engine after <c>Update</c>, timed calls and
/// routines, before <c>LateUpdate</c>. Created on first use.
/// </summary>
internal sealed class TweenSystem : IEngineSystem
{
    private readonly Engine engine;
    /// <summary>
    /// Each tweener's systemSlot is its index here, or -1 when it is not listed; null marks a
    /// removed one.
    /// </summary>
    private readonly List<Tweener?> tweeners = new(32);
    private ValueTweenEntry[] values = new ValueTweenEntry[16];
    private int valueCount;
    private bool hasHoles;

    private TweenSystem(Engine engine) => this.engine = engine;

    private struct ValueTweenEntry
    {
        /// <summary>
        /// Goes up on each reuse of the slot, so a handle to an earlier tween no longer matches.
        /// </summary>
        public int generation;
        public bool running;
        public float from;
        public float to;
        public float seconds;
        public float elapsed;
        public EaseType easing;
        public bool ignoreTimeScale;
        public Action<float> onUpdate;
        public Action? onComplete;
    }

    /// <summary>The engine's tween system, added to its frame loop on first use.</summary>
    internal static TweenSystem For(Engine engine)
    {
        TweenSystem? system = engine.GetSystem<TweenSystem>();
        if (system is null)
        {
            system = new TweenSystem(engine);
            engine.AddSystem(system);
        }

        return system;
    }

    internal void Add(Tweener tweener)
    {
        if (tweener.systemSlot >= 0) return;
        tweener.systemSlot = tweeners.Count;
        tweeners.Add(tweener);
    }

    internal void Remove(Tweener tweener)
    {
        int slot = tweener.systemSlot;
        if (slot < 0 || slot >= tweeners.Count || !ReferenceEquals(tweeners[slot], tweener)) return;
        // Removing the element instead would shift later tweens under a running pass, which would
        // skip one, and would make their systemSlot wrong.
        tweeners[slot] = null;
        tweener.systemSlot = -1;
        hasHoles = true;
    }

    internal ValueTweenHandle StartValue(float from, float to, float seconds, Action<float> onUpdate, Action? onComplete, EaseType easing, bool ignoreTimeScale)
    {
        int slot = -1;
        for (int i = 0; i < valueCount; i++)
        {
            if (!values[i].running)
            {
                slot = i;
                break;
            }
        }

        if (slot < 0)
        {
            if (valueCount == values.Length) Array.Resize(ref values, values.Length * 2);
            slot = valueCount++;
        }

        ref ValueTweenEntry entry = ref values[slot];
        entry.generation++;
        entry.running = true;
        entry.from = from;
        entry.to = to;
        // A negative, NaN or infinite length becomes 0, which finishes on the first step.
        entry.seconds = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        entry.elapsed = 0f;
        entry.easing = easing;
        entry.ignoreTimeScale = ignoreTimeScale;
        entry.onUpdate = onUpdate;
        entry.onComplete = onComplete;
        return new ValueTweenHandle(this, slot, entry.generation);
    }

    internal bool IsRunning(int slot, int generation) => slot < valueCount && values[slot].running && values[slot].generation == generation;

    internal void Cancel(int slot, int generation)
    {
        if (!IsRunning(slot, generation)) return;
        values[slot].running = false;
        values[slot].onUpdate = null!;
        values[slot].onComplete = null;
    }

    public void AfterUpdate(float deltaTime)
    {
        float real = MathF.Min(engine.clock.unscaledDeltaTime, engine.clock.maximumDeltaTime);

        // Tweens started by a callback during this pass take their first step next frame.
        int n = tweeners.Count;
        for (int i = 0; i < n; i++)
        {
            Tweener? tweener = tweeners[i];
            if (tweener is null) continue;
            try
            {
                tweener.Advance(deltaTime, real);
            }
            catch (Exception e)
            {
                engine.ReportException(e, tweener, "tween");
            }
        }

        int m = valueCount;
        for (int i = 0; i < m; i++)
        {
            if (values[i].running) StepValue(i, deltaTime, real);
        }

        if (hasHoles) Compact();
    }

    /// <summary>Value tweens hold callbacks into the scene being unloaded: they end with it, without completing.</summary>
    public void SceneUnloading()
    {
        for (int i = 0; i < valueCount; i++) Cancel(i, values[i].generation);
        // The entries keep their generations, so handles from the old scene stay stale when these
        // slots are filled again.
        valueCount = 0;
    }

    private void StepValue(int slot, float gameDelta, float realDelta)
    {
        ref ValueTweenEntry entry = ref values[slot];
        entry.elapsed += entry.ignoreTimeScale ? realDelta : gameDelta;
        // A length of 0 is done at once, so the division below never sees zero. From 10 to 20 over
        // 2 seconds, 0.5 elapsed gives t = 0.25, or 12.5 when linear.
        bool done = entry.elapsed >= entry.seconds;
        float t = done ? 1f : entry.elapsed / entry.seconds;
        float value = entry.from + (entry.to - entry.from) * Easing.Evaluate(entry.easing, t);
        // Copied out before any callback runs: a callback that starts a tween may resize the
        // array, leaving the ref on the old one.
        Action<float> update = entry.onUpdate;
        Action? complete = entry.onComplete;
        int generation = entry.generation;
        if (done)
        {
            // Freed before the callbacks, so they can already reuse this slot.
            entry.running = false;
            entry.onUpdate = null!;
            entry.onComplete = null;
        }

        try
        {
            update(value);
            if (done) complete?.Invoke();
        }
        catch (Exception e)
        {
            // Ends a tween whose callback threw; the generation check spares a new tween that has
            // since taken the slot.
            Cancel(slot, generation);
            engine.ReportException(e, null, "a value tween");
        }
    }

    private void Compact()
    {
        // Slides live tweens down in order: A, null, B becomes A, B with B's slot going from 2 to
        // 1, and the one leftover is trimmed.
        int write = 0;
        for (int read = 0; read < tweeners.Count; read++)
        {
            Tweener? tweener = tweeners[read];
            if (tweener is null) continue;
            tweener.systemSlot = write;
            tweeners[write++] = tweener;
        }

        tweeners.RemoveRange(write, tweeners.Count - write);
        hasHoles = false;
    }
}
