/*
 * Feeds touches, keys and mouse drags through a headless host to a real InputController and reads
 * back what a real PlayerController did with them. A SwipeRun holds the pair; each call of its
 * touches() is one frame of input, and swipe() strings such frames into a whole gesture. The jumps
 * and slot hops land in a recording animation, turns in a recording track and slams in the body's
 * velocity. moves() joins these into one string grouped by kind, so its order is not the order in
 * time when kinds are mixed.
 */
namespace Lumberkip.Game.Tests.Run3D.Runner;

public class InputControllerTests
{
    private static readonly Vector2 Start = new(500f, 300f);

    // Each row: the finger's positions after touching down at Start, as offsets "dx,dy" separated by spaces, then
    // the moves the hero made. Thresholds are the defaults: 40 pixels and a steepness ratio of 2.
    [Theory]
    [InlineData("0,100", false, false, "")]
    [InlineData("0,100 3,100", false, false, "jump")]
    [InlineData("40,81", false, false, "jump")]
    [InlineData("40,80", false, false, "")]
    [InlineData("100,49", false, false, "turnRight")]
    [InlineData("100,50", false, false, "")]
    [InlineData("-100,-49", false, false, "turnLeft")]
    [InlineData("1,40", false, false, "")]
    [InlineData("40,0", false, false, "")]
    [InlineData("41,0", false, false, "turnRight")]
    [InlineData("60,60 150,60", false, false, "turnRight")]
    [InlineData("5,100 5,300 -300,300 5,-300", false, false, "jump")]
    [InlineData("200,0 -200,0 0,200", false, false, "turnRight")]
    [InlineData("100,0", true, false, "jump slotRight")]
    [InlineData("-100,0", true, false, "jump slotLeft")]
    [InlineData("100,0", true, true, "turnRight")]
    [InlineData("-100,0", false, true, "turnLeft")]
    public void A_touch_makes_the_move_its_direction_and_length_call_for_and_no_more(
        string path, bool swipeToChangeSlots, bool aboveTurn, string moves)
    {
        // Both limits must be exceeded, not just met: 81 / 40 = 2.025 jumps and 80 / 40 = 2 does
        // not; 100 / 49 turns and 100 / 50 does not; 41 pixels turn and 40 do not. The row "0,100"
        // makes no move while the finger is exactly above its start; a few pixels sideways let it
        // jump.
        using var run = new SwipeRun();
        run.input.swipeToChangeSlots = swipeToChangeSlots;
        // Over a platform with turns a sideways swipe turns even when swiping is set to change
        // slots. Elsewhere that setting makes it a hop, which the animation sees as a jump and a
        // slot switch.
        if (aboveTurn) run.standOnTurn();

        run.swipe(Start, path);

        Assert.Equal(moves, run.moves());
    }

    // A slam only acts on a hero in the air, so these are swiped above the planks, after the jump has left them.
    [Theory]
    [InlineData("1,-41", "slam")]
    [InlineData("1,-40", "")]
    [InlineData("40,-81", "slam")]
    [InlineData("40,-80", "")]
    public void A_swipe_down_slams_a_hero_in_the_air_once_it_is_long_and_steep_enough(string path, string moves)
    {
        using var run = new SwipeRun();
        // Set by hand rather than through jump(), so no jump is recorded and none is still
        // pending, which would make the hero ignore the slam.
        run.hero.isJumping = true;

        run.swipe(Start, path);

        Assert.Equal(moves, run.moves());
    }

    /// <summary>
    /// After a vertical swipe the start point becomes the place the finger has reached; after a
    /// sideways one it stays where the finger went down. The touch is ended in between so that the
    /// second half begins afresh.
    /// </summary>
    [Fact]
    public void A_vertical_swipe_restarts_the_start_point_and_a_sideways_one_keeps_it()
    {
        using var run = new SwipeRun();
        run.touch(TouchPhase.Began, Start);
        run.touch(TouchPhase.Moved, Start + new Vector2(5f, 100f));
        Assert.Equal(Start + new Vector2(5f, 100f), run.input.touchStartPosition);
        run.touch(TouchPhase.Ended, Start);

        run.touch(TouchPhase.Began, Start);
        run.touch(TouchPhase.Moved, Start + new Vector2(100f, 0f));
        Assert.Equal(Start, run.input.touchStartPosition);
    }

