namespace Lumberkip.Platform;

/// <summary>The window the game runs in, as far as game code may change it.</summary>
public interface IWindow
{
    /// <summary>Whether the window covers the screen.</summary>
    bool fullScreen { get; set; }
}
