namespace Lumberkip.Platform;

/// <summary>
/// A state machine for animators: named parameters with defaults, states that play clips, and transitions between
/// them tested against the parameters. Shared data: every animator using it keeps its own parameter values and state.
/// The first state added is the default state unless another is chosen.
/// </summary>
public sealed class AnimatorController : IAsset
{
    private readonly List<AnimatorControllerParameter> parameterList = new();
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> stateList = new();
    private readonly Dictionary<string, int> stateIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorStateTransition> anyStateList = new();
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private readonly HashSet<string> warnedParameters = new(StringComparer.Ordinal);
    private readonly HashSet<string> warnedStates = new(StringComparer.Ordinal);
    private AnimatorState? defaultStateValue;
    private int preparedVersion = -1;

    /// <summary>An empty controller.</summary>
    public AnimatorController() : this("controller")
    {
    }

    /// <summary>An empty controller with a name.</summary>
    public AnimatorController(string name) => this.name = name;

    /// <summary>The controller's name, used in log lines.</summary>
    public string name { get; set; }

    /// <summary>The parameters in the order they were added.</summary>
    public IReadOnlyList<AnimatorControllerParameter> parameters => parameterList;

    /// <summary>The states in the order they were added.</summary>
    public IReadOnlyList<AnimatorState> states => stateList;

    /// <summary>The transitions from any state, tried before those of the current state.</summary>
    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => anyStateList;

    /// <summary>The state an animator starts in.</summary>
    public AnimatorState? defaultState
    {
        get => defaultStateValue;
        set
        {
            if (value is not null) CheckOwns(value);
            defaultStateValue = value;
            Changed();
        }
    }

    /// <summary>Bumps on every change of parameters, states or transitions, so animators prepare again.</summary>
    internal int version { get; private set; }

    /// <summary>Adds a parameter; names are unique.</summary>
    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (parameterIndex.ContainsKey(name))
            throw new ArgumentException($"Controller '{this.name}' already has a parameter '{name}'.", nameof(name));
        var parameter = new AnimatorControllerParameter(name, type);
        parameterIndex[name] = parameterList.Count;
        parameterList.Add(parameter);
        Changed();
        return parameter;
    }

    /// <summary>Adds a bool parameter.</summary>
    public AnimatorControllerParameter AddBool(string name, bool defaultValue = false)
    {
        AnimatorControllerParameter parameter = AddParameter(name, AnimatorControllerParameterType.Bool);
        parameter.defaultBool = defaultValue;
        return parameter;
    }

    /// <summary>Adds a float parameter.</summary>
    public AnimatorControllerParameter AddFloat(string name, float defaultValue = 0f)
    {
        AnimatorControllerParameter parameter = AddParameter(name, AnimatorControllerParameterType.Float);
        parameter.defaultFloat = defaultValue;
        return parameter;
    }

    /// <summary>Adds an int parameter.</summary>
    public AnimatorControllerParameter AddInt(string name, int defaultValue = 0)
    {
        AnimatorControllerParameter parameter = AddParameter(name, AnimatorControllerParameterType.Int);
        parameter.defaultInt = defaultValue;
        return parameter;
    }

    /// <summary>Adds a trigger parameter.</summary>
    public AnimatorControllerParameter AddTrigger(string name) => AddParameter(name, AnimatorControllerParameterType.Trigger);

    /// <summary>Adds a state playing a clip (or none) at a speed; names are unique.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (stateIndex.ContainsKey(name))
            throw new ArgumentException($"Controller '{this.name}' already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(this, name, clip, speed, stateList.Count);
        stateIndex[name] = stateList.Count;
        stateList.Add(state);
        defaultStateValue ??= state;
        Changed();
        return state;
    }

    /// <summary>The state of a name, or null.</summary>
    public AnimatorState? FindState(string name) => stateIndex.TryGetValue(name, out int index) ? stateList[index] : null;

    /// <summary>Adds a transition from whatever state plays to a destination.</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination, float duration = 0.1f)
    {
        CheckOwns(destination);
        var transition = new AnimatorStateTransition(this, null, destination, duration);
        anyStateList.Add(transition);
        Changed();
        return transition;
    }

    internal List<AnimatorStateTransition> anyStateItems => anyStateList;

    internal List<AnimatorControllerParameter> parameterItems => parameterList;

    internal List<AnimatorState> stateItems => stateList;

    internal int IndexOfParameter(string name) => parameterIndex.TryGetValue(name, out int index) ? index : -1;

    internal int IndexOfState(string name) => stateIndex.TryGetValue(name, out int index) ? index : -1;

    internal void Changed() => version++;

    internal void CheckOwns(AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state.index >= stateList.Count || !ReferenceEquals(stateList[state.index], state))
            throw new ArgumentException($"State '{state.name}' belongs to another controller than '{name}'.", nameof(state));
    }

    /// <summary>Logs a warning the first time a key comes up for this controller; later ones stay quiet.</summary>
    internal void WarnOnce(string key, string message)
    {
        if (warned.Add(key)) Log.Warning(message);
    }

    /// <summary>True the first time game code names a parameter this controller lacks (or of another type).</summary>
    internal bool FirstUnknownParameter(string name) => warnedParameters.Add(name);

    /// <summary>True the first time game code names a state this controller lacks.</summary>
    internal bool FirstUnknownState(string name) => warnedStates.Add(name);

    /// <summary>Resolves parameter names of conditions and speed multipliers to indices, once per change.</summary>
    internal void Prepare()
    {
        if (preparedVersion == version) return;
        foreach (AnimatorState state in stateList)
        {
            state.speedParameterSlot = -1;
            if (state.speedParameter is { } speedName)
            {
                int slot = IndexOfParameter(speedName);
                if (slot >= 0 && parameterList[slot].type == AnimatorControllerParameterType.Float)
                    state.speedParameterSlot = slot;
                else
                    WarnOnce("speed:" + speedName, $"State '{state.name}' of controller '{name}' takes its speed from '{speedName}', which is not a float parameter; it plays at its own speed.");
            }

            foreach (AnimatorStateTransition transition in state.transitions) PrepareTransition(transition);
        }

        foreach (AnimatorStateTransition transition in anyStateList) PrepareTransition(transition);
        preparedVersion = version;
    }

    private void PrepareTransition(AnimatorStateTransition transition)
    {
        IReadOnlyList<AnimatorCondition> conditions = transition.conditions;
        int[] slots = new int[conditions.Count];
        for (int i = 0; i < conditions.Count; i++)
        {
            slots[i] = IndexOfParameter(conditions[i].parameter);
            if (slots[i] < 0)
            {
                string from = transition.source?.name ?? "any state";
                WarnOnce("condition:" + conditions[i].parameter,
                    $"A transition of controller '{name}' from {from} to '{transition.destination.name}' tests '{conditions[i].parameter}', which is not a parameter; it is never taken.");
            }
        }

        transition.parameterSlots = slots;
    }
}
