/*
 * Checks when an immediate-mode button reports a click and how it is drawn. Start builds a host
 * with a fixed screen size and a ButtonPanel that draws one button in OnGUI and counts the clicks.
 * Click or direct input calls then feed the pointer, and Step plays the frames in which the button
 * sees it. Rectangles count y from the top and input counts it from the bottom, so positions pass
 * through FromTopLeft. The caller of Start owns the host and disposes it.
 */
using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Platform.Tests.Gui;

public class GuiButtonTests
{
    /// <summary>
    /// Start sets the screen to this height and FromTopLeft flips y with it. If the two differed,
    /// the clicks would land in the wrong place.
    /// </summary>
    private const int Height = 720;

    // Top-left pixels: from x 100 to 300, from y 50 to 150 below the top edge.
    private static readonly Rect ButtonRect = new(100f, 50f, 200f, 100f);

    public class ButtonPanel : Behaviour
    {
        public Rect rect = ButtonRect;
        public Matrix4x4 matrix = Matrix4x4.Identity;
        public bool guiEnabled = true;
        public int clicks;

        protected override void OnGUI()
        {
            // The matrix and the enabled flag act on controls drawn after them, so both have to be
            // set before the button call.
            GUI.matrix = matrix;
            GUI.enabled = guiEnabled;
            if (GUI.Button(rect, "Play")) clicks++;
        }
    }

    private static (HeadlessHost host, ButtonPanel panel) Start()
    {
        var host = new HeadlessHost();
        host.engine.SetScreenSize(1280, Height);
        ButtonPanel panel = new GameObject("panel").AddComponent<ButtonPanel>();
        return (host, panel);
    }

    // The mouse is given from the bottom-left, as the input reports it.
    private static Vector2 FromTopLeft(float x, float y) => new(x, Height - y);

    private static void Click(HeadlessHost host, Vector2 pressAt, Vector2 releaseAt)
    {
        // The pointer is placed before the button goes down, so the press counts at pressAt. The
        // drag gets a frame of its own while the button is held, and the release follows at
        // releaseAt. The last frame would expose a click counted twice.
        host.input.MoveMouse(pressAt);
        host.input.SetMouseButton(0, true);
        host.Step();
        host.input.MoveMouse(releaseAt);
        host.Step();
        host.input.SetMouseButton(0, false);
        host.Step();
        host.Step();
    }

    /// <summary>
    /// In order: both ends inside, press outside, release outside, both ends just within opposite
    /// corners, and a press on the lower edge. That edge is at 50 + 100 = 150 and no longer belongs
    /// to the button, while the left and top edges at 100 and 50 do.
    /// </summary>
    [Theory]
    [InlineData(150f, 100f, 250f, 120f, 1)]
    [InlineData(50f, 100f, 150f, 100f, 0)]
    [InlineData(150f, 100f, 350f, 100f, 0)]
    [InlineData(100f, 50f, 299f, 149f, 1)]
    [InlineData(150f, 150f, 150f, 100f, 0)]
    public void A_click_is_a_press_and_a_release_inside(float pressX, float pressY, float releaseX, float releaseY, int clicks)
    {
        (HeadlessHost host, ButtonPanel panel) = Start();
        using (host)
        {
            Click(host, FromTopLeft(pressX, pressY), FromTopLeft(releaseX, releaseY));

            Assert.Equal(clicks, panel.clicks);
        }
    }

    [Fact]
    public void The_click_comes_on_the_frame_of_the_release_only()
    {
        (HeadlessHost host, ButtonPanel panel) = Start();
        using (host)
        {
            host.input.MoveMouse(FromTopLeft(200f, 100f));
            host.input.SetMouseButton(0, true);
            // Holding the button for several frames must not count as a click. The frames after
            // the release check that it is not reported again.
            host.Step(3);
            Assert.Equal(0, panel.clicks);

            host.input.SetMouseButton(0, false);
            host.Step();
            Assert.Equal(1, panel.clicks);
            host.Step(3);
            Assert.Equal(1, panel.clicks);
        }
    }

    [Fact]
    public void The_mouse_counts_from_the_bottom_and_rectangles_from_the_top()
    {
        (HeadlessHost host, ButtonPanel panel) = Start();
        using (host)
        {
            // y 100 from the bottom is 620 from the top: far below the button.
            Click(host, new Vector2(200f, 100f), new Vector2(200f, 100f));
            Assert.Equal(0, panel.clicks);

            // 720 - 100 = 620 from the bottom is 100 from the top, which is inside the button's 50
            // to 150.
            Click(host, new Vector2(200f, Height - 100f), new Vector2(200f, Height - 100f));
            Assert.Equal(1, panel.clicks);
        }
    }

    [Fact]
    public void The_matrix_scales_the_rectangles_a_button_answers_in()
    {
        (HeadlessHost host, ButtonPanel panel) = Start();
        using (host)
        {
            // The first click lies within the unscaled rectangle and the second within the scaled
            // one alone, so a button that ignored the matrix would fail both checks.
            panel.matrix = Matrix4x4.CreateScale(2f, 2f, 1f);

            // Scaled, the button spans x 200 to 600 and y 100 to 300 from the top.
            Click(host, FromTopLeft(150f, 120f), FromTopLeft(150f, 120f));
            Assert.Equal(0, panel.clicks);
            Click(host, FromTopLeft(550f, 280f), FromTopLeft(550f, 280f));
            Assert.Equal(1, panel.clicks);
        }
    }

    [Fact]
    public void A_disabled_button_is_drawn_faded_and_never_clicks()
    {
        (HeadlessHost host, ButtonPanel panel) = Start();
        using (host)
        {
            panel.guiEnabled = false;
            Click(host, FromTopLeft(200f, 100f), FromTopLeft(200f, 100f));

            Assert.Equal(0, panel.clicks);
            OverlayList gui = host.engine.overlays.gui;
            // With an empty list the loop below would check nothing and still pass.
            Assert.True(gui.count > 0);
            for (int i = 0; i < gui.count; i++) Assert.Equal(0.5f, gui[i].color.a, 3);
        }
    }

    [Fact]
    public void A_finger_presses_buttons_like_the_mouse()
    {
        (HeadlessHost host, ButtonPanel panel) = Start();
        using (host)
        {
            Vector2 at = FromTopLeft(200f, 100f);
            // The touch position uses the same bottom-left origin as the mouse. No mouse button is
            // set, so the click can come only from the finger.
            host.input.AddTouch(new Touch { fingerId = 0, phase = TouchPhase.Began, position = at });
            host.Step();
            host.input.AddTouch(new Touch { fingerId = 0, phase = TouchPhase.Ended, position = at });
            host.Step();

            Assert.Equal(1, panel.clicks);
        }
    }

    [Fact]
    public void A_key_swipe_from_the_centre_does_not_press_a_button_there()
    {
        (HeadlessHost host, ButtonPanel panel) = Start();
        using (host)
        {
            TouchEmulation.Enable(host.engine);
            // The rectangle surrounds the screen centre at (640, 360). A swipe of a quarter of the
            // height travels 180 pixels up and ends 180 from the top, still inside 160 to 560.
            // Press and release both lie on the button, so plain click rules would count it.
            panel.rect = new Rect(440f, 160f, 400f, 400f);
            host.input.Tap(KeyCode.UpArrow);
            host.StepSeconds(0.5f);

            Assert.Equal(0, panel.clicks);
        }
    }
}
