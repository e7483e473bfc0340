#pragma warning disable CS8981
namespace Lumberkip.Game;

/// <summary>What a button of the 3D run's pause menu does.</summary>
public enum pauseSelect
{
    play = 0,
    home = 1,
    restart = 2,
    sound = 3,
}
