#pragma warning disable CS8981
namespace Lumberkip.Game;

/// <summary>What a log of the sliceable menu stands for.</summary>
public enum menuSliceType
{
    playBTN = 0,
    about = 1,
    help = 2,
}
