namespace Lumberkip.Game;

/// <summary>
/// The hero's animation states on the humanoid rig: an idle before the run, the run cycle, and one state per move the
/// hero's bool parameters ask for. Moves rank from the death down to the jump; a move is entered only while every
/// higher one is off, so two held parameters never pull the body back and forth, and each move goes back to the run
/// once its parameter is cleared.
/// </summary>
public static class HeroAnimation
{
    public const string IdleState = "Idle";
    public const string RunState = "Run";
    public const string JumpState = "Jump";
    public const string SlideState = "Slide";
    public const string SwitchLeftState = "SwitchLeft";
    public const string SwitchRightState = "SwitchRight";
    public const string TurnLeftState = "TurnLeft";
    public const string TurnRightState = "TurnRight";
    public const string QuickFallState = "QuickFall";
    public const string ThrowState = "Throw";
    public const string DeadState = "Dead";

    /// <summary>Seconds of the blend back into the run; the hero's slide waits this long before it stands.</summary>
    public const float RunTransitionSeconds = 0.2f;

    // Seconds of the blend into a move: quick enough to read at once, long enough not to snap.
    private const float MoveFadeSeconds = 0.1f;
    private const float DeathFadeSeconds = 0.15f;
    private const float IdleFadeSeconds = 0.3f;

    // A turn leans harder into the corner than a lane hop does.
    private const float TurnIntensity = 1.5f;

    // A quick fall is the jump's second half played fast: legs reaching down, then the landing crouch.
    private const float QuickFallStart = 0.45f;
    private const float QuickFallSpeed = 2f;

    // The swing fits in the time the throw parameter stays on.
    private const float ThrowSeconds = 0.3f;

    /// <summary>A new controller with the hero's parameters, states and transitions; idle is where it starts.</summary>
    public static AnimatorController createController()
    {
        var controller = new AnimatorController("Hero");
        string[] parameters =
        [
            PlayerAnimation.JumpParameter, PlayerAnimation.SwitchRightParameter, PlayerAnimation.SwitchLeftParameter,
            PlayerAnimation.TurnLeftParameter, PlayerAnimation.TurnRightParameter, PlayerAnimation.SlideParameter,
            PlayerAnimation.QuickFallParameter, PlayerAnimation.ThrowParameter, PlayerAnimation.DeadParameter,
            PlayerAnimation.RunningParameter,
        ];
        foreach (string parameter in parameters) controller.AddBool(parameter);

        AnimatorState idle = controller.AddState(IdleState, HumanoidClips.Idle());
        AnimatorState run = controller.AddState(RunState, HumanoidClips.Run());
        controller.defaultState = idle;
        idle.AddTransition(run, MoveFadeSeconds).WhenTrue(PlayerAnimation.RunningParameter);
        run.AddTransition(idle, IdleFadeSeconds).WhenFalse(PlayerAnimation.RunningParameter);

        AnimationClip jump = HumanoidClips.Jump();
        (AnimatorState state, string parameter, float fade)[] moves =
        [
            (controller.AddState(DeadState, HumanoidClips.Death()), PlayerAnimation.DeadParameter, DeathFadeSeconds),
            (controller.AddState(ThrowState, HumanoidClips.Attack(HumanoidClips.AttackSeconds / ThrowSeconds)), PlayerAnimation.ThrowParameter, MoveFadeSeconds),
            (controller.AddState(QuickFallState, jump, QuickFallSpeed), PlayerAnimation.QuickFallParameter, MoveFadeSeconds),
            (controller.AddState(SlideState, HumanoidClips.Slide()), PlayerAnimation.SlideParameter, MoveFadeSeconds),
            (controller.AddState(TurnLeftState, HumanoidClips.Switch(false, TurnIntensity)), PlayerAnimation.TurnLeftParameter, MoveFadeSeconds),
            (controller.AddState(TurnRightState, HumanoidClips.Switch(true, TurnIntensity)), PlayerAnimation.TurnRightParameter, MoveFadeSeconds),
            (controller.AddState(SwitchLeftState, HumanoidClips.Switch(false)), PlayerAnimation.SwitchLeftParameter, MoveFadeSeconds),
            (controller.AddState(SwitchRightState, HumanoidClips.Switch(true)), PlayerAnimation.SwitchRightParameter, MoveFadeSeconds),
            (controller.AddState(JumpState, jump), PlayerAnimation.JumpParameter, MoveFadeSeconds),
        ];

        for (int i = 0; i < moves.Length; i++)
        {
            AnimatorStateTransition enter = controller.AddAnyStateTransition(moves[i].state, moves[i].fade).WhenTrue(moves[i].parameter);
            for (int higher = 0; higher < i; higher++) enter.WhenFalse(moves[higher].parameter);
            if (moves[i].state.name == QuickFallState) enter.offset = QuickFallStart;
            moves[i].state.AddTransition(run, RunTransitionSeconds).WhenFalse(moves[i].parameter);
        }

        return controller;
    }
}
