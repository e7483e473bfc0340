/*
 * Checks the camera's conversions between world, screen and viewport points, its rays, and how the
 * live cameras are chosen and ordered. The expected numbers rest on a 1280 by 720 screen, whose
 * centre is (640, 360), and on z carrying the depth in front of the camera. Conversions are tested
 * one way against known directions, then there and back, so an error that cancels itself out in
 * the round trip is still caught by the first tests. Each test needs a live host before it creates
 * a camera.
 */
using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Platform.Tests.Rendering;

public class CameraTests
{
    [Fact]
    public void A_point_to_the_right_shows_right_of_centre_and_a_point_above_shows_above_it()
    {
        using var host = new HeadlessHost();
        Camera camera = Scenery.Camera(Vector3.Zero);

        Vector3 right = camera.WorldToScreenPoint(new Vector3(2f, 0f, 10f));
        Vector3 above = camera.WorldToScreenPoint(new Vector3(0f, 2f, 10f));
        Vector3 ahead = camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f));

        // Screen points count from the bottom-left corner, so "above" has the larger y.
        MathAssert.Close(new Vector3(640f, 360f, 10f), ahead, 1e-3f);
        Assert.True(right.X > 640f + 100f, $"{right}");
        // Moving a point sideways must not shift it vertically.
        Assert.Equal(360f, right.Y, 3);
        Assert.True(above.Y > 360f + 100f, $"{above}");
        Assert.Equal(10f, right.Z, 4);
    }

    [Fact]
    public void A_turned_camera_sees_its_own_right_on_the_right()
    {
        using var host = new HeadlessHost();

        // Yawed a quarter turn the camera looks along +x, and its right is -z.
        Camera camera = Scenery.Camera(Vector3.Zero, new Vector3(0f, 90f, 0f));

        // Seen from the yawed camera this is 10 ahead and 2 to the right, which gives the depth of
        // 10 checked below.
        Vector3 screen = camera.WorldToScreenPoint(new Vector3(10f, 0f, -2f));

        Assert.True(screen.X > 640f, $"{screen}");
        Assert.Equal(10f, screen.Z, 3);
    }

    [Theory]
    [InlineData(false, 0f, 0f, 10f)]
    [InlineData(false, 3f, -2f, 25f)]
    [InlineData(false, -40f, 12f, 300f)]
    [InlineData(true, 1.5f, 2f, 7f)]
    [InlineData(true, -4f, -3f, 40f)]
    public void A_world_point_comes_back_from_its_screen_point(bool orthographic, float x, float y, float z)
    {
        using var host = new HeadlessHost();
        Camera camera = Scenery.Camera(new Vector3(1f, 2f, -3f), new Vector3(10f, 20f, 5f));
        camera.orthographic = orthographic;
        camera.fieldOfView = 50f;
        // The row's values are in the camera's own space, so z is the depth and the point stays in
        // front however the camera is turned.
        Vector3 world = camera.transform.TransformPoint(new Vector3(x, y, z));

        Vector3 screen = camera.WorldToScreenPoint(world);
        Vector3 viewport = camera.WorldToViewportPoint(world);

        // The allowed error grows with depth, to 0.3 at 300 units, as rounding on the screen is
        // magnified with distance.
        MathAssert.Close(world, camera.ScreenToWorldPoint(screen), 1e-3f * z);
        MathAssert.Close(world, camera.ViewportToWorldPoint(viewport), 1e-3f * z);
        Assert.Equal(screen.X / 1280f, viewport.X, 4);
        Assert.Equal(screen.Y / 720f, viewport.Y, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ray_through_a_screen_point_passes_through_what_shows_there(bool orthographic)
    {
        using var host = new HeadlessHost();
        Camera camera = Scenery.Camera(new Vector3(0f, 3f, -5f), new Vector3(15f, -10f, 0f));
        camera.orthographic = orthographic;
        var target = new Vector3(-2f, 1f, 12f);

        Ray ray = camera.ScreenPointToRay(camera.WorldToScreenPoint(target));

        Vector3 toTarget = target - ray.origin;
        // The dot product is the distance along the ray to the point nearest the target, given a
        // direction of length one. If the ray passes through the target, GetPoint at that distance
        // returns the target itself.
        float along = Vector3.Dot(toTarget, ray.direction);
        Assert.True(along > 0f, "The ray points away from the target.");
        MathAssert.Close(target, ray.GetPoint(along), 1e-3f);
        // The ray starts on the near plane in both projections, although the screen point passed
        // in carries the target's depth in z.
        Assert.Equal(camera.nearClipPlane, Vector3.Dot(ray.origin - camera.transform.position, camera.transform.forward), 3);
    }

    [Fact]
    public void The_main_camera_is_the_first_live_one_tagged_for_it()
    {
        using var host = new HeadlessHost();
        Camera untagged = Scenery.Camera(Vector3.Zero, tag: "Untagged");
        Camera first = Scenery.Camera(Vector3.One);
        Camera second = Scenery.Camera(Vector3.One);

        // The untagged camera was made earlier but is passed over.
        Assert.Same(first, Camera.main);
        first.enabled = false;
        Assert.Same(second, Camera.main);
        // Deactivating the object rules a camera out just as disabling the component does.
        second.gameObject.SetActive(false);
        Assert.Null(Camera.main);
        // Only live cameras are counted, and they need no tag.
        Assert.Equal(1, Camera.allCamerasCount);
        Assert.Same(untagged, Camera.allCameras[0]);
    }

    [Fact]
    public void Cameras_draw_from_the_lowest_depth_up()
    {
        using var host = new HeadlessHost();
        // Created first but given the higher depth, so creation order would give the wrong answer.
        Camera overlay = Scenery.Camera(Vector3.Zero);
        overlay.depth = 5f;
        Camera world = Scenery.Camera(Vector3.Zero);
        world.depth = -1f;

        Assert.Equal([world, overlay], Camera.allCameras);
    }
}
