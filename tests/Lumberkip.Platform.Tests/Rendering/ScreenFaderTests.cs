/*
 * Checks the static ScreenFader through its fade state, its callbacks and the rectangle it leaves
 * in the engine's top overlay list. Both tests use frames of 0.125 s, a value that floats hold
 * exactly, so a fade's progress can be read off the number of steps.
 */
using Lumberkip.Platform;

namespace Lumberkip.Platform.Tests.Rendering;

public class ScreenFaderTests
{
    [Fact]
    public void A_fade_runs_on_real_time_while_the_game_is_paused_and_calls_back_once()
    {
        using var host = new HeadlessHost(frameTime: 0.125f);
        Time.timeScale = 0f;
        int calls = 0;

        ScreenFader.FadeOut(1f, Color.red, () => calls++);
        // Four frames make 0.5 s, half of the one-second fade, although the time scale is 0.
        host.Step(4);

        Assert.True(ScreenFader.isFading);
        Assert.Equal(0.5f, ScreenFader.alpha, 3);
        Assert.Equal(0, calls);

        host.Step(4);

        Assert.False(ScreenFader.isFading);
        Assert.Equal(1f, ScreenFader.alpha);
        Assert.Equal(1, calls);
        host.Step(3);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void The_cover_is_drawn_over_the_whole_screen_in_the_top_layer_until_faded_in()
    {
        using var host = new HeadlessHost(frameTime: 0.125f);
        bool finished = false;
        ScreenFader.finished += () => finished = true;

        // A fade of length zero still needs a frame before the cover is in the list.
        ScreenFader.FadeOut(0f);
        host.Step();

        OverlayList top = host.engine.overlays.top;
        Assert.Equal(1, top.count);
        Assert.Equal(new Rect(0f, 0f, 1280f, 720f), top[0].rect);
        Assert.Equal(Color.black, top[0].color);
        Assert.True(finished);

        ScreenFader.FadeIn(0.25f);
        host.Step();
        // One frame is half of the 0.25 s, so alpha has dropped from 1 to 0.5. After the second
        // frame it is 0 and the entry goes away altogether.
        Assert.Equal(0.5f, top[0].color.a, 3);
        host.Step();
        Assert.Equal(0, top.count);
        Assert.Equal(0f, ScreenFader.alpha);
    }
}
