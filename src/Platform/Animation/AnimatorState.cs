namespace Lumberkip.Platform;

/// <summary>A state of an animator controller: a clip played at a speed, and the transitions that leave it.</summary>
public sealed class AnimatorState
{
    private readonly AnimatorController owner;
    private readonly List<AnimatorStateTransition> transitionList = new();
    private string? speedParameterName;

    internal AnimatorState(AnimatorController owner, string name, AnimationClip? clip, float speed, int index)
    {
        this.owner = owner;
        this.name = name;
        this.clip = clip;
        this.speed = speed;
        this.index = index;
    }

    /// <summary>The state's name, unique in its controller.</summary>
    public string name { get; }

    /// <summary>The clip it plays; without one it holds the rest pose.</summary>
    public AnimationClip? clip { get; set; }

    /// <summary>Playback speed of the clip.</summary>
    public float speed { get; set; }

    /// <summary>A float parameter the speed is multiplied by, or null.</summary>
    public string? speedParameter
    {
        get => speedParameterName;
        set
        {
            speedParameterName = value;
            owner.Changed();
        }
    }

    /// <summary>The transitions out of this state, tried in the order they were added.</summary>
    public IReadOnlyList<AnimatorStateTransition> transitions => transitionList;

    internal int index { get; }

    internal List<AnimatorStateTransition> transitionItems => transitionList;

    /// <summary>Index of <see cref="speedParameter"/>, resolved by the controller (-1 when none).</summary>
    internal int speedParameterSlot { get; set; } = -1;

    /// <summary>Adds a transition to another state (or to this one), crossfading over a number of seconds.</summary>
    public AnimatorStateTransition AddTransition(AnimatorState destination, float duration = 0.1f)
    {
        owner.CheckOwns(destination);
        var transition = new AnimatorStateTransition(owner, this, destination, duration);
        transitionList.Add(transition);
        owner.Changed();
        return transition;
    }
}
