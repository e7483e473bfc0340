using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>Input for headless runs: tests hold and release keys, move the mouse and put touches in, frame by frame.</summary>
public sealed class HeadlessInput : IInputSource
{
    private static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>();

    private readonly HashSet<KeyCode> held = new();
    private readonly HashSet<KeyCode> tapped = new();
    private readonly HashSet<KeyCode> releaseNext = new();
    private readonly bool[] buttons = new bool[3];
    private readonly bool[] clicks = new bool[3];
    private readonly List<Touch> touches = new();
    private Vector2 mouse;
    private float scroll;

    /// <summary>Holds a key down from the next frame until <see cref="Release"/>.</summary>
    public void Press(KeyCode key) => held.Add(key);

    /// <summary>Lets go of a key from the next frame.</summary>
    public void Release(KeyCode key) => held.Remove(key);

    /// <summary>Presses a key for exactly the next frame.</summary>
    public void Tap(KeyCode key) => tapped.Add(key);

    /// <summary>Moves the mouse, in pixels from the bottom-left corner.</summary>
    public void MoveMouse(Vector2 position) => mouse = position;

    /// <summary>Holds or releases a mouse button (0 left, 1 right, 2 middle).</summary>
    public void SetMouseButton(int button, bool down)
    {
        if ((uint)button < buttons.Length) buttons[button] = down;
    }

    /// <summary>Presses and releases a mouse button before the next frame reads it, as a quick tap does.</summary>
    public void ClickMouseButton(int button)
    {
        if ((uint)button < clicks.Length) clicks[button] = true;
    }

    /// <summary>Scrolls the wheel in the next frame.</summary>
    public void Scroll(float amount) => scroll = amount;

    /// <summary>Reports a touch in the next frame only.</summary>
    public void AddTouch(Touch touch) => touches.Add(touch);

    /// <inheritdoc/>
    public void Poll(InputState state)
    {
        foreach (KeyCode key in releaseNext) state.SetKey(key, held.Contains(key));
        releaseNext.Clear();
        foreach (KeyCode key in held) state.SetKey(key, true);
        foreach (KeyCode key in tapped)
        {
            state.SetKey(key, true);
            releaseNext.Add(key);
        }

        tapped.Clear();
        foreach (KeyCode key in AllKeys)
        {
            if (key is > KeyCode.None and < KeyCode.Count && !held.Contains(key) && !releaseNext.Contains(key))
                state.SetKey(key, false);
        }

        state.SetMousePosition(mouse);
        for (int i = 0; i < buttons.Length; i++)
        {
            // A device reports the button up again by the time the frame reads it; the state keeps the press.
            state.SetMouseButton(i, buttons[i]);
            if (!clicks[i]) continue;
            clicks[i] = false;
            state.AddMouseClick(i);
        }
        state.SetMouseScroll(scroll);
        scroll = 0f;
        foreach (Touch touch in touches) state.AddTouch(touch);
        touches.Clear();
    }
}