    /// <summary>
    /// Each touch travels far enough for two turns, first 100 and then 300 pixels, with a resting
    /// frame between them. Neither the rest nor the extra distance earns a second move; a new touch
    /// does.
    /// </summary>
    [Fact]
    public void Each_new_touch_may_make_one_move_again()
    {
        using var run = new SwipeRun();
        for (int i = 0; i < 3; i++)
        {
            run.touch(TouchPhase.Began, Start);
            run.touch(TouchPhase.Moved, Start + new Vector2(100f, 0f));
            run.touch(TouchPhase.Stationary, Start + new Vector2(100f, 0f));
            run.touch(TouchPhase.Moved, Start + new Vector2(300f, 0f));
            run.touch(TouchPhase.Ended, Start + new Vector2(300f, 0f));
        }

        Assert.Equal("turnRight turnRight turnRight", run.moves());
    }

    /// <summary>
    /// Finger 0 alone would turn right and then jump with these positions, so the second finger is
    /// what suppresses the moves.
    /// </summary>
    [Fact]
    public void Two_fingers_on_the_screen_make_no_move()
    {
        using var run = new SwipeRun();
        run.touches((TouchPhase.Began, Start, 0), (TouchPhase.Began, Start + new Vector2(300f, 0f), 1));
        run.touches((TouchPhase.Moved, Start + new Vector2(100f, 0f), 0), (TouchPhase.Moved, Start + new Vector2(300f, 100f), 1));
        run.touches((TouchPhase.Moved, Start + new Vector2(0f, 200f), 0), (TouchPhase.Moved, Start + new Vector2(500f, 100f), 1));

        Assert.Equal("", run.moves());
    }

    /// <summary>
    /// The second finger ends 10 pixels from where it went down but 310 from the first finger's
    /// start. Measured from the wrong one it would be a right turn.
    /// </summary>
    [Fact]
    public void A_finger_left_over_when_the_other_lifts_is_not_measured_from_the_other_ones_start()
    {
        using var run = new SwipeRun();
        run.touch(TouchPhase.Began, Start);
        run.touches((TouchPhase.Stationary, Start, 0), (TouchPhase.Began, Start + new Vector2(300f, 0f), 1));
        run.touches((TouchPhase.Ended, Start, 0), (TouchPhase.Stationary, Start + new Vector2(300f, 0f), 1));
        run.touch(TouchPhase.Moved, Start + new Vector2(310f, 0f), 1);

        Assert.Equal("", run.moves());
    }

    /// <summary>
    /// The finger goes down between the game over and the new start, and then moves just 3 pixels.
    /// Measured from a start point at zero, (603, 100) would be a long, flat swipe to the right.
    /// </summary>
    [Fact]
    public void A_finger_already_down_when_the_run_starts_is_not_measured_from_the_reset_start_point()
    {
        using var run = new SwipeRun();
        var pressed = new Vector2(600f, 100f);
        run.input.gameOver();
        run.touch(TouchPhase.Began, pressed);
        run.input.startGame();
        run.touch(TouchPhase.Moved, pressed + new Vector2(3f, 0f));
        run.touch(TouchPhase.Ended, pressed + new Vector2(3f, 0f));

        Assert.Equal("", run.moves());
    }

    /// <summary>
    /// The same 100 pixels turn the hero right while a run is on.
    /// </summary>
    [Fact]
    public void After_the_game_over_swipes_move_nothing()
    {
        using var run = new SwipeRun();
        run.input.gameOver();
        run.touch(TouchPhase.Began, Start);
        run.touch(TouchPhase.Moved, Start + new Vector2(100f, 0f));

        Assert.Equal("", run.moves());
    }

