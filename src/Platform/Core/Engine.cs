using System.Runtime.ExceptionServices;

namespace Lumberkip.Platform;

/// <summary>
/// One running game: the objects of the scene, the frame loop, the clock, timed calls and routines.
/// A frame runs: input, physics steps (each <c>FixedUpdate</c>, then the physics systems), <c>Update</c>, timed calls,
/// routines, animation and tween systems, <c>LateUpdate</c>, the late systems (particles, trails, UI), drawing, the GUI pass, end-of-frame routines, then the deferred
/// destroys and the scene load. One engine is current per process.
/// </summary>
public sealed class Engine
{
    private static Engine? active;

    private readonly List<GameObject?> objects = new(256);

    // Templates live outside the scene and survive its loads; weakly held, so that dropping one still frees it.
    private readonly List<WeakReference<GameObject>> templateRoots = new(64);
    private readonly List<Behaviour> pendingStart = new(64);
    private readonly List<EngineObject> pendingDestroy = new(32);
    private readonly List<(EngineObject target, double dueTime)> delayedDestroy = new();
    private readonly BehaviourList updateList = new(BehaviourList.Slot.Update);
    private readonly BehaviourList fixedList = new(BehaviourList.Slot.Fixed);
    private readonly BehaviourList lateList = new(BehaviourList.Slot.Late);
    private readonly BehaviourList guiList = new(BehaviourList.Slot.Gui);
    // Behaviours of the scene, and those that want each kind of per-frame call, counted when cloned or first switched
    // on: the start queue and the call lists keep room for all of them (and the holes a frame's switching leaves), so
    // that switching on more pooled pieces at once than ever before does not grow a list in play.
    private readonly int[] wantingCalls = new int[4];
    private int countedBehaviours;
    private readonly List<IEngineSystem> systems = new();
    private bool registryHasHoles;

    /// <summary>Creates an engine and makes it current; seeds the random source and plugs the settings store in.</summary>
    public Engine(EngineBackends? backends = null, int seed = 0, SettingsStore? settings = null)
    {
        this.backends = backends ?? new EngineBackends();
        this.seed = seed;
        clock = new EngineClock();
        inputState = new InputState();
        timedCalls = new TimedCallScheduler(this);
        routines = new RoutineScheduler(this);
        scenes = new SceneRegistry(this);
        resources = new ResourceRegistry();
        active = this;
        Random.InitState(seed);
        Settings.Use(settings ?? SettingsStore.InMemory());
    }

    /// <summary>The running engine, or null before one is created and after it shut down.</summary>
    public static Engine? current => active;

    internal static Engine Current => active ?? throw new InvalidOperationException("No engine is running: create a HeadlessHost, or start the desktop host, first.");

    /// <summary>The host's devices.</summary>
    public EngineBackends backends { get; }

    /// <summary>The seed the random source started from.</summary>
    public int seed { get; }

    /// <summary>The scenes this game can load.</summary>
    public SceneRegistry scenes { get; }

    /// <summary>The templates, clips, textures and fonts content registered by name.</summary>
    public ResourceRegistry resources { get; }

    /// <summary>The 2D layers drawn over the scene.</summary>
    public Overlays overlays { get; } = new();

    /// <summary>Set when game code asked to quit; the host ends its loop after the frame.</summary>
    public bool quitRequested { get; set; }

    /// <summary>Whether <see cref="Shutdown"/> has run.</summary>
    public bool isShutDown { get; private set; }

    /// <summary>Width of the drawing area in pixels.</summary>
    public int screenWidth { get; private set; } = 1280;

    /// <summary>Height of the drawing area in pixels.</summary>
    public int screenHeight { get; private set; } = 720;

    /// <summary>Number of live objects in the scene (templates excluded).</summary>
    public int objectCount { get; private set; }

    /// <summary>Objects made in the scene so far, those destroyed since included: a frame that made one made it grow,
    /// even when another left in the same frame.</summary>
    public long objectsMade { get; private set; }

