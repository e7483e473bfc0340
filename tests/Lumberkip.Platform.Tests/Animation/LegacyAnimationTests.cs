/*
 * Plays a small two-part crate animation in a headless host with 0.1 s frames and checks time,
 * wrapping, cloning and blending. Crate builds the object, its clip and its Animation component;
 * tests then change the per-object AnimationState, step the host and read the lid and planks. The
 * lid's height doubles as a clock: it rises from 1 to 3 in 0.5 s, so it equals 1 + 4t within the
 * clip.
 */
using System.Numerics;

namespace Lumberkip.Platform.Tests.Animations;

public class LegacyAnimationTests
{
    // A crate that falls apart: its lid flies up and the planks shrink away over half a second.
    private static (GameObject crate, Transform lid, Transform planks, Animation animation) Crate(GameObject? parentTemplate = null)
    {
        // A given object becomes the crate itself, not its parent: the lid, the planks and the
        // component are put straight on it.
        GameObject crate = parentTemplate ?? new GameObject("crate");
        var lid = new GameObject("Lid", crate.transform);
        lid.transform.localPosition = new Vector3(0f, 1f, 0f);
        var planks = new GameObject("Planks", crate.transform);
        var clip = new AnimationClip("Destruction", WrapMode.Loop);
        // The X and Z curves are null because the lid moves along Y alone. The paths are relative
        // to the crate and must match the child names above.
        clip.SetPositionCurves("Lid", null, AnimationCurve.Linear(0f, 1f, 0.5f, 3f), null);
        clip.SetScaleCurves("Planks", AnimationCurve.Linear(0f, 1f, 0.5f, 0f), AnimationCurve.Linear(0f, 1f, 0.5f, 0f), AnimationCurve.Linear(0f, 1f, 0.5f, 0f));
        var animation = crate.AddComponent<Animation>();
        animation.playAutomatically = false;
        animation.AddClip(clip, "Destruction");
        return (crate, lid.transform, planks.transform, animation);
    }

    [Fact]
    public void A_once_clip_plays_to_its_end_stops_and_keeps_its_last_pose()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        (_, Transform lid, Transform planks, Animation animation) = Crate();
        AnimationState state = animation["Destruction"]!;
        // The clip was made as a loop, so this also checks that the state's wrap mode wins over
        // the clip's.
        state.wrapMode = WrapMode.Once;

        animation.Play("Destruction");
        host.Step(2);
        Assert.True(animation.IsPlaying("Destruction"));
        // Two frames give 0.2 s of a 0.5 s clip, so 0.4 of the way, and the lid stands at 1 + 0.4
        // * 2 = 1.8.
        Assert.Equal(0.4f, state.normalizedTime, 3);
        Assert.Equal(1.8f, lid.localPosition.Y, 3);

        host.Step(4);
        Assert.False(animation.isPlaying);
        // Ending resets the state's time to zero but leaves the transforms alone, so time and pose
        // disagree on purpose from here on.
        Assert.Equal(0f, state.time);
        Assert.Equal(3f, lid.localPosition.Y, 4);
        MathAssert.Close(Vector3.Zero, planks.localScale);
    }

    [Fact]
    public void Rewind_play_sample_and_stop_put_a_reused_crate_back_at_its_first_frame()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        (_, Transform lid, Transform planks, Animation animation) = Crate();
        animation["Destruction"]!.wrapMode = WrapMode.Once;
        animation.Play("Destruction");
        host.Step(8);

        animation.Rewind("Destruction");
        animation.Play("Destruction");
        // Sample writes the rewound pose at once, without waiting for a frame. Stop then has to
        // follow, or the three frames below would lift the lid to 2.2.
        animation.Sample();
        animation.Stop();
        host.Step(3);

        Assert.Equal(1f, lid.localPosition.Y, 4);
        MathAssert.Close(Vector3.One, planks.localScale);
        Assert.False(animation.isPlaying);
    }

    [Fact]
    public void Loops_clamps_and_time_scale_zero_follow_the_state_settings()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        (_, Transform lid, _, Animation animation) = Crate();
        AnimationState state = animation["Destruction"]!;

        animation.Play("Destruction");
        host.Step(7);
        // Seven frames are 0.7 s, which wraps to 0.2 s and gives the same height as in the first
        // pass.
        Assert.Equal(1.8f, lid.localPosition.Y, 3);

        Time.timeScale = 0f;
        host.Step(5);
        Assert.Equal(1.8f, lid.localPosition.Y, 3);

        Time.timeScale = 1f;
        state.wrapMode = WrapMode.ClampForever;
        state.speed = 2f;
        // At double speed five frames add 1 s of clip time, past the end from wherever the loop
        // stood. The state keeps playing, with its time held at the end.
        host.Step(5);
        Assert.True(animation.isPlaying);
        Assert.Equal(3f, lid.localPosition.Y, 4);
        Assert.Equal(1f, state.normalizedTime, 4);
    }

    [Fact]
    public void Play_automatically_starts_the_default_clip_of_each_clone_and_clones_play_apart()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        GameObject template = GameObject.CreateTemplate("Crate");
        (_, _, _, Animation templateAnimation) = Crate(template);
        // Playing automatically starts the component's default clip, which AddClip in Crate is not
        // relied on to set.
        templateAnimation.clip = templateAnimation.GetClip("Destruction");
        templateAnimation.playAutomatically = true;

        var first = EngineObject.Instantiate(template).GetComponent<Animation>()!;
        host.Step(2);
        var second = EngineObject.Instantiate(template).GetComponent<Animation>()!;
        host.Step();

        Assert.Same(first.GetClip("Destruction"), second.GetClip("Destruction"));
        // Clones share the clip, which is plain data, but need their own states. The first has run
        // three frames and the second one, hence 0.3 and 0.1.
        Assert.NotSame(first["Destruction"], second["Destruction"]);
        Assert.Equal(0.3f, first["Destruction"]!.time, 3);
        Assert.Equal(0.1f, second["Destruction"]!.time, 3);
        Assert.False(templateAnimation.isPlaying);
        Assert.Equal(1f, template.transform.Find("Lid")!.localPosition.Y);
    }

    [Fact]
    public void Crossfade_blends_from_the_pose_shown_into_the_new_clip()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        (_, Transform lid, _, Animation animation) = Crate();
        var hover = new AnimationClip("Hover", WrapMode.Loop);
        hover.SetPositionCurves("Lid", null, AnimationCurve.Constant(0f, 1f, 5f), null);
        animation.AddClip(hover, "Hover");
        // Frozen at its first frame, the old clip holds the lid at 1, so later movement comes from
        // the blend alone.
        animation["Destruction"]!.speed = 0f;
        animation.Play("Destruction");
        host.Step();
        Assert.Equal(1f, lid.localPosition.Y, 4);

        animation.CrossFade("Hover", 0.4f);
        host.Step(2);
        // Half of the 0.4 s fade has passed: 1 + (5 - 1) * 0.5 = 3. The old clip no longer counts
        // as playing, since the blend starts from the pose and not from a running clip.
        Assert.Equal(3f, lid.localPosition.Y, 3);
        Assert.False(animation.IsPlaying("Destruction"));
        host.Step(3);
        Assert.Equal(5f, lid.localPosition.Y, 4);
        Assert.Equal(2, animation.GetClipCount());
    }
}
