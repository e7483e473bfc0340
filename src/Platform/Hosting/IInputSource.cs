namespace Lumberkip.Platform;

/// <summary>Fills the input state once at the start of every frame.</summary>
public interface IInputSource
{
    /// <summary>Writes what is held right now; the engine derives presses and releases itself.</summary>
    void Poll(InputState state);
}
