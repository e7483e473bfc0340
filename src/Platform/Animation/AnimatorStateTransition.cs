namespace Lumberkip.Platform;

/// <summary>
/// A way from one state (or from any state) to another: taken when all its conditions hold and, if it has an exit
/// time, once the source state has played that far. The move crossfades over <see cref="duration"/> seconds.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly AnimatorController owner;
    private readonly List<AnimatorCondition> conditionList = new();

    internal AnimatorStateTransition(AnimatorController owner, AnimatorState? source, AnimatorState destination, float duration)
    {
        this.owner = owner;
        this.source = source;
        this.destination = destination;
        this.duration = duration;
    }

    /// <summary>The state it leaves, or null for a transition from any state.</summary>
    public AnimatorState? source { get; }

    /// <summary>The state it enters.</summary>
    public AnimatorState destination { get; }

    /// <summary>Seconds of the crossfade; 0 switches at once.</summary>
    public float duration { get; set; }

    /// <summary>Where the destination starts, as a fraction of its clip.</summary>
    public float offset { get; set; }

    /// <summary>Whether the transition waits for the source state to reach <see cref="exitTime"/>.</summary>
    public bool hasExitTime { get; set; }

    /// <summary>
    /// The point of the source state, as a fraction of its clip, the transition waits for. A looping source below 1
    /// offers the transition each time a pass crosses that point; otherwise any time from that point on.
    /// </summary>
    public float exitTime { get; set; } = 1f;

    /// <summary>For a transition from any state: whether it may restart its destination while that state plays. Off by default, so a held bool does not restart it every frame.</summary>
    public bool canTransitionToSelf { get; set; }

    /// <summary>The tests that must all hold.</summary>
    public IReadOnlyList<AnimatorCondition> conditions => conditionList;

    internal List<AnimatorCondition> conditionItems => conditionList;

    /// <summary>Parameter index of each condition, resolved by <see cref="AnimatorController"/> (-1 when unknown).</summary>
    internal int[] parameterSlots { get; set; } = [];

    /// <summary>Adds a condition.</summary>
    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        conditionList.Add(new AnimatorCondition(mode, parameter, threshold));
        owner.Changed();
        return this;
    }

    /// <summary>Requires a bool to be on, or a trigger to be set.</summary>
    public AnimatorStateTransition WhenTrue(string parameter) => AddCondition(AnimatorConditionMode.IsTrue, 0f, parameter);

    /// <summary>Requires a trigger to be set; taking the transition consumes it.</summary>
    public AnimatorStateTransition WhenTriggered(string parameter) => AddCondition(AnimatorConditionMode.IsTrue, 0f, parameter);

    /// <summary>Requires a bool to be off.</summary>
    public AnimatorStateTransition WhenFalse(string parameter) => AddCondition(AnimatorConditionMode.IsFalse, 0f, parameter);

    /// <summary>Requires a float or int above a threshold.</summary>
    public AnimatorStateTransition WhenGreater(string parameter, float threshold) => AddCondition(AnimatorConditionMode.Greater, threshold, parameter);

    /// <summary>Requires a float or int below a threshold.</summary>
    public AnimatorStateTransition WhenLess(string parameter, float threshold) => AddCondition(AnimatorConditionMode.Less, threshold, parameter);

    /// <summary>Requires an int to equal a value.</summary>
    public AnimatorStateTransition WhenEqual(string parameter, int value) => AddCondition(AnimatorConditionMode.EqualTo, value, parameter);

    /// <summary>Requires an int to differ from a value.</summary>
    public AnimatorStateTransition WhenNotEqual(string parameter, int value) => AddCondition(AnimatorConditionMode.NotEqualTo, value, parameter);

    /// <summary>Makes the transition wait for the source state to reach a fraction of its clip.</summary>
    public AnimatorStateTransition AtExitTime(float normalizedTime)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }
}
