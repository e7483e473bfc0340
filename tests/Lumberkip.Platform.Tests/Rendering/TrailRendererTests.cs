/*
 * Moves an object one step at a time and checks which points its TrailRenderer keeps and how wide
 * the ribbon comes out. A position set before a step is what that step may record, so each move is
 * followed by host.Step. Points leave by age, by a full buffer or by the object being switched off
 * and on, and the settings of each test decide which of these can occur.
 */
using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Platform.Tests.Rendering;

public class TrailRendererTests
{
    [Fact]
    public void Points_drop_as_the_object_moves_live_their_time_and_never_outgrow_the_buffer()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        Scenery.Camera(new Vector3(0f, 10f, 0f), new Vector3(90f, 0f, 0f));
        var blade = new GameObject("Blade");
        TrailRenderer trail = blade.AddComponent<TrailRenderer>();
        // With frames of 0.1 seconds a point is still there four frames after it was laid and gone
        // by the fifth.
        trail.time = 0.45f;
        trail.maxPoints = 4;
        trail.minVertexDistance = 0.5f;

        host.Step();
        // A move of 0.2 is below minVertexDistance, so no second point is laid.
        blade.transform.position = new Vector3(0.2f, 0f, 0f);
        host.Step();
        Assert.Equal(1, trail.positionCount);

        for (int i = 1; i <= 3; i++)
        {
            blade.transform.position = new Vector3(i, 0f, 0f);
            host.Step();
        }

        // The points at x = 0, 1, 2 and 3 fill the buffer, and the first is 0.4 seconds old, just
        // short of its time.
        Assert.Equal(4, trail.positionCount);
        Assert.Equal(new Vector3(0f, 0f, 0f), trail.GetPosition(0));
        Assert.True(trail.bounds.size.X > 2.5f, "The ribbon does not run through the points.");

        blade.transform.position = new Vector3(4f, 0f, 0f);
        host.Step();
        Assert.Equal(4, trail.positionCount);
        // The point at 0 has made way for the one at 4: it is now 0.5 seconds old, and the buffer
        // holds no fifth point.
        Assert.Equal(new Vector3(1f, 0f, 0f), trail.GetPosition(0));

        trail.emitting = false;
        // Five frames are 0.5 seconds, longer than the newest point lives.
        host.Step(5);
        Assert.Equal(0, trail.positionCount);
        Assert.False(((Renderer)trail).drawMesh!.isDrawable);
    }

    [Fact]
    public void Enabling_a_trail_again_starts_it_afresh()
    {
        using var host = new HeadlessHost();
        TrailRenderer trail = new GameObject("Coin").AddComponent<TrailRenderer>();
        // Long enough that no point expires here, so only switching the object off and on can
        // clear them.
        trail.time = 10f;
        for (int i = 0; i < 5; i++)
        {
            trail.transform.position = new Vector3(i, 0f, 0f);
            host.Step();
        }

        trail.gameObject.SetActive(false);
        // Moved while inactive: a trail that kept its points would stretch a ribbon from 4 to 50.
        trail.transform.position = new Vector3(50f, 0f, 0f);
        trail.gameObject.SetActive(true);
        host.Step();

        Assert.Equal(1, trail.positionCount);
        Assert.Equal(new Vector3(50f, 0f, 0f), trail.GetPosition(0));
    }

    // The camera looks along +z with a 60 degree view: at depth d the view is 2 d tan 30 high.
    [Theory]
    [InlineData(20f, 1f, 0.25f, 1f)]
    [InlineData(2f, 10f, 0.25f, 0.5774f)]
    [InlineData(2f, 10f, 0.5f, 1.1547f)]
    [InlineData(2f, 10f, 100f, 10f)]
    public void A_trail_shows_no_wider_than_its_share_of_the_view_at_its_depth(float depth, float width, float share, float expectedWidth)
    {
        using var host = new HeadlessHost();
        Camera camera = Scenery.Camera(Vector3.Zero);
        camera.fieldOfView = 60f;
        TrailRenderer trail = new GameObject("Wisp").AddComponent<TrailRenderer>();
        trail.startWidth = trail.endWidth = width;
        // Caps the width at a share of the view height: at depth 2 that height is 2.3094, so 0.25
        // allows 0.5774 and 0.5 allows 1.1547.
        trail.maxWidth = share;
        trail.time = 10f;
        for (int i = 0; i < 3; i++)
        {
            trail.transform.position = new Vector3(i * 0.5f, 0f, depth);
            host.Step();
        }

        // The ribbon runs along x, so its height is its width.
        Assert.Equal(expectedWidth, trail.bounds.size.Y, 3);
    }
}
