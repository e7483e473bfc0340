/*
 * Checks when trigger and contact callbacks begin and end, and which side hears them, for fast
 * passes, thin gates, colliders switched off and layers that ignore each other. Each test attaches
 * ContactLog components, runs the host and compares the recorded entries in exact order, so a
 * duplicate or missing call fails. An entry names the other collider's object, with + for a begin
 * and - for an end. NewHost switches gravity off so that bodies travel in straight lines; the
 * layer test builds its host directly because it needs bodies to fall.
 */
using System.Numerics;
using Lumberkip.Platform;
using PhysicsApi = Lumberkip.Platform.Physics;

namespace Lumberkip.Platform.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// At 0.02 s a step this is 0.6 units per step, so passing a unit box takes only a few steps.
    /// </summary>
    private const float RunSpeed = 30f;

    private static HeadlessHost NewHost()
    {
        var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        PhysicsApi.gravity = Vector3.Zero;
        return host;
    }

    /// <summary>
    /// The ways one side can pass the other: the solver moves the body, a script moves a kinematic
    /// body, or the body stands still while the trigger's parent is moved through its transform.
    /// </summary>
    public enum Motion
    {
        BodyWithVelocity,
        KinematicMovedEachStep,
        TriggerCarriedByItsTrack,
    }

    [Theory]
    [InlineData(Motion.BodyWithVelocity)]
    [InlineData(Motion.KinematicMovedEachStep)]
    [InlineData(Motion.TriggerCarriedByItsTrack)]
    public void Trigger_passed_at_run_speed_begins_and_ends_once_for_both_sides_and_the_body(Motion motion)
    {
        using HeadlessHost host = NewHost();
        var track = new GameObject("track");
        // Parented to the track, so moving the track carries the coin towards the runner without
        // touching the coin itself.
        BoxCollider coin = Shapes.Box("coin", new Vector3(0f, 1f, 10f), Vector3.One, track.transform);
        coin.isTrigger = true;
        ContactLog coinLog = coin.Log();

        // The body's collider sits on a child, as on the runner: the body's object hears its child's calls too.
        var runner = new GameObject("runner");
        var shape = new GameObject("shape", runner.transform);
        shape.AddComponent<CapsuleCollider>().center = new Vector3(0f, 1f, 0f);
        var body = runner.AddComponent<Rigidbody>();
        ContactLog runnerLog = runner.AddComponent<ContactLog>();
        ContactLog shapeLog = shape.AddComponent<ContactLog>();

        switch (motion)
        {
            case Motion.BodyWithVelocity:
                body.velocity = new Vector3(0f, 0f, RunSpeed);
                break;
            case Motion.KinematicMovedEachStep:
                body.isKinematic = true;
                // The move is computed from fixedDeltaTime in each step, giving the same 0.6 units
                // as the velocity case.
                Shapes.EveryStep(() => body.MovePosition(body.position + new Vector3(0f, 0f, RunSpeed * Time.fixedDeltaTime)));
                break;
            default:
                Shapes.EveryStep(() => track.transform.position += new Vector3(0f, 0f, -RunSpeed * Time.fixedDeltaTime));
                break;
        }

        // One second covers 30 units, well past the coin at 10, so the overlap has ended before
        // the logs are read.
        host.StepSeconds(1f);

        Assert.Equal(["trigger+ coin", "trigger- coin"], runnerLog.entries);
        Assert.Equal(["trigger+ coin", "trigger- coin"], shapeLog.entries);
        // The coin is told of "shape", the object holding the collider, not of "runner", which
        // holds the body.
        Assert.Equal(["trigger+ shape", "trigger- shape"], coinLog.entries);
    }

    [Fact]
    public void Thin_trigger_crossed_in_less_than_a_step_is_still_reported()
    {
        using HeadlessHost host = NewHost();
        // The gate spans z = 10.25 to 10.35, while the ball covers 2 units a step, going from 10
        // to 12 across it. Checking only the poses at the ends of steps could miss the crossing.
        BoxCollider gate = Shapes.Box("gate", new Vector3(0f, 0f, 10.3f), new Vector3(4f, 4f, 0.1f));
        gate.isTrigger = true;
        var ball = new GameObject("ball");
        ball.AddComponent<SphereCollider>().radius = 0.25f;
        ball.AddComponent<Rigidbody>().velocity = new Vector3(0f, 0f, 100f);
        ContactLog ballLog = ball.AddComponent<ContactLog>();

        host.StepSeconds(0.5f);

        // Free travel would reach about 50, so passing 40 shows that the trigger did not slow or
        // stop the ball.
        Assert.True(ball.transform.position.Z > 40f);
        Assert.Equal(["trigger+ gate", "trigger- gate"], ballLog.entries);
    }

    [Fact]
    public void Trigger_disabled_mid_overlap_ends_once_and_begins_again_only_where_it_overlaps()
    {
        using HeadlessHost host = NewHost();
        BoxCollider field = Shapes.Box("field", Vector3.Zero, new Vector3(4f, 4f, 4f));
        field.isTrigger = true;
        ContactLog fieldLog = field.Log();
        Rigidbody runner = Shapes.Runner("runner", Vector3.Zero);
        ContactLog runnerLog = runner.Log();
        host.Step(2);
        Assert.Equal(["trigger+ field"], runnerLog.entries);

        // The runner hears the end at once; the switched-off side hears nothing.
        field.enabled = false;
        // Checked before any further step: disabling the collider must deliver the end itself, not
        // leave it to the next step.
        Assert.Equal(["trigger+ field", "trigger- field"], runnerLog.entries);
        host.Step(2);
        // Moved away while disabled, so enabling it must neither begin an overlap at the old place
        // nor repeat the end.
        field.transform.position = new Vector3(50f, 0f, 0f);
        field.enabled = true;
        host.Step(3);
        Assert.Equal(["trigger+ field", "trigger- field"], runnerLog.entries);
        // Still just the first begin, since the field was the side switched off.
        Assert.Equal(["trigger+ runner"], fieldLog.entries);

        // Switched on again where it overlaps, it begins afresh in the next step.
        field.enabled = false;
        field.transform.position = Vector3.Zero;
        field.enabled = true;
        host.Step();
        // A single step after enabling is enough, and the earlier entries stay because the log is
        // never cleared.
        Assert.Equal(["trigger+ field", "trigger- field", "trigger+ field"], runnerLog.entries);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Coin_that_switches_itself_off_when_entered_leaves_the_runner_one_begin_and_one_end(bool coinMadeFirst)
    {
        using HeadlessHost host = NewHost();
        // The coin is made either before or after the runner, so the outcome cannot depend on
        // which collider was created first.
        BoxCollider? coin = coinMadeFirst ? Coin() : null;
        Rigidbody runner = Shapes.Runner("runner", Vector3.Zero);
        ContactLog runnerLog = runner.Log();
        coin ??= Coin();
        ContactLog coinLog = coin.Log();
        coin.gameObject.AddComponent<SwitchOffWhenEntered>();
        runner.velocity = new Vector3(0f, 0f, RunSpeed);

        host.StepSeconds(0.5f);

        Assert.False(coin.gameObject.activeSelf);
        // The coin goes inactive inside its own begin callback, yet the runner must still get a
        // matched pair. The coin's log holds no end, because its side is off by then.
        Assert.Equal(["trigger+ coin", "trigger- coin"], runnerLog.entries);
        Assert.Equal(["trigger+ runner"], coinLog.entries);

        static BoxCollider Coin()
        {
            // Centred at y = 1, level with the middle of the runner's capsule, and spanning z =
            // 4.5 to 5.5 in its path.
            BoxCollider box = Shapes.Box("coin", new Vector3(0f, 1f, 5f), Vector3.One);
            box.isTrigger = true;
            return box;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Layers_told_to_ignore_each_other_neither_overlap_nor_touch(bool trigger)
    {
        using HeadlessHost host = new(seed: 1, frameTime: 0.02f);
        LayerMask.Define(8, "Magnet");
        LayerMask.Define(9, "Coin");
        LayerMask.Define(10, "Wall");
        PhysicsApi.IgnoreLayerCollision(8, 10);
        // Asked with the layers swapped, because the rule must hold in either order.
        Assert.True(PhysicsApi.GetIgnoreLayerCollision(10, 8));
        Assert.False(PhysicsApi.GetIgnoreLayerCollision(8, 9));

        // Both boxes have their top at y = 0, one under each runner, whose feet start at y = 1.
        BoxCollider ignored = Shapes.Box("ignored", new Vector3(-3f, -0.5f, 0f), new Vector3(2f, 1f, 2f));
        BoxCollider met = Shapes.Box("met", new Vector3(3f, -0.5f, 0f), new Vector3(2f, 1f, 2f));
        ignored.gameObject.layer = 10;
        met.gameObject.layer = 9;
        ignored.isTrigger = met.isTrigger = trigger;
        Rigidbody left = Shapes.Runner("left", new Vector3(-3f, 1f, 0f));
        Rigidbody right = Shapes.Runner("right", new Vector3(3f, 1f, 0f));
        left.gameObject.layer = right.gameObject.layer = 8;
        ContactLog leftLog = left.Log(), rightLog = right.Log();

        host.StepSeconds(1f);

        Assert.Empty(leftLog.entries);
        // A second of free fall ends near y = -3.9, below the box's underside at -1. This holds
        // for the solid box as well as the trigger.
        Assert.True(left.transform.position.Y < -1f, "the left runner went through");
        if (trigger)
        {
            // The right runner falls through the trigger and out of its underside, so the end is
            // logged too.
            Assert.Equal(["trigger+ met", "trigger- met"], rightLog.entries);
        }
        else
        {
            // On a solid box it lands and stays, so the contact begins once and does not end.
            Assert.Equal(["contact+ met"], rightLog.entries);
            Assert.Equal(0f, right.transform.position.Y, 0.03f);
        }
    }
}
