/*
 * Samples the humanoid animation clips on a freshly built rig and checks the resulting joint
 * positions in world space. Each test opens a headless host first, builds a hero with Rig, poses
 * it with SampleAnimation at a chosen time, then measures joints, or the ends of limbs through
 * Sole and Fist. The ranges describe what a pose must look like, not exact keyframes, so clips can
 * be retuned within them. Ahead is +Z and up is +Y throughout.
 */
using System.Numerics;

namespace Lumberkip.Platform.Tests.Animations;

public class HumanoidClipsTests
{
    public static TheoryData<string> ClipNames => ["Run", "Idle", "Jump", "Slide", "SwitchLeft", "SwitchRight", "Death", "Attack"];

    /// <summary>
    /// Names without an arm of their own fall through to Attack, so a name added to ClipNames but
    /// forgotten here fails the comparison with clip.name.
    /// </summary>
    private static AnimationClip Make(string name) => name switch
    {
        "Run" => HumanoidClips.Run(),
        "Idle" => HumanoidClips.Idle(),
        "Jump" => HumanoidClips.Jump(),
        "Slide" => HumanoidClips.Slide(),
        "SwitchLeft" => HumanoidClips.Switch(toRight: false),
        "SwitchRight" => HumanoidClips.Switch(toRight: true),
        "Death" => HumanoidClips.Death(),
        _ => HumanoidClips.Attack(),
    };

    private static Transform Rig()
    {
        var hero = new GameObject("woodcutter");
        HumanoidRig.Build(hero.transform);
        return hero.transform;
    }

    /// <summary>
    /// The joint sits at the top of the shin, so the sole is found one shin length down its local
    /// -Y axis and turns with every joint above it.
    /// </summary>
    private static Vector3 Sole(Transform hero, string shinPath)
        => hero.Find(shinPath)!.TransformPoint(new Vector3(0f, -HumanoidRig.ShinLength, 0f));

    private static Vector3 Fist(Transform hero, string forearmPath)
        => hero.Find(forearmPath)!.TransformPoint(new Vector3(0f, -HumanoidRig.ForearmLength, 0f));

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_clip_drives_only_joints_of_the_rig_and_starts_near_the_standing_pose(string name)
    {
        using var host = new HeadlessHost();
        using LogCapture log = Log.Capture();
        Transform hero = Rig();
        AnimationClip clip = Make(name);

        clip.SampleAnimation(hero.gameObject, 0f);

        Assert.Equal(name, clip.name);
        // A curve whose path matches no joint should show up as a logged warning, so the capture
        // has to be open before the clip is sampled.
        Assert.Equal(0, log.Count(LogLevel.Warning));
        Assert.InRange(hero.Find(HumanoidRig.HipsPath)!.position.Y, 0.8f, 1f);
        // The lower of the two soles is measured, because a pose such as the run may have the
        // other foot in the air.
        Assert.InRange(MathF.Min(Sole(hero, HumanoidRig.ShinLPath).Y, Sole(hero, HumanoidRig.ShinRPath).Y), -0.08f, 0.08f);
    }

    [Fact]
    public void The_rig_stands_on_the_ground_at_rest_and_building_it_twice_adds_nothing()
    {
        using var host = new HeadlessHost();
        Transform hero = Rig();
        HumanoidRig.Build(hero);

        Assert.Equal(1, hero.childCount);
        Assert.Equal(0f, Sole(hero, HumanoidRig.ShinLPath).Y, 4);
        Assert.Equal(HumanoidRig.AxePath, HumanoidRig.PathOf(HumanoidRig.Axe));
        // The hero's own transform is counted too, hence the minus one. A second Build that added
        // joints would break this count even if they hung deep in the tree.
        Assert.Equal(HumanoidRig.nodes.Count, hero.GetComponentsInChildren<Transform>().Length - 1);
    }

    [Fact]
    public void The_run_swings_each_arm_against_its_leg_and_loops_without_a_jump()
    {
        using var host = new HeadlessHost();
        Transform hero = Rig();
        AnimationClip run = HumanoidClips.Run(speed: 1.5f);

        Assert.Equal(HumanoidClips.RunCycleSeconds / 1.5f, run.length, 4);
        foreach (float phase in new[] { 0f, 0.5f })
        {
            run.SampleAnimation(hero.gameObject, phase * run.length);
            float leftFootAhead = Sole(hero, HumanoidRig.ShinLPath).Z - Sole(hero, HumanoidRig.ShinRPath).Z;
            float leftFistAhead = Fist(hero, HumanoidRig.ForearmLPath).Z - Fist(hero, HumanoidRig.ForearmRPath).Z;
            // The product is negative exactly when foot and fist differences have opposite signs,
            // whichever leg leads at that phase.
            Assert.True(leftFootAhead * leftFistAhead < 0f, $"at phase {phase} feet {leftFootAhead}, fists {leftFistAhead}");
            Assert.True(MathF.Abs(leftFootAhead) > 0.4f);
        }

        run.SampleAnimation(hero.gameObject, 0f);
        Vector3 start = Fist(hero, HumanoidRig.ForearmLPath);
        // Sampling at the full length could wrap to time zero and compare the start with itself,
        // so the sample stops just short of it.
        run.SampleAnimation(hero.gameObject, run.length - 1e-4f);
        MathAssert.Close(start, Fist(hero, HumanoidRig.ForearmLPath), 0.005f);
    }

    [Fact]
    public void Slide_and_death_hold_a_low_pose_and_death_ends_lying_on_the_back()
    {
        using var host = new HeadlessHost();
        Transform hero = Rig();
        Transform hips = hero.Find(HumanoidRig.HipsPath)!;
        Transform spine = hero.Find(HumanoidRig.SpinePath)!;

        AnimationClip slide = HumanoidClips.Slide();
        // A whole multiple of the length would bring a looping clip back to its first frame, so
        // low hips here show that the last pose is held.
        slide.SampleAnimation(hero.gameObject, slide.length * 3f);
        Assert.Equal(WrapMode.ClampForever, slide.wrapMode);
        Assert.InRange(hips.position.Y, 0.3f, 0.55f);

        AnimationClip death = HumanoidClips.Death();
        death.SampleAnimation(hero.gameObject, death.length * 2f);
        Assert.InRange(hips.position.Y, 0.1f, 0.35f);
        // Standing, the spine's up is about (0, 1, 0). Pointing along -Z instead, the head lies
        // behind the feet and the chest faces upwards.
        Assert.True(spine.up.Y < 0.3f && spine.up.Z < -0.8f, $"spine up {spine.up}");
    }

    [Fact]
    public void The_attack_raises_the_axe_over_the_head_before_striking_forward()
    {
        using var host = new HeadlessHost();
        Transform hero = Rig();
        Transform axe = hero.Find(HumanoidRig.AxePath)!;
        Transform head = hero.Find(HumanoidRig.HeadPath)!;
        AnimationClip attack = HumanoidClips.Attack();

        attack.SampleAnimation(hero.gameObject, 0.3f * attack.length);
        Assert.True(axe.position.Y > head.position.Y, "wound up above the head");
        attack.SampleAnimation(hero.gameObject, 0.5f * attack.length);
        Assert.True(axe.position.Z > 0.3f && axe.position.Y < head.position.Y, $"strike ends in front, at {axe.position}");
    }
}