    [Fact]
    public void While_the_game_is_paused_swipes_move_nothing()
    {
        using var run = new SwipeRun();
        Time.timeScale = 0f;
        run.touch(TouchPhase.Began, Start);
        run.touch(TouchPhase.Moved, Start + new Vector2(0f, 100f));
        run.touch(TouchPhase.Moved, Start + new Vector2(100f, 0f));
        run.touch(TouchPhase.Ended, Start + new Vector2(100f, 0f));
        Assert.Equal("", run.moves());

        // The time scale is static, so it is put back by hand. A fresh touch then turns just once,
        // which shows that nothing swiped during the pause was saved up.
        Time.timeScale = 1f;
        run.touch(TouchPhase.Began, Start);
        run.touch(TouchPhase.Moved, Start + new Vector2(100f, 0f));
        Assert.Equal("turnRight", run.moves());
    }

    /// <summary>
    /// The emulated key swipe has to pass the same 40 pixel limit as a finger, even in a window
    /// only 120 pixels high. Holding the key for a second and waiting after its release would
    /// expose a repeated or late move.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.UpArrow, "jump")]
    [InlineData(KeyCode.W, "jump")]
    [InlineData(KeyCode.Space, "jump")]
    [InlineData(KeyCode.DownArrow, "slam")]
    [InlineData(KeyCode.S, "slam")]
    [InlineData(KeyCode.LeftArrow, "turnLeft")]
    [InlineData(KeyCode.A, "turnLeft")]
    [InlineData(KeyCode.RightArrow, "turnRight")]
    [InlineData(KeyCode.D, "turnRight")]
    public void Each_swipe_key_press_makes_exactly_one_move_at_any_window_size(KeyCode key, string move)
    {
        foreach ((int width, int height) in new[] { (1280, 720), (320, 120), (3840, 2160) })
        {
            using var run = new SwipeRun();
            // A slam shows only on a hero in the air.
            run.hero.isJumping = move == "slam";
            // The size is set before the emulation is switched on, and each size gets a new run so
            // that moves do not add up.
            run.host.engine.SetScreenSize(width, height);
            TouchEmulation.Enable(run.host.engine);
            run.host.input.Press(key);
            run.host.StepSeconds(1f);
            run.host.input.Release(key);
            run.host.StepSeconds(0.5f);

            Assert.Equal(move, run.moves());
        }
    }

    [Fact]
    public void A_mouse_drag_is_a_swipe()
    {
        using var run = new SwipeRun();
        TouchEmulation.Enable(run.host.engine);
        // The pointer is in place before the button goes down, so the emulated touch begins at
        // Start.
        run.host.input.MoveMouse(Start);
        run.host.input.SetMouseButton(0, true);
        run.host.Step();
        for (int i = 1; i <= 10; i++)
        {
            // Moves 20 pixels left and 2 down a frame. The second step reaches exactly 40, which
            // is not enough; the third, at 60, makes the turn, and the rest of the drag must add
            // nothing.
            run.host.input.MoveMouse(Start - new Vector2(20f * i, 2f * i));
            run.host.Step();
        }

        run.host.input.SetMouseButton(0, false);
        run.host.Step();

        Assert.Equal("turnLeft", run.moves());
    }

    /// <summary>Records the hero's jumps and slot hops as its animation sees them.</summary>
    private sealed class RecordingAnimation : IRunnerAnimation
    {
        /// <summary>
        /// Holds the words moves() prints. Within this test class the nested type hides the
        /// namespace's public RecordingAnimation, which uses other words for the slot switches.
        /// </summary>
        public List<string> calls { get; } = new();

        public float runTransitionTime => 0f;

        /// <summary>
        /// Left empty on purpose, like the other silent methods below: anything recorded besides a
        /// jump would show up in the string from moves().
        /// </summary>
        public void init() { }

        public void reset() { }

        public void run() { }

