namespace Lumberkip.Platform;

/// <summary>Which clock an animator follows.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Game time: slows and stops with the time scale.</summary>
    Normal,

    /// <summary>Real time: keeps playing while the game is paused by a time scale of 0.</summary>
    UnscaledTime,
}
