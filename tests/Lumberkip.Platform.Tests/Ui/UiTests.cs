/*
 * Runs the widget system in a headless host and checks layout, draw output, clicks, the popup list
 * and button sounds. Each test gets a host and canvas from Start, adds widgets, and calls
 * host.Step so that a frame applies the changes before it asserts. Two vertical directions are in
 * play: screenRect and the Click helper count pixels down from the top, while widget positions,
 * raw mouse input and IsPointerOverWidget count up from the bottom. At the default 1280 by 720 one
 * canvas unit is one pixel and the canvas centre is (640, 360).
 */
using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Platform.Tests.Ui;

public class UiTests
{
    public class ClickCounter : Behaviour
    {
        public int clicks;

        /// <summary>
        /// No test subscribes this method to a button. The button reaches it by sitting on the same
        /// object, so the name OnClick matters.
        /// </summary>
        public void OnClick() => clicks++;
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it, which the tests do with a using
    /// block. The screen size is set before the canvas is made, so the first layout already sees
    /// it.
    /// </summary>
    private static (HeadlessHost host, UiCanvas canvas) Start(int width = 1280, int height = 720)
    {
        var host = new HeadlessHost();
        host.engine.SetScreenSize(width, height);
        UiCanvas canvas = new GameObject("canvas").AddComponent<UiCanvas>();
        return (host, canvas);
    }

    private static T Add<T>(Transform parent, string name) where T : Component, new() => new GameObject(name, parent).AddComponent<T>();

    /// <summary>
    /// Puts the sprite, which gives the area, and the button on one object. Anchor and pivot keep
    /// their defaults, which centre the widget: size 100 by 100 at position zero covers x 590 to
    /// 690 and y 310 to 410 on the default screen.
    /// </summary>
    private static UiButton Button(Transform parent, string name, Vector2 position, Vector2 size, int depth = 0)
    {
        UiSprite sprite = Add<UiSprite>(parent, name);
        sprite.size = size;
        sprite.position = position;
        sprite.depth = depth;
        return sprite.gameObject.AddComponent<UiButton>();
    }

    // Points are given in top-left pixels and handed to the input from the bottom-left.
    private static void Click(HeadlessHost host, float x, float y)
    {
        // On a 720 high screen, y 160 from the top becomes 560 from the bottom. Move, press and
        // release then each get their own frame, so the button sees the pointer arrive before the
        // press, and the press before the release.
        var at = new Vector2(x, host.engine.screenHeight - y);
        host.input.MoveMouse(at);
        host.Step();
        host.input.SetMouseButton(0, true);
        host.Step();
        host.input.SetMouseButton(0, false);
        host.Step();
    }

    /// <summary>
    /// The scale is height / 720, and width only moves the anchor. At 2560 by 1440 the scale is 2,
    /// so x is 2560 - 20 - 200 = 2340 and y is 20. At 1600 by 720 it stays 1, giving x = 1600 - 10
    /// - 100 = 1490.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1170f, 10f, 100f, 50f)]
    [InlineData(2560, 1440, 2340f, 20f, 200f, 100f)]
    [InlineData(1600, 720, 1490f, 10f, 100f, 50f)]
    public void A_widget_sits_at_its_anchor_on_a_canvas_scaled_by_the_height(int width, int height, float x, float y, float w, float h)
    {
        (HeadlessHost host, UiCanvas canvas) = Start(width, height);
        using (host)
        {
            UiSprite corner = Add<UiSprite>(canvas.transform, "corner");
            corner.anchor = UiAnchor.TopRight;
            corner.pivot = new Vector2(1f, 1f);
            corner.size = new Vector2(100f, 50f);
            corner.position = new Vector2(-10f, -10f);
            host.Step();

            Assert.Equal(new Rect(x, y, w, h), corner.screenRect);
        }
    }

    [Fact]
    public void Children_are_placed_in_their_parent_widget_and_scaled_with_it()
    {
        (HeadlessHost host, UiCanvas canvas) = Start();
        using (host)
        {
            UiSprite panel = Add<UiSprite>(canvas.transform, "panel");
            panel.size = new Vector2(400f, 200f);
            UiLabel title = Add<UiLabel>(panel.transform, "title");
            title.anchor = UiAnchor.Top;
            title.pivot = new Vector2(0.5f, 1f);
            title.size = new Vector2(200f, 40f);
            host.Step();
            // The centred panel covers x 440 to 840 and y 260 to 460. The title hangs from the
            // middle of its top edge, so its left is 640 - 100 = 540.
            Assert.Equal(new Rect(540f, 260f, 200f, 40f), title.screenRect);

            panel.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
            host.Step();
            // At half scale the panel shrinks about its centre to y 310 to 410, and the title's
            // size halves too, so its left is 640 - 50 = 590.
            Assert.Equal(new Rect(590f, 310f, 100f, 20f), title.screenRect);
        }
    }

