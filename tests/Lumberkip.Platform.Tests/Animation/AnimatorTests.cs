/*
 * Exercises the Animator state machine: transitions on parameters, triggers, crossfades, clocks,
 * cloning, deactivation and misuse. HeroController builds the shared graph from clips made by
 * Pose, and Hero attaches a controller to an object with a "Body" child. A test then sets
 * parameters, steps the HeadlessHost, and reads the state name together with the body's position.
 * Parameters take effect on the next step, so the order of setting, stepping and asserting matters
 * throughout.
 */
using System.Numerics;

namespace Lumberkip.Platform.Tests.Animations;

public class AnimatorTests
{
    // Each state's clip puts "Body" at its own x, so the pose shows which state plays.
    private static AnimatorController HeroController()
    {
        var controller = new AnimatorController("Hero");
        controller.AddBool("Jump");
        controller.AddFloat("Speed");
        controller.AddTrigger("Throw");
        controller.AddBool("Dead");
        // Idle is added first and is the state the tests expect an animator to start in.
        AnimatorState idle = controller.AddState("Idle", Pose("Idle", 0f));
        AnimatorState run = controller.AddState("Run", Pose("Run", 1f));
        AnimatorState jump = controller.AddState("Jump", Pose("Jump", 2f, WrapMode.Once, 0.6f));
        AnimatorState throwing = controller.AddState("Throw", Pose("Throw", 3f, WrapMode.Once, 0.5f));
        AnimatorState dead = controller.AddState("Dead", Pose("Dead", 4f, WrapMode.ClampForever));
        // A duration of 0 switches at once, so the body shows the destination's x in the same
        // frame. The gap between 0.5 and 0.1 keeps a speed in between from flipping the state back
        // and forth.
        idle.AddTransition(run, 0f).WhenGreater("Speed", 0.5f);
        run.AddTransition(idle, 0f).WhenLess("Speed", 0.1f);
        run.AddTransition(jump, 0f).WhenTrue("Jump");
        jump.AddTransition(run, 0f).WhenFalse("Jump");
        run.AddTransition(throwing, 0f).WhenTriggered("Throw");
        // Exit time is counted in clip lengths, so 1 means the end of the 0.5 s throw, with no
        // parameter involved.
        throwing.AddTransition(run, 0f).AtExitTime(1f);
        controller.AddAnyStateTransition(dead, 0f).WhenTrue("Dead");
        return controller;
    }

    /// <summary>
    /// The curves are constant, so x does not depend on the playback time; a value between two
    /// poses can only come from blending.
    /// </summary>
    private static AnimationClip Pose(string name, float x, WrapMode mode = WrapMode.Loop, float length = 1f, float yaw = 0f)
    {
        var clip = new AnimationClip(name, mode) { length = length };
        clip.SetPositionCurves("Body", AnimationCurve.Constant(0f, length, x), null, null);
        clip.SetEulerCurves("Body", null, AnimationCurve.Constant(0f, length, yaw), null);
        return clip;
    }

    /// <summary>
    /// The controller is assigned after the body exists, and no frame has run when this returns, so
    /// a caller can still change the rest pose or the parameters.
    /// </summary>
    private static (Animator animator, Transform body) Hero(AnimatorController controller, string name = "hero")
    {
        var hero = new GameObject(name);
        var body = new GameObject("Body", hero.transform);
        var animator = hero.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return (animator, body.transform);
    }

    [Fact]
    public void Bool_and_float_parameters_move_the_machine_between_states()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        (Animator animator, Transform body) = Hero(HeroController());

        host.Step();
        Assert.Equal("Idle", animator.GetCurrentStateName());
        animator.SetFloat("Speed", 1f);
        host.Step();
        Assert.True(animator.IsInState("Run"));
        Assert.Equal(1f, body.localPosition.X);

        animator.SetBool("Jump", true);
        host.Step();
        Assert.Equal(("Jump", 2f), (animator.GetCurrentStateName(), body.localPosition.X));
        animator.SetBool("Jump", false);
        host.Step();
        Assert.Equal("Run", animator.GetCurrentStateName());

