namespace Lumberkip.Platform;

/// <summary>The numbers behind <see cref="Time"/>, owned by one engine.</summary>
internal sealed class EngineClock
{
    /// <summary>Physics steps allowed in one frame. Past this the game slows down rather than spending
    /// ever longer frames catching up (each late frame would need still more steps).</summary>
    internal const int MaxFixedStepsPerFrame = 10;

    internal double time;
    internal double fixedTime;
    internal double unscaledTime;
    internal double sceneStartTime;
    internal double fixedAccumulator;
    internal float deltaTime;
    internal float unscaledDeltaTime;
    internal float fixedDeltaTime = 0.02f;
    internal float timeScale = 1f;
    internal float maximumDeltaTime = 1f / 3f;
    internal int frameCount;
}
