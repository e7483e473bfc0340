namespace Lumberkip.Platform;

/// <summary>A renderer that draws nothing, for headless runs.</summary>
public sealed class NullRenderer : IRenderer
{
    /// <summary>Number of frames that would have been presented.</summary>
    public int framesPresented { get; private set; }

    /// <inheritdoc/>
    public void BeginFrame() { }

    /// <inheritdoc/>
    public void DrawScene() { }

    /// <inheritdoc/>
    public void EndFrame() => framesPresented++;
}

/// <summary>An input source that reports nothing held.</summary>
public sealed class NullInput : IInputSource
{
    /// <inheritdoc/>
    public void Poll(InputState state) { }
}

/// <summary>A window that only remembers its fullscreen flag.</summary>
public sealed class NullWindow : IWindow
{
    /// <inheritdoc/>
    public bool fullScreen { get; set; }
}