        // Between the two thresholds neither transition holds.
        animator.SetFloat("Speed", 0.3f);
        host.Step(3);
        Assert.Equal("Run", animator.GetCurrentStateName());
        animator.SetFloat("Speed", 0f);
        host.Step();
        Assert.Equal(("Idle", 0f), (animator.GetCurrentStateName(), body.localPosition.X));
    }

    [Fact]
    public void Any_state_transition_leaves_every_state_and_does_not_restart_its_destination()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        (Animator animator, Transform body) = Hero(HeroController());
        animator.SetFloat("Speed", 1f);
        animator.SetBool("Jump", true);
        // Three frames are enough to go from Idle through Run to Jump, a state whose own
        // transitions do not lead to Dead.
        host.Step(3);
        Assert.Equal("Jump", animator.GetCurrentStateName());

        animator.SetBool("Dead", true);
        host.Step();
        Assert.Equal(("Dead", 4f), (animator.GetCurrentStateName(), body.localPosition.X));
        host.Step(5);
        Assert.Equal("Dead", animator.GetCurrentStateName());
        // Dead stays true all along, so a transition that re-entered its own destination would
        // keep resetting the time. Six frames of 0.1 s in a one-second clip give 0.6 instead.
        Assert.Equal(0.6f, animator.GetCurrentNormalizedTime(), 3);
    }

    [Fact]
    public void A_trigger_waits_for_a_transition_that_tests_it_and_is_consumed_by_it()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        (Animator animator, _) = Hero(HeroController());
        host.Step();

        // Nothing leaving Idle tests Throw, so the trigger stays set for both frames, and GetBool
        // can read it.
        animator.SetTrigger("Throw");
        host.Step(2);
        Assert.Equal("Idle", animator.GetCurrentStateName());
        Assert.True(animator.GetBool("Throw"));

        animator.SetFloat("Speed", 1f);
        host.Step();
        Assert.Equal("Run", animator.GetCurrentStateName());
        // Run is entered in one frame and left in the next, and taking that transition clears the
        // trigger.
        host.Step();
        Assert.Equal("Throw", animator.GetCurrentStateName());
        Assert.False(animator.GetBool("Throw"));

        // The throw lasts 0.5 s, about five frames, so eight leave some slack. The twenty frames
        // after it show that the used trigger does not start another throw.
        Assert.True(host.StepUntil(() => animator.IsInState("Run"), maxFrames: 8));
        Assert.False(host.StepUntil(() => !animator.IsInState("Run"), maxFrames: 20));
    }

    [Fact]
    public void Crossfade_blends_position_and_rotation_then_settles_on_the_new_state()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var controller = new AnimatorController("Fade");
        controller.AddState("A", Pose("A", 0f));
        controller.AddState("B", Pose("B", 1f, yaw: 90f));
        (Animator animator, Transform body) = Hero(controller);
        host.Step();

        // A fade of 0.4 s at 0.1 s a frame moves the weight by a quarter each step: x is 0.25,
        // then 0.5, with the yaw at 45 of 90. The current state's name is already B while the fade
        // runs.
        animator.CrossFade("B", 0.4f);
        host.Step();
        Assert.True(animator.isInTransition);
        Assert.Equal("B", animator.GetCurrentStateName());
        Assert.Equal(0.25f, body.localPosition.X, 3);
        host.Step();
        Assert.Equal(0.5f, body.localPosition.X, 3);
        MathAssert.SameRotation(MathUtil.Euler(0f, 45f, 0f), body.localRotation, 0.05f);

        // Five frames in total make 0.5 s, past the end of the fade, so rounding in the frame
        // times cannot leave it unfinished.
        host.Step(3);
        Assert.False(animator.isInTransition);
        Assert.Equal(1f, body.localPosition.X);
        MathAssert.SameRotation(MathUtil.Euler(0f, 90f, 0f), body.localRotation);
    }

    [Fact]
    public void Speed_zero_freezes_and_time_scale_zero_freezes_only_game_time_animators()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        AnimatorController controller = HeroController();
        (Animator game, _) = Hero(controller, "game");
        (Animator menu, _) = Hero(controller, "menu");
        menu.updateMode = AnimatorUpdateMode.UnscaledTime;
        host.Step(3);

        // Both animators stand at 0.3 here. Over the five paused frames the one on unscaled time
        // goes on to 0.8, and the other stays where it was.
        Time.timeScale = 0f;
        host.Step(5);
        Assert.Equal(0.3f, game.GetCurrentNormalizedTime(), 3);
        Assert.Equal(0.8f, menu.GetCurrentNormalizedTime(), 3);

        Time.timeScale = 1f;
        // Speed 0 stops the menu animator even on unscaled time, while the game animator gains two
        // frames and reaches 0.5.
        menu.speed = 0f;
        host.Step(2);
        Assert.Equal(0.5f, game.GetCurrentNormalizedTime(), 3);
        Assert.Equal(0.8f, menu.GetCurrentNormalizedTime(), 3);
    }

    [Fact]
    public void Clones_share_the_controller_but_play_their_own_state()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        GameObject template = GameObject.CreateTemplate("Hero");
        var templateBody = new GameObject("Body", template.transform);
        // The template's body rests at 9, a value no pose uses, so the last assert would reveal a
        // clone writing into the template's transforms.
        templateBody.transform.localPosition = new Vector3(9f, 0f, 0f);
        template.AddComponent<Animator>().runtimeAnimatorController = HeroController();

        GameObject first = EngineObject.Instantiate(template);
        GameObject second = EngineObject.Instantiate(template);
        var a = first.GetComponent<Animator>()!;
        var b = second.GetComponent<Animator>()!;
        // The speed is set on one clone only; if parameters lived in the shared controller, the
        // other would leave Idle as well.
        a.SetFloat("Speed", 1f);
        host.Step(2);

        Assert.Same(a.runtimeAnimatorController, b.runtimeAnimatorController);
        Assert.Equal(("Run", "Idle"), (a.GetCurrentStateName(), b.GetCurrentStateName()));
        Assert.Equal((1f, 0f), (first.transform.Find("Body")!.localPosition.X, second.transform.Find("Body")!.localPosition.X));
        Assert.Equal(0f, b.GetFloat("Speed"));
        Assert.Equal(9f, templateBody.transform.localPosition.X);
    }

    [Fact]
    public void Deactivating_the_object_returns_the_animator_to_its_defaults_and_rest_pose()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        (Animator animator, Transform body) = Hero(HeroController());
        // This runs after the controller was assigned but before the first frame, and 5 is still
        // what deactivation must restore, so the rest pose cannot be captured at assignment.
        body.localPosition = new Vector3(5f, 0f, 0f);
        animator.SetFloat("Speed", 1f);
        host.Step(2);
        Assert.Equal(1f, body.localPosition.X);

        animator.gameObject.SetActive(false);
        // The rest pose is back as soon as the object is deactivated, without a step; the state
        // and the speed are read just as directly after reactivation.
        Assert.Equal(5f, body.localPosition.X);
        animator.gameObject.SetActive(true);
        Assert.Equal(("Idle", 0f), (animator.GetCurrentStateName(), animator.GetFloat("Speed")));

        // With this flag set, the same off-and-on cycle must leave the state, and the body's
        // position at 1, as they were.
        animator.keepStateOnDisable = true;
        animator.SetFloat("Speed", 1f);
        host.Step(2);
        animator.gameObject.SetActive(false);
        animator.gameObject.SetActive(true);
        Assert.Equal(("Run", 1f), (animator.GetCurrentStateName(), body.localPosition.X));
    }

    [Fact]
    public void Unknown_parameters_and_states_warn_once_and_change_nothing()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        using LogCapture log = Log.Capture();
        (Animator animator, _) = Hero(HeroController());

        // Each pass repeats three different mistakes: an unknown parameter, a float written to a
        // bool and an unknown state. Three warnings after three passes, not nine, show that each
        // is reported once.
        for (int i = 0; i < 3; i++)
        {
            animator.SetBool("Jumpp", true);
            animator.SetFloat("Jump", 2f);
            animator.Play("Fly");
            host.Step();
        }

        Assert.Equal(3, log.Count(LogLevel.Warning));
        Assert.False(animator.GetBool("Jump"));
        Assert.Equal("Idle", animator.GetCurrentStateName());
    }

    [Fact]
    public void An_animator_without_a_controller_does_nothing_and_says_nothing()
    {
        using var host = new HeadlessHost();
        using LogCapture log = Log.Capture();
        var animator = new GameObject("look").AddComponent<Animator>();

        // These names would be unknown to any controller check, yet without a controller the calls
        // must stay silent, and the state name reads as an empty string rather than null.
        animator.SetBool("Jump", true);
        animator.Play("Run");
        host.Step(2);

        Assert.Equal("", animator.GetCurrentStateName());
        Assert.False(animator.GetBool("Jump"));
        Assert.Equal(0, log.Count(LogLevel.Warning));
    }
}
