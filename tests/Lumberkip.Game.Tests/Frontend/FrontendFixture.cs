namespace Lumberkip.Game.Tests.Frontend;

/// <summary>
/// The whole game in a headless host, every scene registered, on a settings store that outlives the host, so that a
/// second fixture on the same store is the game started again.
/// </summary>
public sealed class FrontendFixture : IDisposable
{
    public FrontendFixture(SettingsStore? store = null, int seed = 3)
    {
        this.store = store ?? SettingsStore.InMemory();
        host = new HeadlessHost(seed, settings: this.store);
        SceneCatalog.registerAll(host.engine);
    }

    public HeadlessHost host { get; }

    public SettingsStore store { get; }

    public string scene => SceneManager.GetActiveScene().name;

    /// <summary>Opens a scene directly, as --scene does, and runs its first frame.</summary>
    public void open(string name)
    {
        host.LoadScene(name);
        host.Step();
    }

    /// <summary>Steps until the scene is the one named, failing after the given seconds.</summary>
    public void waitFor(string name, float seconds = 5f)
    {
        bool reached = host.StepUntil(() => SceneManager.GetActiveScene().name == name, host.FramesFor(seconds));
        Assert.True(reached, $"Still in '{this.scene}' instead of '{name}' after {seconds} s.");
    }

    public void Dispose()
    {
        GameOptions.reset();
        host.Dispose();
    }
}
