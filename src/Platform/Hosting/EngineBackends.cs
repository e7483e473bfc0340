namespace Lumberkip.Platform;

/// <summary>The host's devices plugged into an engine. Every member has a null default.</summary>
public sealed class EngineBackends
{
    /// <summary>Draws frames.</summary>
    public IRenderer renderer { get; init; } = new NullRenderer();

    /// <summary>Reads keys, mouse and touches.</summary>
    public IInputSource input { get; init; } = new NullInput();

    /// <summary>The window, for fullscreen switching.</summary>
    public IWindow window { get; init; } = new NullWindow();

    /// <summary>Streams what the engine's mixer renders to a sound output.</summary>
    public IAudioDevice audio { get; init; } = new NullAudioDevice();

    /// <summary>Measures text for layouts.</summary>
    public ITextMeasurer textMeasurer { get; init; } = new ApproximateTextMeasurer();

    /// <summary>
    /// When set, an exception thrown by game code is logged and then rethrown, so tests fail on it.
    /// When clear (the desktop), it is logged and the frame goes on: a fault in one component must not end the game.
    /// </summary>
    public bool throwOnError { get; init; }
}
