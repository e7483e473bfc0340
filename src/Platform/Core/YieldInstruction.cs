namespace Lumberkip.Platform;

/// <summary>Base of the objects a routine can yield to wait for something.</summary>
public abstract class YieldInstruction
{
}
