namespace Lumberkip.Game;

/// <summary>How a trail point's strength falls with its age.</summary>
public enum SlashFadeMode
{
    Square = 0,
    Linear = 1,
}
