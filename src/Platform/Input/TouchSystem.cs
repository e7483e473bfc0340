namespace Lumberkip.Platform;

/// <summary>
/// Runs at the start of each frame, after the input is read: first the touch emulation, then the gesture recogniser,
/// so gestures see emulated and real touches alike. One system holds both so that their order cannot depend on which
/// was asked for first.
/// </summary>
internal sealed class TouchSystem : IEngineSystem
{
    private readonly Engine engine;

    private TouchSystem(Engine engine) => this.engine = engine;

    internal TouchEmulator emulator { get; } = new();

    internal GestureRecognizer gestures { get; } = new();

    /// <summary>The engine's touch system, added to its frame loop on first use.</summary>
    internal static TouchSystem For(Engine engine)
    {
        TouchSystem? system = engine.GetSystem<TouchSystem>();
        if (system is null)
        {
            system = new TouchSystem(engine);
            engine.AddSystem(system);
        }

        return system;
    }

    public void FrameStart()
    {
        float realDeltaTime = engine.clock.unscaledDeltaTime;
        emulator.Run(engine.inputState, realDeltaTime, engine.screenWidth, engine.screenHeight);
        gestures.Run(engine.inputState, realDeltaTime, engine.screenHeight);
    }
}
