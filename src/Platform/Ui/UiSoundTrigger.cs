namespace Lumberkip.Platform;

/// <summary>When a <see cref="UiSoundPlayer"/> plays.</summary>
public enum UiSoundTrigger
{
    /// <summary>When the button on its object is clicked (pressed and released on it).</summary>
    OnClick,

    /// <summary>When the pointer goes down on the button.</summary>
    OnPress,
}
