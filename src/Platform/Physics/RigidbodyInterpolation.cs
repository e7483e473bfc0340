namespace Lumberkip.Platform;

/// <summary>How a rigid body's drawn pose is smoothed between physics steps. Kept as a setting; poses are not smoothed.</summary>
public enum RigidbodyInterpolation
{
    /// <summary>No smoothing.</summary>
    None,

    /// <summary>Smoothing from the last two steps.</summary>
    Interpolate,

    /// <summary>Smoothing by prediction from the last step.</summary>
    Extrapolate,
}
