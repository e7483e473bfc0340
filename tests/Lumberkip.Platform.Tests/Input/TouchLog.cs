/*
 * Appends the touches of each frame and the recognised gestures to public lists that a test can
 * read afterwards. Update polls the touches, while swipes and taps arrive through Gestures events
 * that are hooked up only while the component is enabled. Nothing here clears the lists.
 */
using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Platform.Tests.Input;

/// <summary>Records every touch the game sees each frame, and the gestures recognised from them.</summary>
public class TouchLog : Behaviour
{
    public List<(int frame, Touch touch)> touches = new();
    public List<SwipeInfo> swipes = new();
    public List<SwipeInfo> swipeEnds = new();
    public List<Vector2> taps = new();

    protected override void OnEnable()
    {
        Gestures.OnSwipe += OnSwiped;
        Gestures.OnSwipeEnd += OnSwipeEnded;
        Gestures.OnTap += OnTapped;
    }

    protected override void OnDisable()
    {
        Gestures.OnSwipe -= OnSwiped;
        Gestures.OnSwipeEnd -= OnSwipeEnded;
        Gestures.OnTap -= OnTapped;
    }

    protected override void Update()
    {
        for (int i = 0; i < Lumberkip.Platform.Input.touchCount; i++)
            touches.Add((Time.frameCount, Lumberkip.Platform.Input.GetTouch(i)));
    }

    /// <summary>
    /// Keeps the order of recording, so the result is one finger's phases frame by frame.
    /// </summary>
    public List<TouchPhase> PhasesOf(int finger) => touches.Where(t => t.touch.fingerId == finger).Select(t => t.touch.phase).ToList();

    private void OnSwiped(SwipeInfo swipe) => swipes.Add(swipe);

    private void OnSwipeEnded(SwipeInfo swipe) => swipeEnds.Add(swipe);

    private void OnTapped(Vector2 position) => taps.Add(position);
}
