/*
 * Stores lighting, fog and sky defaults that RenderSettings overwrites in place and
 * RenderWorld.FogAmount reads on each call.
 */
namespace Lumberkip.Platform;

/// <summary>The values behind <see cref="RenderSettings"/>, one set per engine.</summary>
internal sealed class RenderSettingsState
{
    internal Color ambientLight = new(0.36f, 0.38f, 0.42f);
    internal Color? ambientGroundColor;
    internal bool fog;
    internal Color fogColor = new(0.5f, 0.5f, 0.5f);
    internal FogMode fogMode = FogMode.Linear;
    internal float fogStartDistance;
    /// <summary>
    /// With the start left at 0, linear fog covers half at distance 150.
    /// </summary>
    internal float fogEndDistance = 300f;
    /// <summary>
    /// Linear fog ignores this; at distance 100, Exponential gives 1 - exp(-1), about 0.63.
    /// </summary>
    internal float fogDensity = 0.01f;
    internal Color skyColor = new(0.36f, 0.62f, 0.86f);
    internal Color skyHorizonColor = new(0.78f, 0.87f, 0.92f);
}
