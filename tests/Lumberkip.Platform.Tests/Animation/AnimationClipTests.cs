/*
 * Checks that an AnimationClip sampled at a given time writes the expected local transforms. Each
 * test opens a HeadlessHost, builds a small hierarchy, adds curves keyed by child path and calls
 * SampleAnimation directly, so no frame is stepped and no animator is involved. The results are
 * then read from the transforms, or from captured log output when a path matches no child.
 */
using System.Numerics;

namespace Lumberkip.Platform.Tests.Animations;

public class AnimationClipTests
{
    [Fact]
    public void Sampling_poses_each_child_by_path_and_keeps_rest_values_without_curves()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("hero");
        var hips = new GameObject("Hips", root.transform);
        var spine = new GameObject("Spine", hips.transform);
        var head = new GameObject("Head", spine.transform);
        head.transform.localPosition = new Vector3(0f, 0.6f, 0f);
        head.transform.localRotation = MathUtil.Euler(0f, 30f, 0f);

        // The curves drive single channels and leave the others null, so the head's rest yaw of 30
        // and the untouched position axes must survive sampling. The empty path addresses the
        // sampled root itself.
        var clip = new AnimationClip("Nod");
        clip.SetPositionCurves("Hips", null, AnimationCurve.Linear(0f, 1f, 1f, 2f), null);
        clip.SetCurve("Hips/Spine/Head", "localEulerAngles.x", AnimationCurve.Linear(0f, 0f, 1f, 40f));
        clip.SetScaleCurves("Hips/Spine", AnimationCurve.Constant(0f, 1f, 2f), null, null);
        clip.SetRotationKeys("", new RotationKey(0f, Quaternion.Identity), new RotationKey(1f, MathUtil.Euler(0f, 90f, 0f)));

        clip.SampleAnimation(root, 0.5f);

        // At 0.5 of a one-second clip each value is halfway: hips y from 1 to 2 gives 1.5, head
        // pitch from 0 to 40 gives 20, and root yaw from 0 to 90 gives 45.
        MathAssert.Close(new Vector3(0f, 1.5f, 0f), hips.transform.localPosition);
        MathAssert.SameRotation(MathUtil.Euler(20f, 30f, 0f), head.transform.localRotation);
        MathAssert.Close(new Vector3(0f, 0.6f, 0f), head.transform.localPosition);
        MathAssert.Close(new Vector3(2f, 1f, 1f), spine.transform.localScale);
        MathAssert.SameRotation(MathUtil.Euler(0f, 45f, 0f), root.transform.localRotation);
        Assert.Equal(1f, clip.length);
    }

    [Theory]
    [InlineData(WrapMode.Once, 1.25f, 1f)]
    [InlineData(WrapMode.ClampForever, -0.5f, 0f)]
    [InlineData(WrapMode.Loop, 2.25f, 0.25f)]
    [InlineData(WrapMode.PingPong, 1.25f, 0.75f)]
    public void Sampling_past_the_end_follows_the_clips_wrap_mode(WrapMode mode, float time, float expectedX)
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root");
        var clip = new AnimationClip("Slide", mode);
        clip.SetPositionCurves("", AnimationCurve.Linear(0f, 0f, 1f, 1f), null, null);

        // The curve's value equals its time, so x shows the wrapped time directly: PingPong at
        // 1.25 runs back from the end to 2 - 1.25 = 0.75, while Once stops at 1.
        clip.SampleAnimation(root, time);

        Assert.Equal(expectedX, root.transform.localPosition.X, 4);
    }

    [Fact]
    public void A_missing_node_is_reported_once_and_the_other_tracks_still_pose()
    {
        using var host = new HeadlessHost();
        using LogCapture log = Log.Capture();
        var root = new GameObject("crate");
        var lid = new GameObject("Lid", root.transform);
        var clip = new AnimationClip("Destruction");
        clip.SetPositionCurves("Lid", null, AnimationCurve.Linear(0f, 0f, 1f, 3f), null);
        clip.SetPositionCurves("Plank", null, AnimationCurve.Linear(0f, 0f, 1f, 3f), null);

        // The second sample shows that the warning for the missing Plank is not repeated, and it
        // leaves the lid at half of 3, which is 1.5.
        clip.SampleAnimation(root, 1f);
        clip.SampleAnimation(root, 0.5f);

        Assert.Equal(1.5f, lid.transform.localPosition.Y, 4);
        Assert.Equal(1, log.Count(LogLevel.Warning));
        Assert.True(log.Contains("'Plank'"));
    }
}
