namespace Lumberkip.Platform;

/// <summary>Yielded by a routine to wait a number of game seconds (scaled time; frozen at a time scale of 0).
/// An instance holds no state, so one can be kept and yielded again.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    /// <summary>Seconds to wait.</summary>
    public float seconds { get; } = seconds;
}
