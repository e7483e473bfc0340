using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>
/// Swipe, swipe-end and tap events recognised from the touches of the current engine (emulated touches included).
/// The events are static for ease of use but belong to the engine that is current when a handler subscribes, so
/// separate games (and tests) never hear each other; unsubscribe in <c>OnDisable</c> as with any event.
/// A swipe fires once per finger, on the frame its travel from the touch-down point first reaches
/// <see cref="minSwipeDistance"/> within <see cref="maxSwipeSeconds"/>; the end event follows when that finger lifts.
/// A tap is a finger lifted within <see cref="maxTapSeconds"/> that never wandered past <see cref="maxTapMovement"/>.
/// </summary>
public static class Gestures
{
    /// <summary>Default shortest swipe: 5% of the screen height (36 pixels on a 720-pixel window).</summary>
    public const float DefaultMinSwipeDistance = 0.05f;

    /// <summary>Default longest time for the swipe's travel, in real seconds.</summary>
    public const float DefaultMaxSwipeSeconds = 0.5f;

    /// <summary>Default longest tap, in real seconds.</summary>
    public const float DefaultMaxTapSeconds = 0.3f;

    /// <summary>Default farthest a tap may wander: 2% of the screen height.</summary>
    public const float DefaultMaxTapMovement = 0.02f;

    private static GestureRecognizer recognizer => TouchSystem.For(Engine.Current).gestures;

    /// <summary>Raised when a finger's travel first counts as a swipe.</summary>
    public static event Action<SwipeInfo>? OnSwipe
    {
        add => recognizer.swipe += value;
        remove => recognizer.swipe -= value;
    }

    /// <summary>Raised when a finger that swiped lifts; the end is where it lifted.</summary>
    public static event Action<SwipeInfo>? OnSwipeEnd
    {
        add => recognizer.swipeEnd += value;
        remove => recognizer.swipeEnd -= value;
    }

    /// <summary>Raised with the position (pixels from the bottom-left) of a short press without movement.</summary>
    public static event Action<Vector2>? OnTap
    {
        add => recognizer.tap += value;
        remove => recognizer.tap -= value;
    }

    /// <summary>Shortest travel of a swipe, as a share of the screen height.</summary>
    public static float minSwipeDistance
    {
        get => recognizer.minSwipeDistance;
        set => recognizer.minSwipeDistance = Math.Max(0f, value);
    }

    /// <summary>Longest time, in real seconds from touching down, within which a swipe's travel must be made.</summary>
    public static float maxSwipeSeconds
    {
        get => recognizer.maxSwipeSeconds;
        set => recognizer.maxSwipeSeconds = Math.Max(0f, value);
    }

    /// <summary>Longest press that still counts as a tap, in real seconds.</summary>
    public static float maxTapSeconds
    {
        get => recognizer.maxTapSeconds;
        set => recognizer.maxTapSeconds = Math.Max(0f, value);
    }

    /// <summary>Farthest a tapping finger may wander, as a share of the screen height.</summary>
    public static float maxTapMovement
    {
        get => recognizer.maxTapMovement;
        set => recognizer.maxTapMovement = Math.Max(0f, value);
    }
}
