namespace Lumberkip.Platform;

/// <summary>A component the animation system advances each frame after <c>Update</c>.</summary>
internal interface IAnimationPlayer
{
    /// <summary>The behaviour that plays; events go to the behaviours of its object.</summary>
    Behaviour owner { get; }

    /// <summary>Moves on whenever what the player plays changes, so a pass of events can tell that it must stop.</summary>
    int serial { get; }

    /// <summary>Whether the player is still enabled on an active object; events stop when it is switched off mid-pass.</summary>
    bool isLive { get; }

    /// <summary>Slot in the system's list, or -1 when not registered.</summary>
    int systemSlot { get; set; }

    /// <summary>Whether the system has counted the player among the scene's, to keep room for it.</summary>
    bool systemCounted { get; set; }

    /// <summary>Advances playback by the frame's game seconds (scaled) or real seconds, and poses the nodes.</summary>
    void Advance(float scaledDeltaTime, float unscaledDeltaTime);
}