    internal EngineClock clock { get; }

    internal InputState inputState { get; }

    internal TimedCallScheduler timedCalls { get; }

    internal RoutineScheduler routines { get; }

    internal bool inFixedStep { get; private set; }

    internal bool inEndOfFrame { get; private set; }

    internal int targetFrameRate { get; set; } = -1;

    internal bool runInBackground { get; set; }

    internal bool applicationPaused { get; private set; }

    /// <summary>Adds a subsystem to the frame loop; systems run in the order they were added.</summary>
    public void AddSystem(IEngineSystem system)
    {
        if (!systems.Contains(system)) systems.Add(system);
    }

    /// <summary>The first added system of a type, or null.</summary>
    public T? GetSystem<T>() where T : class, IEngineSystem
    {
        foreach (IEngineSystem system in systems)
        {
            if (system is T found) return found;
        }

        return null;
    }

    /// <summary>Tells the engine the size of the drawing area.</summary>
    public void SetScreenSize(int width, int height)
    {
        screenWidth = Math.Max(1, width);
        screenHeight = Math.Max(1, height);
    }

    /// <summary>Runs one frame that lasted <paramref name="unscaledDeltaTime"/> real seconds.</summary>
    public void Frame(float unscaledDeltaTime)
    {
        if (isShutDown) return;
        active = this;
        float raw = float.IsFinite(unscaledDeltaTime) ? Math.Max(0f, unscaledDeltaTime) : 0f;
        clock.frameCount++;
        clock.unscaledDeltaTime = raw;
        clock.unscaledTime += raw;
        float delta = Math.Min(raw, clock.maximumDeltaTime) * clock.timeScale;
        clock.deltaTime = delta;
        clock.time += delta;

        inputState.BeginFrame();
        if (!applicationPaused)
        {
            try
            {
                backends.input.Poll(inputState);
            }
            catch (Exception e)
            {
                ReportException(e, null, "reading input");
            }
        }

        for (int i = 0; i < systems.Count; i++) systems[i].FrameStart();
        StartPending();
        RunFixedSteps(delta);
        StartPending();
        RunPass(updateList, BehaviourList.Slot.Update);
        timedCalls.Run();
        routines.RunFramePass();
        for (int i = 0; i < systems.Count; i++) systems[i].AfterUpdate(delta);
        RunPass(lateList, BehaviourList.Slot.Late);

        // The retained layers are rebuilt by the late systems every frame.
        overlays.ui.Clear();
        overlays.top.Clear();
        for (int i = 0; i < systems.Count; i++) systems[i].LateFrame(delta);

        backends.renderer.BeginFrame();
        backends.renderer.DrawScene();
        overlays.gui.Clear();
        RunPass(guiList, BehaviourList.Slot.Gui);
        backends.renderer.EndFrame();

        EndFrame();
    }

