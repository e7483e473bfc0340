namespace Lumberkip.Game;

/// <summary>
/// The game's sound switch: the stored sound volume, 1 when on and 0 when off, applied as the master volume of all
/// audio. It lasts across runs and launches.
/// </summary>
public static class SoundSwitch
{
    /// <summary>Whether sound is on.</summary>
    public static bool isOn => storedVolume() > 0f;

    /// <summary>Sets the master volume from the stored setting.</summary>
    public static void apply() => AudioListener.volume = storedVolume();

    /// <summary>Turns sound off when it is on and on when it is off, stores it and applies it; returns whether it is now on.</summary>
    public static bool toggle()
    {
        Settings.SetFloat(StoredKeys.Sound, isOn ? 0f : 1f);
        apply();
        return isOn;
    }

    private static float storedVolume()
    {
        float volume = Settings.GetFloat(StoredKeys.Sound, StoredKeys.SoundDefault);
        return float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : StoredKeys.SoundDefault;
    }
}
