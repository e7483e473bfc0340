namespace Lumberkip.Platform;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the nodes below its object. Game code sets parameters; each frame,
/// after <c>Update</c>, timed calls and routines and before <c>LateUpdate</c>, the animator takes at most one
/// transition whose conditions hold (transitions from any state first, then those of the current state, in the
/// order they were added), advances the playing states, calls the events playback passed and writes the pose,
/// blending from the previous pose while a crossfade runs. A node channel that some state's clip drives and the
/// current clip does not is held at its rest pose. A speed of 0, or a time scale of 0 in <see cref="AnimatorUpdateMode.Normal"/>
/// mode, freezes it. When its object is deactivated it returns to the default state, the parameter defaults and the
/// rest pose, unless <see cref="keepStateOnDisable"/>. Clones share the controller and keep their own state.
/// </summary>
public sealed class Animator : Behaviour, IAnimationPlayer
{
    [SerializeField] private AnimatorController? controller;

    private readonly PoseBuffer pose = new();
    private readonly PoseBuffer fadeSource = new();
    private readonly PoseBuffer snapshot = new();
    private AnimatorController? prepared;
    private int preparedVersion = -1;
    private PoseRig? rig;
    private float[] floats = [];
    private int[] ints = [];
    private bool[] bools = [];
    private int current = -1;
    private double currentTime;
    private bool currentFresh;
    private int previous = -1;
    private double previousTime;
    private bool previousFresh;
    private bool fadeFromSnapshot;
    private float fadeElapsed;
    private float fadeDuration;
    private double lastExitCheck;
    private int serialValue;
    private int systemSlotValue = -1;

