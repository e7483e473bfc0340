namespace Lumberkip.Platform;

/// <summary>
/// Plays named clips on the nodes below its object, one state per clip, in game time after <c>Update</c>.
/// <see cref="Play(string)"/> stops the other states and plays one to its end (or on and on when it loops; a clip
/// in <see cref="WrapMode.Once"/> stops and rewinds at the end, keeping its last pose; <see cref="WrapMode.ClampForever"/>
/// holds the end and keeps playing). While nothing plays the nodes keep their pose. With
/// <see cref="playAutomatically"/> the default clip starts each time the component is enabled.
/// </summary>
public sealed class Animation : Behaviour, IAnimationPlayer
{
    [SerializeField] private readonly List<AnimationState> stateList = new();

    private PoseBuffer pose = new();
    private PoseBuffer mix = new();
    private readonly PoseBuffer snapshot = new();
    private PoseRig? rig;
    private bool bindingsStale = true;
    private float fadeElapsed;
    private float fadeDuration;
    private int serialValue;
    private int systemSlotValue = -1;
    private HashSet<string>? warnedNames;

    /// <summary>The clip <see cref="Play()"/> plays and <see cref="playAutomatically"/> starts.</summary>
    public AnimationClip? clip { get; set; }

    /// <summary>Whether the default clip starts when the component is enabled.</summary>
    public bool playAutomatically { get; set; } = true;

    /// <summary>Whether any state plays.</summary>
    public bool isPlaying
    {
        get
        {
            for (int i = 0; i < stateList.Count; i++)
            {
                if (stateList[i].enabled) return true;
            }

            return false;
        }
    }

    /// <summary>The state of a name, or null.</summary>
    public AnimationState? this[string name] => Find(name);

    Behaviour IAnimationPlayer.owner => this;

    int IAnimationPlayer.serial => serialValue;

    bool IAnimationPlayer.isLive => isActiveAndEnabled;

    int IAnimationPlayer.systemSlot
    {
        get => systemSlotValue;
        set => systemSlotValue = value;
    }

    bool IAnimationPlayer.systemCounted { get; set; }

    /// <summary>Number of states.</summary>
    public int GetClipCount() => stateList.Count;

    /// <summary>The clip of a state, or null.</summary>
    public AnimationClip? GetClip(string name) => Find(name)?.clip;

    /// <summary>Adds a clip as a state of a name, or gives an existing state of that name the clip.</summary>
    public AnimationState AddClip(AnimationClip clip, string newName)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(newName);
        AnimationState? state = Find(newName);
        if (state is null)
        {
            state = new AnimationState(newName, clip);
            stateList.Add(state);
        }
        else
        {
            state.clip = clip;
        }

