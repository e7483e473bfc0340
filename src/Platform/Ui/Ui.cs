using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>Questions the game asks of the widgets, such as whether a touch belongs to a button rather than to the game.</summary>
public static class Ui
{
    /// <summary>
    /// Whether the pointer (the first real finger, else the mouse) is over a widget that takes it (a button, a popup
    /// list, or anywhere while a popup list is open), as laid out last frame. The game ignores swipes that start there.
    /// </summary>
    public static bool IsPointerOverWidget()
    {
        Engine engine = Engine.Current;
        return IsPointerOverWidget(Pointer.Read(engine.inputState).position);
    }

    /// <summary>Whether a screen point (pixels from the bottom-left, as touches report) is over a widget that takes the pointer.</summary>
    public static bool IsPointerOverWidget(Vector2 screenPosition)
        => Engine.Current.GetSystem<UiSystem>()?.IsOverWidget(screenPosition) ?? false;

    /// <summary>Plays a clip flat, as the widgets' click sounds play: the same wherever the listener is. Silent while audio is paused.</summary>
    public static void PlaySound(AudioClip? clip, float volume = 1f)
    {
        if (clip is null || AudioListener.pause) return;
        AudioMixer.For(Engine.Current).PlayUnattached(clip, Math.Clamp(volume, 0f, 1f));
    }
}
