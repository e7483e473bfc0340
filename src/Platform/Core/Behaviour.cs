using System.Collections;

namespace Lumberkip.Platform;

/// <summary>
/// Base of every game component. The engine calls, in this order:
/// <list type="number">
/// <item><c>Awake</c> once, when the component is created on an active object (or when its object first becomes active);</item>
/// <item><c>OnEnable</c> each time it becomes active and enabled;</item>
/// <item><c>Start</c> once, before its first <c>FixedUpdate</c> or <c>Update</c>, even when it was created in the middle of a frame;</item>
/// <item><c>FixedUpdate</c> each physics step (0.02 s of game time), then the contact calls
/// <c>OnTriggerEnter/Exit</c> and <c>OnCollisionEnter/Exit</c>;</item>
/// <item><c>Update</c> each frame, then timed calls and routines, then <c>LateUpdate</c>;</item>
/// <item><c>OnGUI</c> on each GUI pass, after the scene is drawn;</item>
/// <item><c>OnApplicationPause(bool)</c> when the window loses or regains focus or is minimised;</item>
/// <item><c>OnDisable</c> when it stops being active and enabled, and <c>OnDestroy</c> once, at the end of the frame of its destruction.</item>
/// </list>
/// Inactive objects and disabled behaviours get no calls. Timed calls and routines count game time, so a time scale of 0
/// freezes them. Timed calls keep their time while the behaviour is disabled or its object inactive; routines run on
/// while only the behaviour is disabled and stop when its object is deactivated. Both end when the behaviour is destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabledSelf = true;

    internal bool awoken;
    internal bool started;
    internal bool startQueued;
    internal bool live;
    internal bool destroyCalled;
    internal bool counted;
    internal int updateSlot = -1;
    internal int fixedSlot = -1;
    internal int lateSlot = -1;
    internal int guiSlot = -1;

    /// <summary>Whether the behaviour wants calls; it gets them only while its object is active too.</summary>
    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            if (isDestroyed) return;
            GameObject? owner = gameObjectOrNull;
            if (owner is null || !owner.activeInHierarchy) return;
            if (value)
                owner.engine.BringToLife(this);
            else
                owner.engine.Disable(this);
        }
    }

    internal void SetEnabledSilently(bool value) => enabledSelf = value;

    /// <summary>Whether the behaviour is enabled and its object active.</summary>
    public bool isActiveAndEnabled => live;


    // The engine reaches the lifecycle through these, so that overrides stay plain protected methods.
    internal void RunAwake() => Awake();

    internal void RunOnEnable() => OnEnable();

    internal void RunStart() => Start();

    internal void RunFixedUpdate() => FixedUpdate();

    internal void RunUpdate() => Update();

    internal void RunLateUpdate() => LateUpdate();

    internal void RunOnGUI() => OnGUI();

    internal void RunOnDisable() => OnDisable();

    internal void RunOnDestroy() => OnDestroy();

    internal void RunOnApplicationQuit() => OnApplicationQuit();

    internal void RunOnApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void RunOnTriggerEnter(Collider other) => OnTriggerEnter(other);

    internal void RunOnTriggerExit(Collider other) => OnTriggerExit(other);

    internal void RunOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);

    internal void RunOnCollisionExit(Collision collision) => OnCollisionExit(collision);

    /// <summary>Called once when the component comes to life.</summary>
    protected virtual void Awake() { }

    /// <summary>Called each time the component becomes active and enabled.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Called once, before the first update.</summary>
    protected virtual void Start() { }

    /// <summary>Called each physics step.</summary>
    protected virtual void FixedUpdate() { }

    /// <summary>Called each frame.</summary>
    protected virtual void Update() { }

    /// <summary>Called each frame after every <c>Update</c>, timed call and routine.</summary>
    protected virtual void LateUpdate() { }

    /// <summary>Called on each GUI pass.</summary>
    protected virtual void OnGUI() { }

    /// <summary>Called when a trigger collider starts overlapping another collider.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Called when a trigger collider stops overlapping another collider.</summary>
    protected virtual void OnTriggerExit(Collider other) { }

    /// <summary>Called when two colliders start touching.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Called when two colliders stop touching.</summary>
    protected virtual void OnCollisionExit(Collision collision) { }

    /// <summary>Called with true when the application is paused (focus lost, minimised) and false when it resumes.</summary>
    protected virtual void OnApplicationPause(bool pauseStatus) { }

    /// <summary>Called once when the application is about to quit.</summary>
    protected virtual void OnApplicationQuit() { }

    /// <summary>Called each time the component stops being active and enabled.</summary>
    protected virtual void OnDisable() { }

    /// <summary>Called once when the component is destroyed, if it ever came to life.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>Calls a parameterless method of this component by name after a number of game seconds.</summary>
    public void Invoke(string methodName, float time) => Engine.Current.timedCalls.Schedule(this, methodName, time, -1f);

    /// <summary>Calls a method by name after a number of game seconds, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate)
        => Engine.Current.timedCalls.Schedule(this, methodName, time, Math.Max(0f, repeatRate));

    /// <summary>Finds a method for <see cref="Invoke"/> now (it is looked up once per type), so that the first timed
    /// call to it during play does not pay for the look-up; a missing method is warned about here.</summary>
    protected void PrepareInvoke(string methodName)
    {
        if (MethodCache.FindAction(GetType(), methodName) is null)
            Log.Warning($"{GetType().Name}.{methodName} cannot be invoked: it has no such method without parameters.");
    }

    /// <summary>Cancels every timed call of this component.</summary>
    public void CancelInvoke() => Engine.Current.timedCalls.Cancel(this, null);

    /// <summary>Cancels the timed calls of this component to one method.</summary>
    public void CancelInvoke(string methodName) => Engine.Current.timedCalls.Cancel(this, methodName);

    /// <summary>Whether any timed call of this component is pending.</summary>
    public bool IsInvoking() => Engine.Current.timedCalls.IsPending(this, null);

    /// <summary>Whether a timed call of this component to one method is pending.</summary>
    public bool IsInvoking(string methodName) => Engine.Current.timedCalls.IsPending(this, methodName);

    /// <summary>Starts a routine; it runs at once up to its first yield.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Engine.Current.routines.Start(this, routine, null);

    /// <summary>Starts a routine by the name of a method of this component that returns an iterator.</summary>
    public Coroutine StartCoroutine(string methodName) => Engine.Current.routines.StartByName(this, methodName, null, false);

    /// <summary>Starts a routine by name, passing one argument to the method.</summary>
    public Coroutine StartCoroutine(string methodName, object? value) => Engine.Current.routines.StartByName(this, methodName, value, true);

    /// <summary>Stops a routine by its handle.</summary>
    public void StopCoroutine(Coroutine? routine) => Engine.Current.routines.Stop(this, routine);

    /// <summary>Stops the routine that runs this iterator.</summary>
    public void StopCoroutine(IEnumerator? routine) => Engine.Current.routines.Stop(this, routine);

    /// <summary>Stops every routine of this component started from the method of this name.</summary>
    public void StopCoroutine(string methodName) => Engine.Current.routines.Stop(this, methodName);

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllCoroutines() => Engine.Current.routines.StopAll(this);
}
