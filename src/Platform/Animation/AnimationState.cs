namespace Lumberkip.Platform;

/// <summary>The playback of one clip of a legacy <see cref="Animation"/>: its time, speed, weight and wrap mode.</summary>
public sealed class AnimationState
{
    private float timeValue;
    private bool enabledValue;

    internal AnimationState(string name, AnimationClip clip)
    {
        this.name = name;
        this.clip = clip;
    }

    /// <summary>The name the clip was added under.</summary>
    public string name { get; }

    /// <summary>The clip played.</summary>
    public AnimationClip clip { get; internal set; }

    /// <summary>Seconds played; setting it moves playback there (events at exactly that time fire on the next step).</summary>
    public float time
    {
        get => timeValue;
        set
        {
            timeValue = float.IsFinite(value) ? value : 0f;
            fresh = true;
        }
    }

    /// <summary>Playback position as a fraction of the clip.</summary>
    public float normalizedTime
    {
        get => length > 0f ? timeValue / length : 0f;
        set => time = value * length;
    }

    /// <summary>Playback speed; negative plays backwards.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Whether the state plays.</summary>
    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (value && !enabledValue) fresh = true;
            enabledValue = value;
        }
    }

    /// <summary>How much of the pose this state gives, against other playing states and, below 1 in total, the rest pose.</summary>
    public float weight { get; set; } = 1f;

    /// <summary>Seconds of one pass of the clip.</summary>
    public float length => clip.length;

    /// <summary>What playback does at the end; <see cref="WrapMode.Default"/> follows the clip.</summary>
    public WrapMode wrapMode { get; set; }

    /// <summary>The wrap mode in force.</summary>
    internal WrapMode effectiveWrapMode => wrapMode == WrapMode.Default ? clip.wrapMode : wrapMode;

    /// <summary>Set when playback starts or jumps, so the next step includes events at its start time.</summary>
    internal bool fresh { get; set; } = true;

    /// <summary>Moves the time as playback does, without marking a jump.</summary>
    internal void Step(float newTime) => timeValue = newTime;

    /// <summary>Stops and rewinds.</summary>
    internal void Halt()
    {
        enabledValue = false;
        timeValue = 0f;
        fresh = true;
    }
}
