/*
 * Checks the conversion between local and world poses, reparenting, and turning of transforms. The
 * tests build small hierarchies in a HeadlessHost and read poses back straight after setting them,
 * without stepping a frame. Positions and directions go through Near, which allows for float
 * rounding, while parent links are compared by reference. Right-angle and half turns keep the
 * expected numbers easy to work out by hand.
 */
using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Platform.Tests.Core;

public class TransformTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Rotations pass through float arithmetic, so a quarter turn rarely lands on exact zeros and
    /// ones. Comparing the distance tolerates that, and the message prints both vectors because a
    /// plain True assertion would hide them.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void World_pose_follows_the_parent_chain_and_converts_both_ways()
    {
        using var host = new HeadlessHost();
        var cart = new GameObject("cart").transform;
        cart.position = new Vector3(10f, 0f, 0f);
        cart.rotation = MathUtil.Euler(0f, 90f, 0f);
        cart.localScale = new Vector3(2f, 2f, 2f);
        var wheel = new GameObject("wheel", cart).transform;
        wheel.localPosition = new Vector3(0f, 0f, 1f);

        // A yaw of 90 turns the cart's forward (+z) into world right (+x); scale doubles the offset.
        Near(new Vector3(12f, 0f, 0f), wheel.position);
        Near(new Vector3(1f, 0f, 0f), wheel.forward);
        Near(new Vector3(0f, 0f, -1f), wheel.right);
        Near(new Vector3(0f, 0f, 1f), cart.InverseTransformPoint(new Vector3(12f, 0f, 0f)));
        Near(new Vector3(12f, 0f, 0f), cart.TransformPoint(new Vector3(0f, 0f, 1f)));

        cart.position = new Vector3(0f, 5f, 0f);
        // Only the cart moved, yet the wheel follows: its local offset of 1 is doubled and turned
        // to +x, giving 0 + 2 on x and the cart's 5 on y.
        Near(new Vector3(2f, 5f, 0f), wheel.position);

        wheel.position = new Vector3(0f, 5f, 4f);
        // The wheel is now 4 along world +z from the cart. The cart's own right points to world
        // -z, so that is -4 on its x axis, and dividing by the scale of 2 gives -2.
        Near(new Vector3(-2f, 0f, 0f), wheel.localPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_the_world_pose_or_the_local_one(bool worldPositionStays)
    {
        using var host = new HeadlessHost();
        var raft = new GameObject("raft").transform;
        raft.position = new Vector3(0f, 0f, 20f);
        raft.rotation = MathUtil.Euler(0f, 180f, 0f);
        var hero = new GameObject("hero").transform;
        hero.position = new Vector3(1f, 2f, 3f);

        hero.SetParent(raft, worldPositionStays);

        if (worldPositionStays)
        {
            Near(new Vector3(1f, 2f, 3f), hero.position);
            Near(new Vector3(0f, 0f, 1f), hero.forward);
            // Relative to the raft the hero is at (1, 2, -17), and the half turn flips x and z.
            // The other case yields the same numbers in world space because a half turn is its own
            // inverse: (1, 2, 3) turns to (-1, 2, -3), then 20 is added to z.
            Near(new Vector3(-1f, 2f, 17f), hero.localPosition);
        }
        else
        {
            Near(new Vector3(1f, 2f, 3f), hero.localPosition);
            Near(new Vector3(-1f, 2f, 17f), hero.position);
        }

        Assert.Same(raft, hero.parent);
        hero.SetParent(null);
        Assert.Equal(0, raft.childCount);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_descendant()
    {
        using var host = new HeadlessHost();
        using LogCapture log = Log.Capture();
        var top = new GameObject("top").transform;
        var below = new GameObject("below", top).transform;

        // Accepting this would close a loop in the parent chain. The call has to leave both links
        // as they were and log exactly one warning.
        top.SetParent(below);

        Assert.Null(top.parent);
        Assert.Same(top, below.parent);
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void LookAt_and_Rotate_turn_the_object()
    {
        using var host = new HeadlessHost();
        var camera = new GameObject("camera").transform;
        camera.position = new Vector3(0f, 3f, -5f);

        camera.LookAt(new Vector3(0f, 3f, 5f));
        Near(new Vector3(0f, 0f, 1f), camera.forward);
        camera.LookAt(new Vector3(5f, 3f, -5f));
        Near(new Vector3(1f, 0f, 0f), camera.forward);
        Near(new Vector3(0f, 1f, 0f), camera.up);

        // The camera's up still matches world up, so a yaw about its own axis and one about the
        // world axis act alike here. The quarter turn back and the one forward cancel out, which
        // leaves a yaw of 90.
        camera.Rotate(0f, -90f, 0f);
        Near(new Vector3(0f, 0f, 1f), camera.forward);
        camera.Rotate(new Vector3(0f, 1f, 0f), 90f, Space.World);
        Near(new Vector3(1f, 0f, 0f), camera.forward);
        Vector3 euler = camera.eulerAngles;
        Assert.InRange(euler.Y, 89.9f, 90.1f);
    }
}
