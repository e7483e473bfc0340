/*
 * Checks how finger touches become swipes, swipe ends and taps. Start creates a host with a 720
 * pixel high screen and a TouchLog whose lists hold what was heard. Finger feeds one touch and
 * plays one frame, so the number of calls also sets how long a gesture lasts. The tests then
 * compare the lists, including those that must stay empty. The last test uses two hosts to check
 * that handlers are kept per engine.
 */
using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Platform.Tests.Input;

public class GestureTests
{
    private const int Height = 720;

    // 5% of 720 pixels.
    private const float Threshold = 36f;

    private static (HeadlessHost host, TouchLog log) Start()
    {
        var host = new HeadlessHost();
        host.engine.SetScreenSize(1280, Height);
        TouchLog log = new GameObject("log").AddComponent<TouchLog>();
        return (host, log);
    }

    /// <summary>
    /// Each call costs a frame. Touches that must share a frame have to be added directly, followed
    /// by a single Step, as the two-finger test does.
    /// </summary>
    private static void Finger(HeadlessHost host, TouchPhase phase, float x, float y, int id = 0)
    {
        host.input.AddTouch(new Touch { fingerId = id, phase = phase, position = new Vector2(x, y) });
        host.Step();
    }

    /// <summary>
    /// The longer axis decides: 60 across beats 50 down, and 40 up beats 30 across. Positive y is
    /// up, as positions count from the bottom.
    /// </summary>
    [Theory]
    [InlineData(0f, 60f, SwipeDirection.Up)]
    [InlineData(0f, -60f, SwipeDirection.Down)]
    [InlineData(-60f, 10f, SwipeDirection.Left)]
    [InlineData(60f, -50f, SwipeDirection.Right)]
    [InlineData(30f, 40f, SwipeDirection.Up)]
    public void A_swipe_goes_the_way_of_its_dominant_axis(float dx, float dy, SwipeDirection expected)
    {
        (HeadlessHost host, TouchLog log) = Start();
        using (host)
        {
            Finger(host, TouchPhase.Began, 400f, 300f);
            Finger(host, TouchPhase.Moved, 400f + dx, 300f + dy);

            // The finger has not lifted yet, so the swipe is reported during the movement and not
            // at its end.
            SwipeInfo swipe = Assert.Single(log.swipes);
            Assert.Equal(expected, swipe.direction);
            Assert.Equal(new Vector2(dx, dy), swipe.delta);
        }
    }

    [Fact]
    public void A_swipe_fires_once_when_its_travel_first_reaches_the_threshold_and_ends_when_the_finger_lifts()
    {
        (HeadlessHost host, TouchLog log) = Start();
        using (host)
        {
            Finger(host, TouchPhase.Began, 100f, 100f);
            // 35 pixels stay under the threshold of 36, and the next move to 37 crosses it. The
            // further travel to y 300 must not fire again.
            Finger(host, TouchPhase.Moved, 100f, 100f + Threshold - 1f);
            Assert.Empty(log.swipes);

            Finger(host, TouchPhase.Moved, 100f, 100f + Threshold + 1f);
            Finger(host, TouchPhase.Moved, 100f, 300f);
            Finger(host, TouchPhase.Ended, 100f, 320f);

            SwipeInfo swipe = Assert.Single(log.swipes);
            Assert.Equal(new Vector2(100f, 100f + Threshold + 1f), swipe.end);
            // The crossing comes two frames after Began, so the duration is 2/60 s. The swipe
            // keeps the crossing point as its end, while the swipe end carries the point where the
            // finger lifted.
            Assert.Equal(2f / 60f, swipe.duration, 4);
            SwipeInfo end = Assert.Single(log.swipeEnds);
            Assert.Equal(new Vector2(100f, 320f), end.end);
            Assert.Empty(log.taps);
        }
    }

