namespace Lumberkip.Platform;

/// <summary>
/// Scene-wide lighting, fog and sky of the running engine. Each engine starts from the defaults; a scene's builder sets
/// what it needs.
/// </summary>
public static class RenderSettings
{
    private static RenderSettingsState state => RenderWorld.For(Engine.Current).settings;

    /// <summary>Light that reaches every surface whatever way it faces (on surfaces facing up, when a ground colour is set).</summary>
    public static Color ambientLight
    {
        get => state.ambientLight;
        set => state.ambientLight = value;
    }

    /// <summary>Ambient light on surfaces facing down, blending into <see cref="ambientLight"/> towards those facing up; null uses <see cref="ambientLight"/> everywhere.</summary>
    public static Color? ambientGroundColor
    {
        get => state.ambientGroundColor;
        set => state.ambientGroundColor = value;
    }

    /// <summary>Whether distant things fade into <see cref="fogColor"/>.</summary>
    public static bool fog
    {
        get => state.fog;
        set => state.fog = value;
    }

    /// <summary>The colour far things fade into.</summary>
    public static Color fogColor
    {
        get => state.fogColor;
        set => state.fogColor = value;
    }

    /// <summary>How fog thickens with distance.</summary>
    public static FogMode fogMode
    {
        get => state.fogMode;
        set => state.fogMode = value;
    }

    /// <summary>Distance from the camera at which linear fog begins.</summary>
    public static float fogStartDistance
    {
        get => state.fogStartDistance;
        set => state.fogStartDistance = value;
    }

    /// <summary>Distance from the camera at which linear fog hides everything.</summary>
    public static float fogEndDistance
    {
        get => state.fogEndDistance;
        set => state.fogEndDistance = value;
    }

    /// <summary>Thickness of exponential fog per unit of distance.</summary>
    public static float fogDensity
    {
        get => state.fogDensity;
        set => state.fogDensity = Math.Max(0f, value);
    }

    /// <summary>The top of the sky a <see cref="CameraClearFlags.Skybox"/> camera paints.</summary>
    public static Color skyColor
    {
        get => state.skyColor;
        set => state.skyColor = value;
    }

    /// <summary>The bottom of the sky a <see cref="CameraClearFlags.Skybox"/> camera paints.</summary>
    public static Color skyHorizonColor
    {
        get => state.skyHorizonColor;
        set => state.skyHorizonColor = value;
    }

    /// <summary>How much fog covers a point at a distance from the camera: 0 clear to 1 hidden.</summary>
    public static float FogAmount(float distance) => RenderWorld.FogAmount(state, distance);
}
