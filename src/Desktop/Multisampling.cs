using Lumberkip.Platform;

namespace Lumberkip.Desktop;

/// <summary>
/// Whether the window gets a multisampled framebuffer. It must be settled before the window exists: a software
/// rasteriser given one pays for every sample on the processor, whether or not multisampling is switched off later.
/// The "Multisampling" setting can force it "on" or "off"; left at "auto" it is on only where the driver draws in
/// hardware, known from the driver of the last start ("GraphicsDriver") or from a quick probe.
/// </summary>
public static class Multisampling
{
    /// <summary>The setting that forces multisampling: "auto" (the default), "on" or "off".</summary>
    public const string SettingKey = "Multisampling";

    /// <summary>Where the driver the last window drew with is remembered.</summary>
    public const string DriverKey = "GraphicsDriver";

    public const string Auto = "auto";
    public const string On = "on";
    public const string Off = "off";

    /// <summary>
    /// Whether to ask for multisampling: as the setting forces it, else never where only a software rasteriser can
    /// draw, else as the last start's driver did, else where a graphics card was found. With nothing known it is off:
    /// smoother edges are not worth the risk of a frame rate a software rasteriser cannot keep.
    /// </summary>
    internal static bool Wanted(string setting, string? lastDriver, GraphicsFinding finding)
    {
        if (string.Equals(setting, On, StringComparison.OrdinalIgnoreCase)) return true;
        if (string.Equals(setting, Off, StringComparison.OrdinalIgnoreCase) || finding == GraphicsFinding.Software) return false;
        if (!string.IsNullOrEmpty(lastDriver)) return !GlDriver.IsSoftware(lastDriver);
        return finding == GraphicsFinding.LikelyHardware;
    }

    /// <summary>The choice for this start, from the settings and the probe.</summary>
    internal static bool Decide(SettingsStore settings)
        => Wanted(settings.GetString(SettingKey, Auto), settings.GetString(DriverKey, ""), GraphicsProbe.Probe());

    /// <summary>
    /// Remembers the driver of the open window for the next start, and says whether the window has to be opened again
    /// without multisampling: it was given samples, yet the driver turned out to draw in software and the setting does
    /// not force them.
    /// </summary>
    internal static bool MustReopen(SettingsStore settings, string driver, int samplesPerPixel)
    {
        if (driver.Length > 0 && settings.GetString(DriverKey, "") != driver) settings.SetString(DriverKey, driver);
        bool forced = string.Equals(settings.GetString(SettingKey, Auto), On, StringComparison.OrdinalIgnoreCase);
        return samplesPerPixel > 1 && GlDriver.IsSoftware(driver) && !forced;
    }
}