    [Fact]
    public void A_travel_that_takes_too_long_is_no_swipe()
    {
        (HeadlessHost host, TouchLog log) = Start();
        using (host)
        {
            Finger(host, TouchPhase.Began, 100f, 100f);
            // One frame more than the limit puts the 200 pixel move safely past the allowed time.
            // With no swipe there is no swipe end either, and the touch does not fall back to a
            // tap.
            for (int i = 0; i < host.FramesFor(Gestures.DefaultMaxSwipeSeconds) + 1; i++)
                Finger(host, TouchPhase.Stationary, 100f, 100f);
            Finger(host, TouchPhase.Moved, 100f, 300f);
            Finger(host, TouchPhase.Ended, 100f, 300f);

            Assert.Empty(log.swipes);
            Assert.Empty(log.swipeEnds);
            Assert.Empty(log.taps);
        }
    }

    [Fact]
    public void A_flick_seen_only_when_the_finger_lifts_still_swipes()
    {
        (HeadlessHost host, TouchLog log) = Start();
        using (host)
        {
            Finger(host, TouchPhase.Began, 100f, 100f);
            // No Moved touch comes in between, so the 100 pixels of travel first show up in the
            // Ended touch. That one touch has to produce both the swipe and its end.
            Finger(host, TouchPhase.Ended, 200f, 100f);

            Assert.Equal(SwipeDirection.Right, Assert.Single(log.swipes).direction);
            Assert.Single(log.swipeEnds);
        }
    }

    /// <summary>
    /// The second case fails on time and the third on movement. Its 20 pixels are too much for a
    /// tap yet below the 36 a swipe needs, so neither gesture is reported.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.1f, true)]
    [InlineData(2f, 0.5f, false)]
    [InlineData(20f, 0.1f, false)]
    public void A_short_press_without_movement_is_a_tap(float wander, float seconds, bool tapped)
    {
        (HeadlessHost host, TouchLog log) = Start();
        using (host)
        {
            Finger(host, TouchPhase.Began, 640f, 360f);
            // The lift takes the last frame, so Began to Ended spans FramesFor(seconds) frames. It
            // returns to the start point, so wandering must count even when the net travel is
            // zero.
            int frames = host.FramesFor(seconds) - 1;
            for (int i = 0; i < frames; i++) Finger(host, TouchPhase.Moved, 640f + wander, 360f);
            Finger(host, TouchPhase.Ended, 640f, 360f);

            Assert.Equal(tapped, log.taps.Count == 1);
            Assert.Empty(log.swipes);
        }
    }

    [Fact]
    public void Two_fingers_are_followed_apart()
    {
        (HeadlessHost host, TouchLog log) = Start();
        using (host)
        {
            host.input.AddTouch(new Touch { fingerId = 1, phase = TouchPhase.Began, position = new Vector2(100f, 100f) });
            host.input.AddTouch(new Touch { fingerId = 2, phase = TouchPhase.Began, position = new Vector2(900f, 100f) });
            host.Step();
            host.input.AddTouch(new Touch { fingerId = 1, phase = TouchPhase.Moved, position = new Vector2(100f, 200f) });
            host.input.AddTouch(new Touch { fingerId = 2, phase = TouchPhase.Moved, position = new Vector2(800f, 100f) });
            host.Step();

            // Both moves arrive in the same frame, 100 pixels each. Sharing one start point
            // between the fingers would give wrong directions, and the swipes are expected in the
            // order the touches were added.
            Assert.Equal([(1, SwipeDirection.Up), (2, SwipeDirection.Left)], log.swipes.Select(s => (s.fingerId, s.direction)));
        }
    }

    [Fact]
    public void Handlers_belong_to_the_engine_they_subscribed_on()
    {
        int firstHeard = 0;
        int secondHeard = 0;
        using var first = new HeadlessHost();
        Gestures.OnSwipe += _ => firstHeard++;
        using var second = new HeadlessHost();
        // The event is static, yet a handler goes to the engine that is current when it
        // subscribes. This line must therefore follow the creation of the second host, and the
        // first subscription must precede it.
        Gestures.OnSwipe += _ => secondHeard++;

        Finger(second, TouchPhase.Began, 0f, 0f);
        Finger(second, TouchPhase.Moved, 0f, 200f);

        Assert.Equal(0, firstHeard);
        Assert.Equal(1, secondHeard);
    }
}
