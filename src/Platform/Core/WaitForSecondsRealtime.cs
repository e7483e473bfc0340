namespace Lumberkip.Platform;

/// <summary>Yielded by a routine to wait a number of real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    /// <summary>Seconds to wait.</summary>
    public float seconds { get; } = seconds;
}
