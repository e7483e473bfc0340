namespace Lumberkip.Platform;

/// <summary>Yielded by a routine to resume on the first frame a condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> predicate) : YieldInstruction
{
    internal Func<bool> predicate { get; } = predicate;
}
