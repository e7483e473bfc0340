/*
 * Checks how the setting, the driver stored by an earlier run and a probe of the machine together
 * decide whether the window is multisampled. Tables cover the decisions that need no window: what
 * to ask for, whether a window must be opened again, and how the Mesa switches read. The last test
 * starts the game in a child process with a prepared settings file, then compares the driver and
 * sample count in its log with the table and with the file the game saved. The stored driver links
 * one start to the next.
 */
using System.Text.RegularExpressions;
using Lumberkip.Platform;

namespace Lumberkip.Desktop.Tests;

public class MultisamplingTests
{
    private const string Card = "Example GPU 9000 (hardware)";
    private const string Software = "llvmpipe (LLVM 15.0.6, 256 bits)";

    /// <summary>
    /// Under "auto" a sign of software from either source wins: Card with a Software finding gives
    /// false, and so does Software with LikelyHardware. Without a stored driver Unknown is not
    /// enough, but a stored Card makes it true. "on" and "off" override both, "ON" counts as "on",
    /// and the unknown word "sometimes" comes out as "auto" would.
    /// </summary>
    [Theory]
    [InlineData("auto", "", (int)GraphicsFinding.Unknown, false)]
    [InlineData("auto", "", (int)GraphicsFinding.Software, false)]
    [InlineData("auto", "", (int)GraphicsFinding.LikelyHardware, true)]
    [InlineData("auto", Card, (int)GraphicsFinding.Unknown, true)]
    [InlineData("auto", Software, (int)GraphicsFinding.LikelyHardware, false)]
    [InlineData("auto", Card, (int)GraphicsFinding.Software, false)]
    [InlineData("on", Software, (int)GraphicsFinding.Software, true)]
    [InlineData("ON", "", (int)GraphicsFinding.Unknown, true)]
    [InlineData("off", Card, (int)GraphicsFinding.LikelyHardware, false)]
    [InlineData("sometimes", Card, (int)GraphicsFinding.LikelyHardware, true)]
    public void Multisampling_is_asked_for_only_where_the_driver_is_known_or_likely_to_draw_in_hardware_unless_forced(string setting, string lastDriver, int finding, bool expected)
    {
        Assert.Equal(expected, Multisampling.Wanted(setting, lastDriver, (GraphicsFinding)finding));
    }

    /// <summary>
    /// Opening again takes three things at once: a software driver, more than one sample and a
    /// setting that does not force multisampling. Each false row breaks one of them.
    /// </summary>
    [Theory]
    [InlineData(Software, 4, "auto", true)]
    [InlineData(Software, 1, "auto", false)]
    [InlineData(Card, 4, "auto", false)]
    [InlineData(Software, 4, "on", false)]
    public void A_multisampled_window_on_a_software_driver_is_opened_again_and_the_driver_is_remembered(string driver, int samples, string setting, bool reopen)
    {
        using SettingsStore settings = SettingsStore.InMemory();
        settings.SetString(Multisampling.SettingKey, setting);

        Assert.Equal(reopen, Multisampling.MustReopen(settings, driver, samples));
        // MustReopen stores the driver itself, even when it returns false, so this read has to
        // follow the call.
        Assert.Equal(driver, settings.GetString(Multisampling.DriverKey));

        // The next start goes by the driver remembered, even where the probe sees a graphics card.
        Assert.Equal(driver == Card, Multisampling.Wanted(Multisampling.Auto, settings.GetString(Multisampling.DriverKey), GraphicsFinding.LikelyHardware));
    }

    /// <summary>
    /// A "1" or "true" in the first value is enough by itself; otherwise the driver name decides,
    /// with spaces around it ignored, as " softpipe " shows.
    /// </summary>
    [Theory]
    [InlineData("1", null, true)]
    [InlineData("true", null, true)]
    [InlineData("0", null, false)]
    [InlineData("false", "radeonsi", false)]
    [InlineData(null, "llvmpipe", true)]
    [InlineData(null, " softpipe ", true)]
    [InlineData(null, "iris", false)]
    [InlineData(null, null, false)]
    public void Mesa_switches_that_force_software_rendering_are_read(string? alwaysSoftware, string? galliumDriver, bool expected)
    {
        Assert.Equal(expected, GraphicsProbe.ForcedSoftware(alwaysSoftware, galliumDriver));
    }

    // Under Xvfb the driver draws in software: whatever was stored, the window gets one sample per pixel unless the
    // setting forces multisampling on.
    [SkippableTheory]
    [InlineData(null, null, 1)]
    [InlineData("auto", Card, 1)]
    [InlineData("off", null, 1)]
    [InlineData("on", null, 4)]
    public void A_software_rendered_window_gets_one_sample_per_pixel_unless_the_setting_forces_more(string? setting, string? storedDriver, int expectedSamples)
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "DISPLAY is not set: run the tests under xvfb-run to include the window tests.");
        Skip.IfNot(DisplayProbe.CanOpenXDisplay(), "The X display named by DISPLAY cannot be opened.");
        using var run = new DesktopProcess();
        string settingsPath = Path.Combine(run.directory, "settings.json");
        // Closed before the game starts, so that the game may save the file.
        using (SettingsStore stored = SettingsStore.Open(settingsPath))
        {
            // A null in the row leaves the key out of the file, so the game starts without a
            // stored value for it.
            if (setting is not null) stored.SetString(Multisampling.SettingKey, setting);
            if (storedDriver is not null) stored.SetString(Multisampling.DriverKey, storedDriver);
            Assert.True(stored.Save());
        }

        run.Run(withoutDisplay: false, "--windowed", "--frames", "1", "--settings", settingsPath);

        Assert.True(run.exitCode == 0, $"Exit code {run.exitCode}: {run.standardError}");
        string log = File.ReadAllText(Path.Combine(run.directory, "data", "lumberkip", "lumberkip.log"));
        Match line = Regex.Match(log, @"The window draws with (.+), (\d+) sample\(s\) per pixel\.");
        Assert.True(line.Success, $"The log does not say how the window draws:\n{log}");
        // The expected counts hold only for software drawing, so a display with hardware drawing
        // skips here, after the exit code and the log line have been checked.
        Skip.IfNot(GlDriver.IsSoftware(line.Groups[1].Value), $"This display draws in hardware ({line.Groups[1].Value}).");
        Assert.Equal(expectedSamples, int.Parse(line.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
        using SettingsStore saved = SettingsStore.Open(settingsPath);
        // In the row that stored Card, this shows that the game replaced it with the driver that
        // really drew.
        Assert.Equal(line.Groups[1].Value, saved.GetString(Multisampling.DriverKey));
    }
}
