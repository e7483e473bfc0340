/*
 * Casts rays and segments along the x axis through a fixed row of boxes and checks which collider
 * comes back, and where. Scene builds the row and steps the host once before a test queries it.
 * Each test owns its host through a using declaration. Expected distances are measured to box
 * faces, half a unit from the centres.
 */
using System.Numerics;
using Lumberkip.Platform;
using PhysicsApi = Lumberkip.Platform.Physics;

namespace Lumberkip.Platform.Tests.Physics;

public class RaycastTests
{
    private const int Near = 8;
    private const int Far = 9;

    // Along +x: a unit box "near" at x = 5 (layer 8), a unit trigger box "sensor" at x = 7, a unit box "far" at
    // x = 10 (layer 9), and a unit box at x = 12 on the "Ignore Raycast" layer.
    private static HeadlessHost Scene()
    {
        var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        Shapes.Box("near", new Vector3(5f, 0f, 0f), Vector3.One).gameObject.layer = Near;
        Shapes.Box("sensor", new Vector3(7f, 0f, 0f), Vector3.One).isTrigger = true;
        Shapes.Box("far", new Vector3(10f, 0f, 0f), Vector3.One).gameObject.layer = Far;
        Shapes.Box("hidden", new Vector3(12f, 0f, 0f), Vector3.One).gameObject.layer = 2;
        host.Step();
        return host;
    }

    /// <summary>
    /// A quarter-length direction still gives 4.5, so distance is in world units, not multiples of
    /// the direction. From x = 5 the ray starts inside "near", skips it and meets the sensor's face
    /// at 6.5, 1.5 away. From 10.6 it is past "far", and only AllLayers finds "hidden" at 11.5, 0.9
    /// away.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, float.PositiveInfinity, PhysicsApi.DefaultRaycastLayers, "near", 4.5f)]
    [InlineData(0f, 0.25f, float.PositiveInfinity, PhysicsApi.DefaultRaycastLayers, "near", 4.5f)]
    [InlineData(0f, 1f, 4.4f, PhysicsApi.DefaultRaycastLayers, null, 0f)]
    [InlineData(0f, 1f, 4.6f, PhysicsApi.DefaultRaycastLayers, "near", 4.5f)]
    [InlineData(0f, 1f, float.PositiveInfinity, 1 << Far, "far", 9.5f)]
    [InlineData(0f, 1f, float.PositiveInfinity, ~(1 << Near), "sensor", 6.5f)]
    [InlineData(5f, 1f, float.PositiveInfinity, PhysicsApi.DefaultRaycastLayers, "sensor", 1.5f)]
    [InlineData(10.6f, 1f, float.PositiveInfinity, PhysicsApi.DefaultRaycastLayers, null, 0f)]
    [InlineData(10.6f, 1f, float.PositiveInfinity, PhysicsApi.AllLayers, "hidden", 0.9f)]
    [InlineData(20f, -1f, float.PositiveInfinity, PhysicsApi.DefaultRaycastLayers, "far", 9.5f)]
    public void Ray_hits_the_nearest_collider_on_its_layers_within_its_reach(
        float fromX, float directionX, float maxDistance, int layerMask, string? expected, float distance)
    {
        using HeadlessHost host = Scene();

        bool hit = PhysicsApi.Raycast(new Vector3(fromX, 0f, 0f), new Vector3(directionX, 0f, 0f), out RaycastHit info, maxDistance, layerMask);

        Assert.Equal(expected is not null, hit);
        // The Ray overload must agree with the out overload on hits and misses alike.
        Assert.Equal(hit, PhysicsApi.Raycast(new Ray(new Vector3(fromX, 0f, 0f), new Vector3(directionX, 0f, 0f)), maxDistance, layerMask));
        if (expected is null) return;
        Assert.Equal(expected, info.collider.name);
        Assert.Equal(distance, info.distance, 0.001f);
        // Going backwards from 20, the hit is on the back face of "far": 20 - 9.5 = 10.5, with the
        // normal facing the ray's origin.
        Assert.Equal(fromX + MathF.Sign(directionX) * distance, info.point.X, 0.001f);
        Assert.Equal(-MathF.Sign(directionX), info.normal.X, 0.001f);
        Assert.Same(info.collider.transform, info.transform);
    }

    [Fact]
    public void Casts_see_a_collider_moved_earlier_in_the_same_step_and_can_skip_triggers()
    {
        using HeadlessHost host = Scene();
        var far = GameObject.Find("far")!;
        bool seenInStep = false;
        Shapes.EveryStep(() =>
        {
            // Now spanning x = 1.5 to 2.5, "far" is the only box the segment to x = 3 can reach.
            far.transform.position = new Vector3(2f, 0f, 0f);
            seenInStep = PhysicsApi.Linecast(Vector3.Zero, new Vector3(3f, 0f, 0f), out RaycastHit hit) && hit.collider.gameObject == far;
        });
        host.Step();
        Assert.True(seenInStep);

        // Ends 0.1 short of the moved box's face at 1.5.
        Assert.False(PhysicsApi.Linecast(Vector3.Zero, new Vector3(1.4f, 0f, 0f)));
        // Starts past the back face of "near" at 5.5, so only the sensor, from 6.5 to 7.5, lies on
        // the segment.
        Assert.True(PhysicsApi.Linecast(new Vector3(5.8f, 0f, 0f), new Vector3(8f, 0f, 0f)));
        PhysicsApi.queriesHitTriggers = false;
        Assert.False(PhysicsApi.Linecast(new Vector3(5.8f, 0f, 0f), new Vector3(8f, 0f, 0f)));
    }
}
