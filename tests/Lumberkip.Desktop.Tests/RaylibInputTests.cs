/*
 * Checks that RaylibInput.ToNative gives each KeyCode but None and Count a KeyboardKey of its own;
 * the seen map keeps which engine key took a native key first, so a clash names both.
 */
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
            Assert.True(native != KeyboardKey.Null, $"{key} is never read from the keyboard.");
            Assert.True(seen.TryAdd(native, key), $"{key} and {seen.GetValueOrDefault(native)} are both read from {native}.");
        }
    }
}
