using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>One finger this frame; positions are pixels from the bottom-left corner.</summary>
public struct Touch
{
    /// <summary>Stable id of the finger while it touches.</summary>
    public int fingerId;

    /// <summary>Phase in this frame.</summary>
    public TouchPhase phase;

    /// <summary>Position in pixels, origin bottom-left.</summary>
    public Vector2 position;

    /// <summary>Movement since the previous frame in pixels.</summary>
    public Vector2 deltaPosition;

    /// <summary>Seconds since the previous change of this touch.</summary>
    public float deltaTime;

    /// <summary>Number of taps in quick succession.</summary>
    public int tapCount;
}
