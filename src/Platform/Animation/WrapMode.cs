namespace Lumberkip.Platform;

/// <summary>What a clip, a curve or a playing state does past its end.</summary>
public enum WrapMode
{
    /// <summary>For a playing state: the clip's own mode. Elsewhere the same as <see cref="Once"/>.</summary>
    Default = 0,

    /// <summary>Plays to the end and stops there; a curve holds its end value.</summary>
    Once = 1,

    /// <summary>The same as <see cref="Once"/>; the usual name for curves.</summary>
    Clamp = Once,

    /// <summary>Starts again from the beginning at each end.</summary>
    Loop = 2,

    /// <summary>Runs to the end, then back to the beginning, and so on.</summary>
    PingPong = 4,

    /// <summary>Plays to the end and keeps holding the last pose without stopping.</summary>
    ClampForever = 8,
}
