namespace Lumberkip.Platform;

/// <summary>Yielded by a routine to resume at the end of the frame, after the scene and the GUI are drawn.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
}
