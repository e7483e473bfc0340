namespace Lumberkip.Platform;

/// <summary>The shape of a tween's progress over time.</summary>
public enum EaseType
{
    /// <summary>Even speed.</summary>
    Linear,

    /// <summary>Starts slow, ends fast.</summary>
    EaseIn,

    /// <summary>Starts fast, ends slow.</summary>
    EaseOut,

    /// <summary>Slow at both ends.</summary>
    EaseInOut,

    /// <summary>Pulls back a little before going.</summary>
    BackIn,

    /// <summary>Overshoots a little and settles: the pop of a menu.</summary>
    BackOut,

    /// <summary>Bounces away from the start.</summary>
    BounceIn,

    /// <summary>Bounces into the end, like a dropped ball.</summary>
    BounceOut,
}
