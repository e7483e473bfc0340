using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>The game's view of keys, mouse and touches in the current frame.</summary>
public static class Input
{
    private static InputState state => Engine.Current.inputState;

    /// <summary>Whether the game sees more than one finger at once; when off, only the first touch is reported.</summary>
    public static bool multiTouchEnabled
    {
        get => state.multiTouchEnabled;
        set => state.multiTouchEnabled = value;
    }

    /// <summary>Mouse position in pixels, origin bottom-left; z is 0.</summary>
    public static Vector3 mousePosition => new(state.mousePosition, 0f);

    /// <summary>Scroll wheel movement this frame.</summary>
    public static float mouseScrollDelta => state.mouseScroll;

    /// <summary>Number of touches this frame.</summary>
    public static int touchCount => multiTouchEnabled ? state.touchCount : Math.Min(1, state.touchCount);

    /// <summary>Whether any key or mouse button is held.</summary>
    public static bool anyKey => state.anyKey;

    /// <summary>Whether any key or mouse button went down this frame.</summary>
    public static bool anyKeyDown => state.anyKeyDown;

    /// <summary>The touch at an index of this frame's list, below <see cref="touchCount"/>.</summary>
    public static Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)touchCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, "No touch at this index this frame.");
        return state.GetTouch(index);
    }

    /// <summary>Whether the key is held.</summary>
    public static bool GetKey(KeyCode key) => state.GetKey(key);

    /// <summary>Whether the key went down this frame.</summary>
    public static bool GetKeyDown(KeyCode key) => state.GetKeyDown(key);

    /// <summary>Whether the key came up this frame.</summary>
    public static bool GetKeyUp(KeyCode key) => state.GetKeyUp(key);

    /// <summary>Whether the mouse button (0 left, 1 right, 2 middle) is held.</summary>
    public static bool GetMouseButton(int button) => state.GetMouseButton(button);

    /// <summary>Whether the mouse button went down this frame.</summary>
    public static bool GetMouseButtonDown(int button) => state.GetMouseButtonDown(button);

    /// <summary>Whether the mouse button came up this frame.</summary>
    public static bool GetMouseButtonUp(int button) => state.GetMouseButtonUp(button);

    /// <summary>Whether a virtual button is held: "Jump" is Space, the up arrow or W; "Fire1" the left mouse button or left Control.</summary>
    public static bool GetButton(string buttonName) => buttonName switch
    {
        "Jump" => GetKey(KeyCode.Space) || GetKey(KeyCode.UpArrow) || GetKey(KeyCode.W),
        "Fire1" => GetMouseButton(0) || GetKey(KeyCode.LeftControl),
        "Cancel" => GetKey(KeyCode.Escape),
        "Submit" => GetKey(KeyCode.Return),
        _ => false,
    };

    /// <summary>Whether a virtual button went down this frame.</summary>
    public static bool GetButtonDown(string buttonName) => buttonName switch
    {
        "Jump" => GetKeyDown(KeyCode.Space) || GetKeyDown(KeyCode.UpArrow) || GetKeyDown(KeyCode.W),
        "Fire1" => GetMouseButtonDown(0) || GetKeyDown(KeyCode.LeftControl),
        "Cancel" => GetKeyDown(KeyCode.Escape),
        "Submit" => GetKeyDown(KeyCode.Return),
        _ => false,
    };

    /// <summary>Whether a virtual button came up this frame.</summary>
    public static bool GetButtonUp(string buttonName) => buttonName switch
    {
        "Jump" => GetKeyUp(KeyCode.Space) || GetKeyUp(KeyCode.UpArrow) || GetKeyUp(KeyCode.W),
        "Fire1" => GetMouseButtonUp(0) || GetKeyUp(KeyCode.LeftControl),
        "Cancel" => GetKeyUp(KeyCode.Escape),
        "Submit" => GetKeyUp(KeyCode.Return),
        _ => false,
    };
}
