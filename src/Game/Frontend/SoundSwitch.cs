namespace Lumberkip.Game;

/// <summary>
/// The pause menu's sound switch: the global pause of all audio, flipped and stored nowhere, so it lasts until it is
/// switched back or a run opens afresh (a run unpauses the audio as it starts). Without a sound output there is no
/// sound to have, and the switch says so.
/// </summary>
public static class SoundSwitch
{
    /// <summary>Whether sound is heard: an output is open and the audio is not paused.</summary>
    public static bool isOn => AudioListener.outputOpen && !AudioListener.pause;

    /// <summary>Flips the global pause of all audio; returns whether sound is now on.</summary>
    public static bool toggle()
    {
        AudioListener.pause = !AudioListener.pause;
        return isOn;
    }
}
