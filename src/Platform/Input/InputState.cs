using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>
/// What the input devices report, frame by frame. Backends write what is held now; the state keeps
/// the previous frame so presses and releases this frame can be told apart.
/// </summary>
public sealed class InputState
{
    /// <summary>Most fingers tracked at once.</summary>
    public const int MaxTouches = 10;

    private const int MouseButtons = 3;

    private readonly bool[] keys = new bool[(int)KeyCode.Count];
    private readonly bool[] previousKeys = new bool[(int)KeyCode.Count];
    private readonly bool[] mouse = new bool[MouseButtons];
    private readonly bool[] previousMouse = new bool[MouseButtons];
    private readonly bool[] clickReleased = new bool[MouseButtons];
    private readonly Touch[] touches = new Touch[MaxTouches];

    /// <summary>Mouse position in pixels, origin bottom-left.</summary>
    public Vector2 mousePosition { get; private set; }

    /// <summary>Scroll wheel movement this frame.</summary>
    public float mouseScroll { get; private set; }

    private int count;

    /// <summary>Number of touches this frame.</summary>
    public int touchCount => blocked ? 0 : count;

    /// <summary>Number of this frame's touches that stand in for the mouse or keys (see <see cref="TouchEmulation"/>).</summary>
    public int emulatedTouchCount { get; private set; }

    /// <summary>Number of this frame's touches reported by the device itself.</summary>
    public int realTouchCount => blocked ? 0 : count - emulatedTouchCount;

    /// <summary>
    /// While set, the game, the GUI and the widgets see no keys, buttons or touches (a full-screen card such as an
    /// advertisement owns the input); the devices' state is still kept, and the owner reads it with the raw queries.
    /// </summary>
    internal bool blocked { get; set; }

    /// <summary>Whether the game sees more than one finger at once.</summary>
    internal bool multiTouchEnabled { get; set; } = true;

    /// <summary>Sets whether a key is held.</summary>
    public void SetKey(KeyCode key, bool held)
    {
        if (key > KeyCode.None && key < KeyCode.Count)
            keys[(int)key] = held;
    }

    /// <summary>Sets the mouse position in pixels from the bottom-left corner.</summary>
    public void SetMousePosition(Vector2 pixelsFromBottomLeft) => mousePosition = pixelsFromBottomLeft;

    /// <summary>Sets whether a mouse button (0 left, 1 right, 2 middle) is held.</summary>
    public void SetMouseButton(int button, bool held)
    {
        if ((uint)button < MouseButtons)
            mouse[button] = held;
    }

    /// <summary>
    /// Reports a press of a mouse button (0 left, 1 right, 2 middle) that was released again before this poll (a
    /// touchpad tap between two frames). The button reads held for this frame, so its press is seen, and released from
    /// the next, whatever the device says then.
    /// </summary>
    public void AddMouseClick(int button)
    {
        if ((uint)button >= MouseButtons) return;
        mouse[button] = true;
        clickReleased[button] = true;
    }

    /// <summary>Sets the scroll wheel movement of this frame.</summary>
    public void SetMouseScroll(float amount) => mouseScroll = amount;

    /// <summary>Adds a touch to this frame's list; ignored past <see cref="MaxTouches"/>.</summary>
    public void AddTouch(Touch touch)
    {
        if (count < MaxTouches)
            touches[count++] = touch;
    }

    /// <summary>Adds a touch made up from the mouse or the keys; the widgets and the GUI leave such touches out.</summary>
    internal void AddEmulatedTouch(Touch touch)
    {
        if (count >= MaxTouches) return;
        touches[count++] = touch;
        emulatedTouchCount++;
    }

    /// <summary>Whether the key is held.</summary>
    public bool GetKey(KeyCode key) => !blocked && InRange(key) && keys[(int)key];

    /// <summary>Whether the key went down this frame.</summary>
    public bool GetKeyDown(KeyCode key) => !blocked && RawKeyDown(key);

    /// <summary>Whether the key went down this frame, even while the input is blocked.</summary>
    internal bool RawKeyDown(KeyCode key) => InRange(key) && keys[(int)key] && !previousKeys[(int)key];

    /// <summary>Whether the key came up this frame.</summary>
    public bool GetKeyUp(KeyCode key) => !blocked && InRange(key) && !keys[(int)key] && previousKeys[(int)key];

    /// <summary>Whether any key is held.</summary>
    public bool anyKey => !blocked && (Array.IndexOf(keys, true) >= 0 || Array.IndexOf(mouse, true) >= 0);

    /// <summary>Whether any key or mouse button went down this frame.</summary>
    public bool anyKeyDown
    {
        get
        {
            if (blocked) return false;
            for (int i = 0; i < keys.Length; i++)
                if (keys[i] && !previousKeys[i]) return true;
            for (int i = 0; i < MouseButtons; i++)
                if (mouse[i] && !previousMouse[i]) return true;
            return false;
        }
    }

    /// <summary>Whether the mouse button is held.</summary>
    public bool GetMouseButton(int button) => !blocked && RawMouseButton(button);

    /// <summary>Whether the mouse button is held, even while the input is blocked.</summary>
    internal bool RawMouseButton(int button) => (uint)button < MouseButtons && mouse[button];

    /// <summary>Whether the mouse button went down this frame.</summary>
    public bool GetMouseButtonDown(int button) => !blocked && (uint)button < MouseButtons && mouse[button] && !previousMouse[button];

    /// <summary>Whether the mouse button came up this frame.</summary>
    public bool GetMouseButtonUp(int button) => !blocked && (uint)button < MouseButtons && !mouse[button] && previousMouse[button];

    /// <summary>Number of touches this frame, even while the input is blocked.</summary>
    internal int rawTouchCount => count;

    /// <summary>The touch at an index of this frame's list, even while the input is blocked.</summary>
    internal Touch RawTouch(int index) => touches[Math.Clamp(index, 0, MaxTouches - 1)];

    /// <summary>The touch at an index of this frame's list.</summary>
    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)touchCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, "No touch at this index this frame.");
        return touches[index];
    }

    /// <summary>Moves this frame's state into the previous frame's, before the backend polls.</summary>
    internal void BeginFrame()
    {
        Array.Copy(keys, previousKeys, keys.Length);
        Array.Copy(mouse, previousMouse, mouse.Length);
        for (int i = 0; i < MouseButtons; i++)
        {
            if (!clickReleased[i]) continue;
            clickReleased[i] = false;
            mouse[i] = false;
        }

        count = 0;
        emulatedTouchCount = 0;
        mouseScroll = 0f;
    }

    /// <summary>Lets go of everything, as when the window loses focus.</summary>
    internal void ReleaseAll()
    {
        Array.Clear(keys);
        Array.Clear(mouse);
        Array.Clear(clickReleased);
        count = 0;
        emulatedTouchCount = 0;
    }

    private static bool InRange(KeyCode key) => key > KeyCode.None && key < KeyCode.Count;
}
