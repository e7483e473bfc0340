using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>
/// The one pointer that the immediate GUI and the widgets answer to: the first real finger, else the mouse.
/// Emulated touches are left out: the mouse finger is the mouse already, and a key swipe starts at the centre of the
/// screen, where it must not press whatever button sits there.
/// </summary>
internal readonly struct Pointer
{
    private Pointer(Vector2 position, bool held, bool pressed, bool released)
    {
        this.position = position;
        this.held = held;
        this.pressed = pressed;
        this.released = released;
    }

    /// <summary>Pixels from the bottom-left corner.</summary>
    internal Vector2 position { get; }

    /// <summary>Down now (including the frame it went down).</summary>
    internal bool held { get; }

    /// <summary>Went down this frame.</summary>
    internal bool pressed { get; }

    /// <summary>Came up this frame.</summary>
    internal bool released { get; }

    /// <summary>Reads this frame's pointer from the input state.</summary>
    internal static Pointer Read(InputState state)
    {
        // The device's own touches come first in the list; the emulated ones are added only when there are none.
        if (state.realTouchCount > 0)
        {
            Touch touch = state.GetTouch(0);
            bool up = touch.phase is TouchPhase.Ended or TouchPhase.Canceled;
            return new Pointer(touch.position, !up, touch.phase == TouchPhase.Began, up);
        }

        return new Pointer(state.mousePosition, state.GetMouseButton(0), state.GetMouseButtonDown(0), state.GetMouseButtonUp(0));
    }
}
