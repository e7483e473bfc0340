using System.Runtime.InteropServices;

namespace Lumberkip.Desktop.Tests.Audio;

/// <summary>
/// Points the Linux sound libraries at a configuration of the test's choosing for as long as it is alive: a null
/// output that accepts everything, or none at all. The sound server is pointed nowhere so that the configuration
/// decides. The native environment is changed too, since the libraries read it and not the managed copy.
/// </summary>
internal sealed class SoundOutputEnvironment : IDisposable
{
    private static readonly string[] Variables = ["ALSA_CONFIG_PATH", "PULSE_SERVER", "JACK_NO_START_SERVER"];

    private readonly Dictionary<string, string?> saved = new();
    private readonly string configPath;

    private SoundOutputEnvironment(string alsaConfig)
    {
        foreach (string name in Variables) saved[name] = Environment.GetEnvironmentVariable(name);
        configPath = Path.Combine(Path.GetTempPath(), "lumberkip-alsa-" + Guid.NewGuid().ToString("N") + ".conf");
        File.WriteAllText(configPath, alsaConfig);
        Set("ALSA_CONFIG_PATH", configPath);
        Set("PULSE_SERVER", "unix:/nonexistent/lumberkip-test");
        Set("JACK_NO_START_SERVER", "1");
    }

    /// <summary>A sound output that plays into nothing: ready, and never blocks.</summary>
    public static SoundOutputEnvironment NullOutput() => new("pcm.!default { type null }\n");

    /// <summary>No sound output at all, as on a machine without a sound card.</summary>
    public static SoundOutputEnvironment NoOutput() => new("");

    public void Dispose()
    {
        foreach ((string name, string? value) in saved) Set(name, value);
        File.Delete(configPath);
    }

    private static void Set(string name, string? value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (value is null) _ = UnsetNative(name);
        else _ = SetNative(name, value, 1);
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetNative(string name, string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetNative(string name);
}
