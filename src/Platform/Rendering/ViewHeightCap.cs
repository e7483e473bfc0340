using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>
/// The largest half size a camera-facing blended shape may take at a point: a share of half the view's height at the
/// point's depth (or of the orthographic view's half height). Without a camera, or with an endless share, no cap.
/// </summary>
internal readonly struct ViewHeightCap
{
    private readonly bool capped;
    private readonly Vector3 eye, forward;
    private readonly float perDepth, fixedCap;

    /// <summary>A cap of <paramref name="share"/> of the height of <paramref name="facing"/>'s view.</summary>
    public ViewHeightCap(Camera? facing, float share)
    {
        share = MathF.Max(0f, share);
        capped = facing is not null && float.IsFinite(share);
        eye = facing?.transform.position ?? Vector3.Zero;
        forward = facing?.transform.forward ?? Vector3.UnitZ;
        perDepth = facing is null || facing.orthographic ? 0f : share * MathF.Tan(Math.Clamp(facing.fieldOfView, 0.01f, 179f) * (MathF.PI / 360f));
        fixedCap = facing is { orthographic: true } ? share * facing.orthographicSize : float.MaxValue;
    }

    /// <summary>A half size no larger than the cap at a point in the world.</summary>
    public float Limit(float half, Vector3 at)
    {
        if (!capped) return half;
        return MathF.Min(half, fixedCap != float.MaxValue ? fixedCap : MathF.Max(0f, Vector3.Dot(at - eye, forward)) * perDepth);
    }
}
