/*
 * Drives PlayerAnimation on a headless engine host and checks which animator parameters it sets,
 * which it clears, and when. The constructor builds and initialises a hero with three looks, and
 * the tests share it through small helpers that set, apply and read back parameters. Moves that
 * end by themselves are checked by stepping the host in whole frames past their clear time. Two
 * tests go further than the flags: one follows the animator's actual states, the other the choice
 * of look and the pause subscription.
 */
namespace Lumberkip.Game.Tests.Run3D.Runner;

public sealed class PlayerAnimationTests : IDisposable
{
    private const float FrameTime = 0.02f;

    /// <summary>
    /// The order matters: on() and allBut() both list names in this order, so the expected strings
    /// in the tests must follow it, for example "SwitchRight,Dead" and not "Dead,SwitchRight".
    /// </summary>
    private static readonly string[] parameters =
    [
        PlayerAnimation.JumpParameter, PlayerAnimation.SwitchRightParameter, PlayerAnimation.SwitchLeftParameter,
        PlayerAnimation.TurnLeftParameter, PlayerAnimation.TurnRightParameter, PlayerAnimation.SlideParameter,
        PlayerAnimation.QuickFallParameter, PlayerAnimation.ThrowParameter, PlayerAnimation.DeadParameter,
    ];

    private readonly HeadlessHost host = new(seed: 5, frameTime: FrameTime);
    private readonly PlayerAnimation hero;

