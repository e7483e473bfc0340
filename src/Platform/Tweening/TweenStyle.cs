namespace Lumberkip.Platform;

/// <summary>What a tween does when it reaches its end.</summary>
public enum TweenStyle
{
    /// <summary>Stops there, disables itself and calls its finished callback.</summary>
    Once,

    /// <summary>Starts over from the beginning.</summary>
    Loop,

    /// <summary>Turns around and plays back, then forward again, for ever.</summary>
    PingPong,
}
