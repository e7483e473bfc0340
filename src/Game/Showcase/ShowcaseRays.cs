using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Game;

/// <summary>Where the pointer's ray meets the clearing.</summary>
public static class ShowcaseRays
{
    /// <summary>
    /// The point where the camera's ray through a screen point (pixels from the bottom-left) crosses the level plane at
    /// <paramref name="height"/>, if it does so in front of the camera and within <paramref name="maxDistance"/>.
    /// </summary>
    public static bool TryHitLevel(Camera camera, Vector2 screenPoint, float height, float maxDistance, out Vector3 point)
    {
        Ray ray = camera.ScreenPointToRay(new Vector3(screenPoint, 0f));
        float fall = -ray.direction.Y;
        float drop = ray.origin.Y - height;

        // A ray level with the plane or rising away from it never meets it.
        if (fall <= 1e-4f || drop < 0f)
        {
            point = default;
            return false;
        }

        float distance = drop / fall;
        point = ray.GetPoint(distance);
        return distance <= maxDistance;
    }
}
