/*
 * Checks that mouse and keyboard input is turned into touches, and that those touches make the
 * gestures a finger would. Start switches emulation on for one engine and adds a TouchLog, which
 * keeps the touches in order along with the swipes, swipe ends and taps. Tests feed the mouse,
 * keys or direct swipe requests, play frames, and read the log. Key swipes use their own finger id
 * and take several frames, so a test must step long enough for them to finish. Further tests cover
 * real touches, engines without emulation, and the limit on waiting swipes.
 */
using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Platform.Tests.Input;

public class TouchEmulationTests
{
    private const int Width = 1280;
    private const int Height = 720;

    private static (HeadlessHost host, TouchLog log) Start()
    {
        var host = new HeadlessHost();
        host.engine.SetScreenSize(Width, Height);
        // Emulation is enabled per engine, so it has to follow the creation of the host. A host
        // made without this call produces no touches from the mouse or keys.
        TouchEmulation.Enable(host.engine);
        TouchLog log = new GameObject("log").AddComponent<TouchLog>();
        return (host, log);
    }

    [Fact]
    public void Left_mouse_button_is_finger_zero_from_press_to_release()
    {
        (HeadlessHost host, TouchLog log) = Start();
        using (host)
        {
            host.input.MoveMouse(new Vector2(100f, 200f));
            host.input.SetMouseButton(0, true);
            host.Step();
            host.input.MoveMouse(new Vector2(130f, 190f));
            host.Step();
            // The pointer rests during this frame, which yields Stationary. The extra frame after
            // the release adds no touch, so four remain.
            host.Step();
            host.input.SetMouseButton(0, false);
            host.Step();
            host.Step();

            Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended], log.PhasesOf(0));
            Touch moved = log.touches[1].touch;
            Assert.Equal(new Vector2(130f, 190f), moved.position);
            // The delta is the step from the previous frame: 130 - 100 = 30 and 190 - 200 = -10.
            Assert.Equal(new Vector2(30f, -10f), moved.deltaPosition);
            Assert.Equal(4, log.touches.Count);
        }
    }

    [Theory]
    [InlineData(KeyCode.UpArrow, SwipeDirection.Up)]
    [InlineData(KeyCode.W, SwipeDirection.Up)]
    [InlineData(KeyCode.Space, SwipeDirection.Up)]
    [InlineData(KeyCode.DownArrow, SwipeDirection.Down)]
    [InlineData(KeyCode.S, SwipeDirection.Down)]
    [InlineData(KeyCode.LeftArrow, SwipeDirection.Left)]
    [InlineData(KeyCode.A, SwipeDirection.Left)]
    [InlineData(KeyCode.RightArrow, SwipeDirection.Right)]
    [InlineData(KeyCode.D, SwipeDirection.Right)]
    public void A_key_tapped_for_one_frame_plays_one_swipe_from_the_centre(KeyCode key, SwipeDirection direction)
    {
        (HeadlessHost host, TouchLog log) = Start();
        using (host)
        {
            // The key is down for a single frame, but the swipe plays on over the following ones.
            // Half a second leaves room for it to end and for a wrong second swipe to show.
            host.input.Tap(key);
            host.StepSeconds(0.5f);

            List<TouchPhase> phases = log.PhasesOf(TouchEmulator.KeySwipeFinger);
            Assert.Equal(TouchPhase.Began, phases[0]);
            Assert.Equal(TouchPhase.Ended, phases[^1]);
            // The range leaves out the first and last phases, which were checked above. A
            // Stationary touch in between would mean the swipe had paused.
            Assert.All(phases[1..^1], phase => Assert.Equal(TouchPhase.Moved, phase));
            Assert.Equal(1, phases.Count(p => p == TouchPhase.Began));
            Assert.Equal(new Vector2(Width / 2f, Height / 2f), log.touches[0].touch.position);
            Vector2 end = log.touches[^1].touch.position - log.touches[0].touch.position;
            // Vertical key swipes also drift a little sideways, so the length is measured along
            // the main axis. It is a quarter of the height for either axis: 720 * 0.25 = 180
            // pixels.
            float along = direction is SwipeDirection.Up or SwipeDirection.Down ? MathF.Abs(end.Y) : MathF.Abs(end.X);
            Assert.Equal(Height * 0.25f, along, 3);

            // The travel is done within 0.1 real seconds: six frames at 60 per second, then the finger lifts.
            Assert.Equal(6, phases.Count(p => p == TouchPhase.Moved));
            SwipeInfo swipe = Assert.Single(log.swipes);
            Assert.Equal(direction, swipe.direction);
            Assert.Single(log.swipeEnds);
            Assert.Empty(log.taps);
        }
    }

    [Theory]
    [InlineData(KeyCode.UpArrow, 1280, 720)]
    [InlineData(KeyCode.DownArrow, 1280, 720)]
    [InlineData(KeyCode.UpArrow, 200, 100)]
    [InlineData(KeyCode.DownArrow, 3840, 2160)]
    [InlineData(KeyCode.LeftArrow, 200, 100)]
    [InlineData(KeyCode.RightArrow, 160, 40)]
    public void Key_swipes_are_long_enough_and_never_straight_up_or_down_at_any_window_size(KeyCode key, int width, int height)
    {
        using var host = new HeadlessHost();
        host.engine.SetScreenSize(width, height);
        TouchEmulation.Enable(host.engine);
        TouchLog log = new GameObject("log").AddComponent<TouchLog>();
        host.input.Tap(key);
        host.StepSeconds(0.5f);

        Vector2 start = log.touches[0].touch.position;
        Vector2 end = log.touches[^1].touch.position - start;
        // A quarter of the height is 540 pixels at 2160 but just 10 at 40, so a small window is
        // where a fixed minimum in pixels matters.
        Assert.True(end.Length() >= TouchEmulator.MinSwipePixels, $"a swipe of {end} is too short for a {width}x{height} window");
        bool vertical = key is KeyCode.UpArrow or KeyCode.DownArrow;
        // Began is left out because its travel is zero, which would fail the sideways check below.
        foreach ((int _, Touch touch) in log.touches.Where(t => t.touch.phase == TouchPhase.Moved))
        {
            Vector2 travel = touch.position - start;
            if (vertical)
            {
                // A steepness recogniser needs some sideways travel to judge, and a clearly steep line to call it vertical.
                Assert.NotEqual(0f, travel.X);
                // The check for nonzero sideways travel has to come first: dividing by 0 gives
                // infinity in float arithmetic, which would pass as steep. A ratio of 10 allows at
                // most 18 pixels sideways over 180 upwards.
                Assert.True(MathF.Abs(travel.Y / travel.X) >= 10f, $"{travel} is not steep");
            }
            else
            {
                Assert.Equal(0f, travel.Y);
            }
        }
    }

    [Fact]
    public void Holding_a_swipe_key_makes_one_swipe_and_each_new_press_another()
    {
        (HeadlessHost host, TouchLog log) = Start();
        using (host)
        {
            host.input.Press(KeyCode.UpArrow);
            // One second is far longer than a swipe takes, so a held key that repeated would log
            // more than one.
            host.StepSeconds(1f);
            host.input.Release(KeyCode.UpArrow);
            host.Step();
            Assert.Single(log.swipes);

            host.input.Tap(KeyCode.LeftArrow);
            host.Step();
            // The left swipe has played just one frame when this key comes. The right swipe has to
            // wait for it and then run with its own Began, which is why three are counted and the
            // order is kept.
            host.input.Tap(KeyCode.RightArrow);
            host.StepSeconds(1f);

            Assert.Equal([SwipeDirection.Up, SwipeDirection.Left, SwipeDirection.Right], log.swipes.Select(s => s.direction));
            Assert.Equal(3, log.PhasesOf(TouchEmulator.KeySwipeFinger).Count(p => p == TouchPhase.Began));
        }
    }

    [Fact]
    public void Space_stays_the_jump_button_while_it_swipes_up()
    {
        (HeadlessHost host, TouchLog log) = Start();
        using (host)
        {
            int jumpPresses = 0;
            // The full name is needed because this namespace ends in Input, so the short name
            // would mean the namespace. The callback adds one for each frame that reports the
            // press, so holding the key must give 1.
            log.gameObject.AddComponent<Recorder>().onUpdate = _ => jumpPresses += Lumberkip.Platform.Input.GetButtonDown("Jump") ? 1 : 0;
            host.input.Press(KeyCode.Space);
            host.StepSeconds(0.5f);
            host.input.Release(KeyCode.Space);
            host.StepSeconds(0.5f);

            Assert.Equal(1, jumpPresses);
            SwipeInfo swipe = Assert.Single(log.swipes);
            Assert.Equal(SwipeDirection.Up, swipe.direction);
        }
    }

    [Fact]
    public void Real_touches_take_over_from_the_emulated_ones()
    {
        (HeadlessHost host, TouchLog log) = Start();
        using (host)
        {
            host.input.SetMouseButton(0, true);
            // The mouse press, the key and the real touch all arrive in the same frame. Just
            // finger 7 may be logged, so neither emulated finger is mixed in.
            host.input.AddTouch(new Touch { fingerId = 7, phase = TouchPhase.Began, position = new Vector2(5f, 5f) });
            host.input.Tap(KeyCode.UpArrow);
            host.Step();

            (int _, Touch only) = Assert.Single(log.touches);
            Assert.Equal(7, only.fingerId);
        }
    }

    [Fact]
    public void Without_emulation_the_mouse_and_keys_make_no_touches()
    {
        using var host = new HeadlessHost();
        TouchLog log = new GameObject("log").AddComponent<TouchLog>();
        host.input.SetMouseButton(0, true);
        // The key and the held mouse button get the same time as in the emulated tests, so an
        // empty log is not simply the result of stopping early.
        host.input.Tap(KeyCode.UpArrow);
        host.StepSeconds(0.5f);

        Assert.Empty(log.touches);
        Assert.False(TouchEmulation.IsEnabled(host.engine));
    }

    [Fact]
    public void Code_can_swipe_like_a_key_but_only_while_emulating_and_up_to_eight_waiting()
    {
        (HeadlessHost host, TouchLog log) = Start();
        using (host)
        {
            Assert.True(TouchEmulation.Swipe(host.engine, SwipeDirection.Left));
            // The loop starts at 1 because the left swipe already took the first of eight places.
            // No frame is played before the ninth request, so nothing has left the queue and it is
            // refused with false.
            for (int i = 1; i < 8; i++) Assert.True(TouchEmulation.Swipe(host.engine, SwipeDirection.Up));
            Assert.False(TouchEmulation.Swipe(host.engine, SwipeDirection.Up));
            host.StepSeconds(0.5f);
            // The first request is played first. The others need not be finished by now, so
            // nothing is claimed about them.
            Assert.Equal(SwipeDirection.Left, log.swipes[0].direction);

            TouchEmulation.Disable(host.engine);
            // After Disable a request is refused at once, whatever is still waiting. The plain
            // host below covers an engine that never had emulation.
            Assert.False(TouchEmulation.Swipe(host.engine, SwipeDirection.Right));
        }

        using var plain = new HeadlessHost();
        Assert.False(TouchEmulation.Swipe(plain.engine, SwipeDirection.Right));
    }

    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Runs once per Update and may be left null, in which case the frame passes without
        /// effect. It lets a test read input from inside the frame, where a press that lasts one
        /// frame can be seen.
        /// </summary>
        public Action<Recorder>? onUpdate;

        protected override void Update() => onUpdate?.Invoke(this);
    }
}