    /// <summary>Tells the game the application was paused (focus lost, minimised) or resumed.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (isShutDown || applicationPaused == paused) return;
        active = this;
        applicationPaused = paused;
        if (paused) inputState.ReleaseAll();
        foreach (Behaviour b in LiveBehaviours())
        {
            try
            {
                b.RunOnApplicationPause(paused);
            }
            catch (Exception e)
            {
                ReportException(e, b, "OnApplicationPause");
            }
        }
    }

    /// <summary>Ends the game: quit calls, every object destroyed (persistent ones too), the settings saved.</summary>
    public void Shutdown()
    {
        if (isShutDown) return;
        active = this;
        foreach (Behaviour b in LiveBehaviours())
        {
            try
            {
                b.RunOnApplicationQuit();
            }
            catch (Exception e)
            {
                ReportException(e, b, "OnApplicationQuit", rethrow: false);
            }
        }

        foreach (GameObject root in RootObjects(includePersistent: true))
            DestroyNow(root, rethrow: false);
        pendingDestroy.Clear();
        delayedDestroy.Clear();
        timedCalls.Clear();
        routines.Clear();
        Settings.Save();
        isShutDown = true;
        if (ReferenceEquals(active, this)) active = null;
    }

    internal void Register(GameObject go)
    {
        go.registryIndex = objects.Count;
        objects.Add(go);
        objectCount++;
        objectsMade++;
    }

    private void Unregister(GameObject go)
    {
        if (go.registryIndex < 0) return;
        objects[go.registryIndex] = null;
        go.registryIndex = -1;
        registryHasHoles = true;
        objectCount--;
    }

    /// <summary>Brings a behaviour on an active object to life: <c>Awake</c> if it never woke, then <c>OnEnable</c> if enabled.</summary>
    internal void BringToLife(Behaviour b)
    {
        GameObject go = b.gameObject;
        if (!b.awoken)
        {
            b.awoken = true;
            Call(b, Lifecycle.Awake);
            if (b.isDestroyed) return;
        }

        if (b.enabled && !b.live && go.activeInHierarchy && !b.isDestroyed)
            Enable(b);
    }

    /// <summary>Counts a behaviour of the scene (once) and makes room for it in the lists it will join.</summary>
    internal void CountBehaviour(Behaviour b)
    {
        if (b.counted) return;
        b.counted = true;
        pendingStart.EnsureCapacity(++countedBehaviours + 16);
        BehaviourTraits.Calls calls = BehaviourTraits.Of(b.GetType());
        if ((calls & BehaviourTraits.Calls.Update) != 0) Reserve(updateList, BehaviourList.Slot.Update);
        if ((calls & BehaviourTraits.Calls.FixedUpdate) != 0) Reserve(fixedList, BehaviourList.Slot.Fixed);
        if ((calls & BehaviourTraits.Calls.LateUpdate) != 0) Reserve(lateList, BehaviourList.Slot.Late);
        if ((calls & BehaviourTraits.Calls.OnGUI) != 0) Reserve(guiList, BehaviourList.Slot.Gui);
    }

    private void Reserve(BehaviourList list, BehaviourList.Slot slot)
    {
        int wanting = ++wantingCalls[(int)slot];
        list.EnsureCapacity(wanting + wanting / 2 + 16);
    }

    private void Enable(Behaviour b)
    {
        b.live = true;
        CountBehaviour(b);
        BehaviourTraits.Calls calls = BehaviourTraits.Of(b.GetType());
        if ((calls & BehaviourTraits.Calls.Update) != 0) updateList.Add(b);
        if ((calls & BehaviourTraits.Calls.FixedUpdate) != 0) fixedList.Add(b);
        if ((calls & BehaviourTraits.Calls.LateUpdate) != 0) lateList.Add(b);
        if ((calls & BehaviourTraits.Calls.OnGUI) != 0) guiList.Add(b);
        if (!b.started && !b.startQueued)
        {
            b.startQueued = true;
            pendingStart.Add(b);
        }

        Call(b, Lifecycle.OnEnable);
    }

    internal void Disable(Behaviour b)
    {
        if (!b.live) return;
        b.live = false;
        updateList.Remove(b);
        fixedList.Remove(b);
        lateList.Remove(b);
        guiList.Remove(b);
        Call(b, Lifecycle.OnDisable);
    }

    /// <summary>Brings an object's active state in line with its flag and its parents', calling the components as it changes.</summary>
    internal void RefreshActive(GameObject go)
    {
        Transform? parent = go.transform.parent;
        bool shouldBeActive = go.activeSelf && !go.inTemplate && !go.isDestroyed && (parent is null || parent.gameObject.activeInHierarchy);
        if (shouldBeActive == go.activeInHierarchy) return;
        go.activeInHierarchy = shouldBeActive;
        List<Component> components = go.components;
        if (shouldBeActive)
        {
            for (int i = 0; i < components.Count && go.activeInHierarchy; i++)
            {
                if (components[i] is Behaviour b && !b.isDestroyed)
                    BringToLife(b);
            }
        }
        else
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Behaviour b)
                {
                    Disable(b);
                    routines.StopOwnedBy(b);
                }
            }
        }

        List<Transform> children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
            RefreshActive(children[i].gameObject);
    }

    internal void OnParentChanged(GameObject go)
    {
        Transform? parent = go.transform.parent;
        bool inTemplate = parent is null ? go.isTemplateRoot : parent.gameObject.inTemplate;
        if (inTemplate != go.inTemplate) SetTemplateMembership(go, inTemplate);
        RefreshActive(go);
    }

    private void SetTemplateMembership(GameObject go, bool inTemplate)
    {
        go.inTemplate = inTemplate;
        if (inTemplate) Unregister(go);
        else if (go.registryIndex < 0) Register(go);
        foreach (Transform child in go.transform.children)
            SetTemplateMembership(child.gameObject, inTemplate);
    }

    internal void RequestDestroy(EngineObject target, float delaySeconds)
    {
        if (delaySeconds > 0f && float.IsFinite(delaySeconds))
        {
            delayedDestroy.Add((target, clock.time + delaySeconds));
            return;
        }

        if (target.destroyRequested) return;
        target.destroyRequested = true;
        pendingDestroy.Add(target);
    }

    internal void DestroyNow(EngineObject target, bool rethrow = true)
    {
        if (target.isDestroyed) return;
        switch (target)
        {
            case GameObject go:
                DestroyTree(go, rethrow);
                go.transform.DetachFromParent();
                break;
            case Transform t:
                Log.Warning($"The transform of '{t.name}' cannot be destroyed on its own; destroy its object instead.");
                t.destroyRequested = false;
                break;
            case Component c:
                DestroyComponent(c, rethrow);
                c.gameObjectOrNull?.components.Remove(c);
                break;
        }
    }

    private void DestroyTree(GameObject go, bool rethrow)
    {
        go.destroyRequested = true;
        List<Component> components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b) Disable(b);
        }

        for (int i = 0; i < components.Count; i++)
            DestroyComponent(components[i], rethrow);

        List<Transform> children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
            DestroyTree(children[i].gameObject, rethrow);

        go.activeInHierarchy = false;
        Unregister(go);
        go.isDestroyed = true;
    }

    private void DestroyComponent(Component c, bool rethrow)
    {
        if (c.isDestroyed) return;
        c.destroyRequested = true;
        if (c is Behaviour b)
        {
            Disable(b);
            routines.StopOwnedBy(b);
            timedCalls.Cancel(b, null);
            if (b.awoken && !b.destroyCalled)
            {
                b.destroyCalled = true;
                Call(b, Lifecycle.OnDestroy, rethrow);
            }
        }

        c.isDestroyed = true;
    }

    internal void ReportException(Exception e, Behaviour? owner, string where, bool rethrow = true)
    {
        string context = owner is null ? where : $"{owner.GetType().Name}.{where} on '{owner.name}'";
        Log.Exception(e, context);
        if (rethrow && backends.throwOnError) ExceptionDispatchInfo.Capture(e).Throw();
    }

    /// <summary>Runs the scene change the game asked for, after this frame's destroys.</summary>
    internal void LoadSceneNow(SceneRegistry.Entry entry)
    {
        for (int i = 0; i < systems.Count; i++) systems[i].SceneUnloading();
        foreach (GameObject root in RootObjects(includePersistent: false))
            DestroyNow(root);
        // The lists keep their room for the next scene, which is counted afresh.
        Array.Clear(wantingCalls);
        countedBehaviours = 0;
        pendingStart.RemoveAll(static b => b.isDestroyed);
        CompactAll();
        clock.sceneStartTime = clock.time;
        scenes.SetActive(entry);
        try
        {
            entry.build();
        }
        catch (Exception e)
        {
            ReportException(e, null, $"building the scene '{entry.name}'");
        }
    }

    internal GameObject? FindByName(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        int slash = name.IndexOf('/');
        if (slash >= 0)
        {
            string first = name[..slash];
            string rest = name[(slash + 1)..];
            foreach (GameObject? go in objects)
            {
                if (go is null || !go.activeInHierarchy || go.transform.parent is not null || go.name != first) continue;
                Transform? found = rest.Length == 0 ? go.transform : go.transform.Find(rest);
                if (found is not null && found.gameObject.activeInHierarchy) return found.gameObject;
            }

            return null;
        }

        foreach (GameObject? go in objects)
        {
            if (go is not null && go.activeInHierarchy && go.name == name) return go;
        }

        return null;
    }

    internal GameObject? FindWithTag(string tag)
    {
        foreach (GameObject? go in objects)
        {
            if (go is not null && go.activeInHierarchy && go.CompareTag(tag)) return go;
        }

        return null;
    }

    internal GameObject[] FindAllWithTag(string tag)
    {
        var found = new List<GameObject>();
        foreach (GameObject? go in objects)
        {
            if (go is not null && go.activeInHierarchy && go.CompareTag(tag)) found.Add(go);
        }

        return [.. found];
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (GameObject? go in objects)
        {
            if (go is null || (!includeInactive && !go.activeInHierarchy)) continue;
            T? found = go.GetComponent<T>();
            if (found is not null) return found;
        }

        return null;
    }

    internal T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var found = new List<T>();
        foreach (GameObject? go in objects)
        {
            if (go is null || (!includeInactive && !go.activeInHierarchy)) continue;
            go.GetComponents(found);
        }

        return [.. found];
    }

    /// <summary>Notes a new template, so that backends can prepare what it may draw before its clones appear.</summary>
    internal void NoteTemplate(GameObject root)
    {
        if (templateRoots.Count == templateRoots.Capacity) templateRoots.RemoveAll(static t => !t.TryGetTarget(out _));
        templateRoots.Add(new WeakReference<GameObject>(root));
    }

    /// <summary>Adds every object of the scene, inactive and persistent ones included, then the roots of the live templates.</summary>
    internal void CollectObjectsAndTemplates(List<GameObject> sceneObjects, List<GameObject> templates)
    {
        foreach (GameObject? go in objects)
        {
            if (go is not null && !go.isDestroyed) sceneObjects.Add(go);
        }

        foreach (WeakReference<GameObject> reference in templateRoots)
        {
            if (reference.TryGetTarget(out GameObject? root) && !root.isDestroyed) templates.Add(root);
        }
    }

    /// <summary>The root objects of the scene in creation order; persistent ones too when asked.</summary>
    internal List<GameObject> RootObjects(bool includePersistent)
    {
        var roots = new List<GameObject>();
        foreach (GameObject? go in objects)
        {
            if (go is not null && go.transform.parent is null && (includePersistent || !go.persistent)) roots.Add(go);
        }

        return roots;
    }

    /// <summary>Calls a contact method on every live behaviour of an object; used by the physics system.</summary>
    internal void SendTrigger(GameObject target, Collider other, bool enter)
    {
        List<Component> components = target.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { live: true } b) continue;
            try
            {
                if (enter) b.RunOnTriggerEnter(other);
                else b.RunOnTriggerExit(other);
            }
            catch (Exception e)
            {
                ReportException(e, b, enter ? "OnTriggerEnter" : "OnTriggerExit");
            }
        }
    }

    /// <summary>Calls a collision method on every live behaviour of an object; used by the physics system.</summary>
    internal void SendCollision(GameObject target, Collision collision, bool enter)
    {
        List<Component> components = target.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { live: true } b) continue;
            try
            {
                if (enter) b.RunOnCollisionEnter(collision);
                else b.RunOnCollisionExit(collision);
            }
            catch (Exception e)
            {
                ReportException(e, b, enter ? "OnCollisionEnter" : "OnCollisionExit");
            }
        }
    }

    private void RunFixedSteps(float delta)
    {
        clock.fixedAccumulator += delta;
        float step = clock.fixedDeltaTime;
        int steps = 0;

        // The small tolerance keeps a frame of exactly one step from waiting for the next frame because of rounding.
        while (clock.fixedAccumulator >= step - 1e-7 && steps < EngineClock.MaxFixedStepsPerFrame)
        {
            clock.fixedAccumulator -= step;
            clock.fixedTime += step;
            steps++;
            inFixedStep = true;
            StartPending();
            RunPass(fixedList, BehaviourList.Slot.Fixed);
            for (int i = 0; i < systems.Count; i++) systems[i].FixedStep(step);
            routines.RunFixedPass();
            inFixedStep = false;
        }

        if (clock.fixedAccumulator >= step)
            clock.fixedAccumulator %= step;
    }

    private void StartPending()
    {
        for (int i = 0; i < pendingStart.Count; i++)
        {
            Behaviour b = pendingStart[i];
            b.startQueued = false;
            if (b.started || !b.live || b.isDestroyed) continue;
            b.started = true;
            Call(b, Lifecycle.Start);
        }

        pendingStart.Clear();
    }

    private void RunPass(BehaviourList list, BehaviourList.Slot kind)
    {
        int n = list.count;
        for (int i = 0; i < n; i++)
        {
            Behaviour? b = list[i];
            if (b is null || !b.started) continue;
            try
            {
                switch (kind)
                {
                    case BehaviourList.Slot.Update: b.RunUpdate(); break;
                    case BehaviourList.Slot.Fixed: b.RunFixedUpdate(); break;
                    case BehaviourList.Slot.Late: b.RunLateUpdate(); break;
                    default: b.RunOnGUI(); break;
                }
            }
            catch (Exception e)
            {
                ReportException(e, b, kind.ToString());
            }
        }

        list.Compact();
    }

    private void EndFrame()
    {
        inEndOfFrame = true;
        routines.RunEndOfFramePass();
        inEndOfFrame = false;

        if (delayedDestroy.Count > 0)
        {
            for (int i = delayedDestroy.Count - 1; i >= 0; i--)
            {
                if (delayedDestroy[i].dueTime <= clock.time)
                {
                    RequestDestroy(delayedDestroy[i].target, 0f);
                    delayedDestroy.RemoveAt(i);
                }
            }
        }

        // OnDestroy may destroy more objects; they join the list and go in the same pass.
        for (int i = 0; i < pendingDestroy.Count; i++)
            DestroyNow(pendingDestroy[i]);
        pendingDestroy.Clear();

        if (scenes.TakePending() is { } entry)
            LoadSceneNow(entry);
        CompactAll();
    }

    private void CompactAll()
    {
        updateList.Compact();
        fixedList.Compact();
        lateList.Compact();
        guiList.Compact();
        routines.Compact();
        if (registryHasHoles)
        {
            int write = 0;
            for (int read = 0; read < objects.Count; read++)
            {
                GameObject? go = objects[read];
                if (go is null) continue;
                go.registryIndex = write;
                objects[write++] = go;
            }

            objects.RemoveRange(write, objects.Count - write);
            registryHasHoles = false;
        }
    }

    private List<Behaviour> LiveBehaviours()
    {
        var live = new List<Behaviour>();
        foreach (GameObject? go in objects)
        {
            if (go is null || !go.activeInHierarchy) continue;
            foreach (Component c in go.components)
            {
                if (c is Behaviour { live: true } b) live.Add(b);
            }
        }

        return live;
    }

    private void Call(Behaviour b, Lifecycle kind, bool rethrow = true)
    {
        try
        {
            switch (kind)
            {
                case Lifecycle.Awake: b.RunAwake(); break;
                case Lifecycle.OnEnable: b.RunOnEnable(); break;
                case Lifecycle.Start: b.RunStart(); break;
                case Lifecycle.OnDisable: b.RunOnDisable(); break;
                default: b.RunOnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            ReportException(e, b, kind.ToString(), rethrow);
        }
    }

    private enum Lifecycle
    {
        Awake,
        OnEnable,
        Start,
        OnDisable,
        OnDestroy,
    }
}