        public void switchLeft() => calls.Add("slotLeft");

        public void switchRight() => calls.Add("slotRight");

        public void jump() => calls.Add("jump");

        public void slide() { }

        public void attack() { }

        public void PlayDeadAnim() { }

        public void leftTurn() { }

        public void rightTurn() { }

        public void quickFall() { }
    }

    /// <summary>
    /// A started input controller and a real hero at 60 frames a second, the hero held still (its own steps off, no
    /// gravity) and just off the ground, so that a slam shows as the body's downward speed. Jumps and slot hops are
    /// read from its animation, turns from its track.
    /// </summary>
    private sealed class SwipeRun : IDisposable
    {
        /// <summary>
        /// Serves twice: as the hero's jump force and, negated, as the downward speed beyond which
        /// moves() reports a slam.
        /// </summary>
        private const float JumpForce = 10f;

        private readonly RecordingTrack track = new();
        private readonly RecordingAnimation animation = new();
        private readonly Rigidbody body;

        public SwipeRun()
        {
            host = new HeadlessHost(seed: 1);
            var heroObject = new GameObject("Hero");
            body = heroObject.AddComponent<Rigidbody>();
            hero = heroObject.AddComponent<PlayerController>();
            // The track and the animation are in place before init(), so whatever it asks of them
            // is recorded.
            hero.infiniteObjectGenerator = track;
            hero.playerAnimation = animation;
            hero.jumpForce = JumpForce;
            hero.init();
            // With gravity off, falling cannot build up a downward speed that would pass for a
            // slam.
            body.useGravity = false;
            input = new GameObject("Input").AddComponent<InputController>();
            // The input controller is started but the hero is not, which keeps the hero from
            // running.
            input.startGame();
            host.StepSeconds(0.1f);
        }

        public HeadlessHost host { get; }

        public PlayerController hero { get; }

        public InputController input { get; }

        public void Dispose() => host.Dispose();

        public void standOnTurn()
        {
            PlatformObject platform = new GameObject("Turn").AddComponent<PlatformObject>();
            // Both sides are open, so one platform serves left and right swipes.
            platform.leftTurn = true;
            platform.rightTurn = true;
            hero.platformObject = platform;
        }

        public void touch(TouchPhase phase, Vector2 position, int finger = 0) => touches((phase, position, finger));

        /// <summary>One finger down at a point, through offsets "dx,dy" separated by spaces, and up again at the point.</summary>
        public void swipe(Vector2 start, string path)
        {
            touch(TouchPhase.Began, start);
            foreach (string point in path.Split(' '))
            {
                string[] xy = point.Split(',');
                // Offsets count from the start, not from the point before: "60,60 150,60" ends 150
                // pixels to the right, not 210.
                touch(TouchPhase.Moved, start + new Vector2(float.Parse(xy[0]), float.Parse(xy[1])));
            }

            touch(TouchPhase.Ended, start);
        }

        public void touches(params (TouchPhase phase, Vector2 position, int finger)[] fingers)
        {
            // The fingers of one call share a frame. Tests pass a finger that merely rests again
            // as Stationary on each frame it stays down.
            foreach ((TouchPhase phase, Vector2 position, int finger) in fingers)
                host.input.AddTouch(new Touch { fingerId = finger, phase = phase, position = position });
            host.Step();
        }

        /// <summary>The moves made so far: jumps, slams, slot hops in order, then turns in order.</summary>
        public string moves()
        {
            // Runs two more frames so that a slam has reached the body before its speed is read;
            // calling this therefore moves the clock on.
            host.Step(2);
            var all = new List<string>();
            all.AddRange(animation.calls.Where(c => c == "jump"));
            if (body.velocity.Y < -JumpForce) all.Add("slam");
            all.AddRange(animation.calls.Where(c => c != "jump"));
            all.AddRange(track.turns.Select(t => t.rightTurn ? "turnRight" : "turnLeft"));
            return string.Join(' ', all);
        }
    }
}
