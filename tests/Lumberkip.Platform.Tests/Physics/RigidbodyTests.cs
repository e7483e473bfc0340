/*
 * Checks how bodies respond to pushes, pausing, gravity changes and a vanishing floor, by stepping
 * a headless host and comparing velocities and poses with hand-computed motion. Every test makes
 * its own host with 0.02 s frames, sets up its objects, steps, changes one thing and steps again.
 * Tolerances leave room for the solver's step-by-step integration, except where a body must not
 * move at all.
 */
using System.Numerics;
using Lumberkip.Platform;
using PhysicsApi = Lumberkip.Platform.Physics;

namespace Lumberkip.Platform.Tests.Physics;

public class RigidbodyTests
{
    private static HeadlessHost NewHost() => new(seed: 1, frameTime: 0.02f);

    // A sphere of radius 0.5 and mass 2 has inertia 2/5 × 2 × 0.25 = 0.2 about every axis; each step lasts 0.02 s.
    [Theory]
    [InlineData(ForceMode.Force, false, 0.1f)]
    [InlineData(ForceMode.Acceleration, false, 0.2f)]
    [InlineData(ForceMode.Impulse, false, 5f)]
    [InlineData(ForceMode.VelocityChange, false, 10f)]
    [InlineData(ForceMode.Force, true, 1f)]
    [InlineData(ForceMode.Acceleration, true, 0.2f)]
    [InlineData(ForceMode.Impulse, true, 50f)]
    [InlineData(ForceMode.VelocityChange, true, 10f)]
    public void Force_of_ten_changes_the_velocity_of_a_mass_of_two_by_the_mode_s_amount(ForceMode mode, bool torque, float change)
    {
        using HeadlessHost host = NewHost();
        var ball = new GameObject("ball");
        ball.AddComponent<SphereCollider>().radius = 0.5f;
        var body = ball.AddComponent<Rigidbody>();
        body.mass = 2f;
        // With gravity and angular drag off, the push is what changes the velocities being
        // measured.
        body.useGravity = false;
        body.angularDrag = 0f;
        body.velocity = new Vector3(1f, 0f, 0f);
        body.angularVelocity = new Vector3(0f, 1f, 0f);
        host.Step();

        // Force gives 10 × 0.02 / 2 = 0.1 and Impulse 10 / 2 = 5; as torques they divide by the
        // inertia instead, 10 × 0.02 / 0.2 = 1 and 10 / 0.2 = 50. Acceleration and VelocityChange
        // ignore mass and inertia, so both rows of each match.
        Vector3 push = new(10f, 0f, 0f);
        if (torque)
            body.AddTorque(push, mode);
        else
            body.AddForce(push, mode);
        host.Step();

        // Subtracting the starting velocities leaves the change alone, and shows that the push
        // adds to the motion rather than replacing it.
        Vector3 linear = body.velocity - new Vector3(1f, 0f, 0f);
        Vector3 angular = body.angularVelocity - new Vector3(0f, 1f, 0f);
        Assert.Equal(torque ? 0f : change, linear.X, 1e-4f);
        // The tolerance grows with the expected change, to 0.005 for the torque impulse of 50.
        Assert.Equal(torque ? change : 0f, angular.X, 1e-4f * MathF.Max(1f, change));
    }

    [Fact]
    public void Kinematic_body_holds_still_and_when_dynamic_again_resumes_from_its_pose_with_its_velocity()
    {
        using HeadlessHost host = NewHost();
        var crate = new GameObject("crate");
        crate.transform.SetPositionAndRotation(new Vector3(1f, 5f, 2f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f));
        crate.AddComponent<BoxCollider>();
        var body = crate.AddComponent<Rigidbody>();
        body.velocity = new Vector3(3f, 0f, 0f);
        host.Step();
        // Taken after the first step, because the body has already moved and fallen slightly from
        // where it was placed.
        Vector3 pausedAt = crate.transform.position;
        Quaternion pausedTurn = crate.transform.rotation;

        body.isKinematic = true;
        host.StepSeconds(1f);
        Assert.Equal(pausedAt, crate.transform.position);
        Assert.Equal(pausedTurn, crate.transform.rotation);
        // The velocity still reads 3 while the body is held, which is what lets it carry on
        // afterwards.
        Assert.Equal(3f, body.velocity.X, 1e-4f);

        body.isKinematic = false;
        host.Step();
        // One step at speed 3 moves it 0.06. A body that had kept moving unseen during the paused
        // second would turn up about 3 units further on.
        Assert.Equal(pausedAt.X + 3f * 0.02f, crate.transform.position.X, 1e-3f);
        Assert.Equal(pausedAt.Y, crate.transform.position.Y, 0.02f);
        Assert.True(MathUtil.Angle(pausedTurn, crate.transform.rotation) < 0.01f);
        host.StepSeconds(0.5f);
        Assert.True(crate.transform.position.Y < pausedAt.Y - 1f, "it falls again");
    }

    [Fact]
    public void Gravity_changed_during_the_run_changes_the_fall_from_the_next_step()
    {
        using HeadlessHost host = NewHost();
        var ball = new GameObject("ball");
        ball.AddComponent<SphereCollider>();
        var body = ball.AddComponent<Rigidbody>();
        body.angularDrag = 0f;
        host.StepSeconds(0.5f);
        // 25 steps of 0.02 s at 9.81 give about -4.9.
        Assert.Equal(-9.81f * 0.5f, body.velocity.Y, 0.01f);

        PhysicsApi.gravity = new Vector3(0f, -2f, 0f);
        // The fall so far is kept, so only the speed gained under the new gravity is compared: -2
        // × 0.5 = -1.
        float before = body.velocity.Y;
        host.StepSeconds(0.5f);

        Assert.Equal(new Vector3(0f, -2f, 0f), PhysicsApi.gravity);
        Assert.Equal(-1f, body.velocity.Y - before, 0.01f);
    }

    [Fact]
    public void Sleeping_body_wakes_and_falls_when_the_floor_under_it_goes_away()
    {
        using HeadlessHost host = NewHost();
        BoxCollider floor = Shapes.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f));
        Rigidbody runner = Shapes.Runner("runner", new Vector3(0f, 0.1f, 0f));
        // The floor's top is at y = 0 and the runner starts 0.1 above it, so this second lets it
        // land and settle.
        host.StepSeconds(1f);

        runner.Sleep();
        Vector3 restingAt = runner.transform.position;
        host.StepSeconds(0.5f);
        Assert.True(runner.IsSleeping());
        // Exact equality: a sleeping body must not drift at all.
        Assert.Equal(restingAt, runner.transform.position);

        // Half a second of free fall from rest drops it about 1.2 units.
        floor.gameObject.SetActive(false);
        host.StepSeconds(0.5f);
        // The test never wakes the runner itself; switching the floor off has to do it.
        Assert.False(runner.IsSleeping());
        Assert.InRange(runner.transform.position.Y - restingAt.Y, -1.4f, -1f);
    }
}
