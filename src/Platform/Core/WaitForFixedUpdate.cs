namespace Lumberkip.Platform;

/// <summary>Yielded by a routine to resume after the next physics step.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
}
