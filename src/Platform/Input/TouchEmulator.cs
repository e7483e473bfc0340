using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>
/// Makes touches from the mouse and the keyboard when the device reports none: the left button is finger 0, and each
/// press of a swipe key plays a short one-finger swipe from the centre of the screen (finger 1).
/// </summary>
/// <remarks>
/// A key swipe has to read as a swipe to any recogniser at any window size: it is never shorter than
/// <see cref="MinSwipePixels"/>, and an up or down swipe leans a little to the right, because a recogniser that judges
/// steepness by the ratio of vertical to sideways travel cannot judge a perfectly vertical line at all.
/// </remarks>
internal sealed class TouchEmulator
{
    /// <summary>Finger id of the left mouse button.</summary>
    internal const int MouseFinger = 0;

    /// <summary>Finger id of the swipes the keys make.</summary>
    internal const int KeySwipeFinger = 1;

    /// <summary>Length of a key swipe as a share of the screen height: far above any swipe threshold the game uses.</summary>
    internal const float SwipeLengthOfScreenHeight = 0.25f;

    /// <summary>Shortest key swipe in pixels, for small windows: still well beyond thresholds of a few tens of pixels.</summary>
    internal const float MinSwipePixels = 120f;

    /// <summary>Sideways travel of an up or down key swipe as a share of its length: steep (10 to 1) yet never vertical.</summary>
    internal const float VerticalSwipeLean = 0.1f;

    /// <summary>Real seconds a key swipe takes from touching down to arriving at its end.</summary>
    internal const float SwipeSeconds = 0.1f;

    // Presses beyond this many waiting swipes are dropped; a player cannot usefully queue more.
    private const int QueueCapacity = 8;

    private static readonly (KeyCode key, SwipeDirection direction)[] SwipeKeys =
    [
        (KeyCode.UpArrow, SwipeDirection.Up), (KeyCode.W, SwipeDirection.Up), (KeyCode.Space, SwipeDirection.Up),
        (KeyCode.DownArrow, SwipeDirection.Down), (KeyCode.S, SwipeDirection.Down),
        (KeyCode.LeftArrow, SwipeDirection.Left), (KeyCode.A, SwipeDirection.Left),
        (KeyCode.RightArrow, SwipeDirection.Right), (KeyCode.D, SwipeDirection.Right),
    ];

    private readonly SwipeDirection[] queue = new SwipeDirection[QueueCapacity];
    private int queueStart;
    private int queueCount;

    private bool mouseDown;
    private Vector2 mouseLast;

    private SwipeStage swipeStage;
    private Vector2 swipeFrom;
    private Vector2 swipeTo;
    private Vector2 swipeLast;
    private float swipeElapsed;

    private enum SwipeStage
    {
        Idle,
        Moving,
        Arrived,
    }

    /// <summary>Whether touches are made up at all.</summary>
    internal bool enabled { get; set; }

    /// <summary>Adds this frame's emulated touches to the state, after the backend has filled it.</summary>
    internal void Run(InputState state, float realDeltaTime, int screenWidth, int screenHeight)
    {
        if (!enabled) return;
        for (int i = 0; i < SwipeKeys.Length; i++)
        {
            if (state.GetKeyDown(SwipeKeys[i].key)) _ = Enqueue(SwipeKeys[i].direction);
        }

        if (state.realTouchCount > 0)
        {
            // Real fingers win; whatever was emulated is dropped, and waiting swipes wait for the fingers to lift.
            mouseDown = false;
            swipeStage = SwipeStage.Idle;
            return;
        }

        EmulateMouse(state, realDeltaTime);
        EmulateSwipe(state, realDeltaTime, screenWidth, screenHeight);
    }

    /// <summary>Puts a swipe in line behind those waiting; false when the line is full.</summary>
    internal bool Enqueue(SwipeDirection direction)
    {
        if (queueCount == QueueCapacity) return false;
        queue[(queueStart + queueCount) % QueueCapacity] = direction;
        queueCount++;
        return true;
    }

    private void EmulateMouse(InputState state, float dt)
    {
        Vector2 position = state.mousePosition;
        bool held = state.GetMouseButton(0);
        if (!mouseDown)
        {
            if (!held) return;
            mouseDown = true;
            state.AddEmulatedTouch(MakeTouch(MouseFinger, TouchPhase.Began, position, Vector2.Zero, dt));
        }
        else if (held)
        {
            TouchPhase phase = position == mouseLast ? TouchPhase.Stationary : TouchPhase.Moved;
            state.AddEmulatedTouch(MakeTouch(MouseFinger, phase, position, position - mouseLast, dt));
        }
        else
        {
            mouseDown = false;
            state.AddEmulatedTouch(MakeTouch(MouseFinger, TouchPhase.Ended, position, position - mouseLast, dt));
        }

        mouseLast = position;
    }

    private void EmulateSwipe(InputState state, float dt, int screenWidth, int screenHeight)
    {
        switch (swipeStage)
        {
            case SwipeStage.Idle:
                if (queueCount == 0) return;
                SwipeDirection direction = queue[queueStart];
                queueStart = (queueStart + 1) % QueueCapacity;
                queueCount--;
                swipeFrom = new Vector2(screenWidth * 0.5f, screenHeight * 0.5f);
                swipeTo = swipeFrom + Travel(direction, SwipeLength(screenHeight));
                swipeLast = swipeFrom;
                swipeElapsed = 0f;
                swipeStage = SwipeStage.Moving;
                state.AddEmulatedTouch(MakeTouch(KeySwipeFinger, TouchPhase.Began, swipeFrom, Vector2.Zero, dt));
                return;

            case SwipeStage.Moving:
                // A frame of no real time (the game paused in between) holds the finger still rather than jumping.
                if (dt <= 0f)
                {
                    state.AddEmulatedTouch(MakeTouch(KeySwipeFinger, TouchPhase.Stationary, swipeLast, Vector2.Zero, dt));
                    return;
                }

                swipeElapsed += dt;
                float t = MathF.Min(1f, swipeElapsed / SwipeSeconds);
                Vector2 position = Vector2.Lerp(swipeFrom, swipeTo, t);
                state.AddEmulatedTouch(MakeTouch(KeySwipeFinger, TouchPhase.Moved, position, position - swipeLast, dt));
                swipeLast = position;
                if (t >= 1f) swipeStage = SwipeStage.Arrived;
                return;

            default:
                state.AddEmulatedTouch(MakeTouch(KeySwipeFinger, TouchPhase.Ended, swipeLast, Vector2.Zero, dt));
                swipeStage = SwipeStage.Idle;
                return;
        }
    }

    /// <summary>Length of a key swipe on a screen of a height, in pixels.</summary>
    internal static float SwipeLength(int screenHeight) => MathF.Max(screenHeight * SwipeLengthOfScreenHeight, MinSwipePixels);

    private static Vector2 Travel(SwipeDirection direction, float length) => direction switch
    {
        SwipeDirection.Up => new Vector2(VerticalSwipeLean * length, length),
        SwipeDirection.Down => new Vector2(VerticalSwipeLean * length, -length),
        SwipeDirection.Left => new Vector2(-length, 0f),
        _ => new Vector2(length, 0f),
    };

    private static Touch MakeTouch(int finger, TouchPhase phase, Vector2 position, Vector2 delta, float dt) => new()
    {
        fingerId = finger,
        phase = phase,
        position = position,
        deltaPosition = delta,
        deltaTime = dt,
        tapCount = 1,
    };
}
