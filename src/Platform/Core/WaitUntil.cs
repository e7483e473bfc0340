namespace Lumberkip.Platform;

/// <summary>Yielded by a routine to resume on the first frame a condition holds.</summary>
public sealed class WaitUntil(Func<bool> predicate) : YieldInstruction
{
    internal Func<bool> predicate { get; } = predicate;
}
