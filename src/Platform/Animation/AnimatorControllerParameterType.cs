namespace Lumberkip.Platform;

/// <summary>The kind of value an animator parameter holds.</summary>
public enum AnimatorControllerParameterType
{
    /// <summary>A number.</summary>
    Float,

    /// <summary>A whole number.</summary>
    Int,

    /// <summary>On or off until set again.</summary>
    Bool,

    /// <summary>On until a transition that tests it is taken (or it is reset).</summary>
    Trigger,
}
