/*
 * Checks that keys and mouse presses reach the engine once each and from the right source. One
 * test takes the whole key enumeration through the mapping to window keys. The other has xdotool
 * press real buttons on the X display and reads them back through XRawButtons, whose count starts
 * again after each read, so the results are summed.
 */
using System.Diagnostics;
using Lumberkip.Platform;
using Raylib_cs;

namespace Lumberkip.Desktop.Tests;

public class RaylibInputTests
{
    [Fact]
    public void Every_engine_key_is_read_from_its_own_window_key()
    {
        var seen = new Dictionary<KeyboardKey, KeyCode>();
        foreach (KeyCode key in Enum.GetValues<KeyCode>())
        {
            if (key is KeyCode.None or KeyCode.Count) continue;
            KeyboardKey native = RaylibInput.ToNative(key);
            // Tested before the clash below, since two unmapped keys would otherwise be reported
            // as sharing Null.
            Assert.True(native != KeyboardKey.Null, $"{key} is never read from the keyboard.");
            Assert.True(seen.TryAdd(native, key), $"{key} and {seen.GetValueOrDefault(native)} are both read from {native}.");
        }
    }

    [SkippableFact]
    public void The_server_s_left_button_presses_are_counted_once_each_and_none_once_closed()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "DISPLAY is not set: run the tests under xvfb-run to include the window tests.");
        Skip.IfNot(DisplayProbe.CanOpenXDisplay(), "The X display named by DISPLAY cannot be opened.");
        Skip.IfNot(File.Exists("/usr/bin/xdotool"), "xdotool is not installed: it presses the mouse buttons for this test.");

        XRawButtons? raw = XRawButtons.TryOpen(out string? reason);
        Assert.True(raw is not null, $"No raw button presses: {reason}");
        using (raw)
        {
            Assert.Equal(0, raw.TakeLeftPresses());

            // Two taps of the left button around a click of the right one, all within a few milliseconds.
            xdotool("mousedown", "1", "mouseup", "1", "click", "3", "mousedown", "1", "mouseup", "1");
            int presses = 0;
            // Presses arrive some time after xdotool ends, so this polls for up to 1.5 seconds and
            // stops early at two.
            for (var clock = Stopwatch.StartNew(); clock.ElapsedMilliseconds < 1500 && presses < 2; Thread.Sleep(20))
                presses += raw.TakeLeftPresses();
            // The loop stops at two, so a surplus press, such as the right click wrongly counted,
            // would only show in this late read.
            Thread.Sleep(100);
            presses += raw.TakeLeftPresses();

            Assert.Equal(2, presses);
            // Closed by hand inside the using block, so Dispose runs twice and TakeLeftPresses
            // must still answer afterwards, with 0.
            raw.Dispose();
            xdotool("click", "1");
            Thread.Sleep(100);
            Assert.Equal(0, raw.TakeLeftPresses());
        }
    }

    private static void xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true };
        foreach (string arg in args) start.ArgumentList.Add(arg);
        using Process tool = Process.Start(start)!;
        tool.WaitForExit();
    }
}
