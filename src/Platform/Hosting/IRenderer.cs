namespace Lumberkip.Platform;

/// <summary>Draws a frame of the scene. The engine runs the GUI pass between <see cref="DrawScene"/> and <see cref="EndFrame"/>.</summary>
public interface IRenderer
{
    /// <summary>Starts a frame: clears the target.</summary>
    void BeginFrame();

    /// <summary>Draws the 3D scene as it stands after <c>LateUpdate</c>; must not change game state.</summary>
    void DrawScene();

    /// <summary>Draws what the GUI pass produced, then presents the frame.</summary>
    void EndFrame();
}
