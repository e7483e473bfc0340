namespace Lumberkip.Platform;

/// <summary>The game-wide settings: every call forwards to the current <see cref="store"/>.</summary>
public static class Settings
{
    /// <summary>The store the game reads and writes; in memory until the host opens the player's file.</summary>
    public static SettingsStore store { get; private set; } = SettingsStore.InMemory();

    /// <summary>Makes the given store the game-wide one.</summary>
    public static void Use(SettingsStore store)
    {
        if (store is null)
        {
            Log.Warning("Ignored a null settings store; the current one stays in use.");
            return;
        }
        Settings.store = store;
    }

    /// <summary>The int stored under the key, or the default when it is absent or stored with another type.</summary>
    public static int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);

    /// <summary>The float stored under the key, or the default when it is absent or stored with another type.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) => store.GetFloat(key, defaultValue);

    /// <summary>The string stored under the key, or the default when it is absent or stored with another type.</summary>
    public static string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);

    /// <summary>Stores an int under the key, replacing any value of any type.</summary>
    public static void SetInt(string key, int value) => store.SetInt(key, value);

    /// <summary>Stores a float under the key, replacing any value of any type.</summary>
    public static void SetFloat(string key, float value) => store.SetFloat(key, value);

    /// <summary>Stores a string under the key, replacing any value of any type.</summary>
    public static void SetString(string key, string value) => store.SetString(key, value);

    /// <summary>True when some value is stored under the key.</summary>
    public static bool HasKey(string key) => store.HasKey(key);

    /// <summary>Removes the value stored under the key, if any.</summary>
    public static void DeleteKey(string key) => store.DeleteKey(key);

    /// <summary>Removes every value.</summary>
    public static void DeleteAll() => store.DeleteAll();

    /// <summary>Makes the values durable; false when the disk refused, with an error in the log.</summary>
    public static bool Save() => store.Save();
}
