using System.Numerics;
using Lumberkip.Platform;
using Raylib_cs;

namespace Lumberkip.Desktop;

/// <summary>
/// Reads the keyboard and mouse from the window into the engine's input state once a frame. A key pressed and released
/// between two frames (a quick tap on a slow frame) is reported held for one frame, so the game still sees its press:
/// the window's queue of pressed keys keeps such presses while the held state has already lost them. The window keeps
/// no such queue for the mouse, so on X the left button's presses are also read from the server itself (see
/// <see cref="XRawButtons"/>), and a click the held state missed counts for one frame.
/// </summary>
internal sealed class RaylibInput : IInputSource, IDisposable
{
    private static readonly (KeyboardKey native, KeyCode key)[] KeyMap = BuildKeyMap();
    private static readonly KeyCode[] ByNative = BuildReverseMap();

    private readonly XRawButtons? rawButtons;

    /// <summary>Opens the reading of raw button presses where the system has it; without it, only the held state is read.</summary>
    public RaylibInput()
    {
        rawButtons = XRawButtons.TryOpen(out string? reason);
        if (reason is not null) Log.Info($"Mouse clicks are read from the held button only ({reason}): a tap shorter than a frame may be missed.");
    }

    /// <summary>Closes the connection the raw presses are read on.</summary>
    public void Dispose() => rawButtons?.Dispose();

    /// <inheritdoc/>
    public void Poll(InputState state)
    {
        foreach ((KeyboardKey native, KeyCode key) in KeyMap)
            state.SetKey(key, Raylib.IsKeyDown(native));
        for (int native = Raylib.GetKeyPressed(); native != 0; native = Raylib.GetKeyPressed())
            state.SetKey(FromNative(native), true);

        // The window reports the mouse from the top-left in window units; the game counts pixels from the bottom-left.
        Vector2 mouse = Raylib.GetMousePosition();
        int screenWidth = Math.Max(1, Raylib.GetScreenWidth());
        int screenHeight = Math.Max(1, Raylib.GetScreenHeight());
        float scaleX = Raylib.GetRenderWidth() / (float)screenWidth;
        float scaleY = Raylib.GetRenderHeight() / (float)screenHeight;
        state.SetMousePosition(FromTopLeft(mouse.X * scaleX, mouse.Y * scaleY, Raylib.GetRenderHeight()));

        bool leftHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        state.SetMouseButton(0, leftHeld);
        // A press the server saw that the held state does not show was released again before this frame: a tap. Only
        // while the pointer is over our focused window, as the press was then ours. A press seen here a frame before
        // the window library shows it only starts the same press one frame early.
        int serverPresses = rawButtons?.TakeLeftPresses() ?? 0;
        if (serverPresses > 0 && !leftHeld && Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen()) state.AddMouseClick(0);
        state.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        state.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        state.SetMouseScroll(Raylib.GetMouseWheelMove());
    }

    /// <summary>A point from top-left pixels to bottom-left pixels in a drawing area of a height.</summary>
    public static Vector2 FromTopLeft(float x, float y, int height) => new(x, height - y);

    /// <summary>The engine key read from a native key code, or <see cref="KeyCode.None"/> for a key the game does not know.</summary>
    public static KeyCode FromNative(int native) => (uint)native < (uint)ByNative.Length ? ByNative[native] : KeyCode.None;

    /// <summary>The native key read for an engine key, or <see cref="KeyboardKey.Null"/> when none is.</summary>
    public static KeyboardKey ToNative(KeyCode key)
    {
        foreach ((KeyboardKey native, KeyCode candidate) in KeyMap)
        {
            if (candidate == key) return native;
        }

        return KeyboardKey.Null;
    }

    private static KeyCode[] BuildReverseMap()
    {
        int size = 0;
        foreach ((KeyboardKey native, _) in KeyMap) size = Math.Max(size, (int)native + 1);
        var reverse = new KeyCode[size];
        foreach ((KeyboardKey native, KeyCode key) in KeyMap) reverse[(int)native] = key;
        return reverse;
    }

    private static (KeyboardKey, KeyCode)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, KeyCode)>();
        for (int i = 0; i < 26; i++)
            map.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 10; i++)
        {
            map.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
            map.Add((KeyboardKey.Kp0 + i, KeyCode.Keypad0 + i));
        }

        for (int i = 0; i < 12; i++)
            map.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));

        map.AddRange(
        [
            (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Enter, KeyCode.Return), (KeyboardKey.Escape, KeyCode.Escape),
            (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab),
            (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow),
            (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.Right, KeyCode.RightArrow),
            (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt), (KeyboardKey.RightAlt, KeyCode.RightAlt),
            (KeyboardKey.Delete, KeyCode.Delete), (KeyboardKey.Insert, KeyCode.Insert),
            (KeyboardKey.Home, KeyCode.Home), (KeyboardKey.End, KeyCode.End),
            (KeyboardKey.PageUp, KeyCode.PageUp), (KeyboardKey.PageDown, KeyCode.PageDown),
            (KeyboardKey.Minus, KeyCode.Minus), (KeyboardKey.Equal, KeyCode.Equals),
            (KeyboardKey.Comma, KeyCode.Comma), (KeyboardKey.Period, KeyCode.Period),
            (KeyboardKey.Slash, KeyCode.Slash), (KeyboardKey.Semicolon, KeyCode.Semicolon),
            (KeyboardKey.Apostrophe, KeyCode.Quote), (KeyboardKey.LeftBracket, KeyCode.LeftBracket),
            (KeyboardKey.RightBracket, KeyCode.RightBracket), (KeyboardKey.Backslash, KeyCode.Backslash),
            (KeyboardKey.Grave, KeyCode.BackQuote), (KeyboardKey.KpEnter, KeyCode.KeypadEnter),
            (KeyboardKey.KpAdd, KeyCode.KeypadPlus), (KeyboardKey.KpSubtract, KeyCode.KeypadMinus),
        ]);
        return [.. map];
    }
}
