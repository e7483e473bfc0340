/*
 * Checks tweens that run as components, tweens that report plain numbers to a callback, and the
 * easing curves behind motion. Each test that needs time creates a headless host first, then its
 * objects, and moves the clock by stepping the host in frames of 0.05 s, so positions can be
 * worked out by hand. The curve tests at the end call the easing function directly and need no
 * host.
 */
using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Platform.Tests.Tweening;

public class TweenTests
{
    // A frame of 0.05 s divides the one-second tweens evenly.
    private const float Frame = 0.05f;

    /// <summary>
    /// Moves x from 0 to 100, so x reads as the percentage of the way covered: 0.25 s into a
    /// one-second slide gives 25. The fields are set after the component is added but before the
    /// next step, so the first frame already uses them.
    /// </summary>
    private static TweenPosition Slide(float duration = 1f, TweenStyle style = TweenStyle.Once)
    {
        TweenPosition tween = new GameObject("slider").AddComponent<TweenPosition>();
        tween.from = Vector3.Zero;
        tween.to = new Vector3(100f, 0f, 0f);
        tween.duration = duration;
        tween.style = style;
        return tween;
    }

    private static float X(Tweener tween) => tween.transform.localPosition.X;

    [Fact]
    public void A_tween_runs_on_game_time_and_stops_at_its_end()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        TweenPosition tween = Slide();
        int finished = 0;
        tween.onFinished += () => finished++;

        host.StepSeconds(0.5f);
        Assert.Equal(50f, X(tween), 3);

        // Runs 0.5 s past the end: x must stop at 100 instead of reaching 150, and the extra
        // frames must not raise the finished event again.
        host.StepSeconds(1f);
        Assert.Equal(100f, X(tween), 3);
        Assert.False(tween.enabled);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Time_scale_zero_freezes_a_tween_unless_it_ignores_the_time_scale()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        TweenPosition game = Slide();
        TweenPosition menu = Slide();
        menu.ignoreTimeScale = true;
        host.StepSeconds(0.25f);
        // Both tweens stand at 25 here. The next 0.5 s adds 50 to the one that ignores the time
        // scale and nothing to the other.
        Time.timeScale = 0f;

        host.StepSeconds(0.5f);