    /// <summary>
    /// xUnit creates a new instance for each test case, so a case starts with its own host and a
    /// freshly initialised hero, with no clear left pending from an earlier case.
    /// </summary>
    public PlayerAnimationTests()
    {
        hero = createHero(looks: 3);
        hero.init();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Looks are children of the hero, each with its own rig and Animator but one shared
    /// controller. init() is left to the caller, because myCharacters has to be filled before it
    /// runs; zero looks gives an empty array.
    /// </summary>
    private static PlayerAnimation createHero(int looks)
    {
        var go = new GameObject("Hero");
        AnimatorController controller = HeroAnimation.createController();
        var characters = new GameObject?[looks];
        for (int i = 0; i < looks; i++)
        {
            var look = new GameObject("Look " + i, go.transform);
            HumanoidRig.Build(look.transform);
            look.AddComponent<Animator>().runtimeAnimatorController = controller;
            characters[i] = look;
        }

        PlayerAnimation animation = go.AddComponent<PlayerAnimation>();
        animation.myCharacters = characters;
        return animation;
    }

    /// <summary>
    /// Rounds to the nearest frame because a float division can land just under a whole number, and
    /// a plain cast would then lose a frame. For example, 0.24 s becomes 12 frames.
    /// </summary>
    private void stepSeconds(float seconds) => host.Step((int)MathF.Round(seconds / FrameTime));

    /// <summary>
    /// Joins the names of the parameters that are on, giving an empty string when none is. Needs a
    /// hero whose init() found an animator.
    /// </summary>
    private string on() => string.Join(",", parameters.Where(p => hero.animator!.GetBool(p)));

    /// <summary>
    /// Writes to the animator directly, so the hero's own flags such as alreadySwitching stay as
    /// they were and no clear is scheduled.
    /// </summary>
    private void setAll(bool value)
    {
        foreach (string parameter in parameters) hero.animator!.SetBool(parameter, value);
    }

    /// <summary>
    /// With no arguments this yields the full list, which is the expectation for an operation that
    /// clears nothing.
    /// </summary>
    private static string allBut(params string[] off) => string.Join(",", parameters.Where(p => !off.Contains(p)));

    private void apply(string operation)
    {
        switch (operation)
        {
            case "run": hero.run(); break;
            case "jump": hero.jump(); break;
            case "switchLeft": hero.switchLeft(); break;
            case "switchRight": hero.switchRight(); break;
            case "leftTurn": hero.leftTurn(); break;
            case "rightTurn": hero.rightTurn(); break;
            case "slide": hero.slide(); break;
            case "quickFall": hero.quickFall(); break;
            case "attack": hero.attack(); break;
            case "PlayDeadAnim": hero.PlayDeadAnim(); break;
            case "gameOver": hero.gameOver(GameOverType.Wall); break;
            case "stopAllAnims": hero.stopAllAnims(); break;
            // Any name not listed above ends up here, so a misspelt operation in the test data
            // would run reset().
            default: hero.reset(); break;
        }
    }

    /// <summary>
    /// Pairs an operation with the parameters still on after it, starting from all on. What is
    /// missing from the second string is what the operation clears: jump drops both switches, a
    /// switch drops Jump, and reset leaves only Jump and Throw.
    /// </summary>
    public static TheoryData<string, string> fromAllOn() => new()
    {
        { "run", "Throw,Dead" },
        { "jump", allBut("SwitchRight", "SwitchLeft") },
        { "switchLeft", allBut("Jump") },
        { "switchRight", allBut("Jump") },
        { "leftTurn", allBut() },
        { "slide", allBut() },
        { "PlayDeadAnim", allBut() },
        { "stopAllAnims", "Jump" },
        { "reset", "Jump,Throw" },
    };

    /// <summary>
    /// Pairs an operation with what is on after it, starting from all off, so the second string is
    /// exactly what it sets. gameOver with a wall hit gives the same result as PlayDeadAnim.
    /// </summary>
    public static TheoryData<string, string> fromAllOff() => new()
    {
        { "run", "" },
        { "jump", "Jump" },
        { "switchLeft", "SwitchLeft" },
        { "switchRight", "SwitchRight" },
        { "leftTurn", "turnLeft" },
        { "rightTurn", "turnRight" },
        { "slide", "slide" },
        { "quickFall", "quickFall" },
        { "attack", "Throw" },
        { "PlayDeadAnim", "Dead" },
        { "gameOver", "Dead" },
        { "stopAllAnims", "" },
        { "reset", "" },
    };

    [Theory]
    [MemberData(nameof(fromAllOn))]
    public void Each_operation_clears_only_its_own_parameters(string operation, string expected)
    {
        setAll(true);
        apply(operation);
        Assert.Equal(expected, on());
    }

    [Theory]
    [MemberData(nameof(fromAllOff))]
    public void Each_operation_sets_only_its_own_parameter(string operation, string expected)
    {
        setAll(false);
        apply(operation);
        Assert.Equal(expected, on());
    }

    /// <summary>
    /// Brackets the clear time by 0.06 s on both sides. For 0.3 s the parameter must still be on
    /// after 12 frames (0.24 s) and be off after 18 (0.36 s), so the test does not depend on the
    /// exact frame of the clear.
    /// </summary>
    [Theory]
    [InlineData("switchLeft", "SwitchLeft", 0.3f)]
    [InlineData("rightTurn", "turnRight", 0.3f)]
    [InlineData("quickFall", "quickFall", 0.7f)]
    [InlineData("attack", "Throw", 0.3f)]
    public void A_timed_move_is_cleared_when_its_time_is_up(string operation, string parameter, float seconds)
    {
        apply(operation);
        Assert.True(hero.stopping);

        stepSeconds(seconds - 0.06f);
        Assert.True(hero.animator!.GetBool(parameter), $"{parameter} was cleared early");
        stepSeconds(0.12f);
        Assert.Equal("", on());
        Assert.False(hero.stopping);
        Assert.False(hero.alreadySwitching);
    }

    [Fact]
    public void A_second_slot_change_while_switching_plays_nothing_and_schedules_no_second_clear()
    {
        hero.switchLeft();
        stepSeconds(0.2f);
        hero.switchRight();
        Assert.Equal("SwitchLeft", on());

        // Now 0.36 s after the first change, so its clear at 0.3 s has run and a new change is
        // accepted again.
        stepSeconds(0.16f);
        Assert.Equal("", on());
        hero.switchRight();
        Assert.Equal("SwitchRight", on());

        // A clear scheduled by the ignored change would fire 0.3 s after it, here.
        stepSeconds(0.2f);
        Assert.Equal("SwitchRight", on());
        stepSeconds(0.16f);
        Assert.Equal("", on());
    }

    /// <summary>
    /// The death comes 0.1 s into the switch, and the last check is 0.36 s after the switch but
    /// only 0.26 s after the death. Dead is therefore removed by the switch's clear at 0.3 s, not
    /// by a timer of its own.
    /// </summary>
    [Fact]
    public void A_death_while_a_switch_is_pending_is_cleared_with_it()
    {
        hero.switchRight();
        stepSeconds(0.1f);
        hero.PlayDeadAnim();
        Assert.Equal("SwitchRight,Dead", on());

        stepSeconds(0.26f);
        Assert.Equal("", on());
    }

    /// <summary>
    /// Checks the states the controller reaches rather than the parameters. The host is stepped
    /// after each request because the animator changes state only as frames run.
    /// </summary>
    [Fact]
    public void The_hero_enters_each_move_and_goes_back_to_its_run()
    {
        Animator animator = hero.animator!;
        host.Step(2);
        Assert.Equal(HeroAnimation.IdleState, animator.GetCurrentStateName());

        hero.run();
        host.Step(2);
        Assert.Equal(HeroAnimation.RunState, animator.GetCurrentStateName());

        hero.jump();
        host.Step(2);
        Assert.Equal(HeroAnimation.JumpState, animator.GetCurrentStateName());

        hero.switchLeft();
        host.Step(2);
        Assert.Equal(HeroAnimation.SwitchLeftState, animator.GetCurrentStateName());

        // The dead pose wins over a slide asked for with it, until the pending clear of the hop ends both.
        hero.PlayDeadAnim();
        hero.slide();
        host.Step(3);
        Assert.Equal(HeroAnimation.DeadState, animator.GetCurrentStateName());
        // Brings the time since switchLeft to 25 frames, or 0.5 s, well past its 0.3 s clear. With
        // Dead and the slide both gone, the animator falls back to the run.
        stepSeconds(0.4f);
        Assert.Equal(HeroAnimation.RunState, animator.GetCurrentStateName());

        hero.slide();
        host.Step(2);
        Assert.Equal(HeroAnimation.SlideState, animator.GetCurrentStateName());
        hero.run();
        host.Step(2);
        Assert.Equal(HeroAnimation.RunState, animator.GetCurrentStateName());

        hero.reset();
        host.Step(2);
        Assert.Equal(HeroAnimation.IdleState, animator.GetCurrentStateName());
    }

    [Fact]
    public void Init_shows_the_store_look_logs_it_and_listens_to_pauses_until_disabled()
    {
        var managers = new GameObject("Managers");
        // Switched off before the GameManager is added, so the component joins an inactive object;
        // the test then sets the static instance by hand.
        managers.SetActive(false);
        GameManager manager = managers.AddComponent<GameManager>();
        GameManager.instance = manager;
        // The two stored selections differ on purpose: ending up with look 2 shows that the store
        // selection is the one init() follows.
        Settings.SetInt(StoredKeys.StoreSelectedCharacter, 2);
        Settings.SetInt(StoredKeys.SelectedCharacter, 1);
        using LogCapture log = Log.Capture();

        hero.init();

        Assert.True(log.Contains("curSelection:2"));
        Assert.Same(hero.myCharacters[2], hero.playerMesh);
        Assert.Same(hero.myCharacters[2]!.GetComponent<Animator>(), hero.animator);
        Assert.Equal([false, false, true], hero.myCharacters.Select(look => look!.activeSelf));
        Assert.True(manager.getPauseSubscriberCount(hero) > 0);

        // A repeated init() must not subscribe a second time, or a single pause would reach the
        // hero twice; hence the exact count of 1.
        hero.init();
        Assert.Equal(1, manager.getPauseSubscriberCount(hero));
        hero.enabled = false;
        Assert.Equal(0, manager.getPauseSubscriberCount(hero));
        // The instance is static and would outlive this test, so it is cleared for the tests that
        // follow.
        GameManager.instance = null;
    }

    /// <summary>
    /// With an empty look array init() finds no animator, and the operations must return without
    /// touching one or setting their flags. The capture starts before init(), so the count of 1
    /// covers the whole sequence: the operations do not add a warning each.
    /// </summary>
    [Fact]
    public void Without_a_look_every_operation_does_nothing()
    {
        PlayerAnimation bare = createHero(looks: 0);
        using LogCapture log = Log.Capture();
        bare.init();

        bare.switchLeft();
        bare.attack();
        bare.jump();
        bare.PlayDeadAnim();
        Assert.Null(bare.animator);
        Assert.False(bare.alreadySwitching);
        Assert.False(bare.stopping);
        Assert.Equal(0f, bare.getAnimatorSpeed());
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }
}
