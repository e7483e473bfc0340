namespace Lumberkip.Platform;

/// <summary>
/// A subsystem that the frame loop drives at fixed points: physics, animation, particles, tweens, gestures.
/// Every member has an empty default, so a system implements only the points it needs.
/// </summary>
public interface IEngineSystem
{
    /// <summary>After input is read, before any physics step or update.</summary>
    void FrameStart() { }

    /// <summary>After the <c>FixedUpdate</c> calls of a physics step: simulate and report contacts.</summary>
    void FixedStep(float deltaTime) { }

    /// <summary>After <c>Update</c>, timed calls and routines, before <c>LateUpdate</c>: animation and tweens.</summary>
    void AfterUpdate(float deltaTime) { }

    /// <summary>After <c>LateUpdate</c>, before drawing, with the frame's game time.</summary>
    void LateFrame(float deltaTime) { }

    /// <summary>Before the objects of the current scene are destroyed for a scene load.</summary>
    void SceneUnloading() { }
}
