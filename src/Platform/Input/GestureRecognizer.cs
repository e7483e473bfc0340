using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>Turns each frame's touches into swipe, swipe-end and tap events, one finger at a time.</summary>
internal sealed class GestureRecognizer
{
    private readonly Finger[] fingers = new Finger[InputState.MaxTouches];
    private double now;

    private struct Finger
    {
        public bool active;
        public bool seen;
        public int id;
        public Vector2 start;
        public double startTime;
        public float farthest;
        public bool swiped;
    }

    /// <summary>Shortest travel of a swipe, as a share of the screen height.</summary>
    internal float minSwipeDistance { get; set; } = Gestures.DefaultMinSwipeDistance;

    /// <summary>Longest time, in real seconds from touching down, in which the travel must be made.</summary>
    internal float maxSwipeSeconds { get; set; } = Gestures.DefaultMaxSwipeSeconds;

    /// <summary>Longest press that still counts as a tap, in real seconds.</summary>
    internal float maxTapSeconds { get; set; } = Gestures.DefaultMaxTapSeconds;

    /// <summary>Farthest a tapping finger may wander, as a share of the screen height.</summary>
    internal float maxTapMovement { get; set; } = Gestures.DefaultMaxTapMovement;

    internal Action<SwipeInfo>? swipe;
    internal Action<SwipeInfo>? swipeEnd;
    internal Action<Vector2>? tap;

    /// <summary>Follows this frame's touches and raises the events they complete.</summary>
    internal void Run(InputState state, float realDeltaTime, int screenHeight)
    {
        now += realDeltaTime;
        for (int i = 0; i < fingers.Length; i++) fingers[i].seen = false;

        float swipeDistance = minSwipeDistance * screenHeight;
        float tapMovement = maxTapMovement * screenHeight;
        for (int i = 0; i < state.touchCount; i++)
        {
            Touch touch = state.GetTouch(i);
            int slot = Find(touch.fingerId);
            if (touch.phase == TouchPhase.Began || slot < 0)
            {
                if (slot < 0) slot = FreeSlot();
                if (slot < 0) continue;
                fingers[slot] = new Finger { active = true, id = touch.fingerId, start = touch.position, startTime = now };
            }

            ref Finger finger = ref fingers[slot];
            finger.seen = true;
            float travel = Vector2.Distance(touch.position, finger.start);
            finger.farthest = MathF.Max(finger.farthest, travel);
            float elapsed = (float)(now - finger.startTime);
            if (!finger.swiped && travel >= swipeDistance && elapsed <= maxSwipeSeconds)
            {
                finger.swiped = true;
                swipe?.Invoke(new SwipeInfo(finger.id, finger.start, touch.position, elapsed));
            }

            if (touch.phase is not (TouchPhase.Ended or TouchPhase.Canceled)) continue;
            finger.active = false;
            if (finger.swiped)
                swipeEnd?.Invoke(new SwipeInfo(finger.id, finger.start, touch.position, elapsed));
            else if (touch.phase == TouchPhase.Ended && elapsed <= maxTapSeconds && finger.farthest <= tapMovement)
                tap?.Invoke(touch.position);
        }

        // A finger that vanished without ending (the window lost the focus) is forgotten without an event.
        for (int i = 0; i < fingers.Length; i++)
        {
            if (!fingers[i].seen) fingers[i].active = false;
        }
    }

    private int Find(int fingerId)
    {
        for (int i = 0; i < fingers.Length; i++)
        {
            if (fingers[i].active && fingers[i].id == fingerId) return i;
        }

        return -1;
    }

    private int FreeSlot()
    {
        for (int i = 0; i < fingers.Length; i++)
        {
            if (!fingers[i].active) return i;
        }

        return -1;
    }
}