        Assert.Equal(25f, X(game), 3);
        Assert.Equal(75f, X(menu), 3);
    }

    /// <summary>
    /// After 1.25 s a loop has begun again and is at 25, while a ping-pong has turned at 100 and
    /// come back to 75. After 2.25 s the ping-pong is on its third leg, forward again, at 25.
    /// </summary>
    [Theory]
    [InlineData(TweenStyle.Loop, 1.25f, 25f, true)]
    [InlineData(TweenStyle.Loop, 2.5f, 50f, true)]
    [InlineData(TweenStyle.PingPong, 1.25f, 75f, false)]
    [InlineData(TweenStyle.PingPong, 2.25f, 25f, true)]
    public void Looping_tweens_start_over_or_turn_around_at_the_end(TweenStyle style, float seconds, float x, bool forward)
    {
        using var host = new HeadlessHost(frameTime: Frame);
        TweenPosition tween = Slide(style: style);

        host.StepSeconds(seconds);

        Assert.Equal(x, X(tween), 2);
        Assert.Equal(forward, tween.isForward);
        Assert.True(tween.enabled);
    }

    [Fact]
    public void A_delay_holds_the_start_and_counts_each_time_the_tween_plays()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        TweenPosition tween = Slide();
        tween.delay = 0.5f;

        host.StepSeconds(0.5f);
        Assert.Equal(0f, X(tween), 3);
        host.StepSeconds(0.5f);
        Assert.Equal(50f, X(tween), 3);

        // Reversing waits out the 0.5 s delay again, then leaves from the current 50 rather than
        // from the far end, so 0.25 s later x is 25.
        tween.PlayReverse();
        host.StepSeconds(0.5f);
        Assert.Equal(50f, X(tween), 3);
        host.StepSeconds(0.25f);
        Assert.Equal(25f, X(tween), 3);
    }

    [Fact]
    public void Reset_and_play_forward_restarts_a_finished_tween()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        TweenPosition tween = Slide(duration: 0.2f);
        host.StepSeconds(0.5f);
        Assert.False(tween.enabled);

        // The reset writes the start value at once, which is why x is 0 before any step. Playing
        // forward then enables the tween again, and 0.1 s of its 0.2 s gives 50.
        tween.ResetToBeginning();
        Assert.Equal(0f, X(tween));
        tween.PlayForward();
        host.StepSeconds(0.1f);

        Assert.Equal(50f, X(tween), 3);
    }

    [Fact]
    public void A_named_event_plays_the_matching_tweens_of_an_object_and_its_children()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var menu = new GameObject("menu");
        TweenScale pop = menu.AddComponent<TweenScale>();
        pop.tweenName = "easeOut";
        pop.from = Vector3.Zero;
        pop.to = Vector3.One;
        // The three tweens start disabled, so any movement comes from the named event and not from
        // the components being added.
        pop.enabled = false;
        TweenScale other = new GameObject("child", menu.transform).AddComponent<TweenScale>();
        other.tweenName = "easeIn";
        other.enabled = false;
        TweenScale child = new GameObject("child", menu.transform).AddComponent<TweenScale>();
        child.tweenName = "easeOut";
        // Start and end are equal, so the scale becomes 2 at whatever point the tween is; a child
        // that was never played would not show it.
        child.from = new Vector3(2f);
        child.to = new Vector3(2f);
        child.enabled = false;

        int started = TweenEvents.Play(menu, "easeOut");
        host.StepSeconds(0.5f);

        Assert.Equal(2, started);
        // The name is just a label to match and picks no curve: halfway gives 0.5, where the
        // EaseOut curve would give 0.75.
        Assert.Equal(0.5f, menu.transform.localScale.X, 3);
        Assert.Equal(new Vector3(2f), child.transform.localScale);
        Assert.False(other.enabled);
    }

    [Fact]
    public void Tween_alpha_fades_the_widget_on_its_object()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        UiCanvas canvas = new GameObject("canvas").AddComponent<UiCanvas>();
        var panel = new GameObject("panel", canvas.transform);
        UiSprite sprite = panel.AddComponent<UiSprite>();
        TweenAlpha fade = panel.AddComponent<TweenAlpha>();
        fade.from = 1f;
        fade.to = 0f;

        // A quarter of the default one-second duration takes a quarter off the alpha, from 1 to
        // 0.75.
        host.StepSeconds(0.25f);

        Assert.Equal(0.75f, sprite.alpha, 3);
    }

    [Fact]
    public void A_value_tween_reports_each_frame_ends_exactly_on_its_target_and_completes_once()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var values = new List<float>();
        int completed = 0;
        ValueTweenHandle handle = ValueTween.To(10f, 20f, 0.2f, values.Add, () => completed++);

        host.StepSeconds(0.5f);

        // Four frames fill the 0.2 s, each adding 2.5. The start value 10 is not reported, and the
        // six frames left over add neither values nor a second completion.
        Assert.Equal([12.5f, 15f, 17.5f, 20f], values);
        Assert.Equal(1, completed);
        Assert.False(handle.isRunning);
    }

    [Fact]
    public void A_cancelled_value_tween_stops_without_completing()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        int updates = 0;
        bool completed = false;
        ValueTweenHandle handle = ValueTween.To(0f, 1f, 1f, _ => updates++, () => completed = true, ignoreTimeScale: true);
        host.Step(2);
        Assert.True(handle.isRunning);

        handle.Cancel();
        // Runs well past the one-second duration, so a tween that survived the cancel would have
        // updated and completed by now.
        host.StepSeconds(2f);

        Assert.Equal(2, updates);
        Assert.False(completed);
        Assert.False(handle.isRunning);
    }

    [Fact]
    public void A_handle_to_a_finished_tween_does_not_cancel_the_tween_that_reused_its_slot()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        // Lasts a single frame, so it is over after the next step and its slot is free for the
        // tween started below. The old handle has to notice that the slot now serves another
        // tween.
        ValueTweenHandle old = ValueTween.To(0f, 1f, 0.05f, _ => { });
        host.Step();
        int updates = 0;
        ValueTweenHandle fresh = ValueTween.To(0f, 1f, 1f, _ => updates++);

        old.Cancel();
        host.Step();

        Assert.True(fresh.isRunning);
        Assert.Equal(1, updates);
    }

    /// <summary>
    /// The middle points fit quadratic curves: EaseIn at 0.5 is 0.5 squared, 0.25; EaseOut mirrors
    /// it to 0.75; EaseInOut at 0.25 is twice 0.25 squared, 0.125.
    /// </summary>
    [Theory]
    [InlineData(EaseType.Linear, 0.5f, 0.5f)]
    [InlineData(EaseType.EaseIn, 0.5f, 0.25f)]
    [InlineData(EaseType.EaseOut, 0.5f, 0.75f)]
    [InlineData(EaseType.EaseInOut, 0.25f, 0.125f)]
    [InlineData(EaseType.BounceOut, 1f, 1f)]
    [InlineData(EaseType.BackIn, 0f, 0f)]
    public void Easing_curves_pass_through_their_known_points(EaseType ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Fact]
    public void Back_out_overshoots_before_settling_and_back_in_pulls_back_first()
    {
        // Samples the curve at 101 points from 0 to 1 in steps of 0.01, both ends included,
        // because the extreme lies somewhere inside and not at a known point.
        float peak = Enumerable.Range(0, 101).Max(i => Easing.Evaluate(EaseType.BackOut, i / 100f));
        float dip = Enumerable.Range(0, 101).Min(i => Easing.Evaluate(EaseType.BackIn, i / 100f));

        Assert.InRange(peak, 1.05f, 1.15f);
        Assert.InRange(dip, -0.15f, -0.05f);
        Assert.Equal(1f, Easing.Evaluate(EaseType.BackOut, 1f), 4);
    }
}