        bindingsStale = true;
        return state;
    }

    /// <summary>Removes the state of a name.</summary>
    public void RemoveClip(string name)
    {
        AnimationState? state = Find(name);
        if (state is null) return;
        stateList.Remove(state);
        serialValue++;
    }

    /// <summary>Whether the state of a name plays.</summary>
    public bool IsPlaying(string name) => Find(name)?.enabled ?? false;

    /// <summary>Plays the default clip; false without one.</summary>
    public bool Play()
    {
        AnimationState? state = DefaultState();
        return state is not null && Play(state.name);
    }

    /// <summary>Stops every other state and plays this one from where it stands (the start, unless its time was set); false when there is no such state.</summary>
    public bool Play(string name)
    {
        AnimationState? state = FindOrWarn(name);
        if (state is null) return false;
        StopOthers(state);
        state.enabled = true;
        fadeDuration = 0f;
        serialValue++;
        return true;
    }

    /// <summary>Like <see cref="Play(string)"/>, blending from the pose shown now over a number of seconds.</summary>
    public void CrossFade(string name, float fadeLength = 0.3f)
    {
        AnimationState? state = FindOrWarn(name);
        if (state is null) return;
        PoseRig poses = EnsureRig();
        poses.Capture(snapshot);
        StopOthers(state);
        state.enabled = true;
        fadeElapsed = 0f;
        fadeDuration = MathF.Max(0f, fadeLength);
        serialValue++;
    }

    /// <summary>Stops and rewinds every state; the nodes keep their pose.</summary>
    public void Stop()
    {
        for (int i = 0; i < stateList.Count; i++) stateList[i].Halt();
        fadeDuration = 0f;
        serialValue++;
    }

    /// <summary>Stops and rewinds one state.</summary>
    public void Stop(string name)
    {
        Find(name)?.Halt();
        serialValue++;
    }

    /// <summary>Moves every state back to its start without stopping it.</summary>
    public void Rewind()
    {
        for (int i = 0; i < stateList.Count; i++) stateList[i].time = 0f;
    }

    /// <summary>Moves one state back to its start.</summary>
    public void Rewind(string name)
    {
        AnimationState? state = Find(name);
        if (state is not null) state.time = 0f;
    }

    /// <summary>Poses the nodes as the playing states have them now, without advancing time or calling events.</summary>
    public void Sample() => WritePose();

    void IAnimationPlayer.Advance(float scaledDeltaTime, float unscaledDeltaTime)
    {
        float delta = scaledDeltaTime;
        if (delta == 0f || !float.IsFinite(delta) || !isPlaying) return;
        int serial = serialValue;
        for (int i = 0; i < stateList.Count && serial == serialValue; i++)
        {
            AnimationState state = stateList[i];
            if (state.enabled) AdvanceState(state, delta);
        }

        if (fadeDuration > 0f) fadeElapsed += MathF.Abs(delta);
        WritePose();
        if (fadeDuration > 0f && fadeElapsed >= fadeDuration) fadeDuration = 0f;
        if (serial != serialValue) return;

        // A clip that plays once stops at its end, after its last pose has been written.
        for (int i = 0; i < stateList.Count; i++)
        {
            AnimationState state = stateList[i];
            if (state.enabled && Ends(state.effectiveWrapMode) && Finished(state)) state.Halt();
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        AnimationSystem.For(gameObject.engine).Add(this);
        if (playAutomatically && clip is not null) Play();
    }

    /// <inheritdoc/>
    protected override void OnDisable() => gameObject.engine.GetSystem<AnimationSystem>()?.Remove(this);

    private static bool Ends(WrapMode mode) => mode is not (WrapMode.Loop or WrapMode.PingPong or WrapMode.ClampForever);

    private static bool Finished(AnimationState state)
        => state.speed >= 0f ? state.time >= state.length : state.time <= 0f;

    private void AdvanceState(AnimationState state, float delta)
    {
        WrapMode mode = state.effectiveWrapMode;
        float from = state.time;
        float to = from + delta * state.speed;
        if (mode is not (WrapMode.Loop or WrapMode.PingPong)) to = Mathf.Clamp(to, 0f, state.length);
        bool includeStart = state.fresh;
        state.Step(to);
        state.fresh = false;
        if (state.clip.eventList.Count > 0)
            AnimationEvents.Fire(state.clip, mode, from, to, includeStart, this);
    }

    private void WritePose()
    {
        PoseRig poses = EnsureRig();
        poses.FillRest(pose);
        float total = 0f;
        for (int i = 0; i < stateList.Count; i++)
        {
            AnimationState state = stateList[i];
            if (!state.enabled || state.weight <= 0f) continue;
            float clipTime = state.clip.ClipTime(state.time, state.effectiveWrapMode);
            if (total == 0f)
            {
                poses.Sample(state.clip, clipTime, pose);
            }
            else
            {
                poses.FillRest(mix);
                poses.Sample(state.clip, clipTime, mix);
                poses.Blend(pose, mix, state.weight / (total + state.weight));
                (pose, mix) = (mix, pose);
            }

            total += state.weight;
        }

        if (total == 0f) return;
        if (total < 1f)
        {
            poses.FillRest(mix);
            poses.Blend(mix, pose, total);
        }

        if (fadeDuration > 0f) poses.Blend(snapshot, pose, Mathf.Clamp01(fadeElapsed / fadeDuration));
        poses.Apply(pose);
    }

    // A pooled clone can wait a long time before it first plays (a crate until it is broken); its nodes, bindings and
    // pose room are found and made when it is cloned, so that its first play does not allocate.
    internal override void PrepareClone()
    {
        AnimationSystem.For(gameObject.engine).Count(this);
        if (stateList.Count == 0) return;
        PoseRig poses = EnsureRig();
        pose.EnsureSize(poses.count);
        mix.EnsureSize(poses.count);
        snapshot.EnsureSize(poses.count);
        poses.ReserveScratch();
    }

    // Binding every clip before the first write gives the rig each node's rest pose.
    private PoseRig EnsureRig()
    {
        rig ??= new PoseRig(transform);
        if (bindingsStale)
        {
            for (int i = 0; i < stateList.Count; i++) rig.Bind(stateList[i].clip);
            bindingsStale = false;
        }

        return rig;
    }

    private void StopOthers(AnimationState keep)
    {
        for (int i = 0; i < stateList.Count; i++)
        {
            if (!ReferenceEquals(stateList[i], keep) && stateList[i].enabled) stateList[i].Halt();
        }
    }

    private AnimationState? DefaultState()
    {
        if (clip is null) return null;
        for (int i = 0; i < stateList.Count; i++)
        {
            if (ReferenceEquals(stateList[i].clip, clip)) return stateList[i];
        }

        return AddClip(clip, clip.name);
    }

    private AnimationState? Find(string name)
    {
        for (int i = 0; i < stateList.Count; i++)
        {
            if (stateList[i].name == name) return stateList[i];
        }

        return null;
    }

    private AnimationState? FindOrWarn(string name)
    {
        AnimationState? state = Find(name);
        if (state is null && (warnedNames ??= new HashSet<string>(StringComparer.Ordinal)).Add(name))
            Log.Warning($"Animation on '{this.name}' has no clip '{name}'; nothing plays.");
        return state;
    }
}