    [Fact]
    public void The_topmost_button_takes_the_click_and_the_one_below_gets_nothing()
    {
        (HeadlessHost host, UiCanvas canvas) = Start();
        using (host)
        {
            UiButton below = Button(canvas.transform, "below", Vector2.Zero, new Vector2(300f, 300f), depth: 5);
            UiButton above = Button(canvas.transform, "above", Vector2.Zero, new Vector2(100f, 100f), depth: 6);
            int belowClicks = 0, aboveClicks = 0;
            below.onClick += () => belowClicks++;
            above.onClick += () => aboveClicks++;
            host.Step();

            Click(host, 640f, 360f);
            Assert.Equal((0, 1), (belowClicks, aboveClicks));

            // x 520 is inside the large button, which spans 490 to 790, but outside the small one,
            // which spans 590 to 690.
            Click(host, 520f, 360f);
            Assert.Equal((1, 1), (belowClicks, aboveClicks));

            // Depth 4 is now under the other button's 5, so the same point goes to the large
            // button. This shows that depth decides, not the order of creation.
            above.GetComponent<UiSprite>()!.depth = 4;
            Click(host, 640f, 360f);
            Assert.Equal((2, 1), (belowClicks, aboveClicks));
        }
    }

    [Fact]
    public void A_click_calls_on_click_methods_of_the_buttons_object_unless_it_is_disabled()
    {
        (HeadlessHost host, UiCanvas canvas) = Start();
        using (host)
        {
            UiButton button = Button(canvas.transform, "pause", Vector2.Zero, new Vector2(100f, 100f));
            ClickCounter counter = button.gameObject.AddComponent<ClickCounter>();
            host.Step();

            Click(host, 640f, 360f);
            Assert.Equal(1, counter.clicks);

            button.isEnabled = false;
            Click(host, 640f, 360f);
            Assert.Equal(1, counter.clicks);
        }
    }

    [Fact]
    public void A_press_released_before_the_frame_reads_it_is_still_one_click_and_one_touch()
    {
        (HeadlessHost host, UiCanvas canvas) = Start();
        using (host)
        {
            UiButton button = Button(canvas.transform, "b", Vector2.Zero, new Vector2(100f, 100f));
            int clicks = 0;
            button.onClick += () => clicks++;
            host.input.MoveMouse(new Vector2(640f, 360f));
            host.Step();

            // Press and release both arrive before the next step, so the input has to spread them
            // over two frames or the click would be lost.
            host.input.ClickMouseButton(0);
            host.Step();
            // The frame sees the press, and the next one the release, though the device was up for both.
            Assert.True(Platform.Input.GetMouseButtonDown(0));
            Assert.True(Platform.Input.GetMouseButton(0));
            host.Step();
            Assert.True(Platform.Input.GetMouseButtonUp(0));
            Assert.False(Platform.Input.GetMouseButton(0));
            Assert.Equal(1, clicks);

            // Further idle frames must neither repeat the click nor leave the button held.
            host.Step(3);
            Assert.Equal(1, clicks);
            Assert.False(Platform.Input.GetMouseButton(0));
        }
    }

    [Fact]
    public void A_press_that_leaves_the_button_before_the_release_is_no_click()
    {
        (HeadlessHost host, UiCanvas canvas) = Start();
        using (host)
        {
            UiButton button = Button(canvas.transform, "b", Vector2.Zero, new Vector2(100f, 100f));
            int clicks = 0;
            button.onClick += () => clicks++;
            host.input.MoveMouse(new Vector2(640f, 360f));
            host.Step();
            host.input.SetMouseButton(0, true);
            host.Step();
            Assert.True(button.isPressed);
            // The point is well outside the button, so the release lands elsewhere and the earlier
            // press must not count.
            host.input.MoveMouse(new Vector2(100f, 100f));
            host.Step();
            host.input.SetMouseButton(0, false);
            host.Step();

            Assert.Equal(0, clicks);
        }
    }

    [Fact]
    public void Hidden_branches_are_not_drawn_and_cannot_be_clicked()
    {
        (HeadlessHost host, UiCanvas canvas) = Start();
        using (host)
        {
            var menu = new GameObject("menu", canvas.transform);
            UiButton button = Button(menu.transform, "resume", Vector2.Zero, new Vector2(100f, 100f));
            int clicks = 0;
            button.onClick += () => clicks++;
            // Only the parent is switched off. The button's own object is left alone, so the
            // result shows that the state reaches down the branch.
            menu.SetActive(false);
            host.Step();

            Click(host, 640f, 360f);
            Assert.Equal(0, clicks);
            Assert.False(button.GetComponent<UiSprite>()!.isVisible);
            Assert.Equal(0, host.engine.overlays.ui.count);
        }
    }