    /// <summary>The controller played; setting another puts the nodes back at rest and starts it from its default state.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value)) return;
            rig?.Reset();
            rig = null;
            prepared = null;
            preparedVersion = -1;
            current = -1;
            previous = -1;
            fadeDuration = 0f;
            controller = value;
        }
    }

    /// <summary>Playback speed of every state; 0 pauses, negative plays backwards.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Whether the animator follows game time or real time.</summary>
    public AnimatorUpdateMode updateMode { get; set; }

    /// <summary>Whether the state, parameters and pose survive the object being deactivated.</summary>
    public bool keepStateOnDisable { get; set; }

    /// <summary>Whether a crossfade is running.</summary>
    public bool isInTransition => fadeDuration > 0f;

    Behaviour IAnimationPlayer.owner => this;

    int IAnimationPlayer.serial => serialValue;

    bool IAnimationPlayer.isLive => isActiveAndEnabled;

    int IAnimationPlayer.systemSlot
    {
        get => systemSlotValue;
        set => systemSlotValue = value;
    }

    bool IAnimationPlayer.systemCounted { get; set; }

    /// <summary>Sets a bool (or trigger) parameter.</summary>
    public void SetBool(string name, bool value)
    {
        int slot = Slot(name, AnimatorControllerParameterType.Bool);
        if (slot >= 0) bools[slot] = value;
    }

    /// <summary>A bool (or trigger) parameter's value; false when unknown.</summary>
    public bool GetBool(string name)
    {
        int slot = Slot(name, AnimatorControllerParameterType.Bool);
        return slot >= 0 && bools[slot];
    }

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value)
    {
        int slot = Slot(name, AnimatorControllerParameterType.Float);
        if (slot >= 0) floats[slot] = value;
    }

    /// <summary>A float parameter's value; 0 when unknown.</summary>
    public float GetFloat(string name)
    {
        int slot = Slot(name, AnimatorControllerParameterType.Float);
        return slot >= 0 ? floats[slot] : 0f;
    }

    /// <summary>Sets an int parameter.</summary>
    public void SetInteger(string name, int value)
    {
        int slot = Slot(name, AnimatorControllerParameterType.Int);
        if (slot >= 0) ints[slot] = value;
    }

    /// <summary>An int parameter's value; 0 when unknown.</summary>
    public int GetInteger(string name)
    {
        int slot = Slot(name, AnimatorControllerParameterType.Int);
        return slot >= 0 ? ints[slot] : 0;
    }

    /// <summary>Sets a trigger; it stays set until a transition testing it is taken or it is reset.</summary>
    public void SetTrigger(string name)
    {
        int slot = Slot(name, AnimatorControllerParameterType.Trigger);
        if (slot >= 0) bools[slot] = true;
    }

    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string name)
    {
        int slot = Slot(name, AnimatorControllerParameterType.Trigger);
        if (slot >= 0) bools[slot] = false;
    }

    /// <summary>Switches to a state at once, starting at a fraction of its clip; the pose follows in this frame's animation pass.</summary>
    public void Play(string stateName, float normalizedTime = 0f) => Enter(stateName, 0f, normalizedTime);

    /// <summary>Switches to a state, blending from the current pose over a number of seconds.</summary>
    public void CrossFade(string stateName, float duration, float normalizedTime = 0f) => Enter(stateName, MathF.Max(0f, duration), normalizedTime);

    /// <summary>The name of the state playing (the destination during a crossfade), or "" without a controller.</summary>
    public string GetCurrentStateName()
        => Prepare() && current >= 0 ? prepared!.stateItems[current].name : "";

    /// <summary>Whether the state of that name plays (the destination during a crossfade).</summary>
    public bool IsInState(string stateName) => GetCurrentStateName() == stateName;

    /// <summary>How far the current state has played in passes of its clip: 0.5 halfway through the first, 2.25 a quarter into the third.</summary>
    public float GetCurrentNormalizedTime() => Prepare() ? (float)Normalized(current, currentTime) : 0f;

    /// <summary>Puts the nodes back at rest and finds them again by path, after the hierarchy below the object changed.</summary>
    public void Rebind()
    {
        if (rig is null) return;
        rig.Reset();
        BindClips();
    }

    void IAnimationPlayer.Advance(float scaledDeltaTime, float unscaledDeltaTime)
    {
        if (!Prepare()) return;
        float delta = (updateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDeltaTime : scaledDeltaTime) * speed;
        if (delta == 0f || !float.IsFinite(delta)) return;

        TakeTransition();
        int serial = serialValue;
        AdvanceState(current, ref currentTime, ref currentFresh, delta);
        if (serial == serialValue && previous >= 0)
            AdvanceState(previous, ref previousTime, ref previousFresh, delta);
        if (fadeDuration > 0f) fadeElapsed += MathF.Abs(delta);
        WritePose();
        if (fadeDuration > 0f && fadeElapsed >= fadeDuration) EndFade();
    }

    /// <inheritdoc/>
    protected override void OnEnable() => AnimationSystem.For(gameObject.engine).Add(this);

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        gameObject.engine.GetSystem<AnimationSystem>()?.Remove(this);
        if (keepStateOnDisable || gameObject.activeInHierarchy || prepared is null) return;
        rig?.RestoreRest();
        ResetParameters(keepValues: false);
        EnterDefault();
    }

    // A pooled clone can wait a long time before its first frame on screen; its nodes, bindings and pose room are
    // found and made when it is cloned, so that its first appearance in play does not allocate.
    internal override void PrepareClone()
    {
        AnimationSystem.For(gameObject.engine).Count(this);
        if (!Prepare()) return;
        int count = rig!.count;
        pose.EnsureSize(count);
        fadeSource.EnsureSize(count);
        snapshot.EnsureSize(count);
        rig.ReserveScratch();
    }

    private bool Prepare()
    {
        AnimatorController? wanted = controller;
        if (wanted is null) return false;
        if (ReferenceEquals(wanted, prepared) && wanted.version == preparedVersion) return true;
        wanted.Prepare();
        bool sameController = ReferenceEquals(wanted, prepared);
        prepared = wanted;
        preparedVersion = wanted.version;
        ResetParameters(keepValues: sameController);
        rig ??= new PoseRig(transform);
        BindClips();
        if (!sameController || current < 0) EnterDefault();
        return true;
    }

    // Binding every state's clip up front gives the rig each driven node's rest pose before anything writes to it.
    private void BindClips()
    {
        List<AnimatorState> states = prepared!.stateItems;
        for (int i = 0; i < states.Count; i++)
        {
            if (states[i].clip is { } clip) rig!.Bind(clip);
        }
    }

    private void ResetParameters(bool keepValues)
    {
        List<AnimatorControllerParameter> parameters = prepared!.parameterItems;
        int kept = keepValues ? Math.Min(floats.Length, parameters.Count) : 0;
        if (floats.Length != parameters.Count)
        {
            Array.Resize(ref floats, parameters.Count);
            Array.Resize(ref ints, parameters.Count);
            Array.Resize(ref bools, parameters.Count);
        }

        for (int i = kept; i < parameters.Count; i++)
        {
            floats[i] = parameters[i].defaultFloat;
            ints[i] = parameters[i].defaultInt;
            bools[i] = parameters[i].type != AnimatorControllerParameterType.Trigger && parameters[i].defaultBool;
        }
    }

    private int Slot(string name, AnimatorControllerParameterType wanted)
    {
        if (!Prepare()) return -1;
        int slot = prepared!.IndexOfParameter(name);
        if (slot >= 0)
        {
            AnimatorControllerParameterType type = prepared.parameterItems[slot].type;
            if (type == wanted || (wanted == AnimatorControllerParameterType.Bool && type == AnimatorControllerParameterType.Trigger))
                return slot;
        }

        if (prepared.FirstUnknownParameter(name))
        {
            string found = slot >= 0 ? $"is a {prepared.parameterItems[slot].type} parameter, not a {wanted} one" : "is not one of its parameters";
            Log.Warning($"Animator on '{this.name}': '{name}' {found} (controller '{prepared.name}'); the call is ignored.");
        }

        return -1;
    }

    private void Enter(string stateName, float duration, float normalizedTime)
    {
        if (!Prepare()) return;
        int index = prepared!.IndexOfState(stateName);
        if (index < 0)
        {
            if (prepared.FirstUnknownState(stateName))
                Log.Warning($"Animator on '{name}': controller '{prepared.name}' has no state '{stateName}'; the call is ignored.");
            return;
        }

        StartState(index, duration, normalizedTime);
    }

    private void EnterDefault()
    {
        current = -1;
        fadeDuration = 0f;
        previous = -1;
        if (prepared!.defaultState is { } state) StartState(state.index, 0f, 0f);
        else serialValue++;
    }

    private void StartState(int index, float duration, float normalizedOffset)
    {
        if (duration > 0f && current >= 0)
        {
            if (fadeDuration > 0f)
            {
                // Interrupting a crossfade: fade from the pose shown now, since two moving sources cannot be kept.
                rig!.Capture(snapshot);
                fadeFromSnapshot = true;
                previous = -1;
            }
            else
            {
                previous = current;
                previousTime = currentTime;
                previousFresh = false;
                fadeFromSnapshot = false;
            }

            fadeElapsed = 0f;
            fadeDuration = duration;
        }
        else
        {
            previous = -1;
            fadeFromSnapshot = false;
            fadeElapsed = 0f;
            fadeDuration = 0f;
        }

        current = index;
        currentTime = normalizedOffset * StateLength(index);
        currentFresh = true;
        lastExitCheck = normalizedOffset;
        serialValue++;
    }

    private void EndFade()
    {
        previous = -1;
        fadeFromSnapshot = false;
        fadeElapsed = 0f;
        fadeDuration = 0f;
    }

    private void TakeTransition()
    {
        double now = Normalized(current, currentTime);
        double before = lastExitCheck;
        lastExitCheck = now;
        List<AnimatorStateTransition> any = prepared!.anyStateItems;
        for (int i = 0; i < any.Count; i++)
        {
            AnimatorStateTransition transition = any[i];
            if (!transition.canTransitionToSelf && transition.destination.index == current) continue;
            if (Holds(transition, before, now))
            {
                Take(transition);
                return;
            }
        }

        if (current < 0) return;
        List<AnimatorStateTransition> own = prepared.stateItems[current].transitionItems;
        for (int i = 0; i < own.Count; i++)
        {
            if (Holds(own[i], before, now))
            {
                Take(own[i]);
                return;
            }
        }
    }

    private bool Holds(AnimatorStateTransition transition, double before, double now)
    {
        if (transition.hasExitTime && !ExitReached(transition.exitTime, before, now)) return false;
        List<AnimatorCondition> conditions = transition.conditionItems;
        int[] slots = transition.parameterSlots;
        List<AnimatorControllerParameter> parameters = prepared!.parameterItems;
        for (int i = 0; i < conditions.Count; i++)
        {
            int slot = i < slots.Length ? slots[i] : -1;
            if (slot < 0) return false;
            AnimatorCondition condition = conditions[i];
            bool isInt = parameters[slot].type == AnimatorControllerParameterType.Int;
            float value = isInt ? ints[slot] : floats[slot];
            bool holds = condition.mode switch
            {
                AnimatorConditionMode.IsTrue => bools[slot],
                AnimatorConditionMode.IsFalse => !bools[slot],
                AnimatorConditionMode.Greater => value > condition.threshold,
                AnimatorConditionMode.Less => value < condition.threshold,
                AnimatorConditionMode.EqualTo => isInt && ints[slot] == (int)MathF.Round(condition.threshold),
                _ => isInt && ints[slot] != (int)MathF.Round(condition.threshold),
            };
            if (!holds) return false;
        }

        return true;
    }

    private bool ExitReached(float exitTime, double before, double now)
    {
        bool looping = current >= 0 && prepared!.stateItems[current].clip is { isLooping: true };
        if (!looping || exitTime >= 1f) return now >= exitTime;
        return Math.Floor(now - exitTime) > Math.Floor(before - exitTime);
    }

    private void Take(AnimatorStateTransition transition)
    {
        List<AnimatorCondition> conditions = transition.conditionItems;
        int[] slots = transition.parameterSlots;
        List<AnimatorControllerParameter> parameters = prepared!.parameterItems;
        for (int i = 0; i < conditions.Count; i++)
        {
            int slot = slots[i];
            if (conditions[i].mode == AnimatorConditionMode.IsTrue && parameters[slot].type == AnimatorControllerParameterType.Trigger)
                bools[slot] = false;
        }

        StartState(transition.destination.index, transition.duration, transition.offset);
    }

    private void AdvanceState(int index, ref double time, ref bool fresh, float delta)
    {
        if (index < 0) return;
        AnimatorState state = prepared!.stateItems[index];
        float stateSpeed = state.speed;
        if (state.speedParameterSlot >= 0) stateSpeed *= floats[state.speedParameterSlot];
        double from = time;
        double to = from + (double)delta * stateSpeed;
        AnimationClip? clip = state.clip;
        if (to < 0.0 && clip is not { isLooping: true }) to = 0.0;
        bool includeStart = fresh;
        time = to;
        fresh = false;
        if (clip is not null && clip.eventList.Count > 0)
            AnimationEvents.Fire(clip, clip.wrapMode, from, to, includeStart, this);
    }

    private void WritePose()
    {
        PoseRig poses = rig!;
        poses.FillRest(pose);
        SampleState(current, currentTime, pose);
        if (fadeDuration > 0f)
        {
            PoseBuffer from = snapshot;
            if (!fadeFromSnapshot)
            {
                poses.FillRest(fadeSource);
                SampleState(previous, previousTime, fadeSource);
                from = fadeSource;
            }

            poses.Blend(from, pose, Mathf.Clamp01(fadeElapsed / fadeDuration));
        }

        poses.Apply(pose);
    }

    private void SampleState(int index, double time, PoseBuffer into)
    {
        if (index < 0 || prepared!.stateItems[index].clip is not { } clip) return;
        rig!.Sample(clip, clip.ClipTime(time, clip.wrapMode), into);
    }

    private double Normalized(int index, double time) => index < 0 ? 0.0 : time / StateLength(index);

    private float StateLength(int index)
    {
        float length = prepared!.stateItems[index].clip?.length ?? 0f;
        return length > 0f ? length : 1f;
    }
}
