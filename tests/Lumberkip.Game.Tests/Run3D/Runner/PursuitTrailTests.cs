namespace Lumberkip.Game.Tests.Run3D.Runner;

public class PursuitTrailTests
{
    private static void assertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    // A hero standing at the origin while the ground slides under it: 10 units north, then a right turn and 10 east.
    private static (PursuitTrail trail, Transform ground) cornerRun()
    {
        var ground = new GameObject("Ground").transform;
        var trail = new PursuitTrail();
        for (int i = 0; i <= 40; i++)
        {
            ground.position = new Vector3(0f, 0f, -0.25f * i);
            trail.record(Vector3.Zero, ground);
        }

        for (int i = 1; i <= 40; i++)
        {
            ground.position = new Vector3(-0.25f * i, 0f, -10f);
            trail.record(Vector3.Zero, ground);
        }

        return (trail, ground);
    }

    [Theory]
    // Still on the second leg: straight back west.
    [InlineData(4f, 0f, -4f, 0f, 0f)]
    // Past the corner, back down the first leg, which now lies 10 units west.
    [InlineData(14f, 0f, -10f, 0f, -4f)]
    // A side offset is taken to the right of the way run there: east on the first leg, south on the second.
    [InlineData(14f, 1f, -9f, 0f, -4f)]
    [InlineData(4f, 1f, -4f, 0f, -1f)]
    public void A_point_behind_follows_the_ground_run_round_the_corner(float behind, float sideways, float x, float y, float z)
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        (PursuitTrail trail, _) = cornerRun();
        assertNear(new Vector3(x, y, z), trail.pointBehind(Vector3.Zero, -Vector3.UnitX, behind, sideways));
    }

    [Fact]
    public void Past_the_oldest_step_or_a_freed_piece_the_point_goes_on_straight_back()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        (PursuitTrail trail, Transform ground) = cornerRun();
        // The first leg's oldest step is 10 units west, 10 south; 5 more run on along the way the hero ran there.
        assertNear(new Vector3(-10f, 0f, -15f), trail.pointBehind(Vector3.Zero, -Vector3.UnitX, 25f, 0f));

        // The ground went back to its pool: none of its steps are the hero's trail any more.
        ground.gameObject.SetActive(false);
        assertNear(new Vector3(-3f, 0f, 0f), trail.pointBehind(Vector3.Zero, -Vector3.UnitX, 3f, 0f));
        Assert.Equal(0, trail.stepCount);

        trail.clear();
        assertNear(new Vector3(0f, 0f, -2f), trail.pointBehind(Vector3.Zero, -Vector3.UnitZ, 2f, 0f));
    }
}