    [Fact]
    public void The_game_can_ask_whether_the_pointer_is_over_a_button()
    {
        (HeadlessHost host, UiCanvas canvas) = Start();
        using (host)
        {
            Button(canvas.transform, "b", Vector2.Zero, new Vector2(100f, 100f));
            UiLabel label = Add<UiLabel>(canvas.transform, "score");
            label.text = "Score: 10";
            label.position = new Vector2(0f, 200f);
            host.Step();

            // The full name is needed because plain Ui would bind to this test namespace. The
            // second point is the centre of the label, 360 + 200 = 560 from the bottom, and shows
            // that a label does not count as a button.
            Assert.True(Lumberkip.Platform.Ui.IsPointerOverWidget(new Vector2(640f, 360f)));
            Assert.False(Lumberkip.Platform.Ui.IsPointerOverWidget(new Vector2(640f, 560f)));
            Assert.False(Lumberkip.Platform.Ui.IsPointerOverWidget(new Vector2(100f, 100f)));
        }
    }

    [Fact]
    public void A_popup_list_opens_on_a_click_chooses_an_item_and_keeps_the_click_from_what_is_under_it()
    {
        (HeadlessHost host, UiCanvas canvas) = Start();
        using (host)
        {
            UiPopupList popup = Add<UiPopupList>(canvas.transform, "quality");
            popup.size = new Vector2(200f, 40f);
            popup.position = new Vector2(0f, 200f);
            popup.items.AddRange(["Low", "Medium", "High"]);
            // Set before the handler is attached, so the changes list holds only what the later
            // click picks.
            popup.value = "Low";
            var changes = new List<string>();
            popup.onChange += changes.Add;

            // A button right under where the list opens.
            UiButton under = Button(canvas.transform, "under", new Vector2(0f, 100f), new Vector2(200f, 100f));
            int underClicks = 0;
            under.onClick += () => underClicks++;
            host.Step();

            // The box spans y 140 to 180 from the top; items are 40 high below it.
            Click(host, 640f, 160f);
            Assert.True(popup.isOpen);
            // The point is far from each widget, so an open list claims the pointer over the whole
            // screen.
            Assert.True(Lumberkip.Platform.Ui.IsPointerOverWidget(new Vector2(10f, 10f)));

            // The items span y 180 to 220, 220 to 260 and 260 to 300, so 280 picks the third. The
            // button beneath spans 210 to 310 and would get this click if the list let it through.
            Click(host, 640f, 280f);
            Assert.False(popup.isOpen);
            Assert.Equal("High", popup.value);
            Assert.Equal(["High"], changes);
            Assert.Equal(0, underClicks);

            Click(host, 640f, 160f);
            // A click away from the list closes it.
            Click(host, 100f, 600f);
            Assert.False(popup.isOpen);
            Assert.Equal(0, underClicks);
        }
    }

    [Fact]
    public void Alpha_multiplies_down_the_branch_into_the_drawn_colour()
    {
        (HeadlessHost host, UiCanvas canvas) = Start();
        using (host)
        {
            UiSprite panel = Add<UiSprite>(canvas.transform, "panel");
            panel.alpha = 0.5f;
            UiSprite icon = Add<UiSprite>(panel.transform, "icon");
            icon.color = new Color(1f, 1f, 1f, 0.5f);
            host.Step();

            OverlayList ui = host.engine.overlays.ui;
            Assert.Equal(2, ui.count);
            // The parent is drawn first, so index 0 is the panel at 0.5 and index 1 the icon at
            // 0.5 * 0.5 = 0.25.
            Assert.Equal(0.5f, ui[0].color.a, 4);
            Assert.Equal(0.25f, ui[1].color.a, 4);
        }
    }

    [Fact]
    public void A_sound_player_on_a_button_plays_its_clip_on_the_click()
    {
        (HeadlessHost host, UiCanvas canvas) = Start();
        using (host)
        {
            UiButton button = Button(canvas.transform, "b", Vector2.Zero, new Vector2(100f, 100f));
            UiSoundPlayer player = button.gameObject.AddComponent<UiSoundPlayer>();
            // One second of a constant 0.5 makes the expected output the same wherever playback
            // stands: 0.5 * 0.4 = 0.2. The render before the click must be silent, which shows
            // that adding the player does not start the clip.
            player.clip = AudioClip.Create("tap", Enumerable.Repeat(0.5f, 44100).ToArray(), 1, 44100);
            player.volume = 0.4f;
            host.Step();
            var heard = new float[64];
            AudioMixer.For(host.engine).Render(heard);
            Assert.All(heard, s => Assert.Equal(0f, s));

            Click(host, 640f, 360f);

            AudioMixer.For(host.engine).Render(heard);
            Assert.All(heard, s => Assert.Equal(0.2f, s, 5));
        }
    }
}
