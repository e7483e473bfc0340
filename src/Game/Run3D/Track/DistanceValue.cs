namespace Lumberkip.Game;

/// <summary>One piece of a curve over distance travelled: constant from its start on, or interpolated over a window.</summary>
public class DistanceValue
{
    public int startDistance;
    public float startValue;
    public int endDistance;
    public float endValue;

    /// <summary>False: <see cref="startValue"/> from <see cref="startDistance"/> on, however far; true: the window up to <see cref="endDistance"/>.</summary>
    public bool useEndDistance;

    public DistanceValue()
    {
    }

    public DistanceValue(int sd, float sv, int ed, float ev, bool ued)
    {
        startDistance = sd;
        startValue = sv;
        endDistance = ed;
        endValue = ev;
        useEndDistance = ued;
    }

    public float getValue(float distance)
    {
        if (startDistance > distance) return 0f;
        if (!useEndDistance) return startValue;
        if (endDistance < distance) return 0f;
        if (endDistance == startDistance) return startValue;
        float progress = MathF.Min((distance - startDistance) / (endDistance - startDistance), 1f);
        return startValue + progress * (endValue - startValue);
    }

    public bool withinDistance(float distance) => startDistance <= distance && (!useEndDistance || distance <= endDistance);
}
